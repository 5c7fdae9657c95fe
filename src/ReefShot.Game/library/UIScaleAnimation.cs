using System.Collections;
using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Scales the element by <see cref="deltaScale"/>, away from the scale recorded at creation or, with
/// <see cref="scaleToInitScale"/>, into it. Reversed, it retraces the forward curve backwards in time. The end scale is
/// set exactly.
/// </summary>
public sealed class UIScaleAnimation : UIAnimation
{
    public bool scaleToInitScale;

    /// <summary>Total change of scale.</summary>
    public Vector3 deltaScale;

    /// <summary>Progress curve; none or no keys is linear.</summary>
    public AnimationCurve? animCurve;

    private Vector3 initScale = Vector3.One;

    /// <summary>The local scale recorded at creation.</summary>
    public Vector3 InitScale => initScale;

    protected override void OnCreate() => initScale = Placement.LocalScale;

    /// <summary>Within 0.00001 of the recorded scale.</summary>
    public override bool CheckInitState() => Vector3.DistanceSquared(Placement.LocalScale, initScale) < 9.9999994e-11f;

    public UIScaleAnimationInfo GetInfo() => new(useRealTime, delayTime, animTime, scaleToInitScale, deltaScale, animCurve);

    public void SetInfo(UIScaleAnimationInfo info)
    {
        useRealTime = info.useRealTime;
        delayTime = info.delayTime;
        animTime = info.animTime;
        scaleToInitScale = info.scaleToInitScale;
        deltaScale = info.deltaScale;
        animCurve = info.animCurve;
    }

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        var placement = Placement;
        float delay = Delay;
        if (delay != 0f)
        {
            if (!reverse && hideUntilDelay) placement.LocalScale = Vector3.Zero;
            yield return DelayWait(delay);
            placement.LocalScale = initScale;
        }

        Vector3 step = Designer(deltaScale, nameof(deltaScale));
        Vector3 from = scaleToInitScale ? initScale - step : initScale;
        Vector3 to = from + step;
        if (reverse)
        {
            (from, to) = (to, from);
            step = -step;
        }
        if (fromCurState) from = placement.LocalScale;

        float duration = Duration;
        bool curved = animCurve is { KeyCount: > 0 };
        for (float elapsed = 0f; elapsed < duration; elapsed += FrameDelta)
        {
            float p = UIAnimationProgress.Mirrored(curved, animCurve, elapsed, duration, reverse);
            placement.LocalScale = new Vector3(from.X + step.X * p, from.Y + step.Y * p, from.Z + step.Z * p);
            yield return null;
        }
        placement.LocalScale = to;
        endAction?.Invoke();
        animating = false;
    }
}
