using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The zoom value of a camera rig: the first camera's distance in front of the rig (its negated local z), set at once or
/// eased to a target over a time. It finds its cameras at creation and stays idle until a zoom is asked of it; without a
/// camera it does nothing.
/// </summary>
public class ZoomBehaviour : EasedValueBehaviour
{
    private readonly List<Camera> cameras = new();
    private Placement? dolly;
    private bool collected;
    private bool warned;
    private bool warnedSet;
    private float defaultValue;

    protected override void OnCreate()
    {
        Collect();
        Enabled = false;
    }

    /// <summary>Runs when the component is first enabled, that is when the first timed zoom starts.</summary>
    protected override void OnFirstFrame() => defaultValue = Get();

    /// <summary>The camera's distance in front of the rig; 0 without a camera.</summary>
    public override float Get() => Dolly() is { } d ? -d.LocalPosition.Z : 0f;

    /// <summary>Moves the camera along the rig's depth axis to the value, keeping its x and y; a non-finite value is refused.</summary>
    public override void Set(float value)
    {
        if (!float.IsFinite(value))
        {
            if (!warnedSet) Log.Warning($"{Name}: a non-finite zoom value was refused.");
            warnedSet = true;
            return;
        }
        if (Dolly() is not { } d) return;
        var p = d.LocalPosition;
        d.LocalPosition = new Vector3(p.X, p.Y, -value);
    }

    /// <summary>
    /// Eases to <paramref name="value"/> over <paramref name="time"/> seconds with the easing exponent
    /// <paramref name="power"/>; a negative time keeps the last speed, a negative power the last exponent. A time of 0
    /// sets the value at once and tells the listeners. False, changing nothing, when the value is already there or an
    /// argument is not finite.
    /// </summary>
    public bool ON(float value, float time, float power)
    {
        if (!Accepts(value, time, power)) return false;
        if (value == Get()) return false;
        if (time == 0f)
        {
            SetNow(value);
            return true;
        }
        Run(value, 0f, time >= 0f ? CUtility.Ratio(1f, time) : null, power >= 0f ? power : null);
        return true;
    }

    /// <summary>The value when the first timed zoom started; 0 before.</summary>
    public float GetDefault() => defaultValue;

    public List<Camera> GetList()
    {
        Collect();
        return cameras;
    }

    private Placement? Dolly()
    {
        Collect();
        if (Live.Is(dolly)) return dolly;
        if (!warned)
        {
            warned = true;
            Log.Warning($"{Name}: the zoom has no camera below it; it does nothing.");
        }
        return null;
    }

    private void Collect()
    {
        if (collected) return;
        collected = true;
        Entity.GetComponentsInChildren(cameras, includeInactive: true);
        dolly = cameras.Count > 0 ? cameras[0].Placement : null;
    }
}
