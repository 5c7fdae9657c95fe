using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Base of components that react when another object touches them.</summary>
public class TriggerBehaviour : TransformBehaviour
{
    /// <summary>Another object touched this one; true when the contact was taken. The base logs the other object.</summary>
    public virtual bool TriggerContact(Placement? other)
    {
        if (!Live.Is(other)) return false;
        Log.Info($"TriggerContact {other.Entity.Name}");
        return true;
    }
}
