/*
 * Checks when routines start, resume and end relative to the frames of a headless host. Steps is
 * the usual routine: it notes the frame number in a Journal and yields a given wait, so the
 * expected lines spell out the frames in which it ran. Starting a routine runs it up to its first
 * yield at once; after that the host's frames resume it when its wait is over. A routine belongs
 * to the component that started it, and the handle returned by StartRoutine tells whether it is
 * still running. The later tests cover stopping, the loss of the executor and exceptions.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Routines;
using ReefShot.Engine.Tests.Core;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Routines;

/// <summary>An operation the test finishes by hand.</summary>
public sealed class ManualOperation : IAsyncOperation
{
    /// <summary>
    /// The test sets this itself, so it decides in which frame a routine waiting on the operation
    /// may go on.
    /// </summary>
    public bool IsDone { get; set; }

    public float Progress => IsDone ? 1 : 0;
}

public class RoutineTests
{
    /// <summary>Notes "label:N" (N = the frame count) at each step, yielding <paramref name="wait"/> between steps.</summary>
    private static IEnumerator Steps(HeadlessHost host, Journal journal, string label, object? wait, int steps = 3)
    {
        for (var i = 0; i < steps; i++)
        {
            journal.Add($"{label}:{host.Frame}");
            // There is no yield after the last note, so the routine ends in the same step. Three
            // steps therefore contain two waits, and with one step the routine is over before
            // StartRoutine returns.
            if (i < steps - 1) yield return wait;
        }
    }

    /// <summary>
    /// The entity is created without naming a world and its routines are then counted in the host's
    /// world, so the host has to be created before this is called.
    /// </summary>
    private static Runner NewRunner(string name = "Runner") => new Entity(name).AddComponent<Runner>();

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_the_routine_ends_after_its_last()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var runner = NewRunner();
        var handle = runner.StartRoutine(Steps(host, journal, "r", null));
        // No frame has run yet, so this line can only come from the start call itself, at frame 0.
        Assert.Equal(["r:0"], journal.Lines);
        Assert.True(handle.IsRunning);
        Assert.Equal(1, host.World.Routines.RunningCount);
        host.RunFrames(3);
        Assert.Equal(["r:0", "r:1", "r:2"], journal.Lines);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    /// <summary>
    /// The cases are passed as names and turned into wait objects by ZeroWait. The last name
    /// matches no arm there and so stands for yielding an object that is not a wait.
    /// </summary>
    public static TheoryData<string> ZeroWaits => new() { "null", "next", "seconds 0", "seconds -1", "real 0", "real -2", "something else" };

    /// <summary>
    /// Zero and negative times must act like null, and so must an unknown object, here a plain
    /// string.
    /// </summary>
    private static object? ZeroWait(string name) => name switch
    {
        "null" => null,
        "next" => Wait.NextFrame,
        "seconds 0" => Wait.ForSeconds(0),
        "seconds -1" => Wait.ForSeconds(-1),
        "real 0" => Wait.ForRealSeconds(0),
        "real -2" => Wait.ForRealSeconds(-2),
        _ => "not a wait",
    };

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_wait_of_nothing_resumes_next_frame_never_the_same_one(string wait)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var runner = NewRunner();
        // Started between frames, from a per-frame step, after the resumptions (after-frame) and at the end of a frame.
        runner.StartRoutine(Steps(host, journal, "outside", ZeroWait(wait)));
        var ticker = new Entity("Ticker").AddComponent<Ticker>();
        ticker.EachFrame = t =>
        {
            // Resumptions come later in the same frame than this step. A routine started here must
            // not be picked up by them, or frame:1 would be noted twice.
            if (host.Frame == 1) runner.StartRoutine(Steps(host, journal, "frame", ZeroWait(wait)));
        };
        runner.StartRoutine(Late());
        // Parks until the end of frame 1 and starts the third routine from there, so that its
        // first note falls in frame 1, after the frame's other work.
        IEnumerator Late()
        {
            yield return Wait.EndOfFrame;
            runner.StartRoutine(Steps(host, journal, "endOfFrame", ZeroWait(wait)));
        }
        host.RunFrames(5);
        Assert.Equal(["outside:0", "outside:1", "outside:2"], journal.For("outside"));
        Assert.Equal(["frame:1", "frame:2", "frame:3"], journal.For("frame"));
        Assert.Equal(["endOfFrame:1", "endOfFrame:2", "endOfFrame:3"], journal.For("endOfFrame"));
    }

    /// <summary>
    /// Frames last 0.1 s and the wait is 0.24 s. Real time passes it at 0.3 s, in frame 3. At scale
    /// 0.5 a frame adds 0.05 s and reaches 0.25 s in frame 5, and at scale 2 it reaches 0.4 s in
    /// frame 2. At scale 0 the wait never ends, which the -1 marks.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(0.5f, 5, 3)]
    [InlineData(2f, 2, 3)]
    [InlineData(0f, -1, 3)]
    public void Scaled_seconds_follow_the_time_scale_and_real_seconds_do_not(float timeScale, int scaledFrame, int realFrame)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        host.World.Time.TimeScale = timeScale;
        var journal = new Journal();
        var runner = NewRunner();
        runner.StartRoutine(Steps(host, journal, "scaled", Wait.ForSeconds(0.24f), steps: 2));
        runner.StartRoutine(Steps(host, journal, "real", Wait.ForRealSeconds(0.24f), steps: 2));
        host.RunFrames(10);
        Assert.Equal(scaledFrame < 0 ? ["scaled:0"] : ["scaled:0", $"scaled:{scaledFrame}"], journal.For("scaled"));
        Assert.Equal(["real:0", $"real:{realFrame}"], journal.For("real"));
    }

    [Fact]
    public void Real_seconds_count_a_long_frame_in_full_and_scaled_seconds_only_up_to_the_clamp()
    {
        // A 5 s frame covers the real wait of 2 s in one go. Scaled time is clamped per frame:
        // resuming in frame 6 and not in frame 5 means that a frame adds at least about a third of
        // a second but less than 0.4 s.
        using var host = new HeadlessHost { FrameSeconds = 5 };
        var journal = new Journal();
        var runner = NewRunner();
        runner.StartRoutine(Steps(host, journal, "scaled", Wait.ForSeconds(2), steps: 2));
        runner.StartRoutine(Steps(host, journal, "real", Wait.ForRealSeconds(2), steps: 2));
        host.RunFrames(7);
        Assert.Equal(["real:0", "real:1"], journal.For("real"));
        Assert.Equal(["scaled:0", "scaled:6"], journal.For("scaled"));
    }

    [Fact]
    public void One_cached_wait_serves_many_routines_each_from_its_own_yield()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var journal = new Journal();
        // At 0.1 s a frame this wait takes five frames. Routine a started at frame 0 resumes at 5
        // and 10, and b started at frame 2 resumes at 7 and 12, so the time of the yield must be
        // kept per routine and not in the shared wait object.
        var wait = Wait.ForSeconds(0.45f);
        var runner = NewRunner();
        runner.StartRoutine(Steps(host, journal, "a", wait));
        host.RunFrames(2);
        runner.StartRoutine(Steps(host, journal, "b", wait));
        NewRunner("Other").StartRoutine(Steps(host, journal, "c", wait, steps: 2));
        host.RunFrames(10);
        Assert.Equal(["a:0", "a:5", "a:10"], journal.For("a"));
        Assert.Equal(["b:2", "b:7", "b:12"], journal.For("b"));
        Assert.Equal(["c:2", "c:7"], journal.For("c"));
        // The wait object itself is not counted down, otherwise it could not be cached and used
        // again.
        Assert.Equal(0.45f, wait.Seconds);
    }

    [Fact]
    public void Each_wait_resumes_at_its_place_in_the_frame()
    {
        // At 0.02 s each frame contains one physics step, so the physics wait can also resume
        // within the single frame that is examined.
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(0, "Level", _ => new Entity("LevelRoot").Add<Probe>(journal, "level")));
        var ticker = new Entity("Ticker").Add<Ticker>(journal, "ticker");
        var doomed = new Entity("Doomed").Add<Probe>(journal, "doomed");
        var runner = NewRunner();
        // Loading the scene destroys entities that are not kept. Without this the runner would go
        // with the old scene and its load routine would never resume.
        runner.Entity.KeepAcrossLoads();
        var operation = new ManualOperation();
        // The first step gets the creation notes out of the way, and clearing the journal leaves
        // only frame 2 to compare.
        host.Step();
        journal.Clear();

        IEnumerator One(string label, object? wait)
        {
            yield return wait;
            journal.Add($"{label}:resumed");
        }
        ticker.EachFrame = t =>
        {
            // All the triggers are pulled in one frame, and the early return keeps later frames
            // from repeating them.
            if (host.Frame != 2) return;
            doomed.Entity.Destroy();
            // The operation finishes during the frame step, and as resumptions come after that
            // step, the waiting routine goes on in this same frame.
            operation.IsDone = true;
            // The load is only requested here. The old scene's entities go and the new ones come
            // at the end of the frame, after the destruction of doomed.
            var load = world.Scenes.Load(0);
            runner.StartRoutine(One("eof", Wait.EndOfFrame));
            runner.StartRoutine(One("load", load));
        };
        runner.StartRoutine(One("physics", Wait.PhysicsStep));
        runner.StartRoutine(One("next", null));
        runner.StartRoutine(One("manual", operation));
        host.Step();

        // The order is physics, frame step, ordinary resumptions, after-frame step, interface,
        // end-of-frame waits, pending destruction and finally the scene change. The load wait
        // comes last, so its routine already finds the new level in place.
        Assert.Equal(
        [
            "ticker:physics", "physics:resumed",
            "ticker:frame",
            "next:resumed", "manual:resumed",
            "ticker:after", "ticker:interface",
            "eof:resumed",
            "doomed:disable", "doomed:destroyed",
            "ticker:disable", "ticker:destroyed", "level:create", "level:enable",
            "load:resumed",
        ], journal.Lines);
    }

    [Fact]
    public void A_physics_step_wait_waits_for_a_step_and_none_come_at_time_scale_zero()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.01 };
        var journal = new Journal();
        var runner = NewRunner();
        runner.StartRoutine(Steps(host, journal, "p", Wait.PhysicsStep, steps: 4));
        host.RunFrames(4);
        // Steps come every other frame at 0.01 s frames.
        Assert.Equal(["p:0", "p:2", "p:4"], journal.Lines);
        host.World.Time.TimeScale = 0;
        host.RunFrames(10);
        // Frames 5 to 14 run at time scale 0 without a physics step, so no fourth note appears.
        Assert.Equal(3, journal.Lines.Count);
        host.World.Time.TimeScale = 1;
        host.RunFrames(2);
        // Two frames after time starts again the next step is due, at 4 + 10 + 2 = 16. The paused
        // frames left no backlog of steps to catch up.
        Assert.Equal("p:16", journal.Lines[^1]);
    }

    [Fact]
    public void An_operation_wait_resumes_only_once_it_is_done_and_nested_routines_run_to_their_end_first()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var operation = new ManualOperation();
        var runner = NewRunner();
        IEnumerator Inner()
        {
            journal.Add($"inner:{host.Frame}");
            yield return null;
            journal.Add($"inner:{host.Frame}");
        }
        IEnumerator Outer()
        {
            yield return operation;
            journal.Add($"outer:{host.Frame}");
            // Yielding an enumerator runs it as a nested routine. It starts in the same frame, and
            // the outer routine goes on in the frame in which the inner one ends, without losing a
            // frame either way.
            yield return Inner();
            journal.Add($"outer:{host.Frame}");
        }
        runner.StartRoutine(Outer());
        host.RunFrames(3);
        Assert.Empty(journal.Lines);
        // Three frames have passed, so the operation is first seen as done in frame 4.
        operation.IsDone = true;
        host.RunFrames(3);
        Assert.Equal(["outer:4", "inner:4", "inner:5", "outer:5"], journal.Lines);
    }

    [Fact]
    public void Stopping_by_handle_ends_only_that_routine_and_only_through_its_own_executor()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var runner = NewRunner();
        var stranger = NewRunner("Stranger");
        var a = runner.StartRoutine(Steps(host, journal, "a", null, steps: 5));
        var b = runner.StartRoutine(Steps(host, journal, "b", null, steps: 5));
        host.Step();

        // The handle is valid, but the routine belongs to runner, so a stop through another
        // component is ignored.
        stranger.StopRoutine(a);
        Assert.True(a.IsRunning);
        runner.StopRoutine(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        runner.StopRoutine(a); // twice is harmless
        // The empty handle must be accepted as well, so callers can stop a routine without first
        // checking that one was started.
        runner.StopRoutine(RoutineHandle.None);
        host.Step();
        Assert.Equal(["a:0", "a:1"], journal.For("a"));
        Assert.Equal(["b:0", "b:1", "b:2"], journal.For("b"));

        // Stopping all routines reaches only those started on that same component, so b goes on.
        stranger.StopAllRoutines();
        Assert.True(b.IsRunning);
        runner.StopAllRoutines();
        Assert.False(b.IsRunning);
        host.Step();
        // The step after the stop adds nothing to b's three notes, although two of its five steps
        // were still to come.
        Assert.Equal(3, journal.For("b").Count);
    }

    [Fact]
    public void A_stale_handle_never_stops_the_routine_that_reuses_its_slot()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var runner = NewRunner();
        // With a single step the routine has already ended when its handle is returned.
        var first = runner.StartRoutine(Steps(host, journal, "first", null, steps: 1));
        Assert.False(first.IsRunning);
        host.Step(); // the ended routine goes back to the pool
        var seconds = new List<RoutineHandle>();
        // The new routines may take over the slot the first one used, so their handles must still
        // differ from the old one.
        for (var i = 0; i < 3; i++) seconds.Add(runner.StartRoutine(Steps(host, journal, "second", null)));
        Assert.DoesNotContain(first, seconds);

        runner.StopRoutine(first);
        Assert.All(seconds, h => Assert.True(h.IsRunning));
        Assert.False(first.IsRunning);
        host.RunFrames(3);
        // Three routines with three notes each make nine. Had the stale handle stopped one of
        // them, its later notes would be missing.
        Assert.Equal(9, journal.For("second").Count);
    }

    /// <summary>
    /// The ways an executor can be lost. In all but SelfDeactivates the test acts from outside
    /// between frames, while there the routine switches off its own entity during frame 1.
    /// </summary>
    public enum Ending { Deactivated, ParentDeactivated, ComponentDestroyed, EntityDestroyed, ParentDestroyed, SelfDeactivates }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.ComponentDestroyed)]
    [InlineData(Ending.EntityDestroyed)]
    [InlineData(Ending.ParentDestroyed)]
    [InlineData(Ending.SelfDeactivates)]
    public void Routines_end_for_good_when_their_executor_leaves_the_active_hierarchy_or_is_destroyed(Ending how)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new Entity("Parent");
        var child = new Entity("Child", parent);
        var runner = child.AddComponent<Runner>();
        IEnumerator Forever()
        {
            while (true)
            {
                journal.Add($"step:{host.Frame}");
                if (how == Ending.SelfDeactivates && host.Frame == 1) child.SetActive(false);
                // After deactivating its own entity the routine still runs on to this yield, but
                // it is not resumed from it.
                yield return null;
            }
        }
        // The handles cover different kinds of wait, since a wait kept apart from the others could
        // be forgotten when the executor goes. Forever is started first, so in the SelfDeactivates
        // case it ends the rest before the finished operation or the end of frame 1 can resume
        // them.
        var handles = new[]
        {
            runner.StartRoutine(Forever()),
            runner.StartRoutine(WaitThenNote(Wait.EndOfFrame)),
            runner.StartRoutine(WaitThenNote(Wait.ForRealSeconds(0.5f))),
            runner.StartRoutine(WaitThenNote(new ManualOperation { IsDone = true })),
        };
        IEnumerator WaitThenNote(object wait)
        {
            yield return wait;
            journal.Add("late");
        }
        if (how != Ending.SelfDeactivates)
        {
            switch (how)
            {
                case Ending.Deactivated: child.SetActive(false); break;
                case Ending.ParentDeactivated: parent.SetActive(false); break;
                case Ending.ComponentDestroyed: runner.Destroy(); break;
                case Ending.EntityDestroyed: child.Destroy(); break;
                case Ending.ParentDestroyed: parent.Destroy(); break;
            }
        }
        else
        {
            host.Step();
        }
        // In the cases ended from outside no frame has run since the change, so the routines end
        // within the call itself, even for the Destroy cases.
        Assert.All(handles, h => Assert.False(h.IsRunning));
        // Gives a wait that was wrongly kept the chance to come due and write its late note.
        host.RunFrames(60);
        if (how is Ending.Deactivated or Ending.ParentDeactivated or Ending.SelfDeactivates)
        {
            // Coming back does not resume them.
            child.SetActive(true);
            parent.SetActive(true);
            host.RunFrames(3);
        }
        // Only a routine that deactivates itself gets as far as frame 1. The others have nothing
        // but the note from their start call.
        Assert.Equal(how == Ending.SelfDeactivates ? ["step:0", "step:1"] : ["step:0"], journal.Lines);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    [Fact]
    public void Starting_on_an_inactive_or_destroyed_executor_runs_nothing_and_returns_a_harmless_handle()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var sleeping = NewRunner("Sleeping");
        sleeping.Entity.SetActive(false);
        // On an inactive entity not even the first step runs, and the returned handle can still be
        // passed to StopRoutine.
        var handle = sleeping.StartRoutine(Steps(host, journal, "asleep", null));
        Assert.False(handle.IsRunning);
        sleeping.StopRoutine(handle);

        var dead = NewRunner("Dead");
        dead.Destroy();
        Assert.False(dead.StartRoutine(Steps(host, journal, "dead", null)).IsRunning);

        // Activating the entity later does not make up for the refused start.
        sleeping.Entity.SetActive(true);
        host.RunFrames(3);
        Assert.Empty(journal.Lines);

        // A disabled component on an active entity still runs routines.
        var disabled = NewRunner("Disabled");
        // Unlike deactivating the entity, switching off only the component does not prevent a
        // start.
        disabled.Enabled = false;
        Assert.True(disabled.StartRoutine(Steps(host, journal, "disabled", null)).IsRunning);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var journal = new Journal();
        var runner = NewRunner("Faulty");
        IEnumerator Bad()
        {
            // The yield moves the exception out of the start call and into the frame loop, where
            // the host has to contain it.
            yield return null;
            throw new InvalidOperationException("routine fault 7731");
        }
        var bad = runner.StartRoutine(Bad());
        // This one is started after the faulty routine, so its note for frame 1 shows that the
        // exception did not cut short that frame's remaining resumptions.
        var good = runner.StartRoutine(Steps(host, journal, "good", null));
        host.RunFrames(3);
        Assert.False(bad.IsRunning);
        Assert.Equal(1, log.Errors("routine fault 7731"));
        Assert.Equal(["good:0", "good:1", "good:2"], journal.Lines);
    }
}
