using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>A button that closes the view it sits in; outside any view it does nothing.</summary>
public class ButtonClose : ButtonBehaviour
{
    private ViewBehaviour? view;
    private bool closeCreated;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (closeCreated) return;
        closeCreated = true;
        view = Entity.GetComponentInParent<ViewBehaviour>(includeInactive: true);
    }

    protected override bool Clicked()
    {
        if (Live.Is(view)) view.Release();
        return true;
    }
}
