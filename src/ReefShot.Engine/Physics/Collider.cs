using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>
/// A shape on an entity that queries can hit and that takes part in trigger contacts while it is enabled on an entity
/// active in the hierarchy. Its size is given in the entity's local frame around <see cref="Center"/>; the world shape
/// follows the entity's placement (position, rotation and scale).
/// The physics system reads placements at every physics step (and when a collider is enabled or its settings change), so
/// scene queries see poses as of then; <see cref="PhysicsSystem.SyncPlacements"/> brings them up to date on demand. The
/// members of a collider itself (<see cref="Bounds"/>, <see cref="Raycast"/>, <see cref="Body"/>) always read it afresh.
/// </summary>
public abstract class Collider : Component
{
    [Cloned] private Vector3 center;
    [Cloned] private bool isTrigger;

    // Owned by the physics system.
    internal PhysicsSystem? system;
    internal bool registered;
    internal bool listed;
    internal int id;
    internal int contactCount;
    internal ColliderShape shape;
    internal Aabb bounds;
    internal float sweepMin; // bounds along the physics system's sweep axis
    internal float sweepMax;
    internal Body? attachedBody;
    private long bodyFoundAt = -1; // the world's arrangement version when attachedBody was found
    private bool warnedNotFinite;

    /// <summary>Centre of the shape in the entity's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            SettingsChanged();
        }
    }

    /// <summary>A trigger reports contacts instead of blocking (nothing blocks yet).</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>World-space bounds of the shape as the placement stands now.</summary>
    public Aabb Bounds => ComputeShape().Bounds;

    /// <summary>
    /// The body this collider moves with: the nearest active and enabled <see cref="Physics.Body"/> on its entity or
    /// its ancestors, or null.
    /// </summary>
    public Body? Body => FindBody();

    /// <summary>
    /// Casts against this collider alone, as its placement stands now. False while the collider is disabled or its
    /// entity inactive. A ray starting inside hits at distance 0 (see <see cref="Intersections"/>).
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out RayHit hit)
    {
        if (!IsActiveAndEnabled)
        {
            hit = default;
            return false;
        }
        return ComputeShape().Raycast(ray, maxDistance, out hit);
    }

    /// <summary>The world shape from the placement as it stands now.</summary>
    internal abstract ColliderShape ComputeShape();

    protected internal sealed override void OnEnable() => World.Physics().Add(this);

    protected internal sealed override void OnDisable() => system?.Remove(this);

    /// <summary>A size setting changed: a registered collider takes the new shape at once.</summary>
    private protected void SettingsChanged()
    {
        if (registered) system?.Refresh(this);
    }

    /// <summary>Caches the world shape, bounds and body. Non-finite poses park the collider where nothing reaches it.</summary>
    internal void Refresh(int sweepAxis)
    {
        shape = ComputeShape();
        var b = shape.Bounds;
        if (Vectors.IsFinite(b.Min) && Vectors.IsFinite(b.Max))
        {
            bounds = b;
            warnedNotFinite = false;
        }
        else
        {
            if (!warnedNotFinite)
            {
                warnedNotFinite = true;
                Log.Warning($"Collider on {Name} has a non-finite pose or size; it is left out of contacts and queries until that is fixed.");
            }
            bounds = new Aabb(new Vector3(float.PositiveInfinity), new Vector3(float.PositiveInfinity));
        }
        sweepMin = bounds.Min[sweepAxis];
        sweepMax = bounds.Max[sweepAxis];
        // Which body a collider moves with changes only when the arrangement does; a crowd's colliders then skip the
        // walk up their entities' component lists at every step.
        var arrangement = Entity.World.ArrangementVersion;
        if (bodyFoundAt == arrangement) return;
        attachedBody = FindBody();
        bodyFoundAt = arrangement;
    }

    internal Body? FindBody()
    {
        for (var p = owner?.Placement; p is not null; p = p.Parent)
        {
            var list = p.Entity.components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Body body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    /// <summary>The placement's world matrix, rotation and absolute scale, each read once.</summary>
    private protected void ReadPose(out Matrix4x4 matrix, out Quaternion rotation, out Vector3 scale)
    {
        var placement = Entity.Placement;
        matrix = placement.WorldMatrix;
        rotation = placement.Rotation;
        scale = Vector3.Abs(placement.LossyScale);
    }

    private protected Vector3 WorldCenter(in Matrix4x4 matrix) => Vector3.Transform(center, matrix);
}
