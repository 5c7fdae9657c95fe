using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The play root, created with the application for the whole run: the layer for play objects, the cameras and the UI
/// canvas that every part of the game reaches through <see cref="This"/>.
/// </summary>
public abstract class PlayBehaviourBase : Component
{
    private static PlayBehaviour? instance;

    static PlayBehaviourBase() => StaticState.Register(() => instance = null);

    /// <summary>The play root, or none before the "Application" resource is created.</summary>
    public static PlayBehaviour? This => Live.Is(instance) ? instance : null;

    /// <summary>The layer object for play content (the "Scene" object the loader creates).</summary>
    public Placement? layerScene;

    /// <summary>Set by the camera component whose camera is tagged "MainCamera".</summary>
    public CameraBehaviour? mainCamera;

    /// <summary>A second camera, assigned in the content.</summary>
    public CameraBehaviour? boardCamera;

    /// <summary>The interface scene's canvas, set by the loader.</summary>
    public CanvasBehaviour? uiCanvas;

    protected override void OnCreate()
    {
        instance = this as PlayBehaviour;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>The concrete play root.</summary>
public class PlayBehaviour : PlayBehaviourBase;
