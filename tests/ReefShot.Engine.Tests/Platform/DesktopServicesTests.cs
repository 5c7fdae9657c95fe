/*
 * Checks the desktop side of the platform layer: device details taken from locale strings, the
 * application's quit, focus and pause notifications, and the service bundles built for headless
 * and desktop runs. Locale values are passed in directly, so the machine's own settings do not
 * affect those cases. The application cases subscribe handlers first, then act as the host by
 * calling Quit or the Raise methods, and compare what was recorded. The bundle cases check which
 * implementations are plugged in and how they behave.
 */
using ReefShot.Engine.Platform;

namespace ReefShot.Engine.Tests.Platform;

public sealed class DesktopServicesTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("en_GB", "GB")]
    [InlineData("pt-br", "BR")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("zh-Hant-TW", "TW")]
    [InlineData("es-419", null)]
    [InlineData("en", null)]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void CountryComesFromTheLocaleName(string? locale, string? country)
    {
        // The country is the two-letter region part: "zh-Hant-TW" skips the script and gives TW,
        // while "es-419" has only a numeric region and gives null.
        Assert.Equal(country, DesktopDeviceInfo.CountryFromLocale(locale));
        // When the locale names no country, the constructor falls back to US instead of passing
        // the null on.
        Assert.Equal(country ?? "US", new DesktopDeviceInfo(locale).LocaleCountry);
    }

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE", "fr_FR.UTF-8")]
    [InlineData(null, "de_DE", "de_DE")]
    [InlineData("", "de_DE", "de_DE")]
    [InlineData(null, null, null)]
    public void LcAllOverridesLang(string? lcAll, string? lang, string? expected)
    {
        // The lookup is injected, so the process environment stays untouched. An empty LC_ALL
        // counts as unset: the row ("", "de_DE") must fall through to LANG.
        string? GetEnv(string name) => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null };

        Assert.Equal(expected, DesktopDeviceInfo.LocaleFromEnvironment(GetEnv));
    }

    [Fact]
    public void DeviceInfoDoesNotExposeTheMachineName()
    {
        var info = new DesktopDeviceInfo("en_US");

        Assert.Equal("Desktop", info.Model);
        Assert.False(string.IsNullOrWhiteSpace(info.OperatingSystem));
    }

    [Fact]
    public void QuitIsRecordedAndAnnouncedOnce()
    {
        var app = new DesktopApplication();
        int announced = 0;
        // The throwing handler is subscribed before the counting one. A plain multicast call would
        // stop at the exception and leave the counter at 0, so the handlers have to be run in
        // isolation from each other.
        app.QuitRequestedEvent += () => throw new InvalidOperationException("handler broke");
        app.QuitRequestedEvent += () => announced++;

        app.Quit();
        app.Quit();

        Assert.True(app.QuitRequested);
        Assert.Equal(1, announced);
        Assert.True(app.IsDesktop);
        Assert.False(app.IsEditor);
        Assert.Equal("ReefShot", app.ProductName);
    }

    [Fact]
    public void HostFocusAndPauseReachTheGame()
    {
        var app = new DesktopApplication();
        var seen = new List<string>();
        app.FocusChanged += focused => seen.Add($"focus {focused}");
        app.PauseChanged += paused => seen.Add($"pause {paused}");

        app.RaiseFocus(false);
        app.RaisePause(true);
        app.RaisePause(false);
        app.RaiseFocus(true);

        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], seen);
    }

    [Fact]
    public void AHostPollingEveryFrameRaisesOnlyChanges()
    {
        var app = new DesktopApplication();
        var seen = new List<string>();
        app.FocusChanged += focused => seen.Add($"focus {focused}");
        app.PauseChanged += paused => seen.Add($"pause {paused}");

        // Frames 0 and 1 repeat the starting state (focused, not paused) and raise nothing. Frame
        // 2 loses focus, frame 3 pauses, and frame 5 regains focus and then unpauses, because
        // focus is raised before pause within a frame. Fourteen calls thus give four events.
        bool[] focusByFrame = [true, true, false, false, false, true, true];
        bool[] pausedByFrame = [false, false, false, true, true, false, false];
        for (var frame = 0; frame < focusByFrame.Length; frame++)
        {
            app.RaiseFocus(focusByFrame[frame]);
            app.RaisePause(pausedByFrame[frame]);
        }

        Assert.Equal(["focus False", "pause True", "focus True", "pause False"], seen);
        Assert.True(app.HasFocus);
        Assert.False(app.IsPaused);
    }

    [Fact]
    public void StandInsAreHarmless()
    {
        var services = PlatformServices.CreateHeadless();
        services.ScreenSleep.SetSleepAllowed(false);
        services.WifiSwitch.SetEnabled(false);

        Assert.False(services.InstalledPackages.IsInstalled("com.example.other"));
        Assert.Equal(0, services.NativeInstallCheck.Check());
        Assert.True(services.Reachability.InternetReachable);
        services.Dispose();
    }

    [Fact]
    public async Task HeadlessServicesNeverReachOut()
    {
        using var services = PlatformServices.CreateHeadless();

        Assert.True(services.UrlOpener.Open("https://example.com"));
        // The recorded link is the parsed form, which is why a trailing slash appears that the
        // caller did not pass.
        Assert.Equal(["https://example.com/"], ((LoggingUrlOpener)services.UrlOpener).Opened);

        var client = (HttpWebClient)services.WebClient;
        var operation = client.Get("https://example.com/data");
        // The failure still travels through a transfer and a poll like a real request, so callers
        // see the same timing in headless runs.
        await operation.Transfer!.WaitAsync(TimeSpan.FromSeconds(30));
        client.Poll();
        Assert.False(operation.Succeeded);
        Assert.Contains("headless", operation.Error);
    }

    [Fact]
    public void DesktopServicesAreWiredAndSwappable()
    {
        using var services = PlatformServices.CreateDesktop(Path.GetTempPath());

        Assert.IsType<ProcessUrlOpener>(services.UrlOpener);
        Assert.IsType<HttpWebClient>(services.WebClient);
        Assert.IsType<StandInPublisher>(services.Publisher);

        var reachability = new FixedReachability(false);
        services.Reachability = reachability;
        Assert.False(services.Reachability.InternetReachable);
        // The same instance is changed after being plugged in, so the bundle must read it live and
        // not keep the first answer.
        reachability.InternetReachable = true;
        Assert.True(services.Reachability.InternetReachable);
    }
}
