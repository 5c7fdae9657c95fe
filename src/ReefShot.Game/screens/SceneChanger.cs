using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The entry point of scene swaps: <see cref="Start"/> covers the screen with a capture and runs the swap callback,
/// <see cref="End"/> lets the capture fade out. At most one changer is active at a time.
/// </summary>
public static class SceneChangeRequest
{
    public const string LayoutPath = "CaptureSceneChanger";

    private static SceneChangerBehaviour? active;

    static SceneChangeRequest() => StaticState.Register(() => active = null);

    /// <summary>True from an accepted <see cref="Start"/> until its <see cref="End"/> (a destroyed changer does not count).</summary>
    public static bool IsActive => Live.Is(active);

    public static SceneChangerBehaviour? Active => Live.Is(active) ? active : null;

    /// <summary>
    /// Opens the capture layout and hands it the swap callback. While a changer is active the request is dropped (false).
    /// Without a layout, a changer on it, or a picture to capture into, the callback runs at once, so a swap never hangs.
    /// </summary>
    public static bool Start(Action<object?, object?>? callback, object? first, object? second)
    {
        if (Live.Is(active)) return false;
        active = null;
        var layout = CInterfaceFinder.Open(LayoutPath);
        var changer = layout?.Entity.GetComponent<SceneChangerBehaviour>();
        if (changer is null)
        {
            if (layout is not null)
            {
                Log.Error($"\"{LayoutPath}\" carries no scene changer; the scene swaps uncovered.");
                layout.Entity.Destroy();
            }
            else
            {
                Log.Info($"No \"{LayoutPath}\" could be opened (no UI canvas yet?); the scene swaps uncovered.");
            }
            callback?.Invoke(first, second);
            return true;
        }
        active = changer;
        changer.Set(-1, callback, first, second);
        if (!changer.HasPicture) changer.RunUncaptured();
        return true;
    }

    /// <summary>The new scene is ready: the active changer fades out and is forgotten.</summary>
    public static void End()
    {
        var changer = active;
        active = null;
        if (Live.Is(changer)) changer.OFF();
    }

    internal static void Forget(SceneChangerBehaviour changer)
    {
        if (active == changer) active = null;
    }
}

/// <summary>
/// The component on the capture layout: on its first interface-drawing pass it captures the screen into its picture
/// (the raw image below it), disables itself and runs the swap (go). It stays disabled, the capture covering the screen,
/// until <see cref="OFF"/>. Without a picture the swap runs at once, uncovered. Destroying it frees the capture.
/// </summary>
public class SceneChangerBehaviour : RectBehaviour
{
    /// <summary>Build index loaded by go; -1 runs only the callback.</summary>
    public int targetScene = -1;

    protected CCallback? callback;

    /// <summary>The raw image the screen is captured into, found below the changer at creation.</summary>
    protected RawImage? picture;

    /// <summary>The capture this changer made (freed with the changer).</summary>
    protected Texture? capture;

    /// <summary>True once the capture (or its stand-in) ran and go was called.</summary>
    protected bool captured;

    public bool IsCaptured => captured;

    public RawImage? Picture => Live.Is(picture) ? picture : null;

    /// <summary>The texture the screen was captured into; none before the capture and after the changer went.</summary>
    public Texture? Capture => capture;

    /// <summary>Whether the layout has a picture to capture the screen into.</summary>
    public virtual bool HasPicture => Live.Is(picture);

    protected override void OnCreate()
    {
        base.OnCreate();
        picture = GetComponentInChildren<RawImage>(includeInactive: true);
        if (picture is null || picture.Texture is not null) return;
        // Until the capture the picture shows nothing (the first drawing must not photograph an empty rectangle) and
        // it never takes pointer hits. Set here because a copy of a layout does not carry its graphics' settings.
        picture.Color = Color.White.WithAlpha(0f);
        picture.RaycastTarget = false;
    }

    /// <summary>Stores the target and, when <paramref name="action"/> is given, the callback triple.</summary>
    public void Set(int target, Action<object?, object?>? action, object? first, object? second)
    {
        targetScene = target;
        if (action is null) return;
        callback ??= new CCallback();
        callback.Set(action, first, second);
    }

