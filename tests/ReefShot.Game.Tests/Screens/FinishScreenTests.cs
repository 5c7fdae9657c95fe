/*
 * Drives the finish screen through a ScreensFixture: Open sets the stage score and shows the view,
 * HoldPin fixes which section the roulette will pick, and stepped frames let both take effect. The
 * tests then follow the two ways out, claiming a section's payout as flying coins or skipping with
 * the next button, and read the result from the Gold and StageIndex preferences. Others cover the
 * count-up, the payout arithmetic, repeated or cancelled opening, and a missing stage. The
 * roulette updates its pick during a frame, so a held pin counts only after the next Step.
 */
using System.Numerics;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Screens;

/// <summary>The "Finish" layout on the booted game's first stage: count-up, roulette pick, claim and the next-stage button.</summary>
[Collection("Game")]
public class FinishScreenTests
{
    /// <summary>
    /// The score is set before the view is shown. A delay of zero makes the screen available to Get
    /// in the same call, with no frame in between, so callers can still arrange things before its
    /// first frame.
    /// </summary>
    private static ViewFinish Open(ScreensFixture f, int score)
    {
        f.SetScore(score);
        ViewFinish.ON(0f);
        return ViewFinish.Get() ?? throw new InvalidOperationException("The finish screen did not open.");
    }

    /// <summary>Holds the pin at <paramref name="x"/> (in the roulette's space) for the next frames.</summary>
    private static void HoldPin(FinishRoulette roulette, float x)
    {
        var pin = roulette.Pin!;
        // Stopping the pin's own behaviour keeps its swing from overwriting the position set here.
        pin.Enabled = false;
        pin.Transform!.AnchoredPosition = new Vector2(x, pin.Transform.AnchoredPosition.Y);
    }

    [Fact]
    public void Each_section_owns_its_left_edge_and_the_pin_on_a_boundary_picks_the_right_hand_one()
    {
        using var f = new ScreensFixture();
        Open(f, 100);
        f.Host.Step();
        var roulette = FinishRoulette.Get()!;
        var sections = roulette.Sections;
        Assert.Equal(ResultLayouts.Multipliers.Length, sections.Count);
        // Positions are measured from the roulette's centre, so the sections must run from -half
        // to +half without overhang.
        var half = roulette.Width() / 2f;
        Assert.Equal(-half, sections[0].Transform!.AnchoredPosition.X, 3);
        Assert.Equal(half, sections[^1].Transform!.AnchoredPosition.X + sections[^1].Transform!.Size.X, 3);
        for (var i = 0; i < sections.Count; i++)
        {
            var left = sections[i].Transform!.AnchoredPosition.X;
            HoldPin(roulette, left);
            f.Host.Step();
            Assert.Same(sections[i], roulette.Current);
            // The first section has no left-hand neighbour to fall back to.
            if (i == 0) continue;
            // A hundredth of a unit left of the edge must already select the previous section,
            // which pins the boundary to the right-hand one.
            HoldPin(roulette, left - 0.01f);
            f.Host.Step();
            Assert.Same(sections[i - 1], roulette.Current);
        }
        var last = roulette.Current;
        HoldPin(roulette, half + 50f); // beyond every section: the last pick stays
        f.Host.Step();
        Assert.Same(last, roulette.Current);
    }

    [Fact]
    public void The_pin_swings_over_the_whole_roulette_with_the_game_time()
    {
        using var f = new ScreensFixture();
        Open(f, 100);
        f.Host.Step();
        var roulette = FinishRoulette.Get()!;
        var pin = roulette.Pin!;
        Assert.Equal(ResultLayouts.RouletteWidth, roulette.Width(), 3);
        float lowest = 0f, highest = 0f;
        for (var frame = 0; frame < 180; frame++) // over a full swing: 2π / 2.4 s is about 2.6 s
        {
            f.Host.Step();
            var x = pin.GetPosition().X;
            // The position is a pure function of game time: sin(time × PinSpeed) × half the width.
            // A sine of 1 puts the pin on the right edge and a sine of 0 in the centre.
            Assert.Equal(MathF.Sin((float)f.World.Time.Time * ResultLayouts.PinSpeed) * ResultLayouts.RouletteWidth / 2f, x, 0.5f);
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }
        // Frames sample the swing and may miss its exact peak, so the extremes may fall up to 2
        // units short of the edge but must not pass it.
        Assert.InRange(highest, ResultLayouts.RouletteWidth / 2f - 2f, ResultLayouts.RouletteWidth / 2f);
        Assert.InRange(lowest, -ResultLayouts.RouletteWidth / 2f, -ResultLayouts.RouletteWidth / 2f + 2f);
    }

