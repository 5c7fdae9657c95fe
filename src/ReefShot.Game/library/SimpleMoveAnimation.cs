using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Moves the object's local position by <see cref="DeltaPos"/> over a run: onto where it stands now when
/// <see cref="MoveToInitPos"/> is set, else on from there. Also offers move-to and turn-to routines for any object.
/// </summary>
public class SimpleMoveAnimation : SimpleAnimation
{
    public bool MoveToInitPos;
    public Vector3 DeltaPos;
    public AnimationCurve? AnimCurve;

    private Vector3 fromPos;
    private Vector3 toPos;
    private Vector3 curDeltaPos;

    public override IEnumerator AnimateRoutine(bool reverse = false, Action? endAction = null)
    {
        var p = trans.LocalPosition;
        fromPos = MoveToInitPos ? p - DeltaPos : p;
        toPos = fromPos + DeltaPos;
        curDeltaPos = DeltaPos;
        if (reverse)
        {
            (fromPos, toPos) = (toPos, fromPos);
            curDeltaPos = -DeltaPos;
        }
        trans.LocalPosition = fromPos;
        if (DelayTime != 0f)
        {
            if (!reverse && HideUntilDelay) Hide(trans.LocalScale);
            yield return DelayWait;
            Unhide();
        }
        for (var t = 0f; t < AnimTime; t += Delta)
        {
            trans.LocalPosition = fromPos + curDeltaPos * UIAnimationProgress.At(AnimCurve, t / AnimTime);
            yield return null;
        }
        trans.LocalPosition = toPos;
        endAction?.Invoke();
        Animating = false;
    }

    /// <summary>Starts <see cref="MoveRoutine"/> on the executor through the caller's slot.</summary>
    public static void StartMove(Component executor, Placement target, ref RoutineHandle subRoutine, Vector3 destPos, float maxTime,
        AnimationCurve? curve = null, Action? endAction = null) =>
        executor.SafeStartRoutine(ref subRoutine, MoveRoutine(target, destPos, maxTime, curve, endAction));

    /// <summary>Moves the target's local position to <paramref name="destPos"/> over scaled time, then runs the action.</summary>
    public static IEnumerator MoveRoutine(Placement target, Vector3 destPos, float maxTime, AnimationCurve? curve = null, Action? endAction = null)
    {
        var start = target.LocalPosition;
        var world = target.Entity.World;
        for (var t = 0f; t < maxTime; t += world.Time.Delta)
        {
            target.LocalPosition = start + (destPos - start) * Eased(curve, t / maxTime);
            yield return null;
        }
        target.LocalPosition = destPos;
        endAction?.Invoke();
    }

    /// <summary>Starts <see cref="RotateRoutine"/> on the executor through the caller's slot.</summary>
    public static void StartRotate(Component executor, Placement target, ref RoutineHandle subRoutine, Quaternion destRot, float maxTime,
        AnimationCurve? curve = null, Action? endAction = null) =>
        executor.SafeStartRoutine(ref subRoutine, RotateRoutine(target, destRot, maxTime, curve, endAction));

    /// <summary>Turns the target's local rotation to <paramref name="destRot"/> over scaled time, then runs the action.</summary>
    public static IEnumerator RotateRoutine(Placement target, Quaternion destRot, float maxTime, AnimationCurve? curve = null, Action? endAction = null)
    {
        var start = target.LocalRotation;
        var world = target.Entity.World;
        for (var t = 0f; t < maxTime; t += world.Time.Delta)
        {
            target.LocalRotation = Quaternion.Lerp(start, destRot, Eased(curve, t / maxTime));
            yield return null;
        }
        target.LocalRotation = destRot;
        endAction?.Invoke();
    }

    /// <summary>The move-to and turn-to progress at a fraction: the curve's value when there is a curve, clamped to 0..1.</summary>
    private static float Eased(AnimationCurve? curve, float fraction) =>
        Math.Clamp(curve is null ? fraction : curve.Evaluate(fraction), 0f, 1f);
}
