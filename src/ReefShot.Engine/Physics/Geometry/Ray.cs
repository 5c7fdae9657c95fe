using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>Half-line from <see cref="Origin"/> along a unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <summary>The direction is normalised here; a zero or non-finite one becomes +z so casts stay well defined.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vectors.NormalizeOr(direction, Vector3.UnitZ);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
