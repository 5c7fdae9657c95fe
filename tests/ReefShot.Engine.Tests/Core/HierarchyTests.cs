/*
 * Checks the entity tree: reparenting with and without keeping the world pose, sibling order, and
 * the searches for children, paths, components and tags. Entities land in the world of the
 * HeadlessHost opened at the start of a test, so the host has to come first. Parent builds a posed
 * two-level ancestry for the reparenting tests, and Tree a small mix of active and inactive
 * entities for the search tests. Searches filter by whether an entity is active in the hierarchy,
 * not by whether the component is enabled.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

public class HierarchyTests
{
    /// <summary>
    /// Scales are uniform and non-zero: the expected local scale is found by dividing by them, and
    /// a rotated child under a non-uniform scale would have no plain per-axis world scale.
    /// </summary>
    public static TheoryData<Vector3, float, float> ParentPoses => new()
    {
        // parent position, rotation about y (degrees), uniform scale
        { Vector3.Zero, 0, 1 },
        { new Vector3(3, -2, 5), 90, 1 },
        { new Vector3(-1, 4, 2), 37, 2 },
        { new Vector3(10, 0, -7), -120, 0.5f },
    };

    /// <summary>
    /// Puts the parent under a grandparent that is itself moved and tilted, so a conversion that
    /// considers just the direct parent gives wrong results. Returns the lower of the two.
    /// </summary>
    private static Entity Parent(Vector3 position, float degrees, float scale)
    {
        var grand = new Entity("Grand");
        grand.Placement.Position = new Vector3(1, 1, 1);
        grand.Placement.Rotation = Approx.Degrees(Vector3.UnitX, 30);
        var parent = new Entity("Parent", grand);
        // Position and rotation are set in world space after parenting, so they hold despite the
        // grandparent. The scale is local, but the grandparent's is left at 1, so it is the world
        // scale as well.
        parent.Placement.Position = position;
        parent.Placement.Rotation = Approx.Degrees(new Vector3(0.2f, 1, 0), degrees);
        parent.Placement.LocalScale = new Vector3(scale);
        return parent;
    }

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void SetParent_keeping_the_world_pose_leaves_position_rotation_and_scale_where_they_were(Vector3 position, float degrees, float scale)
    {
        using var host = new HeadlessHost();
        var parent = Parent(position, degrees, scale);
        var child = new Entity("Child");
        child.Placement.Position = new Vector3(2, 3, -4);
        child.Placement.Rotation = Approx.Degrees(new Vector3(1, 2, 3), 50);
        child.Placement.LocalScale = new Vector3(1.5f);
        // Read before the move, as the rotation that must survive both reparentings.
        var worldRotation = child.Placement.Rotation;

        child.Placement.SetParent(parent, keepWorldPose: true);

        Assert.Same(parent, child.Parent);
        Approx.Equal(new Vector3(2, 3, -4), child.Placement.Position);
        Approx.Equal(worldRotation, child.Placement.Rotation);
        Approx.Equal(new Vector3(1.5f), child.Placement.LossyScale);
        // The local scale makes up for the parent's: under a scale of 2 it becomes 0.75, under 0.5
        // it becomes 3, and the world scale stays 1.5.
        Approx.Equal(new Vector3(1.5f / scale), child.Placement.LocalScale);

        // And back out to the root, still in place.
        child.Placement.SetParent((Entity?)null, keepWorldPose: true);
        Assert.Null(child.Parent);
        Assert.Contains(child, host.World.Scenes.Active.Roots);
        Approx.Equal(new Vector3(2, 3, -4), child.Placement.Position);
        Approx.Equal(worldRotation, child.Placement.Rotation);
        // Without a parent, local and world scale agree again, so the compensation must have been
        // undone.
        Approx.Equal(new Vector3(1.5f), child.Placement.LocalScale);
    }

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void SetParent_resetting_the_world_pose_keeps_the_local_values(Vector3 position, float degrees, float scale)
    {
        using var host = new HeadlessHost();
        var parent = Parent(position, degrees, scale);
        var child = new Entity("Child");
        var local = new Vector3(2, 3, -4);
        child.Placement.LocalPosition = local;
        child.Placement.LocalRotation = Approx.Degrees(Vector3.UnitZ, 20);

        child.Placement.SetParent(parent, keepWorldPose: false);

        Approx.Equal(local, child.Placement.LocalPosition);
        Approx.Equal(Approx.Degrees(Vector3.UnitZ, 20), child.Placement.LocalRotation);
        // The local values stayed, so the world position is now whatever the parent makes of them.
        Approx.Equal(parent.Placement.TransformPoint(local), child.Placement.Position);
        // The parent's rotation stands on the left because the right-hand factor is applied first.
        Approx.Equal(parent.Placement.Rotation * Approx.Degrees(Vector3.UnitZ, 20), child.Placement.Rotation);
    }

    [Fact]
    public void A_node_cannot_become_a_child_of_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new Entity("A");
        var b = new Entity("B", a);
        var c = new Entity("C", b);
        // C is two levels below A, so the check has to follow the whole chain of ancestors;
        // accepting it would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.Placement.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.Placement.SetParent(a));
        // The refused calls must leave the tree as it was.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Sibling_order_follows_creation_and_moves()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("P");
        var a = new Entity("a", parent);
        var b = new Entity("b", parent);
        var c = new Entity("c", parent);
        // Reads the children afresh on every call, so it shows the order after the latest move.
        string Order() => string.Concat(parent.Children.Select(e => e.Name));
        Assert.Equal("abc", Order());

        a.Placement.MoveToLast();
        Assert.Equal("bca", Order());
        Assert.Equal(2, a.Placement.SiblingIndex);
        c.Placement.MoveToFirst();
        Assert.Equal("cba", Order());
        // An index past the end is clamped to the last place: b leaves the middle of "cba", giving
        // "cab".
        b.Placement.SetSiblingIndex(99);
        Assert.Equal("cab", Order());
        // A negative index is clamped to 0, so b goes to the front and "cab" becomes "bca".
        b.Placement.SetSiblingIndex(-5);
        Assert.Equal("bca", Order());
        Assert.Same(c, parent.GetChild(1));

        // Roots of a scene keep an order too.
        var r1 = new Entity("r1");
        var r2 = new Entity("r2");
        r1.Placement.MoveToLast();
        Assert.Equal(["P", "r2", "r1"], host.World.Scenes.Active.Roots.Select(r => r.Name));
        // P is root 0, so the swapped pair takes 1 and 2.
        Assert.Equal(2, r1.Placement.SiblingIndex);
        Assert.Equal(1, r2.Placement.SiblingIndex);
    }

    [Fact]
    public void GetComponentInChildren_follows_sibling_order()
    {
        using var host = new HeadlessHost();
        var parent = new Entity("P");
        var first = new Entity("first", parent).AddComponent<Probe>();
        var second = new Entity("second", parent).AddComponent<Probe>();
        Assert.Same(first, parent.GetComponentInChildren<Probe>());
        // Moves the entity without recreating it, so a search by order of creation would still
        // return the first probe and fail.
        first.Entity.Placement.MoveToLast();
        Assert.Same(second, parent.GetComponentInChildren<Probe>());
        Assert.Equal([second, first], parent.GetComponentsInChildren<Probe>());
    }

    [Fact]
    public void FindChild_sees_direct_children_only_and_FindPath_walks_names()
    {
        using var host = new HeadlessHost();
        var root = new Entity("Root");
        var panel = new Entity("Panel", root);
        var button = new Entity("Button", panel);
        var label = new Entity("Label", button);
        Assert.Same(panel, root.FindChild("Panel"));
        // Button exists, but two levels down.
        Assert.Null(root.FindChild("Button"));
        // Names are compared with regard to case.
        Assert.Null(root.FindChild("panel"));
        Assert.Same(label, root.FindPath("Panel/Button/Label"));
        // A missing link in the middle gives null, not an exception.
        Assert.Null(root.FindPath("Panel/Nope/Label"));

        var inactive = new Entity("Hidden", root);
        inactive.SetActive(false);
        // Lookup by name takes no account of the active flag, unlike the component searches below.
        Assert.Same(inactive, root.FindChild("Hidden"));
    }

    /// <summary>Root (active) / Off (inactive) / Deep (active, so inactive in the hierarchy), plus a second active child.</summary>
    private sealed class Tree
    {
        public readonly Entity Root;
        public readonly Entity Off;
        public readonly Entity Deep;
        public readonly Entity On;

        public Tree()
        {
            Root = new Entity("Root");
            // Comes before On among the siblings, so a search that includes inactive entities
            // reaches Deep first.
            Off = new Entity("Off", Root);
            Deep = new Entity("Deep", Off);
            On = new Entity("On", Root);
            // Deep's own flag is not touched; it is inactive through its parent alone.
            Off.SetActive(false);
        }
    }

    [Theory]
    [InlineData(false, "On")]
    [InlineData(true, "Deep")]
    public void GetComponentInChildren_skips_inactive_entities_unless_asked(bool includeInactive, string expected)
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        tree.Deep.AddComponent<Probe>();
        tree.On.AddComponent<Probe>();
        // The search goes depth first in sibling order. With inactive entities included it enters
        // Off and finds Deep's probe before it gets to On; otherwise it skips that branch.
        Assert.Equal(expected, tree.Root.GetComponentInChildren<Probe>(includeInactive)!.Entity.Name);
        Assert.Equal(includeInactive ? 2 : 1, tree.Root.GetComponentsInChildren<Probe>(includeInactive).Count);
        var list = new List<Probe>();
        // The overload that fills a caller's list must agree with the one that returns a list.
        tree.Root.GetComponentsInChildren(list, includeInactive);
        Assert.Equal(includeInactive ? 2 : 1, list.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Searches_starting_below_an_inactive_parent_find_nothing_unless_asked(bool includeInactive, int expected)
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        tree.Deep.AddComponent<Probe>();
        // The starting entity gets no exemption: Deep is inactive in the hierarchy, so even its
        // own probe is skipped by default.
        Assert.Equal(expected == 1, tree.Deep.GetComponentInChildren<Probe>(includeInactive) is not null);
        Assert.Equal(expected, tree.Deep.GetComponentsInChildren<Probe>(includeInactive).Count);
        var list = new List<Probe>();
        tree.Deep.GetComponentsInChildren(list, includeInactive);
        Assert.Equal(expected, list.Count);
        // An upward search begins at the entity itself, which is how it can find the probe on
        // Deep.
        Assert.Equal(expected == 1, tree.Deep.GetComponentInParent<Probe>(includeInactive) is not null);
    }

    [Theory]
    [InlineData(false, "Root")]
    [InlineData(true, "Off")]
    public void GetComponentInParent_walks_up_skipping_inactive_ancestors_unless_asked(bool includeInactive, string expected)
    {
        using var host = new HeadlessHost();
        var tree = new Tree();
        tree.Root.AddComponent<Probe>();
        tree.Off.AddComponent<Probe>();
        var below = new Entity("Below", tree.On);
        // On has no probe at this point, so the search passes it and stops at Root.
        Assert.Equal("Root", below.GetComponentInParent<Probe>()!.Entity.Name);
        // Off is the nearer ancestor but inactive, so by default the search continues to Root.
        Assert.Equal(expected, tree.Deep.GetComponentInParent<Probe>(includeInactive)!.Entity.Name);
        var own = tree.On.AddComponent<Probe>();
        // A component on the starting entity wins over the one on Root.
        Assert.Same(own, tree.On.GetComponentInParent<Probe>());
    }

    [Fact]
    public void Disabled_components_are_still_found()
    {
        using var host = new HeadlessHost();
        var root = new Entity("Root");
        // The entity stays active and just the component is disabled, so the searches must still
        // return it.
        var probe = new Entity("Child", root).AddComponent<Probe>(p => p.Enabled = false);
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        Assert.Same(probe, probe.GetComponentInParent<Probe>());
        Assert.Same(probe, host.World.FindFirst<Probe>());
    }

    [Fact]
    public void Type_lookups_match_derived_types_unless_exact()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        var derived = e.AddComponent<OtherProbe>();
        // The derived component answers a lookup for its base type.
        Assert.Same(derived, e.GetComponent<Probe>());
        Assert.Same(derived, e.GetComponent(typeof(Probe)));
        Assert.Null(e.GetComponent(typeof(Probe), exactType: true));
        Assert.Same(derived, e.GetComponent(typeof(OtherProbe), exactType: true));
        var exact = e.AddComponent<Probe>();
        Assert.Same(exact, e.GetComponent(typeof(Probe), exactType: true));
        // Both match now, and the one added first is returned, even though the second has exactly
        // the requested type.
        Assert.Same(derived, e.GetComponent<Probe>());
        Assert.Equal([derived, exact], e.GetComponents<Probe>());
        Assert.Throws<ArgumentException>(() => e.AddComponent(typeof(string)));
        // The base type itself is refused too, not just types that are no component.
        Assert.Throws<ArgumentException>(() => e.AddComponent(typeof(Component)));
    }

    [Theory]
    [InlineData(false, "Active")]
    [InlineData(true, "Hidden")]
    public void FindFirst_searches_every_loaded_scene_then_kept_entities(bool includeInactive, string expected)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(1, "One", _ => new Entity("Empty")));
        // Hidden is created before Active, so it is the first match once inactive entities count.
        // Active's component is disabled, which must not exclude it.
        world.Scenes.Register(new SceneDefinition(2, "Two", _ =>
        {
            var hidden = new Entity("Hidden");
            hidden.AddComponent<OtherProbe>();
            hidden.SetActive(false);
            new Entity("Active").AddComponent<OtherProbe>(p => p.Enabled = false);
        }));
        world.Scenes.Load(1);
        world.Scenes.LoadAdditive(2);
        // Both loads are merely requested here; the scenes are built during the next step.
        Assert.Null(world.FindFirst<OtherProbe>(includeInactive: true)); // not loaded yet
        host.Step();

        Assert.Equal(expected, world.FindFirst<OtherProbe>(includeInactive)!.Entity.Name);
        var all = new List<OtherProbe>();
        world.FindAll(all, includeInactive);
        Assert.Equal(includeInactive ? 2 : 1, all.Count);
        // No Runner exists yet, so the match below can come from nothing but the kept entity.
        Assert.Null(world.FindFirst<Runner>(includeInactive));

        var kept = new Entity("Kept");
        var runner = kept.AddComponent<Runner>();
        // Moves the entity out of the active scene into the Kept one, which the search must cover
        // as well.
        kept.KeepAcrossLoads();
        Assert.Same(runner, world.FindFirst<Runner>(includeInactive));
        Assert.Same(kept.Scene, world.Scenes.Kept);
    }

    [Fact]
    public void Entities_destroyed_this_frame_are_not_found()
    {
        using var host = new HeadlessHost();
        var e = new Entity("E");
        e.AddComponent<Probe>();
        e.Tag = "Player";
        Assert.Same(e, host.World.FindWithTag("Player"));
        e.Destroy();
        // Asking for inactive entities too makes this the widest search, and it still must not
        // return one that is waiting for its end-of-frame hooks.
        Assert.Null(host.World.FindFirst<Probe>(includeInactive: true));
        Assert.Null(host.World.FindWithTag("Player"));
        // The count drops at once, without a step in between.
        Assert.Equal(0, host.World.CountEntities());
    }
}
