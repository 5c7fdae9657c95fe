/*
 * Runs HouseAdManager from end to end against an in-process site: read the version file, compare
 * its date with the stored one, download the list, cache it, parse it and raise the end action.
 * Each test serves its files, starts the host, adds the managers and runs frames until a request
 * or the end action shows up. Restart stands for a new run of the game that keeps its preferences
 * and cached files. The recorded requests are the main evidence of what was fetched.
 */
using System.Net;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>The house-ad list over the (in-process) web: version check, download, cache, parse, and what a restart does.</summary>
[Collection("Game")]
public sealed class HouseAdFlowTests : IDisposable
{
    private const string VersionPath = "/shared/HouseAdVersion.txt";
    private const string ListPath = "/shared/HouseAdList.txt";

    /// <summary>
    /// The first line carries the video folder and the second the column titles. Games follow, and
    /// the line with an empty package name ends the boosted games and starts the normal ones.
    /// </summary>
    private const string List =
        "header\thttps://studio.example/videos\r\n" +
        "no\tpackage\tstore\tios\tioslink\tvideo\tname\tcontents\r\n" +
        "1\tboosted\t\tios.a\thttps://ios.example/a\ta.mp4\tBoosted\tFirst game\r\n" +
        "2\t\r\n" +
        "3\tcom.other.normal\thttps://store.example/n\tios.n\t\tn.mp4\tNormal\tSecond game\r\n";

    private readonly LibraryWeb web = new();

    public void Dispose() => web.Dispose();

    /// <summary>
    /// Counts raised end actions. Tests that restart set it back to 0, or the next wait would end
    /// at once on the earlier run's count.
    /// </summary>
    private int endActions;

    private void Launch()
    {
        // The managers are added before the handler is attached, and no frame runs in between, so
        // the end action cannot be missed.
        web.AddManagers();
        HouseAdManager.LoadNativeDataEndAction += () => endActions++;
    }

    [Fact]
    public void A_newer_published_list_is_fetched_cached_and_parsed_and_a_same_date_restart_fetches_no_list()
    {
        web.Site.Serve(VersionPath, "26.03.15.18\tspring list\nignored line");
        web.Site.Serve(ListPath, List);
        web.Start();
        Launch();

        web.RunUntil(() => endActions > 0, what: "the list parsed");

        Assert.Equal([VersionPath, ListPath], web.Site.Requests);
        Assert.Equal(List, File.ReadAllText(web.CachePath("HouseAdList.txt")));
        Assert.Equal(new DateTime(2026, 3, 15, 18, 0, 0), HouseAdManager.LastUpdateHouseAdNative);
        Assert.True(HouseAdManager.LoadedNativeData);
        Assert.Equal("https://studio.example/videos", HouseAdManager.NativeVideoFolderUrl);
        var boosted = Assert.Single(HouseAdManager.NativeBoostDatas);
        // The list says just "boosted"; a name without a dot gets the studio's prefix.
        Assert.Equal("com.studio.boosted", boosted.androidPackageName);
        Assert.Equal("Boosted", boosted.gameName);
        Assert.Equal("First game", boosted.contents);
        var normal = Assert.Single(HouseAdManager.NativeNormalDatas);
        Assert.Equal("https://store.example/n", normal.androidStoreLink);
        Assert.True(HouseAdManager.HaveToShowNativeBoost && HouseAdManager.HaveToShowNativeNormal);

        web.Restart();
        endActions = 0;
        Launch();
        web.RunUntil(() => endActions > 0, what: "the cached list parsed");

        // The second run asks for the version alone: the published date equals the stored one and
        // the cached file is present.
        Assert.Equal([VersionPath, ListPath, VersionPath], web.Site.Requests);
        Assert.Single(HouseAdManager.NativeBoostDatas); // parsed again from the cache, not appended
        Assert.Single(HouseAdManager.NativeNormalDatas);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("empty")]
    [InlineData("over the text cap")]
    public void A_failed_list_fetch_leaves_the_stored_date_and_the_next_run_tries_again(string failure)
    {
        web.Site.Serve(VersionPath, "26.03.15");
        if (failure == "error") web.Site.Fail(ListPath);
        else web.Site.Serve(ListPath, failure == "empty" ? [] : new byte[1024 * 1024 + 1]);
        web.Start();
        Launch();

        web.RunUntil(() => web.Site.Count(ListPath) == 1);
        // The extra frames give a retry or a late write time to appear before the checks below.
        web.Host.RunFrames(30);

        // The date must not move on a failed fetch. If it did, the next run would take the list as
        // up to date and never ask for it again.
        Assert.Equal(new DateTime(2026, 1, 1), HouseAdManager.LastUpdateHouseAdNative); // still the release date
        Assert.False(web.Preferences.HasKey("HouseAdNativeYear"));
        Assert.False(HouseAdManager.LoadedNativeData);
        Assert.Equal(0, endActions);
        Assert.False(File.Exists(web.CachePath("HouseAdList.txt")));
        Assert.Equal(1, web.Site.Count(ListPath)); // no retry loop within the run

        web.Site.Serve(ListPath, List);
        web.Restart();
        endActions = 0;
        Launch();
        web.RunUntil(() => endActions > 0);
        Assert.Equal(new DateTime(2026, 3, 15), HouseAdManager.LastUpdateHouseAdNative);
    }

