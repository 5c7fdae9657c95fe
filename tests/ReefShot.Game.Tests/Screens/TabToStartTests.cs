/*
 * Checks what may start play from a stage's wait and what must not: early taps, lobby buttons, the
 * space key and the end of a start count. Each test boots its own ScreensFixture, sends input
 * through the host or the world's input queue, steps frames so that it is handled, and then reads
 * Stage.IsPlay() and which entities are active. The stage must first reach
 * ViewTabToStart.MinStageAge, so tests that expect a start, or blame its absence on something
 * else, run 0.3 s beforehand.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Input;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Screens;

/// <summary>What starts play on the booted game's first stage, the blinking prompt, the start count and the lobby's tabs.</summary>
[Collection("Game")]
public class TabToStartTests
{
    /// <summary>
    /// Looked up on each use, so a test that changes stage reads the current prompt and not an old
    /// one.
    /// </summary>
    private static TabToStartBehaviour Prompt => TabToStartBehaviour.Get() ?? throw new InvalidOperationException("No prompt.");

    [Fact]
    public void A_tap_before_the_stage_is_0_15_s_old_is_ignored_and_forgotten()
    {
        using var f = new ScreensFixture();
        // Precondition: two frames of room remain below the age limit, so the stage is still too
        // young while the tap is being handled.
        Assert.True(f.Stage.Since() < ViewTabToStart.MinStageAge - 2 * f.Host.FrameSeconds);
        f.Host.Tap(f.EmptySpot);
        Assert.False(f.Stage.IsPlay());
        Assert.True(Prompt.Entity.ActiveInHierarchy); // a refused tap leaves the prompt up
        // Now the stage is old enough; a tap that had been kept instead of dropped would start
        // play here.
        f.Host.RunFor(0.3);
        Assert.False(f.Stage.IsPlay());

        f.Host.Tap(f.EmptySpot);
        Assert.True(f.Stage.IsPlay());
        Assert.False(ViewTabToStart.Get()!.Entity.ActiveSelf);
        Assert.False(Wallet.Get()!.Entity.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_lobby_button_selects_it_and_does_not_start_play()
    {
        using var f = new ScreensFixture();
        f.Host.RunFor(0.3);
        var tabs = InterfaceEventListener.Get()!.m_main_screen!.GetComponentsInChildren<MainTabBehaviour>();
        var picked = tabs[0];
        // The tab must not be selected already, or the tap below would prove nothing.
        Assert.NotSame(picked, picked.Controller!.Current);
        f.Host.TapOn(picked.Entity);
        Assert.False(f.Stage.IsPlay());
        Assert.Same(picked, picked.Controller!.Current);
        // Gives the icon's motion time to end, since the scale is compared exactly.
        f.Host.RunFor(1);
        Assert.Equal(MainTabBehaviour.SelectedScale, picked.m_icon!.Placement.LocalScale);
        Assert.True(picked.m_select!.ActiveSelf);
        foreach (var other in tabs.Where(t => t != picked))
        {
            Assert.Equal(Vector3.One, other.m_icon!.Placement.LocalScale);
            Assert.False(other.m_select!.ActiveSelf);
        }

        // Puts the icon partway through its growth. After one frame it must still be at 1.2 or
        // above; a motion restarted from the normal size would read close to 1.
        picked.m_icon.Placement.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        picked.Controller.Select(picked); // again: the enlarge motion runs again from where the icon is
        Assert.True(picked.m_icon.IsAction);
        f.Host.Step();
        Assert.InRange(picked.m_icon.Placement.LocalScale.X, 1.2f, 1.65f);
    }

    [Fact]
    public void The_space_key_starts_play_on_release_not_on_press()
    {
        using var f = new ScreensFixture();
        f.Host.RunFor(0.3);
        f.World.Input.QueueKeyDown(Key.Space);
        f.Host.Step();
        Assert.False(f.Stage.IsPlay());
        f.World.Input.QueueKeyUp(Key.Space);
        f.Host.Step();
        Assert.True(f.Stage.IsPlay());
    }

    /// <summary>
    /// The blink follows game time in cycles of two seconds: 2.2 is 0.2 into the second cycle, so
    /// hidden, and 3.9 is 1.9 into it, so lit.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.5, true)]
    [InlineData(2.2, false)]
    [InlineData(3.9, true)]
    public void The_prompt_blinks_hidden_in_the_first_second_of_every_two(double at, bool lit)
    {
        using var f = new ScreensFixture();
        f.Host.RunUntil(() => f.World.Time.Time >= at, 400, $"game time {at}");
        Assert.All(Prompt.Graphics, g => Assert.Equal(lit, g.Enabled));
        // Assert.All passes on an empty list, so this check gives the ones around it their
        // meaning.
        Assert.NotEmpty(Prompt.Graphics);
        Assert.All(Prompt.Graphics, g => Assert.False(g.RaycastTarget));
    }

    [Fact]
    public void The_prompt_shows_again_on_the_next_stage_wait()
    {
        using var f = new ScreensFixture();
        f.StartPlay();
        Assert.False(Prompt.Entity.ActiveInHierarchy);
        f.Boot.Game.StageRestart(0);
        // The order matters: IsSceneChanging is tested first, because f.Stage throws when no stage
        // is current. The old stage is in play, so it cannot satisfy the condition before the
        // change begins.
        f.Host.RunUntil(() => !GameBehaviour.IsSceneChanging && !f.Stage.IsPlay() && ViewTabToStart.Get()!.Entity.ActiveSelf, 60, "the next wait");
        Assert.True(Prompt.Entity.ActiveInHierarchy);
        // Count includes inactive components, so a second prompt left hidden under the canvas
        // would fail here.
        Assert.Equal(1, f.Count<ViewTabToStart>());
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Ending { Destroyed, DestroyedWhileClearQueued, DestroyedWhilePlaying, SceneUnloaded }

    [Theory]
    [InlineData(Ending.Destroyed, true)]
    [InlineData(Ending.DestroyedWhileClearQueued, false)]
    [InlineData(Ending.DestroyedWhilePlaying, false)]
    [InlineData(Ending.SceneUnloaded, false)]
    public void A_start_count_starts_play_only_when_destroyed_during_a_stage_wait(Ending ending, bool starts)
    {
        using var f = new ScreensFixture();
        var stage = f.Stage;
        // Declared out here because in the unloaded case the scene's build callback assigns it.
        StartCountBehaviour? count = null;
        if (ending == Ending.SceneUnloaded)
        {
            // A scene of its own that goes while the stage waits: the count goes with it and starts nothing.
            f.World.Scenes.Register(new SceneDefinition(ExtraScene, "Extra", w => count = new Entity(w, "Count").AddComponent<StartCountBehaviour>()));
            // Loaded additively so that the waiting stage stays in place beside it.
            f.World.Scenes.LoadAdditive(ExtraScene);
        }
        else count = new Entity("Count").AddComponent<StartCountBehaviour>();
        f.Host.Step();
        Assert.Same(count, StartCountBehaviour.Get());
        switch (ending)
        {
            case Ending.DestroyedWhileClearQueued:
                // The stage still waits, but with the clear screen queued the count's end must not
                // start it.
                ViewClear.ON(5f);
                break;
            case Ending.DestroyedWhilePlaying:
                f.StartPlay();
                Wallet.ON(); // shown during play (as a reward does): a second start would hide it again
                break;
        }

        if (ending == Ending.SceneUnloaded) f.World.Scenes.Unload(count!.Entity.Scene!);
        else count!.Entity.Destroy();
        f.Host.Step();
        Assert.Null(StartCountBehaviour.Get());
        // The same stage must still be current, so the results below are not those of a freshly
        // loaded one.
        Assert.Same(stage, f.Stage);
        // In play either because the count started it or because StartPlay already had. With a
        // clear queued or the scene unloaded, both sides are false and the stage keeps waiting.
        Assert.Equal(starts || ending == Ending.DestroyedWhilePlaying, stage.IsPlay());
        // The prompt is the mirror image: still up in just the two cases where play has not begun.
        Assert.Equal(!starts && ending != Ending.DestroyedWhilePlaying, ViewTabToStart.Get()!.Entity.ActiveSelf);
        if (ending == Ending.DestroyedWhilePlaying) Assert.True(Wallet.Get()!.Entity.ActiveSelf);
    }

    private const int ExtraScene = 40;

    [Fact]
    public void A_main_tab_without_icon_or_marker_still_selects_and_logs_once()
    {
        using var f = new ScreensFixture();
        var bar = new Entity("Bar", f.Canvas, rect: true);
        var controller = bar.AddComponent<TabController>();
        var bare = new Entity("Bare", bar, rect: true);
        bare.AddComponent<Image>();
        // Neither m_icon nor m_select is set on this tab, so selecting has to work without them.
        var tab = bare.AddComponent<MainTabBehaviour>();
        f.Host.Step();
        controller.Select(tab);
        // Selected twice on purpose: the count of one log entry below shows that the second
        // selection does not report the missing parts again.
        controller.Select(tab);
        Assert.Same(tab, controller.Current);
        // The entity's name picks out the entry; the parent's name, "Bar", does not contain "Bare"
        // and so cannot match by itself.
        Assert.Equal(1, f.Boot.LogSink.Entries.Count(e => e.Message.Contains("Bare")));
    }
}
