using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>The studio library's view of the device; for now the player's vibration setting and the singleton.</summary>
public class DeviceManager : Component
{
    public const string UseVibrateKey = "UseVibrate";

    private static DeviceManager? instance;

    private static int vibrations;
    private static long lastVibration;

    static DeviceManager() => StaticState.Register(() =>
    {
        instance = null;
        vibrations = 0;
        lastVibration = 0;
    });

    public static DeviceManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The preference "UseVibrate": true only when it holds 1 (1 on a fresh install); writing stores 1 or 0.</summary>
    public static bool UseVibrate
    {
        get => (World.Current?.Preferences.GetInt(UseVibrateKey, 1) ?? 1) == 1;
        set => World.Current?.Preferences.SetInt(UseVibrateKey, value ? 1 : 0);
    }

    /// <summary>Vibrations asked of the device since start (only those the setting allowed).</summary>
    public static int VibrationRequests => vibrations;

    /// <summary>The length in milliseconds of the last vibration asked of the device; 0 before any.</summary>
    public static long LastVibrationMillis => lastVibration;

    /// <summary>
    /// Asks for a vibration of at most <paramref name="millisec"/> milliseconds when <see cref="UseVibrate"/> is on, and
    /// nothing when it is off. It performs no device action of its own; a negative length reads as 0.
    /// </summary>
    public static void Vibrate(long millisec = 300)
    {
        if (!UseVibrate) return;
        vibrations++;
        lastVibration = Math.Max(0, millisec);
    }

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
