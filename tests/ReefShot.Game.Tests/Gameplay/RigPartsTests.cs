/*
 * Calls the aim controller, the shoot button and the scope overlay mostly directly, to pin down
 * rules that a full input run would blur together. Each case boots a RigFixture, puts it into one
 * situation, makes one or a few calls and reads back the return value, rotation, images or log.
 * Many tests pass their own PointerRecord to ONTOUCHDOWN and ONDRAG, so ownership and the last
 * position are set by the test and not by earlier input. Warnings are counted through the
 * fixture's log sink, where repeated trouble must give a single line.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>The aim controller's rules and the shoot button's states, called directly on the booted rig scene.</summary>
[Collection("Game")]
public class RigPartsTests
{
    /// <summary>
    /// The states a touch can arrive in; each value is set up in the switch of the test below.
    /// </summary>
    public enum Down { Field, OverElement, ElementSelected, OverElementButOwned, AlreadyPlaying, ClearQueued }

    /// <summary>
    /// Two things refuse a touch: the pointer lying over an interface element without the
    /// controller owning it, and an element being selected. Acceptance is separate from starting: a
    /// stage that is already playing or cleared still accepts the touch, but its start count stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(Down.Field, true, 1)]
    [InlineData(Down.OverElement, false, 0)]
    [InlineData(Down.ElementSelected, false, 0)]
    [InlineData(Down.OverElementButOwned, true, 1)]
    [InlineData(Down.AlreadyPlaying, true, 1)]
    [InlineData(Down.ClearQueued, true, 1)]
    public void Touch_down_is_refused_over_the_interface_unless_owned_and_starts_only_a_waiting_stage(Down situation, bool accepted, int starts)
    {
        using var f = new RigFixture();
        var record = new PointerRecord();
        var at = situation is Down.OverElement or Down.OverElementButOwned ? f.ButtonPoint : f.InsideBoundary;
        // The pointer itself has to be moved, since the position passed to ONTOUCHDOWN is handed
        // over separately from the pointer's place in the interface.
        f.MoveTo(at);
        switch (situation)
        {
            case Down.ElementSelected:
                InterfaceEvents.For(f.World)!.SetSelection(f.Button.Entity);
                break;
            case Down.OverElementButOwned:
                // Ownership taken beforehand is what lets this touch through although it lies over
                // the button.
                record.Capture(f.Controller, at.X, at.Y);
                break;
            case Down.AlreadyPlaying:
                f.Stage.OnStart();
                break;
            case Down.ClearQueued:
                f.Stage.OnStart();
                f.Stage.Clear(1f);
                break;
        }
        Assert.Equal(accepted, f.Controller.ONTOUCHDOWN(at, record));
        Assert.Equal(starts, f.Stage.Starts);
        // A queued clear is the one case with a start behind it that is no longer in play.
        Assert.Equal(situation != Down.ClearQueued && starts == 1, f.Stage.IsPlay());
        // The images follow acceptance: an accepted touch shows the explore image, a refused one
        // leaves the shoot image.
        Assert.Equal(accepted, f.Button.m_explore_image!.Enabled);
        Assert.Equal(!accepted, f.Button.m_shoot_image!.Enabled);
    }

    /// <summary>
    /// With the scope up the other three conditions do not matter, as the first row shows with all
    /// of them false. With it down all three are needed, and each later refused row takes away
    /// exactly one.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)] // the scope up: any drag aims
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, true, true, false)] // another receiver's pointer
    [InlineData(false, true, false, true, false)] // the stage waits
    [InlineData(false, true, true, false, false)] // outside the boundary
    public void A_drag_turns_the_rig_with_the_scope_up_or_else_only_when_owned_playing_and_inside_the_boundary(
        bool scope, bool owned, bool playing, bool inside, bool turns)
    {
        using var f = new RigFixture();
        var from = inside ? f.InsideBoundary : f.OutsideBoundary;
        var to = from + new Vector2(0f, 20f);
        // A drag is measured from LastPosition, so this makes it exactly 20 pixels upward.
        var record = new PointerRecord { LastPosition = from };
        if (owned) record.Owner = f.Controller;
        if (playing) f.Stage.OnStart();
        if (scope) f.Scope.ON();
        var rig = f.Controller.Transform;
        Assert.Equal(turns, f.Controller.ONDRAG(to, record));
        if (!turns)
        {
            Assert.Equal(Quaternion.Identity, rig.LocalRotation);
            return;
        }
        var pitch = -20f * CScreenMetrics.ScaleFactor() * SnipeController.TurnPerPixel; // dragging up tilts the view up
        // Euler angles may be read back as 0 to 360, so DeltaAngle brings the pitch to a signed
        // value: 358.7 and -1.3 are the same tilt.
        Assert.Equal(pitch, Angles.DeltaAngle(0f, rig.LocalEulerAngles.X), 3);
        Assert.Equal(0f, rig.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void A_drag_without_movement_leaves_the_rotation_alone_and_a_non_finite_one_is_refused_with_one_log_line()
    {
        using var f = new RigFixture();
        f.Scope.ON();
        var rig = f.Controller.Transform;
        // Starts from a turned rig, so that a drag resetting the rotation would be noticed.
        rig.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var before = rig.LocalRotation;
        var at = f.InsideBoundary;
        // A drag of zero length is still accepted; it returns true and leaves the rotation exactly
        // equal, not just close.
        Assert.True(f.Controller.ONDRAG(at, new PointerRecord { LastPosition = at }));
        Assert.Equal(before, rig.LocalRotation);

        // Bad values are tried on both sides of the subtraction, first in the new position and
        // then in the stored one. Either would spread into the rotation and stay there. Two
        // refusals must still give one warning.
        Assert.False(f.Controller.ONDRAG(new Vector2(float.NaN, 3f), new PointerRecord { LastPosition = at }));
        Assert.False(f.Controller.ONDRAG(at, new PointerRecord { LastPosition = new Vector2(float.PositiveInfinity, 0f) }));
        Assert.Equal(before, rig.LocalRotation);
        Assert.Equal(1, f.Boot.LogSink.Count(LogLevel.Warning, "non-finite position"));
    }

    [Fact]
    public void A_drag_thousands_of_pixels_past_straight_up_folds_the_pitch_and_stays_finite()
    {
        using var f = new RigFixture();
        f.Scope.ON();
        var at = f.InsideBoundary;
        // At a scale factor of 1, 6000 pixels upward is 6000 · 0.065 = 390 degrees, more than a
        // full turn.
        Assert.True(f.Controller.ONDRAG(at + new Vector2(4000f, -6000f), new PointerRecord { LastPosition = at }));
        var e = f.Controller.Transform.LocalEulerAngles;
        Assert.True(float.IsFinite(e.X) && float.IsFinite(e.Y) && float.IsFinite(e.Z), e.ToString());
        var pitch = Angles.DeltaAngle(0f, e.X);
        Assert.InRange(pitch, -90f, 90f);
    }

    /// <summary>
    /// The limit is inclusive: exactly 0.15 passes and 0.149 does not. The later rows use a larger
    /// clock value, where float rounding of the difference decides the result.
    /// </summary>
    [Theory]
    [InlineData(0.149f, 0f, false)]
    [InlineData(0.15f, 0f, true)]
    [InlineData(12.65f, 12.5f, false)] // in floats 12.65 − 12.5 falls just short of 0.15
    [InlineData(12.6500015f, 12.5f, true)]
    public void The_snap_test_compares_now_minus_the_shown_stamp_with_0_15_s(float now, float shown, bool allowed) =>
        Assert.Equal(allowed, SnipeController.IsSnapTime(now, shown));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_snap_time_without_an_overlay_or_while_it_is_hidden(bool destroyed)
    {
        using var f = new RigFixture();
        var scope = f.Scope;
        if (destroyed) scope.Entity.Destroy();
        // Half a second goes by first, so a clock compared with a stamp of 0 would already exceed
        // 0.15 s and wrongly allow the snap.
        f.Host.RunFor(0.5);
        Assert.False(f.Controller.AllowSnapTime()); // never shown: a stamp of 0 is not "long ago"
        if (destroyed) return;
        scope.ON();
        f.Host.RunFor(0.2);
        Assert.True(f.Controller.AllowSnapTime());
        // Hiding the overlay ends the snap time at once, even though enough time has passed since
        // it was shown.
        scope.OFF();
        Assert.False(f.Controller.AllowSnapTime());
    }

    [Fact]
    public void Rest_time_counts_game_seconds_since_the_last_mark()
    {
        using var f = new RigFixture();
        f.Controller.RestTimeUpdate();
        Assert.Equal(0f, f.Controller.GetRestTime());
        var start = f.World.Time.Time;
        f.Host.RunFrames(30);
        // The expected value comes from the world clock rather than from 30 / 60, so the test
        // holds whatever time the frames really add.
        Assert.Equal((float)f.World.Time.Time - (float)start, f.Controller.GetRestTime(), 4);
        Assert.Equal(30f, f.Controller.GetZoomMin());
    }

    /// <summary>
    /// The ways of changing the button's two images, run by the switch in the test below.
    /// </summary>
    public enum ImageCall { Reset, FuncReset, ExploreOff, ShootOff, ExploreOn }

    [Theory]
    [InlineData(ImageCall.Reset, true, false)]
    [InlineData(ImageCall.FuncReset, true, false)]
    [InlineData(ImageCall.ExploreOff, true, false)]
    [InlineData(ImageCall.ShootOff, false, true)]
    [InlineData(ImageCall.ExploreOn, false, true)]
    public void The_two_images_are_exclusive_and_switching_one_off_leaves_the_other(ImageCall call, bool shoot, bool explore)
    {
        using var f = new RigFixture();
        var button = f.Button;
        // The off calls start from both images on; the others from the opposite of what they should end with.
        var both = call is ImageCall.ExploreOff or ImageCall.ShootOff;
        // For Reset, which should end with shoot on and explore off, this starts with shoot off
        // and explore on. A call that did nothing would therefore fail.
        button.m_shoot_image!.Enabled = both || !shoot;
        button.m_explore_image!.Enabled = both || !explore;
        switch (call)
        {
            case ImageCall.Reset: button.Reset(); break;
            // Must give the same result as Reset even when both arguments are null.
            case ImageCall.FuncReset: button.funcButtonReset(null, null); break;
            case ImageCall.ExploreOff: button.ExploreButton(false); break;
            case ImageCall.ShootOff: button.ShootButton(false); break;
            case ImageCall.ExploreOn: button.ExploreButton(true); break;
        }
        Assert.Equal(shoot, button.m_shoot_image.Enabled);
        Assert.Equal(explore, button.m_explore_image.Enabled);
    }

    [Fact]
    public void On_shows_the_button_the_finish_screen_hid_and_a_missing_image_is_skipped_with_one_log_line()
    {
        using var f = new RigFixture();
        var button = f.Button;
        ButtonShoot.OFF();
        Assert.False(button.Entity.ActiveSelf);
        // The static call has to find the button while its entity is inactive, which is the state
        // OFF has just left it in.
        ButtonShoot.ON();
        Assert.True(button.Entity.ActiveSelf);

        button.m_explore_image = null;
        // Both calls run into the missing image, yet the remaining one is still set and only one
        // warning is logged.
        button.ShootButton(true);
        button.Reset();
        Assert.True(button.m_shoot_image!.Enabled);
        Assert.Equal(1, f.Boot.LogSink.Count(LogLevel.Warning, "lacks an image"));
    }

    /// <summary>
    /// The part removed from the rig before the press.
    /// </summary>
    public enum Missing { Controller, Overlay, Camera }

    /// <summary>
    /// The controller is the one part a press cannot do without: if it is gone, nothing starts,
    /// shows or zooms. Without the overlay or the camera the stage still starts and both images go
    /// off, and only the step that needs the missing part is left out.
    /// </summary>
    [Theory]
    [InlineData(Missing.Controller)]
    [InlineData(Missing.Overlay)]
    [InlineData(Missing.Camera)]
    public void A_press_skips_only_what_is_missing(Missing missing)
    {
        using var f = new RigFixture();
        var button = f.Button;
        var scope = f.Scope;
        // Fetched before anything is destroyed, so the zoom can still be asked about after the
        // camera is gone.
        var fov = f.Camera.FieldOfView();
        switch (missing)
        {
            case Missing.Controller: f.Controller.Destroy(); break;
            case Missing.Overlay: scope.Entity.Destroy(); break;
            case Missing.Camera: f.Camera.Destroy(); break;
        }
        // Gives the destruction a frame to take effect before the press looks the parts up.
        f.Host.Step();
        f.Press(f.ButtonPoint);
        if (missing == Missing.Controller)
        {
            Assert.False(scope.Is());
            Assert.False(fov.IsAction());
            Assert.True(button.m_shoot_image!.Enabled);
            Assert.False(f.Stage.IsPlay());
            return;
        }
        Assert.True(f.Stage.IsPlay());
        Assert.False(button.m_shoot_image!.Enabled);
        Assert.False(button.m_explore_image!.Enabled);
        // A zoom runs in the overlay case and not in the camera case; both sides of the comparison
        // flip together.
        Assert.Equal(missing == Missing.Camera, !fov.IsAction());
        if (missing == Missing.Overlay) Assert.Null(SniperScopeBehaviour.Get());
        else Assert.True(scope.Is());
        f.Release(f.ButtonPoint);
        // A second press meets the missing camera again, and the warning count must still be 1.
        f.Press(f.ButtonPoint);
        Assert.Equal(missing == Missing.Camera ? 1 : 0, f.Boot.LogSink.Count(LogLevel.Warning, "no game camera"));
    }

    /// <summary>
    /// An aim of 0 or below has to end at the smallest allowed field of view, since zero or
    /// negative angles give no usable projection.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-20f)]
    public void A_zoom_range_of_0_or_below_zooms_to_the_narrowest_field_without_nan(float aim)
    {
        using var f = new RigFixture();
        f.Controller.vZoomRange = new Vector2(aim, aim);
        f.Press(f.ButtonPoint);
        // Longer than the 16 frames a normal zoom may take, so the zoom must have finished.
        f.Host.RunFrames(20);
        Assert.Equal(ReefShot.Game.Framework.Components.FieldOfViewBehaviour.MinFieldOfView, f.FieldOfView);
        Assert.False(f.Camera.FieldOfView().IsAction());
    }
}