    /// <summary>Enables the changer; after the capture this starts the fade-out.</summary>
    public void OFF() => Enabled = true;

    protected override void OnInterfaceDraw()
    {
        if (captured) return;
        CapturePicture();
        Finish();
    }

    /// <summary>Runs go without a capture (no picture to show one in).</summary>
    internal void RunUncaptured()
    {
        if (captured) return;
        Finish();
    }

    /// <summary>
    /// Sizes the picture to the canvas and reads the whole screen into a capture texture shown opaque in it; nothing
    /// without a picture or when it already shows a texture.
    /// </summary>
    protected virtual void CapturePicture()
    {
        var image = Picture;
        if (image is null || image.Texture is not null) return;
        var width = CScreenMetrics.CanvasWidth();
        var height = CScreenMetrics.CanvasHeight();
        if (width > 0f && height > 0f) image.Rect?.SetSize(new Vector2(width, height));
        var screen = World.Screen;
        var texture = CaptureBuffers.Take(screen.Width, screen.Height);
        if (!ScreenCapture.ReadPixels(texture, new RectInt(0, 0, screen.Width, screen.Height), 0, 0, World))
            Log.Warning("The scene changer could not read the screen; it covers the swap with an empty picture.");
        capture = texture;
        image.Texture = texture;
        image.Color = Color.White;
    }

    /// <summary>Loads the target scene with the callback, or runs the callback alone when the target is -1.</summary>
    protected virtual void Go()
    {
        if (targetScene != -1)
        {
            if (callback is { } cb && cb.IsSet()) CUtility.LoadSceneAdditive(targetScene, cb.Action, cb.First, cb.Second);
            else CUtility.LoadSceneAdditive(targetScene, null, null, null);
            return;
        }
        callback?.Invoke(true);
    }

    protected virtual void FadeStep()
    {
    }

    protected override void OnFrame()
    {
        if (captured) FadeStep();
    }

    protected override void OnDestroyed()
    {
        SceneChangeRequest.Forget(this);
        FreeCapture();
        if (!captured && callback is { } cb && cb.IsSet())
        {
            captured = true;
            Log.Warning("The scene changer went before its capture; the scene swap runs now.");
            cb.Invoke(true);
        }
    }

    /// <summary>Takes the capture off the picture and hands its texture back for the next change.</summary>
    private void FreeCapture()
    {
        var texture = capture;
        capture = null;
        if (texture is null) return;
        if (picture is not null && ReferenceEquals(picture.Texture, texture)) picture.Texture = null;
        CaptureBuffers.Release(texture);
    }

    // Disabled before go: go may end the change at once, which enables the changer again for its fade.
    private void Finish()
    {
        captured = true;
        Enabled = false;
        Go();
    }
}

/// <summary>
/// The scene changer of the "CaptureSceneChanger" layout: after the swap it fades the capture out over 1/3 s (eased
/// from slow to fast), then removes the layout.
/// </summary>
public class CaptureSceneChanger : SceneChangerBehaviour
{
    public float alphaFrom = 1f;
    public float alphaTo;
    public float progress;
    public float speed = 3f;
    public float power = 2f;

    /// <summary>The picture's alpha: opaque from the capture on, eased to <see cref="alphaTo"/> by the fade.</summary>
    public float Alpha { get; private set; }

    protected override void CapturePicture()
    {
        base.CapturePicture();
        Alpha = 1f;
    }

    protected override void Go()
    {
        Alpha = 1f;
        base.Go();
    }

    protected override void FadeStep()
    {
        progress += World.Time.Delta * speed;
        var eased = Math.Clamp(MathF.Sin(MathF.Pow(progress, power) * MathF.PI / 2f), 0f, 1f);
        SetAlpha(alphaFrom + (alphaTo - alphaFrom) * eased);
        if (progress < 1f) return;
        SetAlpha(alphaTo);
        Entity.Destroy();
    }

    /// <summary>Applies the fade's alpha to the picture, keeping its colour.</summary>
    protected virtual void SetAlpha(float alpha)
    {
        Alpha = alpha;
        if (Picture is { } image) image.Color = image.Color.WithAlpha(alpha);
    }
}
