using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Where a canvas's camera draws among the others (the camera depth is this plus the canvas's offset).</summary>
public enum eCanvasDepth
{
    NOTHING = 0,
    BACKGROUND = 1,
    CONTENT_UI = 2,
    UI = 3,
    END = 4,
}

/// <summary>The panel of a canvas that holds what must stay clear of notches and system bars.</summary>
public class SafeAreaBehaviour : RectBehaviour;

/// <summary>
/// Sits on the root of every UI canvas. At creation it makes the canvas draw through an orthographic camera rig of
/// its own that sees only the "UI" layer (creating one when there is none), fits a safe-area panel to the device's safe
/// rectangle and registers the canvas, so that the interface can be hit-tested across all canvases (<see cref="Pick"/>)
/// and the screen metrics can read the canvas size.
/// </summary>
public class CanvasBehaviour : RectBehaviour
{
    public const string CameraName = "Camera";
    public const string SafeAreaName = "SafeArea";

    /// <summary>Where a canvas sits in front of its rig's camera, inside the camera's −10..10 clip range.</summary>
    public const float RigPlaneDistance = 1f;

    private static readonly List<CanvasBehaviour> registered = new();
    private static readonly List<RaycastResult> pickResults = new();

    static CanvasBehaviour() => StaticState.Register(() =>
    {
        registered.Clear();
        pickResults.Clear();
    });

    private Canvas? canvas;
    private CameraBehaviour? cameraRig;
    private GraphicRaycaster? raycaster;
    private SafeAreaBehaviour? safeArea;
    private bool setUp;

    public eCanvasDepth nDepth = eCanvasDepth.NOTHING;

    public int nDepthOffset;

    /// <summary>Every live canvas, in creation order.</summary>
    public static IReadOnlyList<CanvasBehaviour> GetList() => registered;

    public Canvas? Canvas => canvas;

    /// <summary>The camera rig the canvas draws through.</summary>
    public CameraBehaviour? Camera => cameraRig;

    public GraphicRaycaster? HitTester => raycaster;

    public SafeAreaBehaviour? SafeArea => safeArea;

    /// <summary>The canvas rectangle's size (a screen-space canvas is placed first, so this follows the window).</summary>
    public float Width => Size().X;

    public float Height => Size().Y;

    /// <summary>
    /// The entity of the topmost interface element under <paramref name="screenPoint"/>, asking the canvases in
    /// registration order (not draw order) and stopping at the first that has a hit; none over empty space.
    /// </summary>
    public static Entity? Pick(Vector2 screenPoint)
    {
        pickResults.Clear();
        for (var i = 0; i < registered.Count; i++)
        {
            var behaviour = registered[i];
            if (!Live.Is(behaviour)) continue;
            var hitTester = behaviour.raycaster;
            if (!Live.Is(hitTester)) continue;
            hitTester.Raycast(screenPoint, pickResults);
            if (pickResults.Count == 0) continue;
            var hit = pickResults[0].Entity;
            pickResults.Clear();
            return hit;
        }
        return null;
    }

    /// <summary>
    /// The safe-area panel's lower-left and upper-right offsets for the safe rectangle on a
    /// <paramref name="width"/> × <paramref name="height"/> screen (pixels). In portrait the upper-right offset is
    /// (x, −y) and the lower-left (W − width − x, H − height − y); otherwise both use the larger inset of each axis,
    /// a = max(x, W − width − x) and b = max(y, H − height − y): (a, b) and (a, −b).
    /// </summary>
    public static (Vector2 OffsetMin, Vector2 OffsetMax) SafeAreaOffsets(Rect safe, float width, float height, bool portrait)
    {
        var (far, near) = SafeInsets.Measure(safe, width, height, portrait);
        return (far, new Vector2(near.X, -near.Y));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The rectangle accessor runs this again while it finds no rectangle; the rig and panel are made once.
        if (setUp) return;
        setUp = true;
        canvas = GetComponentInChildren<Canvas>(includeInactive: true);
        cameraRig = GetComponentInChildren<CameraBehaviour>(includeInactive: true);
        raycaster = GetComponentInChildren<GraphicRaycaster>(includeInactive: true);
        if (cameraRig is null) cameraRig = CreateRig();
        AttachCanvasToRig();
        SetUpRigCamera();
        FitSafeArea();
        if (!registered.Contains(this)) registered.Add(this);
    }

    protected override void OnDestroyed() => registered.Remove(this);

    private Vector2 Size()
    {
        if (Live.Is(canvas) && canvas.Entity == Entity) return canvas.Size;
        return Transform?.Size ?? Vector2.Zero;
    }

    /// <summary>A rig on the first camera below, or a new depth-only camera object "Camera".</summary>
    private CameraBehaviour CreateRig()
    {
        var existing = GetComponentInChildren<Camera>(includeInactive: true);
        if (existing is not null) return existing.Entity.AddComponent<CameraBehaviour>();

        var cameraObject = new Entity(World, CameraName, Entity);
        cameraObject.Placement.LocalPosition = Vector3.Zero;
        cameraObject.Placement.LocalRotation = Quaternion.Identity;
        cameraObject.Placement.LocalScale = Vector3.One;
        cameraObject.AddComponent<Camera>().Clear = CameraClear.DepthOnly;
        // A screen-space-camera canvas places itself in front of its camera every time it is read; a camera inside it
        // would be carried along and run away, so the new camera stands beside the canvas (same parent, same scene).
        cameraObject.Placement.SetParent(Placement.Parent, keepWorldPose: true);
        return cameraObject.AddComponent<CameraBehaviour>();
    }

    private void AttachCanvasToRig()
    {
        var camera = cameraRig?.Camera;
        if (!Live.Is(canvas) || !Live.Is(camera)) return;
        if (canvas.RenderCamera is not null && canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera) return;
        canvas.RenderCamera = camera;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.PlaneDistance = RigPlaneDistance;
    }

    private void SetUpRigCamera()
    {
        var camera = cameraRig?.Camera;
        if (!Live.Is(camera)) return;
        camera.CullingMask = CUtility.LayerBit(CLayers.UILayer);
        camera.Depth = nDepthOffset + (float)nDepth;
        camera.Orthographic = true;
        camera.Near = -10f;
        camera.Far = 10f;
    }

    private void FitSafeArea()
    {
        safeArea = GetComponentInChildren<SafeAreaBehaviour>(includeInactive: true);
        if (safeArea is null)
        {
            var panel = new Entity(World, SafeAreaName, Entity, rect: true) { Layer = Entity.Layer };
            safeArea = panel.AddComponent<SafeAreaBehaviour>();
        }
        if (safeArea.Transform is not { } rect) return;
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var screen = World.Screen;
        var (offsetMin, offsetMax) = SafeAreaOffsets(screen.SafeArea, screen.Width, screen.Height, screen.Orientation == ScreenOrientation.Portrait);
        rect.OffsetMax = offsetMax;
        rect.OffsetMin = offsetMin;
    }
}
