using ReefShot.Engine.Core;

namespace ReefShot.Engine.Physics;

public static class WorldPhysics
{
    /// <summary>The world's physics system, added on first use (the first collider or body enabled, or the first query).</summary>
    public static PhysicsSystem Physics(this World world)
    {
        var system = world.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            system = new PhysicsSystem(world);
            world.AddSystem(system);
        }
        return system;
    }
}
