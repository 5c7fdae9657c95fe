using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    public static bool HasText([NotNullWhen(true)] string? text) => !string.IsNullOrEmpty(text);

    public static bool IsInteger([NotNullWhen(true)] string? text) =>
        HasText(text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out _);

    /// <summary>An integer, or digits with at most one '.' and a '-' only in first place.</summary>
    public static bool IsNumber(string? text)
    {
        if (!HasText(text)) return false;
        if (IsInteger(text)) return true;
        if (Regex.IsMatch(text, @"[^0-9\.\-]")) return false;
        if (text.Split('.').Length > 2) return false;
        var minus = text.IndexOf('-');
        return minus <= 0;
    }

    /// <summary>Zeros in front up to <paramref name="width"/>; a longer text comes back unchanged.</summary>
    public static string PadZeros(string? text, int width)
    {
        text ??= "";
        return text.Length >= width ? text : new string('0', width - text.Length) + text;
    }

    public static string PadZeros(int value, int width) => PadZeros(value.ToString(CultureInfo.InvariantCulture), width);

    /// <summary>"," between groups of <paramref name="n"/> characters counted from the right.</summary>
    public static string? GroupDigits(string? text, int n)
    {
        if (text is null) return null;
        if (n <= 0 || text.Length <= n) return text;
        var first = text.Length % n;
        if (first == 0) first = n;
        var builder = new System.Text.StringBuilder(text.Length + text.Length / n);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i += n)
        {
            builder.Append(',');
            builder.Append(text, i, n);
        }
        return builder.ToString();
    }

    /// <summary>Digits grouped by three, "-" in front of negatives; the absolute value is taken in 64 bits.</summary>
    public static string FormatThousands(int value)
    {
        var magnitude = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
        var grouped = GroupDigits(magnitude, 3)!;
        return value < 0 ? "-" + grouped : grouped;
    }
}
