namespace ReefShot.Engine.Timing;

/// <summary>Date arithmetic that stops at the ends of the calendar instead of throwing.</summary>
public static class Moments
{
    /// <summary>
    /// <paramref name="moment"/> moved by <paramref name="seconds"/> (NaN moves nothing), held at the first or last
    /// moment the calendar has at its offset. Within range it is exactly <c>moment + TimeSpan.FromSeconds(seconds)</c>.
    /// </summary>
    public static DateTimeOffset AddSecondsSaturating(this DateTimeOffset moment, double seconds)
    {
        if (double.IsNaN(seconds)) return moment;
        long offset = moment.Offset.Ticks;
        // Both the UTC time and the clock time at the offset must lie in the calendar.
        long lowest = Math.Max(DateTime.MinValue.Ticks, DateTime.MinValue.Ticks - offset);
        long highest = Math.Min(DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks - offset);
        long utc = moment.UtcTicks;
        double ticks = seconds * TimeSpan.TicksPerSecond;
        long result = ticks >= highest - utc ? highest
            : ticks <= lowest - utc ? lowest
            : utc + (long)ticks;
        return new DateTimeOffset(result + offset, moment.Offset);
    }
}
