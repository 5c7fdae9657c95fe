namespace ReefShot.Engine.Timing;

/// <summary>
/// The world's clocks. Scaled time stops at <see cref="TimeScale"/> 0; unscaled and real time run on.
/// Inside a physics step <see cref="Delta"/> reads <see cref="FixedDelta"/>.
/// </summary>
public sealed class FrameTime
{
    private float timeScale = 1f;
    private float frameDelta;

    /// <summary>Scaled delta of this frame, or the fixed delta inside a physics step.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : frameDelta;

    /// <summary>Unscaled delta of this frame, after the long-frame clamp.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>Unscaled time between the current physics step and the one before it.</summary>
    public float FixedUnscaledDelta { get; internal set; }

    /// <summary>Scaled seconds since start-up, as of this frame (or of the current physics step inside one).</summary>
    public double Time => InPhysicsStep ? FixedTime : FrameTimeValue;

    /// <summary>Scaled time of the most recent physics step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Unscaled seconds since start-up, clamped like the frame delta.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, not clamped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>0 stops scaled time; negative values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The frame rate the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest frame delta counted; a longer frame (a stall, a minimised window) counts as this much.</summary>
    public float MaximumDelta { get; set; } = 1f / 3f;

    /// <summary>Local date and time; injected so tests and <c>--clock</c> control it.</summary>
    public IWallClock WallClock { get; set; } = new SystemWallClock();

    public DateTimeOffset Now => WallClock.Now;

    /// <summary>The wall clock's zone: the one whose midnight begins a calendar day.</summary>
    public TimeZoneInfo Zone => WallClock.Zone ?? TimeZoneInfo.Utc;

    /// <summary><paramref name="moment"/> as a calendar date in <see cref="Zone"/>.</summary>
    public DateTime DateInZone(DateTimeOffset moment) => TimeZoneInfo.ConvertTime(moment, Zone).Date;

    private double FrameTimeValue { get; set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0) realDelta = 0; // a clock that jumps back counts as no time
        FrameCount++;
        RealtimeSinceStartup += realDelta;
        UnscaledDelta = (float)Math.Min(realDelta, MaximumDelta);
        UnscaledTime += UnscaledDelta;
        frameDelta = UnscaledDelta * timeScale;
        FrameTimeValue += frameDelta;
    }
}