    /// <summary>
    /// 1235 × 1.5 is 1852.5, and the half is dropped, not rounded up, before grouping gives
    /// "1,852".
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1235, "1,852")]
    [InlineData(5f, 0, "0")]
    [InlineData(3f, 1000000, "3,000,000")]
    public void The_value_shows_the_multiplied_score_truncated_and_grouped(float multiplier, int score, string shown)
    {
        using var f = new ScreensFixture();
        Open(f, score);
        f.Host.Step();
        var roulette = FinishRoulette.Get()!;
        var section = roulette.Sections.First(s => s.fValue == multiplier);
        // One unit inside the left edge keeps the pin clear of the boundary with the neighbour.
        HoldPin(roulette, section.Transform!.AnchoredPosition.X + 1f);
        f.Host.Step();
        Assert.Equal(shown, roulette.m_value!.Content);
        Assert.Equal(FinishRouletteSection.LabelFor(multiplier), section.GetComponentInChildren<Engine.Interface.Text>()!.Content);
    }

    [Theory]
    [InlineData(1.5f, "x1.5")]
    [InlineData(2f, "x2")]
    [InlineData(0.25f, "x0.25")]
    public void Section_labels_use_the_shortest_invariant_form(float value, string label) =>
        Assert.Equal(label, FinishRouletteSection.LabelFor(value));

    /// <summary>
    /// 2 × -10 is -20 and is raised to 0; 5 × int.MaxValue would wrap in int arithmetic, so it has
    /// to be multiplied in a wider type and capped; NaN pays 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1235, 1852)]
    [InlineData(2f, -10, 0)]
    [InlineData(5f, int.MaxValue, int.MaxValue)]
    [InlineData(float.NaN, 10, 0)]
    public void The_payout_is_computed_wide_and_clamped(float multiplier, int score, int paid) =>
        Assert.Equal(paid, FinishRoulette.Payout(multiplier, score));

    [Fact]
    public void The_score_counts_up_after_half_a_second_with_an_ease_out_and_ends_on_the_score()
    {
        using var f = new ScreensFixture();
        var view = Open(f, 1000);
        // Stops just short of the half-second wait, so neither the text nor Progress may have
        // moved yet.
        f.Host.RunFor(0.45);
        Assert.Equal("0", view.m_score!.Content);
        Assert.Equal(0f, view.Progress);
        var seen = new List<int>();
        for (var i = 0; i < 75; i++)
        {
            f.Host.Step();
            // The text is grouped ("1,000"), so parsing has to accept separators and use the
            // invariant culture whatever the machine's settings.
            seen.Add(int.Parse(view.m_score.Content, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(seen.OrderBy(v => v), seen); // never goes back
        Assert.Equal(1000, seen[^1]);
        // With a score of 1000 the eased count shows about 707 here, while a linear one would show
        // about 500 and miss the range below.
        var halfway = seen[seen.Count / 3 + 4]; // about 0.5 s into the count: sin(π/4) of the way, above the straight line
        Assert.InRange(halfway, 600, 800);
        Assert.True(view.Progress >= 1f);
    }

    /// <summary>
    /// The first section pays 1.5 times, so 1235 adds 1852: 7 becomes 1859, a stored -50 counts as
    /// 0, and a sum past int.MaxValue stays at the limit.
    /// </summary>
    [Theory]
    [InlineData(7, 7 + 1852)]
    [InlineData(-50, 1852)]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    public void Claiming_pays_the_section_once_through_coins_and_moves_on_two_seconds_later(int stored, int gold)
    {
        using var f = new ScreensFixture();
        f.World.Preferences.SetInt("Gold", stored);
        var view = Open(f, 1235);
        f.Host.Step();
        var roulette = FinishRoulette.Get()!;
        HoldPin(roulette, roulette.Sections[0].Transform!.AnchoredPosition.X + 5f);
        f.Host.Step();
        var claim = ScreensFixture.Find(view.Entity, "Claim");
        var next = ScreensFixture.Find(view.Entity, "Next").GetComponent<ButtonNextStage>()!;
        f.Host.TapOn(claim);
        // The repeated tap must add nothing; a second payout would show in the final gold, except
        // in the case that is already at the limit.
        f.Host.TapOn(claim);
        f.Host.TapOn(next.Entity); // refused: the screen stopped with the claim
        Assert.False(view.Enabled);
        Assert.False(roulette.Enabled);
        Assert.True(next.Enabled);
        // With the key still absent, the claim has not advanced the stage yet.
        Assert.False(f.World.Preferences.HasKey("StageIndex"));

        f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 150, "the move to the next stage");
        Assert.Equal(1, f.World.Preferences.GetInt("StageIndex", 0));
        // Coins may still be in the air when the scene change begins, so the landing is awaited
        // separately.
        f.Host.RunUntil(() => f.Count<TakeItem>() == 0, 300, "the coins landed");
        Assert.Equal(gold, f.Gold);
    }

    [Fact]
    public void Claim_is_refused_until_a_section_is_under_the_pin_and_without_a_live_screen()
    {
        using var f = new ScreensFixture();
        var view = Open(f, 500);
        var roulette = FinishRoulette.Get()!;
        // Placed beyond the sections before the first frame runs, so there is no earlier pick for
        // the roulette to keep and Current stays null.
        HoldPin(roulette, 10000f);
        f.Host.Step();
        var claim = ScreensFixture.Find(view.Entity, "Claim").GetComponent<FinishRouletteButton>()!;
        // A refused click leaves the button enabled, which is how refusal is told from acceptance
        // here.
        claim.OnClick();
        Assert.True(claim.Enabled);
        Assert.True(view.Enabled);
        Assert.Null(roulette.Current);

        view.Enabled = false; // a stopped screen refuses the claim too
        HoldPin(roulette, 0f);
        f.Host.Step();
        claim.OnClick();
        Assert.True(claim.Enabled);
        // Longer than the two seconds an accepted claim takes to move on, so a late payment or
        // stage change would be caught.
        f.Host.RunFor(3);
        Assert.Equal(0, f.Gold);
        Assert.False(f.World.Preferences.HasKey("StageIndex"));
    }

    [Fact]
    public void Next_moves_on_without_paying_and_only_once()
    {
        using var f = new ScreensFixture();
        var view = Open(f, 900);
        f.Host.Step();
        var next = ScreensFixture.Find(view.Entity, "Next");
        f.Host.TapOn(next);
        Assert.True(next.GetComponent<ReefShot.Game.Framework.Components.ChubbyBehaviour>()!.IsAction); // the press pops the button
        // If this tap counted as well, StageIndex would end at 2 instead of 1.
        f.Host.TapOn(next);
        Assert.False(view.Enabled);
        f.Host.RunFor(0.3);
        Assert.False(GameBehaviour.IsSceneChanging);
        f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 10, "the move 0.35 s after the press");
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount + 1);
        f.Host.RunFor(1);
        Assert.Equal(1, f.World.Preferences.GetInt("StageIndex", 0));
        Assert.Equal(0, f.Gold);
        Assert.Equal(0, f.Count<ViewFinish>());
    }

    [Fact]
    public void Opening_twice_makes_one_screen_and_closing_cancels_a_queued_show()
    {
        using var f = new ScreensFixture();
        ViewFinish.ON(0.2f);
        ViewFinish.ON(0.2f);
        f.Host.RunFor(0.4);
        // Two queued shows have run by now and a third opens immediately, yet they must share one
        // screen.
        ViewFinish.ON(0f);
        f.Host.Step();
        Assert.Equal(1, f.Count<ViewFinish>());
        ViewFinish.OFF();
        // This show is still waiting when OFF is called, and the second that follows outlasts its
        // half-second delay.
        ViewFinish.ON(0.5f);
        ViewFinish.OFF();
        f.Host.RunFor(1);
        Assert.Equal(0, f.Count<ViewFinish>());
    }

    [Fact]
    public void Without_a_stage_the_screen_counts_to_zero_and_says_so_once()
    {
        using var f = new ScreensFixture();
        // With the stage gone before the screen opens there is no score to read, so the view and
        // the roulette both fall back to 0.
        f.Stage.Entity.Destroy();
        f.Host.Step();
        ViewFinish.ON(0f);
        var view = ViewFinish.Get()!;
        f.Host.RunFor(2);
        Assert.Equal("0", view.m_score!.Content);
        Assert.Equal(0, FinishRoulette.Get()!.BaseValue);
        // Two seconds of frames have passed, so a message logged per frame would give far more
        // than one entry.
        Assert.Equal(1, f.Boot.LogSink.Entries.Count(e => e.Message.Contains("no current stage")));
    }
}
