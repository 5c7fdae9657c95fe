/*
 * Exercises DataManager from its static parsers and colour helpers to its web cache. The parser
 * tests call static methods directly, while most cache tests first add a live manager, serve
 * content from web.Site, start a load and run frames through web.Host until it has had time to
 * finish. They then check the result, the number of requests and the files on disk, so a refusal
 * shows as the absence of both requests and files. xUnit creates a new instance for each case,
 * which gives each its own site, cache folder and log sink.
 */
using System.Text;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>The data manager's parsers, text resources, colours and its web cache over the in-process site.</summary>
[Collection("Game")]
public sealed class DataManagerTests : IDisposable
{
    private readonly LibraryWeb web = new();
    private readonly MemoryLogSink log = new();

    public DataManagerTests()
    {
        web.Start();
        // Attached after the start, so lines logged while starting stay out of log.Lines, which
        // one test compares as a whole.
        Log.AddSink(log);
    }

    public void Dispose()
    {
        // The log is static and would otherwise keep feeding this sink after the test.
        Log.RemoveSink(log);
        web.Dispose();
    }

    /// <summary>
    /// Gives the static cache calls the live instance they depend on; the parser tests do without
    /// it.
    /// </summary>
    private DataManager AddDataManager() =>
        new ReefShot.Engine.Core.Entity(web.World, "DataManager").AddComponent<DataManager>();

    /// <summary>
    /// Spaces around a number are accepted, as in " 7 ". A fraction, an empty item and 2147483648,
    /// one above the largest int, are dropped without stopping the rest of the list.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("3,0,12", new[] { 3, 0, 12 })]
    [InlineData("x,,-3,999", new[] { -3, 999 })]
    [InlineData(" 7 ,1.5,2147483648,-0", new[] { 7, 0 })]
    public void Integer_lists_skip_what_is_no_integer(string text, int[] expected) =>
        Assert.Equal(expected, DataManager.StringToIntList(text));

