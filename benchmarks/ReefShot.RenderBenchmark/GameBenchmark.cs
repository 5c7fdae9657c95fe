using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using ReefShot.Desktop;
using ReefShot.Desktop.Drawing;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Rendering;
using ReefShot.Game;

namespace ReefShot.RenderBenchmark;

/// <summary>
/// <c>--game</c>: the first stage played from a script in the game's own window, uncapped, against a bare loop that
/// draws as many meshes, triangles, images and texts a frame. Each run is its own process (a window each, nothing
/// carried over), the two kinds alternating; it prints each one's median frame rate and their ratio.
/// </summary>
internal static class GameBenchmark
{
    private const int DefaultFrames = 2400; // the script's length
    private const int Seed = 4; // the seed the script was written for
    private const string Marker = "result";

    public static int Run(BenchmarkArgs args)
    {
        var script = args.Script ?? FindScript("stage.txt");
        if (script is null)
        {
            Console.Error.WriteLine("render benchmark: no --script given and .ci/scripts/stage.txt not found from here");
            return 2;
        }
        args = args with { Script = Path.GetFullPath(script), Frames = args.Frames ?? DefaultFrames };
        Console.WriteLine($"ReefShot render benchmark --game: the first stage from {Path.GetFileName(script)} (seed {Seed}), " +
                          $"{args.Frames} frames a run, {args.Runs} runs each, {args.Width}x{args.Height}, uncapped");
        var (self, prefix) = ChildProcess.Self();
        var game = new List<double[]>();
        var bare = new List<double>();
        for (var run = 0; run < args.Runs; run++)
        {
            var figures = Numbers(ChildProcess.RunUntil(self, [.. prefix, .. args.ChildArgs("game")], Marker).Line);
            game.Add(figures);
            // [frames/s, frameMs, stepMs, meshes, triangles, shapes, texts] a frame
            var counted = Numbers(ChildProcess.RunUntil(self, [.. prefix, .. args.ChildArgs("counted", figures[3], figures[4], figures[5], figures[6])], Marker).Line);
            bare.Add(counted[0]);
            Console.WriteLine(FormattableString.Invariant(
                $"  run {run + 1}: game {figures[0],6:F1} frames/s (frame {figures[1]:F2} ms, step {figures[2]:F2} ms), bare {counted[0],6:F1} frames/s"));
        }
        var last = game[^1];
        Console.WriteLine(FormattableString.Invariant(
            $"drawn a frame (last run): {last[3]:F1} meshes, {last[4]:F0} triangles, {last[5]:F1} interface shapes, {last[6]:F1} texts"));
        var gameFps = Median(game.Select(g => g[0]));
        var bareFps = Median(bare);
        Console.WriteLine(FormattableString.Invariant($"bare loop, same counts:  {bareFps,8:F1} frames/s (median)"));
        Console.WriteLine(FormattableString.Invariant($"game window, uncapped:   {gameFps,8:F1} frames/s (median; 1000 / the report's frameMs)"));
        Console.WriteLine(FormattableString.Invariant($"  its step alone:        {Median(game.Select(g => g[2])),8:F2} ms a frame (the report's stepMs)"));
        Console.WriteLine(FormattableString.Invariant($"game / bare:             {gameFps / bareFps,8:F2}"));
        return 0;
    }

    /// <summary>Child: plays the stage in the game's window, then prints its figures from the report and the draw tally.</summary>
    public static int RunGame(BenchmarkArgs args)
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-render-game").FullName;
        try
        {
            var report = Path.Combine(folder, "report.json");
            var options = new LaunchOptions
            {
                Width = args.Width,
                Height = args.Height,
                Frames = args.Frames ?? DefaultFrames,
                Seed = Seed,
                ScriptPath = args.Script,
                DataDir = Path.Combine(folder, "data"),
                ReportPath = report,
            };
            var code = WindowRun.Run(options, new ReefShotGame(), script: null, uncapped: true); // the session reads the script
            if (code != 0) return code;
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var frameMs = json.RootElement.GetProperty("frameMs").GetProperty("mean").GetDouble();
            var stepMs = json.RootElement.GetProperty("stepMs").GetProperty("mean").GetDouble();
            double frames = Math.Max(1, DrawTally.Frames);
            Console.WriteLine(FormattableString.Invariant(
                $"{Marker} {1000 / frameMs:R} {frameMs:R} {stepMs:R} {DrawTally.Meshes / frames:R} {DrawTally.Triangles / frames:R} {DrawTally.Shapes / frames:R} {DrawTally.Texts / frames:R}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Child: the bare loop drawing the given counts a frame; prints its frame rate.</summary>
    public static int RunCounted(BenchmarkArgs args)
    {
        if (!BenchmarkWindow.Open(args)) return 1;
        try
        {
            var c = args.Counts;
            using var bare = Counted(c[0], c[1], c[2], c[3]);
            var frames = args.Frames ?? DefaultFrames;
            bare.Run(Math.Max(30, frames / 10));
            Console.WriteLine(FormattableString.Invariant($"{Marker} {bare.Run(frames):R}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>As many meshes as asked, spheres and cubes in the mix that gives as many triangles, in the benchmark
    /// scene's grid; images and short texts in its strip of cells, row over row.</summary>
    private static BareLoop Counted(double meshes, double triangles, double shapes, double texts)
    {
        var sphere = Primitives.Get(PrimitiveShape.Sphere);
        var cube = Primitives.Get(PrimitiveShape.Cube);
        var count = (int)Math.Round(meshes);
        var spheres = count == 0 ? 0 : (int)Math.Clamp(Math.Round((triangles - count * cube.TriangleCount) / (sphere.TriangleCount - cube.TriangleCount)), 0, count);
        var list = new List<BareMesh>();
        var rows = Math.Max(1, (count + BenchmarkScene.Columns - 1) / BenchmarkScene.Columns);
        var spacing = Math.Min(1.2f, 24f / rows);
        for (var i = 0; i < count; i++)
        {
            var column = i % BenchmarkScene.Columns;
            var row = i / BenchmarkScene.Columns;
            var position = new Vector3((column - (BenchmarkScene.Columns - 1) / 2f) * 1.2f, (row - (rows - 1) / 2f) * spacing, (i % 3) * 0.5f);
            var scale = 0.8f * spacing / 1.2f;
            list.Add(new BareMesh(i < spheres ? sphere : cube, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position),
                new Vector3(0.3f + 0.07f * column, 0.5f, 0.6f)));
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var images = new List<Rectangle>();
        var textBoxes = new List<(string, Rectangle)>();
        int imageCount = (int)Math.Round(shapes), textCount = (int)Math.Round(texts);
        for (var i = 0; i < imageCount + textCount; i++)
        {
            var cell = i % 250; // 25 rows of 10 fill the window's height
            var centre = new Vector2((cell % 10 + 0.5f) / 10f, 0.02f + (cell / 10) * 0.04f);
            var box = new Rectangle(new Vector2(centre.X * width, height - centre.Y * height) - BenchmarkScene.ElementSize / 2, BenchmarkScene.ElementSize);
            if (i < imageCount) images.Add(box);
            else textBoxes.Add(("SCORE " + (i % 100).ToString(CultureInfo.InvariantCulture), box));
        }
        return new BareLoop(BareScene.View(), BareScene.Lighting(), list, images, BenchmarkScene.ImageColour, textBoxes);
    }

    /// <summary>A script of the repository's <c>.ci/scripts</c>, looked for upwards from here and from the build.</summary>
    public static string? FindScript(string name)
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ".ci", "scripts", name);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    private static double[] Numbers(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(n => double.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
