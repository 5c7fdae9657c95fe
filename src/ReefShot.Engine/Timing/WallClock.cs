namespace ReefShot.Engine.Timing;

/// <summary>The local date and time as the game sees it.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

/// <summary>A wall clock that starts at a given moment and runs with the world's real time (headless runs, tests).</summary>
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
}
