using System.Numerics;

namespace ReefShot.Game.Framework.Components;

/// <summary>Eases the local scale to a target; screens use it for their feedback (a selected tab icon grows and shrinks back).</summary>
public class ScaleBehaviour : MotionBehaviour
{
    private Vector3 start;
    private Vector3 target;

    /// <summary>
    /// From the current local scale to <paramref name="scale"/>. A duration, power or delay of 0 or below keeps the
    /// previous one.
    /// </summary>
    public void ON(Vector3 scale, float duration, float power = 0f, float delay = 0f, eMotionEnd endAction = eMotionEnd.NOTHING)
    {
        start = Transform.LocalScale;
        target = scale;
        Begin(duration, power, delay, endAction);
    }

    protected override void Apply(float t)
    {
        var e = Easing.Evaluate(t, power);
        Transform.LocalScale = e >= 1f ? target : start + (target - start) * e;
    }
}
