/*
 * Covers how contacts end when a collider, its entity or its body is taken away, and that enters
 * and exits stay paired. Each test builds a PhysicsScene, steps it so that the contacts exist,
 * removes something, and then counts the recorded event lines, which name the receiver first, as
 * in "Trap: enter Fish". Removing a collider must report the exit immediately, while losing a body
 * is only checked after the next step.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

public class ColliderLeaveTests
{
    public enum Leaving
    {
        DisableCollider,
        DestroyCollider,
        DeactivateEntity,
        DeactivateParent,
        DestroyEntity,
    }

    [Theory]
    // Only the collider itself going leaves its own entity's receivers live, so only then do they hear the exit.
    [InlineData(Leaving.DisableCollider, true)]
    [InlineData(Leaving.DestroyCollider, true)]
    [InlineData(Leaving.DeactivateEntity, false)]
    [InlineData(Leaving.DeactivateParent, false)]
    [InlineData(Leaving.DestroyEntity, false)]
    public void A_collider_that_goes_leaves_at_once_and_once(Leaving how, bool ownReceiversHear)
    {
        var scene = new PhysicsScene();
        var parent = scene.Entity("Parent", Vector3.Zero);
        var fish = scene.Sphere("Fish", Vector3.Zero, parent: parent);
        scene.Sphere("Trap", new Vector3(0.5f, 0f, 0f), trigger: true, body: true);
        scene.Step();
        // Without this enter there would be no contact to end, and the exit checks below would
        // test nothing.
        Assert.Equal(1, scene.Count("Trap: enter Fish"));

        switch (how)
        {
            case Leaving.DisableCollider: fish.Enabled = false; break;
            case Leaving.DestroyCollider: fish.Destroy(); break;
            case Leaving.DeactivateEntity: fish.Entity.SetActive(false); break;
            case Leaving.DeactivateParent: parent.SetActive(false); break;
            case Leaving.DestroyEntity: fish.Entity.Destroy(); break;
        }

        // No step in between: the exit is already there.
        Assert.Equal(1, scene.Count("Trap: exit Fish"));
        Assert.Equal(ownReceiversHear ? 1 : 0, scene.Count("Fish: exit Trap"));
        // The pair must be gone from the physics state as well, not merely reported as ended.
        Assert.Equal(0, scene.Physics.ContactCount);

        scene.Step(3);
        scene.World.Step(1.0 / 60.0); // the end-of-frame destruction and disable hooks must not repeat it
        Assert.Equal(1, scene.Count("Trap: exit Fish"));
        Assert.Equal(1, scene.Count("Trap: enter Fish"));
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var scene = new PhysicsScene();
        var fish = scene.Sphere("Fish", Vector3.Zero);
        scene.Sphere("Trap", new Vector3(0.5f, 0f, 0f), trigger: true, body: true);
        scene.Step();
        fish.Enabled = false;
        scene.Step();
        fish.Enabled = true;
        scene.Step();
        // Each step with the fish enabled after an absence adds one enter. The step taken while it
        // is disabled must add nothing, so the exit count stays at 1.
        Assert.Equal(2, scene.Count("Trap: enter Fish"));
        Assert.Equal(1, scene.Count("Trap: exit Fish"));
    }

    [Fact]
    public void Losing_the_body_ends_the_contact_in_the_next_step()
    {
        var scene = new PhysicsScene();
        scene.Sphere("Fish", Vector3.Zero);
        var trap = scene.Sphere("Trap", new Vector3(0.5f, 0f, 0f), trigger: true, body: true);
        scene.Step();
        trap.GetComponent<Body>()!.Enabled = false;
        // The collider stops seeing its body as soon as that body is disabled, but the pair is
        // only re-evaluated by a step.
        Assert.Null(trap.Body);
        scene.Step();
        Assert.Equal(1, scene.Count("Fish: exit Trap"));
    }

    [Fact]
    public void Receivers_that_end_contacts_mid_step_never_see_an_exit_without_its_enter()
    {
        var scene = new PhysicsScene();
        var colliders = new List<Collider>();
        for (var i = 0; i < 6; i++)
        {
            // The six centres span just 0.5, so the spheres crowd together, and those with even
            // numbers carry a body. That gives many pairs to be handled in the same step as the
            // switching off.
            var c = scene.Sphere("S" + i, new Vector3(i * 0.1f, 0f, 0f), trigger: true, body: i % 2 == 0);
            colliders.Add(c);
        }
        // The first receiver told of anything switches every other collider off.
        colliders[0].Entity.AddComponent<Switcher>(s => s.Targets = colliders);
        scene.Step(3);

        foreach (var line in scene.Events.Where(e => e.Contains(": exit ", StringComparison.Ordinal)))
        {
            var enter = line.Replace(": exit ", ": enter ", StringComparison.Ordinal);
            // IndexOf returns the first match, or -1 when there is none, so the enter must both
            // exist and come before its exit.
            Assert.True(scene.Events.IndexOf(enter) >= 0 && scene.Events.IndexOf(enter) < scene.Events.IndexOf(line), line);
        }
        Assert.Equal(0, scene.Physics.ContactCount);
    }

    /// <summary>
    /// Disables colliders from inside an enter callback, so contacts end while the step is still
    /// delivering events.
    /// </summary>
    private sealed class Switcher : Component, ITriggerReceiver
    {
        public List<Collider> Targets = new();

        public void OnTriggerEnter(Collider other)
        {
            // Its own entity is skipped, which leaves one enabled collider with no partner; the
            // final contact count is therefore 0.
            foreach (var c in Targets)
                if (c.Entity != Entity) c.Enabled = false;
        }
    }
}
