/*
 * Checks how sphere, box and capsule colliders turn their local settings and the entity's
 * placement into a world shape and bounds. Each test sets scale, rotation or parent first and then
 * reads WorldShape and Bounds, comparing them with values worked out by hand.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Fact]
    public void A_sphere_scales_with_the_largest_axis_including_its_parents()
    {
        var scene = new PhysicsScene();
        var parent = scene.Entity("Parent", new Vector3(10f, 0f, 0f));
        parent.Placement.LocalScale = new Vector3(2f, 1f, 1f);
        var sphere = scene.Sphere("Ball", Vector3.Zero, radius: 0.5f, parent: parent, record: false);
        sphere.Placement.LocalPosition = new Vector3(1f, 0f, 0f);
        sphere.Placement.LocalScale = new Vector3(1f, -3f, 1f);
        sphere.Center = new Vector3(0f, 1f, 0f);

        var shape = sphere.WorldShape;
        Assert.Equal(1.5f, shape.Radius, 5); // world scale (2, -3, 1)
        // The parent at x = 10 with scale 2 puts the ball at x = 12. The centre offset (0, 1, 0)
        // is multiplied by the y scale of -3, giving y = -3. Only the radius ignores the sign.
        Assert.True(Vector3.Distance(new Vector3(12f, -3f, 0f), shape.Center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(10.5f, -4.5f, -1.5f), sphere.Bounds.Min) < 1e-5f);
    }

    [Fact]
    public void A_box_takes_size_scale_and_rotation()
    {
        var scene = new PhysicsScene();
        var e = scene.Entity("Crate", new Vector3(1f, 2f, 3f));
        e.Placement.Rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        e.Placement.LocalScale = new Vector3(2f, 1f, 1f);
        var box = e.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 4f, 2f));

        var shape = box.WorldShape;
        // Size is the full width: (1, 4, 2) times the scale (2, 1, 1) is (2, 4, 2), and half of
        // that is (1, 2, 1).
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 1f), shape.HalfExtents) < 1e-5f);
        // Turned a quarter about z, the box's x reach shows on world y and its y reach on world x.
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), box.Bounds.Extents) < 1e-4f);
    }

    [Theory]
    [InlineData(CapsuleAxis.X, 1f, 1f, 1f, 2f, 0.5f)]
    [InlineData(CapsuleAxis.Y, 1f, 1f, 1f, 2f, 0.5f)]
    [InlineData(CapsuleAxis.Z, 1f, 3f, 2f, 4f, 1.5f)] // height by z scale 2, radius by the larger of x and y
    [InlineData(CapsuleAxis.Y, 4f, 1f, 1f, 2f, 2f)]   // too short for its radius: a sphere
    public void A_capsule_runs_along_its_axis(CapsuleAxis axis, float scaleX, float scaleY, float scaleZ, float length, float radius)
    {
        var scene = new PhysicsScene();
        var e = scene.Entity("Eel", Vector3.Zero);
        e.Placement.LocalScale = new Vector3(scaleX, scaleY, scaleZ);
        var capsule = e.AddComponent<CapsuleCollider>(c => c.Direction = axis);

        var shape = capsule.WorldShape;
        Assert.Equal(radius, shape.Radius, 5);
        var core = shape.PointB - shape.PointA;
        // The core joins the two cap centres, so it is the length less one radius at each end.
        // Length 4 with radius 1.5 leaves 1; length 2 with radius 2 would be negative and is held
        // at 0.
        Assert.Equal(MathF.Max(0f, length - 2f * radius), core.Length(), 4);
        // A core of zero length has no direction, and normalizing it would give NaN.
        if (core.Length() > 0f)
        {
            var unit = Vector3.Zero;
            // The enum value serves as a vector index, so X, Y and Z have to stay 0, 1 and 2.
            unit[(int)axis] = 1f;
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(core), unit)), 5);
        }
        var reach = capsule.Bounds.Extents[(int)axis];
        Assert.Equal(MathF.Max(length / 2f, radius), reach, 4);
    }
}
