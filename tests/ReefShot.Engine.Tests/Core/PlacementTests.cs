/*
 * Checks Placement's arithmetic: how local position, rotation and scale combine along the parent
 * chain, and how world values are turned back into local ones. Each test opens a HeadlessHost,
 * sets values on a few entities and compares what is read back with results worked out by hand or
 * by a second route. Most comparisons go through Approx to allow for rounding; exact equality is
 * kept for results that must be the same value, such as a rotation left untouched. The axes are
 * left-handed: +z is forward, +y up, +x right.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Tests.Core;

public class PlacementTests
{
    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("Parent");
        parent.Placement.Position = new Vector3(1, 2, 3);
        parent.Placement.Rotation = Approx.Degrees(Vector3.UnitY, 90);
        parent.Placement.LocalScale = new Vector3(2);
        var child = new Entity("Child", parent);
        child.Placement.LocalPosition = new Vector3(1, 0, 0);
        child.Placement.LocalRotation = Approx.Degrees(Vector3.UnitY, 90);
        var grandchild = new Entity("Grandchild", child);
        grandchild.Placement.LocalPosition = new Vector3(0, 0, 1);

        // +90 about y turns +x to -z; the parent's scale doubles the offset.
        Approx.Equal(new Vector3(1, 2, 1), child.Placement.Position);
        Approx.Equal(Approx.Degrees(Vector3.UnitY, 180), child.Placement.Rotation);
        // The grandchild's +z offset, turned 180 and doubled: -2 on z.
        Approx.Equal(new Vector3(1, 2, -1), grandchild.Placement.Position);
        // Only the parent is scaled, so its factor of 2 reaches the grandchild unchanged: 2 * 1 *
        // 1.
        Approx.Equal(new Vector3(2), grandchild.Placement.LossyScale);

        // Moving the parent moves the subtree.
        parent.Placement.Position += new Vector3(10, 0, 0);
        Approx.Equal(new Vector3(11, 2, -1), grandchild.Placement.Position);

        // Setting a world value on a child writes the matching local one.
        grandchild.Placement.Position = new Vector3(0, 0, 0);
        Approx.Equal(new Vector3(0, 0, 0), grandchild.Placement.Position);
        grandchild.Placement.Rotation = Quaternion.Identity;
        Approx.Equal(Quaternion.Identity, grandchild.Placement.Rotation);
        // The parent's and child's quarter turns add up to 180 about y, so the local rotation has
        // to be another 180 to bring the world rotation to identity.
        Approx.Equal(Approx.Degrees(Vector3.UnitY, 180), grandchild.Placement.LocalRotation);
    }

    [Fact]
    public void ReadPositions_gives_each_placement_exactly_the_position_it_reads()
    {
        using var host = new HeadlessHost();
        // A fixed seed, so that a failure comes back with the same numbers on the next run.
        var random = new Random(5);
        Entity Turned(string name, Entity? parent)
        {
            var entity = new Entity(name, parent);
            entity.Placement.LocalPosition = new Vector3(random.NextSingle() * 20f - 10f, random.NextSingle() * 20f - 10f, random.NextSingle());
            entity.Placement.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle(), random.NextSingle() * 3f);
            // Each factor lies between 0.5 and 1.5 and differs per axis, so scales are uneven but
            // never zero or negative.
            entity.Placement.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
            return entity;
        }
        var first = Turned("First", null);
        var second = Turned("Second", null);
        var inner = Turned("Inner", first);
        // Roots, and runs of siblings under different parents (one of them under a parent of its own), in turn.
        var parents = new Entity?[] { null, first, first, second, first, inner, inner, null, second, second };
        var placements = new List<Placement>();
        // The division comes first, so three entities in a row share a table entry: 0 to 2 are
        // roots, 3 to 8 go under First because two entries name it. Sixty entities make twenty
        // runs and pass through the ten entries twice.
        for (var i = 0; i < 60; i++) placements.Add(Turned($"Child{i}", parents[i / 3 % parents.Length]).Placement);
        var positions = new Vector3[placements.Count];
        Placement.ReadPositions(placements.ToArray(), positions);
        // Compared exactly, without a tolerance: the bulk read must give the very floats that
        // Position gives, not just close ones.
        for (var i = 0; i < placements.Count; i++) Assert.Equal(placements[i].Position, positions[i]);
    }

    public static TheoryData<Vector3> Points => new()
    {
        Vector3.Zero, new Vector3(1, 2, 3), new Vector3(-40, 0.5f, 7), new Vector3(1e3f, -1e3f, 1e2f),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TransformPoint_and_InverseTransformPoint_round_trip(Vector3 point)
    {
        using var host = new HeadlessHost();
        var a = new Entity("A");
        a.Placement.Position = new Vector3(5, -3, 2);
        a.Placement.Rotation = Approx.Degrees(new Vector3(1, 1, 0), 33);
        a.Placement.LocalScale = new Vector3(2, 3, 0.5f);
        var b = new Entity("B", a);
        b.Placement.LocalPosition = new Vector3(-1, 4, 2);
        b.Placement.LocalRotation = Approx.Degrees(new Vector3(0, 1, 2), -71);
        b.Placement.LocalScale = new Vector3(0.25f, 1, 4);

        var world = b.Placement.TransformPoint(point);
        // The tolerance grows with the point, since float error does. For (1000, -1000, 100), of
        // length about 1418, it is about 1.4; near the origin Max holds it at 0.001.
        Approx.Equal(point, b.Placement.InverseTransformPoint(world), 1e-3f * MathF.Max(1, point.Length()));
        // The same point by a second route: scale, rotate and offset by hand into A's space, then
        // let A do the rest. This catches an error that the round trip would cancel out.
        Approx.Equal(world, a.Placement.TransformPoint(b.Placement.LocalPosition + b.Placement.LocalRotation.Rotate(point * b.Placement.LocalScale)),
            1e-3f * MathF.Max(1, point.Length()));
        // None of the listed points is (-1, -1, -1), which would give a zero vector here and make
        // Normalize return NaN.
        var direction = Vector3.Normalize(point + Vector3.One);
        Approx.Equal(direction, b.Placement.InverseTransformDirection(b.Placement.TransformDirection(direction)));
        // Both entities are scaled unevenly, yet a direction keeps its length of 1, because only
        // rotation applies to it.
        Approx.Equal(1, b.Placement.TransformDirection(direction).Length());
    }

    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Axes => new()
    {
        // axis, degrees, forward, up, right
        { Vector3.UnitY, 0, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX },
        { Vector3.UnitY, 90, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ },
        { Vector3.UnitY, 180, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX },
        { Vector3.UnitY, -90, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ },
        { Vector3.UnitX, 90, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitZ, 90, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Forward_up_and_right_follow_the_rotation(Vector3 axis, float degrees, Vector3 forward, Vector3 up, Vector3 right)
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.Rotation = Approx.Degrees(axis, degrees);
        Approx.Equal(forward, e.Placement.Forward);
        Approx.Equal(up, e.Placement.Up);
        Approx.Equal(right, e.Placement.Right);
    }

    [Fact]
    public void Translate_moves_along_local_axes_unless_told_world()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.Rotation = Approx.Degrees(Vector3.UnitY, 90);
        // The quarter turn about y has local +z pointing along world +x, so the move ends at (2,
        // 0, 0). The same vector in world space then adds 2 on z.
        e.Placement.Translate(new Vector3(0, 0, 2));
        Approx.Equal(new Vector3(2, 0, 0), e.Placement.Position);
        e.Placement.Translate(new Vector3(0, 0, 2), inWorldSpace: true);
        Approx.Equal(new Vector3(2, 0, 2), e.Placement.Position);
    }

    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(5, 0, 0), Vector3.UnitY },
        { new Vector3(0, 3, 4), Vector3.UnitY },
        { new Vector3(-1, -1, -1), Vector3.UnitY },
        { new Vector3(0, 0, 9), new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_turns_forward_to_the_target_with_up_toward_the_hint(Vector3 offset, Vector3 up)
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.Position = new Vector3(1, 2, 3);
        // LookAt takes a point and not a direction, so the offset is added to the position, which
        // is away from the origin to tell the two apart.
        e.Placement.LookAt(e.Placement.Position + offset, up);
        Approx.Equal(Vector3.Normalize(offset), e.Placement.Forward);
        // The hint need not be at right angles to the view, as with (0, 3, 4) and +y, so up can
        // only be asked to lean its way. The next check demands the exact right angle to forward.
        Assert.True(Vector3.Dot(e.Placement.Up, up) > 0, "up turned away from the hint");
        Assert.True(MathF.Abs(Vector3.Dot(e.Placement.Up, e.Placement.Forward)) < 1e-4f);
        // Left-handed: right is up x forward.
        Approx.Equal(Vector3.Normalize(Vector3.Cross(e.Placement.Up, e.Placement.Forward)), e.Placement.Right);
    }

    /// <summary>
    /// Pairs that define no rotation: no or almost no distance, an up hint along the view line in
    /// either sense, a zero hint, and values that are not finite. The 9e-6 offset is still large
    /// enough to survive being added to an x of 1 in float, so LookAt is given a tiny distance and
    /// not zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DegenerateLooks => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        { new Vector3(9e-6f, 0, 0), Vector3.UnitY },
        { new Vector3(0, 4, 0), Vector3.UnitY },
        { new Vector3(0, -0.5f, 0), Vector3.UnitY },
        { new Vector3(3, 0, 0), new Vector3(-2, 0, 0) },
        { new Vector3(1, 2, 3), Vector3.Zero },
        { new Vector3(float.NaN, 0, 1), Vector3.UnitY },
        { new Vector3(float.PositiveInfinity, 0, 1), Vector3.UnitY },
        { new Vector3(0, 0, 1), new Vector3(float.NaN, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(DegenerateLooks))]
    public void LookAt_with_a_degenerate_direction_keeps_the_old_rotation(Vector3 offset, Vector3 up)
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.Position = new Vector3(1, 2, 3);
        // Anything but identity, so that falling back to identity would not pass for keeping the
        // old rotation.
        var before = Approx.Degrees(new Vector3(1, 2, 3), 40);
        e.Placement.Rotation = before;
        e.Placement.LookAt(e.Placement.Position + offset, up);
        Approx.Finite(e.Placement.Rotation);
        Assert.Equal(before, e.Placement.Rotation);
        // The two report failure differently: TryLookRotation returns false and hands out
        // identity, while LookAt leaves the placement as it was.
        Assert.False(Rotations.TryLookRotation(offset, up, out var rotation));
        Assert.Equal(Quaternion.Identity, rotation);
    }

    public static TheoryData<Vector3, Vector3> EulerReadBacks => new()
    {
        // written, read back
        { new Vector3(0, 90, 0), new Vector3(0, 90, 0) },
        { new Vector3(10, 20, 30), new Vector3(10, 20, 30) },
        { new Vector3(-90, 0, 0), new Vector3(270, 0, 0) },
        { new Vector3(0, -45, 0), new Vector3(0, 315, 0) },
        { new Vector3(0, 0, 735), new Vector3(0, 0, 15) },
        { new Vector3(-10, 370, -10), new Vector3(350, 10, 350) },
        { new Vector3(0, 360, 0), new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerReadBacks))]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back_in_0_to_360(Vector3 written, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var parent = new Entity("Parent");
        // A turned parent makes world and local angles differ, so using one in place of the other
        // would fail.
        parent.Placement.Rotation = Approx.Degrees(new Vector3(1, 2, 0), 50);
        var child = new Entity("Child", parent);

        // Roll first, then pitch, then yaw: R = Ry * Rx * Rz.
        var composed = Approx.Degrees(Vector3.UnitY, written.Y) * Approx.Degrees(Vector3.UnitX, written.X) * Approx.Degrees(Vector3.UnitZ, written.Z);
        child.Placement.EulerAngles = written;
        Approx.Equal(composed, child.Placement.Rotation);
        child.Placement.LocalEulerAngles = written;
        Approx.Equal(composed, child.Placement.LocalRotation);

        // The elements are evaluated in order: the local angles are read first, and only then does
        // Read overwrite the rotation through the world angles. Swapping them would spoil the
        // local reading.
        foreach (var read in new[] { child.Placement.LocalEulerAngles, Read(child, written) })
        {
            Approx.Equal(expected, read, 1e-2f);
            foreach (var angle in new[] { read.X, read.Y, read.Z })
                Assert.True(angle >= 0 && angle < 360, $"{read} has an angle outside [0, 360)");
        }
    }

    private static Vector3 Read(Entity e, Vector3 worldEuler)
    {
        e.Placement.EulerAngles = worldEuler;
        return e.Placement.EulerAngles;
    }

    [Fact]
    public void Pitch_then_yaw_differs_from_yaw_then_pitch()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        // Pitch 90 looks down (+z to -y); the yaw after it turns about the world y, so forward stays down.
        e.Placement.EulerAngles = new Vector3(90, 90, 0);
        Approx.Equal(-Vector3.UnitY, e.Placement.Forward);
        // Pitch sends up from +y to +z, and the yaw then takes +z to +x. In the opposite order
        // forward would have ended on +x instead of down.
        Approx.Equal(Vector3.UnitX, e.Placement.Up);
        // Roll 90 turns up to -x; the yaw after it turns -x to +z.
        e.Placement.EulerAngles = new Vector3(0, 90, 90);
        Approx.Equal(Vector3.UnitX, e.Placement.Forward);
        Approx.Equal(Vector3.UnitZ, e.Placement.Up);
    }

    [Fact]
    public void TransformVector_scales_and_rotates_but_ignores_position()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.Position = new Vector3(100, 100, 100);
        e.Placement.Rotation = Approx.Degrees(Vector3.UnitY, 90);
        e.Placement.LocalScale = new Vector3(2, 1, 3);
        // Local +z scaled by 3, turned to +x.
        Approx.Equal(new Vector3(3, 0, 0), e.Placement.TransformVector(Vector3.UnitZ));
        Approx.Equal(Vector3.UnitX, e.Placement.TransformDirection(Vector3.UnitZ));
        // Undoes both steps: +x turns back to +z, and the length 3 is divided by the z scale of 3.
        Approx.Equal(Vector3.UnitZ, e.Placement.InverseTransformVector(new Vector3(3, 0, 0)));
        // -1.5 doubled is -3 on x, which the quarter turn takes to +3 on z; only here is the
        // position added, giving 103.
        Approx.Equal(new Vector3(100, 100, 103), e.Placement.TransformPoint(new Vector3(-1.5f, 0, 0)));
    }

    [Fact]
    public void Rotations_are_kept_normalised_and_never_NaN()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.Placement.LocalRotation = new Quaternion(0, 2, 0, 0);
        Approx.Equal(1, e.Placement.LocalRotation.Length());
        // A zero quaternion has no length to divide by, so identity is stored. The half turn set
        // above is replaced and not kept, unlike the way LookAt treats bad input.
        e.Placement.LocalRotation = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, e.Placement.LocalRotation);
        e.Placement.LocalRotation = new Quaternion(float.NaN, 0, 0, 1);
        Assert.Equal(Quaternion.Identity, e.Placement.LocalRotation);
    }
}

internal static class QuaternionExtensions
{
    /// <summary>
    /// Lets the round trip test write its rotation by hand in reading order. Vector3.Transform
    /// gives a pure rotation only for a quaternion of unit length, so pass a normalised one.
    /// </summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
