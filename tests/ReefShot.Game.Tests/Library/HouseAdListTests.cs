/*
 * Tests HouseAdManager's list parsing, its choice of the next game and its stored dates, with list
 * text passed straight to ParseNativeData. xUnit builds a new instance for each test case, so the
 * constructor starts a fresh host and manager and Dispose ends them. An empty address keeps the
 * manager from fetching anything. The rotation tests go through Show, which plays the view's part:
 * it picks a game, then counts the show, and the next pick depends on that count.
 */
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>The house-ad list's parse and the rotation the house-ad view drives, without the web.</summary>
[Collection("Game")]
public sealed class HouseAdListTests : IDisposable
{
    private readonly LibraryWeb web = new();
    private readonly HouseAdManager manager;

    public HouseAdListTests()
    {
        web.Start();
        manager = web.AddManagers(domain: "").HouseAds; // no web host: the list routine ends at once
        // One step lets the list routine run and end, so it cannot interfere with a list parsed by
        // a test.
        web.Host.Step();
    }

    public void Dispose() => web.Dispose();

    /// <summary>
    /// Builds one valid line of eight tab-separated fields. Store, video and name have defaults, so
    /// a test states just the fields it is about.
    /// </summary>
    private static string Game(string package, string store = "", string video = "v.mp4", string name = "G") =>
        $"x\t{package}\t{store}\tios\tioslink\t{video}\t{name}\tcontents\n";

    private const string Head = "header\thttps://studio.example/videos\ntitles\n";

    private static string ListOf(int boosted, int normal)
    {
        var text = Head;
        for (int i = 0; i < boosted; i++) text += Game($"boost{i}", name: $"B{i}");
        // The empty package field is the divider: games above it are boosted, games below it are
        // normal.
        text += "end\t\n";
        for (int i = 0; i < normal; i++) text += Game($"normal{i}", name: $"N{i}");
        return text;
    }

    /// <summary>One show by the view: a pick (loading when due), then the view's count of the show.</summary>
    private int Show(bool clicked = false)
    {
        string link = "", name = "", contents = "";
        // Load goes in false, so the pick decides for itself whether a load is due. The texts it
        // may fill are dropped here.
        bool load = false;
        int index = HouseAdManager.LoadNativeData(null, null, ref link, ref name, ref contents, ref load);
        // The count has to rise after the pick. Raised before it, each game would move on one show
        // early.
        HouseAdManager.NativeShowNum++;
        if (clicked) HouseAdManager.NativeClicked = true;
        return index;
    }

    /// <summary>
    /// "bare" has no dot and takes the studio prefix, while a dotted name stays as it is. A link is
    /// kept when it starts with an http scheme; "store.example/http" merely contains the letters,
    /// so it is replaced by the store page for the full package name.
    /// </summary>
    [Theory]
    [InlineData("bare", "", "com.studio.bare", "https://play.example/store/apps/details?id=com.studio.bare")]
    [InlineData("org.friend.game", "https://store.example/page", "org.friend.game", "https://store.example/page")]
    [InlineData("org.friend.game", "javascript:alert(1)", "org.friend.game", "https://play.example/store/apps/details?id=org.friend.game")]
    [InlineData("org.friend.game", "store.example/http", "org.friend.game", "https://play.example/store/apps/details?id=org.friend.game")]
    public void Package_names_get_the_prefix_and_store_links_the_store_prefix(string package, string store, string fullName, string link)
    {
        // The store host is set before the parse, because the parse builds the replacement link
        // from it.
        BuildSettings.Override(BuildSettings.AndroidStoreHost, "https://play.example");
        manager.ParseNativeData(Head + Game(package, store));

        var game = Assert.Single(HouseAdManager.NativeBoostDatas);
        Assert.Equal(fullName, game.androidPackageName);
        Assert.Equal(link, game.androidStoreLink);
    }

