using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>
/// The root of the studio library's persistent UI canvas under the game manager. It owns the overlays every game shares
/// (an input blind, the logo splash, the caution, no-internet and exit dialogs, the rate-app page), answers the back key
/// before the game manager's own action, and converts between world, screen and canvas positions by moving a hidden
/// probe element and reading it back. Its operations are static and act on the one live root; with none they log once
/// and give a neutral result.
/// </summary>
public class CommonUI : Component
{
    public const string adCautionHead = "Is there no advertising?";
    public const string adCautionBody = "Sorry, Ad inventory is missing";
    public const string forceUpdateHead = "New version available";
    public const string forceUpdateBody = "Please, update app to new version";
    public const string exitHead = "Quit {0}?";
    public const string exitBody = "Would you like to quit the game?";

    private static CommonUI? instance;
    private static Camera? mainCamera;
    private static bool warnedNoRoot;

    static CommonUI() => StaticState.Register(() =>
    {
        instance = null;
        mainCamera = null;
        warnedNoRoot = false;
    });

    /// <summary>A child used only as a probe by the position conversions; never visible content.</summary>
    public RectPlacement? canvasPosReference;

    /// <summary>A full-screen element that swallows input while shown.</summary>
    public Entity? blind;

    public LogoScreen? logoScreen;

    /// <summary>Objects active from the root's creation until its first frame, so their own creation steps run once.</summary>
    public List<Entity> preloadObjects = new();

    public CautionScreen? cautionScreen;

    /// <summary>The no-internet dialog; it is shown without texts, its message is its own.</summary>
    public CautionScreen? internetCautionScreen;

    public RateAppScreen? rateAppScreen;
    public CautionScreen? exitScreen;

    /// <summary>True when the canvas is drawn in camera space, so screen points go through the canvas's camera.</summary>
    public bool useCameraSpace;

    private Canvas? canvas;
    private CanvasScaler? canvasScaler;
    private RectPlacement? rectTrans;

    /// <summary>The live root, or none.</summary>
    public static CommonUI? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The root canvas's scaler (with its reference resolution), or none.</summary>
    public static CanvasScaler? CanvasScaling => Root(nameof(CanvasScaling)) is { } root && Live.Is(root.canvasScaler) ? root.canvasScaler : null;

    /// <summary>The canvas height when it matches the reference width: reference width × screen height ÷ screen width.</summary>
    public static float CanvasHeight
    {
        get
        {
            if (Root(nameof(CanvasHeight)) is not { } root) return 0f;
            var screen = root.World.Screen;
            var reference = Live.Is(root.canvasScaler) ? root.canvasScaler.ReferenceResolution.X : 0f;
            return screen.Width > 0 ? reference * screen.Height / (float)screen.Width : 0f;
        }
    }

    /// <summary>Width and height of the root rectangle, placed for the current window first.</summary>
    public static Vector2 RectSize
    {
        get
        {
            if (Root(nameof(RectSize)) is not { } root || root.rectTrans is null) return Vector2.Zero;
            if (Live.Is(root.canvas)) root.canvas.Refresh();
            return root.rectTrans.Rect.Size;
        }
    }

    /// <summary>The root rectangle's size delta.</summary>
    public static Vector2 Size
    {
        get
        {
            if (Root(nameof(Size)) is not { } root || root.rectTrans is null) return Vector2.Zero;
            if (Live.Is(root.canvas)) root.canvas.Refresh();
            return root.rectTrans.SizeDelta;
        }
    }

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        canvas = GetComponent<Canvas>();
        canvasScaler = GetComponent<CanvasScaler>();
        rectTrans = Entity.RectPlacement;
        if (Live.Is(logoScreen)) logoScreen.Entity.SetActive(true);
        foreach (var preload in preloadObjects)
            if (Live.Is(preload)) preload.SetActive(true);
        if (Live.Is(blind)) blind.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        foreach (var preload in preloadObjects)
            if (Live.Is(preload)) preload.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // ---- overlays -----------------------------------------------------------------------------------

