/*
 * Tests a meter that brackets frames with BeginFrame and EndFrame and reports average bytes and
 * garbage collections, leaving out a set number of warm-up frames. The tests allocate arrays of
 * known size or force collections between the two calls, then read the totals.
 */
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class AllocationMeterTests
{
    /// <summary>
    /// Storing each array in a static field makes it reachable, so the allocation cannot be
    /// optimised away.
    /// </summary>
    private static object? keep;

    [Fact]
    public void Warm_up_frames_are_left_out_of_the_average()
    {
        var meter = new AllocationMeter(warmUpFrames: 2);
        for (var i = 0; i < 2; i++)
        {
            meter.BeginFrame();
            keep = new byte[1_000_000];
            meter.EndFrame();
        }
        for (var i = 0; i < 4; i++)
        {
            meter.BeginFrame();
            meter.EndFrame();
        }

        Assert.Equal(6, meter.FramesSeen);
        Assert.Equal(4, meter.MeasuredFrames);
        // Had the two warm-up arrays been counted, the average over four frames would be about
        // 500,000.
        Assert.True(meter.BytesPerFrame < 1_000, $"warm-up leaked into the average: {meter.BytesPerFrame}");
    }

    [Fact]
    public void Measured_frames_average_what_they_allocate()
    {
        var meter = new AllocationMeter(warmUpFrames: 0);
        for (var i = 0; i < 4; i++)
        {
            meter.BeginFrame();
            keep = new byte[i % 2 == 0 ? 100_000 : 300_000];
            meter.EndFrame();
        }

        // Two frames of 100,000 and two of 300,000 average 200,000; the extra room covers array
        // headers and other small allocations.
        Assert.InRange(meter.BytesPerFrame, 200_000, 201_000);
        GC.KeepAlive(keep);
    }

    [Fact]
    public void Collections_count_from_the_end_of_the_warm_up()
    {
        var meter = new AllocationMeter(warmUpFrames: 2);
        meter.BeginFrame();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        meter.EndFrame();
        Assert.Equal(0, meter.CollectionsSinceWarmUp(2)); // still warming up
        meter.BeginFrame();
        meter.EndFrame();
        // The runtime may collect at any time, so the test compares with this reading and accepts
        // more than one new collection.
        var before = meter.CollectionsSinceWarmUp(2);

        meter.BeginFrame();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        meter.EndFrame();

        Assert.True(meter.CollectionsSinceWarmUp(2) >= before + 1);
        Assert.True(meter.CollectionsSinceWarmUp(0) >= meter.CollectionsSinceWarmUp(2)); // a full collection collects every generation
    }

    [Fact]
    public void End_without_begin_is_ignored()
    {
        var meter = new AllocationMeter(warmUpFrames: 0);
        meter.EndFrame();

        Assert.Equal(0, meter.FramesSeen);
        Assert.Equal(0, meter.BytesPerFrame);
    }
}
