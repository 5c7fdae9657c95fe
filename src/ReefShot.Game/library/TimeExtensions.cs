using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Shared wait descriptors: one per distinct duration and kind, created on first use and kept for the run, so routines
/// that wait the same time again and again allocate nothing after their first wait. A NaN duration waits as 0 and is no
/// key of its own.
/// </summary>
public static class TimeExtensions
{
    private static readonly Dictionary<float, Wait> timeInterval = new(100, new FloatComparer());
    private static readonly Dictionary<float, Wait> realTimeInterval = new(100, new FloatComparer());

    /// <summary>The shared end-of-frame wait.</summary>
    public static Wait WaitFrameEnd { get; } = Wait.EndOfFrame;

    /// <summary>The shared physics-step wait.</summary>
    public static Wait WaitForPhysicsStep { get; } = Wait.PhysicsStep;

    /// <summary>Distinct scaled-time durations cached so far.</summary>
    public static int ScaledCount => timeInterval.Count;

    /// <summary>Distinct real-time durations cached so far.</summary>
    public static int RealCount => realTimeInterval.Count;

    /// <summary>The scaled-time wait (stops while the time scale is 0) for <paramref name="seconds"/>.</summary>
    public static Wait WaitScaledSeconds(float seconds) => Shared(timeInterval, seconds, realTime: false);

    /// <summary>The real-time wait (runs on while the time scale is 0) for <paramref name="seconds"/>.</summary>
    public static Wait WaitRealSeconds(float seconds) => Shared(realTimeInterval, seconds, realTime: true);

    /// <summary>The real-time wait when <paramref name="realTime"/>, else the scaled-time one.</summary>
    public static Wait WaitSeconds(float seconds, bool realTime) =>
        realTime ? WaitRealSeconds(seconds) : WaitScaledSeconds(seconds);

    private static Wait Shared(Dictionary<float, Wait> cache, float seconds, bool realTime)
    {
        if (float.IsNaN(seconds)) seconds = 0f;
        if (!cache.TryGetValue(seconds, out var wait))
        {
            wait = realTime ? Wait.ForRealSeconds(seconds) : Wait.ForSeconds(seconds);
            cache.Add(seconds, wait);
        }
        return wait;
    }

    /// <summary>Exact float equality (0 and -0 are one key); the standard float hash, which agrees with it.</summary>
    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => x == y;

        public int GetHashCode(float obj) => obj.GetHashCode();
    }
}
