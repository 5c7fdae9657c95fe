using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>
/// Ray casts, overlap tests and closest-point queries for the world-space shapes. Nothing here allocates; these run
/// inside the physics step.
/// Ray casts report the first point where the ray enters the shape, with the outward surface normal there. A ray that
/// starts inside (or on the surface of) a shape hits at distance 0 at its own origin with normal = -direction, so a
/// caller can tell "already inside" apart from a real surface hit. Hits beyond maxDistance are misses.
/// </summary>
public static partial class Intersections
{
    public static bool Raycast(in Ray ray, in SphereShape sphere, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        if (!RaySphere(ray.Origin, ray.Direction, sphere.Center, sphere.Radius, out float distance, out bool inside))
            return false;
        if (inside) return StartedInside(ray, out hit);
        if (distance > maxDistance) return false;
        Vector3 point = ray.GetPoint(distance);
        hit = new RayHit(point, Vectors.NormalizeOr(point - sphere.Center, -ray.Direction), distance);
        return true;
    }

    public static bool Raycast(in Ray ray, in BoxShape box, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        Vector3 origin = box.ToLocal(ray.Origin);
        Vector3 direction = box.DirectionToLocal(ray.Direction);
        Vector3 h = box.HalfExtents;

        if (MathF.Abs(origin.X) <= h.X && MathF.Abs(origin.Y) <= h.Y && MathF.Abs(origin.Z) <= h.Z)
            return StartedInside(ray, out hit);

        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > h[axis]) return false;
                continue;
            }
            float inverse = 1f / d;
            float t0 = (-h[axis] - o) * inverse;
            float t1 = (h[axis] - o) * inverse;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter) { enter = t0; enterAxis = axis; }
            if (t1 < exit) exit = t1;
        }

        // The origin is outside, so a real hit enters at a positive distance.
        if (enterAxis < 0 || enter > exit || exit < 0f || enter > maxDistance) return false;
        var localNormal = Vectors.UnitAxis(enterAxis) * (direction[enterAxis] > 0f ? -1f : 1f);
        hit = new RayHit(ray.GetPoint(enter), box.DirectionToWorld(localNormal), enter);
        return true;
    }

    public static bool Raycast(in Ray ray, in CapsuleShape capsule, float maxDistance, out RayHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        Vector3 a = capsule.PointA;
        Vector3 b = capsule.PointB;
        float radius = capsule.Radius;
        Vector3 origin = ray.Origin;
        Vector3 direction = ray.Direction;

        if (Vector3.DistanceSquared(ClosestPointOnSegment(a, b, origin), origin) <= radius * radius)
            return StartedInside(ray, out hit);

        // The capsule is two end spheres plus the cylinder between them; the ray starts outside all three, so its
        // first contact with the capsule is the earliest entry into any of them. Entering the cylinder through a flat
        // end means having already entered that end's sphere, so the cylinder only needs its curved side.
        float best = float.PositiveInfinity;
        // The surface normal points away from the nearest point of the core segment.
        Vector3 normalCentre = a;

        if (RaySphere(origin, direction, a, radius, out float tA, out _) && tA < best) { best = tA; normalCentre = a; }
        if (RaySphere(origin, direction, b, radius, out float tB, out _) && tB < best) { best = tB; normalCentre = b; }

        Vector3 axis = b - a;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            Vector3 unit = axis / length;
            Vector3 m = origin - a;
            Vector3 dPerp = direction - unit * Vector3.Dot(direction, unit);
            Vector3 mPerp = m - unit * Vector3.Dot(m, unit);
            float qa = dPerp.LengthSquared();
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(mPerp, dPerp);
                // Distance from the axis at closest approach, squared, measured directly rather than via b^2 - ac.
                Vector3 closestPerp = mPerp - dPerp * (qb / qa);
                float discriminant = radius * radius - closestPerp.LengthSquared();
                if (discriminant >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(discriminant * qa)) / qa;
                    float along = Vector3.Dot(m + direction * t, unit);
                    if (t >= 0f && along >= 0f && along <= length && t < best)
                    {
                        best = t;
                        normalCentre = a + unit * along;
                    }
                }
            }
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        Vector3 point = ray.GetPoint(best);
        hit = new RayHit(point, Vectors.NormalizeOr(point - normalCentre, -direction), best);
        return true;
    }

    /// <summary>
    /// Entry distance of a unit-direction ray into a sphere; <paramref name="inside"/> when the origin is already in it
    /// (distance 0 then).
    /// </summary>
    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out bool inside)
    {
        distance = 0f;
        Vector3 m = origin - center;
        float radiusSquared = radius * radius;
        inside = m.LengthSquared() <= radiusSquared;
        if (inside) return true;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        // Squared distance from the centre to the line, taken directly: stabler than b^2 - c for distant spheres.
        Vector3 perpendicular = m - direction * b;
        float discriminant = radiusSquared - perpendicular.LengthSquared();
        if (discriminant < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    private static bool StartedInside(in Ray ray, out RayHit hit)
    {
        hit = new RayHit(ray.Origin, -ray.Direction, 0f);
        return true;
    }
}
