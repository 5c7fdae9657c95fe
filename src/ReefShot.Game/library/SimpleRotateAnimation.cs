using System.Collections;
using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Spins the object from its initial angles at <see cref="RotateSpeeds"/> degrees a second about each local axis, for
/// <see cref="SimpleAnimation.AnimTime"/> seconds (0: for ever, the angles kept within a turn), or turns it from its
/// initial angles to given ones. Both runs start from the angles taken at creation (or set by <see cref="Init"/>).
/// </summary>
public class SimpleRotateAnimation : SimpleAnimation
{
    public Vector3 RotateSpeeds;

    private Vector3 initAngles;

    protected override void OnCreate()
    {
        base.OnCreate();
        initAngles = trans.LocalEulerAngles;
    }

    public void Init(Vector3 initAngles, Vector3 rotateSpeeds)
    {
        this.initAngles = initAngles;
        RotateSpeeds = rotateSpeeds;
    }

    /// <summary>The spin run; <paramref name="reverse"/> is not used.</summary>
    public override IEnumerator AnimateRoutine(bool reverse = false, Action? endAction = null)
    {
        if (DelayTime != 0f) yield return DelayKeepingScale();
        var angles = initAngles;
        for (var t = 0f; ; t += Delta)
        {
            if (AnimTime != 0f && t >= AnimTime) break;
            angles += RotateSpeeds * Delta;
            angles = new Vector3(Angles.NormalizeDegrees(angles.X), Angles.NormalizeDegrees(angles.Y), Angles.NormalizeDegrees(angles.Z));
            trans.LocalEulerAngles = angles;
            yield return null;
        }
        endAction?.Invoke();
        Animating = false;
    }

    /// <summary>Turns from the initial angles to <paramref name="endAngles"/> over the run, then runs the action.</summary>
    public void StartAnimation(Vector3 endAngles, Action? endAction = null) => Run(() => TurnRoutine(endAngles, endAction));

    private IEnumerator TurnRoutine(Vector3 endAngles, Action? endAction)
    {
        if (DelayTime != 0f) yield return DelayKeepingScale();
        var start = initAngles;
        for (var t = 0f; t < AnimTime; t += Delta)
        {
            trans.LocalEulerAngles = start + (endAngles - start) * Math.Clamp(t / AnimTime, 0f, 1f);
            yield return null;
        }
        trans.LocalEulerAngles = endAngles;
        endAction?.Invoke();
        Animating = false;
    }
}
