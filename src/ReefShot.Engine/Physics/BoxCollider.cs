using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths) in the entity's frame, scaled by its world scale and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    [Cloned] private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            SettingsChanged();
        }
    }

    public BoxShape WorldShape
    {
        get
        {
            ReadPose(out var matrix, out var rotation, out var scale);
            return new BoxShape(WorldCenter(matrix), Vector3.Abs(size) * 0.5f * scale, rotation);
        }
    }

    internal override ColliderShape ComputeShape() => new(WorldShape);
}
