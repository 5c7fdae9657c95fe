using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

public partial class DataManager
{
    /// <summary>
    /// The member of <typeparamref name="T"/> whose name matches <paramref name="value"/> without surrounding blanks
    /// and regardless of case (invariant culture). Members are tried in ascending signed order, so of two names for
    /// one value the first in that order wins. A missing or unknown text gives the lowest member (logged); an
    /// enumeration without members gives its default.
    /// </summary>
    internal static T GetEnumFromString<T>(string? value) where T : struct, Enum
    {
        var table = EnumTable<T>.Members;
        if (table.Length == 0) return default;
        if (value is null)
        {
            Log.Info($"{nameof(GetEnumFromString)}<{typeof(T).Name}>: no text; the lowest member is used.");
            return table[0].Value;
        }
        string wanted = value.Trim().ToLowerInvariant();
        for (int i = 0; i < table.Length; i++)
            if (string.Equals(table[i].LowerName, wanted, StringComparison.Ordinal)) return table[i].Value;
        Log.Info($"{nameof(GetEnumFromString)}<{typeof(T).Name}>: \"{value}\" names no member; the lowest member is used.");
        return table[0].Value;
    }

    /// <summary>Each enumeration's members with their lower-case names, in ascending signed order; built once per type.</summary>
    private static class EnumTable<T> where T : struct, Enum
    {
        public static readonly (string LowerName, T Value)[] Members = Build();

        private static (string, T)[] Build()
        {
            string[] names = Enum.GetNames<T>();
            T[] values = Enum.GetValues<T>();
            var members = new (string LowerName, T Value, decimal Order)[names.Length];
            for (int i = 0; i < names.Length; i++)
                members[i] = (names[i].ToLowerInvariant(), values[i], Convert.ToDecimal(values[i], System.Globalization.CultureInfo.InvariantCulture));
            // Stable: names sharing a value keep the order the runtime lists them in.
            var ordered = members.Select((m, index) => (m, index)).OrderBy(p => p.m.Order).ThenBy(p => p.index);
            return ordered.Select(p => (p.m.LowerName, p.m.Value)).ToArray();
        }
    }
}
