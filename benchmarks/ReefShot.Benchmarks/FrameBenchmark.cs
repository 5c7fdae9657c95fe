using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Benchmarks;

/// <summary>Headless frames per second for scenes of many active entities, and bytes allocated per steady frame.</summary>
internal static class FrameBenchmark
{
    public static IEnumerable<string> Run()
    {
        Measure(1_000); // a first pass lets the JIT settle so the figures compare like with like
        var small = Measure(1_000);
        var large = Measure(10_000);
        yield return Line("entities", 1_000, "frames/s", small.FramesPerSecond, "bytes/frame", small.BytesPerFrame);
        yield return Line("entities", 10_000, "frames/s", large.FramesPerSecond, "bytes/frame", large.BytesPerFrame);
        var growth = small.FramesPerSecond / Math.Max(1e-9, large.FramesPerSecond);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"cost growth 1,000 -> 10,000 entities: x{growth:F2} (linear is x10)");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"steady-state bytes per frame: {Math.Max(small.BytesPerFrame, large.BytesPerFrame):F1} (target 0)");
    }

    private static (double FramesPerSecond, double BytesPerFrame) Measure(int entityCount)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(0, "Bench", w =>
        {
            for (var i = 0; i < entityCount; i++)
            {
                var e = new Entity("Spinner " + i);
                e.AddComponent<Spinner>();
            }
        }));
        world.Scenes.Load(0);
        host.RunFrames(120); // warm up: the load, first-frame steps, the JIT

        const int frames = 600;
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        host.RunFrames(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (Spinner.Steps < (long)entityCount * frames) throw new InvalidOperationException("The spinners did not all run.");
        Spinner.Steps = 0;
        return (frames / watch.Elapsed.TotalSeconds, bytes / (double)frames);
    }

    private static string Line(string what, int count, string rateName, double rate, string bytesName, double bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"{count,6} {what}: {rate,10:F0} {rateName}, {bytes:F1} {bytesName}");

    private sealed class Spinner : Component
    {
        public static long Steps;

        protected override void OnFrame()
        {
            Steps++;
            Placement.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, World.Time.Delta);
        }
    }
}
