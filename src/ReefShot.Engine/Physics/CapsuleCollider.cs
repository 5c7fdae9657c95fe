using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>
/// A capsule whose <see cref="Height"/> (end to end, caps included) runs along the local <see cref="Direction"/> axis.
/// In the world the height scales with that axis's scale and the radius with the larger of the other two; a height
/// shorter than the diameter leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Cloned] private float radius = 0.5f;
    [Cloned] private float height = 2f;
    [Cloned] private CapsuleAxis direction = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            SettingsChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            SettingsChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set
        {
            direction = value;
            SettingsChanged();
        }
    }

    public CapsuleShape WorldShape
    {
        get
        {
            ReadPose(out var matrix, out var rotation, out var scale);
            var axis = direction switch { CapsuleAxis.X => 0, CapsuleAxis.Z => 2, _ => 1 };
            var along = scale[axis];
            var across = MathF.Max(scale[(axis + 1) % 3], scale[(axis + 2) % 3]);
            var worldRadius = MathF.Max(0f, radius) * across;
            var halfCore = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - worldRadius);
            var offset = Rotations.Rotate(rotation, Vectors.UnitAxis(axis)) * halfCore;
            var middle = WorldCenter(matrix);
            return new CapsuleShape(middle - offset, middle + offset, worldRadius);
        }
    }

    internal override ColliderShape ComputeShape() => new(WorldShape);
}
