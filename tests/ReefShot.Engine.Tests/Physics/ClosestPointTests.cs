/*
 * Checks the closest-point functions of Intersections in two ways: hand-worked cases with known
 * answers, and seeded random cases compared with a dense sampling along the segment. The sampling
 * loops and the on-the-shape checks lean on ClosestPointOnSegment and ClosestPointOnBox, so when
 * those simpler tests fail too, settle them first. SegmentSegmentClosest and SegmentBoxClosest
 * return squared distances, and the tests take the root before comparing.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Physics;

public class ClosestPointTests
{
    [Theory]
    [InlineData(1f, 5f, 0f, 1f, 0f, 0f, 0.25f)]    // beside the middle
    [InlineData(-3f, 1f, 0f, 0f, 0f, 0f, 0f)]      // before the start
    [InlineData(9f, -1f, 0f, 4f, 0f, 0f, 1f)]      // past the end
    public void ClosestPointOnSegment_clamps_to_the_ends(float px, float py, float pz, float cx, float cy, float cz, float expectedT)
    {
        // The segment covers x from 0 to 4, so t is the point's x divided by 4 and then clamped: x
        // = 1 gives 0.25, x = -3 gives -0.75 held at 0, and x = 9 gives 2.25 held at 1.
        Vector3 closest = Intersections.ClosestPointOnSegment(Vector3.Zero, V(4f, 0f, 0f), V(px, py, pz), out float t);
        Near(V(cx, cy, cz), closest);
        Near(expectedT, t);
    }

    /// <summary>
    /// With both ends equal the squared length is 0, and a projection that divided by it would
    /// yield NaN instead of the shared point.
    /// </summary>
    [Fact]
    public void ClosestPointOnSegment_of_a_point_segment_is_that_point()
        => Assert.Equal(V(1f, 2f, 3f), Intersections.ClosestPointOnSegment(V(1f, 2f, 3f), V(1f, 2f, 3f), V(9f, 9f, 9f)));

    /// <summary>
    /// The last value is the plain distance, not its square. In "skew, past an end" the nearest
    /// points are (1, 0, 0) and (3, 0, 2), so it is √(4 + 4). Parallel overlapping segments have
    /// many equally near pairs, which is why no row names the points.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> SegmentPairs() => new()
    {
        { "skew, crossing in plan", V(-1f, 0f, 0f), V(1f, 0f, 0f), V(0f, -1f, 2f), V(0f, 1f, 2f), 2f },
        { "skew, past an end", V(-1f, 0f, 0f), V(1f, 0f, 0f), V(3f, -1f, 2f), V(3f, 1f, 2f), MathF.Sqrt(8f) },
        { "parallel overlapping", V(0f, 0f, 0f), V(4f, 0f, 0f), V(1f, 3f, 0f), V(6f, 3f, 0f), 3f },
        { "parallel end to end", V(0f, 0f, 0f), V(4f, 0f, 0f), V(6f, 0f, 0f), V(9f, 0f, 0f), 2f },
        { "crossing", V(-1f, 0f, 0f), V(1f, 0f, 0f), V(0f, -1f, 0f), V(0f, 1f, 0f), 0f },
        { "point and segment", V(2f, 2f, 0f), V(2f, 2f, 0f), V(0f, 0f, 0f), V(4f, 0f, 0f), 2f },
        { "segment and point", V(0f, 0f, 0f), V(4f, 0f, 0f), V(5f, 0f, 0f), V(5f, 0f, 0f), 1f },
        { "two points", V(0f, 0f, 0f), V(0f, 0f, 0f), V(0f, 3f, 4f), V(0f, 3f, 4f), 5f },
    };

    [Theory]
    [MemberData(nameof(SegmentPairs))]
    public void SegmentSegmentClosest_finds_the_nearest_pair(string name, Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, float expected)
    {
        _ = name;
        float squared = Intersections.SegmentSegmentClosest(p1, q1, p2, q2, out Vector3 c1, out Vector3 c2);
        Near(expected, MathF.Sqrt(squared), 1e-4f);
        // The two points must be as far apart as the returned value says, whichever of several
        // equal pairs was picked.
        Near(expected, Vector3.Distance(c1, c2), 1e-4f);
        // Projecting a point onto a segment returns the same point only if it already lies there,
        // so these two checks keep c1 and c2 on their own segments.
        Near(c1, Intersections.ClosestPointOnSegment(p1, q1, c1), 1e-4f);
        Near(c2, Intersections.ClosestPointOnSegment(p2, q2, c2), 1e-4f);
    }

    [Fact]
    public void SegmentSegmentClosest_matches_brute_force()
    {
        var random = new Random(11);
        for (int i = 0; i < 60; i++)
        {
            Vector3 p1 = RandomVector(random, 3f), q1 = RandomVector(random, 3f);
            Vector3 p2 = RandomVector(random, 3f), q2 = RandomVector(random, 3f);
            if (i % 10 == 0) q2 = p2 + (q1 - p1) * 0.7f; // a parallel pair now and then
            float exact = MathF.Sqrt(Intersections.SegmentSegmentClosest(p1, q1, p2, q2, out _, out _));
            float sampled = float.PositiveInfinity;
            const int steps = 200;
            for (int s = 0; s <= steps; s++)
            {
                Vector3 onFirst = Vector3.Lerp(p1, q1, s / (float)steps);
                sampled = MathF.Min(sampled, Vector3.Distance(onFirst, Intersections.ClosestPointOnSegment(p2, q2, onFirst)));
            }
            // The samples visit 201 points of the first segment, so their minimum can only be too
            // large; the exact answer may exceed it by rounding alone.
            Assert.True(exact <= sampled + 1e-4f, $"exact {exact} worse than sampled {sampled}");
            // A segment here is at most 6√3 ≈ 10.4 long, so a step is about 0.052 and the nearest
            // sample is within half of that, below the 0.05 allowed.
            Assert.True(exact >= sampled - 0.05f, $"exact {exact} far below sampled {sampled}");
        }
    }

    /// <summary>
    /// Inputs and expected points are in box coordinates, where the answer is each coordinate
    /// clamped to ±(1, 2, 3): (-9, 1, 0) becomes (-1, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(5f, 5f, 5f, 1f, 2f, 3f)]
    [InlineData(0.5f, -1f, 2f, 0.5f, -1f, 2f)]     // inside stays put
    [InlineData(-9f, 1f, 0f, -1f, 1f, 0f)]
    public void ClosestPointOnBox_clamps_in_the_box_frame(float px, float py, float pz, float lx, float ly, float lz)
    {
        var box = new BoxShape(V(3f, 0f, 0f), V(1f, 2f, 3f), Rotations.FromEuler(V(0f, 90f, 0f)));
        // Express the cases in the box frame so the rotation is really exercised.
        Vector3 closest = Intersections.ClosestPointOnBox(box, box.ToWorld(V(px, py, pz)));
        Near(box.ToWorld(V(lx, ly, lz)), closest, 1e-4f);
    }

    [Fact]
    public void SegmentBoxClosest_matches_brute_force()
    {
        var random = new Random(5);
        var box = new BoxShape(V(0.2f, -0.1f, 0.3f), V(1f, 0.4f, 0.7f), Rotations.FromEuler(V(25f, 60f, 10f)));
        int touching = 0;
        for (int i = 0; i < 200; i++)
        {
            Vector3 a = RandomVector(random, 3f), b = RandomVector(random, 3f);
            if (i % 20 == 0) b = a; // a point now and then
            float exact = Intersections.SegmentBoxClosest(box, a, b, out Vector3 onSegment, out Vector3 onBox);
            float sampled = float.PositiveInfinity;
            const int steps = 400;
            for (int s = 0; s <= steps; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / (float)steps);
                sampled = MathF.Min(sampled, Vector3.Distance(p, Intersections.ClosestPointOnBox(box, p)));
            }
            float distance = MathF.Sqrt(exact);
            Assert.True(distance <= sampled + 1e-4f, $"exact {distance} worse than sampled {sampled}");
            // With 400 steps the sampling error is at most about 0.013, hence a tighter margin
            // than in the segment pair test.
            Assert.True(distance >= sampled - 0.02f, $"exact {distance} far below sampled {sampled}");
            Near(distance, Vector3.Distance(onSegment, onBox), 1e-4f);
            Near(onSegment, Intersections.ClosestPointOnSegment(a, b, onSegment), 1e-4f);
            Near(onBox, Intersections.ClosestPointOnBox(box, onBox), 1e-4f);
            if (exact == 0f) touching++;
        }
        // Ensures the run really covered segments that meet the box, where the squared distance
        // comes back as exactly 0.
        Assert.True(touching > 10, $"only {touching} segments reached the box");
    }

    [Fact]
    public void SegmentBoxClosest_finds_the_middle_of_a_segment_passing_an_edge()
    {
        // The segment runs across the x-y edge at (1, 1): its ends are far, its middle is nearest.
        var box = new BoxShape(Vector3.Zero, Vector3.One);
        float squared = Intersections.SegmentBoxClosest(box, V(4f, 0f, 0.5f), V(0f, 4f, 0.5f), out Vector3 onSegment, out Vector3 onBox);
        // Both ends are 3 from the box, while the midpoint (2, 2, 0.5) is √2 from the edge, so an
        // answer built from the ends alone would fail.
        Near(MathF.Sqrt(2f), MathF.Sqrt(squared), 1e-4f);
        Near(V(2f, 2f, 0.5f), onSegment, 1e-4f);
        Near(V(1f, 1f, 0.5f), onBox, 1e-4f);
    }

    /// <summary>
    /// Draws x, y and z in that order, each from -scale up to scale. An extra call in a seeded test
    /// shifts all the cases after it.
    /// </summary>
    private static Vector3 RandomVector(Random random, float scale)
        => V((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * scale;
}
