using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

/// <summary>Base of screens and dialogs: knows its rectangle, when it was created, and closes by destroying itself.</summary>
public class InterfaceBehaviour : FrameworkBehaviour
{
    protected float createdUnscaledTime;
    protected float createdTime;
    protected RectPlacement? rectangle;
    protected ScrollViewBehaviour? scrollView;

    public RectPlacement? Rectangle => rectangle;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        rectangle = Placement as RectPlacement;
        createdUnscaledTime = (float)World.Time.RealtimeSinceStartup;
        createdTime = (float)World.Time.Time;
    }

    /// <summary>Closes the view: destroys its entity.</summary>
    public virtual bool Release()
    {
        Entity.Destroy();
        return true;
    }

    /// <summary>Moves the view last among its siblings, so it draws above them.</summary>
    public void Fore() => Transform.MoveToLast();

    public ScrollViewBehaviour? ScrollView()
    {
        if (Live.Is(scrollView)) return scrollView;
        scrollView = Entity.GetComponentInChildren<ScrollViewBehaviour>(includeInactive: true);
        return scrollView;
    }

    /// <summary>Seconds since creation, in real time or game time.</summary>
    public float Since(bool unscaled) => unscaled
        ? (float)World.Time.RealtimeSinceStartup - createdUnscaledTime
        : (float)World.Time.Time - createdTime;
}