    public static void ShowBlind() => SetBlind(nameof(ShowBlind), true);

    public static void HideBlind() => SetBlind(nameof(HideBlind), false);

    /// <summary>The caution dialog with the two texts and OK only.</summary>
    public static void ShowCautionScreen(string? head, string? body) =>
        Dialog(nameof(ShowCautionScreen), r => r.cautionScreen)?.Show(head, body, null, null, false);

    /// <summary>The missing-ad caution, only while the device reports internet reachability.</summary>
    public static void ShowAdCautionScreen()
    {
        if (Root(nameof(ShowAdCautionScreen)) is null || !DeviceManager.InternetEnabled) return;
        ShowCautionScreen(adCautionHead, adCautionBody);
    }

    /// <summary>The no-internet dialog, OK only, with its own message.</summary>
    public static void ShowInternetCautionScreen() =>
        Dialog(nameof(ShowInternetCautionScreen), r => r.internetCautionScreen)?.Show((string?)null, null, null, null, false);

    /// <summary>The blocking update dialog: its OK opens the store page and shows it again.</summary>
    public static void ShowForceUpdateScreen() =>
        Dialog(nameof(ShowForceUpdateScreen), r => r.cautionScreen)?.Show(forceUpdateHead, forceUpdateBody, OnClickForceUpdateOkButton, null, false);

    public static void OnClickForceUpdateOkButton()
    {
        PublishManager.OpenProductPage();
        ShowForceUpdateScreen();
    }

    public static void ShowRateAppScreen(Action? notNowAction = null)
    {
        if (Root(nameof(ShowRateAppScreen)) is not { } root) return;
        if (!Live.Is(root.rateAppScreen))
        {
            Log.Info("CommonUI: no rate-app page in the layout; not shown.");
            return;
        }
        root.rateAppScreen.Show(notNowAction);
    }

    /// <summary>"Quit {product}?" with YES and NO; YES quits the application, NO only hides the dialog.</summary>
    public static void ShowExitScreen()
    {
        if (Dialog(nameof(ShowExitScreen), r => r.exitScreen) is not { } dialog) return;
        var head = string.Format(CultureInfo.InvariantCulture, exitHead, dialog.World.Platform.Application.ProductName);
        dialog.Show(head, exitBody, OnClickExitOkButton, null, true);
    }

    /// <summary>Asks the application to quit; the host then runs the quit hooks and saves.</summary>
    public static void OnClickExitOkButton()
    {
        if (Root(nameof(OnClickExitOkButton)) is { } root) root.World.Platform.Application.Quit();
    }

    /// <summary>
    /// The back key for the shared overlays, first match: the no-internet dialog's OK, the caution dialog's OK, the
    /// rate-app page's back. True when one of them took the key. The exit dialog is not in the chain.
    /// </summary>
    public bool OnClickBackButton()
    {
        if (Live.Is(internetCautionScreen) && internetCautionScreen.Entity.ActiveInHierarchy)
        {
            internetCautionScreen.OnClickOkButton();
            return true;
        }
        if (Live.Is(cautionScreen) && cautionScreen.Entity.ActiveInHierarchy)
        {
            cautionScreen.OnClickOkButton();
            return true;
        }
        if (Live.Is(rateAppScreen) && rateAppScreen.Entity.ActiveInHierarchy)
        {
            rateAppScreen.OnClickBackButton();
            return true;
        }
        return false;
    }

    // ---- positions ----------------------------------------------------------------------------------

    /// <summary>The canvas position of a world point seen by the main camera; (0, 0) with no camera or no projection.</summary>
    public static Vector2 WorldToCanvasPos(Vector3 worldPos)
    {
        if (Probe(nameof(WorldToCanvasPos)) is not { } probe) return Vector2.Zero;
        if (!Live.Is(mainCamera)) mainCamera = Camera.Main; // a destroyed camera is looked up again
        if (!Live.Is(mainCamera))
        {
            mainCamera = null;
            return Vector2.Zero;
        }
        var screen = mainCamera.WorldToScreen(worldPos);
        return PlaceProbe(probe, screen);
    }

