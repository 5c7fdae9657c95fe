/*
 * Tests the static facts the game reads about its device: screen class, preferences, Android
 * version, unit conversions, country, pause and focus. Most of them are filled in when a
 * DeviceManager component is created, so tests either call Create or check what holds without it.
 * A fake device info supplies the operating system text and the country code, and the host's
 * screen supplies size and density. The manager is a single instance, and one test covers what
 * happens to a second.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Platform;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class DeviceManagerTests
{
    private sealed class FakeDevice(string os, string country = "US") : IDeviceInfo
    {
        public string Model => "Fake";
        public string OperatingSystem => os;
        public string LocaleCountry => country;
    }

    /// <summary>
    /// Steps once after adding the component, so that start-up work done on the first frame is
    /// finished before a test reads the static values.
    /// </summary>
    private static DeviceManager Create(HeadlessHost host)
    {
        var manager = new Entity(host.World, "GameManager").AddComponent<DeviceManager>();
        host.Step();
        return manager;
    }

    /// <summary>
    /// The class comes from long side over short side, and each lower bound belongs to the higher
    /// class: from 1.9 Galaxy, from 1.7 Standard, from 1.45 GalaxyTab, below that Ipad. For example
    /// 1920 / 1080 is about 1.78, so Standard, and 2048 / 1536 is about 1.33, so Ipad.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "Standard")]
    [InlineData(1080, 2400, "Galaxy")]
    [InlineData(1600, 2560, "GalaxyTab")]
    [InlineData(1536, 2048, "Ipad")]
    [InlineData(1000, 1700, "Standard")]  // exactly 1.7
    [InlineData(1000, 1900, "Galaxy")]    // exactly 1.9
    [InlineData(1000, 1450, "GalaxyTab")] // exactly 1.45
    [InlineData(1920, 1080, "Standard")]  // landscape: still the long side over the short one
    public void Aspect_classes(int width, int height, string expected)
    {
        using var host = new HeadlessHost(width, height);
        Create(host);
        // Classes that do not hold leave an empty string, which is filtered out, so the comparison
        // proves that exactly one class holds.
        string[] classes =
        [
            DeviceManager.StandardScreen ? "Standard" : "",
            DeviceManager.GalaxyScreen ? "Galaxy" : "",
            DeviceManager.GalaxyTabScreen ? "GalaxyTab" : "",
            DeviceManager.IpadScreen ? "Ipad" : "",
        ];
        Assert.Equal([expected], classes.Where(c => c.Length > 0));
        Assert.Equal(width > height, DeviceManager.Landscape);
    }

    [Fact]
    public void Before_creation_no_aspect_class_holds_and_the_preferences_have_their_defaults()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0f, DeviceManager.ScreenRatio);
        Assert.False(DeviceManager.StandardScreen || DeviceManager.GalaxyScreen || DeviceManager.GalaxyTabScreen || DeviceManager.IpadScreen);
        Assert.True(DeviceManager.UseVibrate);
        Assert.Equal("Player", DeviceManager.Name);
        DeviceManager.UseVibrate = false;
        // False is stored as 0. The default of -1 tells a written 0 from a missing entry.
        Assert.Equal(0, host.World.Preferences.GetInt("UseVibrate", -1));
        Assert.False(DeviceManager.UseVibrate);
        // A stored 2 reads as false, so a nonzero value is not enough to turn vibration on.
        host.World.Preferences.SetInt("UseVibrate", 2);
        Assert.False(DeviceManager.UseVibrate);
        DeviceManager.Vibrate(); // does nothing on a desktop, and does not fail
    }

    /// <summary>
    /// The number is the two digits after "API-": "API-30 (RP1A..." gives 30 and ignores the rest.
    /// Text with fewer than two characters there, with non-digits, or without Android is refused.
    /// </summary>
    [Theory]
    [InlineData("Android OS 11 / API-30 (RP1A.200720.012)", true, 30)]
    [InlineData("Android OS 8.1 / API-27", true, 27)]
    [InlineData("Android OS 11 / API-3", false, 0)]        // one character after the dash
    [InlineData("Android OS 11 / API-", false, 0)]
    [InlineData("Android OS 11 / API-x0", false, 0)]       // not digits
    [InlineData("Android OS 11 / API 30", false, 0)]       // no dash
    [InlineData("Ubuntu 24.04.1 LTS 6.8.0-45", false, 0)]   // not Android, even with digits after a dash
    [InlineData("", false, 0)]
    public void Android_version_table(string description, bool ok, int expected)
    {
        using var host = new HeadlessHost();
        host.World.Platform.DeviceInfo = new FakeDevice(description);
        // Starting from -1 shows that a refused text still writes 0 to the argument.
        var version = -1;
        Assert.Equal(ok, DeviceManager.GetAndroidVersionNum(ref version));
        Assert.Equal(expected, version);
    }

    [Fact]
    public void Creation_measures_the_monitor_once_and_flags_one_frame_of_resolution_change()
    {
        using var host = new HeadlessHost(540, 960);
        // The monitor is twice the size of the 540x960 window, so the 1080 and 1920 expected below
        // can only come from the native size.
        host.World.Screen.NativeWidth = 1080;
        host.World.Screen.NativeHeight = 1920;
        host.World.Screen.Dpi = 0;
        host.World.Time.TargetFrameRate = -1;
        host.World.Platform.DeviceInfo = new FakeDevice("Desktop", "DE");
        host.World.Preferences.SetString("CountryName", "stale");

        var manager = new Entity(host.World, "GameManager").AddComponent<DeviceManager>();
        // Read before the first step: creating the component already raises the flag and sets the
        // measurements. The flag has dropped two steps later.
        Assert.True(DeviceManager.ResolutionChanged);
        Assert.Same(manager, DeviceManager.Instance);
        Assert.Equal(1080f, DeviceManager.ScreenWidth);
        Assert.Equal(1920f, DeviceManager.ScreenHeight);
        Assert.Equal(0f, DeviceManager.DiagonalInches); // no density reported
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        Assert.Equal("Germany", DeviceManager.CountryName); // the stale name is replaced from the country table
        host.Step();
        host.Step();
        Assert.False(DeviceManager.ResolutionChanged);

        // The window turns to landscape, but the ratio stays at 1920 / 1080, about 1.778, because
        // it was measured at creation.
        host.World.Screen.Resize(960, 540);
        Assert.Equal(1920f / 1080f, DeviceManager.ScreenRatio, 5); // not measured again

        // A second manager switches its own entity off and leaves the first as Instance. Once the
        // first is destroyed and a step has run, Instance is null.
        var second = new Entity(host.World, "Second").AddComponent<DeviceManager>();
        Assert.False(second.Entity.ActiveSelf);
        Assert.Same(manager, DeviceManager.Instance);
        manager.Entity.Destroy();
        host.Step();
        Assert.Null(DeviceManager.Instance);
    }

    [Fact]
    public void Conversions_read_the_common_UI_and_give_0_without_it()
    {
        using var host = new HeadlessHost(540, 960);
        host.World.Screen.Dpi = 320;
        Assert.Equal(0f, DeviceManager.ConvertCanvasToScreenX(100));
        Assert.Equal(0f, DeviceManager.ConvertScreenToCanvas(100));
        Assert.Equal(0f, DeviceManager.ScaleCanvasLengthReferenceToDevice(100));
        // Density alone decides this pair, with 160 dots per inch as one pixel per dp: 100 × 320 /
        // 160 = 200 and 100 × 160 / 320 = 50. No common UI is needed.
        Assert.Equal(200f, DeviceManager.ConvertDpToPx(100));
        Assert.Equal(50f, DeviceManager.ConvertPxToDp(100));

        var common = new Entity(host.World, "CommonUI", rect: true);
        common.AddComponent<Canvas>();
        common.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        common.AddComponent<CommonUI>();
        host.Step();
        Assert.Equal(new Vector2(1080, 1920), CommonUI.RectSize);
        // The canvas is 1080 wide over a 540 pixel window, so canvas lengths halve on screen: 540
        // gives 270, and 270 pixels convert back to 540.
        Assert.Equal(270f, DeviceManager.ConvertCanvasToScreenX(540));
        Assert.Equal(480f, DeviceManager.ConvertCanvasToScreenY(960));
        Assert.Equal(540f, DeviceManager.ConvertScreenToCanvas(270));
        // The canvas has exactly the reference size here, so the length is unchanged.
        Assert.Equal(100f, DeviceManager.ScaleCanvasLengthReferenceToDevice(100));

        // An unreported density must give 0 and not a division by zero.
        host.World.Screen.Dpi = 0;
        Assert.Equal(0f, DeviceManager.ConvertPxToDp(100));
    }

    [Fact]
    public void Platform_queries_are_safe()
    {
        using var host = new HeadlessHost();
        Assert.False(DeviceManager.IsPackageInstalled("com.example.absent"));
        Assert.False(DeviceManager.IsPackageInstalled(""));
        Assert.True(DeviceManager.InternetEnabled);
        DeviceManager.InternetEnabled = false; // the desktop switch does nothing
    }

    /// <summary>
    /// The code is matched without regard to case, as "gb" shows. An unknown or empty code gives an
    /// empty name and no exception.
    /// </summary>
    [Theory]
    [InlineData("DE", "Germany")]
    [InlineData("gb", "United Kingdom of Great Britain and Northern Ireland")]
    [InlineData("CI", "Côte d'Ivoire")]
    [InlineData("RE", "Réunion")]
    [InlineData("ZZ", "")] // a code the table lacks
    [InlineData("", "")]   // a locale with no country
    public void The_country_name_is_the_tables_English_name_of_the_locales_code(string code, string expected)
    {
        using var host = new HeadlessHost();
        host.World.Platform.DeviceInfo = new FakeDevice("Desktop", code);
        Assert.Equal(expected, DeviceManager.GetCountryName());
    }

    [Fact]
    public void The_country_list_is_the_whole_table_once_each_in_its_order()
    {
        var list = DeviceManager.GetCountryList();
        Assert.Equal(249, list.Count); // every assigned ISO 3166-1 two-letter code
        Assert.Equal(list.Count, list.Distinct().Count());
        Assert.DoesNotContain("", list);
        Assert.Equal(["Afghanistan", "Åland Islands", "Albania"], list.Take(3));
        Assert.Equal("Zimbabwe", list[^1]);
        list.Clear(); // a caller's copy: the table stays whole
        Assert.Equal(249, DeviceManager.GetCountryList().Count);
    }

    [Fact]
    public void Pause_and_focus_follow_the_application_while_the_manager_lives()
    {
        // Pause and Focus are static, so they are reset before the test relies on them.
        StaticState.ResetAll();
        using var host = new HeadlessHost();
        host.World.Platform.DeviceInfo = new FakeDevice("Desktop");
        var manager = Create(host);
        var application = host.World.Platform.Application;

        application.RaisePause(true);
        application.RaiseFocus(false);
        Assert.True(DeviceManager.Pause);
        Assert.False(DeviceManager.Focus);
        // Both values go back to normal before the manager is destroyed, so the opposite events
        // raised afterwards would show if it were still listening.
        application.RaisePause(false);
        application.RaiseFocus(true);
        Assert.False(DeviceManager.Pause);
        Assert.True(DeviceManager.Focus);

        manager.Entity.Destroy();
        host.Step();
        application.RaisePause(true);
        application.RaiseFocus(false);
        Assert.False(DeviceManager.Pause); // a manager that is gone no longer listens
        Assert.True(DeviceManager.Focus);
    }
}
