/*
 * Checks that a ray starting inside a collider hits it at distance 0 by default, and that
 * OriginInside.Skip drops such colliders from both RaycastAll and Raycast.
 */
using System.Numerics;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Tests.Physics;

public class RayOriginInsideTests
{
    [Fact]
    public void Skipping_leaves_out_only_colliders_that_hold_the_origin()
    {
        var scene = new PhysicsScene();
        scene.Sphere("Around", Vector3.Zero, radius: 2f, record: false);
        scene.Sphere("Ahead", new Vector3(0f, 0f, 5f), record: false);
        // The box spans z 0 to 1, so the ray origin lies exactly on its face. This pins down that
        // the boundary counts as inside.
        var box = scene.Entity("Box", new Vector3(0f, 0f, 0.5f)).AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        scene.Physics.SyncPlacements();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Span<ColliderHit> hits = new ColliderHit[4];

        int kept = scene.Physics.RaycastAll(ray, 10f, hits, ~0);
        Assert.Equal(3, kept);
        Assert.Equal(0f, hits[0].Distance); // today's rule: a ray from inside hits at 0

        int skipped = scene.Physics.RaycastAll(ray, 10f, hits, ~0, TriggerHits.Include, OriginInside.Skip);
        Assert.Equal(1, skipped); // the sphere around and the box whose face holds the origin are left out
        Assert.Equal("Ahead", hits[0].Collider.Entity.Name);
        Assert.True(scene.Physics.Raycast(ray, 10f, ~0, out var nearest, TriggerHits.Include, OriginInside.Skip));
        // The sphere ahead has the default radius 0.5, so its surface is at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, nearest.Distance, 4);
        Assert.NotNull(box);
    }
}
