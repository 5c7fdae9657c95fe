/*
 * Checks which time zone decides the calendar date in FrameTime: the machine's own for
 * SystemWallClock, and UTC for a stepped clock or one that names no zone, whatever offset the
 * moment itself carries.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Tests.Timing;

public class WallClockZoneTests
{
    [Fact]
    public void The_machine_clock_keeps_the_machines_zone_and_a_set_clock_counts_days_in_UTC()
    {
        Assert.Equal(TimeZoneInfo.Local, new SystemWallClock().Zone);
        var start = LaunchOptionsParser.Parse(["--clock", "2026-12-31T23:59:00+05:00"]).Options?.Clock;
        Assert.NotNull(start);
        var time = new FrameTime { WallClock = new SteppedWallClock(start.Value, () => 0) };
        Assert.Equal(TimeZoneInfo.Utc, time.Zone);
        Assert.Equal(new DateTime(2026, 12, 31), time.DateInZone(time.Now)); // 18:59 UTC
    }

    [Fact]
    public void A_clock_without_a_zone_of_its_own_reads_UTC()
    {
        var time = new FrameTime { WallClock = new FixedClock() };
        Assert.Equal(TimeZoneInfo.Utc, time.Zone);
        // 23:30 at -01:00 is 00:30 UTC on the next day, so the date moves into 2027.
        Assert.Equal(new DateTime(2027, 1, 1), time.DateInZone(new DateTimeOffset(2026, 12, 31, 23, 30, 0, TimeSpan.FromHours(-1))));
    }

    /// <summary>
    /// Declares only Now, which leaves the zone to the fallback under test.
    /// </summary>
    private sealed class FixedClock : IWallClock
    {
        public DateTimeOffset Now => new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
    }
}
