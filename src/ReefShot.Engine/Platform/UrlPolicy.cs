namespace ReefShot.Engine.Platform;

/// <summary>Which links the game may hand to the operating system: absolute http, https and mailto only.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url) => TryParse(url, out _);

    /// <summary>Parses an allowed link; the parsed form is what gets passed on.</summary>
    public static bool TryParse(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) return false;
        // Control characters (newlines, NUL) have no business in a link and confuse some openers.
        foreach (char c in url)
        {
            if (char.IsControl(c)) return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        bool allowed = parsed.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(parsed.Host),
            "mailto" => true,
            _ => false,
        };
        if (allowed) uri = parsed;
        return allowed;
    }
}
