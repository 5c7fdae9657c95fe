namespace ReefShot.Engine.Platform;

/// <summary>One of each platform service, handed to the game at start. Any entry can be swapped, e.g. for a test double.</summary>
public sealed class PlatformServices : IDisposable
{
    public static readonly TimeSpan DefaultWebTimeout = TimeSpan.FromSeconds(20);
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    public required IUrlOpener UrlOpener { get; set; }
    public required IWebClient WebClient { get; set; }
    public required IReachability Reachability { get; set; }
    public required IDeviceInfo DeviceInfo { get; set; }
    public required IApplicationService Application { get; set; }
    public required IScreenSleep ScreenSleep { get; set; }
    public required IInstalledPackages InstalledPackages { get; set; }
    public required IWifiSwitch WifiSwitch { get; set; }
    public required INativeInstallCheck NativeInstallCheck { get; set; }
    public required IPublisherService Publisher { get; set; }

    private Storage.CacheFolder? cache;

    /// <summary>Where downloads are kept: the per-user cache on the desktop, a folder of its own for a headless run.</summary>
    public Storage.CacheFolder Cache
    {
        get => cache ??= Storage.CacheFolder.CreateTemporary();
        set => cache = value;
    }

    /// <summary>The real desktop: links open in the browser, web requests go out.</summary>
    public static PlatformServices CreateDesktop(string streamingFolder)
    {
        var services = WithDesktopStandIns(new ProcessUrlOpener(), new HttpWebClient(DefaultWebTimeout, DefaultMaxBodyBytes, streamingFolder));
        services.Cache = Storage.CacheFolder.ForUser();
        return services;
    }

    /// <summary>
    /// No window, no outside effects: links are only logged and http requests fail at once with a clear error, while
    /// "streaming:" files still load from <paramref name="streamingFolder"/> (default beside the executable).
    /// </summary>
    public static PlatformServices CreateHeadless(string? streamingFolder = null) =>
        WithDesktopStandIns(new LoggingUrlOpener(),
                            new HttpWebClient(new OfflineHandler(), DefaultWebTimeout, DefaultMaxBodyBytes,
                                              streamingFolder ?? new StreamingFolder().Path));

    // Window and headless differ only in how links open and whether requests go out.
    private static PlatformServices WithDesktopStandIns(IUrlOpener urlOpener, IWebClient webClient) => new()
    {
        UrlOpener = urlOpener,
        WebClient = webClient,
        Reachability = new FixedReachability(true),
        DeviceInfo = new DesktopDeviceInfo(),
        Application = new DesktopApplication(),
        ScreenSleep = new DesktopScreenSleep(),
        InstalledPackages = new DesktopInstalledPackages(),
        WifiSwitch = new DesktopWifiSwitch(),
        NativeInstallCheck = new DesktopNativeInstallCheck(),
        Publisher = new StandInPublisher(),
    };

    /// <summary>Stops the web client and removes a temporary cache folder.</summary>
    public void Dispose()
    {
        (WebClient as IDisposable)?.Dispose();
        cache?.DeleteIfTemporary();
    }

    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException("network access is off in headless mode"));
    }
}
