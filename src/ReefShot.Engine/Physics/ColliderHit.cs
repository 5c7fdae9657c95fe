using System.Numerics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>A scene ray cast's hit: where the ray met which collider.</summary>
public readonly struct ColliderHit
{
    public ColliderHit(Collider collider, in RayHit hit)
    {
        Collider = collider;
        Hit = hit;
    }

    public Collider Collider { get; }

    /// <summary>Point, outward normal and distance along the ray.</summary>
    public RayHit Hit { get; }

    public Vector3 Point => Hit.Point;

    public Vector3 Normal => Hit.Normal;

    public float Distance => Hit.Distance;

    public override string ToString() => $"ColliderHit({Collider}, {Hit})";
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum TriggerHits
{
    Include,
    Ignore,
}

/// <summary>The local axis a capsule's length runs along.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
