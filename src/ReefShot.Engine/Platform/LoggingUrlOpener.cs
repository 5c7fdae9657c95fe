using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>Applies the same policy as the real opener but only logs and records the link. Used headless and in tests.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Links accepted so far, in order, as they would have been passed on.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var uri)) return false;
        opened.Add(uri.AbsoluteUri);
        Log.Info($"Open link (not launched): {uri.AbsoluteUri}");
        return true;
    }
}
