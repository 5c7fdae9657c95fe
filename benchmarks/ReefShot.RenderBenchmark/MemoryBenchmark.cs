/*
 * Measures whether a separately started game process grows in memory as it plays. Run starts the
 * executable with a temporary data directory, then polls two things from outside: StageIndex reads
 * the progress the game saves there, and ResidentMiB reads the kernel's figure for the process.
 * Each newly finished stage takes the current reading, and the later readings are compared at the
 * end. The exit code is 0 when all stages finish, 1 when they do not and 2 when a prerequisite is
 * missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace ReefShot.RenderBenchmark;

/// <summary>
/// <c>--memory</c>: the game's own window plays stage after stage from a script (<c>.ci/scripts/stages.txt</c>) while
/// this process watches it from outside: its resident memory (Linux's /proc) each time the saved stage index moves
/// on, until <see cref="Stages"/> stages are done. Prints the memory after each stage and after ten against after two.
/// </summary>
internal static class MemoryBenchmark
{
    private const int Stages = 10;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(20);

    public static int Run(BenchmarkArgs args)
    {
        var script = args.Script ?? GameBenchmark.FindScript("stages.txt");
        var gameFile = args.GameExe is { } exe ? Path.GetFullPath(exe) : Path.Combine(AppContext.BaseDirectory, "ReefShot");
        if (script is null || !File.Exists(gameFile) || !Directory.Exists("/proc/self"))
        {
            Console.Error.WriteLine("render benchmark --memory: needs .ci/scripts/stages.txt (or --script), the game's executable and Linux's /proc");
            return 2;
        }
        // A fresh directory means no saved index from an earlier run can be counted as progress.
        var data = Directory.CreateTempSubdirectory("reefshot-memory").FullName;
        Console.WriteLine($"ReefShot render benchmark --memory: {Path.GetFileName(script)} in the game's window, {args.Width}x{args.Height}, until {Stages} stages are done");
        var start = new ProcessStartInfo(gameFile)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--script", Path.GetFullPath(script), "--seed", "4", "--data-dir", data, "--frames", "1000000",
                     "--width", args.Width.ToString(CultureInfo.InvariantCulture), "--height", args.Height.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        using var game = Process.Start(start)!;
        // Both redirected pipes must be drained, or the game would block on a write once a pipe's
        // buffer filled up.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var memoryAfter = new double[Stages + 1]; // MiB when the saved index first showed that many stages done
        var watch = Stopwatch.StartNew();
        try
        {
            var done = 0;
            while (done < Stages && !game.HasExited && watch.Elapsed < Limit)
            {
                Thread.Sleep(250);
                var index = StageIndex(Path.Combine(data, "preferences.json"));
                var rss = ResidentMiB(game.Id);
                // The index can move by more than one between polls: going from 3 to 5 gives
                // stages 4 and 5 the same reading.
                while (done < index && done < Stages)
                {
                    done++;
                    memoryAfter[done] = rss;
                    Console.WriteLine(FormattableString.Invariant($"  after stage {done,2}: {rss,7:F1} MiB ({watch.Elapsed.TotalSeconds:F0} s)"));
                }
            }
            if (done < Stages)
            {
                Console.Error.WriteLine($"render benchmark --memory: only {done} stages in {watch.Elapsed.TotalSeconds:F0} s");
                return 1;
            }
            // For example, 330 MiB against 300 MiB gives 0.1, printed as +10.0 %. The figure is
            // only reported and does not change the exit code.
            var growth = memoryAfter[Stages] / memoryAfter[2] - 1;
            Console.WriteLine(FormattableString.Invariant(
                $"window memory after {Stages} stages against after 2: {memoryAfter[Stages]:F1} / {memoryAfter[2]:F1} MiB, {growth * 100:+0.0;-0.0} % (target within 10 %)"));
            return 0;
        }
        finally
        {
            // The game has to be gone before its data directory is deleted, as it could still be
            // writing there.
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// An absent or non-integer property also gives 0, which leaves the caller's count where it is
    /// until a later poll.
    /// </summary>
    private static int StageIndex(string preferences)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(preferences));
            return json.RootElement.TryGetProperty("StageIndex", out var index) && index.TryGetInt32(out var n) ? n : 0;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return 0; // not written yet, or caught mid-replace
        }
    }

    /// <summary>
    /// The kernel writes this line in kB, so "VmRSS: 204800 kB" becomes 200 MiB; without such a
    /// line the result is 0.
    /// </summary>
    private static double ResidentMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.AsSpan(6).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        return 0;
    }
}
