namespace ReefShot.Engine.Routines;

/// <summary>
/// Names one run of a routine. The generation makes a stale handle harmless: once the routine ends its slot may serve
/// another run, and the old handle no longer matches it.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine? routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }

    internal int Generation { get; }

    /// <summary>True while the routine this handle started is still running.</summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Alive;

    public static RoutineHandle None => default;

    public bool Equals(RoutineHandle other) => ReferenceEquals(Routine, other.Routine) && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
