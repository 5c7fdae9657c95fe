/*
 * Checks how bodies move: requested moves wait for the physics step, velocities carry only dynamic
 * bodies, non-finite values are refused, and a collider answers to the nearest live body above it.
 * Tests about timing run on HeadlessHost, whose 1/60 s frames don't line up with the 0.02 s
 * physics steps. The others step a PhysicsScene directly, where each step counts. Mover supplies a
 * move made from inside a physics step and records when its effects arrive.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void MovePosition_and_MoveRotation_wait_for_the_physics_step()
    {
        using var host = new HeadlessHost();
        var e = new Entity(host.World, "Skewer");
        var body = e.AddComponent<Body>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        body.MoveRotation(turn);
        Assert.Equal(Vector3.Zero, e.Placement.Position);
        // The request is only stored for now; the placement changes when the step applies it.
        Assert.True(body.HasPendingMove);

        host.Step(); // 1/60 s: not yet a 0.02 s physics step
        Assert.Equal(Vector3.Zero, e.Placement.Position);
        // Two frames add up to about 0.033 s, enough for one physics step, which applies both
        // requests and clears the pending flag.
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), e.Placement.Position);
        Assert.True(Quaternion.Dot(turn, e.Placement.Rotation) > 0.99999f);
        Assert.False(body.HasPendingMove);
    }

    [Fact]
    public void A_move_asked_for_in_a_component_physics_step_is_applied_before_that_step_finds_contacts()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        var skewer = new Entity(host.World, "Skewer");
        skewer.AddComponent<Body>();
        skewer.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        skewer.AddComponent<Recorder>(r => r.Events = events);
        var mover = skewer.AddComponent<Mover>();
        var fish = new Entity(host.World, "Fish");
        fish.Placement.Position = new Vector3(5f, 0f, 0f);
        fish.AddComponent<SphereCollider>();

        // Two frames include a physics step with Mover still idle, which shows that the later
        // event comes from the move and not from the starting positions.
        host.RunFrames(2);
        Assert.Empty(events);
        mover.Target = new Vector3(5f, 0f, 0f);
        host.RunUntil(() => mover.EnteredAt is not null);
        // Equal fixed times mean the same step. If contacts were found before the move was
        // applied, the enter would come a step later, 0.02 s on.
        Assert.Equal(mover.RequestedAt, mover.EnteredAt);
        Assert.Equal(new[] { "Skewer: enter Fish" }, events);
    }

    [Fact]
    public void Kinematic_bodies_keep_their_velocity_but_do_not_move_by_it()
    {
        var scene = new PhysicsScene();
        var e = scene.Entity("Rock", Vector3.Zero);
        var body = e.AddComponent<Body>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 1f, 0f);
        // Ten steps make 0.2 s, the span that the distances below rest on.
        scene.Step(10);
        Assert.Equal(Vector3.Zero, e.Placement.Position);
        Assert.Equal(Quaternion.Identity, e.Placement.Rotation);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);

        body.IsKinematic = false;
        scene.Step(10);
        // 1 unit/s for 0.2 s gives 0.2. A result of 0.4 would mean the time spent kinematic had
        // been made up after the switch.
        Assert.Equal(0.2f, e.Placement.Position.X, 4);
        // W is the cosine of half the angle, so this recovers the turn: 1 rad/s for 0.2 s.
        Assert.Equal(0.2f, 2f * MathF.Acos(e.Placement.Rotation.W), 4);
        // Nothing is checked after these two calls; they only have to run without throwing.
        body.ResetCenterOfMass();
        body.ResetInertiaTensor();
    }

    [Fact]
    public void Non_finite_moves_are_refused()
    {
        var scene = new PhysicsScene();
        var e = scene.Entity("Rock", new Vector3(1f, 1f, 1f));
        var body = e.AddComponent<Body>();
        body.MovePosition(new Vector3(float.NaN, 0f, 0f));
        body.MoveRotation(new Quaternion(float.PositiveInfinity, 0f, 0f, 1f));
        // One bad component rejects the whole vector: y and z are finite, yet the velocity stays
        // zero.
        body.Velocity = new Vector3(float.NaN, 1f, 1f);
        scene.Step();
        Assert.False(body.HasPendingMove);
        Assert.Equal(new Vector3(1f, 1f, 1f), e.Placement.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_collider_finds_the_nearest_live_body_up_its_parents()
    {
        var scene = new PhysicsScene();
        var root = scene.Entity("Root", Vector3.Zero);
        var rootBody = root.AddComponent<Body>();
        var middle = scene.Entity("Middle", Vector3.Zero, root);
        var middleBody = middle.AddComponent<Body>();
        // The leaf has no body of its own, so the search starts with its parent.
        var collider = scene.Sphere("Leaf", Vector3.Zero, parent: middle);
        Assert.Same(middleBody, collider.Body);
        // The change shows at once, with no step between, so the answer can't be one remembered
        // from before.
        middleBody.Enabled = false;
        Assert.Same(rootBody, collider.Body);
        rootBody.Destroy();
        // Middle's body is still disabled and root's is gone, so no live body is left.
        Assert.Null(collider.Body);
    }

    /// <summary>
    /// Asks for one move from inside the physics step and notes the fixed time of the request and
    /// of the trigger enter, so a test can tell whether both fell in the same step.
    /// </summary>
    private sealed class Mover : Component, ITriggerReceiver
    {
        public Vector3? Target;
        public double? RequestedAt;
        public double? EnteredAt;

        protected internal override void OnPhysicsStep()
        {
            // Waits until a target is set, then acts only once, so RequestedAt keeps the time of
            // the first request.
            if (Target is not { } target || RequestedAt is not null) return;
            RequestedAt = World.Time.FixedTime;
            // Needs a Body on the same entity, which the test adds before this component.
            GetComponent<Body>()!.MovePosition(target);
        }

        public void OnTriggerEnter(Collider other) => EnteredAt = World.Time.FixedTime;
    }
}
