/*
 * Boots the game, opens the caution dialog and drives its OK button with queued pointer events.
 * Queued input takes effect only when frames run, so each check follows a step or a run of frames.
 * The test covers the dialog's pop-in, the shrink while the button is held and the reset on
 * release.
 */
using System.Numerics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class CommonDialogPopTests
{
    /// <summary>The only placed press animations: the caution dialog's OK reacts on press and snaps back wherever it is released.</summary>
    [Fact]
    public void The_caution_dialog_pops_in_and_its_ok_button_shrinks_while_held_and_snaps_back_outside_the_window()
    {
        using var boot = new BootFixture();
        boot.Boot();
        // The counter is static and may already be above zero, so the press is measured as a
        // difference from this value.
        int vibrations = DeviceManager.VibrationRequests;
        CommonUI.ShowCautionScreen("Head", "Body");
        var dialog = CommonUI.Instance!.cautionScreen!.Entity;
        var group = dialog.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        boot.Host.RunFrames(15);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, dialog.FindChild("Panel")!.Placement.LocalScale.X);

        var ok = dialog.FindChild("Panel")!.FindChild("OkButton")!;
        var centre = InterfaceGeometry.ScreenCenter(ok.RectPlacement!);
        boot.World.Input.QueuePointerMove(centre);
        boot.World.Input.QueuePointerDown(0, centre);
        boot.Host.RunFrames(10);
        Assert.InRange(ok.Placement.LocalScale.X, 0.95f, 0.99f);
        Assert.Equal(vibrations + 1, DeviceManager.VibrationRequests);
        // The pointer leaves the window before release. One step must bring the scale back to
        // exactly 1, so the button snaps back and does not ease.
        boot.World.Input.QueuePointerMove(new Vector2(-40, -40));
        boot.World.Input.QueuePointerUp(0, new Vector2(-40, -40));
        boot.Host.Step();
        Assert.Equal(1f, ok.Placement.LocalScale.X);
    }
}
