/*
 * Drives the social screen, the settings screen and a settings row much as a player would, with
 * simulated taps and stretches of simulated time. Rig supplies the world, the managers and
 * recording platform services; Social and Settings build a screen below a switched-off root so
 * that its fields are set before it first becomes active. Setting TimeScale to zero separates
 * waits in game time from waits in real time. Some results are read from static state such as
 * AccessManager and SoundManager, so the tests depend on the managers being in place first.
 */
using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel, which matters here because the
/// managers keep static state.
/// </summary>
[Collection("Game")]
public class SocialAndSettingsTests
{
    private const string Instagram = "https://social.example/reefshot";

    /// <summary>A window-pixel interface world with the game manager (for static routines) and a recording link opener.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly InterfaceWorld W = new();
        public readonly LoggingUrlOpener Links = new();
        public readonly FixedReachability Reach = new(true);

        public Rig()
        {
            // A fixed frame of a tenth of a second makes the waits countable: RunFor(2.2) is about
            // 22 frames.
            W.Host.FrameSeconds = 0.1;
            // The platform services are replaced before any manager is added, so links end up in a
            // list and a test can take the network away through Reach.
            W.World.Platform.UrlOpener = Links;
            W.World.Platform.Reachability = Reach;
            new Entity(W.World, "GameManager").AddComponent<GameManager>();
            new Entity(W.World, "PublishManager").AddComponent<PublishManager>(); // its openers do nothing without one live
            // The same constant is later compared with the opened links, which ties the button to
            // this build setting.
            BuildSettings.Override(BuildSettings.InstagramPage, Instagram);
        }

        public Button Button(string name, Vector2 centre, Entity parent) => W.Element(name, centre, new Vector2(100, 60), parent).AddComponent<Button>();

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Builds the screen hidden. Both actions write to the caller's list, so a test can check what
    /// was called, with which value and in which order.
    /// </summary>
    private static SocialScreen Social(Rig rig, List<string> calls)
    {
        var root = rig.W.Element("Social", new Vector2(270, 480), new Vector2(540, 960));
        root.SetActive(false);
        var insta = rig.Button("Instagram", new Vector2(100, 300), root);
        var notNow = rig.Button("NotNow", new Vector2(400, 300), root);
        var screen = root.AddComponent<SocialScreen>(s =>
        {
            s.characterId = 7;
            s.instagramButton = insta;
            s.notNowButton = notNow;
            s.TakeAction = id => calls.Add($"take {id}");
            s.CloseAction = taken => calls.Add($"close {taken}");
        });
        // Switching on and off once gives the screen its first activation with all fields set and
        // leaves it closed, ready for Show.
        root.SetActive(true);
        root.SetActive(false);
        return screen;
    }

    [Fact]
    public void A_network_press_opens_the_page_grants_once_and_closes_two_game_seconds_later_while_back_waits()
    {
        using var rig = new Rig();
        var calls = new List<string>();
        var social = Social(rig, calls);
        var atlas = new SpriteAtlas(new Texture(4, 4));
        // The sprite name is the character id 7 padded to two digits; Show looks the preview up
        // through the atlas manager, which therefore has to exist before it.
        var preview = atlas.Add("07", new Rect(0, 0, 4, 4));
        new Entity(rig.W.World, "Atlas").AddComponent<SpriteAtlasManager>(m => m.spriteAtlas = atlas);
        social.characterImage = social.Entity.GetComponent<Image>();
        social.Show();
        Assert.Same(preview, social.characterImage!.Sprite);
        // The tap opens the page and grants the character. The direct call after it opens the page
        // again but grants nothing, hence two links and a single "take 7".
        rig.W.Host.TapOn(social.instagramButton!.Entity);
        social.OnClickInstagramButton(); // a second press only opens the page
        Assert.Equal(new[] { "take 7" }, calls);
        Assert.Equal(new[] { Instagram, Instagram }, rig.Links.Opened);
        Assert.True(AccessManager.Social);

        rig.W.Host.TapOn(social.notNowButton!.Entity); // ignored during the grant
        // With game time stopped, five seconds of frames do not close the screen, so the
        // two-second wait counts scaled time.
        rig.W.World.Time.TimeScale = 0f;
        rig.W.Host.RunFor(5);
        Assert.True(social.Entity.ActiveSelf);
        rig.W.World.Time.TimeScale = 1f;
        social.Show(); // ignored: the grant is still to close the screen
        // A little more than two seconds leaves room for the frame length and for game time
        // already spent on the taps.
        rig.W.Host.RunFor(2.2);
        Assert.False(social.Entity.ActiveSelf);
        Assert.Equal(new[] { "take 7", "close True" }, calls);

        social.Show(); // a new showing: back closes at once again
        social.OnClickBackButton();
        // This showing had no network press, so CloseAction gets false, unlike the True passed
        // after the grant.
        Assert.Equal("close False", calls[^1]);
    }

