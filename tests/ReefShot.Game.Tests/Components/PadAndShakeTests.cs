/*
 * Tests the touch controls (joypad, drag, stick), the trigger relay, the shake and device
 * vibration by running small worlds frame by frame. A test builds entities, queues pointer input
 * or calls a component directly, then calls Step so the frame code runs before the result is read.
 * Queued input has no effect until that Step. Several of the components keep static state, so the
 * tests that build a world first call StaticState.ResetAll, either directly or through
 * PlayInterface.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using Xunit;

namespace ReefShot.Game.Tests.Components;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. These tests need that,
/// because JoypadBehaviour.Get and the DeviceManager counters are static and shared by the whole
/// process.
/// </summary>
[Collection("Game")]
public class PadAndShakeTests
{
    /// <summary>
    /// A point within the radius passes unchanged, and one beyond it is scaled back along its own
    /// direction: (300, 400) has length 500, so radius 100 multiplies it by 1/5 and gives (60, 80).
    /// The zero row matters because normalising a zero vector would yield NaN.
    /// </summary>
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

    /// <summary>
    /// The press at (100, 200) sets the centre and the move to (400, 600) gives an offset of (300,
    /// 400). That is 500 long against a radius of 100, so the knob must stop at (60, 80) from the
    /// centre.
    /// </summary>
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
        // The canvas and play components get a frame before the pad exists, so the pad is built
        // into a scene that is already running.
        w.Step();
        var padEntity = w.Make("Pad", canvasEntity, rect: true);
        padEntity.RectPlacement!.SizeDelta = new Vector2(200, 200);
        var knobEntity = w.Make("Knob", padEntity, rect: true);
        knobEntity.AddComponent<JoystickBehaviour>();
        var pad = padEntity.AddComponent<JoypadBehaviour>();
        padEntity.SetActive(false);
        // The radius is half of the 200 wide rectangle, and it can be read while the pad is
        // inactive.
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

    /// <summary>
    /// The newest pad replaces the earlier one as the static instance. A pad that goes away must
    /// clear that instance only if it is still the current one, otherwise destroying the first
    /// would lose the second.
    /// </summary>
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

    /// <summary>
    /// Adds nothing to DragBehaviour, so the drag test exercises the base behaviour alone.
    /// </summary>
    private sealed class Follower : DragBehaviour;

    /// <summary>An interface world whose canvas is the play scene's UI canvas, with the input pump.</summary>
    private static InterfaceWorld PlayInterface(out CanvasBehaviour canvas)
    {
        // The reset comes before the world is built, so no component starts with static state from
        // an earlier test. The caller disposes the returned world and adds its own PlayBehaviour
        // pointing at the canvas, since the tests configure that component differently.
        StaticState.ResetAll();
        var w = new InterfaceWorld();
        new Entity(w.World, "Pump").AddComponent<ProcBehaviour>();
        w.Canvas.Layer = Layers.UI;
        var ui = w.Canvas.AddComponent<CanvasBehaviour>(c => c.nDepth = eCanvasDepth.UI);
        canvas = ui;
        return w;
    }

    /// <summary>
    /// Compares the centre of the element in screen space, with half a unit of tolerance on each
    /// axis. The element must have a RectPlacement.
    /// </summary>
    private static void AssertOnScreenAt(Vector2 expected, Entity element)
    {
        var centre = ReefShot.Engine.Interface.InterfaceGeometry.ScreenCenter(element.RectPlacement!);
        Assert.Equal(expected.X, centre.X, 0.5f);
        Assert.Equal(expected.Y, centre.Y, 0.5f);
    }

    /// <summary>
    /// Enabled doubles as the sign of a running drag: it is false at rest, true from the press and
    /// false again after the release, when Captured is also cleared. SetDragable only decides
    /// whether the element moves and whether a new press is accepted, so it does not end a drag in
    /// progress.
    /// </summary>
    [Fact]
    public void A_drag_follows_the_pointer_that_pressed_it_and_ends_on_release()
    {
        using var w = PlayInterface(out var canvas);
        new Entity(w.World, "Play").AddComponent<PlayBehaviour>(p => p.uiCanvas = canvas);
        var drag = w.Element("Drag", new Vector2(100, 100), new Vector2(80, 80)).AddComponent<Follower>();
        w.Step();
        Assert.False(drag.Enabled);

        // The pointer is moved over the element before it is pressed, so the press lands on the
        // element.
        w.World.Input.QueuePointerMove(new Vector2(100, 100));
        w.World.Input.QueuePointerDown(0, new Vector2(100, 100));
        w.Step();
        Assert.True(drag.IsTouch());
        w.World.Input.QueuePointerMove(new Vector2(300, 500));
        w.Step();
        AssertOnScreenAt(new Vector2(300, 500), drag.Entity);

        drag.SetDragable(false); // mid-drag: the element stops following, the drag goes on until the release
        w.World.Input.QueuePointerMove(new Vector2(200, 200));
        w.Step();
        AssertOnScreenAt(new Vector2(300, 500), drag.Entity);
        Assert.True(drag.IsTouch());
        w.World.Input.QueuePointerUp(0, new Vector2(200, 200));
        w.Step();
        Assert.False(drag.Enabled);
        Assert.Null(drag.Captured);

        w.World.Input.QueuePointerMove(new Vector2(300, 500));
        w.World.Input.QueuePointerDown(0, new Vector2(300, 500)); // not draggable: a press on it is ignored
        w.Step();
        Assert.Null(drag.Captured);
        Assert.False(drag.Enabled);
        // The ignored press is released first, so that the next pointer down counts as a new
        // press.
        w.World.Input.QueuePointerUp(0, new Vector2(300, 500));
        w.Step();
        // The component is still disabled here, so a press must be able to reach it and wake it.
        drag.SetDragable(true);
        w.World.Input.QueuePointerDown(0, new Vector2(300, 500));
        w.Step();
        Assert.True(drag.IsTouch());
    }

    /// <summary>
    /// The expected position comes from the camera's own WorldToScreen and not from fixed numbers,
    /// so the test holds whatever the default camera settings are. Moving the target and checking
    /// again shows that the stick follows on later frames, not just when Set is called.
    /// </summary>
    [Fact]
    public void A_stick_keeps_its_element_over_its_target_as_the_main_camera_sees_it()
    {
        using var w = PlayInterface(out var canvas);
        var cameraObject = new Entity(w.World, "MainCamera");
        var camera = cameraObject.AddComponent<ReefShot.Engine.Rendering.Camera>();
        // The rig sits on the same entity as the engine camera and is handed to PlayBehaviour as
        // mainCamera, which is how the stick's view is set up.
        var rig = cameraObject.AddComponent<CameraBehaviour>();
        new Entity(w.World, "Play").AddComponent<PlayBehaviour>(p =>
        {
            p.uiCanvas = canvas;
            p.mainCamera = rig;
        });
        var stick = w.Element("Label", new Vector2(20, 20), new Vector2(40, 40)).AddComponent<StickBehaviour>();
        var target = new Entity(w.World, "Fish");
        target.Placement.Position = new Vector3(1.5f, -2f, 12f);
        stick.Set(target.Placement);
        w.Step();
        var seen = camera.WorldToScreen(target.Placement.Position);
        AssertOnScreenAt(new Vector2(seen.X, seen.Y), stick.Entity);

        target.Placement.Position = new Vector3(-3f, 1f, 8f);
        w.Step();
        seen = camera.WorldToScreen(target.Placement.Position);
        AssertOnScreenAt(new Vector2(seen.X, seen.Y), stick.Entity);
    }

    /// <summary>
    /// Losing the target disables the stick component but leaves IsActive true, so a caller must
    /// look at Enabled to learn that it has stopped following.
    /// </summary>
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

    /// <summary>
    /// Records the last contact passed in, null included, and leaves the decision to the base
    /// class, so the returned value is the one from TriggerBehaviour.
    /// </summary>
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

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false: a guard written as
    /// amplitude &lt;= 0 would let it through.
    /// </summary>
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

    /// <summary>
    /// The callback is stored before ON and must fire once, when the shake ends. The frame count is
    /// given as a range, so a small change in rounding does not fail the test.
    /// </summary>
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
        // The limit of 100 frames keeps a shake that never ends from hanging the test run.
        while (shake.IsAction() && frames < 100)
        {
            w.Step();
            frames++;
            moved |= shake.Placement.LocalPosition != new Vector3(1, 2, 3);
            // Each axis may be off by up to the amplitude, so the farthest corner lies at 0.1
            // times the square root of 3, about 0.173; the extra 1e-5 absorbs rounding. The last
            // frame is left out because the object is then back at rest.
            if (shake.IsAction())
                Assert.True(Vector3.Distance(new Vector3(1, 2, 3), shake.Placement.LocalPosition) <= 0.1f * MathF.Sqrt(3) + 1e-5f);
        }
        Assert.True(moved);
        Assert.InRange(frames, 27, 31);
        Assert.Equal(new Vector3(1, 2, 3), shake.Placement.LocalPosition);
        Assert.Equal(1, calls.Count);
        Assert.Equal("a", calls.First);
        // One more frame after the end shows that the callback is not repeated.
        w.Step();
        Assert.Equal(1, calls.Count);
    }

    /// <summary>
    /// The second ON comes while the object may be displaced. If it took the current position as
    /// the new rest point, the object would drift away from (5, 0, 0) with each repeated shake.
    /// </summary>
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

    /// <summary>
    /// OFF runs the stored callback even when no shake was started, and forgets it, so the second
    /// OFF finds nothing to call.
    /// </summary>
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

    /// <summary>
    /// Only an unset preference or the value 1 allows vibration; 0 and 2 both refuse it. A refused
    /// request changes neither the count nor the last duration, which therefore stay at 0.
    /// </summary>
    [Theory]
    [InlineData(null, 300L, 1, 300L)]
    [InlineData(1, 120L, 1, 120L)]
    [InlineData(0, 300L, 0, 0L)]
    [InlineData(2, 300L, 0, 0L)]
    public void Device_vibration_honours_the_vibration_setting(int? stored, long millis, int requests, long last)
    {
        // The expected counts are absolute, so each row has to start from zeroed counters.
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        // A null row writes nothing, which tests the missing key and not a stored default.
        if (stored is { } value) w.World.Preferences.SetInt(DeviceManager.UseVibrateKey, value);
        DeviceManager.Vibrate(millis);
        Assert.Equal(requests, DeviceManager.VibrationRequests);
        Assert.Equal(last, DeviceManager.LastVibrationMillis);
    }
}
