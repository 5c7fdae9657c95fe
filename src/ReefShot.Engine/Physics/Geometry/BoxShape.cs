using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics.Geometry;

/// <summary>
/// Oriented box in world space: <see cref="HalfExtents"/> along the box's own axes, turned by <see cref="Rotation"/>
/// about <see cref="Center"/>. Negative half extents are taken by magnitude; a zero rotation becomes identity.
/// </summary>
public readonly struct BoxShape
{
    public BoxShape(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = Rotations.NormalizeOrIdentity(rotation);
    }

    /// <summary>Axis-aligned box.</summary>
    public BoxShape(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }

    public Vector3 AxisX => Rotations.Rotate(Rotation, Vector3.UnitX);
    public Vector3 AxisY => Rotations.Rotate(Rotation, Vector3.UnitY);
    public Vector3 AxisZ => Rotations.Rotate(Rotation, Vector3.UnitZ);

    public Aabb Bounds
    {
        get
        {
            // Each world axis reach is the box's half extents projected through the absolute rotation matrix.
            Vector3 x = Vector3.Abs(AxisX) * HalfExtents.X;
            Vector3 y = Vector3.Abs(AxisY) * HalfExtents.Y;
            Vector3 z = Vector3.Abs(AxisZ) * HalfExtents.Z;
            return Aabb.FromCenterExtents(Center, x + y + z);
        }
    }

    /// <summary>World point into the box's frame (box centre at the origin, box axes on x, y, z).</summary>
    public Vector3 ToLocal(Vector3 world) => Rotations.Rotate(Quaternion.Conjugate(Rotation), world - Center);

    public Vector3 ToWorld(Vector3 local) => Center + Rotations.Rotate(Rotation, local);

    /// <summary>World direction into the box's frame (no translation).</summary>
    public Vector3 DirectionToLocal(Vector3 world) => Rotations.Rotate(Quaternion.Conjugate(Rotation), world);

    public Vector3 DirectionToWorld(Vector3 local) => Rotations.Rotate(Rotation, local);

    public override string ToString() => $"Box({Center}, half={HalfExtents}, rot={Rotation})";
}
