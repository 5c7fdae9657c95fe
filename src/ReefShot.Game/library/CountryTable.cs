using System.Text;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// The game's own table of countries, shipped as data with the game: one line per country, its ISO 3166-1 two-letter
/// code, a tab and its English short name, in the table's order. "country_names" holds every country,
/// "country_names_high" the frequent ones. Globalization runs invariant, so the platform knows no regions; this table
/// is the only source of country names.
/// </summary>
public static class CountryTable
{
    public const string NamesResource = "country_names";
    public const string FrequentNamesResource = "country_names_high";

    private static readonly Lazy<Dictionary<string, string>> NameByCode = new(BuildCodeMap);
    private static readonly Lazy<IReadOnlyList<string>> AllNames = new(() => ParseNames(ReadText(NamesResource)));

    /// <summary>Every country name of the table, once each, in its order.</summary>
    public static IReadOnlyList<string> Names => AllNames.Value;

    /// <summary>The English name of the two-letter code (any case); the empty text for a code the table lacks.</summary>
    public static string NameOf(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return "";
        return NameByCode.Value.TryGetValue(code.Trim(), out var name) ? name : "";
    }

    /// <summary>The text of a shipped table ("country_names" or "country_names_high"); empty, logged, when it is missing.</summary>
    public static string ReadText(string resource)
    {
        using var stream = typeof(CountryTable).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            Log.Warning($"The country table \"{resource}\" is not shipped with the game.");
            return "";
        }
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The names of a table text in line order: the text after a line's first tab, or the whole line when it has none
    /// (a plain list of names). Lines end in "\n" or "\r\n"; the empty piece after a final line break is no line.
    /// </summary>
    public static List<string> ParseNames(string? text)
    {
        var names = new List<string>();
        foreach (var line in Lines(text))
        {
            var tab = line.IndexOf('\t');
            names.Add(tab >= 0 ? line[(tab + 1)..] : line);
        }
        return names;
    }

    /// <summary>The lines of a text without their line breaks; every line counts, empty ones too, but not the piece after a final break.</summary>
    public static List<string> Lines(string? text)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (var piece in text.Split('\n')) lines.Add(piece.EndsWith('\r') ? piece[..^1] : piece);
        if (lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    private static Dictionary<string, string> BuildCodeMap()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in Lines(ReadText(NamesResource)))
        {
            var tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            map.TryAdd(line[..tab].Trim(), line[(tab + 1)..]);
        }
        return map;
    }
}
