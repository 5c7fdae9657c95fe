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
/// a release and a new press every 4 s, so the harpoon fires): frames per second, and bytes allocated per steady frame
/// (after a warm-up, frames without a press, a shot, a bite, or a score popup on screen), then the same with 1,000 fish.
/// </summary>
internal static class StageBenchmark
{
    private const int Frames = 3_000;

    public static IEnumerable<string> Run()
    {
        Measure(0, 600); // a first pass lets the JIT settle
        var stage = Measure(0, Frames);
        var crowded = Measure(1_000, 600);
        yield return Line("first stage", stage);
        yield return Line("1,000 fish", crowded);
        var growth = stage.FramesPerSecond / Math.Max(1e-9, crowded.FramesPerSecond);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"cost growth {stage.Fish} -> {crowded.Fish} fish: x{growth:F1} ({crowded.Fish / (double)stage.Fish:F0} times the fish)");
    }

    private readonly record struct Result(int Fish, double FramesPerSecond, double SteadyBytesPerFrame, int SteadyFrames, int Frames);

    private static Result Measure(int fishCount, int frames)
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost(seed: 7);
        var world = host.World;
        GameContent.Register(world);
        world.Scenes.Load(0);
        host.RunUntil(() => StageBehaviour.Get() is not null && !GameBehaviour.IsSceneChanging, 600, "the first stage");
        host.RunFrames(5);
        var school = FishBehaviour.GetList().Count;
        for (var i = school; i < fishCount; i++) StageFishContent.BuildFish(world, null, i, 1f, 0.25f);
        StageBehaviour.Get()!.Play();
        var swimmer = PlayerController.Get()!;
        swimmer.fLife = 1e6f; // bites go on all run long (and still show as a change of life)
        host.RunFrames(30);

        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        world.Input.QueuePointerDown(0, centre);
        const int warmUp = 600; // the first press, shot and reel-in make their one-off objects here
        var steadyBytes = 0L;
        var steadyFrames = 0;
        var popupFrames = 0;
        var watch = new Stopwatch();
        for (var frame = -warmUp; frame < frames; frame++)
        {
            var angle = frame * 0.01f;
            var finger = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 150f;
            var cycle = (frame + warmUp) % 240;
            var input = cycle is 120 or 121;
            if (cycle == 120) world.Input.QueuePointerUp(0, finger); // fire
            else if (cycle == 121) world.Input.QueuePointerDown(0, finger);
            else world.Input.QueuePointerMove(finger);

            var life = swimmer.fLife;
            var score = swimmer.GetScore();
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= 0) watch.Start();
            host.Step();
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (score != swimmer.GetScore()) popupFrames = 70; // the score text rises and fades for a second
            var eventful = input || life != swimmer.fLife || popupFrames > 0;
            if (popupFrames > 0) popupFrames--;
            if (frame < 0 || eventful) continue;
            steadyBytes += bytes;
            steadyFrames++;
        }
        return new Result(FishBehaviour.GetList().Count, frames / watch.Elapsed.TotalSeconds,
            steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames, steadyFrames, frames);
    }

    private static string Line(string what, Result r) => string.Create(CultureInfo.InvariantCulture,
        $"{what} ({r.Fish} fish and sharks): {r.FramesPerSecond,8:F0} frames/s, {r.SteadyBytesPerFrame:F1} bytes per steady frame ({r.SteadyFrames} of {r.Frames} frames steady)");
}
