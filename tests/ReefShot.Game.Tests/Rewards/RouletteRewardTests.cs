/*
 * Covers the roulette from the lobby button's countdown to the prize. Started launches the game
 * with a chosen "Roulette.Time" stamp, which decides whether a spin is free, and Open presses the
 * lobby button and returns the screen. Tests then call Roll and either let the seeded draw run or
 * use Land to force a section. Two rules run through them: a counted spin renews the stamp and
 * restarts the five-minute cooldown, while the extra spin leaves the stamp alone.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class RouletteRewardTests
{
    /// <summary>
    /// A null stamp leaves the key unset, as on a first launch. The seed fixes the world's random
    /// draws, so a spin repeats from run to run.
    /// </summary>
    private static RewardFixture Started(string? stamp, int seed = 0) =>
        new RewardFixture(w =>
        {
            if (stamp is not null) w.Preferences.SetString(RouletteReward.TimeKey, stamp);
        }, seed: seed).Start();

    private static ButtonRoulette Button(RewardFixture f) => f.Find<ButtonRoulette>()!;

    /// <summary>
    /// Runs one frame after the press before fetching the screen. It opens during a cooldown too,
    /// only without a spin on offer.
    /// </summary>
    private static RouletteReward Open(RewardFixture f)
    {
        Button(f).OnClick();
        f.Host.Step();
        return RouletteReward.Get()!;
    }

    /// <summary>The lobby button's text a moment after launch, by the stored "Roulette.Time".</summary>
    [Theory]
    [InlineData("missing", "SPIN!")]        // a first launch offers a spin at once
    [InlineData("299.5", "00:01")]
    [InlineData("300", "SPIN!")]
    [InlineData("1", "04:59")]
    [InlineData("0", "05:00")]
    [InlineData("garbage", "05:00")]        // renewed: a full cooldown
    [InlineData("future", "05:00")]         // the clock went back: renewed
    [InlineData("farpast", "SPIN!")]
    [InlineData("culture", "03:20")]        // an older stamp in the culture's own text, 100 s ago
    [InlineData("otherculture", "05:00")]   // day first: read month first it lies months ahead, so it is renewed
    public void The_countdown_and_its_stamp_rules(string stored, string shown)
    {
        // Plain numbers are seconds since the last spin, set against a cooldown of 300. The time
        // left is rounded up: 299.5 leaves half a second and shows "00:01", and "05:00" still
        // stands after the launch frames.
        var stamp = stored switch
        {
            "missing" => null,
            "garbage" => "3rd of May",
            "future" => RewardClock.Format(RewardFixture.Now.AddYears(3)),
            "farpast" => "0001-01-01T00:00:00.0000000+00:00",
            "culture" => RewardFixture.Now.AddSeconds(-100).UtcDateTime.ToString(System.Globalization.CultureInfo.CurrentCulture),
            "otherculture" => "10.06.2026 09:00:00",
            _ => RewardFixture.Before(double.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)),
        };
        using var f = Started(stamp);

        Assert.Equal(shown, Button(f).CountdownText!.Content);
        // The text and the rule that allows a spin must agree, or the button would promise a spin
        // that the screen refuses.
        Assert.Equal(shown == "SPIN!", RouletteReward.IsAllowRoulette());
    }

    /// <summary>A wall clock at either end of the calendar: the lobby, a spin's cooldown and the quit step hold there.</summary>
    [Theory]
    [InlineData("first")]
    [InlineData("last")]
    public void The_lobby_and_the_quit_step_run_at_the_ends_of_the_calendar(string end)
    {
        // The last case has one second left before the largest date the type can hold and then
        // runs for five, so adding to the time without a limit would overflow. The first case does
        // the same for subtraction.
        var now = end == "first" ? DateTimeOffset.MinValue : DateTimeOffset.MaxValue.AddSeconds(-1);
        using var f = new RewardFixture(now: now).Start();
        f.RunFor(5);
        f.World.Quit();

        Assert.Equal(0, f.Boot.Errors);
        // At the first moment the stamp cannot go a cooldown back, so the spin waits its five minutes.
        Assert.Equal(end == "first", Button(f).CountdownText!.Content != "SPIN!");
    }

    [Fact]
    public void The_button_reads_spin_when_the_cooldown_ends_pulses_and_stops_counting()
    {
        // Of the 300 seconds 5 are left, so the 5.2 run below crosses the end of the cooldown.
        using var f = Started(RewardFixture.Before(295));
        var button = Button(f);
        var pulse = button.Entity.GetComponentInChildren<LegacyAnimation>(includeInactive: true)!;
        Assert.Equal("00:05", button.CountdownText!.Content);
        Assert.False(pulse.IsPlaying);

        f.RunFor(5.2);

        Assert.Equal("SPIN!", button.CountdownText.Content);
        Assert.True(pulse.IsPlaying);
        Assert.False(button.IsCounting);
    }

    [Fact]
    public void The_roulette_opens_once_whatever_the_presses()
    {
        using var f = Started(null);
        // Two presses fall in the same frame and a third comes when the screen is already open;
        // both kinds of repeat must leave a single screen.
        Button(f).OnClick();
        Button(f).OnClick();
        f.Host.Step();
        Button(f).OnClick();
        f.Host.Step();

        Assert.Single(f.World.FindAllList<RouletteReward>());
    }

    /// <summary>Every angle of the wheel puts exactly the section whose wedge is at the top under the pin.</summary>
    [Fact]
    public void The_pin_always_lies_on_the_section_at_the_top()
    {
        using var f = Started(null);
        var screen = Open(f);
        var count = RouletteLayout.Prizes.Length;
        // Steps of 7 degrees give 52 angles from 0 to 357, so wedges are tested off their centres
        // as well.
        for (var angle = 0f; angle < 360f; angle += 7f)
        {
            screen.roulette!.LocalEulerAngles = new Vector3(0, 0, angle);
            Assert.Same(screen.Sections[Expected(angle, count)], screen.SectionUnderPin());
        }
    }

    /// <summary>
    /// Works out the section from the angle alone, as a check independent of the screen. With eight
    /// sections a step is 45 degrees: 350 / 45 rounds to 8, which wraps to section 0. Adding the
    /// count before the second remainder keeps negative angles in range, so -45 gives 7.
    /// </summary>
    private static int Expected(float wheelAngle, int count)
    {
        var step = 360f / count;
        return ((int)MathF.Round(wheelAngle / step) % count + count) % count;
    }

    /// <summary>With a seeded draw, a counted spin pays the section it stops on, renews the stamp and restarts the lobby countdown.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_counted_spin_pays_the_section_it_stops_on(int seed)
    {
        using var f = Started(RewardFixture.Before(1000), seed);
        var screen = Open(f);
        var button = Button(f);
        Assert.False(button.IsCounting);
        Assert.True(screen.m_roll!.Entity.ActiveSelf);

        Assert.True(screen.Roll());
        // The stamp is renewed when the spin starts, not when it pays, so leaving in mid-spin does
        // not bring the spin back.
        Assert.Equal(RewardClock.Format(f.Host.WallClock.Now), f.Stamp(RouletteReward.TimeKey));
        Assert.True(button.IsCounting);
        Assert.False(screen.m_roll.Entity.ActiveSelf);
        Assert.False(screen.m_close!.Entity.ActiveSelf);
        Assert.False(screen.Roll()); // already spinning

        f.RunFor(2.2);
        Assert.True(screen.IsCompleted);
        // Taken from the angle at which the wheel really stopped, then compared with the screen's
        // own answer.
        var landed = screen.Sections[Expected(screen.roulette!.LocalEulerAngles.Z, screen.Sections.Count)];
        Assert.Same(landed, screen.SectionUnderPin());
        Assert.True(landed.m_particle!.IsPlaying);
        f.RunFor(4);

        // The section worth zero is the challenge trip; it adds no gold and does not bring the
        // buttons back, so only the balance is checked.
        if (landed.nGold > 0)
        {
            Assert.Equal(landed.nGold, f.Gold);
            Assert.True(screen.m_close.Entity.ActiveSelf);
            Assert.True(screen.m_ad!.Entity.ActiveSelf);
        }
        else Assert.Equal(0, f.Gold);
        // About 6.2 seconds have passed since Roll, which leaves some 293.8 and a text near
        // "04:54".
        Assert.StartsWith("04:5", button.CountdownText!.Content);
    }

    /// <summary>
    /// Forces the result of a spin in progress, so Roll must come first. It stops the turning and
    /// sets the angle for which Expected gives back the index; the screen still needs its remaining
    /// time to complete.
    /// </summary>
    private static void Land(RouletteReward screen, int index)
    {
        screen.vRotation = Vector3.Zero;
        screen.roulette!.LocalEulerAngles = new Vector3(0, 0, index * 360f / screen.Sections.Count);
    }

    [Fact]
    public void The_challenge_prize_takes_the_player_to_the_challenge_scene_and_then_closes_the_screen()
    {
        using var f = Started(null);
        var screen = Open(f);
        // A prize of 0 marks the challenge section.
        var challenge = Array.IndexOf(RouletteLayout.Prizes, 0);
        Assert.True(screen.Roll());
        Land(screen, challenge);

        f.RunFor(2.1);
        Assert.True(screen.IsCompleted);
        Assert.False(screen.m_close!.Entity.ActiveSelf); // no way out but the trip
        Assert.False(screen.m_ad!.Entity.ActiveSelf);
        Assert.False(screen.Roll());
        // Close to three seconds after Roll the old scene is still active: the trip waits a while
        // after the wheel has stopped.
        f.RunFor(0.8);
        Assert.NotEqual((int)SceneIndex.Challenge, f.World.Scenes.Active.BuildIndex);

        f.Host.RunUntil(() => f.World.Scenes.Active.BuildIndex == (int)SceneIndex.Challenge, 120, "the challenge scene");
        // The screen may outlast the scene change for a moment, but must be gone 0.7 seconds
        // later.
        f.RunFor(0.7);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(0, f.Gold);
        Assert.Equal(0, f.Boot.Errors);
    }

    [Fact]
    public void Spin_again_is_offered_once_per_counted_spin_and_never_renews_the_stamp()
    {
        using var f = Started(null);
        var screen = Open(f);
        var paying = Array.FindIndex(RouletteLayout.Prizes, p => p > 0);
        screen.Roll();
        Land(screen, paying);
        f.RunFor(2.1);
        // Taken after the counted spin has renewed it, so any later change could only come from
        // the extra spin.
        var stamp = f.Stamp(RouletteReward.TimeKey);
        var ad = screen.m_ad!;
        Assert.True(ad.Entity.ActiveSelf);

        ad.OnClick();
        Assert.True(screen.IsSpinning);
        Assert.False(ad.Entity.ActiveSelf);
        // The extra spin has started turning the wheel again, so the section has to be forced a
        // second time.
        Land(screen, paying);
        f.RunFor(2.1);
        ad.OnClick(); // nothing left to spend
        Assert.False(screen.IsSpinning);
        Assert.False(ad.Entity.ActiveSelf);
        Assert.Equal(stamp, f.Stamp(RouletteReward.TimeKey));
        f.RunFor(4);

        // Both spins landed on the same section and the third press paid nothing, so the total is
        // exactly twice its prize.
        Assert.Equal(2 * RouletteLayout.Prizes[paying], f.Gold);
    }

    [Fact]
    public void Opened_during_the_cooldown_it_offers_neither_spin()
    {
        using var f = Started(RewardFixture.Before(10));
        var screen = Open(f);

        Assert.False(screen.m_roll!.Entity.ActiveSelf);
        Assert.False(screen.m_ad!.Entity.ActiveSelf);
        Assert.True(screen.m_close!.Entity.ActiveSelf);
        // The hidden button is pressed directly, so the refusal has to come from the spin rule and
        // not from the button being out of sight.
        screen.m_ad.OnClick();
        Assert.False(screen.IsSpinning);
        screen.m_close.OnClick();
        f.Host.Step();
        Assert.Null(RouletteReward.Get());
    }
}
