using System.Collections;
using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Library;

/// <summary>
/// Turns the element about z at <see cref="rotateSpeed"/> degrees per second of unscaled time, for
/// <see cref="UIAnimation.animTime"/> seconds on the chosen clock (0 or less: for ever), then sets the end angle
/// animTime × speed, counted from 0 rather than from the start angle. Ignores reverse.
/// </summary>
public sealed class UIRotateAnimation : UIAnimation
{
    /// <summary>Angle tolerance of <see cref="CheckInitState"/>: the angle is read back from a rotation, never bit-exact.</summary>
    public const float InitAngleTolerance = 1e-4f;

    /// <summary>Degrees per second.</summary>
    public float rotateSpeed;

    private float initAngleZ;

    /// <summary>The local z angle recorded at creation.</summary>
    public float InitAngleZ => initAngleZ;

    protected override void OnCreate() => initAngleZ = Placement.LocalEulerAngles.Z;

    public override bool CheckInitState() =>
        MathF.Abs(Angles.DeltaAngle(Placement.LocalEulerAngles.Z, initAngleZ)) <= InitAngleTolerance;

    protected override IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction)
    {
        var placement = Placement;
        float delay = Delay;
        if (delay != 0f)
        {
            var scale = placement.LocalScale;
            if (hideUntilDelay) placement.LocalScale = Vector3.Zero;
            yield return DelayWait(delay);
            placement.LocalScale = scale;
        }

        float speed = Designer(rotateSpeed, nameof(rotateSpeed));
        float duration = MathF.Max(Duration, 0f);
        float angle = fromCurState ? placement.LocalEulerAngles.Z : initAngleZ;
        for (float elapsed = 0f; duration == 0f || elapsed < duration; elapsed += FrameDelta)
        {
            // Kept within one turn so a rotation that runs for ever never loses precision.
            angle = Angles.NormalizeDegrees(angle + speed * World.Time.UnscaledDelta);
            placement.LocalEulerAngles = new Vector3(0f, 0f, angle);
            yield return null;
        }
        float end = duration * speed;
        placement.LocalEulerAngles = new Vector3(0f, 0f, float.IsFinite(end) ? Angles.NormalizeDegrees(end) : 0f);
        endAction?.Invoke();
        animating = false;
    }
}
