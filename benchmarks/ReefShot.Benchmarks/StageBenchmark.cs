using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Benchmarks;

/// <summary>
/// The game booted headless into its first stage and played with scripted input (a held steering drag that circles,
/// a release and a new press every 4 s, so the harpoon fires), with the stage's own school and with more fish added:
/// warm microseconds per frame over all frames and over quiet frames (no press, shot, bite or score popup), and bytes
/// allocated per quiet frame.
/// </summary>
internal static class StageBenchmark
{
    private static readonly int[] FishCounts = [0, 100, 1_000, 3_000, 10_000];

    /// <summary>The figures for each fish count (all of them when <paramref name="only"/> is empty).</summary>
    public static IEnumerable<string> Run(IReadOnlyList<int> only)
    {
        var results = new List<Result>();
        foreach (var count in only.Count > 0 ? only : FishCounts)
        {
            var result = Measure(count);
            results.Add(result);
            yield return Line(result);
        }
        if (results.Count < FishCounts.Length) yield break;
        var stage = results[0];
        var thousand = results.First(r => r.Fish >= 1_000);
        var tenThousand = results[^1];
        yield return Growth(stage, thousand, 30);
        // The machine's speed drifts over seconds, and the two counts are measured seconds apart: one ratio swings with
        // that drift. Measure the pair again, each right after the other, and give the median of the ratios.
        var pairs = new List<(Result From, Result To)> { (thousand, tenThousand) };
        for (var round = 1; round < GrowthRounds; round++) pairs.Add((Measure(thousand.Fish), Measure(tenThousand.Fish)));
        yield return PairedGrowth(pairs, 12);
    }

    /// <summary>How many times the 1,000 and 10,000 fish pair is measured for its growth figure.</summary>
    private const int GrowthRounds = 3;

    private readonly record struct Pass(double AllMicroseconds, double QuietMicroseconds, double QuietBytes, int QuietFrames, int Frames);

    private readonly record struct Result(int Fish, double AllMicroseconds, double QuietMicroseconds, double QuietBytes,
        int QuietFrames, int Frames, bool Settled);

    private static Result Measure(int fishCount)
    {
        // Each count starts from a clean heap, so what the earlier sessions left behind is not measured with it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var session = new Session(fishCount);
        // Enough frames per pass that one pass takes some milliseconds at any fish count.
        var frames = fishCount switch { <= 100 => 600, <= 1_000 => 240, <= 3_000 => 120, _ => 40 };
        var (passes, settled) = WarmMeasure.Run(() => session.Play(frames), p => p.AllMicroseconds);
        var quietFrames = passes.Sum(p => p.QuietFrames);
        var quietBytes = quietFrames == 0 ? 0 : passes.Sum(p => p.QuietBytes * p.QuietFrames) / quietFrames;
        return new Result(FishBehaviour.GetList().Count,
            WarmMeasure.Median(passes, p => p.AllMicroseconds),
            WarmMeasure.Median(passes, p => p.QuietMicroseconds),
            quietBytes, quietFrames, passes.Sum(p => p.Frames), settled);
    }

    /// <summary>A booted game in play in its first stage, with the input script's state between passes.</summary>
    private sealed class Session : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly World world;
        private readonly PlayerController swimmer;
        private readonly Vector2 centre;
        private int frame;
        private int popupFrames;

        public Session(int fishCount)
        {
            StaticState.ResetAll();
            host = new HeadlessHost(seed: 7);
            world = host.World;
            GameContent.Register(world);
            world.Scenes.Load(0);
            host.RunUntil(() => StageBehaviour.Get() is not null && !GameBehaviour.IsSceneChanging, 600, "the first stage");
            host.RunFrames(5);
            var school = FishBehaviour.GetList().Count;
            for (var i = school; i < fishCount; i++) StageFishContent.BuildFish(world, null, i, 1f, 0.25f);
            StageBehaviour.Get()!.Play();
            swimmer = PlayerController.Get()!;
            swimmer.fLife = 1e6f; // bites go on all run long (and still show as a change of life)
            host.RunFrames(30);
            centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
            world.Input.QueuePointerDown(0, centre);
            // The first press, shot and reel-in make their one-off objects here.
            Play(600);
        }

        public Pass Play(int frames)
        {
            var quietTicks = 0L;
            var quietBytes = 0L;
            var quietFrames = 0;
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++, frame++)
            {
                var angle = frame * 0.01f;
                var finger = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 150f;
                var cycle = frame % 240;
                var input = cycle is 120 or 121;
                if (cycle == 120) world.Input.QueuePointerUp(0, finger); // fire
                else if (cycle == 121) world.Input.QueuePointerDown(0, finger);
                else world.Input.QueuePointerMove(finger);

                var life = swimmer.fLife;
                var score = swimmer.GetScore();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var before = Stopwatch.GetTimestamp();
                host.Step();
                var ticks = Stopwatch.GetTimestamp() - before;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (score != swimmer.GetScore()) popupFrames = 70; // the score text rises and fades for a second
                var eventful = input || life != swimmer.fLife || popupFrames > 0;
                if (popupFrames > 0) popupFrames--;
                if (eventful) continue;
                quietTicks += ticks;
                quietBytes += bytes;
                quietFrames++;
            }
            var all = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
            var quiet = quietFrames == 0 ? 0 : quietTicks * 1e6 / Stopwatch.Frequency / quietFrames;
            return new Pass(all, quiet, quietFrames == 0 ? 0 : quietBytes / (double)quietFrames, quietFrames, frames);
        }

        public void Dispose() => host.Dispose();
    }

    private static string Line(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"first stage, {r.Fish,6} fish and sharks: {r.AllMicroseconds,9:F1} us/frame (all frames), {r.QuietMicroseconds,9:F1} us/frame (quiet frames), " +
        $"{r.QuietBytes:F1} bytes per quiet frame ({r.QuietFrames} of {r.Frames} frames quiet){WarmMeasure.Note(r.Settled)}");

    private static string PairedGrowth(List<(Result From, Result To)> pairs, int goal)
    {
        static double Ratio(double to, double from) => to / Math.Max(1e-9, from);
        var all = pairs.Select(p => Ratio(p.To.AllMicroseconds, p.From.AllMicroseconds)).ToList();
        var quiet = pairs.Select(p => Ratio(p.To.QuietMicroseconds, p.From.QuietMicroseconds)).ToList();
        string Each(List<double> ratios) => string.Join(", ", ratios.Select(r => r.ToString("F1", CultureInfo.InvariantCulture)));
        var (from, to) = pairs[0];
        return string.Create(CultureInfo.InvariantCulture,
            $"cost growth {from.Fish} -> {to.Fish} fish: x{Median(all):F1} all frames, x{Median(quiet):F1} quiet frames " +
            $"(median of {pairs.Count} pairs measured one after the other: all {Each(all)}; quiet {Each(quiet)}; " +
            $"{to.Fish / (double)from.Fish:F0} times the fish; goal at most x{goal})");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Growth(Result from, Result to, int goal) => string.Create(CultureInfo.InvariantCulture,
        $"cost growth {from.Fish} -> {to.Fish} fish: x{to.AllMicroseconds / Math.Max(1e-9, from.AllMicroseconds):F1} all frames, " +
        $"x{to.QuietMicroseconds / Math.Max(1e-9, from.QuietMicroseconds):F1} quiet frames " +
        $"({to.Fish / (double)from.Fish:F0} times the fish; goal at most x{goal})");
}
