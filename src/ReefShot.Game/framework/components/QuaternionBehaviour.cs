using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Turns the local rotation to a target over a set time with the shared easing; idle until started.</summary>
public class QuaternionBehaviour : TransformBehaviour
{
    private Quaternion start = Quaternion.Identity;
    private Quaternion target = Quaternion.Identity;
    private float progress;
    private float speed = 1f;
    [Cloned] private float power = Easing.DefaultPower;
    private bool turnCreated;

    public float Progress => progress;

    public float Speed => speed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (turnCreated) return;
        turnCreated = true;
        Enabled = false;
    }

    /// <summary>From the current local rotation to <paramref name="rotation"/>; a duration of 0 or below keeps the previous speed.</summary>
    public void ON(Quaternion rotation, float duration)
    {
        if (!turnCreated) OnCreate();
        start = Transform.LocalRotation;
        target = rotation;
        progress = 0f;
        if (duration > 0f) speed = CUtility.Ratio(1f, duration);
        Enabled = true;
    }

    protected override void OnFrame()
    {
        progress += World.Time.Delta * speed;
        if (RotationBlend.Step(Transform, start, target, progress, power)) Enabled = false;
    }
}

/// <summary>The frame step the turning components share.</summary>
internal static class RotationBlend
{
    /// <summary>Writes the eased blend; at the end writes the target exactly and returns true.</summary>
    public static bool Step(Placement placement, Quaternion start, Quaternion target, float progress, float power)
    {
        if (progress >= 1f || float.IsNaN(progress))
        {
            placement.LocalRotation = target;
            return true;
        }
        placement.LocalRotation = Blend(start, target, Easing.Evaluate(progress, power));
        return false;
    }

    /// <summary>Normalised linear blend; the target is negated when the two point apart, so the turn takes the short way.</summary>
    public static Quaternion Blend(Quaternion a, Quaternion b, float s)
    {
        s = Angles.Clamp01(s);
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        var q = new Quaternion(
            a.X + (b.X - a.X) * s,
            a.Y + (b.Y - a.Y) * s,
            a.Z + (b.Z - a.Z) * s,
            a.W + (b.W - a.W) * s);
        var length = q.Length();
        return length > 1e-8f ? Quaternion.Multiply(q, 1f / length) : b;
    }
}
