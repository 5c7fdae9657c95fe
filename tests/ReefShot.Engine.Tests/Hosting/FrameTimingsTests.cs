/*
 * Pins how FrameTimings turns millisecond samples into a mean, a P99 and a count. Each test fills
 * a fresh instance through Add and then reads the figures. The mean and the count run over all
 * samples added, while P99 looks only at the latest ones, as many as the ring's capacity.
 */
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Tests.Hosting;

public class FrameTimingsTests
{
    [Fact]
    public void Mean_and_p99_of_one_to_a_hundred()
    {
        var timings = new FrameTimings();
        for (var ms = 1; ms <= 100; ms++) timings.Add(ms);

        Assert.Equal(50.5, timings.Mean, 10);
        Assert.Equal(99, timings.P99);
        Assert.Equal(100, timings.Count);
    }

    [Fact]
    public void One_slow_frame_in_a_hundred_does_not_set_p99_but_two_do()
    {
        var timings = new FrameTimings();
        for (var i = 0; i < 99; i++) timings.Add(16);
        timings.Add(200);
        // Sorted, the 99th of 100 samples is still 16; the next Add makes 101 samples, and rank
        // 100 is then a 200.
        Assert.Equal(16, timings.P99);

        timings.Add(200);
        Assert.Equal(200, timings.P99);
    }

    [Fact]
    public void P99_covers_only_the_ring_while_the_mean_covers_every_frame()
    {
        var timings = new FrameTimings(capacity: 10);
        for (var i = 0; i < 10; i++) timings.Add(100);
        for (var i = 0; i < 10; i++) timings.Add(10);

        Assert.Equal(10, timings.P99);
        // (10 × 100 + 10 × 10) / 20 = 55.
        Assert.Equal(55, timings.Mean, 10);
        Assert.Equal(20, timings.Count);
    }

    [Fact]
    public void Reading_p99_leaves_the_ring_in_arrival_order()
    {
        var timings = new FrameTimings(capacity: 3);
        timings.Add(30);
        timings.Add(10);
        _ = timings.P99;
        timings.Add(20);
        timings.Add(5); // evicts the 30, the oldest

        // The ring holds 20, 10 and 5. Had reading P99 sorted it in place, the 5 would have
        // replaced the 10 and left the 30 as the result.
        Assert.Equal(20, timings.P99);
    }

    [Fact]
    public void Empty_timings_report_zero_and_bad_samples_count_as_zero()
    {
        var timings = new FrameTimings();
        Assert.Equal(0, timings.Mean);
        Assert.Equal(0, timings.P99);

        timings.Add(double.NaN);
        timings.Add(-4);
        timings.Add(6);
        // NaN and -4 enter as 0 but still count: (0 + 0 + 6) / 3 = 2.
        Assert.Equal(2, timings.Mean, 10);
    }
}
