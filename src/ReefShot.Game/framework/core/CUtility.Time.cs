using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    private const float FineCap = 1f / 60f;
    private const float CoarseCap = 1f / 30f;

    private static double frameFactorTime;
    private static float frameFactor;

    static CUtility() => StaticState.Register(() =>
    {
        frameFactorTime = 0;
        frameFactor = 0;
    });

    /// <summary>
    /// How much of one target frame the last frame took, at most 1 (target 60 when unlimited). Computed once per
    /// distinct game time, so it holds still while the time scale is 0.
    /// </summary>
    public static float FrameFactor(bool unscaled)
    {
        var time = World.Current?.Time;
        if (time is null) return 0;
        if (time.Time > frameFactorTime)
        {
            var rate = time.TargetFrameRate == -1 ? 60 : time.TargetFrameRate;
            frameFactor = rate * (unscaled ? time.UnscaledDelta : time.Delta);
            frameFactorTime = time.Time;
        }
        return Math.Min(frameFactor, 1f);
    }

    /// <summary>The unscaled frame delta, capped at 1/60 s when fine, else 1/30 s.</summary>
    public static float CappedUnscaledDelta(bool fine)
    {
        var time = World.Current?.Time;
        if (time is null) return 0;
        return Math.Min(time.UnscaledDelta, fine ? FineCap : CoarseCap);
    }

    /// <summary>The same caps over the unscaled delta of the physics step.</summary>
    public static float CappedFixedUnscaledDelta(bool fine)
    {
        var time = World.Current?.Time;
        if (time is null) return 0;
        return Math.Min(time.FixedUnscaledDelta, fine ? FineCap : CoarseCap);
    }
}
