using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

/// <summary>The play scene's main camera.</summary>
public static class CPlayScene
{
    /// <summary>The play root's main camera, or none before the play root exists or once that camera is gone.</summary>
    public static CameraBehaviour? MainCamera()
    {
        var camera = PlayBehaviourBase.This?.mainCamera;
        return Live.Is(camera) ? camera : null;
    }
}

/// <summary>
/// Opens interface layouts (screens, popups, flying items) from resources as children of the play scene's UI canvas.
/// Each call creates a new copy; screens check their own instance first.
/// </summary>
public static class CInterfaceFinder
{
    /// <summary>The play root's UI canvas, or none.</summary>
    public static CanvasBehaviour? Canvas()
    {
        var canvas = PlayBehaviourBase.This?.uiCanvas;
        return Live.Is(canvas) ? canvas : null;
    }

    /// <summary>Creates the layout at <paramref name="path"/> under the UI canvas; none without a path or a canvas.</summary>
    public static Placement? Open(string? path) => string.IsNullOrEmpty(path) ? null : Open(path, Canvas());

    /// <summary>Creates the layout under <paramref name="canvas"/> (the UI canvas when none is given).</summary>
    public static Placement? Open(string? path, CanvasBehaviour? canvas)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!Live.Is(canvas)) canvas = Canvas();
        return OpenUnder(path, canvas?.Transform);
    }

    /// <summary>Creates the layout at <paramref name="path"/> as a child of <paramref name="parent"/>.</summary>
    public static Placement? OpenUnder(string? path, Placement? parent)
    {
        if (string.IsNullOrEmpty(path) || !Live.Is(parent)) return null;
        return CUtility.CreateFromResource(parent, path);
    }

    /// <summary>
    /// Creates the layout under the UI canvas and moves it to <paramref name="worldPosition"/>; the rectangle placement
    /// of the new object, or none when its root has a plain placement (the object stays created).
    /// </summary>
    public static RectPlacement? OpenAt(Vector3 worldPosition, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var created = OpenUnder(path, Canvas()?.Transform);
        if (created is not RectPlacement rect) return null;
        rect.Position = worldPosition;
        return rect;
    }
}

/// <summary>The ids of the three named layers the game uses, read once on first use; an unknown name gives -1.</summary>
public static class CLayers
{
    private static int defaultLayer = int.MinValue;
    private static int transparentFXLayer = int.MinValue;
    private static int uiLayer = int.MinValue;

    static CLayers() => StaticState.Register(() => defaultLayer = transparentFXLayer = uiLayer = int.MinValue);

    public static int DefaultLayer => Read(ref defaultLayer, "Default");

    public static int TransparentFXLayer => Read(ref transparentFXLayer, "TransparentFX");

    public static int UILayer => Read(ref uiLayer, "UI");

    private static int Read(ref int cache, string name)
    {
        if (cache == int.MinValue) cache = (World.Current?.Layers ?? new Layers()).IndexOf(name);
        return cache;
    }
}
