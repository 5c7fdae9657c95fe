using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>Caches the rectangle placement of an interface element (none on a plain placement, retried on each read).</summary>
public abstract class RectBehaviour : ObjectBehaviour
{
    protected RectPlacement? cachedTransform;

    public RectPlacement? Transform
    {
        get
        {
            if (cachedTransform is null) OnCreate();
            return cachedTransform;
        }
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        cachedTransform = Placement as RectPlacement;
    }
}
