using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// Headless runs of the studio library against <see cref="StudioSite"/>: one cache folder and one preference store that
/// outlive <see cref="Restart"/>, as a device keeps them between launches. The cache folder sits alone in a temporary
/// "sandbox" folder, so a test can check that nothing was written beside it.
/// </summary>
internal sealed class LibraryWeb : IDisposable
{
    public const string SharedFolder = "shared";

    private PlatformServices? platform;

    public LibraryWeb()
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "reefshot-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Sandbox);
        CacheRoot = Path.Combine(Sandbox, "cache");
    }

    public StudioSite Site { get; } = new();

    public string Sandbox { get; }

    public string CacheRoot { get; }

    public MemoryPreferences Preferences { get; } = new();

    public FixedReachability Reachability { get; } = new(true);

    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public HeadlessHost Host { get; private set; } = null!;

    public World World => Host.World;

    /// <summary>A fresh world on the kept cache and preferences, with no managers yet.</summary>
    public LibraryWeb Start()
    {
        Host = new HeadlessHost();
        World.Preferences = Preferences;
        platform = PlatformServices.CreateHeadless();
        platform.WebClient = new SettledWebClient(new HttpWebClient(Site, TimeSpan.FromSeconds(10), PlatformServices.DefaultMaxBodyBytes,
                                                                    Path.Combine(Sandbox, "streaming")));
        platform.Reachability = Reachability;
        platform.InstalledPackages = new Packages(Installed);
        platform.Cache = new CacheFolder(CacheRoot);
        World.Platform = platform;
        return this;
    }

    /// <summary>Ends the current run and starts the next one.</summary>
    public LibraryWeb Restart()
    {
        StopRun();
        return Start();
    }

    /// <summary>The library's managers under one persistent object, with the publish manager at the studio's folder.</summary>
    public (PublishManager Publish, DataManager Data, HouseAdManager HouseAds) AddManagers(
        string domain = StudioSite.Domain, Action<HouseAdManager>? configure = null)
    {
        var root = new Entity(World, "GameManager");
        var publish = new Entity(World, "PublishManager", root).AddComponent<PublishManager>(p =>
        {
            p.domain = domain;
            p.controllerFolder = SharedFolder;
        });
        var data = new Entity(World, "DataManager", root).AddComponent<DataManager>();
        var houseAds = new Entity(World, "HouseAdManager", root).AddComponent<HouseAdManager>(h =>
        {
            h.packagePrefix = "com.studio.";
            configure?.Invoke(h);
        });
        return (publish, data, houseAds);
    }

    public string CachePath(string name) => Path.Combine(CacheRoot, name);

    /// <summary>Steps until the condition holds; every web reply arrives on the frame after its request.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null) => Host.RunUntil(condition, maxFrames, what);

    /// <summary>Every file under the sandbox that is not inside the cache folder.</summary>
    public List<string> FilesOutsideTheCache() =>
        Directory.EnumerateFileSystemEntries(Sandbox, "*", SearchOption.AllDirectories)
            .Where(p => p != CacheRoot && !p.StartsWith(CacheRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToList();

    public void Dispose()
    {
        StopRun();
        try { Directory.Delete(Sandbox, recursive: true); }
        catch (IOException) { }
    }

    private void StopRun()
    {
        Host?.Dispose();
        platform?.Dispose();
        platform = null;
    }

    private sealed class Packages(HashSet<string> installed) : IInstalledPackages
    {
        public bool IsInstalled(string packageId) => installed.Contains(packageId);
    }
}
