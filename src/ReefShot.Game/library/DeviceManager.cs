using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Library;

/// <summary>
/// The studio library's view of the device: screen shape and size measured once at creation, the aspect class layouts
/// switch on, unit conversions, the player's vibration setting, name and country, reachability, the Android version and
/// installed apps. A singleton; nearly everything is static. Every conversion returns 0 when its divisor is 0 or less
/// or the common UI it reads is missing. The platform calls go through the world's platform services, whose desktop
/// stand-ins never run a command.
/// </summary>
public class DeviceManager : Component
{
    public const string UseVibrateKey = "UseVibrate";
    public const string NameKey = "Name";
    public const string CountryNameKey = "CountryName";
    public const string DefaultName = "Player";
    public const long DefaultVibrateMillis = 300;

    private static DeviceManager? instance;
    private static int vibrations;
    private static long lastVibration;

    static DeviceManager() => StaticState.Register(() =>
    {
        instance = null;
        vibrations = 0;
        lastVibration = 0;
        ResolutionChanged = false;
        ScreenRatio = 0;
        ScreenWidth = 0;
        ScreenHeight = 0;
        DiagonalInches = 0;
        Pause = false;
        Focus = true;
    });

    /// <summary>Last pause state the application reported.</summary>
    public static bool Pause;

    /// <summary>Last focus state the application reported.</summary>
    public static bool Focus = true;

    private World? subscribedWorld;

    public static DeviceManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>True during the first frame after the device manager's creation.</summary>
    public static bool ResolutionChanged { get; private set; }

    /// <summary>Long side over short side of the screen, measured at creation (0 before).</summary>
    public static float ScreenRatio { get; private set; }

    /// <summary>The monitor's width in pixels, measured at creation.</summary>
    public static float ScreenWidth { get; private set; }

    /// <summary>The monitor's height in pixels, measured at creation.</summary>
    public static float ScreenHeight { get; private set; }

    /// <summary>Screen diagonal in inches, measured at creation; 0 when the platform reports no density.</summary>
    public static float DiagonalInches { get; private set; }

    // ---- preferences --------------------------------------------------------------------------------

    /// <summary>The preference "UseVibrate": true only when it holds 1 (1 on a fresh install); writing stores 1 or 0.</summary>
    public static bool UseVibrate
    {
        get => (World.Current?.Preferences.GetInt(UseVibrateKey, 1) ?? 1) == 1;
        set => World.Current?.Preferences.SetInt(UseVibrateKey, value ? 1 : 0);
    }

    /// <summary>The preference "Name", "Player" on a fresh install.</summary>
    public static new string Name
    {
        get => World.Current?.Preferences.GetString(NameKey, DefaultName) ?? DefaultName;
        set => World.Current?.Preferences.SetString(NameKey, value ?? "");
    }

    /// <summary>The preference "CountryName", rewritten at each creation of the device manager.</summary>
    public static string CountryName
    {
        get => World.Current?.Preferences.GetString(CountryNameKey, "") ?? "";
        set => World.Current?.Preferences.SetString(CountryNameKey, value ?? "");
    }

    // ---- aspect classes -----------------------------------------------------------------------------

    public static bool IpadScreen => ScreenRatio > 0f && ScreenRatio < 1.45f;

    public static bool GalaxyTabScreen => ScreenRatio >= 1.45f && ScreenRatio < 1.7f;

    public static bool StandardScreen => ScreenRatio >= 1.7f && ScreenRatio < 1.9f;

    public static bool GalaxyScreen => ScreenRatio >= 1.9f;

    /// <summary>True when the current screen is wider than it is high.</summary>
    public static bool Landscape => World.Current is { } world && world.Screen.Width > world.Screen.Height;

    /// <summary>The aspect ratio the aspect classes test: long over short side when the orientation matches the shape.</summary>
    public static float MeasureRatio(int width, int height, bool landscape)
    {
        float w = landscape ? width : height;
        float h = landscape ? height : width;
        return h > 0f ? w / h : 0f;
    }

    // ---- conversions --------------------------------------------------------------------------------

    public static float ConvertDpToPx(float dp) => Dpi() * dp / 160f;

    public static float ConvertPxToDp(float px)
    {
        var dpi = Dpi();
        return dpi > 0f ? px * 160f / dpi : 0f;
    }

    public static float ConvertCanvasToScreenX(float canvasLength)
    {
        var size = CanvasSize();
        return size.X > 0f ? ScreenPixels().X / size.X * canvasLength : 0f;
    }

    public static float ConvertCanvasToScreenY(float canvasLength)
    {
        var size = CanvasSize();
        return size.Y > 0f ? ScreenPixels().Y / size.Y * canvasLength : 0f;
    }

    public static float ConvertScreenToCanvas(float screenLength)
    {
        var size = CanvasSize();
        if (!(size.X > 0f)) return 0f;
        var perUnit = ScreenPixels().X / size.X;
        return perUnit > 0f ? screenLength / perUnit : 0f;
    }

    public static float ScaleCanvasLengthReferenceToDevice(float referenceLength)
    {
        if (CommonUI.Instance is null) return 0f;
        var reference = CommonUI.CanvasScaling?.ReferenceResolution.Y ?? 0f;
        if (!(reference > 0f)) return 0f;
        return CommonUI.RectSize.Y / reference * referenceLength;
    }

    // ---- device services ------------------------------------------------------------------------------

    /// <summary>Vibrations asked of the device since start (only those the setting allowed).</summary>
    public static int VibrationRequests => vibrations;

    /// <summary>The length in milliseconds of the last vibration asked of the device; 0 before any.</summary>
    public static long LastVibrationMillis => lastVibration;

