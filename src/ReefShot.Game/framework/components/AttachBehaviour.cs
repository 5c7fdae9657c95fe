using System.Numerics;
using ReefShot.Game.Framework.Core;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Follows <see cref="target"/>: the world offset to it measured on the first frame is added to the target's local
/// position after every frame's updates.
/// </summary>
public class AttachBehaviour : TransformBehaviour
{
    public Placement? target;

    protected Vector3 offset;

    protected override void OnFirstFrame()
    {
        if (Live.Is(target)) offset = Transform.Position - target.Position;
    }

    protected override void OnAfterFrame()
    {
        if (Live.Is(target)) Transform.LocalPosition = target.LocalPosition + offset;
    }
}
