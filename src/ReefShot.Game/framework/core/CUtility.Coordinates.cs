using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    /// <summary>The camera's projection of a world point to screen pixels; (0, 0) without a camera.</summary>
    public static Vector2 WorldToScreen(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null || camera.IsDestroyed) return Vector2.Zero;
        var screen = camera.WorldToScreen(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The same through the camera of the canvas; (0, 0) when the canvas, its rig or the rig's camera is missing.</summary>
    public static Vector2 WorldToScreen(CanvasBehaviour? canvas, Vector3 worldPoint) =>
        CanvasCamera(canvas) is { } camera ? WorldToScreen(camera, worldPoint) : Vector2.Zero;

    /// <summary>
    /// The world point where the ray through <paramref name="screenPoint"/> from the canvas's camera meets the plane of
    /// the canvas's rectangle; (0, 0, 0) when the canvas or its camera is missing, or the ray misses the plane.
    /// </summary>
    public static Vector3 ScreenToCanvas(CanvasBehaviour? canvas, Vector2 screenPoint)
    {
        if (CanvasCamera(canvas) is not { } camera || canvas!.Transform is not { } rect) return Vector3.Zero;
        if (Live.Is(canvas.Canvas)) canvas.Canvas.Refresh();
        var ray = camera.ScreenPointToRay(screenPoint);
        var normal = rect.Forward;
        var facing = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f) return Vector3.Zero;
        var distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        return distance >= 0f && float.IsFinite(distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }

    /// <summary><see cref="ScreenToCanvas(CanvasBehaviour?, Vector2)"/> on the play scene's UI canvas.</summary>
    public static Vector3 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(CInterfaceFinder.Canvas(), screenPoint);

    /// <summary>A world point seen by the rig's camera, carried onto the canvas; (0, 0, 0) when a piece is missing.</summary>
    public static Vector3 WorldToCanvas(CameraBehaviour? cameraRig, CanvasBehaviour? canvas, Vector3 worldPoint)
    {
        if (!Live.Is(cameraRig) || !Live.Is(canvas) || !Live.Is(cameraRig.Camera)) return Vector3.Zero;
        return WorldToCanvas(cameraRig.Camera, canvas, worldPoint);
    }

    /// <summary><see cref="WorldToScreen(Camera?, Vector3)"/> then <see cref="ScreenToCanvas(CanvasBehaviour?, Vector2)"/>.</summary>
    public static Vector3 WorldToCanvas(Camera? camera, CanvasBehaviour? canvas, Vector3 worldPoint)
    {
        if (!Live.Is(camera) || !Live.Is(canvas)) return Vector3.Zero;
        return ScreenToCanvas(canvas, WorldToScreen(camera, worldPoint));
    }

    /// <summary>The play scene's main camera and UI canvas: a world point placed over it on the interface.</summary>
    public static Vector3 WorldToCanvas(Vector3 worldPoint) =>
        WorldToCanvas(CPlayScene.MainCamera(), CInterfaceFinder.Canvas(), worldPoint);

    private static Camera? CanvasCamera(CanvasBehaviour? canvas)
    {
        if (!Live.Is(canvas)) return null;
        var rig = canvas.Camera;
        if (!Live.Is(rig)) return null;
        var camera = rig.Camera;
        return Live.Is(camera) ? camera : null;
    }
}
