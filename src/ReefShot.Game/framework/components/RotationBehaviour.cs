using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Turns the local rotation to a target with the shared easing, starting half way along the progress axis at twice the
/// speed: a turn asked for d seconds lasts d / 4 and begins at about 38 % of the way (power 2). It disables itself on
/// its first frame, so a turn started before then is cancelled.
/// </summary>
public class RotationBehaviour : TransformBehaviour
{
    private Quaternion start = Quaternion.Identity;
    private Quaternion target = Quaternion.Identity;
    private float progress;

    /// <summary>Progress per second.</summary>
    public float fSpeed = 1f;

    [Cloned] private float power = Easing.DefaultPower;

    public float Progress => progress;

    protected override void OnFirstFrame() => Enabled = false;

    /// <summary>Euler degrees (x, y, z) in the engine's order; see <see cref="ON(Quaternion, float)"/>.</summary>
    public void ON(Vector3 angles, float duration) => ON(Rotations.FromEuler(angles), duration);

    /// <summary>
    /// Duration exactly 0 sets the local rotation at once and changes nothing else. Otherwise starts a turn from the
    /// current local rotation at progress 0.5; a duration above 0 sets the speed to 2 / duration, below 0 keeps it.
    /// </summary>
    public void ON(Quaternion rotation, float duration)
    {
        if (duration == 0f)
        {
            Transform.LocalRotation = rotation;
            return;
        }
        start = Transform.LocalRotation;
        target = rotation;
        progress = 0.5f;
        if (duration > 0f) fSpeed = CUtility.Ratio(1f, duration) / 0.5f;
        Enabled = true;
    }

    /// <summary>Stops the turn where it is.</summary>
    public void OFF() => Enabled = false;

    protected override void OnFrame()
    {
        progress += World.Time.Delta * fSpeed;
        if (RotationBlend.Step(Transform, start, target, progress, power)) Enabled = false;
    }
}
