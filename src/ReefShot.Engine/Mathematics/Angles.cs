namespace ReefShot.Engine.Mathematics;

/// <summary>Scalar helpers for angles in degrees and for blending numbers.</summary>
public static class Angles
{
    /// <summary>
    /// Wraps <paramref name="t"/> into [0, length). A non-positive or non-finite length gives 0, as does a non-finite t,
    /// so a bad value never spreads through a frame.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        if (!(length > 0f) || !float.IsFinite(length) || !float.IsFinite(t)) return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on (or a hair past) the upper bound, or a hair below zero; both mean "wrapped to 0".
        if (r >= length || r < 0f) return 0f;
        return r;
    }

    /// <summary>Any angle in degrees brought into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees) => Repeat(degrees, 360f);

    /// <summary>Shortest signed turn from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Steps <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/> (never past it).</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float gap = target - current;
        if (MathF.Abs(gap) <= maxDelta) return target;
        if (maxDelta <= 0f) return current;
        return current + MathF.Sign(gap) * maxDelta;
    }

    /// <summary>Like <see cref="MoveTowards"/> for angles in degrees: turns the short way round and lands exactly on target.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Blend from a to b with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Blend from a to b without clamping t (extrapolates outside [0, 1]).</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> sits between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        float span = b - a;
        if (span == 0f) return 0f;
        return Clamp01((value - a) / span);
    }

    /// <summary>Clamps to [0, 1]; NaN becomes 0.</summary>
    public static float Clamp01(float value)
    {
        if (value > 1f) return 1f;
        return value > 0f ? value : 0f;
    }
}
