/*
 * Tests the end-of-stage screens through their static ON, OFF, Is and Get calls, on a game started
 * by ScreensFixture. ON with a delay leaves a queued show, which OFF or a stage start must cancel,
 * and which blocks the rival screen just as an open one does. The tests run the host past the
 * moment a show is due and then count the screens in the world. The last two cover the older
 * failed screen, which also stops game time while it is open.
 */
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Screens;

/// <summary>The clear and failed screens opened on the booted game's first stage: their queued shows and how they exclude each other.</summary>
[Collection("Game")]
public class ClearFailedTests
{
    [Fact]
    public void Clear_with_a_delay_twice_queues_one_show_that_opens_one_screen()
    {
        using var f = new ScreensFixture();
        ViewClear.ON(2f);
        ViewClear.ON(2f);
        // Is(true) also counts a queued show, while Is(false) counts only an open screen, so the
        // two differ during the delay.
        Assert.True(ViewClear.Is(true));
        Assert.False(ViewClear.Is(false));
        f.Host.RunFor(1.9);
        Assert.Null(ViewClear.Get());
        f.Host.RunFor(0.3);
        Assert.NotNull(ViewClear.Get());
        // Longer than the 2 s delay, so a second show would appear even if it were timed from the
        // opening of the first.
        f.Host.RunFor(2.5);
        Assert.Equal(1, f.Count<ViewClear>());
    }

    [Fact]
    public void Closing_a_queued_clear_cancels_it_and_closing_nothing_does_nothing()
    {
        using var f = new ScreensFixture();
        // With nothing open or queued, both calls must simply return.
        ViewClear.OFF();
        ViewFailed.OFF();
        ViewClear.ON(0.5f);
        ViewClear.OFF();
        Assert.False(ViewClear.Is(true));
        f.Host.RunFor(1);
        Assert.Equal(0, f.Count<ViewClear>());
    }

    /// <summary>
    /// Says which screen comes first and whether it is open or still waiting. It is public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum First { FailedQueued, FailedShown, ClearQueued, ClearShown }

    /// <summary>Whichever screen is shown or waiting, the other one's show (at once or when its delay fires) opens nothing.</summary>
    [Theory]
    [InlineData(First.FailedQueued)]
    [InlineData(First.FailedShown)]
    [InlineData(First.ClearQueued)]
    [InlineData(First.ClearShown)]
    public void The_clear_and_failed_screens_never_show_together(First first)
    {
        using var f = new ScreensFixture();
        var clearFirst = first is First.ClearQueued or First.ClearShown;
        // Five seconds outlasts the whole test, so a queued first screen is still waiting at the
        // end and its own count is 0. With no delay it is open and the count is 1.
        var delay = first is First.FailedQueued or First.ClearQueued ? 5f : 0f;
        if (clearFirst) ViewClear.ON(delay);
        else ViewFailed.ON(delay);
        f.Host.Step();

        // The rival is tried twice: with a delay that fires within the 0.5 s run, and then at
        // once.
        if (clearFirst) ViewFailed.ON(0.2f);
        else ViewClear.ON(0.2f);
        f.Host.RunFor(0.5);
        if (clearFirst) ViewFailed.ON(0f);
        else ViewClear.ON(0f);
        f.Host.Step();

        Assert.Equal(0, clearFirst ? f.Count<ViewFailed>() : f.Count<ViewClear>());
        Assert.Equal(delay > 0 ? 0 : 1, clearFirst ? f.Count<ViewClear>() : f.Count<ViewFailed>());
    }

    [Fact]
    public void The_stage_start_closes_both_screens_and_a_queued_finish()
    {
        using var f = new ScreensFixture();
        ViewFailed.ON(0f);
        ViewFinish.ON(3f);
        f.Host.Step();
        Assert.NotNull(ViewFailed.Get());
        f.Boot.Game.StageRestart(0);
        f.Host.RunUntil(() => !GameBehaviour.IsSceneChanging, 60, "the stage reloaded");
        // Runs past the 3 s delay of the finish screen, so a count of 0 means its show was
        // cancelled and not just pending.
        f.Host.RunFor(4);
        Assert.False(ViewFailed.Is());
        Assert.Equal(0, f.Count<ViewFinish>());
    }

    [Fact]
    public void The_clear_screen_shows_the_score_grouped_by_thousands()
    {
        using var f = new ScreensFixture();
        f.StartPlay();
        f.SetScore(1234567);
        // Opens the screen by way of the stage, which must also end play, as the last assert
        // checks.
        f.Stage.Clear(0f);
        f.Host.Step();
        Assert.Equal("1,234,567", ViewClear.Get()!.ScoreText!.Text!.Content);
        Assert.False(f.Stage.IsPlay());
    }

    [Fact]
    public void The_older_failed_screen_keeps_the_best_score_and_pauses_play_while_open()
    {
        using var f = new ScreensFixture();
        // The stored best of 120 is higher than the score of 80, so opening the screen must show
        // and keep 120.
        f.World.Preferences.SetInt(ViewFailedLegacy.BestScoreKey, 120);
        f.SetScore(80);
        var root = new Engine.Core.Entity("Legacy", f.Canvas, rect: true);
        var best = new Engine.Core.Entity("Best", root, rect: true).AddComponent<Engine.Interface.Text>();
        var score = new Engine.Core.Entity("Score", root, rect: true).AddComponent<Engine.Interface.Text>();
        // The labels are assigned while the component is added, so they are in place before the
        // step in which it fills them.
        root.AddComponent<ViewFailedLegacy>(v =>
        {
            v.m_best_score = best;
            v.m_score = score;
        });
        f.Host.Step();

        Assert.Equal(" BEST : 120", best.Content);
        Assert.Equal(" SCORE : 80", score.Content);
        Assert.Equal(120, f.World.Preferences.GetInt(ViewFailedLegacy.BestScoreKey, 0));
        Assert.Equal(0f, f.World.Time.TimeScale);
        // Asking again while the screen is open must not add a second one.
        ViewFailedLegacy.ONAndDelay(1f);
        Assert.Equal(1, f.Count<ViewFailedLegacy>());
        ViewFailedLegacy.OFF();
        f.Host.Step();
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Null(ViewFailedLegacy.Get());
    }

    [Fact]
    public void The_older_failed_screen_opens_the_failed_layout_once_however_often_it_is_asked()
    {
        using var f = new ScreensFixture();
        ViewFailedLegacy.ON();
        // Called before any step, so the first request must already be noticeable in the same
        // frame. One request gives both a ViewFailed layout and a ViewFailedLegacy, and OFF has to
        // remove the layout and restore the time scale.
        ViewFailedLegacy.ON();
        f.Host.Step();

        Assert.Equal(1, f.Count<ViewFailed>());
        Assert.Equal(1, f.Count<ViewFailedLegacy>());
        Assert.Equal(0f, f.World.Time.TimeScale);
        ViewFailedLegacy.OFF();
        f.Host.Step();
        Assert.Equal(0, f.Count<ViewFailed>());
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}
