using ReefShot.Engine.Core;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>A sphere; in the world its radius grows with the largest absolute scale of the placement's three axes.</summary>
public sealed class SphereCollider : Collider
{
    [Cloned] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            SettingsChanged();
        }
    }

    public SphereShape WorldShape
    {
        get
        {
            ReadPose(out var matrix, out _, out var scale);
            return new SphereShape(WorldCenter(matrix), radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        }
    }

    internal override ColliderShape ComputeShape() => new(WorldShape);
}
