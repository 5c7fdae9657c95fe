/*
 * Decides whether two spheres, boxes or capsules overlap, touching included. Pairs with a sphere
 * or capsule come down to one squared distance, from a centre or core segment to the nearest part
 * of the other shape, which WithinReach compares with the radii. Two boxes are instead projected
 * onto candidate axes, where Separated looks for a gap. Overloads with swapped arguments forward
 * to their mirror, so both orders give the same answer.
 */
using System.Numerics;

namespace ReefShot.Engine.Physics.Geometry;

public static partial class Intersections
{
    /// <summary>
    /// Slack added to every overlap test so shapes that exactly touch still count after rounding (rotated shapes rarely
    /// land on exact floats).
    /// </summary>
    public const float ContactTolerance = 1e-5f;

    // Added to the absolute rotation terms of the box test so that near-parallel edges, whose cross product is almost
    // zero, cannot fake a separating axis out of rounding noise.
    private const float ParallelEdgeSlack = 1e-6f;

    public static bool Overlaps(in SphereShape a, in SphereShape b)
        => WithinReach(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius);

    public static bool Overlaps(in SphereShape sphere, in BoxShape box)
        => WithinReach(Vector3.DistanceSquared(ClosestPointOnBox(box, sphere.Center), sphere.Center), sphere.Radius);

    public static bool Overlaps(in BoxShape box, in SphereShape sphere) => Overlaps(sphere, box);

    public static bool Overlaps(in SphereShape sphere, in CapsuleShape capsule)
    {
        Vector3 nearest = ClosestPointOnSegment(capsule.PointA, capsule.PointB, sphere.Center);
        return WithinReach(Vector3.DistanceSquared(nearest, sphere.Center), sphere.Radius + capsule.Radius);
    }

    public static bool Overlaps(in CapsuleShape capsule, in SphereShape sphere) => Overlaps(sphere, capsule);

    public static bool Overlaps(in CapsuleShape a, in CapsuleShape b)
    {
        float distanceSquared = SegmentSegmentClosest(a.PointA, a.PointB, b.PointA, b.PointB, out _, out _);
        return WithinReach(distanceSquared, a.Radius + b.Radius);
    }

    /// <summary>
    /// A capsule is its core segment thickened by its radius, so the box is measured against the
    /// bare segment.
    /// </summary>
    public static bool Overlaps(in BoxShape box, in CapsuleShape capsule)
        => WithinReach(SegmentBoxClosest(box, capsule.PointA, capsule.PointB, out _, out _), capsule.Radius);

    public static bool Overlaps(in CapsuleShape capsule, in BoxShape box) => Overlaps(box, capsule);

    /// <summary>Separating-axis test over the 15 candidate axes (3 face normals each, 9 edge cross products).</summary>
    public static bool Overlaps(in BoxShape a, in BoxShape b)
    {
        Vector3 a0 = a.AxisX, a1 = a.AxisY, a2 = a.AxisZ;
        Vector3 b0 = b.AxisX, b1 = b.AxisY, b2 = b.AxisZ;

        // r[i, j] = a_i · b_j: b's axes written in a's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Fill(r, absR, 0, a0, b0, b1, b2);
        Fill(r, absR, 1, a1, b0, b1, b2);
        Fill(r, absR, 2, a2, b0, b1, b2);

        Vector3 offset = b.Center - a.Center;
        // With the offset in a's frame, the centre distance along a's axis i is simply t[i].
        Vector3 t = new(Vector3.Dot(offset, a0), Vector3.Dot(offset, a1), Vector3.Dot(offset, a2));
        Vector3 ea = a.HalfExtents;
        Vector3 eb = b.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            float ra = ea[i];
            // Half extents of 1 with b turned 45 degrees about a shared Z give b a reach of about
            // 1.414 along a's X, so a gap there needs |t.X| above about 2.414.
            float rb = eb.X * absR[i * 3] + eb.Y * absR[i * 3 + 1] + eb.Z * absR[i * 3 + 2];
            if (Separated(t[i], ra, rb)) return false;
        }

        // Along b's axes the roles swap: columns of the table are read instead of rows.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absR[j] + ea.Y * absR[3 + j] + ea.Z * absR[6 + j];
            float rb = eb[j];
            float distance = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (Separated(distance, ra, rb)) return false;
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis a_i × b_j is perpendicular to a_i and b_j, so only the other two
                // extents of each box count. It is not normalised, but distance and reaches scale
                // alike.
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (Separated(distance, ra, rb)) return false;
            }
        }

        // Boxes are convex, so no gap on these axes means they overlap.
        return true;
    }

    /// <summary>
    /// Row 2 fills slots 6 to 8. Signed products serve the centre distances, absolute ones the
    /// reaches.
    /// </summary>
    private static void Fill(Span<float> r, Span<float> absR, int row, Vector3 axis, Vector3 b0, Vector3 b1, Vector3 b2)
    {
        int at = row * 3;
        r[at] = Vector3.Dot(axis, b0);
        r[at + 1] = Vector3.Dot(axis, b1);
        r[at + 2] = Vector3.Dot(axis, b2);
        absR[at] = MathF.Abs(r[at]) + ParallelEdgeSlack;
        absR[at + 1] = MathF.Abs(r[at + 1]) + ParallelEdgeSlack;
        absR[at + 2] = MathF.Abs(r[at + 2]) + ParallelEdgeSlack;
    }

    private static bool Separated(float distance, float reachA, float reachB)
        => MathF.Abs(distance) > reachA + reachB + ContactTolerance;

    private static bool WithinReach(float distanceSquared, float reach)
    {
        // The tolerance is a length, so it is added before squaring: radii 1 and 2 give a limit of
        // 3.00001, and centres 3 apart pass.
        float limit = reach + ContactTolerance;
        return distanceSquared <= limit * limit;
    }
}
