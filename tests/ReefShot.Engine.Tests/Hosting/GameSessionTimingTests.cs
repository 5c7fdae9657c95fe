/*
 * Checks which clock feeds the frame figures of a session's report. With HostTimesFrames set,
 * frame times come from AddFrameTime; without it RunFrame times itself, and the step is measured
 * separately in both cases. The sessions run headless on a game with one empty scene, so the steps
 * are short.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;

namespace ReefShot.Engine.Tests.Hosting;

public class GameSessionTimingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test gets its own data folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("session-timing").FullName;

    private sealed class EmptyGame : IGameSetup
    {
        public void Configure(World world) => world.Scenes.Register(new SceneDefinition(0, "Empty", _ => { }));
    }

    private GameSession NewSession() =>
        new(new LaunchOptions { Headless = true, DataDir = folder }, new EmptyGame(), PlatformServices.CreateHeadless());

    [Fact]
    public void A_host_that_times_its_frames_gives_the_report_frame_ms_and_the_step_keeps_its_own()
    {
        using var session = NewSession();
        session.HostTimesFrames = true;
        session.RunFrame(1 / 60.0);
        session.AddFrameTime(10);
        session.RunFrame(1 / 60.0);
        session.AddFrameTime(30);

        var report = session.BuildReport();
        // The mean of 10 and 30 is 20, and with two samples P99 is the larger one.
        Assert.Equal(20, report.FrameMsMean);
        Assert.Equal(30, report.FrameMsP99);
        Assert.InRange(report.StepMsMean, 0, 5); // an empty scene's step: nowhere near the host's figures
    }

    [Fact]
    public void Without_host_timing_a_frame_is_the_whole_run_frame_and_holds_the_step()
    {
        using var session = NewSession();
        for (var i = 0; i < 5; i++) session.RunFrame(1 / 60.0);

        var report = session.BuildReport();
        Assert.True(report.FrameMsMean > 0);
        // The step runs inside the timed frame, so its mean can't exceed the frame's.
        Assert.True(report.FrameMsMean >= report.StepMsMean, $"frame {report.FrameMsMean} ms, step {report.StepMsMean} ms");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
