using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Game.Library;

/// <summary>
/// Each frame (and on <see cref="Cast"/>), casts a short ray from this object along <see cref="direction"/> in its
/// local frame, on <see cref="mask"/>, into a hit buffer made once at creation: hits nearest first, colliders holding
/// the origin left out. A zero direction or a length of 0 or less casts nothing.
/// </summary>
public sealed class Raycaster : Component
{
    /// <summary>Ray direction in the object's local frame (turned and scaled with it).</summary>
    public Vector3 direction = new(0f, -1f, 0f);

    /// <summary>Ray length in world units.</summary>
    public float length = 0.5f;

    /// <summary>Capacity of the hit buffer; below 1 becomes 1, above <see cref="CollisionDetector.MaxResults"/> that.</summary>
    public int resultSize = 5;

    /// <summary>Layers the ray sees; none by default.</summary>
    public int mask;

    private ColliderHit[] results = [];

    public Vector3 Direction { get => direction; set => direction = value; }

    public float Length { get => length; set => length = value; }

    /// <summary>Hits of the last cast; an entry whose point is at the origin of the world holds no current hit.</summary>
    public IReadOnlyList<ColliderHit> Results => results;

    protected override void OnCreate()
    {
        results = new ColliderHit[CollisionDetector.BufferSize(resultSize, this)];
    }

    protected override void OnFrame() => Cast();

    /// <summary>Casts now; true when something was hit.</summary>
    public bool Cast()
    {
        // Earlier hits keep their other data, but a point at the world origin marks them as no hit.
        for (int i = 0; i < results.Length; i++)
        {
            var old = results[i];
            results[i] = new ColliderHit(old.Collider, new RayHit(Vector3.Zero, old.Normal, old.Distance));
        }
        var worldDirection = Placement.TransformVector(direction);
        if (!(worldDirection.LengthSquared() >= CollisionDetector.ZeroSquared) || !float.IsFinite(worldDirection.LengthSquared())
            || !(length > 0f)) return false;
        var ray = new Ray(Placement.Position, worldDirection);
        return World.Physics().RaycastAll(ray, length, results, mask, TriggerHits.Include, OriginInside.Skip) > 0;
    }

    /// <summary>The normal of the first hit whose point is off the world origin; straight up when there is none.</summary>
    public Vector3 GetNormal()
    {
        for (int i = 0; i < results.Length; i++)
            if (results[i].Point.LengthSquared() >= CollisionDetector.ZeroSquared) return results[i].Normal;
        return Vector3.UnitY;
    }
}
