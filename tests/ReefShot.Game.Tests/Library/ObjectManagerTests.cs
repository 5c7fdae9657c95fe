/*
 * Exercises ObjectManager, which keeps reusable entities in the static objectPool, keyed by entity
 * name. Pull hands out an inactive copy, and Push, PushList or ReservePush brings it back under a
 * holder entity below the manager. A manager component must exist in the world before Pull returns
 * anything, so Create adds one along with a template that has a child.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// The pool is static and these tests share the key "Bubble", so they must not run in parallel.
/// xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Game")]
public class ObjectManagerTests
{
    private static (ObjectManager Manager, Entity Template) Create(HeadlessHost host)
    {
        var manager = new Entity(host.World, "Pool").AddComponent<ObjectManager>();
        var template = new Entity(host.World, "Bubble");
        new Entity(host.World, "Shine", template);
        return (manager, template);
    }

    /// <summary>
    /// A first pull on an unknown name fills the pool with two copies and takes one, which leaves
    /// one. Copies stay inactive and keep their place under the holder, so activating them is the
    /// caller's job.
    /// </summary>
    [Fact]
    public void The_first_pull_makes_two_copies_the_second_takes_the_other_the_third_makes_one_more()
    {
        using var host = new HeadlessHost();
        var (manager, template) = Create(host);
        var first = ObjectManager.Pull(template)!;
        Assert.Single(ObjectManager.objectPool["Bubble"].Instaces);
        var second = ObjectManager.Pull(template)!;
        Assert.Empty(ObjectManager.objectPool["Bubble"].Instaces);
        var third = ObjectManager.Pull(template)!;

        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.All([first, second, third], copy =>
        {
            Assert.Equal("Bubble", copy.Name); // the template's name exactly, so it finds its pool again
            Assert.False(copy.ActiveSelf);
            Assert.NotNull(copy.FindChild("Shine"));
            Assert.Same(manager.Entity, copy.Parent!.Parent);
        });
    }

    /// <summary>
    /// Pulling leaves one copy in the pool and the first push makes two. A duplicate entry would
    /// make three and could later hand the same entity to two callers.
    /// </summary>
    [Fact]
    public void Pushing_twice_pools_once_and_a_renamed_object_gets_a_pool_of_its_own()
    {
        using var host = new HeadlessHost();
        var (_, template) = Create(host);
        var bubble = ObjectManager.Pull(template)!;
        bubble.SetActive(true);
        ObjectManager.Push(bubble);
        ObjectManager.Push(bubble);
        Assert.Equal(2, ObjectManager.objectPool["Bubble"].Instaces.Count);
        Assert.False(bubble.ActiveSelf);

        // The pool is found by the entity's current name, so a name without a pool gets a new pool
        // and a holder of that name.
        var stray = new Entity(host.World, "Bubble (2)");
        ObjectManager.Push(stray);
        Assert.Equal([stray], ObjectManager.objectPool["Bubble (2)"].Instaces);
        Assert.Equal("Bubble (2)", stray.Parent!.Name);
    }

    [Fact]
    public void Instances_destroyed_in_the_pool_are_skipped_and_a_destroyed_holder_is_made_again()
    {
        using var host = new HeadlessHost();
        var (_, template) = Create(host);
        ObjectManager.NewTemplate(template, 2);
        var pooled = ObjectManager.objectPool["Bubble"].Instaces;
        var dead = pooled[0];
        var alive = pooled[1];
        // The destroyed entry is first in the list and Pull follows with no step between, so Pull
        // itself has to pass over it.
        dead.Destroy();
        Assert.Same(alive, ObjectManager.Pull(template));

        ObjectManager.objectPool["Bubble"].Parent.Entity.Destroy();
        host.Step();
        var fresh = ObjectManager.Pull(template);
        Assert.NotNull(fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.False(fresh.Parent!.IsDestroyed);
    }

    /// <summary>
    /// The three pulls leave the pool empty, so its content at the end comes from the pushes alone.
    /// Instance a waits out its full second, b is destroyed while waiting, and c is pushed early
    /// and pulled again.
    /// </summary>
    [Fact]
    public void A_reserved_push_waits_its_time_skips_a_destroyed_instance_and_yields_to_a_later_push()
    {
        using var host = new HeadlessHost();
        var (_, template) = Create(host);
        var a = ObjectManager.Pull(template)!;
        var b = ObjectManager.Pull(template)!;
        var c = ObjectManager.Pull(template)!;
        foreach (var e in new[] { a, b, c }) e.SetActive(true);

        ObjectManager.ReservePush(a, 1f);
        ObjectManager.ReservePush(b, 1f);
        ObjectManager.ReservePush(c, 1f);
        b.Destroy();
        ObjectManager.Push(c); // pushed now: the pending push is cancelled
        var taken = ObjectManager.Pull(template);
        Assert.Same(c, taken);
        taken!.SetActive(true);

        host.RunFor(0.9);
        Assert.True(a.ActiveSelf);
        // This brings the total to 1.1 seconds, past the reserved 1 second. If c's reservation had
        // survived the early push, c would be switched off here while in use.
        host.RunFor(0.2);
        Assert.False(a.ActiveSelf);
        Assert.True(c.ActiveSelf); // the cancelled push did not take it back out of the caller's hands
        Assert.Equal([a], ObjectManager.objectPool["Bubble"].Instaces);
    }

    [Fact]
    public void Push_list_empties_the_list_and_nothing_happens_without_a_pool_manager()
    {
        using var host = new HeadlessHost();
        var template = new Entity(host.World, "Bubble");
        // Without a manager Pull returns null, and pushing an empty list creates no pool entry.
        Assert.Null(ObjectManager.Pull(template));
        var empty = new List<Entity>();
        ObjectManager.PushList(empty);
        Assert.Empty(ObjectManager.objectPool);

        new Entity(host.World, "Pool").AddComponent<ObjectManager>();
        var list = new List<Entity> { ObjectManager.Pull(template)!, ObjectManager.Pull(template)! };
        ObjectManager.PushList(list);
        Assert.Empty(list);
        Assert.Equal(2, ObjectManager.objectPool["Bubble"].Instaces.Count);
    }
}
