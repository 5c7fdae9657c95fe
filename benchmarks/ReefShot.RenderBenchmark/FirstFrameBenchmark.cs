using Raylib_cs;

namespace ReefShot.RenderBenchmark;

/// <summary>
/// <c>--first-frame</c>: milliseconds from starting a process to its first window frame shown, for the game (its own
/// executable, <c>--frames 1</c>, a fresh data folder: the moment it logs the end of its one frame) and for the bare
/// loop (this benchmark drawing its picture once); the median of several starts of each, alternating.
/// </summary>
internal static class FirstFrameBenchmark
{
    private const string BareMarker = "first frame shown";
    private const string GameMarker = "stopped after 1 frames";

    public static int Run(BenchmarkArgs args)
    {
        var gameFile = args.GameExe is { } exe ? Path.GetFullPath(exe)
            : Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ReefShot.exe" : "ReefShot");
        if (!File.Exists(gameFile))
        {
            Console.Error.WriteLine($"render benchmark: the game's executable {gameFile} is missing");
            return 1;
        }
        Console.WriteLine($"ReefShot render benchmark --first-frame: {args.Starts} starts each, {args.Width}x{args.Height}, {gameFile}");
        var (self, prefix) = ChildProcess.Self();
        var game = new List<double>();
        var bare = new List<double>();
        var empty = new List<double>();
        for (var start = 0; start < args.Starts; start++)
        {
            var data = Directory.CreateTempSubdirectory("reefshot-first-frame").FullName;
            try
            {
                game.Add(ChildProcess.RunUntil(gameFile,
                    ["--frames", "1", "--data-dir", data, "--width", args.Width.ToString(), "--height", args.Height.ToString()],
                    GameMarker, fromStandardError: true).Milliseconds);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
            bare.Add(ChildProcess.RunUntil(self, [.. prefix, .. args.ChildArgs("bare-first-frame")], BareMarker).Milliseconds);
            empty.Add(ChildProcess.RunUntil(self, [.. prefix, .. args.ChildArgs("empty-first-frame")], BareMarker).Milliseconds);
            Console.WriteLine(FormattableString.Invariant($"  start {start + 1}: game {game[^1],6:F0} ms, bare {bare[^1],6:F0} ms, empty window {empty[^1],6:F0} ms"));
        }
        var gameMs = GameBenchmark.Median(game);
        var bareMs = GameBenchmark.Median(bare);
        Console.WriteLine(FormattableString.Invariant($"an empty window's:        {GameBenchmark.Median(empty),8:F0} ms (median; opening a window and clearing it)"));
        Console.WriteLine(FormattableString.Invariant($"bare loop's first frame:  {bareMs,8:F0} ms (median)"));
        Console.WriteLine(FormattableString.Invariant($"game's first frame:       {gameMs,8:F0} ms (median)"));
        Console.WriteLine(FormattableString.Invariant($"game / bare:              {gameMs / bareMs,8:F2} (target at most 1.50)"));
        return 0;
    }

    /// <summary>Child: opens the window, clears it and shows it, and says so: the floor under both.</summary>
    public static int RunEmpty(BenchmarkArgs args)
    {
        if (!BenchmarkWindow.Open(args)) return 1;
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
            Console.WriteLine(BareMarker);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Child: opens the window, builds the bare picture, draws and shows it once, and says so.</summary>
    public static int RunBare(BenchmarkArgs args)
    {
        if (!BenchmarkWindow.Open(args)) return 1;
        try
        {
            using var bare = PictureScene.Build(BareScene.View(), BareScene.Lighting());
            bare.Run(1);
            Console.WriteLine(BareMarker);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
