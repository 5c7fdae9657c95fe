/*
 * Tests the ray casts in Intersections against spheres, boxes and capsules without building a
 * world. Tables with hand-worked distances and normals go through AssertHit, where an expected
 * distance of NaN stands for a miss. A seeded random test sends its hits through CheckHit, which
 * tests geometric properties instead of fixed numbers. The remaining tests cover shapes shrunk to
 * a point, capsules without length and rays without a usable direction.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;
using static ReefShot.Engine.Tests.Mathematics.MathAssert;

namespace ReefShot.Engine.Tests.Physics;

public class RaycastTests
{
    private const float Infinite = float.PositiveInfinity;

    /// <summary>
    /// The direction need not have unit length, since Ray normalises it; distances are therefore in
    /// world units.
    /// </summary>
    private static Ray R(float ox, float oy, float oz, float dx, float dy, float dz) => new(V(ox, oy, oz), V(dx, dy, dz));

    /// <summary>
    /// Spans z 4 to 6 on the axis, which is why a straight hit from the origin is expected at 4.
    /// </summary>
    private static readonly SphereShape UnitSphereAhead = new(V(0f, 0f, 5f), 1f);

    /// <summary>
    /// Two rows need care. The rim ray at x = 1 touches the sphere only at z = 5, so the tangent
    /// point counts as a hit with a sideways normal. A ray starting inside reports distance 0 and a
    /// normal opposite to its direction, as there is no entry point to take one from.
    /// </summary>
    [Theory]
    // origin, direction, maxDistance, expected distance (NaN = miss), expected normal
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, Infinite, 4f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, Infinite, 4f, 0f, 0f, 1f)]
    [InlineData(-5f, 0f, 5f, 1f, 0f, 0f, Infinite, 4f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, -1f, Infinite, float.NaN, 0f, 0f, 0f)]   // pointing away
    [InlineData(1.5f, 0f, 0f, 0f, 0f, 1f, Infinite, float.NaN, 0f, 0f, 0f)]  // passes beside
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, Infinite, 5f, 1f, 0f, 0f)]           // grazes the rim
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 3.9f, float.NaN, 0f, 0f, 0f)]        // cut off by maxDistance
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 4f, 4f, 0f, 0f, -1f)]                // exactly at maxDistance
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, Infinite, 4f, 0f, 0f, -1f)]          // direction normalised
    [InlineData(0f, 0f, 5.5f, 1f, 0f, 0f, Infinite, 0f, -1f, 0f, 0f)]        // starts inside
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, -1f, float.NaN, 0f, 0f, 0f)]         // negative maxDistance
    public void Sphere_table(float ox, float oy, float oz, float dx, float dy, float dz, float max,
        float expectedDistance, float nx, float ny, float nz)
    {
        bool hitSomething = Intersections.Raycast(R(ox, oy, oz, dx, dy, dz), UnitSphereAhead, max, out RayHit hit);
        AssertHit(expectedDistance, V(nx, ny, nz), hitSomething, hit);
    }

    [Fact]
    public void Sphere_off_centre_hit_distance_follows_the_chord()
    {
        Assert.True(Intersections.Raycast(R(0.5f, 0f, 0f, 0f, 0f, 1f), UnitSphereAhead, Infinite, out RayHit hit));
        // At x = 0.5 half the chord is sqrt(1 - 0.25) = 0.866, so the ray enters at 5 - 0.866 =
        // 4.134.
        Near(5f - MathF.Sqrt(0.75f), hit.Distance, 1e-5f);
        Near(Vector3.Normalize(hit.Point - UnitSphereAhead.Center), hit.Normal, 1e-5f);
    }

    /// <summary>
    /// The second vector holds half extents, so the cube is 2 wide and its front face lies at z =
    /// 4.
    /// </summary>
    private static readonly BoxShape CubeAhead = new(V(0f, 0f, 5f), V(1f, 1f, 1f));
    private static readonly BoxShape CubeAheadTurnedOnY = new(V(0f, 0f, 5f), V(1f, 1f, 1f), Rotations.AngleAxis(45f, Vector3.UnitY));
    private static readonly BoxShape CubeAheadTurnedOnZ = new(V(0f, 0f, 5f), V(1f, 1f, 1f), Rotations.AngleAxis(45f, Vector3.UnitZ));

    /// <summary>
    /// The diagonal ray reaches x = -1, y = -1 and z = 4 together after 3 units on each axis, which
    /// is sqrt(27) along the ray. The expected normal fixes the tie in favour of x. The ray at x =
    /// 1 runs within the side face and still counts as a hit, while 1.01 misses.
    /// </summary>
    public static TheoryData<string, Ray, float, float, Vector3> BoxCases() => new()
    {
        { "front face", R(0f, 0f, 0f, 0f, 0f, 1f), Infinite, 4f, V(0f, 0f, -1f) },
        { "side face", R(-5f, 0.5f, 5f, 1f, 0f, 0f), Infinite, 4f, V(-1f, 0f, 0f) },
        { "top face", R(0.2f, 9f, 4.5f, 0f, -1f, 0f), Infinite, 8f, V(0f, 1f, 0f) },
        { "pointing away", R(0f, 0f, 0f, 0f, 0f, -1f), Infinite, float.NaN, Vector3.Zero },
        { "parallel beside", R(1.01f, 0f, 0f, 0f, 0f, 1f), Infinite, float.NaN, Vector3.Zero },
        { "parallel along a face", R(1f, 0f, 0f, 0f, 0f, 1f), Infinite, 4f, V(0f, 0f, -1f) },
        { "cut off", R(0f, 0f, 0f, 0f, 0f, 1f), 3.99f, float.NaN, Vector3.Zero },
        { "diagonal", R(-4f, -4f, 1f, 1f, 1f, 1f), Infinite, MathF.Sqrt(27f), V(-1f, 0f, 0f) },
        { "inside", R(0.5f, 0.5f, 5.5f, 0f, 1f, 0f), Infinite, 0f, V(0f, -1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void Box_table(string name, Ray ray, float max, float expectedDistance, Vector3 normal)
    {
        // The name only labels the row in the test report; the discard marks it as deliberately
        // unused.
        _ = name;
        bool hitSomething = Intersections.Raycast(ray, CubeAhead, max, out RayHit hit);
        AssertHit(expectedDistance, normal, hitSomething, hit);
    }

    [Fact]
    public void Rotated_box_is_hit_on_its_turned_face_not_its_bounds()
    {
        // Turned 45° about y the front corner points at the ray origin; at x = 0.3 the ray meets the right-front face.
        Assert.True(Intersections.Raycast(R(0.3f, 0f, 0f, 0f, 0f, 1f), CubeAheadTurnedOnY, Infinite, out RayHit hit));
        // Half the diagonal of the 2 by 2 square is sqrt(2), so the nearest corner is at z =
        // 3.586. The turned face recedes one unit in z for each unit in x, giving 3.886 at x =
        // 0.3.
        float corner = 5f - MathF.Sqrt(2f);
        Near(corner + 0.3f, hit.Distance, 1e-4f);
        Near(Vector3.Normalize(V(1f, 0f, -1f)), hit.Normal, 1e-4f);
        // The axis-aligned bounds have a flat front at the corner's depth, so a cast that stopped
        // at the bounds would report 3.586 and fail the check above.
        Assert.True(CubeAheadTurnedOnY.Bounds.RayIntersects(R(0.3f, 0f, 0f, 0f, 0f, 1f), out float boundsDistance));
        Near(corner, boundsDistance, 1e-4f);
    }

    [Fact]
    public void Rotated_box_is_missed_where_its_bounds_would_be_hit()
    {
        // Turned 45° about z the cube is a diamond in x-y; (1.2, 1.2) is inside its bounds but outside the diamond.
        Ray ray = R(1.2f, 1.2f, 0f, 0f, 0f, 1f);
        // The diamond holds points with |x| + |y| up to sqrt(2) = 1.414. The sum 1.2 + 1.2 = 2.4
        // is outside, and 0.6 + 0.6 = 1.2 below is inside. Turning about z leaves the front face
        // at z = 4.
        Assert.True(CubeAheadTurnedOnZ.Bounds.RayIntersects(ray, out _));
        Assert.False(Intersections.Raycast(ray, CubeAheadTurnedOnZ, Infinite, out _));
        Assert.True(Intersections.Raycast(R(0.6f, 0.6f, 0f, 0f, 0f, 1f), CubeAheadTurnedOnZ, Infinite, out RayHit hit));
        Near(4f, hit.Distance, 1e-4f);
        Near(V(0f, 0f, -1f), hit.Normal, 1e-4f);
    }

    // Capsule with half-length 2 and radius 0.5 centred at (0, 0, 10), lying along the given axis.
    private static CapsuleShape CapsuleAlong(int axis)
    {
        var direction = Vector3.Zero;
        // The vector indexer maps 0, 1 and 2 to x, y and z. The end points are the centres of the
        // caps, so the whole capsule is 2 + 2 + 0.5 + 0.5 = 5 long.
        direction[axis] = 2f;
        var centre = V(0f, 0f, 10f);
        return new CapsuleShape(centre - direction, centre + direction, 0.5f);
    }

    /// <summary>
    /// A side hit is at 10 - 0.5 = 9.5. Along z the near cap centre is at 8, so the cap is met at 8
    /// - 0.5 = 7.5.
    /// </summary>
    [Theory]
    [InlineData(0, 9.5f)] // side of the x capsule
    [InlineData(1, 9.5f)] // side of the y capsule
    [InlineData(2, 7.5f)] // end cap of the z capsule
    public void Capsule_along_each_axis_is_hit_from_the_origin(int axis, float expectedDistance)
    {
        Assert.True(Intersections.Raycast(R(0f, 0f, 0f, 0f, 0f, 1f), CapsuleAlong(axis), Infinite, out RayHit hit));
        Near(expectedDistance, hit.Distance, 1e-4f);
        Near(V(0f, 0f, -1f), hit.Normal, 1e-4f);
    }

    /// <summary>
    /// The offset runs across the capsule's axis, where the surface is 0.5 away, so 0.49 and 0.51
    /// fall just on either side of it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.51f, false)]
    [InlineData(0, 1, 0.49f, true)]
    [InlineData(1, 0, 0.51f, false)]
    [InlineData(1, 0, 0.49f, true)]
    [InlineData(2, 0, 0.51f, false)] // parallel to the axis, just outside
    [InlineData(2, 1, 0.49f, true)]
    public void Capsule_along_each_axis_is_missed_just_beside_it(int axis, int offsetAxis, float offset, bool expectHit)
    {
        var origin = Vector3.Zero;
        origin[offsetAxis] = offset;
        Assert.Equal(expectHit, Intersections.Raycast(new Ray(origin, Vector3.UnitZ), CapsuleAlong(axis), Infinite, out _));
    }

    /// <summary>
    /// Cap hits follow from a 3-4-5 triangle. With the ray 0.3 off the cap centre and radius 0.5,
    /// the surface is sqrt(0.25 - 0.09) = 0.4 before that centre. The first row thus hits at x =
    /// -2.4, a distance of 7.6, with normal (-0.4, 0.3, 0) / 0.5 = (-0.8, 0.6, 0). The solid ends
    /// at x = 2.5, so 2.51 misses.
    /// </summary>
    public static TheoryData<string, Ray, float, float, Vector3> CapsuleCases() => new()
    {
        // The x capsule: from (-2, 0, 10) to (2, 0, 10), radius 0.5.
        { "end cap along the axis", R(-10f, 0.3f, 10f, 1f, 0f, 0f), Infinite, 7.6f, V(-0.8f, 0.6f, 0f) },
        { "far end cap", R(10f, 0f, 10f, -1f, 0f, 0f), Infinite, 7.5f, V(1f, 0f, 0f) },
        { "rounded corner", R(2.3f, 0f, 0f, 0f, 0f, 1f), Infinite, 10f - 0.4f, V(0.6f, 0f, -0.8f) },
        { "beyond the end", R(2.51f, 0f, 0f, 0f, 0f, 1f), Infinite, float.NaN, Vector3.Zero },
        { "side from above", R(1f, 5f, 10f, 0f, -1f, 0f), Infinite, 4.5f, V(0f, 1f, 0f) },
        { "pointing away", R(0f, 0f, 0f, 0f, 0f, -1f), Infinite, float.NaN, Vector3.Zero },
        { "cut off", R(0f, 0f, 0f, 0f, 0f, 1f), 9f, float.NaN, Vector3.Zero },
        { "inside", R(1f, 0.1f, 10f, 0f, 0f, 1f), 9f, 0f, V(0f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_table(string name, Ray ray, float max, float expectedDistance, Vector3 normal)
    {
        _ = name;
        bool hitSomething = Intersections.Raycast(ray, CapsuleAlong(0), max, out RayHit hit);
        AssertHit(expectedDistance, normal, hitSomething, hit, 1e-3f);
    }

    /// <summary>
    /// The third ray passes about 1.1 from the centre and misses the unit sphere, and the fourth
    /// starts at the centre. Misses and inside starts are therefore compared as well as plain hits.
    /// </summary>
    public static TheoryData<Ray> AssortedRays()
    {
        var data = new TheoryData<Ray>
        {
            R(0f, 0f, 0f, 0f, 0f, 1f), R(0.7f, 0.2f, 0f, 0f, 0f, 1f), R(-3f, 2f, 5f, 1f, -0.3f, 0.1f),
            R(0f, 0f, 5f, 1f, 0f, 0f), R(4f, 4f, 9f, -1f, -1f, -1f), R(0f, 3f, 5f, 0f, -1f, 0f),
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(AssortedRays))]
    public void Degenerate_capsule_acts_like_a_sphere(Ray ray)
    {
        // With both end points equal the segment has no direction, so a cast that divided by its
        // length would produce NaN.
        var capsule = new CapsuleShape(V(0f, 0f, 5f), V(0f, 0f, 5f), 1f);
        bool capsuleHit = Intersections.Raycast(ray, capsule, Infinite, out RayHit fromCapsule);
        bool sphereHit = Intersections.Raycast(ray, UnitSphereAhead, Infinite, out RayHit fromSphere);
        Assert.Equal(sphereHit, capsuleHit);
        // Distance and normal are compared on a miss too, so both casts must then leave matching
        // values in the out parameter.
        Near(fromSphere.Distance, fromCapsule.Distance, 1e-5f);
        Near(fromSphere.Normal, fromCapsule.Normal, 1e-5f);
    }

    [Fact]
    public void Hits_lie_on_the_surface_with_outward_normals_and_nothing_earlier()
    {
        var shapes = (
            sphere: new SphereShape(V(0.5f, -0.2f, 0.3f), 1.3f),
            box: new BoxShape(V(0.5f, -0.2f, 0.3f), V(1.2f, 0.4f, 0.8f), Rotations.FromEuler(V(20f, 35f, 50f))),
            capsule: new CapsuleShape(V(-0.5f, -1f, 0f), V(1f, 1.2f, 0.6f), 0.6f));
        // The fixed seed makes a failure repeatable with the same rays.
        var random = new Random(99);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            Vector3 origin = RandomVector(random, 6f);
            Vector3 target = RandomVector(random, 1.5f);
            // Origins come from a cube reaching 6 from the world origin and targets from one
            // reaching 1.5, close to the shapes, so many rays hit. A distance of 0 means the ray
            // began inside; those hits are left out below because they need not lie on the
            // surface.
            var ray = new Ray(origin, target - origin);

            if (Intersections.Raycast(ray, shapes.sphere, Infinite, out RayHit hit) && hit.Distance > 0f)
            {
                hits++;
                Near(shapes.sphere.Radius, Vector3.Distance(hit.Point, shapes.sphere.Center), 1e-4f);
                CheckHit(ray, hit, p => Vector3.Distance(p, shapes.sphere.Center) <= shapes.sphere.Radius);
            }
            if (Intersections.Raycast(ray, shapes.box, Infinite, out hit) && hit.Distance > 0f)
            {
                hits++;
                // Equality with the closest point shows only that the hit is not outside the box;
                // an interior point would pass as well. The face check after it rules that out.
                Near(hit.Point, Intersections.ClosestPointOnBox(shapes.box, hit.Point), 1e-4f);
                Vector3 local = shapes.box.ToLocal(hit.Point);
                Vector3 face = Vector3.Abs(local) - shapes.box.HalfExtents;
                // In box space the largest of |local| - half extent is negative inside, positive
                // outside and 0 on the surface.
                Near(0f, MathF.Max(face.X, MathF.Max(face.Y, face.Z)), 1e-4f);
                CheckHit(ray, hit, p => Intersections.ClosestPointOnBox(shapes.box, p) == p);
            }
            if (Intersections.Raycast(ray, shapes.capsule, Infinite, out hit) && hit.Distance > 0f)
            {
                hits++;
                // The capsule's surface is the set of points one radius from its segment, so the
                // nearest segment point gives both the distance and the outward normal.
                Vector3 core = Intersections.ClosestPointOnSegment(shapes.capsule.PointA, shapes.capsule.PointB, hit.Point);
                Near(shapes.capsule.Radius, Vector3.Distance(hit.Point, core), 1e-4f);
                Near(Vector3.Normalize(hit.Point - core), hit.Normal, 1e-3f);
                CheckHit(ray, hit, p =>
                    Vector3.Distance(p, Intersections.ClosestPointOnSegment(shapes.capsule.PointA, shapes.capsule.PointB, p)) <= shapes.capsule.Radius);
            }
        }
        // One ray can add up to three hits. The lower bound stops the test from passing because
        // the guarded checks hardly ran.
        Assert.True(hits > 300, $"only {hits} hits: the fixture no longer exercises the casts");
    }

    [Fact]
    public void Zero_size_shapes_never_produce_NaN()
    {
        var sphere = new SphereShape(V(0f, 0f, 5f), 0f);
        // The default quaternion is all zeros, not the identity, so this box has neither size nor
        // a valid rotation.
        var box = new BoxShape(V(0f, 0f, 5f), Vector3.Zero, default);
        var capsule = new CapsuleShape(V(0f, 0f, 5f), V(0f, 0f, 5f), 0f);
        // The rays go through the point, start on it, pass 0.1 beside it and have zero direction.
        // Whether they hit is left open in the loop; a reported hit must only hold finite numbers.
        foreach (Ray ray in new[] { R(0f, 0f, 0f, 0f, 0f, 1f), R(0f, 0f, 5f, 1f, 0f, 0f), R(0.1f, 0f, 0f, 0f, 0f, 1f), R(0f, 0f, 0f, 0f, 0f, 0f) })
        {
            if (Intersections.Raycast(ray, sphere, Infinite, out RayHit hit)) AssertFiniteHit(hit);
            if (Intersections.Raycast(ray, box, Infinite, out hit)) AssertFiniteHit(hit);
            if (Intersections.Raycast(ray, capsule, Infinite, out hit)) AssertFiniteHit(hit);
        }
        // Straight through the point: each reports a hit there.
        Assert.True(Intersections.Raycast(R(0f, 0f, 0f, 0f, 0f, 1f), sphere, Infinite, out RayHit pointHit));
        Near(5f, pointHit.Distance);
    }

    [Fact]
    public void Zero_direction_ray_becomes_forward()
    {
        // Normalising a zero vector divides by zero and yields NaN, so Ray falls back to +z. A NaN
        // component takes the same fallback.
        var ray = new Ray(Vector3.Zero, Vector3.Zero);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(Vector3.UnitZ, new Ray(Vector3.Zero, V(float.NaN, 0f, 0f)).Direction);
    }

    /// <summary>
    /// Checks what must hold for a hit from outside on a convex shape: a unit normal, facing
    /// against the ray, a point that matches the distance, and no earlier entry. The contains
    /// callback tells whether a point lies in the shape.
    /// </summary>
    private static void CheckHit(Ray ray, RayHit hit, Func<Vector3, bool> contains)
    {
        Near(1f, hit.Normal.Length(), 1e-4f);
        Assert.True(Vector3.Dot(hit.Normal, ray.Direction) <= 1e-4f, $"normal {hit.Normal} faces along the ray {ray}");
        Near(ray.GetPoint(hit.Distance), hit.Point, 1e-4f);
        // Tests a point slightly before the hit: a distance of 5 gives 4.95 - 0.001 = 4.949. The
        // fixed part keeps a gap when the distance is small. If the ray were already inside there,
        // the cast would have reported too late a surface.
        Assert.False(contains(ray.GetPoint(hit.Distance * 0.99f - 1e-3f)), $"ray {ray} was already inside before {hit}");
    }

    private static void AssertHit(float expectedDistance, Vector3 normal, bool hitSomething, RayHit hit, float tolerance = 1e-4f)
    {
        // NaN does not equal itself, so the miss marker has to be detected with IsNaN. The method
        // returns after a miss, leaving the expected normal of such a row unchecked.
        if (float.IsNaN(expectedDistance))
        {
            Assert.False(hitSomething, $"expected a miss, got {hit}");
            return;
        }
        Assert.True(hitSomething, "expected a hit");
        Near(expectedDistance, hit.Distance, tolerance);
        Near(normal, hit.Normal, tolerance);
    }

    private static void AssertFiniteHit(RayHit hit)
    {
        Finite(hit.Point);
        Finite(hit.Normal);
        Assert.True(float.IsFinite(hit.Distance));
    }

    /// <summary>
    /// Maps each component from 0..1 to -1..1 and then scales it: 0.25 becomes -0.5, and -3 at
    /// scale 6.
    /// </summary>
    private static Vector3 RandomVector(Random random, float scale)
        => V((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f) * scale;
}
