using System.Numerics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>Axis-aligned box between <see cref="Min"/> and <see cref="Max"/>; faces count as inside.</summary>
public readonly struct Aabb
{
    /// <summary>Corners in any order; each axis is sorted so Min never exceeds Max.</summary>
    public Aabb(Vector3 a, Vector3 b)
    {
        Min = Vector3.Min(a, b);
        Max = Vector3.Max(a, b);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Box around <paramref name="center"/> reaching <paramref name="extents"/> (half sizes; sign ignored) each way.</summary>
    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents)
    {
        Vector3 e = Vector3.Abs(extents);
        return new Aabb(center - e, center + e);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Contains(in Aabb other) =>
        other.Min.X >= Min.X && other.Max.X <= Max.X &&
        other.Min.Y >= Min.Y && other.Max.Y <= Max.Y &&
        other.Min.Z >= Min.Z && other.Max.Z <= Max.Z;

    /// <summary>True when the boxes share any point, touching faces included.</summary>
    public bool Intersects(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Aabb Encapsulate(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grown by <paramref name="amount"/> on every side.</summary>
    public Aabb Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>
    /// Slab test. <paramref name="distance"/> is where the ray enters the box, or 0 when it starts inside.
    /// </summary>
    public bool RayIntersects(in Ray ray, out float distance) => RayIntersects(ray, float.PositiveInfinity, out distance);

    /// <summary>As <see cref="RayIntersects(in Ray, out float)"/>, ignoring entries beyond <paramref name="maxDistance"/>.</summary>
    public bool RayIntersects(in Ray ray, float maxDistance, out float distance)
    {
        distance = 0f;
        if (!(maxDistance >= 0f)) return false;
        float enter = 0f;
        float exit = maxDistance;
        if (!Slab(ray.Origin.X, ray.Direction.X, Min.X, Max.X, ref enter, ref exit)) return false;
        if (!Slab(ray.Origin.Y, ray.Direction.Y, Min.Y, Max.Y, ref enter, ref exit)) return false;
        if (!Slab(ray.Origin.Z, ray.Direction.Z, Min.Z, Max.Z, ref enter, ref exit)) return false;
        distance = enter;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        // A ray parallel to the slab either stays inside it forever or never reaches it; dividing would give 0 * inf.
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float t0 = (min - origin) * inverse;
        float t1 = (max - origin) * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    public override string ToString() => $"Aabb({Min} .. {Max})";
}
