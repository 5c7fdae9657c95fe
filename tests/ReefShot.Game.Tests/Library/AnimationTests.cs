/*
 * Checks the simple move, scale and rotate animations by stepping a headless world in frames of a
 * tenth of a second and reading the animated placement. Add creates the entity and configures the
 * component, then the test may alter the placement, calls StartAnimation, runs simulated time and
 * compares the pose and the end actions. Runs last a little longer than the animation, because the
 * final values are set only on a frame at or past its end. The last test uses the static StartMove
 * and StartRotate, where one component is the executor for another entity's placement.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class AnimationTests
{
    /// <summary>
    /// Seconds per frame. Run lengths such as 1.15 for a one-second animation leave room for
    /// rounding when 0.1 is summed.
    /// </summary>
    private const double Frame = 0.1;

    private static T Add<T>(HeadlessHost host, Action<T> configure) where T : SimpleAnimation, new() =>
        new Entity(host.World, "Animated").AddComponent(configure);

    [Theory]
    [InlineData(true, false, 0f, 100f, 0f)]
    [InlineData(true, true, 0f, 0f, 100f)]
    [InlineData(false, false, 0f, 0f, -100f)]
    [InlineData(false, true, 0f, -100f, 0f)]
    public void A_move_starts_and_ends_by_its_delta_forward_or_reversed(bool toInit, bool reverse, float startY0, float startY, float endY)
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var move = Add<SimpleMoveAnimation>(host, m =>
        {
            m.MoveToInitPos = toInit;
            m.DeltaPos = new Vector3(0, -100, 0);
            m.AnimTime = 1f;
        });
        move.Placement.LocalPosition = new Vector3(0, startY0, 0);
        var ended = 0;
        move.StartAnimation(reverse, () => ended++);
        // Read before any frame has run: StartAnimation itself puts the object at its starting
        // position.
        Assert.Equal(startY, move.Placement.LocalPosition.Y, 3);
        Assert.True(move.Animating);
        host.RunFor(1.15);
        Assert.Equal(endY, move.Placement.LocalPosition.Y, 3);
        Assert.Equal(1, ended);
        Assert.False(move.Animating);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_delayed_move_hides_only_forward_and_a_restart_in_the_delay_puts_the_scale_back(bool reverse, bool hidden)
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var move = Add<SimpleMoveAnimation>(host, m =>
        {
            m.DeltaPos = Vector3.UnitX;
            m.DelayTime = 1f;
            m.HideUntilDelay = true;
            m.UseRealTime = true;
        });
        // A scale other than one, so that putting back the real scale differs from resetting to
        // the default.
        move.Placement.LocalScale = new Vector3(2f);
        host.World.Time.TimeScale = 0f; // real time runs on
        var ends = new List<int>();
        move.StartAnimation(reverse, () => ends.Add(1));
        host.RunFor(0.5);
        Assert.Equal(hidden ? Vector3.Zero : new Vector3(2f), move.Placement.LocalScale);

        // In the forward case the scale is zero at this moment. A restart that took the current
        // scale as the one to restore would leave the object invisible for good, which the check
        // after the deactivation rules out.
        move.StartAnimation(reverse, () => ends.Add(2)); // restarted inside the delay
        Assert.Equal(hidden ? Vector3.Zero : new Vector3(2f), move.Placement.LocalScale);
        move.Entity.SetActive(false);                   // stopped inside the delay
        Assert.Equal(new Vector3(2f), move.Placement.LocalScale);
        move.Entity.SetActive(true);
        move.StartAnimation(reverse, () => ends.Add(3));
        host.RunFor(2.3);
        Assert.Equal(new Vector3(2f), move.Placement.LocalScale);
        // The restart dropped the first action and the deactivation dropped the second, so only
        // the run that reached its end reports.
        Assert.Equal(new[] { 3 }, ends);
    }

    [Fact]
    public void A_reversed_curved_scale_follows_the_mirrored_curve_and_ends_at_the_start_scale()
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        // If keys are joined by cubic Hermite interpolation, these tangents give t squared, so
        // curve(0.8) is 0.64 and k below is 0.36.
        var easeIn = new AnimationCurve(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 2, 2)); // slow start, fast end
        var scale = Add<SimpleScaleAnimation>(host, s =>
        {
            s.ScaleToInitScale = true;
            s.DeltaScale = Vector3.One;
            s.AnimCurve = easeIn;
        });
        // Set after the component was created, yet it counts as the initial scale: the reversed
        // run leaves 2 and ends at 2 - 1 = 1.
        scale.Placement.LocalScale = new Vector3(2f);
        scale.StartAnimation(reverse: true);
        host.Step();
        host.Step();
        // k = 1 - curve(0.8) after 0.2 s: reversed, the progress is fast at the start.
        var k = 1f - easeIn.Evaluate(0.8f);
        Assert.Equal(2f - k, scale.Placement.LocalScale.X, 3);
        // Linear progress after 0.2 s would be 0.2, so a larger k proves that the curve is
        // mirrored and not merely played from its start.
        Assert.True(k > 0.2f);
        host.RunFor(1);
        Assert.Equal(new Vector3(1f), scale.Placement.LocalScale);
    }

    [Fact]
    public void A_timed_spin_turns_by_speed_times_time_then_ends_and_an_endless_one_keeps_its_angles_in_a_turn()
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var spin = Add<SimpleRotateAnimation>(host, r =>
        {
            r.RotateSpeeds = new Vector3(0, 0, 90);
            r.AnimTime = 2f;
        });
        var ended = 0;
        spin.StartAnimation(false, () => ended++);
        host.RunFor(3);
        Assert.Equal(1, ended);
        // One frame turns 9 degrees, so the range accepts a spin that ends a frame short, at 171,
        // as well as the full 180.
        Assert.InRange(spin.Placement.LocalEulerAngles.Z, 170f, 181f); // about 180: 2 s at 90 degrees a second

        var endless = Add<SimpleRotateAnimation>(host, r =>
        {
            r.RotateSpeeds = new Vector3(0, 0, 1000);
            // Zero time makes a spin endless, while a move with zero time finishes inside the
            // call.
            r.AnimTime = 0f;
        });
        endless.StartAnimation(false, () => ended++);
        host.RunFor(20);
        // Both spins share the counter, so it stays at the one end of the timed spin.
        Assert.Equal(1, ended);
        Assert.True(endless.Animating);
        var z = endless.Placement.LocalEulerAngles.Z;
        // 20 s at 1000 degrees a second is 20000 degrees, over 55 turns, so the range holds only
        // if the angle is wrapped.
        Assert.InRange(z, 0f, 360f);
    }

    [Fact]
    public void The_turn_run_goes_from_the_initial_angles_and_a_second_start_drops_the_first_end_action()
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var turn = Add<SimpleRotateAnimation>(host, r => r.AnimTime = 1f);
        turn.Placement.LocalEulerAngles = new Vector3(0, 0, 45); // after creation: the run still starts from 0
        var ends = new List<string>();
        turn.StartAnimation(new Vector3(0, 0, 90), () => ends.Add("first"));
        Assert.Equal(0f, turn.Placement.LocalEulerAngles.Z, 2);
        // Starts again before any frame has passed; reaching 60 instead of 90 shows that the first
        // target is dropped along with its action.
        turn.StartAnimation(new Vector3(0, 0, 60), () => ends.Add("second"));
        host.RunFor(1.2);
        Assert.Equal(60f, turn.Placement.LocalEulerAngles.Z, 2);
        Assert.Equal(new[] { "second" }, ends);
    }

    [Fact]
    public void An_inactive_object_never_starts_and_zero_times_finish_inside_the_call()
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var move = Add<SimpleMoveAnimation>(host, m =>
        {
            m.DeltaPos = new Vector3(5, 0, 0);
            m.AnimTime = 0f;
        });
        var ended = 0;
        move.Entity.SetActive(false);
        // A start on an inactive object is discarded, not postponed: after reactivation the count
        // reaches only 1, from the second call.
        move.StartAnimation(false, () => ended++);
        Assert.Equal(0, ended);
        move.Entity.SetActive(true);
        move.StartAnimation(false, () => ended++);
        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(5, 0, 0), move.Placement.LocalPosition);
    }

    [Fact]
    public void The_static_move_and_turn_reach_their_targets_on_scaled_time()
    {
        using var host = new HeadlessHost { FrameSeconds = Frame };
        var executor = new Entity(host.World, "Executor").AddComponent<SimpleMoveAnimation>();
        var target = new Entity(host.World, "Target").Placement;
        // The same slot is passed by reference to the move and then to the turn, starting out with
        // no routine in it.
        var slot = Engine.Routines.RoutineHandle.None;
        var done = 0;
        SimpleMoveAnimation.StartMove(executor, target, ref slot, new Vector3(10, 0, 0), 1f, null, () => done++);
        // Two seconds with time stopped must not move the target, which would happen if the static
        // move counted real time.
        host.World.Time.TimeScale = 0f;
        host.RunFor(2);
        Assert.Equal(0f, target.LocalPosition.X, 3);
        host.World.Time.TimeScale = 1f;
        host.RunFor(1.2);
        Assert.Equal(new Vector3(10, 0, 0), target.LocalPosition);

        var turnTo = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        SimpleMoveAnimation.StartRotate(executor, target, ref slot, turnTo, 0.5f, null, () => done++);
        host.RunFor(0.7);
        // The dot product of two unit quaternions is 1 when they are equal, so a value this close
        // to 1 allows for rounding in the rotation.
        Assert.True(Quaternion.Dot(turnTo, target.LocalRotation) > 0.99999f);
        Assert.Equal(2, done);
    }
}
