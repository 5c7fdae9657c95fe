using ReefShot.Engine.Core;
using ReefShot.Engine.Input;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;

namespace ReefShot.Game.Screens;

/// <summary>
/// The settings screen: its toggles, closed by the back key (Escape), a right-button release or its close control.
/// However it closes, it stores every toggle again and pushes the vibration setting to the device manager.
/// </summary>
public class ViewConfig : ViewBehaviour
{
    public const string LayoutPath = "Settings";

    /// <summary>Mouse button whose release closes the screen.</summary>
    public const int CloseButton = 1;

    private static ViewConfig? instance;

    static ViewConfig() => StaticState.Register(() => instance = null);

    private readonly List<ConfigOption> options = new();
    private bool configCreated;

    public static ViewConfig? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Opens the settings screen unless one is open; the open one otherwise.</summary>
    public static ViewConfig? ON() =>
        Get() ?? CInterfaceFinder.Open(LayoutPath)?.Entity.GetComponent<ViewConfig>();

    public IReadOnlyList<ConfigOption> Options => options;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (configCreated) return;
        configCreated = true;
        Entity.GetComponentsInChildren(options);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.GetKeyUp(Key.Escape) || input.GetButtonUp(CloseButton)) Release();
    }

    protected override void OnDestroyed()
    {
        Save();
        if (instance == this) instance = null;
    }

    protected override void OnQuit() => Save();

    /// <summary>Stores every toggle that has a key, then pushes the vibration setting.</summary>
    public void Save()
    {
        foreach (var option in options) option.Store();
        DeviceManager.UseVibrate = CSettings.IsVibrationOn;
    }
}
