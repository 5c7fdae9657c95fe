using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything after all cameras, in window pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Filling the view of <see cref="Canvas.RenderCamera"/> at <see cref="Canvas.PlaneDistance"/>; drawn with that camera.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the 3D scene like any object, drawn by the scene cameras that see its layer.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. Its entity needs a rect placement (<c>new Entity(name, parent, rect: true)</c>).
/// In the screen modes the canvas places itself every time it is read: its rectangle fills the window, sized by a
/// <see cref="CanvasScaler"/> on the same entity (window pixels without one). Elements below draw in hierarchy order,
/// later siblings on top. Canvases nested in another canvas are part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a screen-space-camera canvas is drawn with; the event camera of a world-space canvas (null: the main camera).</summary>
    public Camera? RenderCamera;

    /// <summary>Distance in front of <see cref="RenderCamera"/> of a screen-space-camera canvas, in world units.</summary>
    public float PlaneDistance = 100f;

    /// <summary>Among canvases drawn at the same point (the same camera, or the overlays), higher draws later, on top.</summary>
    public int SortingOrder;

    /// <summary>The world's live top-level and nested canvases in draw order: those drawn by cameras first (by camera
    /// depth, then <see cref="SortingOrder"/>), the overlays last (by sorting order); ties keep hierarchy order. The list
    /// is the registry's own, sorted again on every call: read it, do not keep or change it.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder(World world) => InterfaceState.For(world).Ordered();

    /// <summary>Window pixels per canvas unit in the screen modes (1 in world space).</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFactorFor(World.Screen.Width, World.Screen.Height) : 1f;
        }
    }

    /// <summary>The canvas rectangle's size in canvas units (after placing a screen-space canvas).</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return Rect.Size;
        }
    }

    public RectPlacement Rect => Entity.RectPlacement ?? throw new InvalidOperationException($"Canvas {Name} needs a rect placement.");

    /// <summary>True when this canvas sits inside another canvas (then it only groups, the outer one draws it).</summary>
    public bool IsNested
    {
        get
        {
            for (var p = Placement.Parent; p is not null; p = p.Parent)
                if (p.Entity.GetComponent<Canvas>() is not null) return true;
            return false;
        }
    }

    /// <summary>The camera that maps this canvas to the screen: none for overlays (window pixels are world units),
    /// the render camera for screen-space-camera, the render camera or main camera for world space.</summary>
    public Camera? EventCamera => RenderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => null,
        CanvasRenderMode.ScreenSpaceCamera => Live.Is(RenderCamera) ? RenderCamera : null,
        _ => Live.Is(RenderCamera) ? RenderCamera : Camera.Main,
    };

    /// <summary>A screen-space-camera canvas without a live camera behaves as an overlay.</summary>
    public bool DrawsAsOverlay => RenderMode == CanvasRenderMode.ScreenSpaceOverlay
        || (RenderMode == CanvasRenderMode.ScreenSpaceCamera && !Live.Is(RenderCamera));

    /// <summary>Places a screen-space canvas to fill the window (the view of its camera); nothing for world space.</summary>
    public void Refresh()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace || IsNested) return;
        var rect = Entity.RectPlacement;
        if (rect is null) return;
        var width = World.Screen.Width;
        var height = World.Screen.Height;
        var scale = ScaleFactor;
        if (!(scale > 0) || !float.IsFinite(scale)) scale = 1f;
        var size = new Vector2(width / scale, height / scale);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetSize(size);

        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && Live.Is(RenderCamera))
        {
            var camera = RenderCamera!;
            var cameraPlacement = camera.Placement;
            rotation = cameraPlacement.Rotation;
            position = cameraPlacement.Position + Vector3.Transform(Vector3.UnitZ, rotation) * PlaneDistance;
            var viewHeight = camera.Orthographic
                ? 2f * camera.OrthographicSize
                : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            worldScale = viewHeight / size.Y;
        }
        else
        {
            rotation = Quaternion.Identity;
            position = new Vector3(width * 0.5f, height * 0.5f, 0);
            worldScale = scale;
        }
        var parent = Placement.Parent;
        var parentScale = parent?.LossyScale ?? Vector3.One;
        Placement.Rotation = rotation;
        Placement.LocalScale = new Vector3(Div(worldScale, parentScale.X), Div(worldScale, parentScale.Y), Div(worldScale, parentScale.Z));
        Placement.Position = position;
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    protected internal override void OnEnable()
    {
        InterfaceState.For(World).AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDisable() => InterfaceState.For(World).RemoveCanvas(this);
}
