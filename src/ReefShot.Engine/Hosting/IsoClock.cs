using System.Globalization;

namespace ReefShot.Engine.Hosting;

/// <summary>Reads an ISO-8601 date and time for <c>--clock</c>. A time without an offset is taken as UTC.</summary>
public static class IsoClock
{
    /// <summary>
    /// The years a <c>--clock</c> may start in: far enough from the ends of the calendar that a run's elapsed time and
    /// the game's reward periods stay inside it.
    /// </summary>
    public const int FirstYear = 1970;
    public const int LastYear = 9000;

    /// <summary>Whether <paramref name="moment"/> (read in UTC) lies in <see cref="FirstYear"/>..<see cref="LastYear"/>.</summary>
    public static bool InRange(DateTimeOffset moment) => moment.UtcDateTime.Year is >= FirstYear and <= LastYear;

    // Strict ISO shapes only: the lenient invariant parser would also take "05/01/2024", which reads differently to
    // different people. 'K' accepts "Z", "+02:00" or nothing; "FFFFFFF" makes the fraction (and its dot) optional.
    private static readonly string[] Formats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd",
    ];

    public static bool TryParse(string? text, out DateTimeOffset value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }
        return DateTimeOffset.TryParseExact(
            text.Trim(), Formats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out value);
    }
}
