using System.Text;
using ReefShot.Engine.Core;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Library;

/// <summary>Opponent names: generated ones and list names handed out until each list is used up.</summary>
public partial class IoGameManager
{
    public const string UsedNameMakeKey = "UsedNameMake";
    public const string UsedNameGeneratedKey = "UsedNameGenerated";
    public const int MaxNameLength = 11;

    private static List<int>? unusedNameMake;
    private static List<int>? unusedNameGenerated;

    /// <summary>Indexes of <see cref="EnglishNamesMake"/> handed out, decimal, separated by ",".</summary>
    public static string UsedNameMake
    {
        get => World.Current?.Preferences.GetString(UsedNameMakeKey, "") ?? "";
        set => World.Current?.Preferences.SetString(UsedNameMakeKey, value ?? "");
    }

    /// <summary>Indexes of <see cref="EnglishNamesGenerated"/> handed out, decimal, separated by ",".</summary>
    public static string UsedNameGenerated
    {
        get => World.Current?.Preferences.GetString(UsedNameGeneratedKey, "") ?? "";
        set => World.Current?.Preferences.SetString(UsedNameGeneratedKey, value ?? "");
    }

    /// <summary>Indexes of the make list not yet handed out; refilled (and the stored text cleared) when used up.</summary>
    public static List<int> UnusedNameMake => Unused(ref unusedNameMake, EnglishNamesMake, UsedNameMakeKey);

    /// <summary>Indexes of the generated list not yet handed out; refilled (and the stored text cleared) when used up.</summary>
    public static List<int> UnusedNameGenerated => Unused(ref unusedNameGenerated, EnglishNamesGenerated, UsedNameGeneratedKey);

    public static void AddUsedNameMake(int num) => AddUsed(UnusedNameMake, UsedNameMakeKey, num);

    public static void AddUsedNameGenerated(int num) => AddUsed(UnusedNameGenerated, UsedNameGeneratedKey, num);

    /// <summary>"Player" and five characters, each a lowercase letter or a digit with equal chance.</summary>
    public static string GenerateRandomName()
    {
        var random = Random;
        var name = new StringBuilder("Player", MaxNameLength);
        for (var i = 0; i < 5; i++)
            name.Append(random.Next(2) == 0 ? (char)('a' + random.Next(26)) : (char)('0' + random.Next(10)));
        return name.ToString();
    }

    /// <summary>Nothing (the empty text) without a live manager; else half the time a generated name, else a list name (a tenth of those from the make list) with digits perhaps appended; at most 11 characters.</summary>
    public static string GetRandomName()
    {
        if (Instance is null) return "";
        var random = Random;
        var r = random.Next(100);
        if (r < 50) return GenerateRandomName();
        var make = r < 60;
        var list = make ? EnglishNamesMake : EnglishNamesGenerated;
        if (list.Count == 0) return GenerateRandomName();
        var free = make ? UnusedNameMake : UnusedNameGenerated;
        var index = free[random.Next(free.Count)];
        if (make) AddUsedNameMake(index);
        else AddUsedNameGenerated(index);
        var name = list[index];
        var s = random.Next(100);
        if (s < 10) name += "_" + random.Next(10) + random.Next(10);
        else if (s < 40) name += string.Concat(random.Next(10), random.Next(10), random.Next(10), random.Next(10));
        return name.Length > MaxNameLength ? name[..MaxNameLength] : name;
    }

    private static List<int> Unused(ref List<int>? free, List<string> names, string key)
    {
        if (free is null)
        {
            free = new List<int>();
            var used = ParseIndexes(World.Current?.Preferences.GetString(key, "") ?? "");
            for (var i = 0; i < names.Count; i++)
            {
                if (!used.Remove(i)) free.Add(i);
            }
        }
        if (free.Count == 0)
        {
            World.Current?.Preferences.SetString(key, "");
            for (var i = 0; i < names.Count; i++) free.Add(i);
        }
        return free;
    }

    private static void AddUsed(List<int> free, string key, int num)
    {
        free.Remove(num);
        if (World.Current is not { } world) return;
        var stored = world.Preferences.GetString(key, "");
        world.Preferences.SetString(key, stored.Length == 0 ? Invariant.Number(num) : stored + "," + Invariant.Number(num));
    }

    /// <summary>The integers of a comma-separated text, in order; parts that are not integers are skipped.</summary>
    private static List<int> ParseIndexes(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(','))
            if (Invariant.TryParseInt(part, out var number)) list.Add(number);
        return list;
    }
}
