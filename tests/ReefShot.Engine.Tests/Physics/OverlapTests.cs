/*
 * Checks Intersections.Overlaps for the pairings of sphere, box and capsule, mostly in both
 * argument orders because the answer must not depend on which shape comes first. Touching counts
 * as overlapping, so many cases come as a pair: one exactly at contact and one just beyond it.
 * Rotated boxes are also compared with an independent reference, EdgeGap, which measures distances
 * from box edges instead of testing for overlap directly. Shapes shrunk to a point are covered as
 * well, and must behave like the simpler shape they have become.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Physics;

public class OverlapTests
{
    private static readonly Quaternion Diamond = Rotations.AngleAxis(45f, Vector3.UnitZ);
    /// <summary>
    /// The second argument holds half-extents, so this cube is 2 wide with its faces at ±1.
    /// </summary>
    private static readonly BoxShape UnitCube = new(Vector3.Zero, Vector3.One);
    /// <summary>
    /// Turned 45 degrees, the cube reaches √2 ≈ 1.414 along x and y, and its sides lie on lines
    /// such as x + y = √2. Its bounds therefore contain corners that the solid does not fill.
    /// </summary>
    private static readonly BoxShape DiamondCube = new(Vector3.Zero, Vector3.One, Diamond);

    [Theory]
    [InlineData(1.5f, 1f, 1f, true)]
    [InlineData(2f, 1f, 1f, true)]       // touching
    [InlineData(2.001f, 1f, 1f, false)]  // near miss
    [InlineData(0f, 1f, 0.2f, true)]     // concentric
    [InlineData(0f, 0f, 0f, true)]       // two points in the same place
    [InlineData(0.5f, 0f, 0f, false)]
    public void Sphere_sphere(float gap, float r1, float r2, bool expected)
    {
        var a = new SphereShape(V(1f, 2f, 3f), r1);
        // The direction has length 1, so the centres are exactly the gap apart, and its slant
        // brings all three axes into the distance.
        var b = new SphereShape(V(1f, 2f, 3f) + Vector3.Normalize(V(1f, -2f, 0.5f)) * gap, r2);
        Assert.Equal(expected, Intersections.Overlaps(a, b));
        Assert.Equal(expected, Intersections.Overlaps(b, a));
    }

    /// <summary>
    /// For the diamond, the distance of a point (c, c, 0) from the nearest side is 2c / √2 - 1. At
    /// c = 1.1 that is 0.556, far more than the radius 0.1; at c = 1.2 it is 0.697, which the row
    /// uses as its radius. The tip at 1.414 is 0.086 from x = 1.5, within 0.1.
    /// </summary>
    public static TheoryData<string, BoxShape, Vector3, float, bool> SphereBoxCases() => new()
    {
        { "centre inside", UnitCube, V(0.5f, 0.2f, 0f), 0.1f, true },
        { "touching a face", UnitCube, V(2f, 0f, 0f), 1f, true },
        { "near miss off a face", UnitCube, V(2.001f, 0f, 0f), 1f, false },
        // The corner is 0.849 away: a test on the box bounds grown by the radius would wrongly say yes.
        { "beyond a corner", UnitCube, V(1.6f, 1.6f, 0f), 0.8f, false },
        { "reaching a corner", UnitCube, V(1.6f, 1.6f, 0f), 0.85f, true },
        { "diamond tip", DiamondCube, V(1.5f, 0f, 0f), 0.1f, true },
        { "inside diamond bounds but off its edge", DiamondCube, V(1.1f, 1.1f, 0f), 0.1f, false },
        { "touching the diamond edge", DiamondCube, V(1.2f, 1.2f, 0f), 2.4f / MathF.Sqrt(2f) - 1f, true },
        { "zero radius on the surface", UnitCube, V(1f, 0.3f, -0.2f), 0f, true },
        { "zero size box", new BoxShape(V(3f, 0f, 0f), Vector3.Zero), V(2f, 0f, 0f), 1f, true },
    };

    [Theory]
    [MemberData(nameof(SphereBoxCases))]
    public void Sphere_box(string name, BoxShape box, Vector3 centre, float radius, bool expected)
    {
        _ = name;
        var sphere = new SphereShape(centre, radius);
        Assert.Equal(expected, Intersections.Overlaps(sphere, box));
        Assert.Equal(expected, Intersections.Overlaps(box, sphere));
    }

    // Capsule with half-length 2 and radius 0.5 centred at the origin along the given axis.
    private static CapsuleShape CapsuleAlong(int axis, float halfLength = 2f, float radius = 0.5f)
    {
        // The half-length covers only the core between the cap centres, so with the defaults the
        // capsule reaches 2 + 0.5 = 2.5 along its axis.
        var direction = Vector3.Zero;
        direction[axis] = halfLength;
        return new CapsuleShape(-direction, direction, radius);
    }

    /// <summary>
    /// Side contact comes at 0.5 + the sphere's radius from the axis, and end contact at 2 + 0.5 +
    /// 1 = 3.5 from the centre. In the (1.2, 1.9) case y lies within the core, so only 1.2 counts,
    /// against 0.5 + 0.8 = 1.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1.5f, 0f, 1f, true)]      // touching the x capsule's side
    [InlineData(0, 0f, 1.501f, 0f, 1f, false)]
    [InlineData(0, 3.5f, 0f, 0f, 1f, true)]      // touching the far cap
    [InlineData(0, 3.6f, 0f, 0f, 1f, false)]
    [InlineData(1, 1.2f, 1.9f, 0f, 0.8f, true)]
    [InlineData(1, 0f, 3.6f, 0f, 1f, false)]
    [InlineData(2, 0f, 0f, -3.5f, 1f, true)]
    [InlineData(2, 1.1f, 1.1f, 0f, 1f, false)]   // 1.556 from the z axis
    public void Sphere_capsule_along_each_axis(int axis, float x, float y, float z, float radius, bool expected)
    {
        var sphere = new SphereShape(V(x, y, z), radius);
        CapsuleShape capsule = CapsuleAlong(axis);
        Assert.Equal(expected, Intersections.Overlaps(sphere, capsule));
        Assert.Equal(expected, Intersections.Overlaps(capsule, sphere));
    }

    /// <summary>
    /// Two cubes with half-extent 1 meet while every offset is at most 2. At (2, 2, 2) they share
    /// the single point (1, 1, 1), and one axis at 2.001 is enough to part them.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(2f, 0f, 0f, true)]       // faces touching
    [InlineData(2.001f, 0f, 0f, false)]
    [InlineData(2f, 2f, 2f, true)]       // corners touching
    [InlineData(2f, 2.001f, 0f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void Box_box_aligned(float x, float y, float z, bool expected)
    {
        var other = new BoxShape(V(x, y, z), Vector3.One);
        Assert.Equal(expected, Intersections.Overlaps(UnitCube, other));
        Assert.Equal(expected, Intersections.Overlaps(other, UnitCube));
    }

    [Fact]
    public void Box_box_rotated_off_the_diagonal_does_not_overlap_though_bounds_do()
    {
        // The diamond's nearest edge is x + y = 1.414; the small box's nearest corner is at (1.1, 1.1).
        var small = new BoxShape(V(1.6f, 1.6f, 0f), V(0.5f, 0.5f, 0.5f));
        // Confirms that the case is worth testing: if the bounds were apart, a plain bounds check
        // would already give the right answer below.
        Assert.True(DiamondCube.Bounds.Intersects(small.Bounds));
        // The small box's nearest corner has x + y = 2.2, beyond the diamond's side at 1.414.
        Assert.False(Intersections.Overlaps(DiamondCube, small));
        Assert.False(Intersections.Overlaps(small, DiamondCube));
        var closer = new BoxShape(V(1.1f, 1.1f, 0f), V(0.5f, 0.5f, 0.5f));
        // Moved in, the nearest corner is (0.6, 0.6), whose sum of 1.2 is below 1.414 and so lies
        // inside the diamond.
        Assert.True(Intersections.Overlaps(DiamondCube, closer));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0f, true)]      // edges touching
    [InlineData(-0.05f, true)]
    public void Box_box_separated_only_by_an_edge_cross_axis(float gap, bool expected)
    {
        // A's ridge runs along z at x = √2, B's along y at its -x side; neither box's face normals separate them,
        // only the cross product of the two edges (the x axis) does.
        var a = new BoxShape(Vector3.Zero, Vector3.One, Rotations.AngleAxis(45f, Vector3.UnitZ));
        // Each box reaches √2 along x, so placing B at 2√2 + gap leaves exactly that gap between
        // the ridges; a negative gap pushes them into each other.
        var b = new BoxShape(V(2f * MathF.Sqrt(2f) + gap, 0f, 0f), Vector3.One, Rotations.AngleAxis(45f, Vector3.UnitY));
        Assert.Equal(expected, Intersections.Overlaps(a, b));
        Assert.Equal(expected, Intersections.Overlaps(b, a));
    }

    [Fact]
    public void Box_box_agrees_with_an_edge_based_reference_for_assorted_poses()
    {
        var random = new Random(7);
        int overlaps = 0, separations = 0;
        for (int i = 0; i < 300; i++)
        {
            // Arguments are evaluated from left to right, so the random draws happen in a fixed
            // order and the seed reproduces the same 300 poses.
            var a = new BoxShape(RandomVector(random, 0.5f), V(1f, 0.5f, 0.3f), RandomRotation(random));
            var b = new BoxShape(RandomVector(random, 2.2f), V(0.6f, 0.8f, 0.2f), RandomRotation(random));
            float gap = MathF.Min(EdgeGap(a, b), EdgeGap(b, a));
            // A reference of exactly 0 means overlap. Tiny positive values could be rounding in a
            // touching pair, so they are left out of the comparison.
            if (gap > 0f && gap < 1e-3f) continue; // too close to call either way
            bool expected = gap == 0f;
            Assert.True(expected == Intersections.Overlaps(a, b), $"gap {gap}: {a} {b}");
            Assert.Equal(expected, Intersections.Overlaps(b, a));
            if (expected) overlaps++; else separations++;
        }
        // Guards the fixture: if nearly all poses gave the same answer, an Overlaps that always
        // returned that answer would almost pass.
        Assert.True(overlaps > 30 && separations > 30, $"fixture unbalanced: {overlaps} overlaps, {separations} separations");
    }

    /// <summary>
    /// The capsule overlaps when its core comes within its radius of the box. On the diagonals, c =
    /// 2.3 gives 0.212 and c = 2.5 gives 0.354, on either side of the radius 0.3. Along z, the edge
    /// at (1, 1) is 0.566 from a core at 1.4 and 0.424 from one at 1.3, on either side of 0.5.
    /// </summary>
    public static TheoryData<string, BoxShape, CapsuleShape, bool> BoxCapsuleCases() => new()
    {
        { "through the box", UnitCube, CapsuleAlong(0, 5f, 0.1f), true },
        { "core inside", UnitCube, new CapsuleShape(V(-0.5f, 0f, 0f), V(0.5f, 0f, 0f), 0.1f), true },
        { "touching a face", UnitCube, new CapsuleShape(V(-3f, 1.5f, 0f), V(3f, 1.5f, 0f), 0.5f), true },
        { "skimming a face", UnitCube, new CapsuleShape(V(-3f, 1.501f, 0f), V(3f, 1.501f, 0f), 0.5f), false },
        { "end cap touching", UnitCube, new CapsuleShape(V(1.5f, 0f, 0f), V(4f, 0f, 0f), 0.5f), true },
        { "end cap short", UnitCube, new CapsuleShape(V(1.51f, 0f, 0f), V(4f, 0f, 0f), 0.5f), false },
        // Diagonal across the x-y corner edge, whose nearest point on x + y = c is (c - 2) / √2 away.
        { "diagonal reaching the corner edge", UnitCube, new CapsuleShape(V(2.3f, 0f, 0f), V(0f, 2.3f, 0f), 0.3f), true },
        { "diagonal short of the corner edge", UnitCube, new CapsuleShape(V(2.5f, 0f, 0f), V(0f, 2.5f, 0f), 0.3f), false },
        { "along z past an edge", UnitCube, new CapsuleShape(V(1.4f, 1.4f, -5f), V(1.4f, 1.4f, 5f), 0.5f), false },
        { "along z reaching an edge", UnitCube, new CapsuleShape(V(1.3f, 1.3f, -5f), V(1.3f, 1.3f, 5f), 0.5f), true },
        // Inside the diamond's bounds but off its edge, by 0.556 from the centre line.
        { "off the diamond edge", DiamondCube, new CapsuleShape(V(1.1f, 1.1f, -3f), V(1.1f, 1.1f, 3f), 0.5f), false },
        { "reaching the diamond edge", DiamondCube, new CapsuleShape(V(1.1f, 1.1f, -3f), V(1.1f, 1.1f, 3f), 0.6f), true },
        { "zero size box on the core", new BoxShape(V(1f, 0f, 0f), Vector3.Zero), CapsuleAlong(0), true },
    };

    [Theory]
    [MemberData(nameof(BoxCapsuleCases))]
    public void Box_capsule(string name, BoxShape box, CapsuleShape capsule, bool expected)
    {
        _ = name;
        Assert.Equal(expected, Intersections.Overlaps(box, capsule));
        Assert.Equal(expected, Intersections.Overlaps(capsule, box));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Box_capsule_along_each_axis(int axis)
    {
        BoxShape box = UnitCube;
        CapsuleShape capsule = CapsuleAlong(axis, 2f, 0.5f);
        var offset = Vector3.Zero;
        // Picks the next axis, wrapping from z to x, so the capsule moves sideways. Contact is at
        // 1 for the face plus 0.5 for the radius; a factor of 1.001 opens a gap of 0.0015.
        offset[(axis + 1) % 3] = 1.5f;
        Assert.True(Intersections.Overlaps(box, Shift(capsule, offset)));
        Assert.False(Intersections.Overlaps(box, Shift(capsule, offset * 1.001f)));
        var beyond = Vector3.Zero;
        // Moves along the capsule's own axis, where contact comes at 1 for the face, 2 for half
        // the core and 0.5 for the cap.
        beyond[axis] = 3.5f;
        Assert.True(Intersections.Overlaps(box, Shift(capsule, beyond)));
        Assert.False(Intersections.Overlaps(box, Shift(capsule, beyond * 1.001f)));
    }

    /// <summary>
    /// A capsule whose two points coincide is a sphere, so no expected values are needed: at 200
    /// random centres it has to give the same answer as a sphere of equal radius against a box, a
    /// capsule and a sphere.
    /// </summary>
    [Fact]
    public void Degenerate_capsule_overlaps_like_a_sphere()
    {
        var random = new Random(3);
        var box = new BoxShape(Vector3.Zero, V(1f, 0.5f, 0.7f), Rotations.FromEuler(V(10f, 20f, 30f)));
        var capsuleProbe = new CapsuleShape(V(-1f, 0.5f, 0.5f), V(1f, -0.5f, 0.5f), 0.5f);
        for (int i = 0; i < 200; i++)
        {
            Vector3 centre = RandomVector(random, 2.5f);
            var sphere = new SphereShape(centre, 0.4f);
            var capsule = new CapsuleShape(centre, centre, 0.4f);
            Assert.Equal(Intersections.Overlaps(sphere, box), Intersections.Overlaps(capsule, box));
            Assert.Equal(Intersections.Overlaps(sphere, capsuleProbe), Intersections.Overlaps(capsule, capsuleProbe));
            var other = new SphereShape(V(0.5f, 0.5f, 0.5f), 0.5f);
            Assert.Equal(Intersections.Overlaps(sphere, other), Intersections.Overlaps(capsule, other));
        }
    }

    /// <summary>
    /// Both cores are 4 long with radius 0.5, so they overlap when the cores are at most 1 apart.
    /// End to end, centres 5 apart leave 5 - 2 - 2 = 1. In the last row B's nearer end is about
    /// (1.586, 0, 1.586), which is 1.586 from A's core.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, true)]         // crossing at right angles, 1 apart, radii 0.5 + 0.5
    [InlineData(0f, 1.001f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0f, 0.99f, 0f, 0f, 0f, 1f, true)]      // side by side, parallel
    [InlineData(0f, 1.01f, 0f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f, true)]         // end to end along z, caps touching
    [InlineData(0f, 0f, 5.01f, 0f, 0f, 1f, false)]
    [InlineData(3f, 0f, 3f, 1f, 0f, 1f, false)]        // skew and past the ends
    public void Capsule_capsule(float x, float y, float z, float ax, float ay, float az, bool expected)
    {
        var a = new CapsuleShape(V(0f, 0f, -2f), V(0f, 0f, 2f), 0.5f);
        Vector3 half = Vector3.Normalize(V(ax, ay, az)) * 2f;
        var b = new CapsuleShape(V(x, y, z) - half, V(x, y, z) + half, 0.5f);
        Assert.Equal(expected, Intersections.Overlaps(a, b));
        Assert.Equal(expected, Intersections.Overlaps(b, a));
    }

    [Fact]
    public void Degenerate_capsules_overlap_like_spheres()
    {
        var a = new CapsuleShape(V(1f, 1f, 1f), V(1f, 1f, 1f), 1f);
        Assert.True(Intersections.Overlaps(a, new CapsuleShape(V(3f, 1f, 1f), V(3f, 1f, 1f), 1f)));
        Assert.False(Intersections.Overlaps(a, new CapsuleShape(V(3.01f, 1f, 1f), V(3.01f, 1f, 1f), 1f)));
        // A point capsule against a full one: the core at x = 2.5 passes level with the point, 1.5
        // away, which equals the radii 1 + 0.5.
        Assert.True(Intersections.Overlaps(a, new CapsuleShape(V(2.5f, -3f, 1f), V(2.5f, 3f, 1f), 0.5f)));
    }

    [Fact]
    public void Zero_size_shapes_overlap_only_when_coincident_and_never_throw()
    {
        var point = new SphereShape(V(1f, 0f, 0f), 0f);
        // The default quaternion is all zeros rather than the identity, so this box also has no
        // usable rotation and must still be handled.
        var pointBox = new BoxShape(V(1f, 0f, 0f), Vector3.Zero, default);
        var pointCapsule = new CapsuleShape(V(1f, 0f, 0f), V(1f, 0f, 0f), 0f);
        Assert.True(Intersections.Overlaps(point, pointBox));
        Assert.True(Intersections.Overlaps(pointBox, pointBox));
        Assert.True(Intersections.Overlaps(pointCapsule, pointBox));
        Assert.True(Intersections.Overlaps(point, pointCapsule));
        Assert.True(Intersections.Overlaps(pointCapsule, pointCapsule));
        // One unit away with no size at all, so any overlap reported below would come from
        // mishandled zero lengths.
        var elsewhere = new BoxShape(V(2f, 0f, 0f), Vector3.Zero);
        Assert.False(Intersections.Overlaps(pointBox, elsewhere));
        Assert.False(Intersections.Overlaps(pointCapsule, elsewhere));
        Assert.False(Intersections.Overlaps(point, elsewhere));
    }

    /// <summary>
    /// Both points move by the same amount, which keeps length, direction and radius.
    /// </summary>
    private static CapsuleShape Shift(CapsuleShape capsule, Vector3 by)
        => new(capsule.PointA + by, capsule.PointB + by, capsule.Radius);

    /// <summary>
    /// Smallest distance from any edge of <paramref name="edges"/> to the solid <paramref name="solid"/>. Two convex
    /// boxes share a point exactly when an edge of one of them reaches the other, so the smaller of the two ways round
    /// is 0 exactly when they overlap.
    /// </summary>
    private static float EdgeGap(BoxShape edges, BoxShape solid)
    {
        // Starts at infinity so that the first edge measured sets the value.
        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // The other two axes fix where the edge sits: for axis 2, u is 0 and v is 1. Three
            // axes with four sign pairs give the 12 edges of the box.
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int su = -1; su <= 1; su += 2)
                for (int sv = -1; sv <= 1; sv += 2)
                {
                    var start = Vector3.Zero;
                    start[axis] = -edges.HalfExtents[axis];
                    start[u] = su * edges.HalfExtents[u];
                    start[v] = sv * edges.HalfExtents[v];
                    // Vector3 is a value type, so this is a copy, and changing one coordinate of
                    // the end leaves the start alone.
                    Vector3 end = start;
                    end[axis] = edges.HalfExtents[axis];
                    // The corners are built in the box's own frame and have to be taken to world
                    // space before being measured against the other box.
                    float d = Intersections.SegmentBoxClosest(solid, edges.ToWorld(start), edges.ToWorld(end), out _, out _);
                    best = MathF.Min(best, MathF.Sqrt(d));
                }
        }
        return best;
    }

    private static Vector3 RandomVector(Random random, float scale)
        => V((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * scale;

    /// <summary>
    /// Draws three angles in degrees from 0 up to 360. The spread over orientations is not even,
    /// which is enough here because only varied poses are needed.
    /// </summary>
    private static Quaternion RandomRotation(Random random)
        => Rotations.FromEuler(V((float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f));
}
