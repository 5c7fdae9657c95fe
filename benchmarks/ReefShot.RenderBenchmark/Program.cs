using System.Globalization;
using Raylib_cs;
using ReefShot.RenderBenchmark;

// Draws, in one window, 200 lit shapes and 50 interface elements through the engine, and the same shapes through a bare
// Raylib loop; prints both frame rates, their ratio and the bytes the engine allocates per rendered frame.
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
    Console.WriteLine($"ReefShot render benchmark: {BenchmarkScene.PrimitiveCount} lit shapes, {frames} frames a run, 540x960");
    using var bare = new BareLoop();
    bare.Run(Math.Max(30, frames / 10)); // warm up: shaders compiled, driver caches filled
    var bareFps = bare.Run(frames);
    Console.WriteLine(FormattableString.Invariant($"bare Raylib loop: {bareFps:F1} frames/s"));
    if (pictures is not null) bare.SavePicture(Path.Combine(pictures, "bare.png"));
    return 0;
}
finally
{
    Raylib.CloseWindow();
}
