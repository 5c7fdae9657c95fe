namespace ReefShot.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
}

/// <summary>
/// What a routine yields to pause. It holds only a kind and a duration: the scheduler keeps each routine's own deadline,
/// so one cached wait can serve any number of routines. Yielding null waits for the next frame too.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0);

    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0);

    public static Wait PhysicsStep { get; } = new(WaitKind.PhysicsStep, 0);

    /// <summary>Scaled seconds: stops while the time scale is 0. 0 or less resumes next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Real seconds: runs on while the time scale is 0.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public override string ToString() => Kind is WaitKind.ScaledSeconds or WaitKind.RealSeconds ? $"{Kind} {Seconds}" : Kind.ToString();
}
