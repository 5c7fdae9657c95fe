/*
 * Drives the HouseAdNative panel with a real HouseAdManager that gets its list from the in-process
 * site. View builds the panel, wires its fields and, if asked, adds the managers and waits for the
 * parse, whose end action makes the panel show its ad. Tests then look at which parts are active,
 * at the manager's static show count and clicked flag, and at the links recorded by the URL opener
 * that stands in for the platform's.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>The house-ad panel over the house-ad manager fed by the in-process studio site.</summary>
[Collection("Game")]
public sealed class HouseAdNativeTests : IDisposable
{
    private const string VersionPath = "/shared/HouseAdVersion.txt";
    private const string ListPath = "/shared/HouseAdList.txt";

    /// <summary>
    /// The bare "1" line has no package, so it closes the boosted part at once and leaves one
    /// normal game whose link and name the test chooses.
    /// </summary>
    private static string List(string storeLink, string name = "Normal") =>
        "header\thttps://studio.example/videos\r\n" +
        "no\tpackage\tstore\tios\tioslink\tvideo\tname\tcontents\r\n" +
        "1\r\n" +
        $"3\tcom.other.normal\t{storeLink}\tios.n\t\tn.mp4\t{name}\tSecond game\r\n";

    private readonly LibraryWeb web = new();
    private readonly LoggingUrlOpener links = new();

    public void Dispose() => web.Dispose();

    private HouseAdNative View(bool loadList = true, string storeLink = "https://store.example/n", string name = "Normal")
    {
        web.Site.Serve(VersionPath, "26.03.15");
        web.Site.Serve(ListPath, List(storeLink, name));
        web.Start();
        // The opener can be replaced once Start has made the world; from then on links are
        // recorded and not opened.
        web.World.Platform.UrlOpener = links;
        var root = new Entity(web.World, "HouseAd", rect: true);
        // The panel is kept inactive until its fields are wired, so its start-up does not meet
        // nulls.
        root.SetActive(false);
        Entity Part(string n, Entity parent) => new(web.World, n, parent, rect: true);
        var ad = Part("Ad", root);
        var videoEntity = Part("Video", ad);
        // A position and scale unlike the defaults let a test tell whether the video really went
        // back to its laid-out pose.
        videoEntity.RectPlacement!.AnchoredPosition = new Vector2(10, 20);
        videoEntity.RectPlacement.LocalScale = new Vector3(0.5f);
        var video = videoEntity.AddComponent<VideoPlayer>();
        var button = Part("Button", ad).AddComponent<Button>();
        var title = Part("Name", ad).AddComponent<Text>();
        var view = root.AddComponent<HouseAdNative>(v =>
        {
            v.ad = ad;
            v.noAd = Part("NoAd", root);
            v.button = button;
            v.gameName = title;
            v.video = video;
            v.loadingImage = Part("Loading", root);
            v.commingSoonText = Part("Soon", root);
        });
        root.SetActive(true);
        if (loadList)
        {
            // The managers come after the panel is live, so the panel first finds no list and
            // fills itself when the parse ends.
            web.AddManagers();
            web.RunUntil(() => HouseAdManager.LoadedNativeData, what: "the list parsed");
        }
        return view;
    }

    [Fact]
    public void The_loaded_list_shows_the_ad_counts_one_showing_and_keeps_the_video_out_while_it_is_not_prepared()
    {
        var view = View();
        Assert.True(view.Entity.ActiveSelf);
        Assert.True(view.ad!.ActiveSelf);
        Assert.Equal("Normal", view.gameName!.Content);
        Assert.Equal(1, HouseAdManager.NativeShowNum);
        Assert.True(view.loadingImage!.ActiveSelf);
        // The video entity is detached from the panel, so it has no parent, and the loading image
        // shows in its place.
        Assert.Null(view.video!.Entity.Parent); // out of the panel until prepared

        var infos = new MemoryLogSink();
        Log.AddSink(infos);
        // At scale 0 a wait on scaled time would never end, so the retries get their chance to log
        // during the run below.
        web.World.Time.TimeScale = 0f; // the retries run on real time
        web.Host.RunFor(2);
        Log.RemoveSink(infos);
        // The start-up retries must stay quiet: no message may come from the video player or name
        // the panel.
        Assert.Equal(Array.Empty<string>(), infos.Entries.Select(e => e.Message).Where(m => m.StartsWith("Video player", StringComparison.Ordinal) || m.Contains("HouseAdNative", StringComparison.Ordinal)));

        view.Entity.SetActive(false); // a cut-short start-up puts the video back at its laid-out pose
        Assert.Same(view.ad, view.video.Entity.Parent);
        Assert.Equal(new Vector2(10, 20), view.video.Entity.RectPlacement!.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f), view.video.Entity.RectPlacement.LocalScale);

        view.ShowAd(); // inactive: counts nothing
        Assert.Equal(1, HouseAdManager.NativeShowNum);
    }

    [Fact]
    public void While_the_list_loads_only_the_indicator_shows_and_a_destroyed_view_is_not_called_again()
    {
        var view = View(loadList: false);
        web.AddManagers();
        Assert.False(HouseAdManager.LoadedNativeData);
        view.Init();
        // Nothing to promote is known yet: the view hides.
        Assert.False(view.Entity.ActiveSelf);
        web.RunUntil(() => HouseAdManager.LoadedNativeData);
        Assert.True(view.ad!.ActiveSelf);
        Assert.Equal(1, HouseAdManager.NativeShowNum);

        view.Entity.Destroy();
        web.Host.Step();
        // Raising the end action by hand would reach a handler left behind by the destroyed panel;
        // an unchanged count shows that there is none.
        HouseAdManager.LoadNativeDataEndAction?.Invoke();
        Assert.Equal(1, HouseAdManager.NativeShowNum);
    }

    [Theory]
    [InlineData("https://store.example/n", true)]
    [InlineData("http://store.example/n?id=1", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:a@b.example", false)]
    [InlineData("long", false)]
    public void The_button_opens_only_an_http_store_link_and_marks_the_entry_clicked(string link, bool opens)
    {
        if (link == "long") link = "https://store.example/" + new string('a', HouseAdNative.MaxStoreLinkLength);
        var view = View(storeLink: link);
        view.OnClickButton();
        // The click is recorded even when the link is refused, so the clicked flag does not mean
        // that a page was opened.
        Assert.True(HouseAdManager.NativeClicked);
        Assert.Equal(opens ? 1 : 0, links.Opened.Count);
        Assert.False(HouseAdNative.IsStoreAddress("https://store.example/" + new string('a', 2000)));
        Assert.False(HouseAdNative.IsStoreAddress(""));
    }

    [Fact]
    public void The_button_does_nothing_while_the_no_ad_panel_shows_and_the_show_count_saturates()
    {
        var view = View();
        // The no-ad panel is switched on by hand over a loaded ad. The click must stop there,
        // neither marking the game as clicked nor opening its valid link.
        view.noAd!.SetActive(true);
        HouseAdManager.NativeClicked = false;
        view.OnClickButton();
        Assert.False(HouseAdManager.NativeClicked);
        Assert.Empty(links.Opened);

        // A plain increment from int.MaxValue would wrap to -2,147,483,648, and a negative count
        // would sit below the show limits for a very long time.
        HouseAdManager.NativeShowNum = int.MaxValue;
        HouseAdManager.NativeIndex = 0;
        view.ShowAd();
        Assert.True(HouseAdManager.NativeShowNum >= 0);
    }
}
