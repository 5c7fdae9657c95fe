using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Sets the field of view of every camera on its object and its active children, so a rig of several cameras zooms as
/// one. It finds its cameras at creation and stays idle until a tween is asked of it.
/// </summary>
public class FieldOfViewBehaviour : Component
{
    private readonly List<Camera> cameras = new();
    private bool collected;

    protected override void OnCreate()
    {
        Collect();
        Enabled = false;
    }

    /// <summary>The field of view of the first camera; 0 without cameras.</summary>
    public float Get()
    {
        Collect();
        return cameras.Count > 0 && Live.Is(cameras[0]) ? cameras[0].FieldOfView : 0f;
    }

    /// <summary>Sets the field of view of every listed camera.</summary>
    public void Set(float fov)
    {
        Collect();
        for (var i = 0; i < cameras.Count; i++)
            if (Live.Is(cameras[i])) cameras[i].FieldOfView = fov;
    }

    /// <summary>Whether a tween runs (the component is enabled).</summary>
    public bool IsAction() => Enabled;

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
