/*
 * Checks that reward stamps survive a change of the current culture. Each case writes a stamp
 * three hours old under one culture and reads it under another, then repeats with plain
 * culture-formatted text written and read under the same one. The fixture is never started, so no
 * game start-up touches the stamps in between.
 */
using System.Globalization;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class RewardClockTests
{
    /// <summary>A culture whose date-and-time text differs from the invariant one (the build knows no named cultures).</summary>
    private static CultureInfo Culture(string datePattern, string timePattern, string dateSeparator, string timeSeparator)
    {
        // The invariant culture is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var format = culture.DateTimeFormat;
        format.ShortDatePattern = datePattern;
        format.LongTimePattern = timePattern;
        format.DateSeparator = dateSeparator;
        format.TimeSeparator = timeSeparator;
        return culture;
    }

    /// <summary>
    /// The default text of 10 June 2026, 09:00 is "10.06.2026 09:00:00" here, "06/10/2026 9:00:00
    /// AM" for MonthFirst and "2026-06-10 09.00.00" for YearFirst.
    /// </summary>
    private static readonly CultureInfo DayFirst = Culture("dd.MM.yyyy", "HH:mm:ss", ".", ":");
    private static readonly CultureInfo MonthFirst = Culture("MM/dd/yyyy", "h:mm:ss tt", "/", ":");
    private static readonly CultureInfo YearFirst = Culture("yyyy-MM-dd", "HH.mm.ss", "-", ".");

    private static CultureInfo Named(string name) => name switch
    {
        "day" => DayFirst,
        "month" => MonthFirst,
        "year" => YearFirst,
        _ => CultureInfo.InvariantCulture,
    };

    /// <summary>
    /// A language change between writing and reading a stamp reads the same instant, for every reward stamp, and so
    /// does an older stamp in the culture's own text read back under that culture.
    /// </summary>
    [Theory]
    [InlineData(OfflineReward.OfflineTimeKey, "month", "day")]
    [InlineData(OfflineReward.OfflineTimeKey, "day", "year")]
    [InlineData(WeeklyReward.TimeKey, "year", "month")]
    [InlineData(WeeklyReward.TimeKey, "invariant", "day")]
    [InlineData(RouletteReward.TimeKey, "day", "month")]
    [InlineData(RouletteReward.TimeKey, "month", "year")]
    public void A_stamp_reads_the_same_instant_after_a_language_change(string key, string writer, string reader)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            using var f = new RewardFixture();
            var moment = RewardFixture.Now.AddHours(-3);
            CultureInfo.CurrentCulture = Named(writer);
            RewardClock.Stamp(key, moment);
            CultureInfo.CurrentCulture = Named(reader);
            // Valid also shows that the stamp was not renewed; a renewed one would have lost the
            // 10,800 seconds.
            Assert.Equal(StampState.Valid, RewardClock.ReadOrRestamp(key, out var elapsed));
            Assert.Equal(3 * 3600.0, elapsed, 3);

            CultureInfo.CurrentCulture = Named(writer);
            // Bypasses RewardClock to store culture text without an offset. It is taken from the
            // UTC time, so it must be read as UTC to give three hours.
            f.World.Preferences.SetString(key, moment.UtcDateTime.ToString(CultureInfo.CurrentCulture));
            Assert.Equal(StampState.Valid, RewardClock.ReadOrRestamp(key, out elapsed));
            Assert.Equal(3 * 3600.0, elapsed, 3);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
