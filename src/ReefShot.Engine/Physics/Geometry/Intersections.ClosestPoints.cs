using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics.Geometry;

public static partial class Intersections
{
    // Squared lengths below this count as a point rather than a segment.
    private const float DegenerateLengthSquared = 1e-12f;

    /// <summary>Point on segment a–b nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point)
        => ClosestPointOnSegment(a, b, point, out _);

    /// <summary>Point on segment a–b nearest to <paramref name="point"/>; <paramref name="t"/> is its 0..1 position from a.</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 point, out float t)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        t = lengthSquared > DegenerateLengthSquared ? Angles.Clamp01(Vector3.Dot(point - a, ab) / lengthSquared) : 0f;
        return a + ab * t;
    }

    /// <summary>
    /// Closest pair between segments p1–q1 and p2–q2; returns their squared distance. Parallel segments get one valid
    /// pair out of the many; zero-length segments act as points.
    /// </summary>
    public static float SegmentSegmentClosest(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 closest1, out Vector3 closest2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;

        if (a <= DegenerateLengthSquared && e <= DegenerateLengthSquared)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= DegenerateLengthSquared)
        {
            s = 0f;
            t = Angles.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= DegenerateLengthSquared)
            {
                t = 0f;
                s = Angles.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Near-parallel segments make the unclamped solution meaningless; start from s = 0 and let the
                // clamping below find the nearest pair.
                s = denominator > 1e-7f * a * e ? Angles.Clamp01((b * f - c * e) / denominator) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Angles.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Angles.Clamp01((b - c) / a);
                }
            }
        }

        closest1 = p1 + d1 * s;
        closest2 = p2 + d2 * t;
        return Vector3.DistanceSquared(closest1, closest2);
    }

    /// <summary>Point of the (solid) box nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public static Vector3 ClosestPointOnBox(in BoxShape box, Vector3 point)
    {
        Vector3 local = box.ToLocal(point);
        Vector3 clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.ToWorld(clamped);
    }

    /// <summary>
    /// Closest pair between segment a–b and the solid box; returns their squared distance (0 when the segment touches or
    /// passes through the box).
    /// </summary>
    public static float SegmentBoxClosest(in BoxShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        Vector3 p = box.ToLocal(a);
        Vector3 d = box.DirectionToLocal(b - a);
        Vector3 h = box.HalfExtents;

        // The squared distance from p + t d to the box is convex in t and piecewise quadratic, so its slope is
        // continuous, rising and piecewise linear, with kinks only where the point crosses a face plane (at most six).
        // The minimum is where the slope crosses zero: bracket that between the nearest kinks either side and
        // interpolate, which is exact because the slope is linear between neighbouring kinks.
        float t;
        float slopeAtStart = DistanceSlope(p, d, h, 0f);
        float slopeAtEnd = DistanceSlope(p, d, h, 1f);
        if (slopeAtStart >= 0f)
        {
            t = 0f;
        }
        else if (slopeAtEnd <= 0f)
        {
            t = 1f;
        }
        else
        {
            float low = 0f, lowSlope = slopeAtStart;
            float high = 1f, highSlope = slopeAtEnd;
            t = -1f;
            for (int axis = 0; axis < 3 && t < 0f; axis++)
            {
                float direction = d[axis];
                if (MathF.Abs(direction) < 1e-12f) continue;
                for (int side = -1; side <= 1; side += 2)
                {
                    float kink = (side * h[axis] - p[axis]) / direction;
                    if (!(kink > low && kink < high)) continue;
                    float slope = DistanceSlope(p, d, h, kink);
                    if (slope < 0f) { low = kink; lowSlope = slope; }
                    else if (slope > 0f) { high = kink; highSlope = slope; }
                    else { t = kink; break; }
                }
            }
            if (t < 0f) t = low + (high - low) * (-lowSlope / (highSlope - lowSlope));
        }

        Vector3 localOnSegment = p + d * t;
        Vector3 localOnBox = Vector3.Clamp(localOnSegment, -h, h);
        onSegment = box.ToWorld(localOnSegment);
        onBox = box.ToWorld(localOnBox);
        return Vector3.DistanceSquared(localOnSegment, localOnBox);
    }

    /// <summary>Half the derivative in t of the squared distance from p + t d to the box with half extents h.</summary>
    private static float DistanceSlope(Vector3 p, Vector3 d, Vector3 h, float t)
    {
        Vector3 x = p + d * t;
        Vector3 excess = Vector3.Max(Vector3.Abs(x) - h, Vector3.Zero);
        return SignedExcess(x.X, excess.X) * d.X + SignedExcess(x.Y, excess.Y) * d.Y + SignedExcess(x.Z, excess.Z) * d.Z;
    }

    private static float SignedExcess(float coordinate, float excess) => coordinate < 0f ? -excess : excess;
}