    /// <summary>
    /// Asks for a vibration of at most <paramref name="millisec"/> milliseconds when <see cref="UseVibrate"/> is on, and
    /// nothing when it is off. It performs no device action of its own (a desktop has no motor); a negative length reads as 0.
    /// </summary>
    public static void Vibrate(long millisec = DefaultVibrateMillis)
    {
        if (!UseVibrate) return;
        vibrations++;
        lastVibration = Math.Max(0, millisec);
    }

    /// <summary>Read: whether the device reports internet reachability. Write: asks the platform to switch Wi-Fi.</summary>
    public static bool InternetEnabled
    {
        get
        {
            try { return World.Current?.Platform.Reachability.InternetReachable ?? false; }
            catch (Exception exception)
            {
                Log.Exception(exception, "Reachability");
                return false;
            }
        }
        set
        {
            try { World.Current?.Platform.WifiSwitch.SetEnabled(value); }
            catch (Exception exception) { Log.Exception(exception, "Wi-Fi switch"); }
        }
    }

    /// <summary>The Android API level from the operating-system text; false with 0 unless it is Android's description.</summary>
    public static bool GetAndroidVersionNum(ref int version)
    {
        string? description = null;
        try { description = World.Current?.Platform.DeviceInfo.OperatingSystem; }
        catch (Exception exception) { Log.Exception(exception, "Operating-system description"); }
        return ParseAndroidVersion(description, out version);
    }

    /// <summary>
    /// "Android OS 11 / API-30 (...)" gives 30 and true: the two characters right after the first "-", both digits.
    /// Anything else (no Android, no "-", fewer than two characters, not digits) gives 0 and false.
    /// </summary>
    public static bool ParseAndroidVersion(string? description, out int version)
    {
        version = 0;
        if (string.IsNullOrEmpty(description) || !description.Contains("Android", StringComparison.OrdinalIgnoreCase)) return false;
        var dash = description.IndexOf('-');
        if (dash < 0 || description.Length - dash - 1 < 2) return false;
        var first = description[dash + 1];
        var second = description[dash + 2];
        if (!char.IsAsciiDigit(first) || !char.IsAsciiDigit(second)) return false;
        version = (first - '0') * 10 + (second - '0');
        return true;
    }

    /// <summary>Whether the package is installed; false for an empty name or any failure of the query.</summary>
    public static bool IsPackageInstalled(string? packageName)
    {
        if (string.IsNullOrWhiteSpace(packageName)) return false;
        try { return World.Current?.Platform.InstalledPackages.IsInstalled(packageName) ?? false; }
        catch (Exception exception)
        {
            Log.Info($"Package query for {packageName} failed ({exception.GetType().Name}); reported as not installed.");
            return false;
        }
    }

    /// <summary>
    /// The English name, from the game's country table, of the country the device locale reports; the empty text when
    /// the locale names none or a code the table lacks.
    /// </summary>
    public static string GetCountryName()
    {
        string? code = null;
        try { code = World.Current?.Platform.DeviceInfo.LocaleCountry; }
        catch (Exception exception) { Log.Exception(exception, "Locale country"); }
        if (string.IsNullOrWhiteSpace(code)) return "";
        var name = CountryTable.NameOf(code);
        if (name.Length == 0) Log.Info($"Country code \"{code}\" is not in the country table; the country name is empty.");
        return name;
    }

    /// <summary>Every name of the game's country table, once each, in the table's order.</summary>
    public static List<string> GetCountryList() => new(CountryTable.Names);

    // ---- lifecycle ------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        Measure(World);
        try { World.Platform.ScreenSleep.SetSleepAllowed(false); }
        catch (Exception exception) { Log.Exception(exception, "Screen sleep"); }
        World.Time.TargetFrameRate = 60;
        CountryName = GetCountryName();
        var application = World.Platform.Application;
        application.PauseChanged += OnPauseChanged;
        application.FocusChanged += OnFocusChanged;
        subscribedWorld = World;
        StartRoutine(ResolutionChangeRoutine());
    }

    protected override void OnDestroyed()
    {
        if (subscribedWorld is not null)
        {
            subscribedWorld.Platform.Application.PauseChanged -= OnPauseChanged;
            subscribedWorld.Platform.Application.FocusChanged -= OnFocusChanged;
            subscribedWorld = null;
        }
        if (instance == this) instance = null;
    }

    private static void Measure(World world)
    {
        var screen = world.Screen;
        ScreenRatio = MeasureRatio(screen.Width, screen.Height, screen.Width > screen.Height);
        ScreenWidth = screen.NativeWidth;
        ScreenHeight = screen.NativeHeight;
        DiagonalInches = screen.Dpi > 0f
            ? MathF.Sqrt(ScreenWidth * ScreenWidth + ScreenHeight * ScreenHeight) / screen.Dpi
            : 0f;
    }

    private static IEnumerator ResolutionChangeRoutine()
    {
        ResolutionChanged = true;
        yield return null;
        ResolutionChanged = false;
    }

    private static void OnPauseChanged(bool paused) => Pause = paused;

    private static void OnFocusChanged(bool hasFocus) => Focus = hasFocus;

    private static float Dpi() => World.Current?.Screen.Dpi ?? 0f;

    private static System.Numerics.Vector2 ScreenPixels() =>
        World.Current is { } world ? new System.Numerics.Vector2(world.Screen.Width, world.Screen.Height) : default;

    private static System.Numerics.Vector2 CanvasSize() => CommonUI.Instance is null ? default : CommonUI.RectSize;
}
