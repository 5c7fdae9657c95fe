/*
 * Tests the settings screen, from the stored preferences through its toggles to the sound, music
 * and vibration they control. The stored flags are negative: 0 or a missing key means on and 1
 * means off, so a toggle whose value is true has its feature switched off. Most tests start a
 * RewardFixture, open the screen with OpenSettings, pick a toggle by its key with Option and then
 * check both the preference and the part of the game that obeys it. The tests of the flags and of
 * the toggle keys need only a bare host.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Input;
using ReefShot.Engine.Platform;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Screens;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class SettingsTests
{
    /// <summary>Stored value (none: missing) → the feature is on.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_flags(int? stored, bool on)
    {
        using var host = new HeadlessHost();
        // The null row writes nothing, which tests the default for a missing key. The other rows
        // show that only 0 reads as on; even -1 means off.
        foreach (var key in new[] { CSettingKeys.NotSound, CSettingKeys.NotBgsound, CSettingKeys.NotVibration })
            if (stored is { } value) host.World.Preferences.SetInt(key, value);

        Assert.Equal(on, CSettings.IsSoundOn);
        Assert.Equal(on, CSettings.IsMusicOn);
        Assert.Equal(on, CSettings.IsVibrationOn);
    }

    /// <summary>
    /// Goes through the lobby button as a player would. The step gives the opened screen a frame
    /// before it is looked up, so callers can use its Options straight away.
    /// </summary>
    private static ViewConfig OpenSettings(RewardFixture f)
    {
        f.Find<ButtonOpenConfig>()!.OnClick();
        f.Host.Step();
        return ViewConfig.Get()!;
    }

    /// <summary>
    /// Single throws if no toggle or more than one has the key, and the cast fails on a toggle of
    /// the wrong type, so the lookup is a check in itself.
    /// </summary>
    private static T Option<T>(ViewConfig view, string key) where T : ConfigOption =>
        (T)view.Options.Single(o => o.id == key);

    [Fact]
    public void The_lobby_button_opens_one_settings_screen_with_the_three_toggles_on()
    {
        using var f = new RewardFixture().Start();
        var view = OpenSettings(f);
        // A second click while the screen is open must not add another one.
        f.Find<ButtonOpenConfig>()!.OnClick();
        f.Host.Step();

        Assert.Single(f.World.FindAllList<ViewConfig>());
        Assert.Equal([CSettingKeys.NotSound, CSettingKeys.NotBgsound, CSettingKeys.NotVibration], view.Options.Select(o => o.id));
        Assert.All(view.Options, o => Assert.True(o.m_on!.ActiveSelf));
        // The fallback of -1 tells a stored 0 from a missing key, so this shows that opening the
        // screen has written the defaults.
        Assert.All(view.Options, o => Assert.Equal(0, f.World.Preferences.GetInt(o.id, -1)));
    }

    [Fact]
    public void A_tap_on_the_sound_toggle_stores_it_off_at_once_and_silences_the_sound_front()
    {
        using var f = new RewardFixture().Start();
        var view = OpenSettings(f);
        var sound = Option<ConfigOption>(view, CSettingKeys.NotSound);

        // Sends a tap through the input path instead of calling OnClick. The preference is read
        // with no further step, so it must have been stored by the time the tap returns.
        f.Host.TapOn(sound.Entity);

        Assert.Equal(1, f.World.Preferences.GetInt(CSettingKeys.NotSound, -1));
        Assert.False(sound.m_on!.ActiveSelf);
        Assert.False(CSettings.IsSoundOn);
        var source = ReefShot.Game.Framework.Core.ApplicationBehaviourBase.This!.Sound!.audioSource!;
        // Compares the count around one call, because sounds played earlier may already have
        // raised it.
        var before = source.OneShotCount;
        ReefShot.Game.Framework.Core.ApplicationBehaviourBase.This.Sound.ON(Components.InterfaceWorld.Clip("x"), 1f, 0f);
        Assert.Equal(before, source.OneShotCount);
    }

    [Fact]
    public void The_vibration_toggle_reaches_the_device_manager_on_every_change()
    {
        using var f = new RewardFixture().Start();
        var view = OpenSettings(f);
        var vibrate = Option<ConfigVibrate>(view, CSettingKeys.NotVibration);
        Assert.True(DeviceManager.UseVibrate);

        vibrate.OnClick();
        Assert.False(DeviceManager.UseVibrate);
        // With vibration off the request must be dropped before it is counted. Comparing with 0
        // also shows that opening the screen and switching the toggle asked for no vibration.
        DeviceManager.Vibrate();
        Assert.Equal(0, DeviceManager.VibrationRequests);
        vibrate.OnClick();
        Assert.True(DeviceManager.UseVibrate);
    }

    [Fact]
    public void The_music_loop_plays_only_while_music_is_on()
    {
        using var f = new RewardFixture().Start();
        var music = f.Find<BackgroundMusic>()!;
        var source = music.GetComponent<ReefShot.Engine.Audio.AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.True(source.IsPlaying);

        var view = OpenSettings(f);
        Option<ConfigBgsound>(view, CSettingKeys.NotBgsound).OnClick();
        // The source is read one step after the click, so the loop may follow the setting a frame
        // late.
        f.Host.Step();
        Assert.False(source.IsPlaying);
        Option<ConfigBgsound>(view, CSettingKeys.NotBgsound).OnClick();
        f.Host.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void With_music_stored_off_the_loop_never_starts_until_it_is_switched_on()
    {
        // The preference is written in the fixture's set-up callback, so the music finds it
        // already off when the game starts.
        using var f = new RewardFixture(w => w.Preferences.SetInt(CSettingKeys.NotBgsound, 1)).Start();
        var source = f.Find<BackgroundMusic>()!.GetComponent<ReefShot.Engine.Audio.AudioSource>()!;
        // A full second gives a loop that ignored the setting time to start.
        f.RunFor(1);
        Assert.False(source.IsPlaying);

        Option<ConfigBgsound>(OpenSettings(f), CSettingKeys.NotBgsound).OnClick();
        f.Host.Step();
        Assert.True(source.IsPlaying);
    }

    /// <summary>The back key and a right-button release close the screen, and closing stores every toggle again.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("right")]
    [InlineData("close")]
    public void The_screen_closes_and_saves(string how)
    {
        using var f = new RewardFixture().Start();
        var view = OpenSettings(f);
        var vibrate = Option<ConfigVibrate>(view, CSettingKeys.NotVibration);
        vibrate.value = false; // changed without a refresh: only the closing stores it
        // The preference and the device flag are both set to off, against a toggle value of false,
        // which is saved as 0 (on). Finding 0 and UseVibrate true at the end therefore proves that
        // closing wrote them from the toggle.
        f.World.Preferences.SetInt(CSettingKeys.NotVibration, 1);
        DeviceManager.UseVibrate = false;

        switch (how)
        {
            case "escape":
                f.Host.PressKey(Key.Escape);
                break;
            case "right":
                // Press and release are queued in separate frames so the state between them can be
                // checked. Button 1 is the right one.
                f.World.Input.QueuePointerDown(1, f.Host.At(0.1f, 0.1f));
                f.Host.Step();
                Assert.False(view.IsDestroyed); // a press alone does not close it
                f.World.Input.QueuePointerUp(1, f.Host.At(0.1f, 0.1f));
                f.Host.Step();
                break;
            default:
                view.GetComponentInChildren<ButtonClose>()!.OnClick();
                break;
        }
        // One more step for all three ways, so that the closing has taken effect before the screen
        // is tested.
        f.Host.Step();

        Assert.True(view.IsDestroyed);
        Assert.Null(ViewConfig.Get());
        Assert.Equal(0, f.World.Preferences.GetInt(CSettingKeys.NotVibration, -1));
        Assert.True(DeviceManager.UseVibrate);
    }

    /// <summary>An empty id falls back to the object's name; with neither the toggle stays true and touches no preference.</summary>
    [Theory]
    [InlineData("NotVibration", "", "NotVibration")]
    [InlineData("Toggle", "NotVibration", "NotVibration")]
    [InlineData("", "", "")]
    public void A_toggle_takes_its_key_from_its_id_or_its_name(string name, string id, string key)
    {
        using var host = new HeadlessHost();
        // Storing off first makes a toggle that finds its key load true, and one click then has to
        // store 0.
        host.World.Preferences.SetInt(CSettingKeys.NotVibration, 1);
        var root = new Entity(host.World, "Settings", rect: true);
        var view = root.AddComponent<ViewConfig>();
        // The id is set while the component is being added, before the step in which it starts, so
        // an empty id can still be replaced by the entity's name. When both are given, as in the
        // second row, the id wins.
        var toggle = new Entity(host.World, name, root, rect: true).AddComponent<ConfigOption>(o => o.id = id);
        host.Step();
        // Taken after the step, so keys written at start are already in it and only those added by
        // the click or the save would differ.
        var before = Keys(host);

        Assert.Equal(key, toggle.id);
        Assert.True(toggle.value); // the stored 1, or the default
        toggle.OnClick();
        view.Save();

        if (key.Length > 0) Assert.Equal(0, host.World.Preferences.GetInt(key, -1));
        else
        {
            Assert.False(toggle.value);
            Assert.Equal(before, Keys(host));
            // Keys compares names only, so a changed value under the known key has to be checked
            // separately.
            Assert.Equal(1, host.World.Preferences.GetInt(CSettingKeys.NotVibration, -1));
        }
    }

    /// <summary>The stored keys but the device manager's, which every save writes.</summary>
    private static string Keys(HeadlessHost host) =>
        string.Join(",", host.World.Preferences.Snapshot().Keys.Where(k => k != DeviceManager.UseVibrateKey).Order());

    [Fact]
    public void The_privacy_button_opens_the_build_address_and_refuses_anything_but_a_web_or_mail_link()
    {
        using var f = new RewardFixture().Start();
        var opener = new LoggingUrlOpener();
        // Replaces the platform's opener before any click, so addresses are recorded in a list and
        // no browser is started.
        f.World.Platform.UrlOpener = opener;
        var view = OpenSettings(f);
        var privacy = view.GetComponentInChildren<ButtonSetting>()!;
        Assert.Same(view, privacy.View);
        Assert.StartsWith("https://", ButtonSetting.BuildPrivacyUrl());

        privacy.OnClick();
        privacy.url = "file:///etc/passwd";
        privacy.OnClick();

        // Two clicks leave one entry, so the file link was refused. The expected address goes
        // through Uri because its normalised form can differ from the raw text.
        Assert.Equal([new Uri(ButtonSetting.BuildPrivacyUrl()).AbsoluteUri], opener.Opened);
    }
}
