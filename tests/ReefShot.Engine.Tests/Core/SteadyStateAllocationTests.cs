/*
 * Measures managed bytes allocated by the test thread while a headless host runs frames, and
 * expects zero once the world has settled. Each test builds its entities, runs 30 frames to absorb
 * one-time costs, then measures 120 more through BytesOver.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Routines;

namespace ReefShot.Engine.Tests.Core;

/// <summary>Every stepped hook, counting only.</summary>
public sealed class Busy : Component
{
    public int Steps;

    protected internal override void OnPhysicsStep() => Steps++;
    protected internal override void OnFrame() => Steps++;
    protected internal override void OnAfterFrame() => Steps++;
    protected internal override void OnInterfaceDraw() => Steps++;
}

public class SteadyStateAllocationTests
{
    /// <summary>
    /// Shared by the routines that pause, so yielding it again creates no new wait object inside
    /// the measured frames.
    /// </summary>
    private static readonly Wait Pause = Wait.ForSeconds(0.05f);

    private static IEnumerator Loop(Wait? wait)
    {
        while (true) yield return wait;
    }

    /// <summary>
    /// The counter covers the calling thread alone, so tests running in parallel on other threads
    /// do not disturb the result.
    /// </summary>
    private static long BytesOver(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_steady_frame_of_a_thousand_entities_with_a_per_frame_component_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var counters = new List<Counter>();
        for (var i = 0; i < 1000; i++) counters.Add(new Entity("E" + i).AddComponent<Counter>());
        host.RunFrames(30); // first-frame steps, list merges, JIT

        Assert.Equal(0, BytesOver(host, 120));
        // 30 warm-up frames plus 120 measured ones, which proves the components really ran while
        // nothing was allocated.
        Assert.All(counters, c => Assert.Equal(150, c.Frames));
    }

    [Fact]
    public void Steady_frames_with_physics_steps_every_hook_and_waiting_routines_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var root = new Entity("Root");
        for (var i = 0; i < 200; i++)
        {
            var e = new Entity("E" + i, root);
            e.AddComponent<Busy>();
            var runner = e.AddComponent<Runner>();
            // The remainder spreads the four kinds of wait evenly, 50 routines each; the loops
            // never end, so all 200 must still be running afterwards.
            runner.StartRoutine(Loop((i % 4) switch { 0 => null, 1 => Wait.EndOfFrame, 2 => Wait.PhysicsStep, _ => Pause }));
        }
        host.RunFrames(30);

        Assert.Equal(0, BytesOver(host, 120));
        Assert.Equal(200, host.World.Routines.RunningCount);
    }
}
