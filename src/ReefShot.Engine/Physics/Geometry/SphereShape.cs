using System.Numerics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>Sphere in world space. A negative or NaN radius is taken as 0 (a point).</summary>
public readonly struct SphereShape
{
    public SphereShape(Vector3 center, float radius)
    {
        Center = center;
        Radius = radius > 0f ? radius : 0f;
    }

    public Vector3 Center { get; }
    public float Radius { get; }

    public Aabb Bounds => Aabb.FromCenterExtents(Center, new Vector3(Radius));

    public override string ToString() => $"Sphere({Center}, r={Radius})";
}
