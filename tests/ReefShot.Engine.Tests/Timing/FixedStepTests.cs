/*
 * Checks how frames of a given length turn into physics steps of 0.02 s, and how the scaled,
 * unscaled, fixed, real and wall clocks move meanwhile. The Host helper builds a HeadlessHost with
 * a set frame length and time scale, plus a Ticker that counts frames and steps and can call back
 * on each. Tests then advance the host with Step or RunFrames and compare the counters and
 * World.Time with values worked out by hand. The time scale, the clamp and the carried remainder
 * together decide how many steps a frame gets.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Tests.Core;

namespace ReefShot.Engine.Tests.Timing;

public class FixedStepTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using on
    /// a second variable. The host is built before the entity, which is given no world explicitly.
    /// </summary>
    private static (HeadlessHost Host, Ticker Ticker) Host(double frameSeconds, float timeScale = 1)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        host.World.Time.TimeScale = timeScale;
        var ticker = new Entity("Ticker").AddComponent<Ticker>();
        return (host, ticker);
    }

    /// <summary>
    /// The steps are the total scaled time divided by 0.02, rounded down. Three frames of 1/60 s
    /// make 0.05 s, so 2 steps; sixty frames at scale 0.5 make 0.5 s, so 25.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 1f, 50)]
    [InlineData(1.0 / 60, 3, 1f, 2)]
    [InlineData(0.05, 2, 1f, 5)]
    [InlineData(0.01, 10, 1f, 5)]
    [InlineData(1.0 / 60, 60, 0.5f, 25)]
    [InlineData(1.0 / 60, 60, 2f, 100)]
    [InlineData(1.0 / 60, 60, 0f, 0)]
    [InlineData(0.02, 7, 0f, 0)]
    public void Each_frame_runs_as_many_steps_as_the_scaled_time_allows(double frameSeconds, int frames, float timeScale, int expectedSteps)
    {
        var (host, ticker) = Host(frameSeconds, timeScale);
        using var _ = host;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, ticker.PhysicsSteps);
        Assert.Equal(frames, ticker.Frames);
        // Fixed time moves 0.02 per step whatever the scale: 100 steps at scale 2 make 2 s.
        Assert.Equal(expectedSteps * 0.02, host.World.Time.FixedTime, 1e-5);
    }

    /// <summary>
    /// With 0.015 s frames the pool reads 0.015 (no step), 0.030 (one, 0.010 left), 0.025 (one,
    /// 0.005 left), 0.020 (one, nothing left), then starts over. The fourth frame lands exactly on
    /// a step, so rounding must not lose it.
    /// </summary>
    [Theory]
    [InlineData(0.015, new[] { 0, 1, 1, 1, 0, 1 })]
    [InlineData(0.05, new[] { 2, 3, 2, 3 })]
    [InlineData(0.02, new[] { 1, 1, 1, 1 })]
    [InlineData(0.005, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })]
    public void The_remainder_is_carried_into_the_next_frame(double frameSeconds, int[] stepsPerFrame)
    {
        var (host, ticker) = Host(frameSeconds);
        using var _ = host;
        var seen = new List<int>();
        for (var frame = 0; frame < stepsPerFrame.Length; frame++)
        {
            var before = ticker.PhysicsSteps;
            host.Step();
            seen.Add(ticker.PhysicsSteps - before);
        }
        Assert.Equal(stepsPerFrame, seen);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_steps_but_not_unscaled_or_real_time()
    {
        var (host, ticker) = Host(0.1);
        using var _ = host;
        var time = host.World.Time;
        host.RunFrames(2);
        var steps = ticker.PhysicsSteps;
        var scaled = time.Time;
        var fixedTime = time.FixedTime;

        time.TimeScale = 0;
        host.RunFrames(5);
        Assert.Equal(steps, ticker.PhysicsSteps);
        Assert.Equal(scaled, time.Time);
        Assert.Equal(fixedTime, time.FixedTime);
        Assert.Equal(0, time.Delta);
        Assert.Equal(0.1f, time.UnscaledDelta, 1e-6f);
        // Two running and five paused frames of 0.1 s make 0.7 s on the clocks that ignore the
        // scale.
        Assert.Equal(0.7, time.UnscaledTime, 1e-5);
        Assert.Equal(0.7, time.RealtimeSinceStartup, 1e-5);
        Assert.Equal(7, time.FrameCount);
        Assert.Equal(7, ticker.Frames);

        time.TimeScale = 1;
        host.Step();
        // One 0.1 s frame gives 5 steps. The 0.5 s spent paused is not caught up, which would have
        // added 25 more.
        Assert.Equal(steps + 5, ticker.PhysicsSteps);

        time.TimeScale = -3;
        // A negative scale is stored as zero, so scaled time cannot run backwards.
        Assert.Equal(0, time.TimeScale);
    }

    /// <summary>
    /// The clamp comes before the scale. A 5 s frame clamped to 1/3 s holds 16 whole steps; a 60 s
    /// frame clamped to 0.1 s and doubled gives 0.2 s, so 10 steps. The 0.5 s frame is under its
    /// clamp and keeps all 25.
    /// </summary>
    [Theory]
    [InlineData(5.0, 1f / 3f, 1f, 16)]
    [InlineData(5.0, 0.1f, 1f, 5)]
    [InlineData(60.0, 0.1f, 2f, 10)]
    [InlineData(0.5, 1f, 1f, 25)]
    public void A_long_frame_counts_as_the_clamp_and_runs_only_the_steps_that_fit(double frameSeconds, float maximumDelta, float timeScale, int expectedSteps)
    {
        var (host, ticker) = Host(frameSeconds, timeScale);
        using var _ = host;
        var time = host.World.Time;
        time.MaximumDelta = maximumDelta;
        host.Step();
        var clamped = Math.Min(frameSeconds, maximumDelta);
        Assert.Equal(expectedSteps, ticker.PhysicsSteps);
        Assert.Equal((float)clamped, time.UnscaledDelta, 1e-6f);
        Assert.Equal((float)clamped * timeScale, time.Delta, 1e-6f);
        Assert.Equal(clamped * timeScale, time.Time, 1e-5);
        // Real time takes the full frame length, unclamped.
        Assert.Equal(frameSeconds, time.RealtimeSinceStartup, 1e-9);
    }

    /// <summary>
    /// Such a frame adds nothing to scaled or real time and runs no step, yet it still counts as a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1.0)]
    [InlineData(double.PositiveInfinity)]
    public void A_clock_that_jumps_back_or_breaks_counts_as_no_time(double frameSeconds)
    {
        var (host, ticker) = Host(frameSeconds);
        using var _ = host;
        host.RunFrames(3);
        Assert.Equal(0, host.World.Time.Time);
        Assert.Equal(0, host.World.Time.RealtimeSinceStartup);
        Assert.Equal(0, ticker.PhysicsSteps);
        Assert.Equal(3, ticker.Frames);
    }

    /// <summary>
    /// The spacing is 0.02 divided by the time scale: at 0.5 the steps lie 0.04 s apart in unscaled
    /// time, while each still sees a delta of 0.02.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.5f, 0.04f)]
    [InlineData(2f, 0.01f)]
    [InlineData(0.25f, 0.08f)]
    public void Inside_a_step_the_delta_is_the_fixed_one_and_the_unscaled_fixed_delta_is_the_real_spacing(float timeScale, float spacing)
    {
        var (host, ticker) = Host(1.0 / 60, timeScale);
        using var _ = host;
        var time = host.World.Time;
        var deltas = new List<float>();
        var unscaled = new List<float>();
        var stepTimes = new List<double>();
        ticker.EachPhysicsStep = _ =>
        {
            Assert.True(time.InPhysicsStep);
            deltas.Add(time.Delta);
            unscaled.Add(time.FixedUnscaledDelta);
            stepTimes.Add(time.Time);
        };
        var frameDeltas = new List<float>();
        ticker.EachFrame = _ =>
        {
            Assert.False(time.InPhysicsStep);
            frameDeltas.Add(time.Delta);
        };
        host.RunFrames(120);

        // Assert.All passes on an empty list, so the checks below need at least one recorded step.
        Assert.NotEmpty(deltas);
        Assert.All(deltas, d => Assert.Equal(0.02f, d));
        Assert.All(unscaled, d => Assert.Equal(spacing, d, 1e-4f));
        // Inside a step Time reads the fixed clock, so the first step sees 0.02 and not 0.
        for (var i = 0; i < stepTimes.Count; i++) Assert.Equal((i + 1) * 0.02, stepTimes[i], 1e-5);
        Assert.All(frameDeltas, d => Assert.Equal(timeScale / 60f, d, 1e-6f));
    }

    /// <summary>
    /// The value is the unscaled time since the previous step. Ten paused frames and the resuming
    /// one, 0.02 s each, make 0.22 s for the third step.
    /// </summary>
    [Fact]
    public void The_unscaled_fixed_delta_after_a_pause_spans_the_pause()
    {
        var (host, ticker) = Host(0.02);
        using var _ = host;
        var time = host.World.Time;
        var unscaled = new List<float>();
        ticker.EachPhysicsStep = _ => unscaled.Add(time.FixedUnscaledDelta);
        host.RunFrames(2);
        time.TimeScale = 0;
        host.RunFrames(10);
        time.TimeScale = 1;
        host.Step();
        Assert.Equal(3, unscaled.Count);
        Assert.Equal(0.02f, unscaled[1], 1e-5f);
        Assert.Equal(0.22f, unscaled[2], 1e-5f);
    }

    [Fact]
    public void The_wall_clock_runs_with_real_time_and_can_be_moved()
    {
        var start = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.FromHours(2));
        using var host = new HeadlessHost(wallClockStart: start) { FrameSeconds = 0.5 };
        Assert.Equal(start, host.World.Time.Now);
        host.RunFrames(4);
        Assert.Equal(start.AddSeconds(2), host.World.Time.Now);
        // Moving the start shifts the clock but keeps the 2 s already elapsed (4 frames of 0.5 s).
        host.WallClock.Start = start.AddDays(-1);
        Assert.Equal(start.AddDays(-1).AddSeconds(2), host.World.Time.Now);
    }
}
