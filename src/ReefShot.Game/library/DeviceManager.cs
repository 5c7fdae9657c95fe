using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>The studio library's view of the device; for now the player's vibration setting and the singleton.</summary>
public class DeviceManager : Component
{
    public const string UseVibrateKey = "UseVibrate";

    private static DeviceManager? instance;

    static DeviceManager() => StaticState.Register(() => instance = null);

    public static DeviceManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The preference "UseVibrate": true only when it holds 1 (1 on a fresh install); writing stores 1 or 0.</summary>
    public static bool UseVibrate
    {
        get => (World.Current?.Preferences.GetInt(UseVibrateKey, 1) ?? 1) == 1;
        set => World.Current?.Preferences.SetInt(UseVibrateKey, value ? 1 : 0);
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
