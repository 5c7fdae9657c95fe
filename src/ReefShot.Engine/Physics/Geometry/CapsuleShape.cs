using System.Numerics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>
/// Capsule in world space: every point within <see cref="Radius"/> of the segment from <see cref="PointA"/> to
/// <see cref="PointB"/>. With A equal to B it is a sphere. A negative or NaN radius is taken as 0.
/// </summary>
public readonly struct CapsuleShape
{
    public CapsuleShape(Vector3 pointA, Vector3 pointB, float radius)
    {
        PointA = pointA;
        PointB = pointB;
        Radius = radius > 0f ? radius : 0f;
    }

    public Vector3 PointA { get; }
    public Vector3 PointB { get; }
    public float Radius { get; }

    public Aabb Bounds => new Aabb(PointA, PointB).Expand(Radius);

    public override string ToString() => $"Capsule({PointA} - {PointB}, r={Radius})";
}
