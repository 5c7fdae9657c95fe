using System.Globalization;
using Raylib_cs;
using ReefShot.RenderBenchmark;

// Draws, in one window, 200 lit shapes and 50 interface elements through the engine, and the same shapes through a bare
// Raylib loop; prints both frame rates, their ratio and the bytes the engine allocates per rendered frame (a whole
// engine frame: step, drawing and presenting).
// `xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project benchmarks/ReefShot.RenderBenchmark [-- --frames N]`
// `--pictures DIR` also saves one frame of each half there.
var frames = 600;
string? pictures = null;
for (var i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) frames = n;
    if (args[i] == "--pictures") pictures = args[i + 1];
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // as the game's window, without vsync: frames run as fast as they draw
Raylib.InitWindow(540, 960, "ReefShot render benchmark");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("render benchmark: no window (run it under a display, e.g. xvfb-run)");
    return 1;
}
Raylib.SetTargetFPS(0);
try
{
    Console.WriteLine($"ReefShot render benchmark: {BenchmarkScene.PrimitiveCount} lit shapes and {BenchmarkScene.InterfaceElementCount} " +
                      $"interface elements, {frames} frames a run, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
    using var bare = new BareLoop();
    using var engine = new EngineLoop();
    // Warm up both (shaders compiled, meshes uploaded, the JIT settled), then alternate the halves and keep each one's
    // best run, so a burst of other work on the machine costs neither side more than the other.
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
    if (pictures is not null)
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
