/*
 * Holds one world-space sphere, box or capsule as a plain value, so code handling mixed colliders
 * needs no virtual calls or boxing. A constructor sets the kind tag together with its matching
 * shape, and each member switches on that tag to reach the geometry code.
 */
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>
/// Sphere is zero, so a default ColliderShape reads as a default sphere.
/// </summary>
internal enum ColliderKind : byte
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>A collider's world-space shape, whichever of the three it is, with the tests the physics system runs on it.</summary>
internal readonly struct ColliderShape
{
    /// <summary>
    /// Says which one of the three shape fields is meaningful; the other two stay at default and
    /// must not be read.
    /// </summary>
    public readonly ColliderKind Kind;
    public readonly SphereShape Sphere;
    public readonly BoxShape Box;
    public readonly CapsuleShape Capsule;

    public ColliderShape(in SphereShape sphere)
    {
        Kind = ColliderKind.Sphere;
        Sphere = sphere;
        Box = default;
        Capsule = default;
    }

    public ColliderShape(in BoxShape box)
    {
        Kind = ColliderKind.Box;
        Sphere = default;
        Box = box;
        Capsule = default;
    }

    public ColliderShape(in CapsuleShape capsule)
    {
        Kind = ColliderKind.Capsule;
        Sphere = default;
        Box = default;
        Capsule = capsule;
    }

    /// <summary>
    /// Worked out again on each read. The fallback arm stands for Capsule here and in the switches
    /// below, so a new kind without its own arm would be treated as a capsule.
    /// </summary>
    public Aabb Bounds => Kind switch
    {
        ColliderKind.Sphere => Sphere.Bounds,
        ColliderKind.Box => Box.Bounds,
        _ => Capsule.Bounds,
    };

    public bool Raycast(in Ray ray, float maxDistance, out RayHit hit) => Kind switch
    {
        ColliderKind.Sphere => Intersections.Raycast(ray, Sphere, maxDistance, out hit),
        ColliderKind.Box => Intersections.Raycast(ray, Box, maxDistance, out hit),
        _ => Intersections.Raycast(ray, Capsule, maxDistance, out hit),
    };

    public bool Overlaps(in SphereShape sphere) => Kind switch
    {
        ColliderKind.Sphere => Intersections.Overlaps(Sphere, sphere),
        ColliderKind.Box => Intersections.Overlaps(Box, sphere),
        _ => Intersections.Overlaps(Capsule, sphere),
    };

    public bool Overlaps(in BoxShape box) => Kind switch
    {
        ColliderKind.Sphere => Intersections.Overlaps(Sphere, box),
        ColliderKind.Box => Intersections.Overlaps(Box, box),
        _ => Intersections.Overlaps(Capsule, box),
    };

    public bool Overlaps(in CapsuleShape capsule) => Kind switch
    {
        ColliderKind.Sphere => Intersections.Overlaps(Sphere, capsule),
        ColliderKind.Box => Intersections.Overlaps(Box, capsule),
        _ => Intersections.Overlaps(Capsule, capsule),
    };

    /// <summary>
    /// Resolves the pair in two steps: the other shape's kind picks the overload, which then
    /// switches on this shape's kind. A box tested against a capsule goes through the capsule
    /// overload to Intersections.Overlaps(Box, capsule).
    /// </summary>
    public bool Overlaps(in ColliderShape other) => other.Kind switch
    {
        ColliderKind.Sphere => Overlaps(other.Sphere),
        ColliderKind.Box => Overlaps(other.Box),
        _ => Overlaps(other.Capsule),
    };
}
