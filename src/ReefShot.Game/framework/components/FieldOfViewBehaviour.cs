using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Sets or tweens the field of view of every camera on its object and its active children, so a rig of several cameras
/// zooms as one. It finds its cameras at creation and stays idle until a tween is asked of it. A tween starts half way
/// along its curve and runs at 2 / duration, so it lasts a quarter of the asked duration.
/// </summary>
public class FieldOfViewBehaviour : EasedValueBehaviour
{
    /// <summary>The narrowest and widest field written; the engine camera takes any value, its projection only guards it.</summary>
    public const float MinFieldOfView = 1f;
    public const float MaxFieldOfView = 179f;

    private const float StartProgress = 0.5f;

    private readonly List<Camera> cameras = new();
    private bool collected;
    private bool warnedSet;

    protected override void OnCreate()
    {
        Collect();
        Enabled = false;
    }

    /// <summary>The field of view of the first camera; 0 without cameras.</summary>
    public override float Get()
    {
        Collect();
        return cameras.Count > 0 && Live.Is(cameras[0]) ? cameras[0].FieldOfView : 0f;
    }

    /// <summary>Sets the field of view of every listed camera, kept within 1..179°; a non-finite value is refused.</summary>
    public override void Set(float fov)
    {
        if (!float.IsFinite(fov))
        {
            if (!warnedSet) Log.Warning($"{Name}: a non-finite field of view was refused.");
            warnedSet = true;
            return;
        }
        fov = Math.Clamp(fov, MinFieldOfView, MaxFieldOfView);
        Collect();
        for (var i = 0; i < cameras.Count; i++)
            if (Live.Is(cameras[i])) cameras[i].FieldOfView = fov;
    }

    /// <summary>
    /// Tweens to <paramref name="fov"/> over a quarter of <paramref name="duration"/> (a negative duration keeps the last
    /// speed), or sets it at once and tells the listeners for a duration of 0. False, changing nothing, when the field of
    /// view is already <paramref name="fov"/> or an argument is not finite.
    /// </summary>
    public bool ON(float fov, float duration)
    {
        if (!Accepts(fov, duration)) return false;
        if (fov == Get()) return false;
        if (duration == 0f)
        {
            SetNow(fov);
            return true;
        }
        float? speed = duration > 0f ? CUtility.Ratio(CUtility.Ratio(1f, duration), StartProgress) : null;
        Run(fov, StartProgress, speed, null);
        return true;
    }

    /// <summary>The camera list itself; callers may add cameras.</summary>
    public List<Camera> GetList()
    {
        Collect();
        return cameras;
    }

    private void Collect()
    {
        if (collected) return;
        collected = true;
        Entity.GetComponentsInChildren(cameras);
    }
}
