/*
 * Sends pointer and key input through a running game and checks who receives it. Booted prepares
 * saved times so that the wanted reward popup, or none, is open at the start; PointOn finds a
 * screen point and proves by hit test that the target receives it. The first two tests close what
 * is open and repeat the input, showing that the interface alone had held it back. The third ends
 * a stage, forces a catch and compares the score on the swimmer and, after a clear, on the result
 * screens.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Rewards;

namespace ReefShot.Game.Tests.Screens;

/// <summary>
/// Input stays where it lands: a press on the interface belongs to it (the swimmer neither fires nor steers), Space
/// starts play only when no popup covers the sea, and once the stage has ended no catch changes its score.
/// </summary>
[Collection("Game")]
public class InputOverInterfaceTests
{
    public enum Target { OfflinePick, OfflineBackdrop, WeeklyClaim, Wallet, Tab, SettingsButton }

    /// <summary>A tap (hold 0) or a press held and dragged a sixth of the width away, each through the real hit test.</summary>
    [Theory]
    [InlineData(Target.OfflinePick, 0)]
    [InlineData(Target.OfflinePick, 60)]
    [InlineData(Target.OfflineBackdrop, 0)]
    [InlineData(Target.OfflineBackdrop, 60)]
    [InlineData(Target.WeeklyClaim, 0)]
    [InlineData(Target.Wallet, 60)]
    [InlineData(Target.Tab, 0)]
    [InlineData(Target.SettingsButton, 60)]
    public void A_press_that_begins_on_the_interface_neither_fires_nor_steers_the_swimmer(Target target, int holdFrames)
    {
        using var f = Booted(target);
        f.Host.RunFor(0.3);
        var swimmer = (SwipePlayerController)PlayerController.Get()!;
        var at = PointOn(f.Host, target);
        var startedAt = swimmer.GetPosition();

        // Events are queued one at a time instead of using Tap, so the state can be checked while
        // the press is still held.
        var input = f.World.Input;
        input.QueuePointerMove(at);
        input.QueuePointerDown(0, at);
        f.Host.Step();
        Assert.True(swimmer.IsPressOnInterface);
        var to = at + new Vector2(f.World.Screen.Width / 6f, 0f);
        for (var i = 1; i <= holdFrames; i++)
        {
            // The drag reaches its end on the tenth frame, and the press then rests there for the
            // remaining fifty.
            input.QueuePointerMove(Vector2.Lerp(at, to, Math.Min(1f, i / 10f)));
            f.Host.Step();
            Assert.Equal(0f, swimmer.Thrust);
        }
        // The pointer is released where it last was: at the end of the drag, or at the starting
        // point for a plain tap.
        input.QueuePointerUp(0, holdFrames > 0 ? to : at);
        f.Host.Step();

        Assert.False(swimmer.Harpoon!.IsShoot());
        Assert.True(swimmer.Harpoon.IsLoad());
        Assert.Equal(startedAt, swimmer.GetPosition());
        Assert.False(StageBehaviour.Get()!.IsPlay());

        // The next tap, on the open sea, is the swimmer's: it starts play and fires on release.
        if (target is Target.Wallet or Target.Tab or Target.SettingsButton) ViewConfig.Get()?.Release();
        else CloseRewards(f.Host);
        // Whatever was open has been closed by now; a popup left over would take the tap meant for
        // the sea.
        f.Host.RunFor(0.1);
        f.Host.Tap(f.Host.At(0.5f, 0.5f));
        Assert.True(StageBehaviour.Get()!.IsPlay());
        Assert.True(swimmer.Harpoon.IsShoot());
    }

    /// <summary>
    /// RouletteSpinning is the roulette popup with a roll under way, a state that must hold Space
    /// back as well.
    /// </summary>
    public enum Popup { Offline, Weekly, Roulette, RouletteSpinning, Settings }

    [Theory]
    [InlineData(Popup.Offline)]
    [InlineData(Popup.Weekly)]
    [InlineData(Popup.Roulette)]
    [InlineData(Popup.RouletteSpinning)]
    [InlineData(Popup.Settings)]
    public void Space_starts_play_only_when_no_popup_is_open(Popup popup)
    {
        // Roulette and settings cases boot without a reward popup, so the one opened below is the
        // only one in the way.
        using var f = popup switch
        {
            Popup.Offline => Booted(Target.OfflinePick),
            Popup.Weekly => Booted(Target.WeeklyClaim),
            _ => Booted(Target.Wallet),
        };
        switch (popup)
        {
            case Popup.Roulette or Popup.RouletteSpinning:
                f.Find<ButtonRoulette>()!.OnClick();
                f.Host.Step();
                // The roll has to be accepted, or this case would only repeat the resting
                // roulette.
                if (popup == Popup.RouletteSpinning) Assert.True(RouletteReward.Get()!.Roll());
                break;
            case Popup.Settings:
                Assert.NotNull(ViewConfig.ON());
                break;
        }
        f.Host.RunFor(0.3);
        Assert.True(ViewTabToStart.IsPopupOpen());

        f.Host.PressKey(Key.Space);
        Assert.False(StageBehaviour.Get()!.IsPlay());
        Assert.True(Wallet.Get()!.Entity.ActiveSelf);

        // Each call tolerates a popup that is not there, so one clean-up serves every case.
        ViewConfig.Get()?.Release();
        CloseRewards(f.Host);
        RouletteReward.Get()?.Release();
        f.Host.Step();
        Assert.False(ViewTabToStart.IsPopupOpen());
        f.Host.PressKey(Key.Space);
        Assert.True(StageBehaviour.Get()!.IsPlay());
    }

    /// <summary>
    /// Queued means that the ending was requested with a one-second delay and its screen is not up
    /// yet; ClearShown waits until the clear screen is open.
    /// </summary>
    public enum Ending { ClearQueued, ClearShown, FailedQueued }

    /// <summary>A release on the sea after the end still fires, but what its skewer catches scores nothing.</summary>
    [Theory]
    [InlineData(Ending.ClearQueued)]
    [InlineData(Ending.ClearShown)]
    [InlineData(Ending.FailedQueued)]
    public void Once_the_stage_has_ended_no_catch_changes_the_score(Ending ending)
    {
        using var f = new ScreensFixture();
        f.StartPlay();
        var swimmer = PlayerController.Get()!;
        // The harpoon must be loaded and not in flight, or the tap below could not show that a
        // release still fires.
        f.Host.RunUntil(() => swimmer.Harpoon!.IsLoad() && !swimmer.Harpoon.IsShoot(), 300, "the harpoon loaded again");
        f.SetScore(120);
        if (ending == Ending.FailedQueued) f.Stage.Failed(1f);
        else f.Stage.Clear(1f);
        if (ending == Ending.ClearShown) f.Host.RunUntil(() => ViewClear.Get() is not null, 90, "the clear screen");

        var sea = ending == Ending.ClearShown ? ClearOfButtons(f) : f.Host.At(0.5f, 0.5f);
        f.Host.Tap(sea);
        var fish = f.World.FindFirst<FishBehaviour>()!;
        if (ending != Ending.ClearShown) // the clear screen's backdrop takes the tap: nothing flies
        {
            Assert.True(swimmer.Harpoon!.IsShoot());
            // The catch is made directly, since whether the shot would hit a fish is left to
            // chance.
            fish.OnSkewer(swimmer.Harpoon.Skewer);
        }
        // Scoring is also attempted directly, so the clear-screen case, where nothing flies, tests
        // the refusal too.
        swimmer.Score(fish.nScore);
        Assert.Equal(120, swimmer.GetScore());

        // The result screens below belong to a cleared stage, so a failed one is judged by the
        // swimmer's score alone.
        if (ending == Ending.FailedQueued) return;
        // A Progress of 1 or more means the count-up has finished, so the texts hold their final
        // numbers.
        f.Host.RunUntil(() => ViewFinish.Get() is { Progress: >= 1f }, 200, "the count-up");
        Assert.Equal("120", ViewClear.Get()!.ScoreText!.Text!.Content);
        Assert.Equal("120", ViewFinish.Get()!.m_score!.Content);
        Assert.Equal(120, FinishRoulette.Get()!.BaseValue);
    }

    /// <summary>
    /// The saved times are written before Start, which decides what opens. Three hours away (10,800
    /// s) brings up the offline reward and a minute does not; the weekly reward is reached at stage
    /// 3 with its last time a day (86,400 s) back.
    /// </summary>
    private static RewardFixture Booted(Target target) => target switch
    {
        Target.OfflinePick or Target.OfflineBackdrop => new RewardFixture(w =>
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(3 * 3600))).Start(),
        Target.WeeklyClaim => new RewardFixture(w =>
        {
            RewardFixture.AtStage(w, 3);
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(60));
            w.Preferences.SetString(WeeklyReward.TimeKey, RewardFixture.Before(86400));
        }).Start(),
        _ => new RewardFixture(w => w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(60))).Start(),
    };

    /// <summary>A point on the target that the real hit test gives to it (or to one of its children).</summary>
    private static Vector2 PointOn(HeadlessHost host, Target target)
    {
        Entity element = target switch
        {
            Target.OfflinePick => OfflineReward.Get()!.m_buttonPick!.Entity,
            Target.OfflineBackdrop => ScreensFixture.Find(OfflineReward.Get()!.Entity, "Backdrop"),
            Target.WeeklyClaim => WeeklyReward.Get()!.m_buttonClaim!.Entity,
            Target.Wallet => Wallet.Get()!.Entity,
            Target.Tab => InterfaceEventListener.Get()!.m_main_screen!.GetComponentsInChildren<MainTabBehaviour>()[0].Entity,
            _ => host.World.FindFirst<ButtonOpenConfig>()!.Entity,
        };
        // The panel covers the middle of the backdrop, so the usual centre point would hit the
        // panel instead.
        var point = target == Target.OfflineBackdrop
            ? host.At(0.5f, 0.02f) // below the panel
            : InterfaceGeometry.ScreenCenter(element.RectPlacement!);
        var hit = InterfaceEvents.For(host.World)!.Topmost(point);
        var onElement = false;
        // Walks up from the entity that was hit, so a label or picture inside the target counts as
        // the target. With no hit the loop does not run and the assertion fails naming "nothing".
        for (var p = hit?.Placement; p is not null; p = p.Parent)
            if (p.Entity == element) onElement = true;
        Assert.True(onElement, $"{element.Name} is not what a press at {point} lands on ({hit?.Name ?? "nothing"})");
        return point;
    }

    /// <summary>A point of the clear screen's backdrop away from its buttons.</summary>
    private static Vector2 ClearOfButtons(ScreensFixture f)
    {
        // Checked by hit test, so a layout change that puts a button here fails at this point and
        // not later as a puzzling score or stage change.
        var point = f.Host.At(0.5f, 0.02f);
        Assert.Equal("Backdrop", InterfaceEvents.For(f.World)!.Topmost(point)?.Name);
        return point;
    }

    /// <summary>
    /// Releases whichever reward is open, if any, and runs a frame so the closing takes effect
    /// before the next input.
    /// </summary>
    private static void CloseRewards(HeadlessHost host)
    {
        OfflineReward.Get()?.Release();
        WeeklyReward.Get()?.Release();
        host.Step();
    }
}
