/*
 * Tests the component extensions that start, replace, stop and delay routines, and the shared wait
 * objects behind TimeExtensions. Each test builds a Rig, which owns a headless host, one component
 * to run routines on and a log sink. Time moves only when the test calls Step, RunFrames or
 * RunFor, so an assert placed before such a call sees what the extension did during the call
 * itself. A RoutineHandle passed by ref acts as a slot: the test keeps it between calls, and a
 * later start through the same slot stops the routine it held.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Routines;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Rewards;

[Collection("Game")]
public class RoutineExtensionTests
{
    /// <summary>
    /// Adds no behaviour of its own, so whatever runs on it was put there by the extension under
    /// test.
    /// </summary>
    private sealed class Executor : Component;

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Executor = new Entity(Host.World, "Executor").AddComponent<Executor>();
            Host.Step();
            // The sink is attached after the first step, so warnings logged during set-up do not
            // reach the counts. Log is shared by the whole process, so Dispose has to take the
            // sink out again.
            Log.AddSink(LogSink);
        }

        public HeadlessHost Host { get; }
        public Executor Executor { get; }
        public MemoryLogSink LogSink { get; } = new();

        public void Dispose()
        {
            // Removed before the host goes down, so messages from the shutdown are not recorded.
            Log.RemoveSink(LogSink);
            Host.Dispose();
        }
    }

    /// <summary>
    /// An iterator body does nothing until it is first advanced, so the start entry proves the
    /// routine really began. With frames = 2 it waits twice and writes the end entry when resumed
    /// the second time.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, int frames)
    {
        log.Add(name + " start");
        for (var i = 0; i < frames; i++) yield return null;
        log.Add(name + " end");
    }

    [Fact]
    public void A_slot_keeps_one_routine_and_stopping_an_empty_or_ended_slot_is_harmless()
    {
        using var rig = new Rig();
        var log = new List<string>();
        var slot = RoutineHandle.None;

        rig.Executor.SafeStopRoutine(ref slot); // empty: nothing happens
        Assert.Equal(RoutineHandle.None, slot);

        rig.Executor.SafeStartRoutine(ref slot, Steps(log, "A", 3));
        // Kept because the next start overwrites slot, and A's state is asked for afterwards.
        var first = slot;
        Assert.True(first.IsRunning);
        rig.Host.Step();
        // A still has waits left after one step, so this start has to stop it. The five frames
        // that follow would be enough for A to finish too, which makes the missing "A end"
        // meaningful.
        rig.Executor.SafeStartRoutine(ref slot, Steps(log, "B", 2));
        rig.Host.RunFrames(5);

        Assert.Equal(["A start", "B start", "B end"], log); // A stopped where it waited
        Assert.False(first.IsRunning);
        Assert.NotEqual(RoutineHandle.None, slot); // B ended by itself and stays in its slot
        rig.Executor.SafeStopRoutine(ref slot);
        Assert.Equal(RoutineHandle.None, slot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Safe_delay_twice_on_one_slot_runs_only_the_second_action(bool realTime)
    {
        using var rig = new Rig();
        var ran = new List<string>();
        var slot = RoutineHandle.None;
        // The first action is due at 0.5 s but is replaced at 0.25 s, and the second is then due
        // at 0.75 s. The run ends at 1.25 s, late enough for both to have fired had the first
        // survived.
        rig.Executor.SafeDelayExecute(ref slot, 0.5f, () => ran.Add("first"), realTime);
        rig.Host.RunFor(0.25);
        rig.Executor.SafeDelayExecute(ref slot, 0.5f, () => ran.Add("second"), realTime);
        rig.Host.RunFor(1);
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_zero_delay_still_waits_a_frame_and_an_empty_action_is_skipped()
    {
        using var rig = new Rig();
        var ran = 0;
        rig.Executor.DelayExecute(0f, () => ran++);
        // A null action must neither throw nor disturb the other delay, so the count after the
        // step is still 1.
        rig.Executor.DelayExecute(0f, null);
        Assert.Equal(0, ran);
        rig.Host.Step();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Scaled_delays_stop_while_time_is_frozen_and_real_ones_run_on()
    {
        using var rig = new Rig();
        var ran = new List<string>();
        rig.Host.World.Time.TimeScale = 0f;
        rig.Executor.DelayExecute(0.2f, () => ran.Add("scaled"));
        rig.Executor.DelayExecute(0.2f, () => ran.Add("real"), useRealTime: true);
        // One second of host time passes, but at scale 0 none of it counts towards the scaled 0.2
        // s. The later 0.5 s at scale 1 covers that delay.
        rig.Host.RunFor(1);
        Assert.Equal(["real"], ran);
        rig.Host.World.Time.TimeScale = 1f;
        rig.Host.RunFor(0.5);
        Assert.Equal(["real", "scaled"], ran);
    }

    [Fact]
    public void Deactivating_the_executor_drops_a_pending_action()
    {
        using var rig = new Rig();
        var ran = 0;
        rig.Executor.DelayExecute(0.1f, () => ran++);
        rig.Executor.Entity.SetActive(false);
        rig.Host.RunFor(0.5);
        // Switching the entity on again must not revive the routine. Another 0.5 s is far more
        // than the 0.1 s delay, so a merely paused action would show up.
        rig.Executor.Entity.SetActive(true);
        rig.Host.RunFor(0.5);
        Assert.Equal(0, ran);
    }

    // Rows: time limit, frame (from 0) at which the condition first holds (-1 never), then after 40 frames of 1/60 s:
    // frame the action ran (-1 none), frame the time-out ran (-1 none). Frame 0 is the call itself.
    [Theory]
    [InlineData(1f, 0, 0, -1)]      // holds at once: runs during the call
    [InlineData(1f, 3, 4, -1)]      // first holds at the test of frame 3: runs when resumed the next frame
    [InlineData(0f, -1, -1, -1)]    // no limit and never: waits for ever
    [InlineData(0f, 30, 31, -1)]    // no limit: runs whenever it holds
    [InlineData(0.09f, -1, -1, 6)]  // 0.09 s limit: elapsed passes it at the sixth resumption
    [InlineData(-1f, -1, -1, 0)]    // a negative limit with a false first test times out during the call
    [InlineData(float.NaN, -1, -1, 0)] // a NaN limit counts as passed
    public void Conditional_action_table(float timeOut, int holdsFrom, int actionFrame, int timeOutFrame)
    {
        using var rig = new Rig();
        // The callbacks capture this variable, not its value, so they record whichever frame is
        // current when they run. An action that ran again would overwrite ranAt with a later frame
        // and fail the row.
        var frame = 0;
        var ranAt = -1;
        var timedOutAt = -1;
        rig.Executor.SafeExecute(() => ranAt = frame, () => holdsFrom >= 0 && frame >= holdsFrom, () => timedOutAt = frame, timeOut);
        // The frame is set before its step, so value n names the n-th step. For the 0.09 s limit,
        // five steps give about 0.083 s and six give 0.1 s, hence 6.
        for (frame = 1; frame <= 40; frame++) rig.Host.Step();
        Assert.Equal(actionFrame, ranAt);
        Assert.Equal(timeOutFrame, timedOutAt);
    }

    /// <summary>
    /// Four bad calls give four warnings: no action, no condition, no target and no executor. The
    /// last is possible because an extension method called on null still enters its body.
    /// </summary>
    [Fact]
    public void Missing_callbacks_or_target_are_logged_and_ignored()
    {
        using var rig = new Rig();
        rig.Executor.SafeExecute(null!, () => true, null, 1f);
        rig.Executor.SafeExecute(() => { }, null!, null, 1f);
        rig.Executor.HandleActive(null!, true, 0f);
        ((Component)null!).DelayExecute(0.1f, () => { });
        rig.Host.Step();
        Assert.Equal(4, rig.LogSink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(0f, true)]      // exactly 0: during the call
    [InlineData(0.05f, false)]
    [InlineData(-1f, false)]    // any other delay goes through the routine, a negative one too
    public void Delayed_activation_is_immediate_only_at_zero(float delay, bool immediate)
    {
        using var rig = new Rig();
        var target = new Entity(rig.Host.World, "Target");
        target.SetActive(false);
        rig.Executor.HandleActive(target, true, delay);
        // Read before any step, so only a change made inside the call counts. The 0.2 s run then
        // lets the routine finish for the other rows.
        Assert.Equal(immediate, target.ActiveSelf);
        rig.Host.RunFor(0.2);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void The_routine_form_runs_through_a_slot_on_any_executor()
    {
        using var rig = new Rig();
        var target = new Entity(rig.Host.World, "Target");
        var slot = RoutineHandle.None;
        rig.Executor.SafeStartRoutine(ref slot, rig.Executor.HandleActiveRoutine(target, false, 0.1f, useRealTime: true));
        rig.Executor.SafeStartRoutine(ref slot, rig.Executor.HandleActiveRoutine(target, true, 0.1f, useRealTime: true));
        rig.Host.RunFor(0.3);
        Assert.True(target.ActiveSelf); // the first, stopped, never deactivated it
    }

    [Fact]
    public void Waits_are_shared_per_duration_and_kind_and_NaN_adds_no_entry()
    {
        using var rig = new Rig();
        var scaled = TimeExtensions.WaitScaledSeconds(0.5f);
        Assert.Same(scaled, TimeExtensions.WaitScaledSeconds(0.5f));
        // Waits are shared by exact duration, so even a tiny difference gives another object,
        // while 0 and -0 count as the same duration.
        Assert.NotSame(scaled, TimeExtensions.WaitScaledSeconds(0.50001f));
        Assert.Same(TimeExtensions.WaitScaledSeconds(0f), TimeExtensions.WaitScaledSeconds(-0f));
        var real = TimeExtensions.WaitRealSeconds(0.5f);
        Assert.NotSame(scaled, real);
        Assert.Equal(WaitKind.ScaledSeconds, scaled.Kind);
        Assert.Equal(WaitKind.RealSeconds, real.Kind);
        Assert.Same(Wait.EndOfFrame, TimeExtensions.WaitFrameEnd);
        Assert.Same(Wait.PhysicsStep, TimeExtensions.WaitForPhysicsStep);

        // Makes sure the real-time wait for 0 exists before the counts are taken; the scaled one
        // was created above. A NaN request, served as 0, can then leave both counts unchanged. The
        // counts are compared with earlier readings because other tests may have added waits.
        TimeExtensions.WaitRealSeconds(0f);
        var scaledCount = TimeExtensions.ScaledCount;
        var realCount = TimeExtensions.RealCount;
        var nan = TimeExtensions.WaitScaledSeconds(float.NaN);
        TimeExtensions.WaitRealSeconds(float.NaN);
        Assert.Same(TimeExtensions.WaitScaledSeconds(0f), nan); // waits as 0
        Assert.Equal(scaledCount, TimeExtensions.ScaledCount);
        Assert.Equal(realCount, TimeExtensions.RealCount);
    }
}
