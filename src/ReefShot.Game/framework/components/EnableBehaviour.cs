using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>When an <see cref="EnableBehaviour"/> switches its object.</summary>
public enum eEnableTiming
{
    NOTHING = 0,
    AWAKE = 1,
    ENABLE = 2,
    START = 3,
    UPDATE = 4,
    END = 5,
}

/// <summary>
/// Switches its object on or off (<see cref="Enabled"/>) at its creation, first frame or first update, then removes
/// itself. After every frame's updates it disables itself, so a timing that has not acted by then (<c>ENABLE</c>) never
/// acts.
/// </summary>
public class EnableBehaviour : Component
{
    public eEnableTiming OnStart = eEnableTiming.NOTHING;

    /// <summary>The active state the object gets (hides the component's own flag, which <c>base.Enabled</c> reaches).</summary>
    public new bool Enabled;

    protected override void OnCreate()
    {
        if (OnStart is eEnableTiming.NOTHING or eEnableTiming.AWAKE) Act();
    }

    protected override void OnFirstFrame()
    {
        if (OnStart == eEnableTiming.START) Act();
    }

    protected override void OnFrame()
    {
        if (OnStart == eEnableTiming.UPDATE) Act();
    }

    protected override void OnAfterFrame() => base.Enabled = false;

    /// <summary>Stops a pending change: the object ends up shown and this component goes. <c>Show</c> of the utilities calls it.</summary>
    public void Cancel()
    {
        Enabled = true;
        base.Enabled = false;
        Destroy();
    }

    private void Act()
    {
        if (IsDestroyed) return;
        OnStart = eEnableTiming.END;
        Entity.SetActive(Enabled);
        Destroy();
    }
}