    /// <summary>
    /// An address that ends in a slash gives an empty name, and a text without a slash is returned
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("https://studio.example/videos/clip1.mp4", "clip1.mp4")]
    [InlineData("clip.mp4", "clip.mp4")]
    [InlineData("https://studio.example/", "")]
    public void File_names_are_the_text_after_the_last_slash(string url, string name) =>
        Assert.Equal(name, DataManager.GetFileNameFromUrl(url));

    /// <summary>
    /// The form is yy.MM.dd with an optional .HH, and what follows a tab or line break is ignored.
    /// The year is added to 2000, so 75 means 2075; the usual .NET two-digit year rule would give
    /// 1975.
    /// </summary>
    [Theory]
    [InlineData("24.03.15", 2024, 3, 15, 0)]
    [InlineData("24.03.15.18\tnotes\nlater line", 2024, 3, 15, 18)]
    [InlineData("24.03.15\r\n25.01.01", 2024, 3, 15, 0)]
    [InlineData("75.03.15", 2075, 3, 15, 0)]
    [InlineData("00.02.29.23", 2000, 2, 29, 23)]
    public void Version_dates_read_exactly(string text, int year, int month, int day, int hour) =>
        Assert.Equal(new DateTime(year, month, day, hour, 0, 0), DataManager.GetDateTime(text));

    /// <summary>
    /// Each part needs exactly two ASCII digits, hours end at 23 and the day must exist, so 29
    /// February fails for 2023. Spaces in front and a trailing dot are refused too, and the last
    /// row begins with a full-width digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("24.3.15")]
    [InlineData("2024.03.15")]
    [InlineData("24.03.15.24")]
    [InlineData("23.02.29")]
    [InlineData("24.13.01")]
    [InlineData("24-03-15")]
    [InlineData(" 24.03.15")]
    [InlineData("24.03.15.")]
    [InlineData("<html><head>")]
    [InlineData("２4.03.15")]
    public void Anything_else_is_no_date(string text) => Assert.Null(DataManager.GetDateTime(text));

    /// <summary>
    /// Two rows with different leading bytes pass, so the check accepts more than one kind of
    /// header, whatever its name says.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0 }, true)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0 }, true)]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 }, false)] // GIF
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, false)]             // shorter than the signature
    [InlineData(new byte[0], false)]
    public void Image_headers(byte[] data, bool passes)
    {
        Assert.Equal(passes, DataManager.CheckPngFile(data));
        // A refusal logs exactly one line, for empty data as well, and a pass logs none.
        Assert.Equal(passes ? 0 : 1, log.Lines.Count(l => l.Contains("Texture cannot be loaded")));
    }

    [Fact]
    public void Colour_value_helpers_keep_hue_and_give_opaque_colours()
    {
        // Each colour channel is halved, while alpha becomes 1 whatever it was, here 0.2.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), DataManager.ConvertColorValueInHalf(new Color(1f, 0.5f, 0f, 0.2f)));
        // The ratio is the share taken away: 0.25 leaves 0.75 of each channel, so 0.5 becomes
        // 0.375. A ratio above 1 stops at black, and NaN leaves the colour as it was.
        Assert.Equal(new Color(0.75f, 0f, 0.375f, 1f), DataManager.ReduceColorValueByRatio(new Color(1f, 0f, 0.5f), 0.25f));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), DataManager.ReduceColorValueByRatio(new Color(1f, 1f, 1f), 3f));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), DataManager.ReduceColorValueByRatio(new Color(1f, 1f, 1f), float.NaN));
    }

    [Fact]
    public void Local_texts_come_from_the_data_resources_and_missing_or_empty_ones_are_logged()
    {
        // Registered with the "Data/" prefix, which callers of GetStringFromLocalText leave out.
        web.World.Resources.Register("Data/names", () => "Ann,Bo");
        web.World.Resources.Register("Data/empty", () => "");

        Assert.Equal("Ann,Bo", DataManager.GetStringFromLocalText("names"));
        Assert.Equal("", DataManager.GetStringFromLocalText("absent"));
        Assert.Equal("", DataManager.GetStringFromLocalText("empty"));
        // Both failures return an empty string, so only the log tells a missing text from an empty
        // one.
        Assert.Equal(["[error] absent : 파일 없음.", "[error] empty : 내용 없음."], log.Lines); // one line each, nothing else
    }

    [Fact]
    public void The_folder_of_a_path_is_made_exactly_and_only_inside_the_cache()
    {
        // The last segment counts as the file name and gets no folder. As "clip" occurs twice,
        // cutting the name off by replacing text would damage the first folder as well.
        DataManager.FindAndCreateFolder(web.CacheRoot + "/clip/sub/clip");
        DataManager.FindAndCreateFolder(web.Sandbox + "/elsewhere/x");

        Assert.True(Directory.Exists(web.CachePath("clip/sub")));
        Assert.False(Directory.Exists(web.CachePath("clip/sub/clip")));
        Assert.Empty(web.FilesOutsideTheCache());
    }

    [Fact]
    public void A_cached_text_is_downloaded_once_and_then_read_from_the_cache()
    {
        AddDataManager();
        web.Site.Serve("/motd.txt", "welcome");
        var first = new StringBuilder("stale");
        DataManager.LoadCachedWebText(first, web.CachePath("motd.txt"), StudioSite.Domain + "/motd.txt");
        // Waits for the file as well as the text, because the second load can use the cache only
        // once the file exists.
        web.RunUntil(() => first.Length > 0 && File.Exists(web.CachePath("motd.txt")));

        var second = new StringBuilder();
        DataManager.LoadCachedWebText(second, web.CachePath("motd.txt"), StudioSite.Domain + "/motd.txt");

        Assert.Equal("welcome", first.ToString());
        // No frame has run since the second call, so a cached text is filled in before
        // LoadCachedWebText returns.
        Assert.Equal("welcome", second.ToString());
        Assert.Equal(1, web.Site.Count("/motd.txt"));
    }

    [Theory]
    [InlineData("../../x")]
    [InlineData("/tmp/reefshot-outside.txt")]
    [InlineData("cache/../outside.txt")]
    [InlineData("")]
    public void Paths_outside_the_cache_are_refused_before_anything_is_fetched(string path)
    {
        AddDataManager();
        web.Site.Serve("/motd.txt", "welcome");
        // Rooted and empty paths go in unchanged and the others are joined to the sandbox. The
        // "cache/../" row enters a folder and leaves it again, so comparing only the start of the
        // text would not be enough to refuse it.
        var full = path.StartsWith('/') || path.Length == 0 ? path : Path.Combine(web.Sandbox, path);

        var result = new StringBuilder();
        DataManager.LoadCachedWebText(result, full, StudioSite.Domain + "/motd.txt");
        DataManager.LoadCachedWebImage(full, StudioSite.Domain + "/motd.txt", null, () => throw new InvalidOperationException());
        web.Host.RunFrames(5);

        Assert.Empty(web.Site.Requests);
        Assert.Empty(web.FilesOutsideTheCache());
        Assert.False(File.Exists("/tmp/reefshot-outside.txt"));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("streaming:Assets.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/motd.txt")]
    public void Only_absolute_http_addresses_are_fetched(string url)
    {
        AddDataManager();
        var result = new StringBuilder();
        DataManager.LoadCachedWebText(result, web.CachePath("motd.txt"), url);
        web.Host.RunFrames(3);

        Assert.Equal(0, result.Length);
        // Even the cache folder is missing, so the address is refused before anything is prepared
        // on disk.
        Assert.False(Directory.Exists(web.CacheRoot));
    }

    /// <summary>
    /// The limit is one first send plus ten retries: ten failures still leave the eleventh send to
    /// succeed, while eleven use up all of them.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4)]   // three failures, then the text: parsed once
    [InlineData(10, 1, 11)] // the eleventh send still counts
    [InlineData(11, 0, 11)] // then it gives up
    public void The_parse_download_sends_at_most_eleven_times(int failures, int parses, int sends)
    {
        AddDataManager();
        web.Site.FailThenServe("/names.txt", failures, "a,b");
        var parsed = new List<string>();
        var manager = DataManager.Instance!;
        manager.StartRoutine(DataManager.LoadWebTextAndParseRoutine(StudioSite.Domain + "/names.txt", parsed.Add));
        // Forty frames must be enough for all eleven sends, so a longer pause between retries
        // would break the counts below.
        web.Host.RunFrames(40);

        Assert.Equal(parses, parsed.Count);
        Assert.Equal(sends, web.Site.Count("/names.txt"));
    }

    [Fact]
    public void An_image_is_stored_and_shown_after_a_bad_answer_and_gives_up_after_eleven_sends()
    {
        AddDataManager();
        var png = new Texture(3, 2).EncodePng();
        // This address answers, but its body is no accepted image, and the load treats that like a
        // failed download and sends again.
        web.Site.Serve("/gif", "GIF89a not a png");
        web.Site.Serve("/png", png);
        var image = new ReefShot.Engine.Core.Entity(web.World, "Image", rect: true).AddComponent<RawImage>();
        int finished = 0;

        DataManager.LoadCachedWebImage(web.CachePath("ok.png"), StudioSite.Domain + "/png", image, () => finished++);
        web.RunUntil(() => finished == 1);
        Assert.Equal((3, 2), (image.Texture!.Width, image.Texture.Height));
        Assert.Equal(png, File.ReadAllBytes(web.CachePath("ok.png")));

        DataManager.LoadCachedWebImage(web.CachePath("bad.png"), StudioSite.Domain + "/gif", image, () => finished++);
        web.Host.RunFor(15);
        Assert.Equal(11, web.Site.Count("/gif"));
        // Still 1 from the first image: giving up does not run the end action, so a caller cannot
        // rely on it to learn of a failure.
        Assert.Equal(1, finished);
        Assert.False(File.Exists(web.CachePath("bad.png")));
    }

    [Fact]
    public void Image_and_video_downloads_wait_for_a_connection()
    {
        AddDataManager();
        web.Site.Serve("/clip.mp4", [1, 2, 3]);
        web.Reachability.InternetReachable = false;
        var player = new ReefShot.Engine.Core.Entity(web.World, "Video").AddComponent<ReefShot.Engine.Platform.VideoPlayer>();
        int finished = 0;
        DataManager.LoadCachedWebVideo(web.CachePath("clip.mp4"), StudioSite.Domain + "/clip.mp4", player, () => finished++);
        // Being offline makes the load wait without sending, instead of failing or using up its
        // attempts.
        web.Host.RunFor(5);
        Assert.Empty(web.Site.Requests);

        // The pending load goes on by itself once the connection is back; nobody calls it again.
        web.Reachability.InternetReachable = true;
        web.RunUntil(() => finished == 1, 120);
        // The player is given the cached file, not the web address, and the load leaves preparing
        // it to others.
        Assert.Equal(web.CachePath("clip.mp4"), player.Url);
        Assert.False(player.IsPrepared);
        Assert.Equal(1, web.Site.Count("/clip.mp4"));
    }

    [Fact]
    public void A_second_data_manager_deactivates_itself_and_destruction_clears_the_instance()
    {
        var first = AddDataManager();
        var second = AddDataManager();
        Assert.Same(first, DataManager.Instance);
        // The first manager stays the instance, and the later one switches off its whole entity,
        // not just its component.
        Assert.False(second.Entity.ActiveSelf);

        first.Entity.Destroy();
        web.Host.Step();
        Assert.Null(DataManager.Instance);
    }

    [Fact]
    public void Without_a_live_data_manager_the_cache_does_nothing_and_says_so()
    {
        // The text survives because the call returns before it touches the builder when there is
        // no manager.
        var result = new StringBuilder("kept");
        DataManager.LoadCachedWebText(result, web.CachePath("x.txt"), StudioSite.Domain + "/x.txt");
        web.Host.RunFrames(3);

        Assert.Equal("kept", result.ToString());
        Assert.Single(log.Lines, l => l.Contains("no live data manager"));
        // The call must not create a manager of its own either.
        Assert.Null(DataManager.Instance);
    }
}
