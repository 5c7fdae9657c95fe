/*
 * Checks PublishManager's release date, its store, social and policy addresses, and the static
 * methods that open them. The constructor swaps the world's platform services for a recording
 * opener and a switchable reachability, adds a log sink and overrides build settings. Tests then
 * create a manager if they need one, call the static methods, and read the outcome from
 * opener.Opened and the log. xUnit builds a new instance of the class for each test case, so these
 * fields start fresh.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Platform;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>The publish manager's facts and its page openers, on and offline.</summary>
[Collection("Game")]
public sealed class PublishManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LoggingUrlOpener opener = new();
    /// <summary>
    /// Starts online. Tests flip InternetReachable to go offline without touching a real network.
    /// </summary>
    private readonly FixedReachability reachability = new(true);
    private readonly MemoryLogSink log = new();

    public PublishManagerTests()
    {
        host.World.Platform.UrlOpener = opener;
        host.World.Platform.Reachability = reachability;
        Log.AddSink(log);
        BuildSettings.Override(BuildSettings.FacebookPage, "https://social.example/studio");
        BuildSettings.Override(BuildSettings.InstagramPage, "https://pictures.example/studio");
        // This is deliberately not a web link, so the opener has something to refuse while online.
        BuildSettings.Override(BuildSettings.TwitterPage, "javascript:alert(1)");
        // The trailing slash matters: the expected store addresses contain a single slash after
        // the host, so joining must not double it.
        BuildSettings.Override(BuildSettings.AndroidStoreHost, "https://play.example/");
        BuildSettings.Override(BuildSettings.AndroidDeveloperName, "Reef Studio");
    }

    /// <summary>
    /// The sink is registered with the static Log, so it would go on collecting lines from later
    /// tests if it were not removed.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>
    /// The product page is filled in before configure runs, so a test can still replace it.
    /// </summary>
    private PublishManager Create(Action<PublishManager>? configure = null) =>
        new Entity(host.World, "PublishManager").AddComponent<PublishManager>(p =>
        {
            p.androidProductPage = "https://play.example/store/apps/details?id=com.studio.reef";
            configure?.Invoke(p);
        });

    [Fact]
    public void The_release_fields_give_the_release_date_and_the_build_sets_their_defaults()
    {
        // ReleaseDate is static but is built from the fields of the manager in the world. Minutes
        // and seconds are zero, as no field exists for them.
        Create(p => (p.releaseYear, p.releaseMonth, p.releaseDay, p.releaseHour) = (2020, 5, 1, 9));
        Assert.Equal(new DateTime(2020, 5, 1, 9, 0, 0), PublishManager.ReleaseDate);

        var fresh = new PublishManager();
        Assert.Equal((2026, 1, 1, 0), (fresh.releaseYear, fresh.releaseMonth, fresh.releaseDay, fresh.releaseHour));
        Assert.Equal("", fresh.domain); // no studio web host in this build
    }

    /// <summary>
    /// False has two causes that must stay apart. Online, it means the opener refused the link and
    /// no dialog is requested. Offline, nothing reaches the opener and one request for the caution
    /// screen appears in the log.
    /// </summary>
    [Theory]
    [InlineData("Facebook", true, true, "https://social.example/studio")]
    [InlineData("Instagram", true, true, "https://pictures.example/studio")]
    [InlineData("Twitter", true, false, null)]  // not an http link: refused by the opener
    [InlineData("Facebook", false, false, null)]
    [InlineData("Twitter", false, false, null)]
    public void Social_openers_open_online_and_show_the_no_internet_dialog_offline(string page, bool online, bool result, string? opened)
    {
        Create();
        reachability.InternetReachable = online;
        bool answer = page switch
        {
            "Facebook" => PublishManager.OpenFacebookPage(),
            "Instagram" => PublishManager.OpenInstagramPage(),
            _ => PublishManager.OpenTwitterPage(),
        };

        Assert.Equal(result, answer);
        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
        Assert.Equal(online ? 0 : 1, log.Lines.Count(l => l.Contains("ShowInternetCautionScreen")));
    }

    /// <summary>
    /// The store openers do not look at reachability, while the policy page is skipped offline. The
    /// lists are compared in order, so the three calls must keep this sequence.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Store_pages_open_online_or_not_and_the_policy_page_only_online(bool online)
    {
        Create();
        reachability.InternetReachable = online;
        PublishManager.OpenProductPage();
        PublishManager.OpenDeveloperStore();
        PublishManager.OpenPolicyPage();

        // The space in the developer name must arrive percent-encoded, as a raw space is not valid
        // in a URL.
        string[] stores = ["https://play.example/store/apps/details?id=com.studio.reef", "https://play.example/store/apps/developer?id=Reef%20Studio"];
        Assert.Equal(online ? [.. stores, "https://halcyraorvane.example/privacy"] : stores, opener.Opened);
    }

    /// <summary>
    /// The first half has a manager but no usable address, and both attempts leave a log line. The
    /// second half removes the manager.
    /// </summary>
    [Fact]
    public void Empty_addresses_are_refused_and_logged_and_without_a_manager_nothing_opens()
    {
        Create(p => p.androidProductPage = "");
        BuildSettings.Override(BuildSettings.FacebookPage, "");
        PublishManager.OpenProductPage();
        Assert.False(PublishManager.OpenFacebookPage());
        Assert.Empty(opener.Opened);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("has no address")));

        host.World.FindFirst<PublishManager>()!.Entity.Destroy();
        host.Step();
        // A good address is restored first, so the refusal that follows can come only from the
        // missing manager.
        BuildSettings.Override(BuildSettings.FacebookPage, "https://social.example/studio");
        PublishManager.OpenProductPage();
        Assert.False(PublishManager.OpenFacebookPage());
        Assert.Null(PublishManager.Instance);
        Assert.Equal("", PublishManager.Domain);
        Assert.Empty(opener.Opened);
    }

    /// <summary>
    /// No manager is created here, so the addresses are read from the build settings without an
    /// instance. The reset has to come first because the constructor has already overridden several
    /// of them.
    /// </summary>
    [Fact]
    public void The_shipped_build_has_no_store_or_social_address_and_the_policy_page_is_the_privacy_setting()
    {
        StaticState.ResetAll(); // drop this fixture's overrides
        Assert.Equal("", PublishManager.AndroidDeveloperStore);
        Assert.Equal("", PublishManager.IosDeveloperStore);
        Assert.Equal("", PublishManager.AndroidStorePrefix);
        Assert.Equal("", PublishManager.FacebookPage);
        Assert.Equal("https://halcyraorvane.example/privacy", PublishManager.PolicyPage);
    }

    /// <summary>
    /// One host is given without a trailing slash and the other with one. Both must end up with
    /// exactly one slash before the path.
    /// </summary>
    [Fact]
    public void The_store_prefixes_and_the_ios_developer_page_follow_the_store_hosts()
    {
        BuildSettings.Override(BuildSettings.IosStoreHost, "https://apps.example");
        BuildSettings.Override(BuildSettings.IosDeveloperName, "reef-studio");
        BuildSettings.Override(BuildSettings.IosDeveloperId, "123");
        Assert.Equal("https://play.example/store/apps/details?id=", PublishManager.AndroidStorePrefix);
        Assert.Equal("https://apps.example/kr/app/apple-store/", PublishManager.IosStorePrefix);
        Assert.Equal("https://apps.example/developer/reef-studio/id123", PublishManager.IosDeveloperStore);
    }

    /// <summary>
    /// The first manager stays as Instance. The newcomer switches off its own entity, so nothing
    /// that refers to the first one changes.
    /// </summary>
    [Fact]
    public void A_second_publish_manager_deactivates_its_own_object()
    {
        var first = Create();
        var second = Create();
        Assert.Same(first, PublishManager.Instance);
        Assert.False(second.Entity.ActiveSelf);
    }
}
