namespace ReefShot.Engine.Platform;

/// <summary>Opens a link outside the game (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>True if the link was allowed and handed on; anything not allowed by <see cref="UrlPolicy"/> is refused.</summary>
    bool Open(string url);
}
