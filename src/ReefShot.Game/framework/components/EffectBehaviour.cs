using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Marks a spawned effect object; it leaves the effect registry when it is destroyed.</summary>
public class EffectBehaviour : TransformBehaviour
{
    protected override void OnDestroyed() => CEffectRegistry.Unregister(this);
}
