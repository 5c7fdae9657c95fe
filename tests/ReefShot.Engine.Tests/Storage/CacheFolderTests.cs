/*
 * Checks how the download cache chooses its per-user folder, which names and paths it accepts, how
 * it replaces and evicts files, and which folder a headless host or a game session gives it. xUnit
 * builds a new instance of the class for each test case, so each case works in its own temp folder
 * and Dispose runs after it. The tests of reading and writing get their cache from Cache(), while
 * the host and session tests take theirs from the platform they run on.
 */
using ReefShot.Engine.Headless;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Storage;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Storage;

public sealed class CacheFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The cache sits one level below the temp folder, so a path that climbs out with ../ would
    /// still land inside the temp folder, where the refusal test looks for stray files.
    /// </summary>
    private CacheFolder Cache(long capacity = CacheFolder.DefaultCapacity) => new(temp.File("cache"), capacity: capacity);

    [Theory]
    [InlineData(false, "/xdg/cache", null, "/xdg/cache/ReefShot")]
    [InlineData(false, null, null, "/home/player/.cache/ReefShot")]
    [InlineData(false, "relative/cache", null, "/home/player/.cache/ReefShot")]
    [InlineData(false, null, "/local", "/home/player/.cache/ReefShot")] // only Windows reads %LOCALAPPDATA%
    [InlineData(true, "/xdg/cache", "/local", "/local/ReefShot")]
    [InlineData(true, null, null, "/home/player/AppData/Local/ReefShot")]
    public void The_per_user_folder_follows_the_platform(bool isWindows, string? xdgCache, string? localAppData, string expected)
    {
        // A variable other than these two reads as unset. A relative XDG path counts as unset too:
        // "relative/cache" gives the folder under home, not one under the working directory.
        string? GetEnv(string name) => name switch { "XDG_CACHE_HOME" => xdgCache, "LOCALAPPDATA" => localAppData, _ => null };
        Assert.Equal(expected, CacheFolder.Choose(GetEnv, "/home/player", isWindows));
    }

    [Theory]
    [InlineData("list.txt", true)]
    [InlineData("clip-1_b.MP4", true)]
    [InlineData(".hidden", false)]
    [InlineData("..", false)]
    [InlineData("../../x", false)]
    [InlineData("a\\b", false)]
    [InlineData("a/b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("streaming:Assets.xml", false)]
    [InlineData("clip.mp4?v=2", false)]
    [InlineData("é.txt", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Names_from_data_are_plain_file_names(string? name, bool valid)
    {
        Assert.Equal(valid, CacheFolder.IsValidName(name));
        // The limit is inclusive: 100 characters pass and 101 fail, even when each character is
        // allowed.
        Assert.False(CacheFolder.IsValidName(new string('a', 101)));
        Assert.True(CacheFolder.IsValidName(new string('a', 100)));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("")]
    public void Paths_outside_the_folder_are_refused_and_nothing_is_written(string relative)
    {
        var cache = Cache();
        using var capture = new LogCapture();
        // The empty row stands for the cache folder itself, which is no valid target for a file.
        string path = relative.Length == 0 ? cache.Path : cache.Path + "/" + relative;

        Assert.False(cache.Write(path, [1, 2, 3]));
        Assert.False(cache.Write("relative.txt", [1]));
        Assert.Null(cache.Read(path));
        Assert.Equal(3, capture.Warnings("Refused cache path")); // one line a call
        // The search starts at the temp folder, not at the cache, so it would also find an
        // outside.txt written one level up.
        Assert.Empty(Directory.EnumerateFiles(temp.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Writes_replace_whole_files_and_leave_no_partial_files()
    {
        var cache = Cache();
        string path = cache.Path + "/sub/list.txt";

        Assert.True(cache.Write(path, [1, 2, 3]));
        // The second content is shorter than the first, so bytes left over from the old file would
        // show up in the read below.
        Assert.True(cache.Write(path, [4]));

        Assert.Equal([4], cache.Read(path));
        // The exact listing proves two things: Write created the missing "sub" folder, and no
        // helper file stayed beside the target.
        Assert.Equal([Path.Combine(cache.Path, "sub", "list.txt")], Directory.EnumerateFiles(cache.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Empty_or_missing_files_count_as_missing()
    {
        var cache = Cache();
        Directory.CreateDirectory(cache.Path);
        File.WriteAllBytes(cache.Path + "/empty.txt", []);

        Assert.False(cache.Exists(cache.Path + "/empty.txt"));
        Assert.Null(cache.Read(cache.Path + "/empty.txt"));
        Assert.Null(cache.Read(cache.Path + "/absent.txt"));
        // An empty write reports failure, in line with the reads above, where a file of zero bytes
        // counts as absent.
        Assert.False(cache.Write(cache.Path + "/empty.txt", []));
    }

    [Fact]
    public void A_full_cache_drops_its_oldest_files_first()
    {
        var cache = Cache(capacity: 10);
        cache.Write(cache.Path + "/a", new byte[4]);
        // Files written moments apart could get nearly equal times, so the ages are set by hand to
        // make "a" clearly the oldest.
        File.SetLastWriteTimeUtc(cache.Path + "/a", DateTime.UtcNow.AddHours(-2));
        cache.Write(cache.Path + "/b", new byte[4]);
        File.SetLastWriteTimeUtc(cache.Path + "/b", DateTime.UtcNow.AddHours(-1));

        // With a and b on disk, 8 of 10 bytes are used. Adding 4 would make 12, so a is dropped
        // and b and c remain, 8 bytes again.
        Assert.True(cache.Write(cache.Path + "/c", new byte[4]));
        // 11 bytes can't fit into 10 however much is dropped, so the write is refused, and b and c
        // must survive the attempt.
        Assert.False(cache.Write(cache.Path + "/huge", new byte[11]));

        Assert.False(File.Exists(cache.Path + "/a"));
        Assert.True(File.Exists(cache.Path + "/b") && File.Exists(cache.Path + "/c"));
        Assert.Equal(8, cache.SizeOnDisk());
    }

    [Fact]
    public void A_headless_host_keeps_its_downloads_in_a_folder_of_its_own_that_goes_with_it()
    {
        string path;
        using (var host = new HeadlessHost())
        {
            var cache = host.World.Platform.Cache;
            Assert.True(cache.IsTemporary);
            path = cache.Path;
            Assert.True(cache.Write(path + "/x", [1]));
            // The second host is created while the first is still alive, so the two must hold
            // different folders at the same time.
            using var other = new HeadlessHost();
            Assert.NotEqual(path, other.World.Platform.Cache.Path);
        }
        // This must come after the using block, because disposing the host is what removes the
        // folder, along with the file written into it.
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void A_session_with_a_data_dir_keeps_its_cache_under_it()
    {
        var options = new LaunchOptions { Headless = true, DataDir = temp.File("data"), Frames = 1 };
        using var platform = PlatformServices.CreateHeadless();
        using (var session = new GameSession(options, new EmptyGame(), platform, new MemoryPreferences()))
            Assert.Equal(Path.Combine(temp.File("data"), "cache"), session.World.Platform.Cache.Path);
        // The platform was created by the caller and outlives the session, and its cache is then
        // not a temporary one.
        Assert.False(platform.Cache.IsTemporary);
    }

    /// <summary>
    /// The least a session needs here: one scene, numbered 0, whose build step does nothing.
    /// </summary>
    private sealed class EmptyGame : IGameSetup
    {
        public void Configure(Engine.Core.World world) => world.Scenes.Register(new Engine.Core.SceneDefinition(0, "Empty", _ => { }));
    }
}