    /// <summary>
    /// In a package name, an empty part, a leading digit or a hyphen each drops the line.
    /// </summary>
    [Theory]
    [InlineData("x\tcom.a.b\tonly\tfive\tfields\n", 0)]                  // under 8 fields
    [InlineData("x\tcom..b\t\t\t\tv\tn\tc\n", 0)]                        // bad package name
    [InlineData("x\t1com.a\t\t\t\tv\tn\tc\n", 0)]
    [InlineData("x\tcom.a-b.c\t\t\t\tv\tn\tc\n", 0)]
    [InlineData("x\tcom.a.b\t\t\t\tv\tn\tc\textra\n", 1)]                // extra fields are ignored
    [InlineData("x\tcom.a.b\t\t\t\tv\tn\tc", 1)]                         // no final line end
    public void Bad_lines_are_skipped(string line, int games)
    {
        manager.ParseNativeData(Head + line);
        Assert.Equal(games, HouseAdManager.NativeBoostDatas.Count);
    }

    /// <summary>
    /// A refused folder becomes an empty string and does not stop the parse; the lines after it are
    /// still read.
    /// </summary>
    [Theory]
    [InlineData("header\tjavascript:alert(1)", "")]
    [InlineData("header\tvideos", "")]
    [InlineData("header", "")]
    [InlineData("header\thttp://cdn.example/v", "http://cdn.example/v")]
    public void Only_an_http_video_folder_is_kept(string header, string folder)
    {
        manager.ParseNativeData(header + "\ntitles\n" + Game("com.a.b"));
        Assert.Equal(folder, HouseAdManager.NativeVideoFolderUrl);
    }

    [Fact]
    public void Each_parse_replaces_both_lists_and_at_most_50_games_are_read()
    {
        manager.ParseNativeData(ListOf(2, 3));
        manager.ParseNativeData(ListOf(2, 3));
        Assert.Equal(2, HouseAdManager.NativeBoostDatas.Count);
        Assert.Equal(3, HouseAdManager.NativeNormalDatas.Count);

        // The limit of 50 spans both lists in file order: 30 boosted games leave room for 20 of
        // the 30 normal ones. The divider does not use up a place.
        manager.ParseNativeData(ListOf(30, 30));
        Assert.Equal(30, HouseAdManager.NativeBoostDatas.Count);
        Assert.Equal(20, HouseAdManager.NativeNormalDatas.Count);
    }

