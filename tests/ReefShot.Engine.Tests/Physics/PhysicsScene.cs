using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

/// <summary>A bare world to put colliders in, with a shared record of every trigger callback.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = new();

    public List<string> Events { get; } = new();

    public PhysicsSystem Physics => World.Physics();

    public Entity Entity(string name, Vector3 position, Entity? parent = null)
    {
        var e = new Entity(World, name, parent);
        e.Placement.Position = position;
        return e;
    }

    /// <summary>An entity with a sphere collider and a recorder.</summary>
    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, bool body = false,
        Entity? parent = null, bool record = true)
    {
        var e = Entity(name, position, parent);
        if (body) e.AddComponent<Body>();
        var collider = e.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
        if (record) Record(e);
        return collider;
    }

    public Recorder Record(Entity e) => e.AddComponent<Recorder>(r => r.Events = Events);

    /// <summary>One step of the physics system alone.</summary>
    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Physics.Step(0.02f);
    }

    public int Count(string fragment) => Events.Count(e => e.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Writes "receiver: enter other" and "receiver: exit other" lines.</summary>
internal sealed class Recorder : Component, ITriggerReceiver
{
    public List<string> Events = new();

    public void OnTriggerEnter(Collider other) => Events.Add($"{Entity.Name}: enter {other.Entity.Name}");

    public void OnTriggerExit(Collider other) => Events.Add($"{Entity.Name}: exit {other.Entity.Name}");
}

internal sealed class Thrower : Component, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("receiver fault for the test");
}
