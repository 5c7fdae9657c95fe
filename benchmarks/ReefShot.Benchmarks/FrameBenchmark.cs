/*
 * Measures how the headless frame rate falls as active entities go from 1,000 to 10,000, and what
 * a steady frame allocates. Settled builds one SpinnerScene per count, and WarmMeasure runs its
 * Measure in passes on that same scene. The spinners report their work through the static
 * Spinner.Steps, which the scene clears after warm-up and after each pass, so only one scene may
 * be measured at a time.
 */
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
        // Both scenes are measured before the first line is yielded, so the caller's printing
        // falls in neither.
        var (small, smallSettled) = Settled(1_000);
        var (large, largeSettled) = Settled(10_000);
        yield return Line("entities", 1_000, "frames/s", small.FramesPerSecond, "bytes/frame", small.BytesPerFrame) + WarmMeasure.Note(smallSettled);
        yield return Line("entities", 10_000, "frames/s", large.FramesPerSecond, "bytes/frame", large.BytesPerFrame) + WarmMeasure.Note(largeSettled);
        // Frame rate is the inverse of cost, so small over large gives the growth: 5,000 frames/s
        // against 500 is x10. The floor of 1e-9 keeps the divisor off zero.
        var growth = small.FramesPerSecond / Math.Max(1e-9, large.FramesPerSecond);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"cost growth 1,000 -> 10,000 entities: x{growth:F2} (linear is x10)");
        yield return string.Create(CultureInfo.InvariantCulture,
            $"steady-state bytes per frame: {Math.Max(small.BytesPerFrame, large.BytesPerFrame):F1} (target 0)");
    }

    private static ((double FramesPerSecond, double BytesPerFrame) Figures, bool Settled) Settled(int entityCount)
    {
        using var scene = new SpinnerScene(entityCount);
        var (passes, settled) = WarmMeasure.Run(() => scene.Measure(), p => p.FramesPerSecond);
        // The median shrugs off a stray slow or fast pass, while the highest byte figure is kept
        // so that a single allocating pass still shows.
        return ((WarmMeasure.Median(passes, p => p.FramesPerSecond), passes.Max(p => p.BytesPerFrame)), settled);
    }

    /// <summary>A headless world of spinning entities, kept between measurement passes.</summary>
    private sealed class SpinnerScene : IDisposable
    {
        private readonly HeadlessHost host = new();
        private readonly int entityCount;

        public SpinnerScene(int entityCount)
        {
            this.entityCount = entityCount;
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
            host.RunFrames(120); // the load and first-frame steps
            Spinner.Steps = 0;
        }

        public (double FramesPerSecond, double BytesPerFrame) Measure()
        {
            const int frames = 300;
            var (elapsed, bytesPerFrame) = FrameMeter.Run(host, frames);
            // Guards against timing an idle scene: 1,000 entities over 300 frames must add at
            // least 300,000 steps. It is a lower bound, so extra steps pass.
            if (Spinner.Steps < (long)entityCount * frames) throw new InvalidOperationException("The spinners did not all run.");
            Spinner.Steps = 0;
            return (frames / elapsed.TotalSeconds, bytesPerFrame);
        }

        public void Dispose() => host.Dispose();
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
