namespace ReefShot.Engine.Platform;

/// <summary>
/// Size caps per kind of download, so a text request cannot be made to pull a video's worth of bytes. The client's own
/// cap (<see cref="PlatformServices.DefaultMaxBodyBytes"/>) still bounds every request.
/// </summary>
public static class WebLimits
{
    public const long TextBytes = 1L * 1024 * 1024;
    public const long ImageBytes = 8L * 1024 * 1024;
    public const long VideoBytes = 16L * 1024 * 1024;

    /// <summary>True for an absolute http or https address with a host: the only kind the game downloads from.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
