using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>Eases the orthographic size (half-height in world units) of the first camera on its object or below it.</summary>
public class CameraSizeBehaviour : MotionBehaviour
{
    private Camera? camera;
    private float start;
    private float target;

    public Camera? Camera => camera;

    protected override void OnCreate()
    {
        base.OnCreate();
        camera ??= Entity.GetComponentInChildren<Camera>(includeInactive: true);
    }

    /// <summary>From the camera's current size to <paramref name="size"/>; does nothing without a camera.</summary>
    public void ON(float size, float duration, float power = 0f, float delay = 0f, eMotionEnd endAction = eMotionEnd.NOTHING)
    {
        if (camera is null) OnCreate();
        if (camera is null) return;
        start = camera.OrthographicSize;
        target = size;
        Begin(duration, power, delay, endAction);
    }

    protected override void Apply(float t)
    {
        if (camera is null) return;
        // Unlike the other motions, power 0 eases like power 1 here.
        var u = power != 1f && power != 0f ? MathF.Pow(t, power) : t;
        var e = Angles.Clamp01(MathF.Sin(u * (Easing.Pi / 2f)));
        camera.OrthographicSize = e >= 1f ? target : start + e * (target - start);
    }
}
