using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using Xunit;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public class PadAndShakeTests
{
    [Theory]
    [InlineData(0f, 0f, 50f, 0f, 0f)]
    [InlineData(30f, 40f, 100f, 30f, 40f)]
    [InlineData(300f, 400f, 100f, 60f, 80f)]
    [InlineData(-200f, 0f, 50f, -50f, 0f)]
    [InlineData(0.000001f, 0f, 50f, 0f, 0f)]
    public void The_knob_stays_inside_the_pad(float x, float y, float radius, float ex, float ey)
    {
        var knob = JoypadBehaviour.ClampToPad(new Vector2(x, y), radius);
        Assert.Equal(ex, knob.X, 1e-3f);
        Assert.Equal(ey, knob.Y, 1e-3f);
    }

    [Fact]
    public void The_pad_shows_under_the_finger_and_its_knob_keeps_to_the_rim()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var canvasEntity = w.Make("Canvas", rect: true);
        canvasEntity.Layer = Layers.UI;
        canvasEntity.AddComponent<ReefShot.Engine.Interface.Canvas>();
        var canvas = canvasEntity.AddComponent<CanvasBehaviour>(c => c.nDepth = eCanvasDepth.UI);
        w.Make("Play").AddComponent<PlayBehaviour>(p => p.uiCanvas = canvas);
        w.Step();
        var padEntity = w.Make("Pad", canvasEntity, rect: true);
        padEntity.RectPlacement!.SizeDelta = new Vector2(200, 200);
        var knobEntity = w.Make("Knob", padEntity, rect: true);
        knobEntity.AddComponent<JoystickBehaviour>();
        var pad = padEntity.AddComponent<JoypadBehaviour>();
        padEntity.SetActive(false);
        Assert.Equal(100f, pad.Radius());

        pad.ON(new Vector2(100, 200));
        Assert.True(padEntity.ActiveSelf);
        w.World.Input.QueuePointerDown(0, new Vector2(100, 200));
        w.Step();
        w.World.Input.QueuePointerMove(new Vector2(400, 600));
        w.Step();
        var knob = knobEntity.RectPlacement!.AnchoredPosition;
        Assert.Equal(60f, knob.X, 0.5f);
        Assert.Equal(80f, knob.Y, 0.5f);
        pad.OFF();
        Assert.False(padEntity.ActiveSelf);
    }

    [Fact]
    public void A_second_pad_becomes_the_one_and_stays_when_the_first_goes()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var first = w.Add<JoypadBehaviour>("First", rect: true);
        var second = w.Add<JoypadBehaviour>("Second", rect: true);
        Assert.Same(second, JoypadBehaviour.Get());
        first.Entity.Destroy();
        w.Step();
        Assert.Same(second, JoypadBehaviour.Get());
    }

    private sealed class Follower : DragBehaviour;

    [Fact]
    public void A_drag_that_is_not_draggable_ignores_presses()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        new Entity(w.World, "Pump").AddComponent<ProcBehaviour>();
        var drag = w.Add<Follower>("Drag", rect: true);
        w.Step();
        Assert.False(drag.Enabled);
        drag.SetDragable(false);
        drag.OnDown(null);
        Assert.False(drag.Enabled);
        Assert.False(drag.IsTouch());
        Assert.False(drag.IsDragable());
    }

    [Fact]
    public void A_stick_whose_target_is_destroyed_rests_on_the_next_frame()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var stick = w.Add<StickBehaviour>("Stick", rect: true);
        var target = w.Make("Target");
        stick.Set(target.Placement);
        w.Step();
        Assert.True(stick.Enabled);
        target.Destroy();
        w.Step();
        Assert.False(stick.Enabled);
        Assert.True(stick.IsActive());
    }

    private sealed class Relay : TriggerBehaviour
    {
        public Placement? Heard;

        public override bool TriggerContact(Placement? other)
        {
            Heard = other;
            return base.TriggerContact(other);
        }
    }

    [Fact]
    public void The_trigger_relay_takes_a_contact_only_with_a_transform()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var relay = w.Add<Relay>("Relay");
        var other = w.Make("Other");
        Assert.False(relay.TriggerContact(null));
        Assert.True(relay.TriggerContact(other.Placement));
        Assert.Same(other.Placement, relay.Heard);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_of_no_strength_does_nothing(float amplitude)
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var shake = w.Add<VibrateBehaviour>("Shake");
        shake.ON(amplitude);
        Assert.False(shake.IsAction());
    }

    [Fact]
    public void A_shake_of_a_tenth_ends_after_about_thirty_frames_back_at_rest_and_calls_back_once()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var shake = w.Add<VibrateBehaviour>("Shake");
        shake.Placement.LocalPosition = new Vector3(1, 2, 3);
        var calls = new CallRecorder();
        shake.CallBack(calls.Call, "a", "b");
        shake.ON(0.1f);
        var frames = 0;
        var moved = false;
        while (shake.IsAction() && frames < 100)
        {
            w.Step();
            frames++;
            moved |= shake.Placement.LocalPosition != new Vector3(1, 2, 3);
            if (shake.IsAction())
                Assert.True(Vector3.Distance(new Vector3(1, 2, 3), shake.Placement.LocalPosition) <= 0.1f * MathF.Sqrt(3) + 1e-5f);
        }
        Assert.True(moved);
        Assert.InRange(frames, 27, 31);
        Assert.Equal(new Vector3(1, 2, 3), shake.Placement.LocalPosition);
        Assert.Equal(1, calls.Count);
        Assert.Equal("a", calls.First);
        w.Step();
        Assert.Equal(1, calls.Count);
    }

    [Fact]
    public void A_shake_raised_while_running_keeps_its_rest_point()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var shake = w.Add<VibrateBehaviour>("Shake");
        shake.Placement.LocalPosition = new Vector3(5, 0, 0);
        shake.ON(0.2f);
        w.Step(3);
        shake.ON(0.5f);
        Assert.Equal(new Vector3(5, 0, 0), shake.RestPosition);
        Assert.Equal(0.5f, shake.Amplitude);
    }

    [Fact]
    public void Off_at_rest_still_fires_the_stored_callback_and_clears_it()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var shake = w.Add<VibrateBehaviour>("Shake");
        var calls = new CallRecorder();
        shake.CallBack(calls.Call, null, null);
        shake.CallBack(null, null, null); // a missing action keeps the stored one
        shake.OFF();
        shake.OFF();
        Assert.Equal(1, calls.Count);
    }

    [Theory]
    [InlineData(null, 300L, 1, 300L)]
    [InlineData(1, 120L, 1, 120L)]
    [InlineData(0, 300L, 0, 0L)]
    [InlineData(2, 300L, 0, 0L)]
    public void Device_vibration_honours_the_vibration_setting(int? stored, long millis, int requests, long last)
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        if (stored is { } value) w.World.Preferences.SetInt(DeviceManager.UseVibrateKey, value);
        DeviceManager.Vibrate(millis);
        Assert.Equal(requests, DeviceManager.VibrationRequests);
        Assert.Equal(last, DeviceManager.LastVibrationMillis);
    }
}
