using System.Collections;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Fades the element's canvas group between 0 and <see cref="fadeOutValue"/>, leg after leg (a large frame's overshoot
/// carries into the next leg), until it has arrived <see cref="repeatNum"/> times at the end alpha; 0 ping-pongs for
/// ever. An <see cref="UIAnimation.animTime"/> of 0 or less makes each leg instant. Never clears <see cref="UIAnimation.animating"/>.
/// </summary>
public sealed class UIFadeAnimation : UICanvasGroupAnimation
{
    /// <summary>The non-zero end of the fade.</summary>
    public float fadeOutValue = 1f;

    /// <summary>Fade from 0 up to <see cref="fadeOutValue"/> instead of down from it.</summary>
    public bool startFromTransparent;

    /// <summary>Arrivals at the end alpha after which the fade stops; 0 means for ever.</summary>
    public int repeatNum;

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        if (LiveGroup() is not { } group) yield break;

        float peak = Designer(fadeOutValue, nameof(fadeOutValue));
        float startAlpha = startFromTransparent ? 0f : peak;
        float endAlpha = startFromTransparent ? peak : 0f;
        if (reverse) (startAlpha, endAlpha) = (endAlpha, startAlpha);

        // With fromCurState the current alpha only holds through the delay; the fade itself starts at the start alpha.
        if (!fromCurState) group.Alpha = startAlpha;
        else if (group.Alpha < 0f) group.Alpha = 0f;

        float delay = Delay;
        if (delay != 0f) yield return DelayWait(delay);

        float duration = MathF.Max(Duration, 0f);
        float from = startAlpha, to = endAlpha, elapsed = 0f;
        int arrivals = 0;
        while (!group.IsDestroyed)
        {
            float t = duration > 0f ? Angles.Clamp01(elapsed / duration) : 1f;
            group.Alpha = from + t * (to - from);
            if (elapsed > duration)
            {
                if (repeatNum != 0 && to == endAlpha && ++arrivals >= repeatNum)
                {
                    endAction?.Invoke();
                    yield break;
                }
                elapsed -= duration;
                from = from == startAlpha ? endAlpha : startAlpha;
                to = to == startAlpha ? endAlpha : startAlpha;
            }
            yield return null;
            elapsed += FrameDelta;
        }
    }
}
