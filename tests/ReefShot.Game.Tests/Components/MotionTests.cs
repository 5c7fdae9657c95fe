/*
 * Checks the timed motion components and the easing curve they share, by stepping a headless
 * ComponentWorld and comparing placements with values worked out by hand or through
 * Easing.Evaluate. ScaleBehaviour stands in for the common life cycle: idle until ON, an optional
 * delay, eased progress, then the callback and the end action. Separate tests cover what differs
 * in anchored translation, constant movement and camera size. Frame counts follow from duration
 * times 60, so changing a duration means recounting the steps around it. Two small subclasses at
 * the end give tests access to the easing power.
 */
using System.Numerics;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the log's warning counter is static and one test compares it before and after.
/// </summary>
[Collection("Game")]
public sealed class MotionTests
{
    /// <summary>
    /// The expected values follow sin(t^power · π/2), limited to 0 from below. With t 0.5 and power
    /// 2 that is sin(0.25 · π/2) ≈ 0.383, and t 0.25 with power 1 gives the same. With t 2 and
    /// power 2 the angle is a full turn, so the sine is back at 0. Power 0 makes t^0 = 1 even at t
    /// 0, hence 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0.5f, 2f, 0.38268343f)] // sin(0.25 · π/2): slow start
    [InlineData(0.5f, 1f, 0.70710677f)] // pure ease-out
    [InlineData(0.25f, 1f, 0.38268343f)]
    [InlineData(0f, 0f, 1f)]            // power 0 is at the end from the start
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(2f, 2f, 0f)]            // beyond the end the curve falls back: clamped, never negative
    [InlineData(-0.5f, 1.5f, 0f)]       // a fractional power of a negative progress is not a number: 0
    public void Easing_curve_table(float t, float power, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(t, power), 5);
    }

    [Theory]
    [InlineData(typeof(ScaleBehaviour))]
    [InlineData(typeof(AnchoredTranslateBehaviour))]
    [InlineData(typeof(CameraSizeBehaviour))]
    [InlineData(typeof(TranslateBehaviour))]
    [InlineData(typeof(QuaternionBehaviour))]
    public void Timed_components_start_idle(Type type)
    {
        using var w = new ComponentWorld();
        // The object gets a rect placement so that the same set-up also suits the anchored
        // component. Creation alone must leave each type disabled and the placement untouched.
        var component = w.Make("Object", rect: true).AddComponent(type);
        Assert.False(component.Enabled);
        w.Step(3);
        Assert.False(component.Enabled);
        Assert.Equal(Vector3.One, component.Placement.LocalScale);
        Assert.Equal(Vector3.Zero, component.Placement.Position);
    }

    [Fact]
    public void A_motion_is_idle_until_started_and_lands_exactly_on_its_target()
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        Assert.False(scale.Enabled);
        w.Step(5);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);

        var target = new Vector3(0.3f, 1.7f, 2.9f);
        // As 0.49 s falls between two frames, rounding in the summed progress cannot shift the
        // landing frame. The final value is compared exactly, so the last step must write the
        // target itself and not an interpolated value close to it.
        scale.ON(target, 0.49f); // 29.4 frames: the 30th lands
        w.Step(29);
        Assert.True(scale.IsAction);
        Assert.NotEqual(target, scale.Transform.LocalScale);
        w.Step();
        Assert.Equal(target, scale.Transform.LocalScale);
        Assert.False(scale.Enabled);
        w.Step(3);
        Assert.Equal(target, scale.Transform.LocalScale);
    }

    [Fact]
    public void The_delay_holds_the_start_and_the_frame_that_uses_it_up_does_not_advance()
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        scale.ON(new Vector3(3f), 0.49f, 2f, 0.26f); // the delay takes 16 frames (15.6 rounded up)
        // Time left over in the frame that ends the delay is dropped: progress is still 0 after
        // frame 16, and frame 17 adds one full frame, 1/60 / 0.49 ≈ 0.034.
        w.Step(16);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(0f, scale.Progress);
        w.Step();
        var progress = 1f / 60f / 0.49f;
        Assert.Equal(progress, scale.Progress, 5);
        Assert.Equal(1f + 2f * Easing.Evaluate(progress), scale.Transform.LocalScale.X, 5);
        // With the frame above this makes 30 motion frames, the same count as without a delay.
        w.Step(29);
        Assert.Equal(new Vector3(3f), scale.Transform.LocalScale);
        Assert.False(scale.Enabled);
    }

    /// <summary>
    /// Destroying the object takes the component with it, so the last row expects both to be gone,
    /// while COMPONENT_DESTROY leaves the object alive.
    /// </summary>
    [Theory]
    [InlineData(eMotionEnd.NOTHING, false, false)]
    [InlineData(eMotionEnd.COMPONENT_DESTROY, true, false)]
    [InlineData(eMotionEnd.DESTROY, true, true)]
    public void End_actions_take_effect_after_the_callback_ran(eMotionEnd end, bool componentGone, bool objectGone)
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        var entity = scale.Entity;
        var recorder = new CallRecorder();
        var scaleAtCallback = Vector3.Zero;
        // Reads the scale through the entity at the moment of the call, proving that the target
        // was written before the callback ran.
        recorder.Then = (_, _) => scaleAtCallback = entity.Placement.LocalScale;
        scale.SetCallback(recorder.Call, "w", 7);
        scale.ON(new Vector3(2f), 0.1f, 2f, 0f, end); // 6 frames
        w.Step(6);

        Assert.Equal(1, recorder.Count);
        Assert.Equal("w", recorder.First);
        Assert.Equal(7, recorder.Second);
        Assert.Equal(new Vector3(2f), scaleAtCallback);
        Assert.Equal(componentGone, scale.IsDestroyed);
        Assert.Equal(objectGone, entity.IsDestroyed);
        Assert.Equal(componentGone, entity.GetComponent<ScaleBehaviour>() is null);
        Assert.False(scale.IsAction);
    }

    [Fact]
    public void The_end_callback_fires_once_and_a_callback_may_start_the_next_motion()
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        var first = new CallRecorder();
        var second = new CallRecorder();
        // The ending must empty the callback slot before it calls out. If it did so afterwards,
        // the second callback registered here would be lost and HasCallback would be false below.
        first.Then = (_, _) =>
        {
            scale.SetCallback(second.Call, null, null);
            scale.ON(new Vector3(4f), 0.1f);
        };
        scale.SetCallback(first.Call, null, null);
        scale.ON(new Vector3(2f), 0.1f);

        w.Step(6);
        Assert.Equal(1, first.Count);
        Assert.Equal(0, second.Count);
        Assert.True(scale.IsAction); // the restart was not cancelled by the ending that called it
        Assert.True(scale.HasCallback);

        // The restarted motion takes its own 6 frames, counted from the frame after the callback.
        w.Step(6);
        Assert.Equal(new Vector3(4f), scale.Transform.LocalScale);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
        Assert.False(scale.HasCallback);

        scale.ON(Vector3.One, 0.1f); // a later motion has no callback left to fire
        w.Step(10);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
    }

    [Fact]
    public void Cancel_stops_in_place_and_keeps_the_callback_for_the_next_motion()
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        var recorder = new CallRecorder();
        scale.SetCallback(recorder.Call, null, null);
        scale.SetCallback(null, "ignored", null); // a null action changes nothing
        scale.ON(new Vector3(2f), 0.49f);
        w.Step(10);
        // Stops the motion where it is, without running the callback or an end action. The
        // registered callback stays and fires when the next motion completes.
        scale.Cencel();
        var stopped = scale.Transform.LocalScale;
        w.Step(40);
        Assert.Equal(stopped, scale.Transform.LocalScale);
        Assert.Equal(0, recorder.Count);
        Assert.False(scale.Entity.IsDestroyed);

        scale.ON(new Vector3(5f), 0.1f);
        w.Step(6);
        Assert.Equal(new Vector3(5f), scale.Transform.LocalScale);
        Assert.Equal(1, recorder.Count);
        // The null argument shows that the call with a null action did not even replace the stored
        // arguments.
        Assert.Null(recorder.First);
    }

    [Fact]
    public void Arguments_of_zero_or_below_keep_speed_power_and_a_pending_delay()
    {
        using var w = new ComponentWorld();
        var scale = w.Add<ScaleBehaviour>();
        // Nothing has been set before, so the values kept are the component's initial ones: speed
        // 1 and power 2.
        scale.ON(new Vector3(2f), -1f, -1f, 0f);
        Assert.Equal(1f, scale.fSpeed);
        Assert.Equal(2f, scale.Power);

        scale.ON(new Vector3(2f), 0.25f, 1f, 0f);
        Assert.Equal(4f, scale.fSpeed);
        Assert.Equal(1f, scale.Power);
        // Zero counts as "keep" just like a negative value, so the speed stays at 1 / 0.25 = 4 and
        // the power at 1.
        scale.ON(new Vector3(2f), 0f, 0f, 0f);
        Assert.Equal(4f, scale.fSpeed);
        Assert.Equal(1f, scale.Power);

        scale.delay = 0.5f; // set in the editor
        // A delay argument of 0 does not erase the delay already on the component.
        scale.ON(new Vector3(2f), 0.25f, 0f, 0f);
        Assert.Equal(0.5f, scale.delay);
    }

    [Fact]
    public void Power_zero_jumps_to_the_target_and_still_ends_when_progress_reaches_one()
    {
        using var w = new ComponentWorld();
        var translate = w.Add<PowerAnchoredTranslate>(rect: true);
        // The power has to be set through the field, because ON reads 0 as "keep the current
        // power".
        translate.SetPower(0f);
        var recorder = new CallRecorder();
        translate.SetCallback(recorder.Call, null, null);
        translate.ON(new Vector2(100f, -50f), 0.1f, 0f, 0f);
        // After one frame progress is only 1/6, yet the curve already yields 1, so the position is
        // final. The callback still waits for all 6 frames.
        w.Step();
        Assert.Equal(new Vector2(100f, -50f), translate.Entity.RectPlacement!.AnchoredPosition);
        Assert.True(translate.IsAction);
        Assert.Equal(0, recorder.Count);
        w.Step(5);
        Assert.Equal(1, recorder.Count);
        Assert.False(translate.IsAction);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_zero_only_an_unscaled_motion_runs(bool unscaled, bool expectedToEnd)
    {
        using var w = new ComponentWorld();
        w.World.Time.TimeScale = 0f;
        var scale = w.Add<ScaleBehaviour>();
        scale.unscaleDeltaTime = unscaled;
        // Delay and motion need 3 + 6 = 9 frames, well within the 30 stepped. Both must use the
        // same clock: at time scale 0 the scaled variant does not even use up its delay.
        scale.ON(new Vector3(2f), 0.1f, 2f, 0.05f);
        w.Step(30);
        Assert.Equal(expectedToEnd, scale.Transform.LocalScale == new Vector3(2f));
        Assert.Equal(!expectedToEnd, scale.IsAction);
        if (!expectedToEnd) Assert.Equal(0.05f, scale.delay);
    }

    [Fact]
    public void Anchored_translate_eases_the_anchored_position_and_ignores_a_plain_placement()
    {
        using var w = new ComponentWorld();
        var moving = w.Add<AnchoredTranslateBehaviour>(rect: true);
        var rect = moving.Entity.RectPlacement!;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        moving.ON(new Vector2(-30f, 60f), 0.49f, 1f, 0f);
        w.Step(15);
        // Progress is 0.25 / 0.49 ≈ 0.51, which power 1 eases to about 0.72. X therefore moves
        // from 10 to about -18.7 and Y from 20 to about 48.7.
        var e = Easing.Evaluate(15f / 60f / 0.49f, 1f);
        Assert.Equal(10f - 40f * e, rect.AnchoredPosition.X, 3);
        Assert.Equal(20f + 40f * e, rect.AnchoredPosition.Y, 3);
        w.Step(15);
        Assert.Equal(new Vector2(-30f, 60f), rect.AnchoredPosition);

        // The counter is shared, so only the difference counts. Starting twice on an object
        // without a rect placement must warn once and leave no motion running.
        var warnings = Log.WarningCount;
        var plain = w.Add<AnchoredTranslateBehaviour>("Plain");
        plain.ON(new Vector2(5f, 5f), 0.1f);
        plain.ON(new Vector2(5f, 5f), 0.1f);
        w.Step(10);
        Assert.False(plain.IsAction);
        Assert.Equal(Vector3.Zero, plain.Transform.Position);
        Assert.Equal(warnings + 1, Log.WarningCount);
    }

    [Fact]
    public void A_motion_started_before_its_object_is_active_runs_once_it_is()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Hidden");
        entity.SetActive(false);
        var scale = entity.AddComponent<ScaleBehaviour>();
        // Started while inactive: the request has to wait, and the three frames before activation
        // must not use up any of its 6.
        scale.ON(new Vector3(2f), 0.1f);
        w.Step(3);
        Assert.Equal(Vector3.One, entity.Placement.LocalScale);
        entity.SetActive(true);
        w.Step(7);
        Assert.Equal(new Vector3(2f), entity.Placement.LocalScale);
    }

    [Fact]
    public void Move_translates_at_a_constant_world_velocity_on_scaled_time()
    {
        using var w = new ComponentWorld();
        var move = w.Add<MoveBehaviour>();
        move.vTranslate = new Vector3(6f, 0f, -3f);
        // Thirty frames are half a second, so the velocity (6, 0, -3) gives a shift of (3, 0,
        // -1.5).
        w.Step(30);
        Assert.Equal(3f, move.Transform.Position.X, 3);
        Assert.Equal(-1.5f, move.Transform.Position.Z, 3);
        w.World.Time.TimeScale = 0f;
        w.Step(30);
        Assert.Equal(3f, move.Transform.Position.X, 3);
    }

    [Fact]
    public void Camera_size_eases_the_orthographic_size_and_power_zero_eases_like_power_one()
    {
        using var w = new ComponentWorld();
        var rig = w.Make("Rig");
        // The camera sits on a child and exists before the size component is added, which finds it
        // from the rig.
        var camera = w.Make("Camera", rig).AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var size = rig.AddComponent<PowerCameraSize>();
        Assert.Same(camera, size.Camera);
        Assert.False(size.Enabled);

        // Unlike the anchored translation, power 0 does not jump here. Halfway the size is about 5
        // + 4 · 0.72 = 7.9, the same as with power 1.
        size.SetPower(0f);
        size.ON(9f, 0.49f, 0f, 0f);
        w.Step(15);
        Assert.Equal(5f + 4f * Easing.Evaluate(15f / 60f / 0.49f, 1f), camera.OrthographicSize, 3);
        w.Step(15);
        Assert.Equal(9f, camera.OrthographicSize);
        Assert.False(size.IsAction);
    }
}

/// <summary>Scenes set the easing power as a field; these expose it, since the start operations keep it for 0 or below.</summary>
internal sealed class PowerAnchoredTranslate : AnchoredTranslateBehaviour
{
    /// <summary>
    /// Writes the inherited field directly and so bypasses the rule in ON that keeps the old power
    /// for 0.
    /// </summary>
    public void SetPower(float value) => power = value;
}

internal sealed class PowerCameraSize : CameraSizeBehaviour
{
    public void SetPower(float value) => power = value;
}
