using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Screens;

/// <summary>What a stored reward time stamp turned out to be.</summary>
public enum StampState
{
    /// <summary>Never stored (or empty).</summary>
    Missing,
    /// <summary>Read and not after now.</summary>
    Valid,
    /// <summary>Text that reads as no date and time.</summary>
    Unreadable,
    /// <summary>After now: the clock went back since it was written.</summary>
    Future,
}

/// <summary>
/// The reward time stamps ("OfflineTime", "Weekly.Reward", "Roulette.Time"). All times come from the world's wall clock,
/// so tests and the "--clock" option control them. A stamp is written as invariant round-trip text with its offset and
/// read in that form first, then as the current culture's date-and-time text (older stamps), taken at the clock's
/// current offset. Elapsed time is measured between UTC instants, so neither a language change nor a daylight-saving
/// change misreads a stamp.
/// </summary>
public static class RewardClock
{
    /// <summary>Clamp for elapsed seconds before any integer conversion (about 317 years).</summary>
    public const double MaxElapsedSeconds = 1e10;

    /// <summary>The world's wall clock now; the machine's clock only when no world runs.</summary>
    public static DateTimeOffset Now => World.Current?.Time.Now ?? DateTimeOffset.Now;

    /// <summary>The stored text of a moment.</summary>
    public static string Format(DateTimeOffset moment) => moment.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Stores <see cref="Now"/> under <paramref name="key"/>.</summary>
    public static void Stamp(string key) => Stamp(key, Now);

    public static void Stamp(string key, DateTimeOffset moment) => World.Current?.Preferences.SetString(key, Format(moment));

    /// <summary>Round-trip text first, then the current culture's text at the offset of <paramref name="localOffset"/>.</summary>
    public static bool TryParse(string? text, TimeSpan localOffset, out DateTimeOffset moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out moment)) return true;
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)) return false;
        try
        {
            moment = local.Kind switch
            {
                DateTimeKind.Utc => new DateTimeOffset(local, TimeSpan.Zero),
                _ => new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), localOffset),
            };
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false; // a moment at the very edge of the calendar that the offset pushes out of range
        }
    }

    /// <summary>Whether no stamp text is stored under <paramref name="key"/> (never stored, empty, or not a text).</summary>
    public static bool IsMissing(string key) => string.IsNullOrEmpty(StoredText(key));

    private static string? StoredText(string key) => World.Current?.Preferences.GetString(key, "");

    /// <summary>Reads the stamp under <paramref name="key"/> and says what it is; <paramref name="moment"/> is set when Valid or Future.</summary>
    public static StampState Read(string key, out DateTimeOffset moment)
    {
        moment = default;
        var text = StoredText(key);
        if (string.IsNullOrEmpty(text)) return StampState.Missing;
        var now = Now;
        if (!TryParse(text, now.Offset, out moment)) return StampState.Unreadable;
        return moment.UtcDateTime > now.UtcDateTime ? StampState.Future : StampState.Valid;
    }

    /// <summary>
    /// Reads the stamp; an unreadable or future one is logged and restamped as now (that key only), and reported as it
    /// was found. <paramref name="moment"/> is set when Valid.
    /// </summary>
    public static StampState ReadChecked(string key, out DateTimeOffset moment)
    {
        var state = Read(key, out moment);
        switch (state)
        {
            case StampState.Unreadable:
                Log.Warning($"The time stamp \"{key}\" does not read as a date and time; it is set to now and pays nothing this time.");
                Stamp(key);
                break;
            case StampState.Future:
                Log.Warning($"The time stamp \"{key}\" ({Format(moment)}) lies after now ({Format(Now)}): the clock went back. It is set to now and pays nothing this time.");
                Stamp(key);
                break;
        }
        if (state != StampState.Valid) moment = default;
        return state;
    }

    /// <summary>
    /// <see cref="ReadChecked"/>, giving the time since a valid stamp, clamped to 0..<see cref="MaxElapsedSeconds"/>, and 0
    /// otherwise.
    /// </summary>
    public static StampState ReadOrRestamp(string key, out double elapsedSeconds)
    {
        var state = ReadChecked(key, out var moment);
        elapsedSeconds = state == StampState.Valid ? SecondsSince(moment) : 0;
        return state;
    }

    /// <summary>Seconds from <paramref name="moment"/> to now between UTC instants, clamped to 0..<see cref="MaxElapsedSeconds"/>.</summary>
    public static double SecondsSince(DateTimeOffset moment)
    {
        var seconds = (Now.UtcDateTime - moment.UtcDateTime).TotalSeconds;
        if (double.IsNaN(seconds) || seconds < 0) return 0;
        return Math.Min(seconds, MaxElapsedSeconds);
    }
}
