/*
 * Checks two camera tweens: FieldOfViewBehaviour writes an angle to the cameras in its list, and
 * ZoomBehaviour writes a distance as the negative Z of a camera's local position. ON starts a
 * tween or refuses it, stepping the world moves it, and IsAction tells whether it is still
 * running. Listeners on onChange hear the values written, while the callback given to SetCallback
 * is used up by the end of one tween. Rig and Dolly put the cameras in place before they add the
 * behaviour.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

/// <summary>The field-of-view tween and the zoom value: both ease on real time, capped at 1/30 s a step.</summary>
[Collection("Game")]
public sealed class CameraTweenTests
{
    /// <summary>
    /// Builds a rig with the given number of child cameras at one angle. Zero cameras is allowed
    /// and gives a tween with nothing to write to.
    /// </summary>
    private static FieldOfViewBehaviour Rig(ComponentWorld w, float fov = 60f, int cameras = 2)
    {
        var rig = w.Make("Rig");
        for (var i = 0; i < cameras; i++) new Entity(w.World, "Camera" + i, rig).AddComponent<Camera>(c => c.FieldOfView = fov);
        return rig.AddComponent<FieldOfViewBehaviour>();
    }

    /// <summary>
    /// Places the camera at Z = -value, so a zoom of 10 means Z = -10. The X of 1 and Y of 2 are
    /// there to show that zooming leaves them alone.
    /// </summary>
    private static ZoomBehaviour Dolly(ComponentWorld w, float value)
    {
        var rig = w.Make("Rig");
        var camera = new Entity(w.World, "Camera", rig);
        camera.Placement.LocalPosition = new Vector3(1f, 2f, -value);
        camera.AddComponent<Camera>();
        return rig.AddComponent<ZoomBehaviour>();
    }

    [Fact]
    public void A_tween_from_60_to_30_is_below_48_6_after_one_frame_and_lands_on_30_in_a_quarter_of_its_time_on_every_camera()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        Assert.False(fov.IsAction());
        Assert.True(fov.ON(30f, 1f));
        // Speed is 2 / duration, here 2 / 1.
        Assert.Equal(2f, fov.Speed);
        w.Step();
        Assert.InRange(fov.Get(), 30f, 48.6f);
        var frames = 1;
        // The limit of 60 frames ends the loop if the tween never does, and the range check below
        // then fails.
        while (fov.IsAction() && frames < 60)
        {
            w.Step();
            frames++;
        }
        // Progress starts at 0.5, not 0, and gains 2/60 a frame, so the remaining 0.5 takes 15
        // frames, a quarter of the 1 s asked for. Rounding may cost one more.
        Assert.InRange(frames, 15, 16);
        Assert.All(fov.GetList(), c => Assert.Equal(30f, c.FieldOfView));
    }

    [Fact]
    public void A_frame_longer_than_1_30_s_advances_the_tween_as_one_of_1_30_s()
    {
        using var w = new ComponentWorld();
        w.World.Time.TimeScale = 0f; // no physics steps: only the frame clock moves
        var fov = Rig(w);
        w.Host.FrameSeconds = 0.2;
        fov.ON(30f, 1f);
        w.Step();
        // The starting 0.5 plus one capped step at speed 2 gives about 0.567; the full 0.2 s would
        // have given 0.9.
        var p = 0.5f + 1f / 30f * 2f;
        Assert.Equal(60f + (30f - 60f) * Easing.Evaluate(p), fov.Get(), 4);
    }

    [Fact]
    public void Physics_steps_that_run_ahead_past_the_end_never_turn_the_value_back()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        var told = new List<float>();
        fov.onChange += told.Add;
        w.Host.FrameSeconds = 0.1; // five physics steps a frame against one capped frame step
        fov.ON(30f, 1f);
        // Even the capped frame steps alone add 8 * 2/30 = 0.53, more than the 0.5 left to run, so
        // the tween must be over.
        w.Step(8);
        Assert.False(fov.IsAction());
        Assert.True(told.Count > 8, $"told {told.Count} times"); // the physics steps told their values too
        // The tween runs down from 60 to 30, so a value above the one before it would be a visible
        // jump back.
        for (var i = 1; i < told.Count; i++) Assert.True(told[i] <= told[i - 1], $"{told[i]} after {told[i - 1]}");
        Assert.Equal(30f, told[^1]);
    }

    [Fact]
    public void On_with_the_current_value_is_refused_and_leaves_a_running_tween_alone()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        fov.ON(30f, 1f);
        w.Step(3);
        // A value in mid-tween. Asking for it is refused as no change, and the refused duration of
        // 4 must not touch the running speed.
        var now = fov.Get();
        Assert.False(fov.ON(now, 4f));
        Assert.Equal(30f, fov.Target);
        Assert.Equal(2f, fov.Speed);
        Assert.True(fov.IsAction());
    }

    [Fact]
    public void Duration_0_sets_at_once_tells_the_listeners_once_and_keeps_the_end_callback_for_the_next_tween()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        var told = new List<float>();
        fov.onChange += told.Add;
        var ends = new CallRecorder();
        fov.SetCallback(ends.Call, "a", null);
        // A duration of 0 writes the value inside the call and starts no tween, so no end comes to
        // use up the callback.
        Assert.True(fov.ON(45f, 0f));
        Assert.Equal(new[] { 45f }, told);
        Assert.Equal(0, ends.Count);
        Assert.False(fov.IsAction());

        fov.ON(50f, 0.2f);
        // A duration of 0.2 gives a speed of 10, and the remaining 0.5 is done in 0.05 s, well
        // within ten frames.
        w.Step(10);
        Assert.Equal(1, ends.Count);
        Assert.Equal("a", ends.First);
        Assert.Equal(50f, told[^1]);
    }

    [Fact]
    public void The_last_step_past_1_sets_the_target_exactly_and_a_callback_that_restarts_the_tween_keeps_it_running()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w, 60f);
        var ends = new CallRecorder();
        // Runs inside the end callback, so ON is called while the old tween is still finishing.
        // Clearing the running state after the callback would stop the new tween.
        ends.Then = (_, _) => fov.ON(60f, 0.4f); // back out again, with no callback of its own
        fov.SetCallback(ends.Call, null, null);
        fov.ON(33.3f, 0.07f); // 1/60 s a frame at 2/0.07 per second: progress 0.976, then past 1
        w.Step();
        Assert.True(fov.IsAction());
        w.Step();
        Assert.Equal(1, ends.Count);
        Assert.True(fov.IsAction());
        Assert.Equal(60f, fov.Target);
        Assert.Equal(33.3f, fov.Get()); // the end wrote the target exactly, the restart has not moved yet
        // The way back runs at 2 / 0.4 = 5 per second and needs 0.1 s, about six frames. The count
        // stays at 1 because the callback served only the first end.
        w.Step(10);
        Assert.Equal(60f, fov.Get());
        Assert.False(fov.IsAction());
        Assert.Equal(1, ends.Count);
    }

    [Fact]
    public void A_negative_duration_keeps_the_last_speed()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        fov.ON(40f, 0.5f);
        Assert.Equal(4f, fov.Speed);
        // Only the duration is ignored: the new target is taken, and the speed stays at 2 / 0.5 =
        // 4.
        Assert.True(fov.ON(50f, -1f));
        Assert.Equal(4f, fov.Speed);
        Assert.Equal(50f, fov.Target);
    }

    /// <summary>
    /// Comparisons with NaN are false, so a plain range or equality test would let it through; a
    /// refusal must leave the cameras at 60.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(30f, float.NaN)]
    [InlineData(30f, float.NegativeInfinity)]
    public void Non_finite_arguments_are_refused(float target, float duration)
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        Assert.False(fov.ON(target, duration));
        Assert.False(fov.IsAction());
        Assert.Equal(60f, fov.Get());
    }

    /// <summary>
    /// Values outside the range are moved to the nearer end, while NaN has no nearer end and leaves
    /// the rig's 60 in place.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(500f, 179f)]
    [InlineData(float.NaN, 60f)]
    [InlineData(-10f, 1f)]
    public void Set_keeps_the_field_within_1_to_179_degrees_and_refuses_nan(float asked, float written)
    {
        using var w = new ComponentWorld();
        var fov = Rig(w);
        fov.Set(asked);
        Assert.All(fov.GetList(), c => Assert.Equal(written, c.FieldOfView));
    }

    [Fact]
    public void Without_cameras_the_value_is_0_and_a_tween_runs_with_nothing_to_set()
    {
        using var w = new ComponentWorld();
        var fov = Rig(w, cameras: 0);
        Assert.Equal(0f, fov.Get());
        // With no camera the current value reads 0, so a target of 0 counts as no change and is
        // refused.
        Assert.False(fov.ON(0f, 1f));
        Assert.True(fov.ON(30f, 1f));
        w.Step(20);
        Assert.False(fov.IsAction());
        Assert.Equal(0f, fov.Get());
    }

    [Fact]
    public void Only_cameras_on_active_objects_are_collected_and_callers_may_add_more()
    {
        using var w = new ComponentWorld();
        var rig = w.Make("Rig");
        new Entity(w.World, "On", rig).AddComponent<Camera>();
        var off = new Entity(w.World, "Off", rig);
        off.AddComponent<Camera>();
        // Switched off before the behaviour is added, so it is not collected.
        off.SetActive(false);
        var fov = rig.AddComponent<FieldOfViewBehaviour>();
        Assert.Single(fov.GetList());
        var extra = w.Make("Extra").AddComponent<Camera>();
        // GetList hands out the list the behaviour itself works with, so a camera added here is
        // written by the next Set.
        fov.GetList().Add(extra);
        fov.Set(42f);
        Assert.Equal(42f, extra.FieldOfView);
    }

    [Fact]
    public void A_zoom_of_1_s_from_10_to_20_with_power_2_reads_13_83_at_half_progress_and_ends_on_20()
    {
        using var w = new ComponentWorld();
        w.World.Time.TimeScale = 0f;
        var zoom = Dolly(w, 10f);
        Assert.Equal(10f, zoom.Get());
        // Stays 0 until a tween starts, and then holds the value that tween set out from, 10
        // below.
        Assert.Equal(0f, zoom.GetDefault());
        Assert.True(zoom.ON(20f, 1f, 2f));
        w.Step(30);
        // Thirty frames of 1/60 s bring progress to 0.5, as a zoom starts from 0 and runs at 1 /
        // time. Power 2 turns that into 0.25, and 10 + 10 * sin(0.25 * pi / 2) is about 13.83.
        Assert.Equal(10f + 10f * MathF.Sin(0.25f * Easing.Pi / 2f), zoom.Get(), 3);
        Assert.Equal(10f, zoom.GetDefault());
        // One frame more than the 30 that remain, to allow for rounding in the summed progress.
        w.Step(31);
        Assert.False(zoom.IsAction());
        Assert.Equal(20f, zoom.Get());
        var p = zoom.GetList()[0].Placement.LocalPosition;
        Assert.Equal(new Vector3(1f, 2f, -20f), p);
    }

    [Fact]
    public void A_zoom_frame_of_0_2_s_advances_only_1_30_s_and_negative_time_or_power_keep_the_last_ones()
    {
        using var w = new ComponentWorld();
        w.World.Time.TimeScale = 0f;
        var zoom = Dolly(w, 10f);
        w.Host.FrameSeconds = 0.2;
        zoom.ON(20f, 1f, 1f);
        w.Step();
        Assert.Equal(10f + 10f * Easing.Evaluate(1f / 30f, 1f), zoom.Get(), 4);
        // Starts a new zoom while the first is running; the negative time and power leave both at
        // 1, and only the target changes.
        Assert.True(zoom.ON(5f, -1f, -1f));
        Assert.Equal(1f, zoom.Speed);
        Assert.Equal(1f, zoom.Power);
        Assert.True(zoom.ON(6f, 0.5f, 3f));
        // Zoom speed is 1 / time, here 1 / 0.5, and not the 2 / duration of the field of view.
        Assert.Equal(2f, zoom.Speed);
        Assert.Equal(3f, zoom.Power);
    }

    [Fact]
    public void A_zoom_to_the_current_value_is_refused_time_0_sets_at_once_and_bad_arguments_change_nothing()
    {
        using var w = new ComponentWorld();
        var zoom = Dolly(w, 10f);
        var told = 0;
        zoom.onChange += _ => told++;
        var ends = new CallRecorder();
        zoom.SetCallback(ends.Call, null, null);
        zoom.SetCallback(null, 1, 2); // ignored
        Assert.False(zoom.ON(10f, 1f, 2f));
        Assert.True(zoom.ON(12f, 0f, 2f));
        Assert.Equal(12f, zoom.Get());
        // Only the immediate set told the listener; the refused call before it did not.
        Assert.Equal(1, told);
        Assert.False(zoom.ON(float.NaN, 1f, 2f));
        Assert.False(zoom.ON(20f, float.PositiveInfinity, 2f));
        Assert.False(zoom.ON(20f, 1f, float.NaN));
        Assert.False(zoom.IsAction());
        Assert.Equal(12f, zoom.Get());
        w.Step();
        // Neither the refusals nor the immediate set counts as the end of a tween, so the callback
        // is still waiting.
        Assert.Equal(0, ends.Count);
    }
}
