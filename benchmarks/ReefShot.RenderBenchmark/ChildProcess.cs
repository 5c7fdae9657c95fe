using System.Diagnostics;

namespace ReefShot.RenderBenchmark;

/// <summary>Starts a program and waits for the first output line holding a marker: how long that took from just before
/// the start, and the line.</summary>
internal static class ChildProcess
{
    /// <summary>This benchmark again, as it was started (its own executable, or <c>dotnet</c> and its assembly).</summary>
    public static (string File, string[] Prefix) Self()
    {
        var path = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(path) == "dotnet"
            ? (path, [typeof(ChildProcess).Assembly.Location])
            : (path, []);
    }

    public static (double Milliseconds, string Line) RunUntil(string file, IEnumerable<string> args, string marker, bool fromStandardError = false)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start");
        var watched = fromStandardError ? process.StandardError : process.StandardOutput;
        var other = fromStandardError ? process.StandardOutput : process.StandardError;
        var otherText = other.ReadToEndAsync(); // drained so a full pipe never stalls the child
        string? found = null;
        double at = 0;
        var seen = new List<string>();
        for (var line = watched.ReadLine(); line is not null; line = watched.ReadLine())
        {
            if (found is null && line.Contains(marker, StringComparison.Ordinal))
            {
                at = watch.Elapsed.TotalMilliseconds;
                found = line;
            }
            seen.Add(line);
        }
        process.WaitForExit();
        if (found is null || process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)} exited with {process.ExitCode} " +
                $"without \"{marker}\":\n{string.Join('\n', seen)}\n{otherText.Result}");
        return (at, found);
    }
}
