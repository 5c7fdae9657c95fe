/*
 * Tests when two colliders count as a trigger contact and who is told about it. Most tests build a
 * PhysicsScene, step it and compare the lines that Recorder components write to the shared event
 * list. They cover the trigger and body rule, exact shapes, colliders sharing a body, faulty or
 * disabled receivers, and the layer table. The last test runs a headless host to show that
 * contacts also arrive through the world's own frames.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The rows show that one trigger and one body are needed, on the same collider or split across
    /// the pair. Two triggers without a body, or two bodies without a trigger, stay silent.
    /// </summary>
    [Theory]
    // a trigger, a body, b trigger, b body, counts
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(false, false, true, true, true)]
    [InlineData(true, true, true, true, true)]
    public void An_overlap_counts_when_either_is_a_trigger_and_either_has_a_body(
        bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool counts)
    {
        var scene = new PhysicsScene();
        scene.Sphere("A", Vector3.Zero, trigger: aTrigger, body: aBody);
        // The centres are 0.6 apart and the radii add up to 1, so the spheres overlap.
        var b = scene.Sphere("B", new Vector3(0.6f, 0f, 0f), trigger: bTrigger, body: bBody);

        // Several steps with the overlap unchanged show that enter is raised once, not on each
        // step.
        scene.Step(5);
        var expected = counts ? 1 : 0;
        Assert.Equal(expected, scene.Count("A: enter B"));
        Assert.Equal(expected, scene.Count("B: enter A"));

        b.Placement.Position = new Vector3(5f, 0f, 0f);
        scene.Step(5);
        Assert.Equal(expected, scene.Count("A: exit B"));
        Assert.Equal(expected, scene.Count("B: exit A"));
        // Two enters and two exits are expected for a counted pair; the total also catches lines
        // the single counts would miss.
        Assert.Equal(4 * expected, scene.Events.Count);
    }

    [Fact]
    public void Shapes_decide_not_bounds()
    {
        var scene = new PhysicsScene();
        // Bounds overlap at the corner, the spheres do not.
        scene.Sphere("A", Vector3.Zero, trigger: true, body: true);
        // The centres are sqrt(0.64 + 0.64) = 1.13 apart, more than the summed radii of 1,
        // although the bounds overlap from 0.3 to 0.5 on x and y.
        scene.Sphere("B", new Vector3(0.8f, 0.8f, 0f));
        scene.Step();
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_touch_each_other()
    {
        var scene = new PhysicsScene();
        var root = scene.Entity("Fish", Vector3.Zero);
        root.AddComponent<Body>();
        scene.Sphere("Head", Vector3.Zero, trigger: true, parent: root);
        // The two overlap, one is a trigger and a body sits above them, so only their shared body
        // keeps this pair silent.
        scene.Sphere("Tail", new Vector3(0.5f, 0f, 0f), parent: root);
        scene.Step();
        Assert.Empty(scene.Events);
    }

    [Fact]
    public void Receivers_on_the_body_entity_hear_the_colliders_below_it_once_each()
    {
        var scene = new PhysicsScene();
        var fish = scene.Entity("Fish", Vector3.Zero);
        fish.AddComponent<Body>();
        scene.Record(fish);
        scene.Sphere("Model", Vector3.Zero, parent: fish);
        // Body, collider and receiver on one entity: told once.
        var skewer = scene.Entity("Skewer", new Vector3(0.5f, 0f, 0f));
        skewer.AddComponent<Body>();
        skewer.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        scene.Record(skewer);

        scene.Step(3);

        // The argument is the other collider, so Skewer hears of Model and not of Fish, which owns
        // the body. Both lists are sorted because the order of delivery is not part of the check.
        Assert.Equal(
            new[] { "Model: enter Skewer", "Fish: enter Skewer", "Skewer: enter Model" }.OrderBy(x => x),
            scene.Events.OrderBy(x => x));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        using var log = new LogCapture();
        var scene = new PhysicsScene();
        var a = scene.Entity("A", Vector3.Zero);
        // The thrower is added before the recorder. If the exception ended delivery on this
        // entity, the recorder's lines could be lost.
        a.AddComponent<Thrower>();
        a.AddComponent<Body>();
        a.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        scene.Record(a);
        scene.Sphere("B", new Vector3(0.5f, 0f, 0f));
        scene.Sphere("C", new Vector3(-0.5f, 0f, 0f));

        scene.Step();

        Assert.Equal(1, scene.Count("A: enter B"));
        Assert.Equal(1, scene.Count("A: enter C"));
        // One error for each of the two contacts: the fault in one does not prevent the other from
        // being delivered.
        Assert.Equal(2, log.Errors("receiver fault for the test"));
    }

    [Fact]
    public void Disabled_receivers_and_other_components_are_skipped()
    {
        var scene = new PhysicsScene();
        var a = scene.Sphere("A", Vector3.Zero, trigger: true, body: true);
        // Disabling A's receiver silences only A. The contact itself still exists, and B is told
        // of it.
        a.GetComponent<Recorder>()!.Enabled = false;
        scene.Sphere("B", new Vector3(0.5f, 0f, 0f));
        scene.Step();
        Assert.Equal(new[] { "B: enter A" }, scene.Events);
    }

    [Fact]
    public void Contacts_follow_the_layer_table()
    {
        var scene = new PhysicsScene();
        var fish = scene.World.Layers.Define("Fish");
        scene.Physics.IgnoreLayerCollision(fish, fish);
        var a = scene.Sphere("A", Vector3.Zero, trigger: true, body: true);
        var b = scene.Sphere("B", new Vector3(0.5f, 0f, 0f));
        // Both layers change after the colliders were created, so the step has to read the layers
        // in force at that moment.
        a.Entity.Layer = fish;
        b.Entity.Layer = fish;
        scene.Step();
        Assert.Empty(scene.Events);

        b.Entity.Layer = Layers.Default;
        scene.Step();
        Assert.Equal(1, scene.Count("A: enter B"));

        // The spheres have not moved. Returning to an ignored pair of layers ends the contact with
        // an exit, as separation would.
        b.Entity.Layer = fish;
        scene.Step();
        Assert.Equal(1, scene.Count("A: exit B"));

        scene.Physics.IgnoreLayerCollision(fish, fish, ignore: false);
        scene.Step();
        // The count is cumulative: the enter from before plus the new one after the pair is
        // allowed again.
        Assert.Equal(2, scene.Count("A: enter B"));
    }

    [Fact]
    public void The_layer_table_is_symmetric_and_on_by_default()
    {
        var physics = new PhysicsScene().Physics;
        Assert.False(physics.GetIgnoreLayerCollision(0, 9));
        physics.IgnoreLayerCollision(9, 3);
        Assert.True(physics.GetIgnoreLayerCollision(3, 9));
        Assert.True(physics.GetIgnoreLayerCollision(9, 3));
        Assert.False(physics.GetIgnoreLayerCollision(9, 9));
        // The mask has a set bit for each layer that may collide, so only bit 3 is clear. With the
        // pair restored all 32 bits are set, which is -1.
        Assert.Equal(~(1 << 3), physics.GetCollisionMask(9));
        physics.IgnoreLayerCollision(3, 9, ignore: false);
        Assert.Equal(-1, physics.GetCollisionMask(9));
    }

    [Fact]
    public void Layers_out_of_range_are_refused_with_a_warning()
    {
        using var log = new LogCapture();
        var physics = new PhysicsScene().Physics;
        // C# takes shift counts on an int modulo 32, so 1 << 40 equals 1 << 8. Without a range
        // check this call would act on layer 8; the unchanged mask of layer 1 shows that nothing
        // was stored.
        physics.IgnoreLayerCollision(40, 1);
        Assert.Equal(1, log.Warnings("layers 40 and 1"));
        Assert.False(physics.GetIgnoreLayerCollision(40, 1));
        Assert.Equal(-1, physics.GetCollisionMask(1));
    }

    [Fact]
    public void Contacts_come_in_the_world_physics_step()
    {
        using var host = new ReefShot.Engine.Headless.HeadlessHost();
        var world = host.World;
        var events = new List<string>();
        var a = new Entity(world, "A");
        a.AddComponent<Body>();
        a.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        a.AddComponent<Recorder>(r => r.Events = events);
        var b = new Entity(world, "B");
        // At 3 units apart the spheres do not touch, so the first frames must stay silent and the
        // later enter comes from the move.
        b.Placement.Position = new Vector3(3f, 0f, 0f);
        b.AddComponent<SphereCollider>();

        host.RunFrames(3);
        Assert.Empty(events);
        b.Placement.Position = new Vector3(0.5f, 0f, 0f);
        host.RunFrames(3);
        // Only A has a recorder, so the contact appears as one line, and just once over the three
        // frames.
        Assert.Equal(new[] { "A: enter B" }, events);
        // The Physics() shortcut must return the system registered in the world, not a separate
        // instance.
        Assert.Same(world.Physics(), world.GetSystem<PhysicsSystem>());
    }
}
