/*
 * Checks loading and unloading scenes through CUtility, above all when the callback comes: inside
 * the call if there is nothing to wait for, otherwise in a later frame. WithScenes registers
 * scenes 0 and 1 in a fresh fixture, and tests step the host to let an operation finish. A load
 * hands the scene to the callback as its first argument, or null if the load could not start. The
 * last test covers the delayed call and its enumerator.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Routines;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class SceneOperationTests
{
    /// <summary>
    /// Registering only makes the scenes known by index; a test must still load them. The caller
    /// disposes the fixture.
    /// </summary>
    private static FrameworkFixture WithScenes()
    {
        var f = new FrameworkFixture(frameSeconds: 1.0 / 60);
        f.World.Scenes.Register(new SceneDefinition(0, "Startup", _ => { }));
        f.World.Scenes.Register(new SceneDefinition(1, "MainUI", w => { _ = new Entity(w, "Canvas"); }));
        return f;
    }

    [Fact]
    public void An_additive_load_calls_back_with_the_loaded_scene_once_it_has_loaded()
    {
        using var f = WithScenes();
        object? got = null;
        var seenLoaded = false;

        // IsLoaded is read inside the callback, because a check after the frames have run would
        // not show that the scene was ready at that moment.
        Assert.True(CUtility.LoadSceneAdditive(1, (a, _) => { got = a; seenLoaded = ((Scene)a!).IsLoaded; }, null, "b"));
        Assert.Null(got);
        f.Host.RunFrames(2);

        var scene = Assert.IsType<Scene>(got);
        Assert.Equal(1, scene.BuildIndex);
        Assert.True(seenLoaded);
        Assert.Same(scene, CUtility.FindLoadedScene(1));
    }

    [Fact]
    public void An_already_loaded_scene_calls_back_at_once_and_without_a_callback_gives_false()
    {
        using var f = WithScenes();
        CUtility.LoadSceneAdditive(1, null, null, null);
        f.Host.Step();
        var count = f.World.Scenes.Loaded.Count;

        // False means that nothing was started and no callback will come. The count below confirms
        // that no second copy of the scene was loaded.
        Assert.False(CUtility.LoadSceneAdditive(1, null, null, null));
        object? got = null;
        Assert.True(CUtility.LoadSceneAdditive(1, (a, _) => got = a, null, null));

        Assert.Same(CUtility.FindLoadedScene(1), got);
        Assert.Equal(count, f.World.Scenes.Loaded.Count);
    }

    [Fact]
    public void A_load_that_cannot_start_calls_back_with_no_scene_instead_of_hanging()
    {
        using var f = WithScenes();
        var called = false;
        // A value other than null, so that a callback given null differs from one that never ran.
        object? got = "unset";

        // Index 9 is not registered, yet the result is true because the callback is still going to
        // be called.
        Assert.True(CUtility.LoadSceneAdditive(9, (a, _) => { called = true; got = a; }, null, null));
        f.Host.RunFrames(2);

        Assert.True(called);
        Assert.Null(got);
    }

    [Fact]
    public void Unload_calls_back_after_the_scene_is_gone_and_at_once_for_a_scene_not_loaded()
    {
        using var f = WithScenes();
        CUtility.LoadSceneAdditive(1, null, null, null);
        f.Host.Step();
        var scene = CUtility.FindLoadedScene(1)!;
        // Starts as true, so the test also fails if the callback never runs.
        var stillLoaded = true;

        CUtility.UnloadScene(scene, (_, _) => stillLoaded = scene.IsLoaded, null, null);
        f.Host.RunFrames(2);
        Assert.False(stillLoaded);

        var immediate = false;
        // The scene is already gone, so the callback runs before the call returns, with no step
        // between.
        CUtility.UnloadScene(scene, (_, _) => immediate = true, null, null);
        Assert.True(immediate);
        // Passes if it does not throw: both the scene and the callback may be null.
        CUtility.UnloadScene(null, null, null, null);
    }

    [Fact]
    public void Call_after_without_a_wait_object_never_calls_and_the_routine_cannot_restart()
    {
        using var f = WithScenes();
        var called = false;
        f.App.CallAfter(null, (_, _) => called = true, null, null);
        f.Host.RunFrames(2);
        Assert.False(called);

        // Built directly, since Reset belongs to the enumerator. It throws, as the enumerators of
        // C# iterator methods do, so a new delayed call needs a new object.
        var routine = new DelayedCallEnumerator(Wait.NextFrame, null, null, null);
        Assert.Throws<NotSupportedException>(routine.Reset);
    }
}
