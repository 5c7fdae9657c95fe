using System.Collections;
using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Scales the object's local scale by <see cref="DeltaScale"/> over a run: onto the scale it has now when
/// <see cref="ScaleToInitScale"/> is set, else on from it. A reversed run mirrors the curve, so it ends exactly where
/// the forward run began.
/// </summary>
public class SimpleScaleAnimation : SimpleAnimation
{
    public bool ScaleToInitScale;
    public Vector3 DeltaScale;
    public AnimationCurve? AnimCurve;

    public override IEnumerator AnimateRoutine(bool reverse = false, Action? endAction = null)
    {
        var s = trans.LocalScale;
        var from = ScaleToInitScale ? s - DeltaScale : s;
        var to = from + DeltaScale;
        var delta = DeltaScale;
        if (reverse)
        {
            (from, to) = (to, from);
            delta = -DeltaScale;
        }
        if (DelayTime != 0f)
        {
            if (!reverse && HideUntilDelay) Hide(s);
            yield return DelayWait;
            Unhide();
            trans.LocalScale = from;
        }
        var curved = AnimCurve is { KeyCount: > 0 };
        for (var t = 0f; t < AnimTime; t += Delta)
        {
            trans.LocalScale = from + delta * UIAnimationProgress.Mirrored(curved, AnimCurve, t, AnimTime, reverse);
            yield return null;
        }
        trans.LocalScale = to;
        endAction?.Invoke();
        Animating = false;
    }
}
