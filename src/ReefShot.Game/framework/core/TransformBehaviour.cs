using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>Caches the component's placement; scene actors and tweens derive from it.</summary>
public abstract class TransformBehaviour : ObjectBehaviour
{
    protected Placement? cachedTransform;

    /// <summary>The cached placement; runs the creation step first when nothing is cached yet.</summary>
    public Placement Transform
    {
        get
        {
            if (cachedTransform is null) OnCreate();
            return cachedTransform ?? Placement;
        }
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        cachedTransform = Placement;
    }
}
