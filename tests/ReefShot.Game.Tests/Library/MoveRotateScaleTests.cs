/*
 * Steps the move, rotate and scale animations through a ComponentWorld and checks where they
 * start, pass and end. Each component records the state of its entity when it is added, and its
 * change is counted from that record, so the tests set the entity up first. A step is a sixtieth
 * of a second, so 0.2 seconds take 12 steps, and the tests step a little further to see that the
 * end state holds.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class MoveRotateScaleTests
{
    /// <summary>
    /// The position is set before the component is added, so (10, 20) is the recorded one in every
    /// test that uses this helper.
    /// </summary>
    private static UIMoveAnimation Move(ComponentWorld w, Action<UIMoveAnimation> configure)
    {
        var e = w.Make("Moved", rect: true);
        e.RectPlacement!.AnchoredPosition = new Vector2(10, 20);
        return e.AddComponent(configure);
    }

    private static Vector2 Position(UIMoveAnimation m) => m.Entity.RectPlacement!.AnchoredPosition;

    /// <summary>
    /// With a displacement of 100 the plain move runs from 10 to 110. Moving to the initial
    /// position runs from -90 to 10 instead, and reverse swaps the two ends of either path.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10f, 20f, 110f, 20f)]
    [InlineData(true, false, -90f, 20f, 10f, 20f)]
    [InlineData(false, true, 110f, 20f, 10f, 20f)]
    [InlineData(true, true, 10f, 20f, -90f, 20f)]
    public void Move_runs_between_the_recorded_position_and_the_displacement(bool toInit, bool reverse,
        float fromX, float fromY, float toX, float toY)
    {
        using var w = new ComponentWorld();
        var move = Move(w, m => { m.deltaPos = new Vector2(100, 0); m.moveToInitPos = toInit; m.animTime = 0.5f; });
        int ends = 0;
        move.StartAnimation(reverse, false, () => ends++);
        // StartAnimation puts the object at its start at once, before any frame has run.
        Assert.Equal(new Vector2(fromX, fromY), Position(move));
        // 15 steps are half of the 0.5 seconds, so X is midway between the ends; the 20 steps
        // after that run past the end.
        w.Step(15);
        Assert.Equal((fromX + toX) / 2f, Position(move).X, 1);
        w.Step(20);
        Assert.Equal(new Vector2(toX, toY), Position(move));
        Assert.Equal(1, ends);
        Assert.False(move.animating);
        // The move ends away from the record when exactly one of "not to the initial position" and
        // "reverse" holds. Plain ends at 110 and both flags together at -90, while the other two
        // cases end at the recorded 10.
        Assert.Equal(!toInit ^ reverse, !move.CheckInitState());
    }

    [Fact]
    public void Move_from_current_state_runs_the_full_step_and_lands_on_the_target()
    {
        using var w = new ComponentWorld();
        var move = Move(w, m => { m.deltaPos = new Vector2(100, 0); m.animTime = 0.2f; });
        // From 60 the full step of 100 heads for 160, beyond the target of 110. At the end the
        // position is set to the recorded 10 plus 100.
        move.Entity.RectPlacement!.AnchoredPosition = new Vector2(60, 20);
        move.StartAnimation(false, true);
        w.Step(9);
        Assert.True(Position(move).X > 130f); // passes the target on the way: the step is not shortened
        w.Step(10);
        Assert.Equal(new Vector2(110, 20), Position(move));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Move_hides_during_its_delay_unless_reversed(bool reverse, float scaleDuringDelay)
    {
        using var w = new ComponentWorld();
        var move = Move(w, m => { m.deltaPos = new Vector2(50, 0); m.delayTime = 0.1f; m.hideUntilDelay = true; m.animTime = 0.1f; });
        move.StartAnimation(reverse);
        // The delay of 0.1 seconds is 6 steps, so 3 steps fall inside it and 5 more end it.
        // Reversed, the object already waits visibly at its far end, 10 + 50 = 60.
        w.Step(3);
        Assert.Equal(new Vector3(scaleDuringDelay), move.Placement.LocalScale);
        Assert.Equal(reverse ? 60f : 10f, Position(move).X);
        w.Step(5);
        Assert.Equal(Vector3.One, move.Placement.LocalScale);
    }

    [Theory]
    [InlineData(false, -50f, 10f, -50f)]
    [InlineData(true, -50f, 10f, 50f)]
    [InlineData(false, 40f, 10f, -40f)]
    public void SetMoveDirection_only_flips_the_horizontal_sign(bool right, float x, float y, float expectedX)
    {
        using var w = new ComponentWorld();
        var move = Move(w, m => m.deltaPos = new Vector2(x, y));
        // The argument sets the sign and does not toggle it: left turns 40 into -40 but leaves -50
        // as it is.
        move.SetMoveDirection(right);
        Assert.Equal(new Vector2(expectedX, y), move.deltaPos);
    }

    [Fact]
    public void Additional_curve_drives_one_axis_and_init_restores_the_record()
    {
        using var w = new ComponentWorld();
        var move = Move(w, m => { m.deltaPos = new Vector2(100, 40); m.animTime = 0.2f; });
        var flat = new AnimationCurve(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 0f, 0f, 0f));
        // The first argument picks the horizontal axis for the extra curve, while Y keeps to the
        // normal one.
        move.StartAnimationWithAdditionalCurve(true, flat);
        w.Step(6);
        Assert.Equal(10f, Position(move).X); // the x axis follows a curve that stays 0
        Assert.True(Position(move).Y > 20f);
        w.Step(10);
        // The end position is set on both axes, even though the extra curve never leaves 0.
        Assert.Equal(new Vector2(110, 60), Position(move));

        move.Placement.LocalScale = new Vector3(3);
        move.Init();
        Assert.Equal(new Vector2(10, 20), Position(move));
        Assert.Equal(Vector3.One, move.Placement.LocalScale);
    }

    [Fact]
    public void Rotate_counts_its_end_angle_from_zero_and_turns_for_ever_without_a_duration()
    {
        using var w = new ComponentWorld();
        var e = w.Make("Turned", rect: true);
        e.Placement.LocalEulerAngles = new Vector3(0, 0, 30);
        var rotate = e.AddComponent<UIRotateAnimation>(r => { r.rotateSpeed = 90f; r.animTime = 2f; });
        Assert.True(rotate.CheckInitState());
        rotate.StartAnimation();
        w.Step(60);
        Assert.InRange(e.Placement.LocalEulerAngles.Z, 118f, 122f); // 30 + 90 per second
        w.Step(70);
        // The end angle is speed times duration, 90 × 2 = 180, without the 30 degrees it started
        // from. The turning itself does start at 30, so the angle jumps back from about 210 at the
        // end.
        Assert.Equal(180f, e.Placement.LocalEulerAngles.Z, 3);
        Assert.False(rotate.animating);

        var spinner = w.Make("Spinner", rect: true).AddComponent<UIRotateAnimation>(r => { r.rotateSpeed = 30f; r.useRealTime = false; });
        w.World.Time.TimeScale = 0f;
        spinner.StartAnimation();
        // 120 steps are 2 seconds, and 30 degrees per second make 60, although scaled time stands
        // still.
        w.Step(120);
        Assert.InRange(spinner.Placement.LocalEulerAngles.Z, 59f, 62f); // turns on real time at time scale 0
        Assert.True(spinner.animating);
    }

    /// <summary>
    /// A change of 0.5 on a recorded scale of 1 runs from 1 to 1.5, or from 0.5 to 1 when it moves
    /// to the initial scale.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1.5f)]
    [InlineData(true, false, 0.5f, 1f)]
    [InlineData(false, true, 1.5f, 1f)]
    public void Scale_runs_between_the_recorded_scale_and_the_change(bool toInit, bool reverse, float from, float to)
    {
        using var w = new ComponentWorld();
        var scale = w.Make("Scaled", rect: true).AddComponent<UIScaleAnimation>(s =>
        { s.deltaScale = new Vector3(0.5f); s.scaleToInitScale = toInit; s.animTime = 0.2f; });
        scale.StartAnimation(reverse);
        Assert.Equal(new Vector3(from), scale.Placement.LocalScale);
        w.Step(15);
        Assert.Equal(new Vector3(to), scale.Placement.LocalScale);
        Assert.False(scale.animating);
    }

    [Fact]
    public void Reversed_scale_retraces_the_curve_backwards_and_is_not_hidden_during_its_delay()
    {
        using var w = new ComponentWorld();
        // The curve is uneven on purpose. On a symmetric one, 1 - curve(0.25) equals curve(0.75),
        // and running backwards could not be told from running a mirrored curve forwards.
        var easeOut = new AnimationCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(1f, 1f, 0f, 0f));
        var scale = w.Make("Scaled", rect: true).AddComponent<UIScaleAnimation>(s =>
        { s.deltaScale = new Vector3(1f); s.animTime = 1f; s.animCurve = easeOut; s.delayTime = 0.1f; s.hideUntilDelay = true; });
        scale.StartAnimation(true);
        w.Step(3);
        // Inside the delay the scale is still the recorded 1: not 0, as hiding would make it, and
        // not yet 2, where the reversed run begins.
        Assert.Equal(Vector3.One, scale.Placement.LocalScale);
        w.Step(7 + 15); // a quarter through: 2 - (1 - (1 - curve(0.75)))
        Assert.Equal(1f + easeOut.Evaluate(0.75f), scale.Placement.LocalScale.X, 1);
    }

    [Fact]
    public void Scale_info_round_trips()
    {
        using var w = new ComponentWorld();
        var scale = w.Make("Scaled", rect: true).AddComponent<UIScaleAnimation>();
        var curve = AnimationCurve.EaseInOut(0, 0, 1, 1);
        var info = new UIScaleAnimationInfo(false, 0.5f, 2f, true, new Vector3(1, 2, 3), curve);
        scale.SetInfo(info);
        Assert.Equal(info, scale.GetInfo());
        // The curve is kept by reference, so a later change to it also reaches the component.
        Assert.Same(curve, scale.animCurve);
    }

    [Fact]
    public void A_move_without_a_rectangle_and_zero_time_members_end_at_once()
    {
        using var w = new ComponentWorld();
        var plain = w.Make("Plain").AddComponent<UIMoveAnimation>(m => m.deltaPos = new Vector2(5, 5));
        plain.StartAnimation();
        w.Step();
        // There is no rectangle to move, yet the animation counts as finished and no longer in its
        // initial state.
        Assert.False(plain.CheckInitState());

        var instant = Move(w, m => m.deltaPos = new Vector2(5, 5));
        instant.StartAnimation();
        // No duration is set, so the end position (10, 20) + (5, 5) is there right after the call,
        // without a step.
        Assert.Equal(new Vector2(15, 25), Position(instant));
        Assert.False(instant.animating);
    }
}
