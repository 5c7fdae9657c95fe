/*
 * Checks how the access manager counts days, measures offline time and keeps its "LastAccess"
 * stamp. Start sets the clock, the zone and the stored preferences before it adds the manager,
 * because the manager evaluates them by the end of its first frame. The results are then read
 * through static members, so they belong to the manager started last. The cases cover bad stamps,
 * clocks set back, time zones, summer time, restarts and a full day counter.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Storage;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class AccessManagerTests
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Starts an access manager at <paramref name="now"/> over the stored "LastAccess" text (none when null) and runs its first frame.</summary>
    private static HeadlessHost Start(DateTimeOffset now, string? lastAccess, TimeSpan? zoneOffset = null, Action<World>? prefs = null)
    {
        var host = new HeadlessHost(wallClockStart: now);
        // The zone must be set before the first frame, which is when the day is decided.
        if (zoneOffset is { } offset) host.WallClock.Zone = TimeZoneInfo.CreateCustomTimeZone("Test", offset, "Test", "Test");
        // Left unset for null, which is what a fresh install looks like.
        if (lastAccess is not null) host.World.Preferences.SetString("LastAccess", lastAccess);
        prefs?.Invoke(host.World);
        new Entity(host.World, "AccessManager").AddComponent<AccessManager>();
        host.Step();
        return host;
    }

    /// <summary>
    /// A new day adds one however long the absence was: years away still counts 1, while the
    /// offline time covers the whole gap. A stamp in the future or one that cannot be read gives no
    /// day and zero seconds. The older text is read month first and as UTC, so 9 June 22:00 to 10
    /// June 12:00 is 14 hours.
    /// </summary>
    public static TheoryData<string, string?, string, int, double> Days => new()
    {
        // case, stored LastAccess, now, days counted, offline seconds
        { "fresh install", null, "2026-06-10T12:00:00Z", 0, 0 },
        { "yesterday 23:59, today 00:01", "2026-06-09T23:59:00Z", "2026-06-10T00:01:00Z", 1, 120 },
        { "same day", "2026-06-10T08:00:00Z", "2026-06-10T09:00:00Z", 0, 3600 },
        { "New Year", "2026-12-31T23:59:00.0000000+00:00", "2027-01-01T00:01:00Z", 1, 120 },
        { "years away", "2019-03-01T10:00:00Z", "2026-06-10T12:00:00Z", 1, (new DateTimeOffset(2026, 6, 10, 12, 0, 0, TimeSpan.Zero) - new DateTimeOffset(2019, 3, 1, 10, 0, 0, TimeSpan.Zero)).TotalSeconds },
        { "clock set back", "2026-06-11T09:00:00Z", "2026-06-10T12:00:00Z", 0, 0 },
        { "garbage", "yesterday-ish", "2026-06-10T12:00:00Z", 0, 0 },
        { "invariant text of an older save", "06/09/2026 22:00:00", "2026-06-10T12:00:00Z", 1, 14 * 3600 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_day_counts_once_when_the_last_leave_was_on_an_earlier_date(string name, string? stored, string now, int days, double offline)
    {
        // The name only labels the case in the test results.
        _ = name;
        Assert.True(Invariant.TryParseStamp(now, out var at));
        // The flag is stored as set, so the test can see that a new day clears it and the same day
        // leaves it.
        using var host = Start(at, stored, prefs: w => w.Preferences.SetInt("TodayRateApp", 1));
        Assert.Equal(days, AccessManager.AccessDayNum);
        Assert.Equal(days == 0, AccessManager.TodayRateApp);
        Assert.Equal(offline, AccessManager.OfflineTime.TotalSeconds, 3);
        Assert.Equal(host.World.Time.Now, AccessManager.LastAccess); // stamped on the first frame, so a restart today never counts again
    }

    /// <summary>
    /// The first two rows hold the same instants and differ only in the zone, which shows that the
    /// date is compared in local time and not in UTC.
    /// </summary>
    [Theory]
    [InlineData("2026-06-09T23:30:00Z", "2026-06-10T00:30:00Z", 0, 1)]  // a new day in UTC
    [InlineData("2026-06-09T23:30:00Z", "2026-06-10T00:30:00Z", 10, 0)] // 09:30 and 10:30 of one day at +10
    [InlineData("2026-06-10T13:30:00Z", "2026-06-10T14:30:00Z", 10, 1)] // 23:30 and 00:30 at +10
    public void The_day_begins_at_midnight_in_the_clocks_zone(string stored, string now, int offsetHours, int days)
    {
        Assert.True(Invariant.TryParseStamp(now, out var at));
        using var host = Start(at, stored, TimeSpan.FromHours(offsetHours));
        Assert.Equal(days, AccessManager.AccessDayNum);
    }

    /// <summary>
    /// In the first row a fixed offset of one hour would give 22:30 and 23:30 on one date and count
    /// nothing. In the last row the local time repeats as the clocks go back, but the date stays
    /// the same.
    /// </summary>
    [Theory]
    [InlineData("2026-03-29T21:30:00Z", "2026-03-29T22:30:00Z", 1)] // 23:30 and 00:30 in summer time: a new day
    [InlineData("2026-03-28T23:30:00Z", "2026-03-29T00:30:00Z", 0)] // 00:30 and 01:30 in winter time: one day
    [InlineData("2026-10-25T00:30:00Z", "2026-10-25T01:30:00Z", 0)] // 02:30 summer time, then 02:30 winter time
    public void Summer_time_moves_midnight_with_the_zone(string stored, string now, int days)
    {
        Assert.True(Invariant.TryParseStamp(now, out var at));
        using var host = new HeadlessHost(wallClockStart: at);
        // Start takes only a fixed offset, so the host is set up by hand for a zone with summer
        // time.
        host.WallClock.Zone = CentralEurope();
        host.World.Preferences.SetString("LastAccess", stored);
        new Entity(host.World, "AccessManager").AddComponent<AccessManager>();
        host.Step();
        Assert.Equal(days, AccessManager.AccessDayNum);
    }

    /// <summary>UTC+1 with summer time from the last Sunday of March to the last Sunday of October, as central Europe keeps it.</summary>
    private static TimeZoneInfo CentralEurope()
    {
        // Week 5 stands for the last such weekday of the month. Times are local to the clock in
        // force: 02:00 in winter time and 03:00 in summer time are both 01:00 UTC.
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday);
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday);
        // The rule's dates must carry no time of day, hence the Date of the largest value.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone("Test CE", TimeSpan.FromHours(1), "Test CE", "Test CET", "Test CEST", [rule]);
    }

    [Fact]
    public void The_stamp_is_round_trip_text_written_at_focus_loss_and_at_quit_and_a_same_day_restart_counts_nothing()
    {
        // The block disposes the first host before the restart below, as both runs are read
        // through the same statics.
        using (var host = Start(Noon, "2026-06-09T20:00:00Z"))
        {
            Assert.Equal(1, AccessManager.AccessDayNum);
            host.RunFor(60);
            host.World.Platform.Application.RaiseFocus(false);
            // Written at focus loss already, not only at quit, so the stamp is there even if the
            // app never gets to quit.
            Assert.Equal(Invariant.Stamp(host.World.Time.Now), host.World.Preferences.GetString("LastAccess"));
            host.RunFor(60);
            host.World.Quit();
            Assert.Equal(Invariant.Stamp(host.World.Time.Now), host.World.Preferences.GetString("LastAccess"));
        }

        // The new host has its own preferences, so the stamp and the day count of the first run
        // are handed over. The stamp is 120 seconds past noon, the time the first run lasted.
        using var again = Start(Noon.AddHours(3), Invariant.Stamp(Noon.AddSeconds(120)), prefs: w => w.Preferences.SetInt("AccessDayNum", 1));
        Assert.Equal(1, AccessManager.AccessDayNum);
        // From 12:02 to 15:00 is 10,680 seconds.
        Assert.Equal(3 * 3600 - 120, AccessManager.OfflineTime.TotalSeconds, 3);
    }

    /// <summary>
    /// The rows show that the flags do not read alike: VIP is true for 1 but not for 2, while
    /// Social accepts 2 and RateApp even -1.
    /// </summary>
    [Theory]
    [InlineData("VIP", 2, false)]
    [InlineData("VIP", 1, true)]
    [InlineData("Social", 2, true)]
    [InlineData("RateApp", -1, true)]
    [InlineData("FirstAccess", 0, false)]
    public void Flag_reads(string key, int stored, bool expected)
    {
        // No manager is added: the flags are read straight from the stored preferences.
        using var host = new HeadlessHost();
        host.World.Preferences.SetInt(key, stored);
        var value = key switch
        {
            "VIP" => AccessManager.VIPState,
            "Social" => AccessManager.Social,
            "RateApp" => AccessManager.RateApp,
            _ => AccessManager.FirstAccess,
        };
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Fresh_install_defaults_and_a_saturated_day_count()
    {
        // The new day would add one to the largest int; the count stays there instead of wrapping
        // to a negative number.
        using var host = Start(Noon, "2026-06-01T00:00:00Z", prefs: w => w.Preferences.SetInt("AccessDayNum", int.MaxValue));
        Assert.Equal(int.MaxValue, AccessManager.AccessDayNum);
        Assert.True(AccessManager.FirstAccess);
        Assert.Equal(1, AccessManager.AccessDayInRowNum);
        Assert.False(AccessManager.VIPState || AccessManager.Social || AccessManager.RateApp);

        var second = new Entity(host.World, "Second").AddComponent<AccessManager>();
        // A second manager switches its entity off while it is being added, before any frame runs,
        // and does not take over Instance.
        Assert.False(second.Entity.ActiveSelf);
        Assert.NotSame(second, AccessManager.Instance);
    }
}
