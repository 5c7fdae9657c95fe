using ReefShot.Engine.Routines;

namespace ReefShot.Engine.Core;

public enum SceneOperationKind { LoadSingle, LoadAdditive, Unload }

/// <summary>A pending scene load or unload; it completes between frames, in the order it was requested.</summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(SceneOperationKind kind, Scene? scene, SceneDefinition? definition)
    {
        Kind = kind;
        Scene = scene;
        Definition = definition;
    }

    public SceneOperationKind Kind { get; }

    public Scene? Scene { get; }

    internal SceneDefinition? Definition { get; }

    public bool IsDone { get; internal set; }

    /// <summary>True when it could not start or its content failed to build; the log says why.</summary>
    public bool Failed { get; internal set; }

    public float Progress => IsDone ? 1 : 0;
}
