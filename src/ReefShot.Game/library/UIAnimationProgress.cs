using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>Progress of one animation leg: the curve's value at the elapsed fraction, or the fraction itself without keys.</summary>
internal static class UIAnimationProgress
{
    public static float Of(AnimationCurve? curve, float elapsed, float duration)
    {
        float t = duration > 0f ? elapsed / duration : 1f;
        return curve is null || curve.KeyCount == 0 ? t : curve.Evaluate(t);
    }
}