    [Fact]
    public void An_older_published_date_with_the_cached_file_gone_downloads_again_and_moves_the_date_back()
    {
        web.Site.Serve(VersionPath, "26.03.15");
        web.Site.Serve(ListPath, List);
        web.Start();
        Launch();
        web.RunUntil(() => endActions > 0);

        // Two things differ on the second run: the cache is empty and the published date is
        // earlier than the stored one. The list is still fetched, and the stored date follows the
        // published one from 15 March back to 1 February.
        File.Delete(web.CachePath("HouseAdList.txt"));
        web.Site.Serve(VersionPath, "26.02.01");
        web.Restart();
        endActions = 0;
        Launch();
        web.RunUntil(() => endActions > 0);

        Assert.Equal(2, web.Site.Count(ListPath));
        Assert.Equal(new DateTime(2026, 2, 1), HouseAdManager.LastUpdateHouseAdNative);
    }

    /// <summary>
    /// "26.3.15" fails because the month has one digit; the date needs two digits in each field.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE html><html><body>Not found</body></html>")] // an error page served as the version file
    [InlineData("")]
    [InlineData("26.3.15")]
    public void A_version_file_without_a_date_ends_the_check_without_fetching_the_list(string version)
    {
        web.Site.Serve(VersionPath, version);
        web.Site.Serve(ListPath, List);
        web.Start();
        Launch();

        web.RunUntil(() => web.Site.Count(VersionPath) == 1);
        // The version request has been seen by now; these frames leave time for a list request
        // that should not come.
        web.Host.RunFrames(10);

        Assert.Equal(0, web.Site.Count(ListPath));
        Assert.False(HouseAdManager.LoadedNativeData);
        Assert.Null(HouseAdManager.PublishedDate);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc")]
    [InlineData("streaming:shared")]
    public void A_studio_address_that_is_not_http_fetches_nothing(string domain)
    {
        web.Start();
        // The managers are added directly, because Launch takes no address.
        web.AddManagers(domain);
        web.Host.RunFrames(5);

        Assert.Empty(web.Site.Requests);
        Assert.False(HouseAdManager.LoadedNativeData);
    }

    [Fact]
    public void Offline_at_start_the_cached_list_serves_at_once_and_the_check_waits_for_a_connection()
    {
        // The cached list is written before the managers exist, as if an earlier run had left it
        // there.
        Directory.CreateDirectory(web.CacheRoot);
        File.WriteAllText(web.CachePath("HouseAdList.txt"), List);
        web.Site.Serve(VersionPath, "26.03.15");
        web.Site.Serve(ListPath, List);
        web.Reachability.InternetReachable = false;
        web.Start();
        Launch();
        web.Host.Step();

        Assert.True(HouseAdManager.LoadedNativeData);
        Assert.Single(HouseAdManager.NativeBoostDatas);
        web.Host.RunFor(3);
        Assert.Empty(web.Site.Requests);
        // Parsing the cached list sets LoadedNativeData but does not raise the end action; that
        // waits for the online check to finish.
        Assert.Equal(0, endActions);

        web.Reachability.InternetReachable = true;
        web.RunUntil(() => endActions > 0, 200);
        // The list has now been parsed twice, so one boosted game proves that the second parse
        // replaced the first.
        Assert.Single(HouseAdManager.NativeBoostDatas);
    }

    [Fact]
    public void A_hostile_list_writes_nothing_outside_the_cache_and_fetches_only_http()
    {
        const string hostile =
            "header\thttps://studio.example/videos\n" +
            "titles\n" +
            "1\t../../evil\t\t\t\t../../evil.mp4\tEvil\tx\n" +                     // bad package name
            "2\tcom.a.one\tjavascript:alert(1)\t\t\t../../../tmp/x.mp4\tOne\tx\n" + // climbing video name
            "3\tcom.a.two\t\t\t\ta\\b.mp4\tTwo\tx\n" +
            "4\tcom.a.three\t\t\t\t/etc/passwd\tThree\tx\n" +
            "5\tcom.a.four\t\t\t\tstreaming:Assets.xml\tFour\tx\n" +
            "6\tcom.a.five\t\t\t\thttps://evil.example/..%2F..%2Fx.mp4\tFive\tx\n" +
            "7\tcom.a.six\t\t\t\tfile:///etc/passwd\tSix\tx\n" +
            "8\tcom.a.seven\t\t\t\tok.mp4\tSeven\tx\n" +
            "short\tline\n";
        web.Site.Serve(VersionPath, "26.03.15");
        web.Site.Serve(ListPath, hostile);
        web.Site.Serve("/videos/ok.mp4", [1, 2, 3]);
        web.Start();
        Launch();
        web.RunUntil(() => endActions > 0);

        var games = HouseAdManager.NativeBoostDatas;
        // Nine lines follow the titles. The first falls to its package name and the last to its
        // field count, which leaves seven. A bad video name or store link does not remove a game.
        Assert.Equal(7, games.Count);
        Assert.DoesNotContain(games, g => g.androidPackageName.Contains(".."));
        Assert.All(games, g => Assert.DoesNotContain("javascript", g.androidStoreLink));

        // Show every game once: each video either loads through the cache or is refused.
        var player = new ReefShot.Engine.Core.Entity(web.World, "Video").AddComponent<ReefShot.Engine.Platform.VideoPlayer>();
        for (int i = 0; i < games.Count; i++)
        {
            string link = "", name = "", contents = "";
            bool load = true;
            // Setting the index by hand, with load already true, makes each game load in turn
            // without going through the show counts.
            HouseAdManager.NativeIndex = i;
            HouseAdManager.LoadNativeData(player, null, ref link, ref name, ref contents, ref load);
            web.Host.RunFrames(3);
        }
        web.Host.RunFrames(30);

        Assert.Empty(web.FilesOutsideTheCache());
        // Of the seven videos, just ok.mp4 is requested, under the folder named in the header. The
        // absolute address on another host is refused too.
        Assert.Equal([VersionPath, ListPath, "/videos/ok.mp4"], web.Site.Requests);
        Assert.Equal(["HouseAdList.txt", "ok.mp4"],
                     Directory.EnumerateFileSystemEntries(web.CacheRoot).Select(Path.GetFileName).Order());
        // The last game is the one with a usable video, and the player gets the path of the cached
        // copy, not the web address.
        Assert.Equal(web.CachePath("ok.mp4"), player.Url);
    }
}
