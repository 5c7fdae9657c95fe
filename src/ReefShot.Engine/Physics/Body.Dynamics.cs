using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Physics;

/// <summary>
/// Mass, gravity and forces of a body that is not kinematic. Forces added between two physics steps act over the next
/// step (Δv = F·Δt/m) and are then spent; gravity adds <see cref="Gravity"/>·Δt each step while <see cref="UseGravity"/>
/// is on. Kinematic bodies ignore both.
/// </summary>
public sealed partial class Body
{
    /// <summary>Gravity's acceleration, world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Explosions leave bodies this close to their centre alone: no direction to push them in.</summary>
    public const float ExplosionDeadZone = 1e-5f;

    [Cloned] private float mass = 1f;
    [Cloned] private bool useGravity;
    private Vector3 pendingForce;

    /// <summary>Positive and finite; other values are refused (logged) and the mass stays.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (value > 0f && float.IsFinite(value)) mass = value;
            else Log.Warning($"{Name}: mass {value} refused; it stays {mass}.");
        }
    }

    /// <summary>Whether gravity pulls the body; off by default, so bodies made dynamic by content keep drifting.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>The force waiting for the next physics step.</summary>
    public Vector3 PendingForce => pendingForce;

    /// <summary>Adds a force acting over the next physics step; ignored on a kinematic body or when not finite (logged).</summary>
    public void AddForce(Vector3 force)
    {
        if (!Vectors.IsFinite(force))
        {
            Log.Warning($"{Name}: AddForce ignored a non-finite force {force}.");
            return;
        }
        if (isKinematic) return;
        pendingForce += force;
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/> with <paramref name="strength"/> × (1 − d / r) at distance d
    /// below <paramref name="radius"/>, as a force over the next physics step: no lift, no turn. Bad values do nothing
    /// (logged).
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius)
    {
        if (!float.IsFinite(strength) || !(radius > 0f) || !float.IsFinite(radius) || !Vectors.IsFinite(center))
        {
            Log.Warning($"{Name}: AddExplosionForce ignored strength {strength}, centre {center}, radius {radius}.");
            return;
        }
        if (isKinematic) return;
        var offset = Placement.Position - center;
        float distance = offset.Length();
        if (!(distance >= ExplosionDeadZone) || distance >= radius) return;
        float size = strength * (1f - distance / radius) / distance;
        pendingForce += new Vector3(offset.X * size, offset.Y * size, offset.Z * size);
    }

    /// <summary>Spends the pending force and adds gravity, over one step of <paramref name="delta"/> seconds.</summary>
    private void ApplyForces(float delta)
    {
        if (pendingForce != Vector3.Zero)
        {
            float perMass = delta / mass;
            velocity = new Vector3(velocity.X + pendingForce.X * perMass, velocity.Y + pendingForce.Y * perMass, velocity.Z + pendingForce.Z * perMass);
            pendingForce = Vector3.Zero;
        }
        if (useGravity) velocity = new Vector3(velocity.X + Gravity.X * delta, velocity.Y + Gravity.Y * delta, velocity.Z + Gravity.Z * delta);
        if (!Vectors.IsFinite(velocity)) velocity = Vector3.Zero;
    }
}
