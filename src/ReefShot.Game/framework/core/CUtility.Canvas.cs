using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    /// <summary>
    /// Where the screen pixel lands on the plane of the canvas's rectangle, as a world point: through the canvas's camera,
    /// or straight onto the plane for an overlay canvas (and for a canvas root that has no engine canvas). (0, 0, 0)
    /// without a canvas, when the canvas needs a camera it has not got, or when the pixel misses the plane.
    /// </summary>
    public static Vector3 ScreenToCanvas(CanvasBehaviour? canvas, Vector2 screenPoint)
    {
        if (!Live.Is(canvas)) return Vector3.Zero;
        var root = canvas.Entity;
        var surface = root.GetComponent<Canvas>();
        if (surface is null)
        {
            var z = root.Placement.Position.Z;
            return new Vector3(screenPoint.X, screenPoint.Y, z);
        }
        var world = root.Placement.WorldMatrix;
        return InterfaceGeometry.TryScreenToLocal(world, surface, screenPoint, out _, out var hit, out _) ? hit : Vector3.Zero;
    }

    /// <summary><see cref="ScreenToCanvas(CanvasBehaviour?, Vector2)"/> on the play scene's UI canvas.</summary>
    public static Vector3 ScreenToCanvas(Vector2 screenPoint) => ScreenToCanvas(CInterfaceFinder.Canvas(), screenPoint);

    /// <summary>A world point seen by the camera component's camera, placed on the canvas; (0, 0, 0) when either is missing.</summary>
    public static Vector3 WorldToCanvas(CameraBehaviour? camera, CanvasBehaviour? canvas, Vector3 worldPoint)
    {
        if (!Live.Is(camera) || !Live.Is(canvas)) return Vector3.Zero;
        return WorldToCanvas(camera.Camera, canvas, worldPoint);
    }

    /// <summary>The camera's screen pixel of the world point, then that pixel on the canvas; (0, 0, 0) when either is missing.</summary>
    public static Vector3 WorldToCanvas(Camera? camera, CanvasBehaviour? canvas, Vector3 worldPoint)
    {
        if (!Live.Is(camera) || !Live.Is(canvas)) return Vector3.Zero;
        return ScreenToCanvas(canvas, WorldToScreen(camera, worldPoint));
    }

    /// <summary>With the play scene's main camera and UI canvas.</summary>
    public static Vector3 WorldToCanvas(Vector3 worldPoint) =>
        WorldToCanvas(CPlayScene.MainCamera(), CInterfaceFinder.Canvas(), worldPoint);
}