    [Fact]
    public void Offline_the_page_shows_the_no_internet_answer_and_the_character_is_still_granted()
    {
        using var rig = new Rig();
        // The network is taken away before the press. No link reaches the opener, yet TakeAction
        // still runs, so the grant does not depend on the page having opened.
        rig.Reach.InternetReachable = false;
        var calls = new List<string>();
        var social = Social(rig, calls);
        social.Show();
        social.OnClickInstagramButton();
        Assert.Empty(rig.Links.Opened);
        Assert.Equal(new[] { "take 7" }, calls);
        var second = Social(rig, calls);
        // The first screen stays the static instance although a second one has been activated
        // since.
        Assert.Same(social, SocialScreen.Instance);
        Assert.False(second.Entity.ActiveSelf);
        Assert.Equal(7, SocialScreen.CharacterId);
    }

    /// <summary>
    /// Builds the page and, unlike Social, leaves it open, so the tests can tap at once.
    /// </summary>
    private static SettingsScreen Settings(Rig rig, Sprite on, Sprite off)
    {
        var root = rig.W.Element("Settings", new Vector2(270, 480), new Vector2(540, 960));
        // The root's own image must not take taps, so that those beside the buttons belong to the
        // blind.
        root.GetComponent<Image>()!.RaycastTarget = false;
        root.SetActive(false);
        // No field is set for the blind, so its name is its only link to the screen. It is added
        // before the buttons, which puts them above it and lets them take their taps first.
        rig.W.Element(SettingsScreen.BlindName, new Vector2(270, 480), new Vector2(540, 960), root);
        var back = rig.Button("Back", new Vector2(100, 800), root);
        var sound = rig.Button("Sound", new Vector2(270, 500), root);
        var vip = rig.Button("Vip", new Vector2(270, 300), root);
        var screen = root.AddComponent<SettingsScreen>(s =>
        {
            s.BackButton = back;
            s.SoundButton = sound;
            s.SoundImage = sound.GetComponent<Image>();
            s.SoundOn = on;
            s.SoundOff = off;
            s.VipLoadButton = vip;
        });
        root.SetActive(true);
        return screen;
    }

