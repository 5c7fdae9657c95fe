using Raylib_cs;

namespace ReefShot.RenderBenchmark;

/// <summary>The default mode: one picture (lit shapes, interface images and texts) drawn by the engine and by the bare
/// loop in one window, alternating; both frame rates, their ratio and the engine's bytes a frame.</summary>
internal static class PictureBenchmark
{
    public static int Run(BenchmarkArgs args)
    {
        if (!BenchmarkWindow.Open(args)) return 1;
        try
        {
            var frames = args.Frames ?? 600;
            Console.WriteLine($"ReefShot render benchmark: {BenchmarkScene.PrimitiveCount} lit shapes and {BenchmarkScene.InterfaceElementCount} " +
                              $"interface elements, {frames} frames a run, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
            using var engine = new EngineLoop();
            engine.Run(1); // the camera and light settle, so the bare loop takes them as drawn
            using var bare = PictureScene.Build(engine);
            // Warm up both (shaders compiled, meshes uploaded, the JIT settled), then alternate the halves and keep each
            // one's best run, so a burst of other work on the machine costs neither side more than the other.
            bare.Run(Math.Max(30, frames / 10));
            engine.Run(Math.Max(30, frames / 10));
            double bareFps = 0, engineFps = 0, bytes = double.MaxValue;
            for (var round = 0; round < 2; round++)
            {
                bareFps = Math.Max(bareFps, bare.Run(frames));
                var (fps, perFrame) = engine.Run(frames);
                engineFps = Math.Max(engineFps, fps);
                bytes = Math.Min(bytes, perFrame);
            }
            Console.WriteLine(FormattableString.Invariant($"bare Raylib loop:        {bareFps,8:F1} frames/s"));
            Console.WriteLine(FormattableString.Invariant($"engine frame renderer:   {engineFps,8:F1} frames/s"));
            Console.WriteLine(FormattableString.Invariant($"engine / bare:           {engineFps / bareFps,8:F2} (target at least 0.80)"));
            Console.WriteLine(FormattableString.Invariant($"bytes allocated a frame: {bytes,8:F1} (target 0)"));
            Console.WriteLine(FormattableString.Invariant($"  of which the step without drawing: {engine.StepOnlyBytesPerFrame(frames),8:F1}"));
            if (args.Pictures is { } pictures)
            {
                bare.SavePicture(Path.Combine(pictures, "bare.png"));
                engine.SavePicture(Path.Combine(pictures, "engine.png"));
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
