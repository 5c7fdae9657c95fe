/*
 * Turns the argument list into an immutable settings record and writes such a list back out for
 * child processes. Parse starts from the defaults and replaces the record with a changed copy for
 * each option, so a repeated option keeps its last value. ChildArgs is its counterpart: what it
 * writes is read by Parse in the child, so an option added to one for children must be known to
 * the other.
 */
using System.Globalization;

namespace ReefShot.RenderBenchmark;

/// <summary>The render benchmark's command line: see Program.cs.</summary>
internal sealed record BenchmarkArgs
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Frames a run as asked; each mode has its own default.</summary>
    public int? Frames { get; init; }
    public string? Pictures { get; init; }
    public bool Game { get; init; }
    public bool FirstFrame { get; init; }
    public bool Memory { get; init; }
    /// <summary>
    /// At least 1 when parsed; GameBenchmark.Run depends on that, as it reads the last run's
    /// figures and takes medians.
    /// </summary>
    public int Runs { get; init; } = 3;
    public int Starts { get; init; } = 5;
    public string? Script { get; init; }

    /// <summary>The game executable <c>--first-frame</c> starts (default: the build next to this benchmark).</summary>
    public string? GameExe { get; init; }

    /// <summary>A child process's job (<c>--child game</c>, <c>counted</c>, <c>bare-first-frame</c>) and its numbers.</summary>
    public string? Child { get; init; }
    /// <summary>
    /// Positional: the "counted" job reads meshes, triangles, interface shapes and texts a frame,
    /// in that order.
    /// </summary>
    public double[] Counts { get; init; } = [];

    public static BenchmarkArgs Parse(string[] args)
    {
        var result = new BenchmarkArgs();
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, which Number rejects, so a trailing "--width" throws.
            var next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The extra i++ steps over the value, which would otherwise be taken as an option
                // and rejected.
                case "--width": result = result with { Width = Number(next, 100) }; i++; break;
                case "--height": result = result with { Height = Number(next, 100) }; i++; break;
                case "--frames": result = result with { Frames = Number(next, 1) }; i++; break;
                case "--runs": result = result with { Runs = Number(next, 1) }; i++; break;
                case "--starts": result = result with { Starts = Number(next, 1) }; i++; break;
                case "--pictures": result = result with { Pictures = next }; i++; break;
                case "--script": result = result with { Script = next }; i++; break;
                case "--game-exe": result = result with { GameExe = next }; i++; break;
                case "--game": result = result with { Game = true }; break;
                case "--first-frame": result = result with { FirstFrame = true }; break;
                case "--memory": result = result with { Memory = true }; break;
                case "--child":
                    // Everything after the job is read as a number, so this option has to come
                    // last. "--child counted 12.5 3000" gives the job "counted" and the counts
                    // 12.5 and 3000; a job with nothing after it gets an empty array.
                    result = result with { Child = next, Counts = args[(i + 2)..].Select(a => double.Parse(a, CultureInfo.InvariantCulture)).ToArray() };
                    return result;
                default: throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        return result;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a separator fails, as do null
    /// and values too big for an int. With a minimum of 100, "100" passes and "99" throws.
    /// </summary>
    private static int Number(string? text, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new ArgumentException($"expected a whole number of at least {min}, got '{text}'");

    /// <summary>The arguments a child gets: the window size and frames, then its job and numbers.</summary>
    public string[] ChildArgs(string job, params double[] numbers) =>
    [
        "--width", Width.ToString(CultureInfo.InvariantCulture), "--height", Height.ToString(CultureInfo.InvariantCulture),
        .. (Frames is { } frames ? new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture) } : []),
        .. (Script is { } script ? new[] { "--script", script } : []),
        "--child", job,
        .. numbers.Select(n => n.ToString("R", CultureInfo.InvariantCulture)),
    ];
}
