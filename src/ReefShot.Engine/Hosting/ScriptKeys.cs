namespace ReefShot.Engine.Hosting;

/// <summary>The key names a script may use. Names are lower case; scripts may write them in any case.</summary>
public static class ScriptKeys
{
    private static readonly HashSet<string> NameSet = BuildNames();

    public static IReadOnlySet<string> Names => NameSet;

    /// <summary>The canonical (lower-case) name for <paramref name="text"/>, or false if no such key exists.</summary>
    public static bool TryNormalize(string text, out string name)
    {
        var lower = text.ToLowerInvariant();
        // Hand back the stored instance so events share one string per key.
        if (NameSet.TryGetValue(lower, out var stored))
        {
            name = stored;
            return true;
        }
        name = string.Empty;
        return false;
    }

    private static HashSet<string> BuildNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "space", "escape", "enter", "tab", "backspace", "delete", "insert", "home", "end", "pageup", "pagedown",
            "left", "right", "up", "down",
            "leftshift", "rightshift", "leftcontrol", "rightcontrol", "leftalt", "rightalt",
            "minus", "equal", "comma", "period", "slash", "semicolon", "apostrophe", "grave",
            "leftbracket", "rightbracket", "backslash",
        };
        for (var c = 'a'; c <= 'z'; c++) names.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) names.Add(c.ToString());
        for (var f = 1; f <= 12; f++) names.Add("f" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return names;
    }
}
