using Raylib_cs;

namespace ReefShot.RenderBenchmark;

/// <summary>The benchmark's own window: as the game's (MSAA 4x) but without vsync or a cap, so frames run as fast as they draw.</summary>
internal static class BenchmarkWindow
{
    public static bool Open(BenchmarkArgs args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(args.Width, args.Height, "ReefShot render benchmark");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render benchmark: no window (run it under a display, e.g. xvfb-run)");
            return false;
        }
        Raylib.SetTargetFPS(0);
        return true;
    }
}
