namespace ReefShot.Engine.Timing;

/// <summary>The date and time as the game sees it, with the time zone in which its calendar days begin.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }

    /// <summary>The zone whose midnight starts a new day; UTC unless the clock says otherwise.</summary>
    TimeZoneInfo Zone => TimeZoneInfo.Utc;
}

/// <summary>The machine's clock in the machine's zone.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;

    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>
/// A wall clock that starts at a given moment and runs with the world's real time (headless runs, tests, <c>--clock</c>).
/// Its days begin at midnight UTC, so a replay reads the same calendar on every machine.
/// </summary>
public sealed class SteppedWallClock : IWallClock
{
    private readonly Func<double> elapsedSeconds;

    public SteppedWallClock(DateTimeOffset start, Func<double> elapsedSeconds)
    {
        Start = start;
        this.elapsedSeconds = elapsedSeconds;
    }

    /// <summary>The moment at elapsed time 0; tests may move it to jump the clock, backwards too.</summary>
    public DateTimeOffset Start { get; set; }

    /// <summary>The start plus the elapsed time, held at the end of the calendar rather than thrown past it.</summary>
    public DateTimeOffset Now => Start.AddSecondsSaturating(elapsedSeconds());

    /// <summary>UTC by default; a test may set another zone to try summer-time changes.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;
}
