/*
 * Checks the play interface through the static InterfaceEventListener calls and the entities they
 * act on. Apart from the first test, which makes only a bare HeadlessHost, each test opens a
 * ScreensFixture, which resets static state, boots the game to the first stage's tap wait and
 * steps a frame, so the lobby is up when the test body starts. Tests then take the relay from
 * InterfaceEventListener.Get(), drive frames and taps through f.Host, and read entities directly.
 * Because that state is static, the class belongs to the "Game" collection, whose tests xUnit does
 * not run in parallel with one another.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Screens;

/// <summary>The play interface relay of the booted interface scene, and the same calls with no relay at all.</summary>
[Collection("Game")]
public class InterfaceRelayTests
{
    [Fact]
    public void Without_a_relay_every_call_does_nothing()
    {
        // The relay is reached through static state, so one left by an earlier test could answer
        // the calls below; clearing comes before the host is made.
        StaticState.ResetAll();
        using var host = new HeadlessHost();
        // The void calls have no assert of their own: they pass by not throwing.
        InterfaceEventListener.Score(5);
        InterfaceEventListener.Play(true);
        InterfaceEventListener.Main(false);
        InterfaceEventListener.Level(true);
        InterfaceEventListener.Level("LEVEL 3");
        Assert.Null(InterfaceEventListener.Joypad());
        Assert.Null(InterfaceEventListener.Canvas());
        Assert.Null(InterfaceEventListener.GetPlayScreen());
    }

    /// <summary>
    /// Covers two separators, a minus sign that stays in front of the grouped digits, and a number
    /// below 1,000 that gets no separator.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    [InlineData(999, "999")]
    public void The_score_shows_grouped_by_thousands(int score, string shown)
    {
        using var f = new ScreensFixture();
        // No frame is stepped before the label is read, so Score has to write the text within the
        // call.
        InterfaceEventListener.Score(score);
        Assert.Equal(shown, InterfaceEventListener.Get()!.m_score!.Content);
    }

    [Fact]
    public void The_lobby_shows_at_the_wait_and_the_play_screen_once_play_starts()
    {
        using var f = new ScreensFixture();
        var relay = InterfaceEventListener.Get()!;
        Assert.Same(relay.Entity, InterfaceEventListener.Canvas()!.Entity.Placement.Parent!.Entity); // above its canvas
        Assert.Same(JoypadBehaviour.Get(), InterfaceEventListener.Joypad()); // found by the swimmer before play shows it
        // The joypad must be found while it is still inactive, so the lookup cannot depend on the
        // play screen being shown.
        Assert.False(JoypadBehaviour.Get()!.Entity.ActiveSelf);
        Assert.True(relay.m_main_screen!.ActiveSelf);
        Assert.True(relay.m_level!.Entity.ActiveSelf);
        Assert.False(relay.m_play_screen!.ActiveSelf);
        Assert.True(Wallet.Get()!.Entity.ActiveSelf);

        // StartPlay throws if its tap does not start play, so the checks below always look at a
        // stage in play.
        f.StartPlay();
        Assert.False(relay.m_main_screen.ActiveSelf);
        Assert.False(relay.m_level.Entity.ActiveSelf);
        Assert.True(relay.m_play_screen.ActiveSelf);
        Assert.False(Wallet.Get()!.Entity.ActiveSelf);
        // Counted before the second Play(true), which must leave the screen as it is and add no
        // children to it.
        var children = relay.m_play_screen.Placement.ChildCount;
        InterfaceEventListener.Play(true);
        Assert.True(relay.m_play_screen.ActiveSelf);
        Assert.Equal(children, relay.m_play_screen.Placement.ChildCount);

        // Play hid the label above, so setting a text must also make it active again.
        InterfaceEventListener.Level("LEVEL 9");
        Assert.True(relay.m_level.Entity.ActiveSelf);
        Assert.Equal("LEVEL 9", relay.m_level.GetText());
    }

    [Fact]
    public void Only_buttons_and_popup_backdrops_take_hits_in_the_lobby_the_hud_and_the_prompt()
    {
        using var f = new ScreensFixture();
        var relay = InterfaceEventListener.Get()!;
        var roots = new[] { relay.m_main_screen!, relay.m_play_screen!, relay.m_level!.Entity, ViewTabToStart.Get()!.Entity, Wallet.Get()!.Entity };
        // Inactive children are included because the play screen is still hidden during the wait,
        // and its graphics would otherwise go unchecked.
        foreach (var root in roots)
        foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (!graphic.RaycastTarget) continue;
            // A hit-taking graphic passes only with a Button found from its entity upwards. A
            // plain picture that took hits could swallow the tap on an empty spot that starts
            // play.
            var owner = graphic.Entity.GetComponentInParent<Button>(includeInactive: true);
            Assert.True(owner is not null, $"{graphic.Entity.Name} under {root.Name} takes hits but is no button");
        }
        // Assert.Single both demands exactly one entry and returns it, so the list must hold the
        // relay's own label and nothing else.
        Assert.Same(relay.m_level, Assert.Single(ReefShot.Game.Gameplay.StageLevel.Levels)); // the only level label
        Assert.NotNull(SoundControllerBase.Button);
        Assert.NotNull(SoundControllerBase.Coin);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]  // a taller phone
    [InlineData(960, 540)]   // a wide window
    public void Every_piece_of_the_lobby_the_hud_the_wallet_and_the_prompt_lies_inside_the_window(int width, int height)
    {
        using var f = new ScreensFixture();
        f.World.Screen.Resize(width, height);
        // A frame has to run after the resize so that the layout is measured at the new size.
        f.Host.Step();
        var relay = InterfaceEventListener.Get()!;
        CUtility.Show(relay.m_play_screen); // both screens at once: every piece is laid out
        f.Host.Step();
        var roots = new[] { relay.m_main_screen!, relay.m_play_screen!, relay.m_level!.Entity, ViewTabToStart.Get()!.Entity, Wallet.Get()!.Entity };
        foreach (var root in roots)
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            // Graphics without a rectangle or hidden by a parent have no place on screen to check.
            if (graphic.Entity.RectPlacement is not { } rect || !graphic.Entity.ActiveInHierarchy) continue;
            var r = InterfaceGeometry.ScreenRect(rect);
            // Half a unit of slack absorbs rounding: in a window 540 wide, a right edge at 540.4
            // passes and one at 541 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{graphic.Entity.Name} under {root.Name} reaches out of a {width} x {height} window: {r}");
        }
    }

    [Fact]
    public void The_lobby_tabs_and_the_wallet_are_buttons_that_pulse_and_a_tap_on_the_wallet_does_not_start_play()
    {
        using var f = new ScreensFixture();
        var relay = InterfaceEventListener.Get()!;
        var buttons = relay.m_main_screen!.GetComponentsInChildren<MainTabBehaviour>(includeInactive: true)
            .Cast<ButtonBehaviour>().Append(WalletBehaviour.Get()!).ToList();
        // Three tabs plus the wallet; the count keeps the loop below from passing on a short or
        // empty list.
        Assert.Equal(4, buttons.Count);
        foreach (var button in buttons)
        {
            var pulse = button.Entity.GetComponent<ChubbyBehaviour>();
            Assert.True(pulse is not null, $"{button.Entity.Name} has no pulse");
            Assert.False(pulse!.AutoStart);
            // The pulse must point at the button on its own entity, or a click would pop a
            // different one.
            Assert.Same(button, pulse.buttonbehaviour);
        }

        // Lets the stage grow past the minimum age for starting. Without this wait the last checks
        // would pass merely because the stage was too young to start.
        f.Host.RunFor(0.3);
        var wallet = Wallet.Get()!.Entity;
        f.Host.TapOn(wallet);
        Assert.True(wallet.GetComponent<ChubbyBehaviour>()!.Enabled); // the tap reached the wallet and popped it
        // A start that came some frames after the tap would show up here too.
        f.Host.RunFor(0.3);
        Assert.False(f.Stage.IsPlay());
        Assert.True(ViewTabToStart.Get()!.Entity.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_result_layouts_pulses_on_its_click_and_every_backdrop_fades_in()
    {
        using var f = new ScreensFixture();
        foreach (var path in new[] { ViewClear.LayoutPath, ViewFinish.LayoutPath, ViewFailed.LayoutPath })
        {
            // The layout is instantiated straight under the canvas, without its screen being
            // opened, so only the layout's own content is checked.
            var root = f.World.Resources.Instantiate(path, f.Canvas);
            Assert.NotNull(root);
            foreach (var button in root!.GetComponentsInChildren<ButtonBehaviour>(includeInactive: true))
            {
                if (button is FinishRoulette) continue; // the roulette is a button kind that takes no hits
                var pulse = button.Entity.GetComponent<ChubbyBehaviour>();
                Assert.True(pulse is not null, $"{button.Entity.Name} of {path} has no pulse");
                Assert.False(pulse!.AutoStart);
            }
            var backdrop = ScreensFixture.Find(root, "Backdrop");
            Assert.True(backdrop.GetComponent<Image>()!.RaycastTarget);
            Assert.NotNull(backdrop.GetComponent<FadeBehaviour>());
            // Removed before the next path, so the layouts do not pile up on one canvas.
            root.Destroy();
        }
    }
}
