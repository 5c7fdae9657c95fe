/*
 * Tests when the weekly reward is offered, how its stored day count and time stamp are read, and
 * how its screen pays a claim. The offer depends on GameBehaviour.stageIndex, the count under
 * DailyKey and the stamp under TimeKey, compared with the host's wall clock. The offer tests set
 * these directly on a host started at a chosen moment and ask IsAllowReward. The screen tests use
 * Opened, which starts a game that shows the screen by itself, and then claim through the button
 * or Claim.
 */
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class WeeklyRewardTests
{
    /// <summary>
    /// The invariant culture makes the rows parse alike on every machine. The offset in the text is
    /// kept, so midnight falls where the row's own zone puts it.
    /// </summary>
    private static HeadlessHost Clock(string now) => new(wallClockStart: DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Stage index, days claimed, last stamp (none: not stored), now → offered.</summary>
    [Theory]
    [InlineData(1, 0, "2026-06-09T12:00:00+00:00", "2026-06-10T12:00:00+00:00", false)] // stage 2: never
    [InlineData(0, 3, "2026-06-09T12:00:00+00:00", "2026-06-10T12:00:00+00:00", false)]
    [InlineData(2, 0, "2026-06-10T11:00:00+00:00", "2026-06-10T12:00:00+00:00", true)]  // nothing claimed: at once
    [InlineData(2, 3, "2026-06-09T23:59:00+02:00", "2026-06-10T00:01:00+02:00", true)]  // across midnight
    [InlineData(2, 3, "2026-06-10T00:01:00+02:00", "2026-06-10T23:59:00+02:00", false)] // the same day
    [InlineData(2, 3, "2026-03-01T10:00:00+00:00", "2027-03-01T10:00:00+00:00", false)] // only the day of the year counts
    [InlineData(2, 3, "2026-12-31T23:00:00+00:00", "2027-01-01T08:00:00+00:00", true)]  // New Year
    [InlineData(2, 3, "2026-03-28T23:30:00+01:00", "2026-03-29T03:30:00+02:00", true)]  // a daylight-saving change overnight
    [InlineData(2, 7, "2026-06-01T12:00:00+00:00", "2026-06-10T12:00:00+00:00", false)] // all seven claimed
    [InlineData(2, 999, "2026-06-01T12:00:00+00:00", "2026-06-10T12:00:00+00:00", false)] // absurd count reads as 7
    [InlineData(2, -40, "2026-06-10T11:00:00+00:00", "2026-06-10T12:00:00+00:00", true)]  // absurd count reads as 0
    public void The_offer_rule(int stageIndex, int claimed, string stamp, string now, bool offered)
    {
        using var host = Clock(now);
        // This is static and would otherwise keep the value a previous test left. Rows with index
        // 0 and 1 are refused, and 2 is the lowest index offered a reward here.
        GameBehaviour.stageIndex = stageIndex;
        host.World.Preferences.SetInt(WeeklyReward.DailyKey, claimed);
        // Stored in the form the game uses. The rule compares days of the year: 31 December 2026
        // is day 365 and 1 January 2027 is day 1, so they differ, while 1 March is day 60 in both
        // years and is refused.
        host.World.Preferences.SetString(WeeklyReward.TimeKey, RewardClock.Format(DateTimeOffset.Parse(stamp, System.Globalization.CultureInfo.InvariantCulture)));

        Assert.Equal(offered, WeeklyReward.IsAllowReward());
    }

    /// <summary>A hand-edited day count that is not a whole number still reads within 0..7, so no claimed day pays again.</summary>
    [Theory]
    [InlineData(3.0f, 3)]
    [InlineData(6.9f, 6)]
    [InlineData(1e11f, 7)]
    [InlineData(-2.5f, 0)]
    public void A_day_count_stored_as_a_fraction_reads_within_the_week(float stored, int claimed)
    {
        using var host = new HeadlessHost();
        // Writes a float under a key that is normally a whole number. The fraction is dropped and
        // the result held within 0 to 7, so 6.9 reads as 6, and 1e11, which is beyond the int
        // range, reads as 7 instead of overflowing.
        host.World.Preferences.SetFloat(WeeklyReward.DailyKey, stored);
        Assert.Equal(claimed, WeeklyReward.ClaimedDays);
    }

    /// <summary>Bad "Weekly.Reward" stamps with days claimed: a missing, unreadable or future one is renewed and refuses today.</summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData("not a date", false, true)]
    [InlineData("2026-06-12T12:00:00.0000000+00:00", false, true)]
    [InlineData("0001-01-01T00:00:00.0000000+00:00", true, false)]
    [InlineData("06/09/2026 12:00:00", true, false)] // an older stamp in the culture's own text
    public void Bad_weekly_stamps(string? stamp, bool offered, bool renewed)
    {
        using var host = Clock("2026-06-10T12:00:00+00:00");
        GameBehaviour.stageIndex = 4;
        var prefs = host.World.Preferences;
        // The count must not be 0, because with nothing claimed the reward is offered whatever the
        // stamp says.
        prefs.SetInt(WeeklyReward.DailyKey, 2);
        if (stamp is not null) prefs.SetString(WeeklyReward.TimeKey, stamp);

        // This question can also write: an unusable stamp is replaced by the present time. A
        // usable older one is left alone even when the reward is offered.
        Assert.Equal(offered, WeeklyReward.IsAllowReward());
        // The host is never stepped here, so its clock still shows the moment at which the stamp
        // was renewed and the texts can match exactly.
        Assert.Equal(renewed, prefs.GetString(WeeklyReward.TimeKey, "") == RewardClock.Format(host.WallClock.Now));
        if (renewed) Assert.False(WeeklyReward.IsAllowReward()); // the renewed stamp is today's
    }

    /// <summary>
    /// Starts a game in which the weekly screen is due, with the given number of days already
    /// claimed. Between 1 and 6 days, the offer rests on the stamp being from another day.
    /// </summary>
    private static RewardFixture Opened(int claimed)
    {
        var f = new RewardFixture(w =>
        {
            RewardFixture.AtStage(w, 3);
            w.Preferences.SetString(OfflineReward.OfflineTimeKey, RewardFixture.Before(60)); // too little: the weekly check runs
            // 86400 seconds back is the previous day, so the day of the year differs from today's.
            w.Preferences.SetString(WeeklyReward.TimeKey, RewardFixture.Before(86400));
            w.Preferences.SetInt(WeeklyReward.DailyKey, claimed);
        });
        return f.Start();
    }

    [Fact]
    public void The_screen_checks_the_claimed_days_and_highlights_the_next()
    {
        using var f = Opened(3);
        var screen = WeeklyReward.Get()!;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], screen.Days.Select(d => d.nDaily));
        Assert.Equal([true, true, true, false, false, false, false], screen.Days.Select(d => d.Is()));
        // With three days claimed the next is day 4, at index 3. Days[4] is day 5 and must not be
        // highlighted yet.
        Assert.Equal(4, screen.Current!.nDaily);
        Assert.True(screen.Current.m_active!.ActiveSelf);
        Assert.False(screen.Days[4].m_active!.ActiveSelf);
    }

    [Fact]
    public void A_claim_pays_the_day_once_counts_it_and_a_second_press_only_closes()
    {
        using var f = Opened(3);
        var screen = WeeklyReward.Get()!;
        // Read before the claim, because Current may be null once today's reward is taken.
        var gold = screen.Current!.nGold;

        f.Host.TapOn(screen.m_buttonClaim!.Entity);
        Assert.Equal(4, f.World.Preferences.GetInt(WeeklyReward.DailyKey, 0));
        Assert.False(screen.IsDestroyed);
        // The screen is still open after the first claim, so this second press reaches it. It must
        // close the screen without paying again.
        screen.Claim();
        f.Host.Step();
        Assert.True(screen.IsDestroyed);
        // Leaves time for a late or double payment to arrive before the gold is compared with one
        // day's amount.
        f.RunFor(5);

        Assert.Equal(gold, f.Gold);
        Assert.False(WeeklyReward.IsAllowReward()); // claimed today
        // ON opens the screen even when the offer rule says no, so Claim has to cope with Current
        // being null.
        WeeklyReward.ON();
        f.Host.Step();
        Assert.NotNull(WeeklyReward.Get()); // opened by hand it offers nothing: a press just closes
        Assert.Null(WeeklyReward.Get()!.Current);
        WeeklyReward.Get()!.Claim();
        f.RunFor(1);
        Assert.Equal(gold, f.Gold);
        Assert.Null(WeeklyReward.Get());
    }

    [Fact]
    public void The_seventh_claim_stores_seven_and_the_screen_closes_two_seconds_after_a_claim()
    {
        using var f = Opened(6);
        var screen = WeeklyReward.Get()!;
        Assert.Equal(7, screen.Current!.nDaily);

        screen.Claim();
        // Checks just before and just after the two seconds, at 1.9 s and 2.1 s, so the screen
        // must close by itself and not on the claim.
        f.RunFor(1.9);
        Assert.False(screen.IsDestroyed);
        f.RunFor(0.2);
        Assert.True(screen.IsDestroyed);
        Assert.Equal(7, f.World.Preferences.GetInt(WeeklyReward.DailyKey, 0));
    }

    [Fact]
    public void Only_one_weekly_screen_opens()
    {
        using var f = Opened(1);
        // The fixture has already opened one screen, so both calls must notice it. The step gives
        // any extra screen a frame to appear before the count.
        WeeklyReward.ON();
        WeeklyReward.ON();
        f.Host.Step();

        Assert.Single(f.World.FindAllList<WeeklyReward>());
    }
}
