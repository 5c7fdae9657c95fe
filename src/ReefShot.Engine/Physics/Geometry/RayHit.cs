using System.Numerics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>Where a ray met a shape: the point, the outward surface normal there, and the distance along the ray.</summary>
public readonly struct RayHit
{
    public RayHit(Vector3 point, Vector3 normal, float distance)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }

    public override string ToString() => $"RayHit({Point}, n={Normal}, d={Distance})";
}
