using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// The root of the studio library's persistent UI canvas under the game manager. It owns the shared overlays; for now it
/// shows the logo splash at creation.
/// </summary>
public class CommonUI : Component
{
    private static CommonUI? instance;

    static CommonUI() => StaticState.Register(() => instance = null);

    /// <summary>The logo splash of this canvas, set in the layout.</summary>
    public LogoScreen? logoScreen;

    public static CommonUI? Instance => Live.Is(instance) ? instance : null;

    protected override void OnCreate()
    {
        if (!Live.Is(instance)) instance = this;
        if (logoScreen is not null && !logoScreen.IsDestroyed) logoScreen.Entity.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
