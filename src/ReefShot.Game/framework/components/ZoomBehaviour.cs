using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The zoom value of a camera rig: the first camera's distance in front of the rig (its negated local z). It finds its
/// cameras at creation and stays idle until a zoom is asked of it; without a camera it does nothing.
/// </summary>
public class ZoomBehaviour : Component
{
    private readonly List<Camera> cameras = new();
    private Placement? dolly;
    private bool collected;
    private bool warned;
    private float defaultValue;

    protected override void OnCreate()
    {
        Collect();
        Enabled = false;
    }

    protected override void OnFirstFrame() => defaultValue = Get();

    /// <summary>The camera's distance in front of the rig; 0 without a camera.</summary>
    public float Get() => Dolly() is { } d ? -d.LocalPosition.Z : 0f;

    /// <summary>Moves the camera along the rig's depth axis to the value, keeping its x and y.</summary>
    public void Set(float value)
    {
        if (Dolly() is not { } d) return;
        var p = d.LocalPosition;
        d.LocalPosition = new Vector3(p.X, p.Y, -value);
    }

    /// <summary>Whether a zoom runs (the component is enabled).</summary>
    public bool IsAction() => Enabled;

    /// <summary>The value found on the first frame.</summary>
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
