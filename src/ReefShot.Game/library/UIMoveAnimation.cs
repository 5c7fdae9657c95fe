using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Moves the element's anchored position by <see cref="deltaPos"/>, away from the position recorded at creation or,
/// with <see cref="moveToInitPos"/>, into it. One progress value (the curve, linear without keys) drives both axes;
/// the end point is set exactly. Without a rectangle the move does nothing.
/// </summary>
public sealed class UIMoveAnimation : UIAnimation
{
    public bool moveToInitPos;

    /// <summary>Total displacement of one move.</summary>
    public Vector2 deltaPos;

    /// <summary>Progress curve; none or no keys is linear.</summary>
    public AnimationCurve? animCurve;

    public RectPlacement? rectTrans;

    private Vector2 initPos;
    private Vector3 initScale = Vector3.One;
    private bool missingLogged;

    /// <summary>The anchored position recorded at creation.</summary>
    public Vector2 InitPos { get => initPos; set => initPos = value; }

    /// <summary>The local scale recorded at creation.</summary>
    public Vector3 InitScale { get => initScale; set => initScale = value; }

    protected override void OnCreate()
    {
        rectTrans ??= Entity.RectPlacement;
        if (rectTrans is null) return;
        initPos = rectTrans.AnchoredPosition;
        initScale = rectTrans.LocalScale;
    }

    /// <summary>Puts the element back at its recorded position and scale.</summary>
    public void Init()
    {
        if (Rect() is not { } rect) return;
        rect.AnchoredPosition = initPos;
        rect.LocalScale = initScale;
    }

    /// <summary>Points the horizontal displacement right or left; the vertical part stays.</summary>
    public void SetMoveDirection(bool moveToRight)
    {
        float x = MathF.Abs(deltaPos.X);
        deltaPos = new Vector2(moveToRight ? x : -x, deltaPos.Y);
    }

    /// <summary>Within 0.00001 of the recorded position.</summary>
    public override bool CheckInitState() =>
        Rect() is { } rect && Vector2.DistanceSquared(rect.AnchoredPosition, initPos) < 9.9999994e-11f;

    /// <summary>
    /// Like <see cref="UIAnimation.StartAnimation"/>, forwards only, with <paramref name="axisCurve"/> driving one axis
    /// (x when <paramref name="xAxis"/>) and the move's own curve the other.
    /// </summary>
    public void StartAnimationWithAdditionalCurve(bool xAxis, AnimationCurve? axisCurve, Action? endAction = null)
    {
        if (BeginStart()) this.SafeStartRoutine(ref animateRoutine, AdditionalCurveRoutine(xAxis, axisCurve, endAction));
    }

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        if (Rect() is not { } rect) yield break;
        Vector2 delta = Designer(deltaPos, nameof(deltaPos));
        Vector2 from = moveToInitPos ? initPos - delta : initPos;
        Vector2 to = from + delta;
        Vector2 step = delta;
        if (reverse)
        {
            (from, to) = (to, from);
            step = -delta;
        }
        if (fromCurState) from = rect.AnchoredPosition;
        rect.AnchoredPosition = from;

        float delay = Delay;
        if (delay != 0f)
        {
            bool hidden = !reverse && hideUntilDelay;
            if (hidden) rect.LocalScale = Vector3.Zero;
            yield return DelayWait(delay);
            if (hidden) rect.LocalScale = initScale;
        }

        float duration = Duration;
        for (float elapsed = 0f; elapsed < duration; elapsed += FrameDelta)
        {
            float p = UIAnimationProgress.Of(animCurve, elapsed, duration);
            rect.AnchoredPosition = new Vector2(from.X + step.X * p, from.Y + step.Y * p);
            yield return null;
        }
        rect.AnchoredPosition = to;
        endAction?.Invoke();
        animating = false;
    }

    private IEnumerator AdditionalCurveRoutine(bool xAxis, AnimationCurve? axisCurve, Action? endAction)
    {
        if (Rect() is not { } rect) yield break;
        float delay = Delay;
        if (delay != 0f)
        {
            yield return DelayWait(delay);
            rect.LocalScale = initScale;
        }

        Vector2 delta = Designer(deltaPos, nameof(deltaPos));
        Vector2 from = moveToInitPos ? initPos - delta : initPos;
        Vector2 to = from + delta;
        float duration = Duration;
        for (float elapsed = 0f; elapsed < duration; elapsed += FrameDelta)
        {
            float p = UIAnimationProgress.Of(animCurve, elapsed, duration);
            float q = UIAnimationProgress.Of(axisCurve, elapsed, duration);
            rect.AnchoredPosition = xAxis
                ? new Vector2(from.X + delta.X * q, from.Y + delta.Y * p)
                : new Vector2(from.X + delta.X * p, from.Y + delta.Y * q);
            yield return null;
        }
        rect.AnchoredPosition = to;
        endAction?.Invoke();
        animating = false;
    }

    private RectPlacement? Rect()
    {
        rectTrans ??= IsDestroyed ? null : Entity.RectPlacement;
        if (rectTrans is not null && !rectTrans.Entity.IsDestroyed) return rectTrans;
        LogMissingOnce(ref missingLogged, "rectangle transform");
        return null;
    }
}
