using System.Globalization;
using System.Text;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Platform;
using ReefShot.Game;

namespace ReefShot.Benchmarks;

/// <summary>
/// Five minutes of scripted play, headless, as the game runs it (<c>--headless --script</c>): circling drags released as
/// shots, each followed by a tap where the clear screen's claim button sits, so it plays through several stages and
/// their payouts. Prints what the run's report says of memory: bytes allocated per frame after the warm-up and the
/// garbage collections of each generation.
/// </summary>
internal static class SessionBenchmark
{
    public const int Frames = 18_000;
    private const int Seed = 4;
    private static readonly DateTimeOffset Clock = new(2026, 6, 1, 10, 0, 0, TimeSpan.Zero);

    public static IEnumerable<string> Run()
    {
        var folder = Directory.CreateTempSubdirectory("reefshot-session-");
        try
        {
            var scriptPath = Path.Combine(folder.FullName, "session.txt");
            File.WriteAllText(scriptPath, Script());
            var options = new LaunchOptions
            {
                Headless = true,
                Frames = Frames,
                Seed = Seed,
                Clock = Clock,
                DataDir = Path.Combine(folder.FullName, "data"),
                ScriptPath = scriptPath,
            };
            RunReport report;
            using (var platform = PlatformServices.CreateHeadless())
            using (var session = new GameSession(options, new ReefShotGame(), platform))
            {
                while (!session.ShouldStop) session.RunFrame(HeadlessHost.DefaultFrameSeconds);
                report = session.BuildReport();
            }
            var c = report.Collections;
            var stage = report.Prefs.TryGetValue("StageIndex", out var s) ? s.ToString() : "0";
            var gold = report.Prefs.TryGetValue("Gold", out var g) ? g.ToString() : "0";
            yield return string.Create(CultureInfo.InvariantCulture,
                $"five-minute session ({report.Frames} frames, stage index {stage}, gold {gold}): {report.BytesPerFrame,6:F1} bytes per frame (goal under 64), collections after warm-up gen0 {c.Gen0} gen1 {c.Gen1} gen2 {c.Gen2} (goal: no gen2)");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A tap to start, then every 100 frames a press at the swimmer, a drag 0.15 of the width away turning an eighth of
    /// a turn each time, the release (a shot) 60 frames after the press and a tap on the claim button 15 frames later.
    /// </summary>
    internal static string Script()
    {
        var text = new StringBuilder();
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"30 down 0.5 0.45");
        Line($"31 up 0.5 0.45");
        const float aspect = 540f / 960f;
        for (int press = 100, turn = 0; press < Frames; press += 100, turn++)
        {
            var angle = turn * MathF.PI / 4f;
            var x = 0.5f + 0.15f * MathF.Cos(angle);
            var y = 0.45f + 0.15f * MathF.Sin(angle) * aspect;
            Line($"{press} down 0.5 0.45");
            Line($"{press + 5} move {x:F4} {y:F4}");
            Line($"{press + 60} up {x:F4} {y:F4}");
            Line($"{press + 75} down 0.5 0.67");
            Line($"{press + 76} up 0.5 0.67");
        }
        return text.ToString();
    }
}
