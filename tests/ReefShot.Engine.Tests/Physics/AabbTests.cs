/*
 * Checks the axis-aligned box used by physics: how it orders its corners, overlaps, contains,
 * grows and meets rays, and the bounds that the box, capsule and sphere shapes report. Most tests
 * measure against one shared box, which none of them changes. Expected values are worked out by
 * hand from its faces at -1 and 1, and touching counts as inside or overlapping throughout.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Physics;

public class AabbTests
{
    /// <summary>
    /// Extents are half sizes, so this box runs from -1 to 1 and is 2 wide on each axis.
    /// </summary>
    private static readonly Aabb Unit = Aabb.FromCenterExtents(Vector3.Zero, Vector3.One);

    [Fact]
    public void Corners_are_sorted_and_extents_are_halves()
    {
        // The corners are mixed on purpose: x and z are swapped but y is in order, so sorting must
        // go axis by axis and not swap whole corners.
        var box = new Aabb(V(3f, -1f, 2f), V(1f, 5f, 0f));
        Assert.Equal(V(1f, -1f, 0f), box.Min);
        Assert.Equal(V(3f, 5f, 2f), box.Max);
        Assert.Equal(V(2f, 2f, 1f), box.Center);
        Assert.Equal(V(1f, 3f, 1f), box.Extents);
        // Negative extents describe the same box, because the corners are sorted again.
        Assert.Equal(box.Max, Aabb.FromCenterExtents(box.Center, -box.Extents).Max);
    }

    [Theory]
    [InlineData(1.5f, 0f, 0f, true)]
    [InlineData(2f, 0f, 0f, true)]     // touching faces
    [InlineData(2f, 2f, 2f, true)]     // touching corners
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, -2.01f, 0f, false)]
    public void Intersects_counts_touching(float x, float y, float z, bool expected)
    {
        Aabb other = Aabb.FromCenterExtents(V(x, y, z), Vector3.One);
        Assert.Equal(expected, Unit.Intersects(other));
        // Overlap must not depend on which box asks.
        Assert.Equal(expected, other.Intersects(Unit));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, -1f, 1f, true)]
    [InlineData(1.001f, 0f, 0f, false)]
    public void Contains_points_including_the_faces(float x, float y, float z, bool expected)
        => Assert.Equal(expected, Unit.Contains(V(x, y, z)));

    [Fact]
    public void Contains_boxes_and_encapsulate_grows_to_fit()
    {
        // The point pushes max x to 3, then the box, which reaches down to y = -5, pulls min y
        // there.
        Aabb grown = Unit.Encapsulate(V(3f, 0f, 0f)).Encapsulate(Aabb.FromCenterExtents(V(0f, -4f, 0f), Vector3.One));
        Assert.Equal(V(-1f, -5f, -1f), grown.Min);
        Assert.Equal(V(3f, 1f, 1f), grown.Max);
        // The two boxes share faces, such as x = -1, so containment has to count the boundary.
        Assert.True(grown.Contains(Unit));
        Assert.False(Unit.Contains(grown));
    }

    /// <summary>
    /// An expected distance of NaN stands for a miss. The diagonal ray enters at (-1, -1, -1), a
    /// distance of √12 ≈ 3.46, although its direction is not of unit length: counted in multiples
    /// of (1, 1, 1) it would be 2. The ray along a face has a zero direction component and starts
    /// on the face plane, where dividing by the direction would give 0/0.
    /// </summary>
    public static TheoryData<string, Ray, float, float> RayCases() => new()
    {
        { "front face", new Ray(V(0f, 0f, -5f), Vector3.UnitZ), float.PositiveInfinity, 4f },
        { "pointing away", new Ray(V(0f, 0f, -5f), -Vector3.UnitZ), float.PositiveInfinity, float.NaN },
        { "parallel beside", new Ray(V(1.5f, 0f, -5f), Vector3.UnitZ), float.PositiveInfinity, float.NaN },
        { "parallel along a face", new Ray(V(1f, 0f, -5f), Vector3.UnitZ), float.PositiveInfinity, 4f },
        { "inside", new Ray(V(0.5f, 0f, 0f), Vector3.UnitX), float.PositiveInfinity, 0f },
        { "cut off", new Ray(V(0f, 0f, -5f), Vector3.UnitZ), 3f, float.NaN },
        { "diagonal", new Ray(V(-3f, -3f, -3f), V(1f, 1f, 1f)), float.PositiveInfinity, MathF.Sqrt(12f) },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayIntersects_reports_the_entry_distance(string name, Ray ray, float maxDistance, float expected)
    {
        _ = name;
        bool hit = Unit.RayIntersects(ray, maxDistance, out float distance);
        if (float.IsNaN(expected))
        {
            // The distance is left unchecked on a miss, so nothing is promised about its value.
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Near(expected, distance, 1e-5f);
    }

    [Fact]
    public void Shape_bounds_enclose_the_shapes()
    {
        // A quarter turn about z swaps the x and y half sizes to (2, 1, 0.5), so x spans 1 ± 2 and
        // y spans 2 ± 1.
        var box = new BoxShape(V(1f, 2f, 3f), V(1f, 2f, 0.5f), Rotations.AngleAxis(90f, Vector3.UnitZ));
        Near(V(-1f, 1f, 2.5f), box.Bounds.Min, 1e-5f);
        Near(V(3f, 3f, 3.5f), box.Bounds.Max, 1e-5f);
        var capsule = new CapsuleShape(V(0f, 0f, 0f), V(0f, 4f, -2f), 0.5f);
        // The bounds cover both segment ends, padded by the radius on each axis: z runs from -2 -
        // 0.5 to 0 + 0.5.
        Near(V(-0.5f, -0.5f, -2.5f), capsule.Bounds.Min);
        Near(V(0.5f, 4.5f, 0.5f), capsule.Bounds.Max);
        var sphere = new SphereShape(V(1f, 1f, 1f), 2f);
        Assert.Equal(V(-1f, -1f, -1f), sphere.Bounds.Min);
    }
}
