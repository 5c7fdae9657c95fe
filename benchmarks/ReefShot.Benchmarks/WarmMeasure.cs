namespace ReefShot.Benchmarks;

/// <summary>
/// Repeats a measurement until the runtime has settled (two passes in a row agree within 5 %, at most 30 passes), then
/// takes the median of several more. Optimised code arrives only after a method has run many times, so a single
/// warm-up pass measures half-compiled code.
/// </summary>
internal static class WarmMeasure
{
    public const int MaxWarmPasses = 30;
    public const double Agreement = 0.05;
    public const int MeasuredPasses = 5;

    /// <summary>
    /// Warms <paramref name="pass"/> up until <paramref name="figure"/> settles, then returns that many more passes
    /// (take medians of them with <see cref="Median{T}"/>) and whether the warm-up settled before its limit.
    /// </summary>
    public static (T[] Passes, bool Settled) Run<T>(Func<T> pass, Func<T, double> figure)
    {
        var previous = figure(pass());
        var settled = false;
        var warm = 1;
        while (warm < MaxWarmPasses)
        {
            var next = figure(pass());
            warm++;
            if (Math.Abs(next - previous) <= Agreement * Math.Max(Math.Abs(previous), 1e-12))
            {
                settled = true;
                break;
            }
            previous = next;
        }
        var results = new T[MeasuredPasses];
        for (var i = 0; i < results.Length; i++) results[i] = pass();
        return (results, settled);
    }

    /// <summary>The median of one figure over the measured passes.</summary>
    public static double Median<T>(T[] passes, Func<T, double> figure)
    {
        var values = passes.Select(figure).Order().ToArray();
        return values[values.Length / 2];
    }

    /// <summary>" (not settled after 30 passes)" when the warm-up ran out, else empty.</summary>
    public static string Note(bool settled) => settled ? "" : $" (not settled after {MaxWarmPasses} passes)";
}
