using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics;

/// <summary>
/// A rigid body: the colliders on its entity and below it move with it and count as having a body in trigger contacts.
/// Kinematic bodies (the default) move only through <see cref="MovePosition"/> and <see cref="MoveRotation"/>, which
/// take effect at the start of the next physics system step, or by setting the placement directly. A body that is not
/// kinematic moves with its velocities, which forces and gravity change (see the dynamics members); there are no
/// solid contacts.
/// </summary>
public sealed partial class Body : Component
{
    [Cloned] private bool isKinematic = true;
    [Cloned] private Vector3 velocity;
    [Cloned] private Vector3 angularVelocity;

    private bool hasTargetPosition;
    private Vector3 targetPosition;
    private bool hasTargetRotation;
    private Quaternion targetRotation = Quaternion.Identity;

    internal PhysicsSystem? system;
    internal int slot = -1;

    /// <summary>Kinematic bodies are not moved by their velocities, forces or gravity; making one kinematic drops pending forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value) pendingForce = Vector3.Zero;
        }
    }

    /// <summary>World units per second. Kinematic bodies keep it but are not moved by it.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = Vectors.IsFinite(value) ? value : Vector3.Zero;
    }

    /// <summary>Radians per second about each world axis. Kinematic bodies keep it but are not turned by it.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = Vectors.IsFinite(value) ? value : Vector3.Zero;
    }

    /// <summary>The entity's world position; setting it moves the entity at once.</summary>
    public Vector3 Position
    {
        get => Placement.Position;
        set => Placement.Position = value;
    }

    /// <summary>The entity's world rotation; setting it turns the entity at once.</summary>
    public Quaternion Rotation
    {
        get => Placement.Rotation;
        set => Placement.Rotation = value;
    }

    /// <summary>True while a <see cref="MovePosition"/> or <see cref="MoveRotation"/> waits for the physics step.</summary>
    public bool HasPendingMove => hasTargetPosition || hasTargetRotation;

    /// <summary>Moves the entity to this world position in the next physics step (a later call replaces an earlier one).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Vectors.IsFinite(position))
        {
            Log.Warning($"{Name}: MovePosition ignored a non-finite position {position}.");
            return;
        }
        targetPosition = position;
        hasTargetPosition = true;
    }

    /// <summary>Turns the entity to this world rotation in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W))
        {
            Log.Warning($"{Name}: MoveRotation ignored a non-finite rotation {rotation}.");
            return;
        }
        targetRotation = Rotations.NormalizeOrIdentity(rotation);
        hasTargetRotation = true;
    }

    /// <summary>Kept for content that resets mass properties; a body's mass sits at its origin and it has no inertia to reset.</summary>
    public void ResetCenterOfMass() { }

    /// <summary>Kept for content that resets mass properties; a body's mass sits at its origin and it has no inertia to reset.</summary>
    public void ResetInertiaTensor() { }

    protected internal override void OnEnable() => World.Physics().Add(this);

    protected internal override void OnDisable()
    {
        hasTargetPosition = false;
        hasTargetRotation = false;
        system?.Remove(this);
    }

    /// <summary>Applies pending moves, then (for a body that is not kinematic) its velocities over <paramref name="delta"/>.</summary>
    internal void Advance(float delta)
    {
        // A kinematic body with no move waiting (every fish) is done here, without reaching for its entity.
        if (isKinematic && !hasTargetPosition && !hasTargetRotation) return;
        var placement = Placement;
        if (hasTargetPosition)
        {
            hasTargetPosition = false;
            placement.Position = targetPosition;
        }
        if (hasTargetRotation)
        {
            hasTargetRotation = false;
            placement.Rotation = targetRotation;
        }
        if (isKinematic) return;
        ApplyForces(delta);
        if (velocity != Vector3.Zero) placement.Position += velocity * delta;
        var turn = angularVelocity.Length() * delta;
        if (turn > 1e-9f)
            placement.Rotation = Quaternion.CreateFromAxisAngle(angularVelocity / angularVelocity.Length(), turn) * placement.Rotation;
    }
}
