/*
 * Checks AddSecondsSaturating, which moves a DateTimeOffset by a number of seconds and stops at
 * the ends of the calendar instead of throwing, and checks that SteppedWallClock holds at the last
 * moment in the same way.
 */
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Tests.Timing;

public sealed class MomentsTests
{
    private static readonly DateTimeOffset Last = DateTimeOffset.MaxValue;
    private static readonly DateTimeOffset First = DateTimeOffset.MinValue;

    /// <summary>
    /// Rows give a label, the start, the seconds and the expected moment. At +02:00 the clock time
    /// is what hits the limit: 20:00 on the last day plus 86400 s stops at the last tick of that
    /// day at +02:00, two hours before Last in UTC. NaN leaves the start unmoved.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, double, DateTimeOffset> Cases => new()
    {
        { "within range", new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero), 90.5, new DateTimeOffset(2026, 1, 1, 12, 1, 30, 500, TimeSpan.Zero) },
        { "back within range", new(2026, 1, 1, 12, 0, 0, TimeSpan.FromHours(2)), -300, new DateTimeOffset(2026, 1, 1, 11, 55, 0, TimeSpan.FromHours(2)) },
        { "past the last moment", new(9999, 12, 31, 23, 59, 59, TimeSpan.Zero), 5, Last },
        { "far past the last moment", new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), 1e300, Last },
        { "before the first moment", new(1, 1, 1, 0, 0, 0, TimeSpan.Zero), -300, First },
        { "far before the first moment", new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), double.NegativeInfinity, First },
        { "NaN", new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero), double.NaN, new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero) },
        // At an offset the clock time must stay in the calendar too.
        { "last at +02:00", new(9999, 12, 31, 20, 0, 0, TimeSpan.FromHours(2)), 86400, new DateTimeOffset(DateTime.MaxValue.Ticks, TimeSpan.FromHours(2)) },
        { "first at -05:00", new(1, 1, 1, 1, 0, 0, TimeSpan.FromHours(-5)), -86400, new DateTimeOffset(DateTime.MinValue.Ticks, TimeSpan.FromHours(-5)) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MovesByTheSecondsAndStopsAtTheEndsOfTheCalendar(string name, DateTimeOffset start, double seconds, DateTimeOffset expected)
    {
        _ = name;
        var moved = start.AddSecondsSaturating(seconds);
        Assert.Equal(expected, moved);
        // DateTimeOffset equality compares only the instant, so a lost offset would pass the line
        // above.
        Assert.Equal(expected.Offset, moved.Offset);
    }

    [Fact]
    public void WithinRangeItIsExactlyTheMomentPlusTheSeconds()
    {
        var start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
        // 1/60 s is not a whole number of ticks, so the comparison also pins the rounding to that
        // of TimeSpan.FromSeconds.
        foreach (var seconds in new[] { 1.0 / 60, 333.3333333, -299.99, 1e9 })
            Assert.Equal(start + TimeSpan.FromSeconds(seconds), start.AddSecondsSaturating(seconds));
    }

    [Fact]
    public void ASteppedClockNearTheEndHoldsThere()
    {
        double elapsed = 0;
        var clock = new SteppedWallClock(new DateTimeOffset(9999, 12, 31, 23, 59, 59, TimeSpan.Zero), () => elapsed);
        // The clock reads this variable through the lambda, so the change reaches it after
        // construction.
        elapsed = 3600;
        Assert.Equal(DateTimeOffset.MaxValue, clock.Now);
    }
}
