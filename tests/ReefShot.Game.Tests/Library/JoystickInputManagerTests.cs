/*
 * Drives JoystickInputManager with queued pointer input on a headless screen and checks its
 * direction, force, centre and callbacks. Create returns the host, the stick and a list into which
 * the three callbacks write in the order they are called. Press and MoveTo queue input and then
 * step one frame, which is when the stick sees it. Force is the pointer's distance from the centre
 * divided by fixedRadius, which is 216 for a radius of 200 on the default screen here.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class JoystickInputManagerTests
{
    private static readonly Vector2 Start = new(300, 500);

    /// <summary>
    /// The callbacks are recorded as text with at most two decimals, so a whole report can be
    /// compared as one string. The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, JoystickInputManager Stick, List<string> Calls) Create(bool fixedCenter = true, float radius = 200f, int width = 1080)
    {
        var host = new HeadlessHost(width, 1920);
        var calls = new List<string>();
        var stick = new Entity(host.World, "Joystick").AddComponent<JoystickInputManager>(j =>
        {
            j.radius = radius;
            j.fixedCenter = fixedCenter;
            j.ChangeDirectionAction = d => calls.Add($"dir {d.X:0.##},{d.Y:0.##}");
            j.ChangeForceAction = f => calls.Add($"force {f:0.##}");
            j.ChangeValueAction = v => calls.Add($"value {v.X:0.##},{v.Y:0.##}");
        });
        return (host, stick, calls);
    }

    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.World.Input.QueuePointerMove(at);
        host.World.Input.QueuePointerDown(0, at);
        host.Step();
    }

    private static void MoveTo(HeadlessHost host, Vector2 at)
    {
        host.World.Input.QueuePointerMove(at);
        host.Step();
    }

    /// <summary>
    /// With a fixedRadius of 216, 108 to the right gives 108 / 216 = 0.5, and 300 would give about
    /// 1.39 but is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, "dir 0,0 force 0 value 0,0")]   // a press without movement still reports
    [InlineData(108f, 1f, 0.5f, "dir 1,0 force 0.5 value 0.5,0")]
    [InlineData(300f, 1f, 1f, "dir 1,0 force 1 value 1,0")]
    public void Fixed_centre_direction_and_force_from_where_the_press_began(float right, float dirX, float expectedForce, string lastCalls)
    {
        var (host, stick, calls) = Create();
        using var _ = host;
        Assert.Equal(216f, stick.fixedRadius, 3);
        Press(host, Start);
        MoveTo(host, Start + new Vector2(right, 0));

        Assert.Equal(dirX, stick.Direction.X, 4);
        Assert.Equal(expectedForce, stick.Force, 4);
        // One report is three calls: direction, force, then their product as the value. Earlier
        // frames may have reported too, so only the last three are compared.
        Assert.Equal(lastCalls, string.Join(' ', calls.TakeLast(3)));
    }

    [Fact]
    public void Release_reports_zero_in_the_same_frame_and_hides_the_base()
    {
        var (host, stick, calls) = Create();
        using var _ = host;
        var canvas = new Entity(host.World, "Canvas", rect: true);
        var knobBase = new Entity(host.World, "Base", canvas, rect: true);
        var knob = new Entity(host.World, "Knob", knobBase, rect: true);
        stick.showUI = true;
        stick.baseUI = knobBase.RectPlacement;
        stick.joystickUI = knob.RectPlacement;

        Press(host, Start);
        MoveTo(host, Start + new Vector2(0, 108));
        Assert.True(knobBase.ActiveSelf);
        // Half force times the plain radius of 200 gives 100; the scaled fixedRadius would give
        // 108.
        var knobAt = knob.RectPlacement!.AnchoredPosition; // radius × force × direction
        Assert.Equal(0f, knobAt.X, 3);
        Assert.Equal(100f, knobAt.Y, 3);

        // Clearing the list leaves only the calls of the release frame, so the comparison also
        // proves that there is exactly one report.
        calls.Clear();
        host.World.Input.QueuePointerUp(0, Start);
        host.Step();
        Assert.Equal("dir 0,0 force 0 value 0,0", string.Join(' ', calls));
        Assert.False(knobBase.ActiveSelf);
        Assert.Equal(0f, stick.Force);
    }

    [Fact]
    public void Movable_centre_drops_the_force_when_the_pointer_comes_back_and_drags_the_centre_past_half()
    {
        var (host, stick, calls) = Create(fixedCenter: false);
        using var _ = host;
        Press(host, Start);
        MoveTo(host, Start + new Vector2(80, 0));
        Assert.Equal(80f / 216f, stick.Force, 4);
        // The pointer is now 60 from the centre after being 80 away. Coming closer sets the force
        // to zero and moves the centre to the pointer.
        MoveTo(host, Start + new Vector2(60, 0)); // back towards the centre
        Assert.Equal(0f, stick.Force);
        Assert.Equal(new Vector3(Start.X + 60, Start.Y, 0), stick.touchCenter);

        // Measured from the new centre, the distance is 150, and 150 / 216 is about 0.69.
        MoveTo(host, Start + new Vector2(60, 150)); // force above 0.5: the centre follows
        Assert.True(stick.Force > 0.5f);
        Assert.Equal(new Vector3(Start.X + 60, Start.Y + 150, 0), stick.touchCenter);
        Assert.Empty(calls); // this mode only updates the readings
    }

    [Fact]
    public void The_radius_follows_a_resize_and_no_radius_means_no_force()
    {
        var (host, stick, _) = Create();
        using var __ = host;
        host.World.Screen.Resize(540, 960);
        host.Step();
        Assert.Equal(108f, stick.fixedRadius, 3);

        // A zero radius must not turn 50 / 0 into full force. The direction does not depend on the
        // radius and still points right.
        stick.radius = 0f;
        host.World.Screen.Resize(600, 960);
        Press(host, Start);
        MoveTo(host, Start + new Vector2(50, 0));
        Assert.Equal(0f, stick.Force);
        Assert.Equal(1f, stick.Direction.X, 4);
    }
}
