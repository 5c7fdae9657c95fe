using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;

namespace ReefShot.Game.Library;

/// <summary>
/// Made-up identities for opponents: a player-like name, a country and its flag. List names are handed out so that a
/// list is used up before any of its names repeats, remembered across runs; countries come mostly from the frequent
/// list, sometimes from the rest and often the device's own. A singleton; every draw uses the world's seeded random.
/// With no live manager the lists are empty: a name is generated and a country is the empty text.
/// </summary>
public partial class IoGameManager : Component
{
    public const string CountryNamesFileName = CountryTable.NamesResource;
    public const string CountryNamesHighFileName = CountryTable.FrequentNamesResource;
    public const string EnglishNamesMakeFileName = "english_names_make";
    public const string EnglishNamesGeneratedFileName = "english_names_generated";
    public const string CharacterListFileName = "character_list";
    public const string CharacterColorFileName = "character_color";
    public const string CharacterOrderFileName = "character_order";
    public const string CharacterUnlockFileName = "character_unlock";

    private static IoGameManager? instance;

    static IoGameManager() => StaticState.Register(() =>
    {
        instance = null;
        CountryNames = [];
        CountryNamesHigh = [];
        EnglishNamesMake = [];
        EnglishNamesGenerated = [];
        unusedNameMake = null;
        unusedNameGenerated = null;
    });

    /// <summary>One flag sprite per country, named by the country's English name.</summary>
    public SpriteAtlas? flagAtlas;

    /// <summary>All country names (the country table's text).</summary>
    public string? CountryNamesFile;

    /// <summary>The frequent country names.</summary>
    public string? CountryNamesHighFile;

    /// <summary>Hand-made player names, one per line before a tab.</summary>
    public string? EnglishNamesMakeFile;

    /// <summary>Generated player names, one per line before a tab.</summary>
    public string? EnglishNamesGeneratedFile;

    private readonly Dictionary<string, Sprite> flags = new(StringComparer.Ordinal);

    public static IoGameManager? Instance => Live.Is(instance) ? instance : null;

    public static List<string> CountryNames { get; private set; } = [];

    public static List<string> CountryNamesHigh { get; private set; } = [];

    public static List<string> EnglishNamesMake { get; private set; } = [];

    public static List<string> EnglishNamesGenerated { get; private set; } = [];

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        CountryNames = CountryTable.ParseNames(CountryNamesFile);
        CountryNamesHigh = CountryTable.ParseNames(CountryNamesHighFile);
        EnglishNamesMake = ParsePlayerNames(EnglishNamesMakeFile);
        EnglishNamesGenerated = ParsePlayerNames(EnglishNamesGeneratedFile);
        unusedNameMake = null;
        unusedNameGenerated = null;
        if (flagAtlas is null) return;
        foreach (var sprite in flagAtlas.Sprites) flags[sprite.Name.Replace("(Clone)", "")] = sprite; // a later one of a name wins
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The entries of a name list: each line's text before its first tab, up to the first empty entry.</summary>
    public static List<string> ParsePlayerNames(string? text)
    {
        var names = new List<string>();
        foreach (var line in CountryTable.Lines(text))
        {
            var tab = line.IndexOf('\t');
            var entry = tab >= 0 ? line[..tab] : line;
            if (entry.Length == 0) break;
            names.Add(entry);
        }
        return names;
    }

    /// <summary>The flag sprite of the country, or none; "Réunion" and "Côte d’Ivoire" find their flags without accents.</summary>
    public static Sprite? GetCountryFlag(string? countryName)
    {
        if (Instance is not { } manager || string.IsNullOrEmpty(countryName)) return null;
        var key = FlagKey(countryName);
        return manager.flags.TryGetValue(key, out var sprite) ? sprite : null;
    }

    private static Random Random => World.Current?.Random ?? SharedRandom;

    private static readonly Random SharedRandom = new(0);
}
