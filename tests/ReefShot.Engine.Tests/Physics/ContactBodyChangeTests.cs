/*
 * Checks that a contact between two overlapping triggers begins when one of them gains a body to
 * move with and ends when it loses it. Each case combines a way in with a way out, stepping the
 * scene after each change and counting the events that A's receivers recorded.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;

namespace ReefShot.Engine.Tests.Physics;

public class ContactBodyChangeTests
{
    public enum WayIn { AddBody, EnableBody, MoveUnderBody }

    public enum WayOut { DestroyBody, DisableBody, MoveOutOfBody }

    [Theory]
    [InlineData(WayIn.AddBody, WayOut.DestroyBody)]
    [InlineData(WayIn.AddBody, WayOut.DisableBody)]
    [InlineData(WayIn.EnableBody, WayOut.DisableBody)]
    [InlineData(WayIn.EnableBody, WayOut.DestroyBody)]
    [InlineData(WayIn.MoveUnderBody, WayOut.MoveOutOfBody)]
    [InlineData(WayIn.MoveUnderBody, WayOut.DisableBody)]
    [InlineData(WayIn.MoveUnderBody, WayOut.DestroyBody)]
    public void Contacts_follow_the_body_a_collider_moves_with_as_it_comes_and_goes(WayIn wayIn, WayOut wayOut)
    {
        // Two overlapping triggers: they touch only while one of them moves with a body.
        var scene = new PhysicsScene();
        var a = scene.Sphere("A", Vector3.Zero, trigger: true);
        scene.Sphere("B", new Vector3(0.6f, 0f, 0f), trigger: true);
        var holder = scene.Entity("Holder", Vector3.Zero);
        var holderBody = holder.AddComponent<Body>(b => b.IsKinematic = true);
        var ownBody = wayIn == WayIn.EnableBody ? a.Entity.AddComponent<Body>(b => { b.IsKinematic = true; b.Enabled = false; }) : null;
        scene.Step(2);
        // The spheres already overlap and the holder has a body, but neither sphere moves with
        // one, so silence here proves that later events come from the change.
        Assert.Empty(scene.Events);

        switch (wayIn)
        {
            case WayIn.AddBody: ownBody = a.Entity.AddComponent<Body>(b => b.IsKinematic = true); break;
            case WayIn.EnableBody: ownBody!.Enabled = true; break;
            // The holder sits at the origin like A, so the new parent changes only the body, not
            // the overlap.
            case WayIn.MoveUnderBody: a.Entity.Placement.SetParent(holder); break;
        }
        scene.Step(2);
        Assert.Equal(1, scene.Count("A: enter B"));

        // When A was moved under the holder it has no body of its own, and the way out acts on the
        // holder's.
        var body = ownBody ?? holderBody;
        switch (wayOut)
        {
            case WayOut.DestroyBody: scene.World.Destroy(body); break;
            case WayOut.DisableBody: body.Enabled = false; break;
            case WayOut.MoveOutOfBody: a.Entity.Placement.SetParent((Entity?)null); break;
        }
        scene.Step(2);
        Assert.Equal(1, scene.Count("A: exit B"));
        // One enter and one exit in total, so no step repeated either.
        Assert.Equal(2, scene.Events.Count(e => e.StartsWith("A:", StringComparison.Ordinal)));
    }
}
