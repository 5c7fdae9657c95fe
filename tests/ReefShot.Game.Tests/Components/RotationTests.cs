/*
 * Tests the two timed turns, QuaternionBehaviour and RotationBehaviour, the blend between
 * rotations and RotateFixed. Turns are started with ON, stepped at 60 frames a second and compared
 * by angle in degrees, since quaternions with different components can mean the same rotation.
 * Both turns disable themselves on arrival. RotationBehaviour also idles itself on its first
 * frame, so a test that wants a real turn steps once before calling ON.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class RotationTests
{
    private static float AngleBetween(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    /// <summary>
    /// A duration of 0.49 s is 29.4 frames, so the turn ends within the 30th frame and rounding
    /// cannot shift its last frame. After 15 frames 0.25 / 0.49, about 0.51 of the time, has
    /// passed, and the easing curve turns that into the expected angle.
    /// </summary>
    [Fact]
    public void Quaternion_turn_lasts_its_duration_and_lands_exactly()
    {
        using var w = new ComponentWorld();
        var turn = w.Add<QuaternionBehaviour>();
        var target = Rotations.FromEuler(new Vector3(0f, 90f, 0f));
        turn.ON(target, 0.49f);
        w.Step(15);
        var expected = 90f * Easing.Evaluate(15f / 60f / 0.49f);
        Assert.InRange(AngleBetween(Quaternion.Identity, turn.Transform.LocalRotation), expected - 3f, expected + 3f);
        Assert.True(turn.Enabled);
        w.Step(15);
        Assert.InRange(AngleBetween(target, turn.Transform.LocalRotation), 0f, 0.01f);
        Assert.False(turn.Enabled);

        turn.ON(Quaternion.Identity, -1f); // keeps the previous speed
        // Speed is the inverse of the duration, 1 / 0.49 or about 2.04. A negative duration leaves
        // it as it was.
        Assert.Equal(1f / 0.49f, turn.Speed, 4);
    }

    /// <summary>
    /// Progress starts at 0.5 and runs at twice the inverse duration, so a duration of 1 needs 0.5
    /// / 2 = 0.25 s, which is 15 frames: 1 + 13 + 1 below. The first frame must already show
    /// between 30.4 and 40 of the 80 degrees.
    /// </summary>
    [Fact]
    public void Rotation_turn_starts_at_38_percent_and_lasts_a_quarter_of_its_duration()
    {
        using var w = new ComponentWorld();
        var turn = w.Add<RotationBehaviour>();
        w.Step(); // its first frame idles it
        Assert.False(turn.Enabled);

        turn.ON(new Vector3(0f, 0f, 80f), 1f); // a quarter second: 15 frames
        Assert.Equal(2f, turn.fSpeed);
        Assert.Equal(0.5f, turn.Progress);
        w.Step();
        var angle = AngleBetween(Quaternion.Identity, turn.Transform.LocalRotation);
        Assert.InRange(angle, 80f * 0.38f, 80f * 0.5f);
        w.Step(13);
        Assert.True(turn.Enabled);
        w.Step();
        Assert.False(turn.Enabled);
        Assert.InRange(AngleBetween(Rotations.FromEuler(new Vector3(0f, 0f, 80f)), turn.Transform.LocalRotation), 0f, 0.01f);
    }

    /// <summary>
    /// The first frame disables the component, which also drops a turn begun before it, so the
    /// rotation stays at identity for all 30 frames. A duration of 0 writes the rotation within the
    /// call and starts nothing.
    /// </summary>
    [Fact]
    public void Rotation_turn_started_before_the_first_frame_is_cancelled_and_duration_zero_sets_at_once()
    {
        using var w = new ComponentWorld();
        var turn = w.Add<RotationBehaviour>();
        turn.ON(new Vector3(0f, 45f, 0f), 1f);
        w.Step(30);
        Assert.False(turn.Enabled);
        Assert.InRange(AngleBetween(Quaternion.Identity, turn.Transform.LocalRotation), 0f, 0.01f);

        var snap = Rotations.FromEuler(new Vector3(10f, 0f, 0f));
        turn.ON(snap, 0f);
        Assert.InRange(AngleBetween(snap, turn.Transform.LocalRotation), 0f, 0.01f);
        Assert.False(turn.Enabled);

        // During a running turn the snap is overwritten on the next frame.
        turn.ON(new Vector3(0f, 90f, 0f), 1f);
        w.Step(2);
        // Setting at once does not stop the turn already under way, which writes its own rotation
        // again in the next frame. OFF is what ends it, and it leaves the object where it is.
        turn.ON(snap, 0f);
        w.Step();
        Assert.True(AngleBetween(snap, turn.Transform.LocalRotation) > 20f);
        turn.OFF();
        var stopped = turn.Transform.LocalRotation;
        w.Step(20);
        Assert.Equal(stopped, turn.Transform.LocalRotation);
    }

    /// <summary>
    /// A quaternion and its negation mean the same rotation, so the blend must flip the sign when
    /// needed. From 10 to 30 degrees the short way is 20, giving 10 at s = 0.5; the long way would
    /// give 170.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Blend_toward_a_negated_target_takes_the_short_way_and_is_never_nan(float s)
    {
        var start = Rotations.AngleAxis(10f, Vector3.UnitY);
        var target = Quaternion.Negate(Rotations.AngleAxis(30f, Vector3.UnitY)); // the same turn, opposite sign
        var blended = RotationBlend.Blend(start, target, s);
        // NaN in one component makes the whole sum NaN, so a single check covers all four.
        Assert.False(float.IsNaN(blended.X + blended.Y + blended.Z + blended.W));
        Assert.InRange(AngleBetween(start, blended), 20f * s - 0.5f, 20f * s + 0.5f);

        // Identity and its negation have a dot product of -1, where an unguarded spherical blend
        // divides by a sine of zero.
        var opposite = RotationBlend.Blend(Quaternion.Identity, Quaternion.Negate(Quaternion.Identity), s);
        Assert.InRange(AngleBetween(Quaternion.Identity, opposite), 0f, 0.01f);
    }

    /// <summary>
    /// The gauge takes its held rotation by the end of the first frame, while the spin is still 0.
    /// The spin then turns the parent by 140 degrees, which the child must cancel out.
    /// </summary>
    [Fact]
    public void RotateFixed_child_keeps_its_world_orientation_but_follows_the_parent_position()
    {
        using var w = new ComponentWorld();
        var parent = w.Make("Swimmer");
        var gauge = w.Make("Gauge", parent);
        gauge.Placement.LocalPosition = new Vector3(0f, 1f, 0f);
        var fixedRotation = gauge.AddComponent<RotateFixed>();
        var spin = parent.AddComponent<SpinForTest>();
        w.Step();
        var held = fixedRotation.HeldRotation;
        spin.degreesPerFrame = 7f;
        w.Step(20);
        Assert.True(AngleBetween(Quaternion.Identity, parent.Placement.Rotation) > 100f);
        Assert.InRange(AngleBetween(held, gauge.Placement.Rotation), 0f, 0.01f);
        parent.Placement.Position = new Vector3(4f, 0f, 0f);
        w.Step();
        // The parent turns once more in this frame, so the expected position is worked out
        // afterwards from where the parent now is.
        Assert.Equal(parent.Placement.TransformPoint(new Vector3(0f, 1f, 0f)), gauge.Placement.Position);
        Assert.InRange(AngleBetween(held, gauge.Placement.Rotation), 0f, 0.01f);
    }
}

/// <summary>Turns its object about z every frame.</summary>
internal sealed class SpinForTest : Component
{
    public float degreesPerFrame;

    /// <summary>
    /// The step is multiplied onto the current rotation, so the turns add up: 20 frames at 7
    /// degrees make 140.
    /// </summary>
    protected override void OnFrame() =>
        Placement.LocalRotation = Rotations.AngleAxis(degreesPerFrame, Vector3.UnitZ) * Placement.LocalRotation;
}
