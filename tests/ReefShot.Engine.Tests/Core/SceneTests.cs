/*
 * Checks when scene loads and unloads take effect and in which order. A request returns an
 * operation at once and changes the scene list straight away, but content is built and destroyed
 * during the next host.Step, after that frame's own hooks and before waiting routines resume. Host
 * registers three scenes whose builders and probes write to one Journal, so a test can compare the
 * full order of events. Tests step once to settle a scene, clear the journal, make the request and
 * step again. The later tests cover failed requests, kept entities and the scene left after the
 * last unload.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Routines;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>Scenes 0 "Menu", 1 "Stage" and 2 "Overlay", each with one root named after it carrying a probe.</summary>
    private static HeadlessHost Host(Journal journal, Action<World, string>? whileBuilding = null)
    {
        var host = new HeadlessHost();
        foreach (var (index, name) in new[] { (0, "Menu"), (1, "Stage"), (2, "Overlay") })
        {
            host.World.Scenes.Register(new SceneDefinition(index, name, w =>
            {
                journal.Add($"{name}:build");
                whileBuilding?.Invoke(w, name);
                new Entity(name + "Root").Add<Probe>(journal, name);
                // A second root without a probe adds to root and entity counts but writes nothing
                // to the journal.
                new Entity(name + "Second");
            }));
        }
        return host;
    }

    [Fact]
    public void The_build_list_is_listed_by_index_and_name()
    {
        var journal = new Journal();
        using var host = Host(journal);
        var scenes = host.World.Scenes;
        Assert.Equal(3, scenes.SceneCount);
        Assert.Equal("Stage", scenes.Find(1)!.Name);
        Assert.Equal(2, scenes.Find("Overlay")!.BuildIndex);
        Assert.Null(scenes.Find(7));
        // The index alone makes the clash, since the name "Again" is new.
        Assert.Throws<InvalidOperationException>(() => scenes.Register(new SceneDefinition(1, "Again", _ => { })));
    }

    [Fact]
    public void A_single_load_is_listed_unloaded_at_once_and_replaces_every_scene_between_frames()
    {
        var journal = new Journal();
        // Starts as null so that a builder that never ran fails the later check, which accepts
        // only false.
        bool? loadedWhileBuilding = null;
        Scene? building = null;
        using var host = Host(journal, (w, name) =>
        {
            // The scene is already listed while its builder runs, though IsLoaded is still false.
            // Both loads overwrite these two variables, so the final checks see Stage.
            building = w.Scenes.Loaded.Single(s => s.Name == name);
            loadedWhileBuilding = building.IsLoaded;
        });
        var scenes = host.World.Scenes;
        scenes.Load(0);
        host.Step();
        var menu = scenes.Active;
        Assert.Equal("Menu", menu.Name);
        Assert.Equal(["MenuRoot", "MenuSecond"], menu.Roots.Select(r => r.Name));
        var kept = new Entity("Kept");
        kept.Add<Probe>(journal);
        kept.KeepAcrossLoads();
        // Uses up the pending first-frame hooks; otherwise they would be recorded in the next
        // step, ahead of the lines of the load.
        host.Step();
        journal.Clear();

        var op = scenes.Load("Stage");
        var stage = op.Scene!;
        Assert.Contains(stage, scenes.Loaded);
        Assert.False(stage.IsLoaded);
        Assert.False(op.IsDone);
        Assert.Same(menu, scenes.Active);
        // GetLoaded finds the scene from the moment of the request, before IsLoaded turns true.
        Assert.Same(stage, scenes.GetLoaded(1));

        host.Step();
        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.False(loadedWhileBuilding);
        Assert.Same(stage, building);
        Assert.True(stage.IsLoaded);
        Assert.Same(stage, scenes.Active);
        Assert.Equal([stage], scenes.Loaded);
        Assert.False(menu.IsLoaded);
        // The old scene is fully torn down before the new one is built. The kept entity has a
        // probe too, so the absence of its lines shows that it was not even disabled.
        Assert.Equal(["Menu:disable", "Menu:destroyed", "Stage:build", "Stage:create", "Stage:enable"], journal.Lines);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Same(scenes.Kept, kept.Scene);
        // StageRoot, StageSecond and Kept.
        Assert.Equal(3, host.World.CountEntities());
    }

    [Fact]
    public void Additive_loads_and_unloads_return_waits_and_leave_the_other_scenes_alone()
    {
        var journal = new Journal();
        using var host = Host(journal);
        var scenes = host.World.Scenes;
        scenes.Load(0);
        host.Step();
        var menu = scenes.Active;
        journal.Clear();

        var add = scenes.LoadAdditive(2);
        host.Step();
        Assert.True(add.IsDone);
        var overlay = add.Scene!;
        Assert.Equal([menu, overlay], scenes.Loaded);
        // An additive load does not take over as the active scene; that takes the assignment
        // further down.
        Assert.Same(menu, scenes.Active);
        Assert.True(overlay.IsLoaded);
        // Gets the overlay's first-frame hook out of the way, so that the unload below records
        // nothing but its own two lines.
        host.Step();

        // New roots go into whichever scene is active.
        scenes.Active = overlay;
        var extra = new Entity("Extra");
        Assert.Same(overlay, extra.Scene);
        Assert.Equal(["OverlayRoot", "OverlaySecond", "Extra"], overlay.Roots.Select(r => r.Name));

        journal.Clear();
        var unload = scenes.Unload(overlay);
        Assert.False(unload.IsDone);
        Assert.True(overlay.IsUnloading);
        // A scene marked for unloading is no longer found by index, although its entities live
        // until the step.
        Assert.Null(scenes.GetLoaded(2));
        host.Step();
        Assert.True(unload.IsDone);
        Assert.False(unload.Failed);
        Assert.Equal([menu], scenes.Loaded);
        // The active scene was the one unloaded, so the remaining scene takes its place.
        Assert.Same(menu, scenes.Active);
        // Extra was not part of the built content, but it joined the overlay as a root and goes
        // with it.
        Assert.True(extra.IsDestroyed);
        Assert.Equal(["Overlay:disable", "Overlay:destroyed"], journal.Lines);
    }

    private sealed class Waiter : Component
    {
        public Journal Journal = null!;

        public IEnumerator WaitFor(IAsyncOperation op, string label)
        {
            yield return op;
            // IsDone is read after the wait, so the line shows whether the operation had finished
            // when the routine went on.
            Journal.Add($"{label}:resumed(done={op.IsDone})");
        }

        /// <summary>
        /// Marks the end of each frame in the journal, which lets a test place scene work after it.
        /// </summary>
        public IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("endOfFrame");
            }
        }
    }

    [Fact]
    public void Operations_complete_between_frames_in_request_order_and_then_waiting_routines_resume()
    {
        var journal = new Journal();
        using var host = Host(journal);
        var scenes = host.World.Scenes;
        scenes.Load(0);
        host.Step();
        var menu = scenes.Active;
        var waiter = new Entity("Waiter").AddComponent<Waiter>(w => w.Journal = journal);
        // The waiter was created in the menu, and unloading that scene would otherwise take its
        // routines along before they could report.
        waiter.Entity.KeepAcrossLoads();
        host.Step();
        journal.Clear();

        var overlay = scenes.LoadAdditive(2);
        var stage = scenes.LoadAdditive(1);
        var unload = scenes.Unload(menu);
        // The wait on the last operation is started first, so that resuming by start order and by
        // completion order give different journals.
        waiter.StartRoutine(waiter.WaitFor(unload, "unload"));
        waiter.StartRoutine(waiter.WaitFor(overlay, "overlay"));
        waiter.StartRoutine(waiter.EndOfFrames());
        // Both new scenes are listed at once in request order, and the menu stays listed until its
        // unload is carried out.
        Assert.Equal([menu, overlay.Scene!, stage.Scene!], scenes.Loaded);
        Assert.All([overlay, stage, unload], op => Assert.False(op.IsDone));

        host.Step();
        Assert.Equal(
        [
            "endOfFrame",
            "Overlay:build", "Overlay:create", "Overlay:enable",
            "Stage:build", "Stage:create", "Stage:enable",
            "Menu:disable", "Menu:destroyed",
            // Routines resume in the order they started.
            "unload:resumed(done=True)", "overlay:resumed(done=True)",
        ], journal.Lines);
        Assert.Equal([overlay.Scene!, stage.Scene!], scenes.Loaded);
        // The menu was active; once it is gone, the first scene left in the list becomes active.
        Assert.Same(overlay.Scene, scenes.Active);
    }

    [Fact]
    public void A_single_load_after_an_additive_one_in_the_same_frame_wins()
    {
        var journal = new Journal();
        using var host = Host(journal);
        var scenes = host.World.Scenes;
        // The opposite order first: an additive load requested after a single one is kept beside
        // it.
        var first = scenes.Load(1);
        var added = scenes.LoadAdditive(2);
        host.Step();
        Assert.True(first.IsDone && added.IsDone);
        Assert.Equal(["Stage", "Overlay"], scenes.Loaded.Select(s => s.Name));

        // A second overlay is requested while one is loaded. The single load that follows clears
        // both overlays and the stage, yet the additive operation still completes.
        var overlay = scenes.LoadAdditive(2);
        var single = scenes.Load(0);
        host.Step();
        Assert.True(overlay.IsDone && single.IsDone);
        Assert.Equal(["Menu"], scenes.Loaded.Select(s => s.Name));
        Assert.Same(single.Scene, scenes.Active);
    }

    [Fact]
    public void A_load_that_cannot_start_reports_failure_logs_it_and_never_hangs_a_routine()
    {
        var journal = new Journal();
        using var host = Host(journal);
        using var log = new LogCapture();
        var scenes = host.World.Scenes;
        var waiter = new Entity("Waiter").AddComponent<Waiter>(w => w.Journal = journal);

        var byIndex = scenes.Load(42);
        var byName = scenes.LoadAdditive(-7);
        var byMissingName = scenes.Load("Atlantis");
        // A failed request is finished on return, with full progress, so code that polls or waits
        // on it gets an end without any step.
        foreach (var op in new[] { byIndex, byName, byMissingName })
        {
            Assert.True(op.IsDone);
            Assert.True(op.Failed);
            Assert.Equal(1, op.Progress);
        }
        Assert.Equal(1, log.Errors("Cannot load scene 42"));
        Assert.Equal(1, log.Errors("Cannot load scene -7"));
        Assert.Equal(1, log.Errors("Cannot load scene Atlantis"));
        // The failed requests listed no scene; the one present from the start is still there.
        Assert.Single(scenes.Loaded);

        var unloadAgain = scenes.Unload(scenes.Active);
        Assert.False(unloadAgain.Failed);
        // The scene is already marked for unloading, so asking again in the same frame fails at
        // once, while the first request stands.
        var twice = scenes.Unload(scenes.Active);
        Assert.True(twice.Failed && twice.IsDone);
        Assert.Equal(1, log.Errors("it is not loaded"));

        waiter.StartRoutine(waiter.WaitFor(byIndex, "failed"));
        // Even a finished operation does not let the routine run on inside StartRoutine; it
        // resumes in the next step.
        Assert.Empty(journal.Lines);
        host.Step();
        Assert.Equal(["failed:resumed(done=True)"], journal.Lines);
    }

    [Fact]
    public void A_scene_whose_content_throws_is_logged_as_failed_and_later_loads_still_complete()
    {
        var journal = new Journal();
        using var host = Host(journal);
        using var log = new LogCapture();
        var scenes = host.World.Scenes;
        scenes.Register(new SceneDefinition(3, "Broken", _ =>
        {
            // The builder fails halfway, after it has already created an entity.
            new Entity("Partial");
            throw new InvalidOperationException("missing layout");
        }));

        var broken = scenes.LoadAdditive(3);
        var next = scenes.LoadAdditive(2);
        host.Step();
        Assert.True(broken.IsDone && broken.Failed);
        Assert.Equal(1, log.Errors("missing layout"));
        Assert.True(next.IsDone);
        Assert.False(next.Failed);
        Assert.True(next.Scene!.IsLoaded);
        // The later scene's content really came alive; the exception did not stop the queue.
        Assert.Contains("Overlay:create", journal.Lines);
    }

    [Fact]
    public void Kept_entities_keep_their_routines_and_only_roots_can_be_kept()
    {
        var journal = new Journal();
        using var host = Host(journal);
        using var log = new LogCapture();
        var scenes = host.World.Scenes;
        var keeper = new Entity("Keeper");
        var child = new Entity("KeeperChild", keeper);
        // The routine runs on a child, so it survives only if keeping the root keeps what is under
        // it.
        var runner = child.AddComponent<Runner>();
        keeper.KeepAcrossLoads();
        // Refused with a warning, because the child follows its root and cannot be kept by itself.
        child.KeepAcrossLoads();
        Assert.Equal(1, log.Warnings("KeeperChild is not a root entity"));
        IEnumerator Count()
        {
            while (true)
            {
                journal.Add($"tick:{host.Frame}");
                yield return null;
            }
        }
        var handle = runner.StartRoutine(Count());
        scenes.Load(0);
        host.Step();
        scenes.Load(1);
        host.Step();
        host.Step();
        Assert.True(handle.IsRunning);
        // The first tick is recorded inside StartRoutine, at frame 0, and the three steps add one
        // each. A routine restarted or paused by either load would show a repeated or missing
        // number.
        Assert.Equal(["tick:0", "tick:1", "tick:2", "tick:3"], journal.For("tick"));
        Assert.Same(runner, host.World.FindFirst<Runner>());
    }

    [Fact]
    public void Unloading_the_last_scene_leaves_an_empty_active_scene_for_new_roots()
    {
        var journal = new Journal();
        using var host = Host(journal);
        var scenes = host.World.Scenes;
        scenes.Load(0);
        host.Step();
        scenes.Unload(scenes.Active);
        host.Step();
        // The list is not left empty: a scene without roots stands in, so new entities still have
        // somewhere to go.
        Assert.Single(scenes.Loaded);
        Assert.True(scenes.Active.IsLoaded);
        Assert.Empty(scenes.Active.Roots);
        var fresh = new Entity("Fresh");
        Assert.Same(scenes.Active, fresh.Scene);
        // Fresh alone; both menu roots are gone.
        Assert.Equal(1, host.World.CountEntities());
    }
}
