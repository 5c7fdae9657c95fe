/*
 * Tests world queries: rays, overlaps, layer masks, trigger filtering, buffer limits and when
 * moved colliders become visible. The constructor builds one row of colliders along +z, and xUnit
 * creates a new instance for each test case, so a test may move, disable or destroy them freely.
 * Expected distances come from the default sizes, which put a surface 0.5 in front of each centre
 * in the row. A second class repeats contact, ray and overlap checks in a scene stretched along y.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Tests.Physics;

public class SceneQueryTests
{
    private readonly PhysicsScene scene = new();
    private readonly int fish;
    private readonly SphereCollider near;
    private readonly BoxCollider middle;
    private readonly CapsuleCollider far;

    /// <summary>Down +z from the origin: a sphere at 5 (Default), a box at 10 (Fish), a trigger capsule at 15 (Default).</summary>
    public SceneQueryTests()
    {
        fish = scene.World.Layers.Define("Fish");
        near = scene.Sphere("Near", new Vector3(0f, 0f, 5f), record: false);
        middle = scene.Entity("Middle", new Vector3(0f, 0f, 10f)).AddComponent<BoxCollider>();
        // The layer is set after the collider was added, so mask queries must follow the entity's
        // present layer.
        middle.Entity.Layer = fish;
        far = scene.Entity("Far", new Vector3(0f, 0f, 15f)).AddComponent<CapsuleCollider>(c => c.IsTrigger = true);
        // Lies 30 units off the row, so a query that reported it would break the expected counts.
        scene.Sphere("Aside", new Vector3(30f, 0f, 5f), record: false);
    }

    private static Ray Forward => new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Limits of 4 and 9 stop short of the surfaces at 4.5 and 9.5. An empty mask finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, TriggerHits.Include, 100f, "Near", 4.5f)]
    [InlineData(Layers.Everything, TriggerHits.Include, 4f, null, 0f)]
    [InlineData(1 << 8, TriggerHits.Include, 100f, "Middle", 9.5f)] // "Fish" is the first layer defined: 8
    [InlineData(1 << 8, TriggerHits.Include, 9f, null, 0f)]
    [InlineData(0, TriggerHits.Include, 100f, null, 0f)]
    public void Raycast_reports_the_nearest_collider_in_the_mask(int mask, TriggerHits triggers, float maxDistance, string? name, float distance)
    {
        // Attribute arguments must be constants, so the rows spell the layer as 1 << 8. This check
        // fails clearly if Define hands out another number.
        Assert.Equal(8, fish);
        var hit = scene.Physics.Raycast(Forward, maxDistance, mask, out var result, triggers);
        Assert.Equal(name is not null, hit);
        if (name is null) return;
        Assert.Equal(name, result.Collider.Entity.Name);
        Assert.Equal(distance, result.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), result.Point);
        Assert.Equal(-Vector3.UnitZ, result.Normal);
    }

    [Fact]
    public void Triggers_can_be_left_out()
    {
        // Two ways of leaving a query are covered: disabling the collider and deactivating its
        // entity. Only the trigger capsule remains ahead.
        near.Enabled = false;
        middle.Entity.SetActive(false);
        Assert.True(scene.Physics.Raycast(Forward, 100f, Layers.Everything, out var hit));
        Assert.Same(far, hit.Collider);
        Assert.Equal(14.5f, hit.Distance, 4); // the capsule stands along y: met on its side
        Assert.False(scene.Physics.Raycast(Forward, 100f, Layers.Everything, out _, TriggerHits.Ignore));
    }

    [Theory]
    [InlineData(8, 3)]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void RaycastAll_keeps_the_nearest_hits_in_order_when_the_buffer_is_small(int size, int expected)
    {
        // Cast backwards so the colliders are met far-first in x order is not the point: all lie on x = 0.
        var buffer = new ColliderHit[size];
        // From z = 20 looking back, the hits are at 4.5, 9.5 and 14.5. A buffer of two must keep
        // Far and Middle, whatever order the colliders are visited in.
        var count = scene.Physics.RaycastAll(new Ray(new Vector3(0f, 0f, 20f), -Vector3.UnitZ), float.PositiveInfinity, buffer, Layers.Everything);
        Assert.Equal(expected, count);
        var names = new[] { "Far", "Middle", "Near" };
        for (var i = 0; i < count; i++) Assert.Equal(names[i], buffer[i].Collider.Entity.Name);
        for (var i = 1; i < count; i++) Assert.True(buffer[i - 1].Distance <= buffer[i].Distance);
    }

    [Fact]
    public void RaycastAll_honours_mask_and_triggers()
    {
        var buffer = new ColliderHit[8];
        // The Default mask drops the box on the Fish layer, leaving the near sphere and the
        // trigger capsule; ignoring triggers leaves the sphere.
        Assert.Equal(2, scene.Physics.RaycastAll(Forward, 100f, buffer, Layers.MaskOf(Layers.Default)));
        Assert.Equal(1, scene.Physics.RaycastAll(Forward, 100f, buffer, Layers.MaskOf(Layers.Default), TriggerHits.Ignore));
        Assert.Same(near, buffer[0].Collider);
    }

    [Fact]
    public void OverlapSphere_fills_the_buffer_up_to_its_length()
    {
        var buffer = new Collider[8];
        // Radius 5 covers z 5 to 15 and overlaps the whole row. Radius 3.9 below covers 6.1 to
        // 13.9, short of the surfaces at 5.5 and 14.5.
        Assert.Equal(3, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 5f, buffer, Layers.Everything));
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 5f, buffer, Layers.Everything, TriggerHits.Ignore));
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 5f, buffer, Layers.MaskOf(fish)));
        Assert.Same(middle, buffer[0]);
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 3.9f, buffer, Layers.MaskOf(Layers.Default)));

        var small = new Collider[2];
        // The result is the number written, not the number found: three colliders overlap but two
        // fit, and an empty span gives 0.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 5f, small, Layers.Everything));
        Assert.Equal(0, scene.Physics.OverlapSphere(new Vector3(0f, 0f, 10f), 5f, Span<Collider>.Empty, Layers.Everything));
    }

    [Fact]
    public void OverlapBox_uses_its_rotation()
    {
        var buffer = new Collider[4];
        // A thin slab along x beside the sphere at z = 5 misses it; turned 90 degrees about y it reaches along z.
        var centre = new Vector3(0f, 0f, 3f);
        // These are half extents. Unturned, the slab covers z 2.9 to 3.1 and the sphere starts at
        // 4.5; turned, it covers z 1 to 5.
        var half = new Vector3(2f, 0.1f, 0.1f);
        Assert.Equal(0, scene.Physics.OverlapBox(centre, half, Quaternion.Identity, buffer, Layers.Everything));
        var turned = Rotations.AngleAxis(90f, Vector3.UnitY);
        Assert.Equal(1, scene.Physics.OverlapBox(centre, half, turned, buffer, Layers.Everything));
        Assert.Same(near, buffer[0]);
    }

    [Fact]
    public void Queries_see_moves_after_a_sync_or_a_step_and_new_colliders_at_once()
    {
        near.Placement.Position = new Vector3(0f, 0f, 2f);
        // The query still uses the old pose, 5 - 0.5 = 4.5. Only SyncPlacements brings in the
        // move, giving 2 - 0.5 = 1.5.
        Assert.Equal(4.5f, Cast().Distance, 4);
        scene.Physics.SyncPlacements();
        Assert.Equal(1.5f, Cast().Distance, 4);

        near.Placement.Position = new Vector3(0f, 0f, 5f);
        scene.Step();
        Assert.Equal(4.5f, Cast().Distance, 4);

        // Adding, resizing and destroying need no sync, unlike a move. The smaller radius puts the
        // surface at 1 - 0.25 = 0.75.
        var added = scene.Sphere("Added", new Vector3(0f, 0f, 1f), record: false);
        Assert.Same(added, CastHit().Collider);
        added.Radius = 0.25f;
        Assert.Equal(0.75f, Cast().Distance, 4);
        added.Entity.Destroy();
        Assert.Same(near, CastHit().Collider);

        RayHit Cast() => CastHit().Hit;
        ColliderHit CastHit()
        {
            // Asserting the hit here keeps the callers from reading a default result after a miss.
            Assert.True(scene.Physics.Raycast(Forward, 100f, Layers.Everything, out var hit));
            return hit;
        }
    }

    [Fact]
    public void A_collider_casts_alone_against_its_current_pose()
    {
        middle.Placement.Position = new Vector3(0f, 0f, 20f); // no sync: the collider's own cast reads it afresh
        Assert.True(middle.Raycast(Forward, 100f, out var hit));
        Assert.Equal(19.5f, hit.Distance, 4);
        Assert.False(middle.Raycast(Forward, 19f, out _));
        middle.Enabled = false;
        Assert.False(middle.Raycast(Forward, 100f, out _));
    }

    [Fact]
    public void Non_finite_poses_are_left_out_with_a_warning()
    {
        using var log = new ReefShot.Engine.Tests.Diagnostics.LogCapture();
        // A NaN coordinate cannot be ordered or compared usefully, so the collider is kept out of
        // queries until its pose is finite again.
        var broken = scene.Sphere("Broken", new Vector3(float.NaN, 0f, 3f), record: false);
        scene.Step();
        Assert.Equal(1, log.Warnings("Broken"));
        Assert.True(scene.Physics.Raycast(Forward, 100f, Layers.Everything, out var hit));
        Assert.Same(near, hit.Collider);
        broken.Placement.Position = new Vector3(0f, 0f, 3f);
        scene.Step();
        Assert.True(scene.Physics.Raycast(Forward, 100f, Layers.Everything, out hit));
        // After the repair and another step its surface is at 3 - 0.5 = 2.5, ahead of Near at 4.5.
        Assert.Same(broken, hit.Collider);
    }
}

public class SweepAxisTests
{
    [Fact]
    public void A_tall_scene_still_finds_contacts_and_hits_after_the_sweep_turns_to_its_long_axis()
    {
        var scene = new PhysicsScene();
        // The centres run from y = 0 to 117 while x and z hardly vary, so y is the axis that
        // separates them.
        for (var i = 0; i < 40; i++) scene.Sphere("S" + i, new Vector3(0f, i * 3f, 0f), record: false);
        // S10 is at y = 30, about 0.54 from the probe and within the summed radii of 1. S11 at 33
        // is out of reach.
        scene.Sphere("Probe", new Vector3(0.2f, 30.5f, 0f), trigger: true, body: true);
        scene.Step(2);
        Assert.Equal(1, scene.Count("Probe: enter S10"));

        // The topmost sphere, S39 at y = 117, is met first.
        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0f, 200f, 0f), -Vector3.UnitY), 1000f, Layers.Everything, out var hit,
            TriggerHits.Ignore));
        Assert.Equal("S39", hit.Collider.Entity.Name);
        var buffer = new Collider[4];
        // S20 at 60 and S21 at 63 are both 1.5 away, within 1.2 + 0.5 = 1.7. The next ones are 4.5
        // away.
        Assert.Equal(2, scene.Physics.OverlapSphere(new Vector3(0f, 61.5f, 0f), 1.2f, buffer, Layers.Everything));
    }
}
