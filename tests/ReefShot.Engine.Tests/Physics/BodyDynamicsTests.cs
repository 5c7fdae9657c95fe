/*
 * Checks how a body gathers forces and turns them into motion. Explosions and direct forces add up
 * in PendingForce, and the next physics step of 0.02 s turns the sum into velocity according to
 * mass, then clears it. PendingForce therefore has to be read before stepping. Each test builds
 * its own scene, and kinematic bodies or bad input must leave the state as it was.
 */
using System.Numerics;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Tests.Mathematics;

namespace ReefShot.Engine.Tests.Physics;

public class BodyDynamicsTests
{
    /// <summary>
    /// A new body starts out kinematic and would ignore forces, so it is switched to dynamic here.
    /// Gravity stays off unless a test turns it on.
    /// </summary>
    private static Body Dynamic(PhysicsScene scene, Vector3 position, float mass = 1f)
    {
        var body = scene.Entity("Block", position).AddComponent<Body>();
        body.IsKinematic = false;
        body.Mass = mass;
        return body;
    }

    [Theory]
    [InlineData(0f, 0f)] // at the centre: no direction, no push
    [InlineData(10f, 160f)]
    [InlineData(25f, 100f)]
    [InlineData(49f, 4f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void An_explosion_falls_off_linearly_to_its_radius(float distance, float expectedForce)
    {
        var scene = new PhysicsScene();
        var body = Dynamic(scene, new Vector3(distance, 0f, 0f), mass: 2f);
        // The force is strength × (1 - distance / radius): at 10 it is 200 × (1 - 10/50) = 160.
        // Mass does not enter until the step, where 160 × 0.02 / 2 gives a speed of 1.6.
        body.AddExplosionForce(200f, Vector3.Zero, 50f);
        float expected = expectedForce;
        MathAssert.Near(new Vector3(expected, 0f, 0f), body.PendingForce, 1e-3f);

        scene.Step();
        MathAssert.Near(new Vector3(expected * 0.02f / 2f, 0f, 0f), body.Velocity, 1e-5f); // Δv = F·Δt/m
        Assert.Equal(Vector3.Zero, body.PendingForce); // spent in one step
    }

    [Fact]
    public void The_push_runs_along_the_line_from_the_centre_without_lift_and_twice_adds_twice()
    {
        var scene = new PhysicsScene();
        var body = Dynamic(scene, new Vector3(3f, 0f, 4f));
        body.AddExplosionForce(100f, Vector3.Zero, 10f);
        body.AddExplosionForce(100f, Vector3.Zero, 10f);
        // The body is 5 from the centre, half the radius, so each call adds 50. Together they make
        // 100 along (0.6, 0, 0.8).
        MathAssert.Near(new Vector3(3f, 0f, 4f) / 5f * 100f, body.PendingForce, 1e-4f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void Gravity_pulls_only_when_on_and_kinematic_bodies_ignore_forces()
    {
        var scene = new PhysicsScene();
        var falling = Dynamic(scene, Vector3.Zero);
        falling.UseGravity = true;
        var drifting = Dynamic(scene, Vector3.Zero);
        // Left kinematic, so neither its gravity nor its force may move it.
        var frozen = scene.Entity("Frozen", Vector3.Zero).AddComponent<Body>();
        frozen.UseGravity = true;
        frozen.AddForce(new Vector3(100f, 0f, 0f));

        scene.Step(50); // one second
        MathAssert.Near(new Vector3(0f, -9.81f, 0f), falling.Velocity, 1e-4f);
        // The exact fall is 4.905. Stepping gives about 5.00 if velocity is updated before
        // position and 4.81 if after, and the range admits both.
        Assert.InRange(falling.Placement.Position.Y, -5.1f, -4.8f);
        Assert.Equal(Vector3.Zero, drifting.Velocity);
        Assert.Equal(Vector3.Zero, frozen.Placement.Position);

        falling.AddForce(new Vector3(1f, 0f, 0f));
        falling.IsKinematic = true; // dropped with the switch
        // A force left pending would otherwise act later, once the body was made dynamic again.
        Assert.Equal(Vector3.Zero, falling.PendingForce);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(100f, 0f)]
    [InlineData(100f, -5f)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void Bad_explosions_and_masses_change_nothing(float strength, float radius)
    {
        var scene = new PhysicsScene();
        var body = Dynamic(scene, new Vector3(1f, 0f, 0f));
        // The body is 1 from the centre, so a radius of -5 put through the falloff formula would
        // give a push of 120, more than the full strength.
        body.AddExplosionForce(strength, Vector3.Zero, radius);
        body.Mass = 0f;
        body.Mass = float.NaN;
        Assert.Equal(Vector3.Zero, body.PendingForce);
        // Both refused values leave the mass of 1 set by Dynamic.
        Assert.Equal(1f, body.Mass);
    }
}
