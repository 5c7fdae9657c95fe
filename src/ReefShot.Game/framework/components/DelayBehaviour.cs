using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>A placement component with a start delay: the time still to wait before it advances.</summary>
public abstract class DelayBehaviour : TransformBehaviour
{
    /// <summary>Seconds still to wait before the motion advances.</summary>
    public float delay;
}
