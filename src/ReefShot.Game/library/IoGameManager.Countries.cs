using System.Text;

namespace ReefShot.Game.Library;

/// <summary>Opponent countries and the accent folding of flag names.</summary>
public partial class IoGameManager
{
    private const string ReunionKey = "Reunion";
    private const string IvoryCoastKey = "Cote d’Ivoire";

    /// <summary>
    /// Three in ten the device's own country (a frequent one when it has none), six in ten a frequent one, else one of
    /// the countries that are not frequent (drawn once). The empty text when the lists are empty or no manager is live.
    /// </summary>
    public static string GetRandomCountryName()
    {
        if (Instance is null) return "";
        var random = Random;
        var r = random.Next(100);
        if (r < 30 && DeviceManager.CountryName is { Length: > 0 } own) return own;
        if (r < 90) return Frequent(random);
        var others = CountryNames.FindAll(name => !CountryNamesHigh.Contains(name));
        return others.Count > 0 ? others[random.Next(others.Count)] : Frequent(random);
    }

    /// <summary>A frequent country, or any country when there are no frequent ones, or the empty text.</summary>
    private static string Frequent(Random random)
    {
        var list = CountryNamesHigh.Count > 0 ? CountryNamesHigh : CountryNames;
        return list.Count > 0 ? list[random.Next(list.Count)] : "";
    }

    /// <summary>The flag name of a country: Réunion and Côte d’Ivoire are found by their names without accents.</summary>
    private static string FlagKey(string countryName)
    {
        var folded = FoldAccents(countryName);
        if (folded == ReunionKey) return ReunionKey;
        if (folded.Replace('\'', '’') == IvoryCoastKey) return IvoryCoastKey;
        return countryName;
    }

    /// <summary>
    /// The text with accented Latin letters replaced by their plain letters and combining marks dropped. Globalization
    /// runs invariant, which ignores a comparison's request to skip accents, so the game folds them by its own table.
    /// </summary>
    public static string FoldAccents(string text)
    {
        var folded = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is >= '\u0300' and <= '\u036F') continue; // combining marks
            var at = Accented.IndexOf(c);
            folded.Append(at >= 0 ? Plain[at] : c);
        }
        return folded.ToString();
    }

    private const string Accented = "ÀÁÂÃÄÅàáâãäåÇçÈÉÊËèéêëÌÍÎÏìíîïÑñÒÓÔÕÖØòóôõöøÙÚÛÜùúûüÝýÿ";
    private const string Plain = "AAAAAAaaaaaaCcEEEEeeeeIIIIiiiiNnOOOOOOooooooUUUUuuuuYyy";
}
