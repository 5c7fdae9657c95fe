using System.Globalization;

namespace ReefShot.Engine.Storage;

/// <summary>
/// Culture-proof number and time text. Everything the game writes to disk or compares as text goes through here,
/// so a save made on one machine reads back the same on any other.
/// </summary>
public static class Invariant
{
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>Shortest text that parses back to the same float ("R" round-trip form).</summary>
    public static string Number(float value) => value.ToString("R", Culture);

    public static string Number(double value) => value.ToString("R", Culture);

    public static string Number(int value) => value.ToString(Culture);

    /// <summary>Accepts an optional sign, a decimal point and an exponent; no thousands separators.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Culture, out value);

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);

    /// <summary>Round-trip text with the offset, e.g. "2026-03-04T05:06:07.0000000+02:00".</summary>
    public static string Stamp(DateTimeOffset value) => value.ToString("o", Culture);

    /// <summary>
    /// Reads round-trip text first; older or hand-edited files may hold other forms, so it then tries general invariant
    /// parsing, taking a stamp without an offset as UTC so the result does not depend on the machine's time zone.
    /// </summary>
    public static bool TryParseStamp(string? text, out DateTimeOffset value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }

        string trimmed = text.Trim();
        if (DateTimeOffset.TryParseExact(trimmed, "o", Culture, DateTimeStyles.None, out value)) return true;
        return DateTimeOffset.TryParse(trimmed, Culture, DateTimeStyles.AssumeUniversal, out value);
    }
}