    [Fact]
    public void Unclicked_games_show_three_times_each_in_turn()
    {
        manager.ParseNativeData(ListOf(0, 3));
        // Each game moves on after its third show, and after the last game the choice wraps round,
        // so the tenth show is game 0 again.
        var shown = Enumerable.Range(0, 10).Select(_ => Show()).ToArray();
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2, 0], shown);
    }

    [Fact]
    public void A_clicked_game_stays_until_six_shows()
    {
        manager.ParseNativeData(ListOf(0, 3));
        // The click on the first show raises the limit for game 0 from three shows to six. Moving
        // to game 1 clears the flag, so a click does not carry over to the next game.
        var shown = Enumerable.Range(0, 8).Select(i => Show(clicked: i == 0)).ToArray();
        Assert.Equal([0, 0, 0, 0, 0, 0, 1, 1], shown);
        Assert.False(HouseAdManager.NativeClicked);
    }

    [Fact]
    public void Installed_games_are_skipped_and_a_boosted_list_wins_over_a_longer_normal_one()
    {
        // With 0 and 2 installed, index 1 is the one boosted game left. After its three shows the
        // search wraps round and finds it again, which is why the fourth pick is still 1.
        web.Installed.Add("com.studio.boost0");
        web.Installed.Add("com.studio.boost2");
        // Installed games are registered before the parse, so the flags are worked out with them
        // in view.
        manager.ParseNativeData(ListOf(3, 5));

        Assert.True(HouseAdManager.HaveToShowNativeBoost);
        Assert.Equal([1, 1, 1, 1], Enumerable.Range(0, 4).Select(_ => Show()).ToArray());
    }

    [Fact]
    public void With_every_game_installed_the_flags_are_off_and_the_index_stays()
    {
        for (int i = 0; i < 2; i++) web.Installed.Add($"com.studio.normal{i}");
        manager.ParseNativeData(ListOf(0, 2));
        HouseAdManager.NativeIndex = 1;

        Assert.False(HouseAdManager.HaveToShowNativeBoost || HouseAdManager.HaveToShowNativeNormal);
        // The search finds nothing to move to, so it gives back the stored index rather than
        // failing or looping.
        Assert.Equal(1, Show());
    }

    /// <summary>
    /// The value 3 is the edge case: with three games the last valid index is 2.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(1_000_000_000)]
    [InlineData(3)]
    public void An_out_of_range_index_searches_from_the_start(int stored)
    {
        web.Installed.Add("com.studio.normal0");
        manager.ParseNativeData(ListOf(0, 3));
        HouseAdManager.NativeIndex = stored;

        // The search restarts at 0, skips that installed game and settles on 1, which is also
        // written back to NativeIndex.
        Assert.Equal(1, Show());
        Assert.Equal(1, HouseAdManager.NativeIndex);
    }

    [Fact]
    public void A_due_load_fills_the_texts_and_an_empty_list_gives_0()
    {
        string link = "", name = "", contents = "";
        bool load = true;
        // With no games loaded the result is index 0 and the texts are left as they were.
        Assert.Equal(0, HouseAdManager.LoadNativeData(null, null, ref link, ref name, ref contents, ref load));
        Assert.Equal("", name);

        manager.ParseNativeData(ListOf(0, 2));
        HouseAdManager.NativeIndex = 1;
        Assert.Equal(1, HouseAdManager.LoadNativeData(null, null, ref link, ref name, ref contents, ref load));
        // A completed load clears the flag passed in, so load goes in true and comes out false.
        Assert.Equal(("N1", "contents", false), (name, contents, load));
    }

    [Fact]
    public void Stored_dates_read_the_release_date_until_written_and_an_impossible_one_reads_as_it()
    {
        Assert.Equal(new DateTime(2026, 1, 1), HouseAdManager.LastUpdateHouseAdNative);
        Assert.True(HouseAdManager.HouseAdPopupState);

        HouseAdManager.UpdateLastHouseAdNativeDate(new DateTime(2027, 2, 3, 4, 5, 6));
        HouseAdManager.UpdateLastHouseAdPopupDate(new DateTime(2028, 12, 31, 23, 0, 0));
        // Dates are stored down to the hour: 04:05:06 reads back as 04:00:00.
        Assert.Equal(new DateTime(2027, 2, 3, 4, 0, 0), HouseAdManager.LastUpdateHouseAdNative);
        Assert.Equal(new DateTime(2028, 12, 31, 23, 0, 0), HouseAdManager.LastUpdateHouseAdPopup);

        web.Preferences.SetInt("HouseAdNativeMonth", 2);
        // 30 February cannot be built from the stored parts, so the whole date falls back to the
        // release date, including the valid year 2027.
        web.Preferences.SetInt("HouseAdNativeDay", 30);
        Assert.Equal(new DateTime(2026, 1, 1), HouseAdManager.LastUpdateHouseAdNative);
        // The popup state is an integer preference: unwritten it reads as true, and 2 reads as
        // false.
        web.Preferences.SetInt("HouseAdPopupState", 2);
        Assert.False(HouseAdManager.HouseAdPopupState);
    }

    [Fact]
    public void A_second_manager_deactivates_itself_and_destruction_clears_the_instance()
    {
        var second = new ReefShot.Engine.Core.Entity(web.World, "Second").AddComponent<HouseAdManager>();
        Assert.False(second.Entity.ActiveSelf);
        Assert.Same(manager, HouseAdManager.instance);

        manager.Entity.Destroy();
        web.Host.Step();
        Assert.Null(HouseAdManager.instance);
    }
}
