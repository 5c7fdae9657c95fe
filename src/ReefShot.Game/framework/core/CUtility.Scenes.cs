using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    /// <summary>The first scene of the load list (loading ones included) with the build index, or none.</summary>
    public static Scene? FindLoadedScene(int buildIndex)
    {
        var world = World.Current;
        if (world is null) return null;
        foreach (var scene in world.Scenes.Loaded)
            if (scene.BuildIndex == buildIndex && !scene.IsUnloading) return scene;
        return null;
    }

    /// <summary>Makes the scene active when it is loaded.</summary>
    public static void SetActiveScene(Scene? scene)
    {
        var world = World.Current;
        if (world is null || scene is null || !scene.IsLoaded || scene.IsUnloading) return;
        world.Scenes.Active = scene;
    }

    /// <summary>
    /// Loads a build index additively and calls back with (<paramref name="a"/>, <paramref name="b"/>) once it has
    /// loaded; a missing <paramref name="a"/> becomes the scene. A scene already loaded calls back at once (false
    /// without a callback). A load that cannot start logs an error and calls back with no scene, so nobody waits forever.
    /// </summary>
    public static bool LoadSceneAdditive(int buildIndex, Action<object?, object?>? callback, object? a, object? b)
    {
        var world = World.Current;
        if (world is null) return false;
        var scene = FindLoadedScene(buildIndex);
        if (scene is not null && scene.IsLoaded)
        {
            if (callback is null) return false;
            callback(a ?? scene, b);
            return true;
        }

        var operation = world.Scenes.LoadAdditive(buildIndex);
        if (callback is null) return true;
        if (operation.IsDone && operation.Failed)
            Log.Error($"Additive load of build index {buildIndex} could not start; its caller goes on without a scene.");
        a ??= FindLoadedScene(buildIndex);
        var root = ApplicationBehaviourBase.This;
        if (Live.Is(root) && root.Entity.ActiveInHierarchy)
        {
            root.CallAfter(operation, callback, a, b);
        }
        else if (operation.IsDone)
        {
            callback(a, b);
        }
        else
        {
            Log.Error($"Additive load of build index {buildIndex}: no application root to wait on; its callback is dropped.");
        }
        return true;
    }

    /// <summary>
    /// Unloads the scene and calls back once it is gone (through the application root; without a root the unload
    /// runs with no callback). A scene that is not loaded calls back at once.
    /// </summary>
    public static void UnloadScene(Scene? scene, Action<object?, object?>? callback, object? a, object? b)
    {
        var world = World.Current;
        if (world is null || scene is null || !scene.IsLoaded || scene.IsUnloading)
        {
            callback?.Invoke(a, b);
            return;
        }
        var operation = world.Scenes.Unload(scene);
        var root = ApplicationBehaviourBase.This;
        if (callback is not null && Live.Is(root) && root.Entity.ActiveInHierarchy)
            root.CallAfter(operation, callback, a, b);
    }
}
