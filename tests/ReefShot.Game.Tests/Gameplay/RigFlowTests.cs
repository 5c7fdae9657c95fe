/*
 * Checks the rifle rig from outside: pointer presses, moves and releases go in, and stage state,
 * scope, zoom, rotation, button images and shot count come out. Each test builds its own
 * RigFixture and disposes it at the end. Input normally travels through the fixture's Press,
 * MoveTo and Release, while the pointer's owner is read back from the static CPointers record 0.
 * The rig is reached by two routes: the shoot button, which also raises the scope and zooms, and
 * the open field inside the boundary, which only starts play and aims. The static lookups are
 * shared, and the common xUnit collection keeps these classes from running in parallel.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>The rifle rig driven headless through the real input pump and hit test: press the shoot button, hold, drag, release.</summary>
[Collection("Game")]
public class RigFlowTests
{
    /// <summary>
    /// Runs at normal and at one-fifth time scale and expects the same frame count, so the zoom
    /// must advance on unscaled time. At scale 0.2 a zoom on game time would need about five times
    /// as many frames and fail the range check.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void A_press_on_the_shoot_button_starts_the_waiting_stage_shows_the_scope_and_zooms_to_30_within_16_frames(float timeScale)
    {
        using var f = new RigFixture();
        Assert.False(f.Stage.IsPlay());
        Assert.True(ViewTabToStart.Get()!.Entity.ActiveSelf);
        Assert.False(f.Scope.Is());
        f.World.Time.TimeScale = timeScale;

        f.Press(f.ButtonPoint);
        Assert.True(f.Stage.IsPlay());
        Assert.Equal(1, f.Stage.Starts);
        Assert.False(ViewTabToStart.Get()!.Entity.ActiveSelf);
        Assert.True(f.Scope.Is());
        // The button press hands the pointer to the controller, which is what lets later drags
        // turn the rig.
        Assert.True(CPointers.Get(0)!.IsOwnedBy(f.Controller));
        Assert.False(f.Button.m_shoot_image!.Enabled);
        Assert.False(f.Button.m_explore_image!.Enabled);

        var frames = 0;
        // The exact comparison is deliberate: the zoom must land on 30 itself, not merely come
        // near it. The limit of 40 frames keeps a stalled zoom from looping forever.
        while (f.FieldOfView != 30f && frames < 40)
        {
            f.Host.Step();
            frames++;
            Assert.InRange(f.FieldOfView, 30f, 60f);
        }
        Assert.Equal(30f, f.FieldOfView);
        // At 60 frames a second, 14 to 16 frames is roughly 0.23 to 0.27 s.
        Assert.InRange(frames, 14, 16);
        Assert.False(f.Camera.FieldOfView().IsAction());
    }

    /// <summary>
    /// Splits one drag into two equal moves and compares the sum with a single turn. A move of 40
    /// pixels right gives 40 · 0.065 = 2.6 degrees of yaw times the scale factor k. If the button's
    /// drag handler and the controller both applied the movement, the angle would come out doubled.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 40f, 0f)]
    [InlineData(540, 960, 0f, 60f)]
    [InlineData(1080, 1920, 40f, 0f)]
    [InlineData(480, 960, -25f, 30f)]
    public void A_held_drag_from_the_button_turns_the_rig_by_0_065_k_per_pixel_once(int width, int height, float dx, float dy)
    {
        using var f = new RigFixture(width, height);
        var from = f.ButtonPoint;
        f.Press(from);
        var start = f.Controller.Transform.LocalRotation;
        // Past the 10-pixel threshold, so the button's own drag handler runs too.
        f.MoveTo(from + new Vector2(dx, dy) * 0.5f);
        f.MoveTo(from + new Vector2(dx, dy));
        var k = CScreenMetrics.ScaleFactor();
        // Upward movement gives negative pitch, and the turn multiplies the start rotation from
        // the left. The start is read after the press, so only the two moves count.
        var expected = Engine.Mathematics.Rotations.FromEuler(new Vector3(-dy * k * 0.065f, dx * k * 0.065f, 0f)) * start;
        var actual = f.Controller.Transform.LocalRotation;
        Assert.True(Engine.Mathematics.Rotations.Angle(expected, actual) < 1e-3f,
            $"expected {expected}, got {actual} ({f.Controller.Transform.LocalEulerAngles})");
        Assert.True(CPointers.Get(0)!.IsOwnedBy(f.Controller));
        // The record must hold the latest position, because the next drag is measured from it.
        Assert.Equal(from + new Vector2(dx, dy), CPointers.Get(0)!.LastPosition);
    }

    [Theory]
    [InlineData(1, 0)] // a quick tap
    [InlineData(8, 0)] // 0.133 s
    [InlineData(9, 1)] // 0.15 s
    [InlineData(30, 1)]
    public void A_release_fires_only_0_15_s_or_more_after_the_press_and_shows_the_shoot_image(int heldFrames, int shots)
    {
        using var f = new RigFixture();
        var point = f.ButtonPoint;
        f.Press(point);
        // One frame of the hold is covered by the press and release calls themselves, so only the
        // rest are run here. Nine frames of 1/60 s give 0.15 s, the first length that fires.
        f.Host.RunFrames(heldFrames - 1);
        f.Release(point);
        Assert.Equal(shots, f.Shots);
        Assert.True(f.Button.m_shoot_image!.Enabled);
        Assert.False(f.Button.m_explore_image!.Enabled);
        Assert.Null(CPointers.Get(0)!.Owner);
        Assert.True(f.Scope.Is()); // nothing lowers the scope
        Assert.Equal(1, f.Stage.Starts);
    }

    [Fact]
    public void After_a_button_press_the_button_stays_selected_so_the_next_field_press_is_refused()
    {
        using var f = new RigFixture();
        f.Host.TapOn(f.Button.Entity);
        Assert.Equal(f.Button.Entity, InterfaceEvents.For(f.World)!.CurrentSelection);
        // Refused because the button is still selected when the touch arrives; the same press then
        // clears the selection, so the second one below succeeds.
        f.Press(f.InsideBoundary);
        Assert.Null(CPointers.Get(0)!.Owner);
        f.Release(f.InsideBoundary);
        f.Press(f.InsideBoundary); // the selection moved to nothing with the last press
        Assert.True(CPointers.Get(0)!.IsOwnedBy(f.Controller));
    }

    /// <summary>
    /// Covers the field route, where drags are bound to the boundary because the scope stays down.
    /// Leaving the boundary stops the turning but keeps what was already turned.
    /// </summary>
    [Fact]
    public void A_field_press_starts_the_stage_and_its_drags_turn_the_rig_only_inside_the_boundary()
    {
        using var f = new RigFixture();
        f.Host.RunFrames(3);
        f.Press(f.InsideBoundary);
        Assert.True(f.Stage.IsPlay());
        Assert.Equal(1, f.Stage.Starts);
        Assert.False(ViewTabToStart.Get()!.Entity.ActiveSelf);
        Assert.False(f.Scope.Is()); // only the button raises the scope
        // The field route leaves the zoom alone, so the view stays at its starting 60 degrees.
        Assert.Equal(60f, f.FieldOfView);
        Assert.True(f.Button.m_explore_image!.Enabled);
        Assert.False(f.Button.m_shoot_image!.Enabled);

        var rig = f.Controller.Transform;
        f.MoveTo(f.InsideBoundary + new Vector2(12f, 0f));
        var turned = rig.LocalRotation;
        Assert.NotEqual(Quaternion.Identity, turned);
        f.MoveTo(f.OutsideBoundary);
        Assert.Equal(turned, rig.LocalRotation);
        f.Release(f.OutsideBoundary);
        Assert.True(f.Button.m_shoot_image.Enabled);
        Assert.Equal(0, f.Shots);
    }

    [Fact]
    public void A_press_after_the_stage_cleared_but_before_its_screen_shows_does_not_restart_play()
    {
        using var f = new RigFixture();
        f.Press(f.InsideBoundary);
        f.Release(f.InsideBoundary);
        // Play ends at once here. Both routes, field and button, are then tried, and the start
        // count must stay at 1.
        f.Stage.Clear(1f);
        Assert.False(f.Stage.IsPlay());
        f.Press(f.InsideBoundary);
        f.Release(f.InsideBoundary);
        f.Press(f.ButtonPoint);
        f.Release(f.ButtonPoint);
        Assert.False(f.Stage.IsPlay());
        Assert.Equal(1, f.Stage.Starts);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_button_wherever_the_pointer_is()
    {
        using var f = new RigFixture();
        var at = f.ButtonPoint;
        f.Press(at);
        f.MoveTo(f.OutsideBoundary); // hundreds of pixels away, off the button
        // Twelve frames are 0.2 s, past the 0.15 s a shot needs, so a missing shot could only mean
        // the release did not reach the button.
        f.Host.RunFrames(12);
        f.Release(f.OutsideBoundary);
        Assert.Equal(1, f.Shots);
        Assert.True(f.Button.m_shoot_image!.Enabled);
    }

    /// <summary>
    /// Calls the button's handlers directly, so the button's own input check is tested rather than
    /// the pump's.
    /// </summary>
    [Fact]
    public void With_input_off_the_button_ignores_pointer_events()
    {
        using var f = new RigFixture();
        CInputGate.InputEnabled = false;
        var data = new PointerEventData();
        f.Button.OnPointerDown(data);
        f.Button.OnDrag(data);
        // Held long enough to fire if the press had been taken, so the zero shots below prove the
        // press was ignored.
        f.Host.RunFrames(12);
        f.Button.OnPointerUp(data);
        Assert.False(f.Scope.Is());
        Assert.Null(CPointers.Get(0)!.Owner);
        Assert.False(f.Stage.IsPlay());
        Assert.Equal(0, f.Shots);

        // InputEnabled is static and outlives the fixture, so it has to be on again before other
        // tests run.
        CInputGate.InputEnabled = true;
        f.Button.OnPointerDown(data); // the same call with input on presses
        Assert.True(f.Scope.Is());
        Assert.True(f.Stage.IsPlay());
    }
}
