namespace ReefShot.Engine.Input;

/// <summary>The keys the game reads. Escape doubles as the back key.</summary>
public enum Key
{
    None,
    Space, Escape, Enter, Backspace, Tab,
    LeftControl, RightControl, LeftShift, RightShift, LeftAlt,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

public static class KeyNames
{
    /// <summary>Parses a key name as scripts write it ("space", "escape", "leftcontrol", "f11", "a", "7"), any case.</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var text = name.Trim();
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            key = Key.Digit0 + (text[0] - '0');
            return true;
        }
        switch (text.ToLowerInvariant())
        {
            case "esc": key = Key.Escape; return true;
            case "return": key = Key.Enter; return true;
            case "ctrl": case "control": key = Key.LeftControl; return true;
            case "shift": key = Key.LeftShift; return true;
            case "none": return false;
        }
        // Only a plain name: the enum parser would also take numbers ("12") and comma lists ("space,escape") as keys.
        if (!char.IsAsciiLetter(text[0])) return false;
        foreach (var ch in text)
            if (!char.IsAsciiLetterOrDigit(ch)) return false;
        if (Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key)) return true;
        key = Key.None;
        return false;
    }
}
