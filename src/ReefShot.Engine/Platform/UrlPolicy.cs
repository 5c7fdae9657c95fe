using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>Which links the game may hand to the operating system: absolute http, https and mailto only.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url) => TryParse(url, out _);

    /// <summary><see cref="TryParse"/> for an opener: a refused link is logged, so every opener says it the same way.</summary>
    internal static bool TryAccept(string? url, out Uri uri)
    {
        if (TryParse(url, out uri)) return true;
        Log.Warning($"Refused to open link '{url}': only absolute http, https and mailto links are allowed");
        return false;
    }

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
