using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// Root of the framework's component chain: caches the component's own entity. The chain is
/// ObjectBehaviour → TransformBehaviour → FrameworkBehaviour → InterfaceBehaviour → ViewBehaviour, and
/// ObjectBehaviour → RectBehaviour. Each creation step guards itself, so the lazy accessors may run it early.
/// </summary>
public abstract class ObjectBehaviour : Component
{
    protected Entity? cachedObject;

    /// <summary>The cached own entity; runs the creation step first when nothing is cached yet.</summary>
    public Entity OwnerObject
    {
        get
        {
            if (cachedObject is null) OnCreate();
            return cachedObject ?? Entity;
        }
    }

    protected override void OnCreate()
    {
        cachedObject ??= Entity;
    }
}