    [Fact]
    public void The_sound_button_unmutes_with_a_click_and_mutes_silently()
    {
        using var rig = new Rig();
        // A real clip and a one-shot source are set up so that the button's click sound can be
        // counted.
        rig.W.World.Resources.Register("Sounds/click", () => InterfaceWorld.Clip("click"));
        var oneShot = new Entity(rig.W.World, "SoundManager").AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        oneShot.Entity.AddComponent<SoundManager>(m =>
        {
            m.oneShotAudioSource = oneShot;
            m.clipInfos = [new AudioClipInfo { Name = "click", Path = "Sounds/click" }];
            m.buttonClipIndex = 0;
        });
        // The clip table is loaded over the first frames; a tap before that would find no click to
        // play.
        rig.W.Step(3);
        var on = Sprite.Whole(new Texture(2, 2), "on");
        var off = Sprite.Whole(new Texture(2, 2), "off");
        var settings = Settings(rig, on, off);
        // Starting muted makes the first tap the unmuting one.
        SoundManager.MuteLoop = true;

        rig.W.Host.TapOn(settings.SoundButton!.Entity);
        Assert.False(SoundManager.MuteLoop);
        Assert.Same(on, settings.SoundImage!.Sprite);
        Assert.Equal(1, oneShot.OneShotCount);

        // The second tap mutes again without a click, so the count stays at 1. The button moves
        // the loop channel only: MuteOneShot is still false at the end.
        rig.W.Host.TapOn(settings.SoundButton.Entity);
        Assert.True(SoundManager.MuteLoop);
        Assert.Same(off, settings.SoundImage.Sprite);
        Assert.Equal(1, oneShot.OneShotCount);
        Assert.False(SoundManager.MuteOneShot);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_vip_load_holds_the_page_for_five_real_seconds_unless_the_player_is_vip(bool vip, bool held)
    {
        using var rig = new Rig();
        // The flag is static and must be set before the load button is tapped, as it decides
        // whether the page is held.
        AccessManager.VIPState = vip;
        var settings = Settings(rig, Sprite.Whole(new Texture(1, 1)), Sprite.Whole(new Texture(1, 1)));
        rig.W.Host.TapOn(settings.VipLoadButton!.Entity);
        // Game time stands still from here on, so the hold can only run out in real time.
        rig.W.World.Time.TimeScale = 0f;
        rig.W.Host.TapOn(settings.BackButton!.Entity);
        Assert.Equal(held, settings.Entity.ActiveSelf);
        // For a VIP the first back tap has already closed the page, so there is no hold left to
        // wait for.
        if (!held) return;
        // The frames used by the taps come on top of these five seconds, so the hold is over when
        // back is tapped again.
        rig.W.Host.RunFor(5);
        rig.W.Host.TapOn(settings.BackButton.Entity);
        Assert.False(settings.Entity.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_blind_closes_the_page_and_a_tap_on_a_button_over_it_does_not()
    {
        using var rig = new Rig();
        var settings = Settings(rig, Sprite.Whole(new Texture(1, 1)), Sprite.Whole(new Texture(1, 1)));
        // The button lies over the blind and takes the tap alone; if the blind got it too, the
        // page would close here.
        rig.W.Host.TapOn(settings.SoundButton!.Entity);
        Assert.True(settings.Entity.ActiveSelf);
        rig.W.Host.Tap(new Vector2(40, 40)); // the blind alone at that corner
        Assert.False(settings.Entity.ActiveSelf);

        settings.Show();
        // The handler is called directly to start a hold. Back closing the page at once after the
        // reopening shows that no rest of the five seconds was carried over.
        settings.OnClickVipLoadButton();
        settings.Entity.SetActive(false); // switched off during the period: it ends with it
        settings.Show();
        settings.OnClickBackButton();
        Assert.False(settings.Entity.ActiveSelf);
    }

    [Fact]
    public void A_settings_row_adds_a_click_handler_each_time_it_is_set_up()
    {
        using var rig = new Rig();
        var row = rig.W.Element("Row", new Vector2(270, 480), new Vector2(300, 80));
        var icon = rig.W.Element("Icon", new Vector2(150, 480), new Vector2(60, 60), row).GetComponent<Image>()!;
        var name = new Entity(rig.W.World, "Name", row, rect: true).AddComponent<Text>();
        var button = row.AddComponent<Button>();
        var settingsButton = row.AddComponent<SettingsButton>(b =>
        {
            b.iconImage = icon;
            b.nameText = name;
            b.button = button;
        });
        var clicks = 0;
        var iconColor = Color.Red;
        var textColor = Color.Blue;
        var sprite = Sprite.Whole(new Texture(1, 1));
        // Init adds its handler to the button and does not replace the earlier one. After two
        // calls one click runs the action twice, so code that sets a row up again must expect
        // repeated actions.
        settingsButton.Init("Music", sprite, () => clicks++, ref iconColor, ref textColor);
        settingsButton.Init("Music", sprite, () => clicks++, ref iconColor, ref textColor);
        button.OnClick.Invoke();
        Assert.Equal(2, clicks);
        Assert.Equal("Music", name.Content);
        Assert.Equal(Color.Red, icon.Color);
        Assert.Equal(Color.Blue, name.Color);
        Assert.Same(sprite, icon.Sprite);
    }
}
