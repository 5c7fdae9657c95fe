using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>Progress of one animation leg: the curve's value at the elapsed fraction, or the fraction itself without keys.</summary>
internal static class UIAnimationProgress
{
    public static float Of(AnimationCurve? curve, float elapsed, float duration) =>
        At(curve, duration > 0f ? elapsed / duration : 1f);

    /// <summary>The curve's value at <paramref name="fraction"/> when it has keys, else the fraction itself.</summary>
    public static float At(AnimationCurve? curve, float fraction) =>
        curve is { KeyCount: > 0 } ? curve.Evaluate(fraction) : fraction;

    /// <summary>
    /// The scale runs' progress: linear without a curve (<paramref name="curved"/> false); with one, a reversed run plays
    /// the curve mirrored, from its end back.
    /// </summary>
    public static float Mirrored(bool curved, AnimationCurve? curve, float elapsed, float duration, bool reverse) =>
        !curved ? elapsed / duration
        : reverse ? 1f - curve!.Evaluate((duration - elapsed) / duration)
        : curve!.Evaluate(elapsed / duration);
}
