/*
 * Plays several short game sessions in a row on one temporary data folder, each at its own clock
 * time, and checks the visit-day count that ends up in the preference file. Run does one session
 * and returns what a fresh store reads from disk, not what the session held in memory. The order
 * of the runs matters, as each starts from the file the one before it left.
 */
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Tests.Boot;

/// <summary>Whole headless runs on one data folder at set clocks, as <c>--clock</c> gives them: the visit-day count over midnight.</summary>
[Collection("Game")]
public class AccessDayRunTests
{
    private static IReadOnlyDictionary<string, object> Run(string folder, string clock)
    {
        Assert.True(IsoClock.TryParse(clock, out var start));
        using var platform = PlatformServices.CreateHeadless();
        // The block closes the session before the file is read, so anything stored during shutdown
        // is included.
        using (var session = new GameSession(new LaunchOptions { DataDir = folder, Clock = start, Frames = 30 }, new ReefShotGame(), platform))
        {
            while (!session.ShouldStop) session.RunFrame(1.0 / 60);
        }
        return new JsonFilePreferences(Path.Combine(folder, JsonFilePreferences.DefaultFileName)).Snapshot();
    }

    [Fact]
    public void A_run_before_midnight_and_one_after_count_one_day_and_later_or_earlier_runs_that_day_keep_it()
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-days").FullName;
        try
        {
            var first = Run(folder, "2026-12-31T23:59:00Z");
            // An absent key passes as zero too, so the first run need not have written the count.
            Assert.Equal(0, first.GetValueOrDefault("AccessDayNum", 0));
            var stamp = Assert.IsType<string>(first["LastAccess"]);
            Assert.True(DateTimeOffset.TryParseExact(stamp, "o", null, System.Globalization.DateTimeStyles.None, out _), stamp); // round-trip text

            var afterMidnight = Run(folder, "2027-01-01T00:01:00Z");
            Assert.Equal(1, afterMidnight["AccessDayNum"]);
            Assert.Equal(0, afterMidnight["TodayRateApp"]);

            // Another run on the same date leaves the count at 1, although 17 hours and 59 minutes
            // have passed.
            Assert.Equal(1, Run(folder, "2027-01-01T18:00:00Z")["AccessDayNum"]);
            Assert.Equal(1, Run(folder, "2026-12-31T12:00:00Z")["AccessDayNum"]); // the clock set a day back
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
