using System.Numerics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Holds the world rotation its object had on its first frame, so a child keeps its orientation while its parent turns.</summary>
public class RotateFixed : TransformBehaviour
{
    private Quaternion held = Quaternion.Identity;

    public Quaternion HeldRotation => held;

    protected override void OnFirstFrame() => held = Transform.Rotation;

    protected override void OnAfterFrame() => Transform.Rotation = held;
}
