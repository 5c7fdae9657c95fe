using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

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

    private Canvas? canvas;
    private CanvasScaler? canvasScaler;

    public static CommonUI? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The root canvas's scaler (with its reference resolution), or none.</summary>
    public CanvasScaler? CanvasScaling
    {
        get
        {
            if (!Live.Is(canvasScaler)) canvasScaler = GetComponent<CanvasScaler>();
            return canvasScaler;
        }
    }

    /// <summary>Width and height of the root rectangle (a screen canvas is placed first, so it is the current size).</summary>
    public Vector2 RectSize
    {
        get
        {
            if (!Live.Is(canvas)) canvas = GetComponent<Canvas>();
            if (Live.Is(canvas)) canvas.Refresh();
            return Entity.RectPlacement?.Rect.Size ?? Vector2.Zero;
        }
    }

    /// <summary>Back-key answer of the shared overlays: true when one of them took the key; none is open yet.</summary>
    public bool OnClickBackButton() => false;

    protected override void OnCreate()
    {
        if (!Live.Is(instance)) instance = this;
        canvas = GetComponent<Canvas>();
        canvasScaler = GetComponent<CanvasScaler>();
        if (logoScreen is not null && !logoScreen.IsDestroyed) logoScreen.Entity.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