    /// <summary>The probe's world position once placed at that anchored position.</summary>
    public static Vector3 CanvasToWorldPos(Vector2 canvasPos)
    {
        if (Probe(nameof(CanvasToWorldPos)) is not { } probe) return Vector3.Zero;
        probe.AnchoredPosition = canvasPos;
        return probe.Position;
    }

    /// <summary>The same as <see cref="CanvasToWorldPos"/>.</summary>
    public static Vector3 GetScreenPosByCanvasPos(Vector2 canvasPos) => CanvasToWorldPos(canvasPos);

    /// <summary>The canvas position of a window point (pixels from the bottom left).</summary>
    public static Vector2 GetCanvasPosByScreenPos(Vector3 screenPos)
    {
        if (Probe(nameof(GetCanvasPosByScreenPos)) is not { } probe) return Vector2.Zero;
        var root = instance!;
        var world = screenPos;
        if (root.useCameraSpace)
        {
            var camera = Live.Is(root.canvas) ? root.canvas.EventCamera : null;
            if (camera is null) return Vector2.Zero;
            world = camera.ScreenToWorld(new Vector3(screenPos.X, screenPos.Y, root.canvas!.PlaneDistance));
        }
        return PlaceProbe(probe, world);
    }

    /// <summary>An element's position in the coordinates of the canvas that holds it; (0, 0) for none or no canvas.</summary>
    public static Vector2 GetStandardCanvasPos(RectPlacement? rectTransform)
    {
        if (Probe(nameof(GetStandardCanvasPos)) is not { } probe) return Vector2.Zero;
        var root = instance!;
        var result = Vector2.Zero;
        var holder = Live.Is(rectTransform) ? rectTransform.Entity.GetComponentInParent<Canvas>(includeInactive: true) : null;
        if (holder is null) Log.Info("CommonUI: GetStandardCanvasPos of an element under no canvas gives (0, 0).");
        else
        {
            probe.SetParent(holder.Placement, keepWorldPose: true);
            probe.Position = rectTransform!.Position;
            result = probe.AnchoredPosition;
        }
        probe.SetParent(root.rectTrans, keepWorldPose: true);
        return result;
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private static Vector2 PlaceProbe(RectPlacement probe, Vector3 world)
    {
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y) || !float.IsFinite(world.Z)) return Vector2.Zero;
        probe.Position = world;
        var result = probe.AnchoredPosition;
        return float.IsFinite(result.X) && float.IsFinite(result.Y) ? result : Vector2.Zero;
    }

    /// <summary>The live root, or none with one log line for the whole run.</summary>
    private static CommonUI? Root(string operation)
    {
        if (Instance is { } root) return root;
        if (!warnedNoRoot)
        {
            warnedNoRoot = true;
            Log.Info($"CommonUI.{operation}: no common UI is live; ignored.");
        }
        return null;
    }

    private static RectPlacement? Probe(string operation)
    {
        if (Root(operation) is not { } root) return null;
        if (Live.Is(root.canvasPosReference)) return root.canvasPosReference;
        Log.Info($"CommonUI.{operation}: the layout has no position probe; ignored.");
        return null;
    }

    private static CautionScreen? Dialog(string operation, Func<CommonUI, CautionScreen?> pick)
    {
        if (Root(operation) is not { } root) return null;
        var dialog = pick(root);
        if (Live.Is(dialog)) return dialog;
        Log.Info($"CommonUI.{operation}: the layout has no such dialog; not shown.");
        return null;
    }

    private static void SetBlind(string operation, bool active)
    {
        if (Root(operation) is { } root && Live.Is(root.blind)) root.blind.SetActive(active);
    }
}
