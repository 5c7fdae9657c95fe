/*
 * Checks what World.Instantiate carries from a template tree to its copy: field values,
 * references, poses, flags, and the hooks that run on the way. A test opens a HeadlessHost first,
 * because new Entity names no world yet lands in the host's, then builds a template, copies it and
 * compares the two. Linker holds the kinds of field to compare, and Build fills one with
 * references inside and outside the tree. Probes write their hook calls to a Journal, which is
 * cleared after setup so that what remains comes from the step under test.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

/// <summary>Every kind of field a clone must copy or remap.</summary>
public sealed class Linker : Component
{
    public int Number;
    public string Text = "";
    public Vector3 Point;
    public Entity? Target;
    public Component? Other;
    public Placement? Spot;
    public RectPlacement? Box;
    public Entity?[] Entities = [];
    public List<Component?> Parts = new();
    public int[] Numbers = [];
    public List<string> Words = new();
    /// <summary>
    /// The field is readonly, yet the copy must end up with a list of its own holding the same
    /// numbers.
    /// </summary>
    public readonly List<int> Fixed = new();
    /// <summary>
    /// Private, so it depends on the attribute to be carried over: 11 in the template is 11 in the
    /// copy, while the unmarked field below goes from 12 back to 0.
    /// </summary>
    [Cloned] private int kept;
    private int fresh;
    public Component? ClonedFrom;
    public bool MapSawTarget;

    public int Kept { get => kept; set => kept = value; }

    public int Fresh { get => fresh; set => fresh = value; }

    /// <summary>
    /// Runs on the copy, with the template's component as source. It records what it saw in public
    /// fields, so the test can assert on it once Instantiate has returned.
    /// </summary>
    protected internal override void OnCloned(Component source, CloneMap map)
    {
        ClonedFrom = source;
        // The map is keyed by template objects, so it must know the source's Target but not this
        // one, which has already been swapped for the copied child. If remapping came after this
        // hook, both would be the same entity and the result false. A null Target also gives
        // false, before the source is looked at.
        MapSawTarget = Target is not null && !map.Contains(Target) && map.Contains(((Linker)source).Target!);
    }
}

/// <summary>Makes a copy of <see cref="Template"/> from its own clone step, as a part that spawns a companion might.</summary>
public sealed class CopiesInItsCloneStep : Component
{
    /// <summary>
    /// Left null on the component that should not spawn anything, which limits the nested copy to
    /// one.
    /// </summary>
    public Entity? Template;
    public Entity? Self;
    /// <summary>
    /// Assigned on the copy during its clone step; the template's own component keeps null, as
    /// OnCloned is not run on it.
    /// </summary>
    [Cloned] private Entity? made;

    public Entity? Made => made;

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        // Starts a second Instantiate while the outer one is still under way. Template points
        // outside the outer tree, so it still means the original companion here.
        if (Template is not null) made = World.Instantiate(Template);
    }
}

public class CloningTests
{
    /// <summary>
    /// Handles to the originals, so a test can tell a remapped reference from one that was kept.
    /// </summary>
    private sealed record Fixture(Entity Root, Entity Child, Entity Grandchild, Entity Outside, Runner OutsideRunner, Linker Linker);

    /// <summary>Root (Linker, Probe) with Child (Runner) and Child/Grandchild (rect); Outside (Runner) is a separate root.</summary>
    private static Fixture Build(Journal journal)
    {
        var outside = new Entity("Outside");
        var outsideRunner = outside.AddComponent<Runner>();
        var root = new Entity("Coin") { Tag = "Pickup", Layer = 5 };
        root.Placement.Position = new Vector3(1, 2, 3);
        // The scale of 2 also stretches the child's local offset, which lets the pose test notice
        // a lost scale.
        root.Placement.LocalScale = new Vector3(2);
        var linker = root.AddComponent<Linker>();
        root.Add<Probe>(journal, "Root.P");
        var child = new Entity("Child", root);
        child.Placement.LocalPosition = new Vector3(0, 1, 0);
        var childRunner = child.AddComponent<Runner>();
        // Created with a rect, so RectPlacement is not null here; on Child, made without one, it
        // is.
        var grandchild = new Entity("Grandchild", child, rect: true);
        grandchild.RectPlacement!.AnchorMin = new Vector2(0.1f, 0.2f);
        grandchild.RectPlacement.SizeDelta = new Vector2(33, 44);
        grandchild.RectPlacement.Pivot = new Vector2(0, 1);

        linker.Number = 42;
        linker.Text = "gold";
        linker.Point = new Vector3(7, 8, 9);
        linker.Target = child;
        linker.Other = childRunner;
        linker.Spot = grandchild.Placement;
        linker.Box = grandchild.RectPlacement;
        // One element of each sort: inside the tree, outside it, null, and the root itself.
        linker.Entities = [child, outside, null, root];
        linker.Parts = [childRunner, outsideRunner, null, linker];
        linker.Numbers = [1, 2, 3];
        linker.Words = ["a", "b"];
        // A readonly field can't be assigned a new list, so its contents are added in place.
        linker.Fixed.Add(5);
        linker.Kept = 11;
        linker.Fresh = 12;
        return new Fixture(root, child, grandchild, outside, outsideRunner, linker);
    }

    [Fact]
    public void A_clone_copies_field_values_and_remaps_references_inside_the_tree_only()
    {
        using var host = new HeadlessHost();
        var f = Build(new Journal());
        var copy = host.World.Instantiate(f.Root);
        var l = copy.GetComponent<Linker>()!;
        var child = copy.FindChild("Child")!;
        var grandchild = child.FindChild("Grandchild")!;

        Assert.NotSame(f.Linker, l);
        Assert.Equal(42, l.Number);
        Assert.Equal("gold", l.Text);
        Assert.Equal(new Vector3(7, 8, 9), l.Point);
        Assert.Equal(11, l.Kept);
        // The template holds 12; the copy has the default because the private field carries no
        // attribute.
        Assert.Equal(0, l.Fresh);

        // Inside the tree: the copies.
        Assert.Same(child, l.Target);
        Assert.Same(child.GetComponent<Runner>(), l.Other);
        Assert.Same(grandchild.Placement, l.Spot);
        Assert.Same(grandchild.RectPlacement, l.Box);
        // Arrays and lists: new containers, each element remapped or kept.
        Assert.NotSame(f.Linker.Entities, l.Entities);
        // Outside is not below the copied root, so its reference stays as it was; Child and the
        // root are replaced by their copies, and null keeps its slot.
        Assert.Equal([child, f.Outside, null, copy], l.Entities);
        Assert.NotSame(f.Linker.Parts, l.Parts);
        // The last element was the template's own Linker, so it must now be the copy's Linker.
        Assert.Equal([child.GetComponent<Runner>(), f.OutsideRunner, null, l], l.Parts);
        Assert.NotSame(f.Linker.Numbers, l.Numbers);
        Assert.Equal([1, 2, 3], l.Numbers);
        Assert.NotSame(f.Linker.Words, l.Words);
        Assert.Equal(["a", "b"], l.Words);
        Assert.NotSame(f.Linker.Fixed, l.Fixed);
        Assert.Equal([5], l.Fixed);

        // The template is untouched.
        l.Numbers[0] = 99;
        l.Words.Add("c");
        // The copy's containers were just changed; a shared array or list would show 99 or "c"
        // here.
        Assert.Equal([1, 2, 3], f.Linker.Numbers);
        Assert.Equal(["a", "b"], f.Linker.Words);
        Assert.Same(f.Child, f.Linker.Target);

        // The clone hook sees its source and a map of the tree, after the fields were copied.
        Assert.Same(f.Linker, l.ClonedFrom);
        Assert.True(l.MapSawTarget);
    }

    [Fact]
    public void A_clone_copies_names_tags_layers_poses_and_rect_layouts_and_suffixes_only_the_root()
    {
        using var host = new HeadlessHost();
        var f = Build(new Journal());
        var copy = host.World.Instantiate(f.Root);

        Assert.Equal("Coin(Clone)", copy.Name);
        Assert.Equal("Coin", f.Root.Name);
        Assert.Equal(["Child"], copy.Children.Select(c => c.Name));
        Assert.Equal("Grandchild", copy.FindPath("Child/Grandchild")!.Name);
        Assert.Equal("Pickup", copy.Tag);
        Assert.Equal(5, copy.Layer);
        Assert.Equal(new Vector3(1, 2, 3), copy.Placement.Position);
        Assert.Equal(new Vector3(2), copy.Placement.LocalScale);
        // The child sits at local (0, 1, 0) under a root at (1, 2, 3) with scale 2, so its world
        // height is 2 + 2 * 1 = 4. The result needs the root's position and scale as well as the
        // child's local value.
        Approx.Equal(new Vector3(1, 4, 3), copy.FindChild("Child")!.Placement.Position);
        var rect = copy.FindPath("Child/Grandchild")!.RectPlacement!;
        Assert.Equal(new Vector2(0.1f, 0.2f), rect.AnchorMin);
        Assert.Equal(new Vector2(33, 44), rect.SizeDelta);
        Assert.Equal(new Vector2(0, 1), rect.Pivot);
        // The copy must not gain a rect that the template's entity lacks.
        Assert.Null(copy.FindChild("Child")!.RectPlacement);
        // The copy lives in the active scene, after the template.
        Assert.Same(host.World.Scenes.Active, copy.Scene);
        Assert.Equal(copy, host.World.Scenes.Active.Roots[^1]);
    }

    [Fact]
    public void A_clone_keeps_enabled_and_active_flags_and_their_hooks_follow_them()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = new Entity("T");
        template.Add<Probe>(journal, "on");
        template.Add<OtherProbe>(journal, "off").Enabled = false;
        var sleeper = new Entity("Sleeper", template);
        sleeper.Add<Probe>(journal, "sleeper");
        sleeper.SetActive(false);
        // Building the template wrote hook lines of its own; they must go before the copy's are
        // read.
        journal.Clear();

        var copy = host.World.Instantiate(template);
        // The copies write to the template's journal. The disabled component is created but not
        // enabled, and the one on the inactive child gets neither call yet.
        Assert.Equal(["on:create", "on:enable", "off:create"], journal.Lines);
        Assert.False(copy.GetComponent<OtherProbe>()!.Enabled);
        var sleeperCopy = copy.FindChild("Sleeper")!;
        Assert.False(sleeperCopy.ActiveSelf);
        Assert.False(sleeperCopy.ActiveInHierarchy);

        journal.Clear();
        sleeperCopy.SetActive(true);
        copy.GetComponent<OtherProbe>()!.Enabled = true;
        // Creation was put off for the sleeper until its entity became active, so both of its
        // calls come now. The other component was created during the copy and lacks just its
        // enable.
        Assert.Equal(["sleeper:create", "sleeper:enable", "off:enable"], journal.Lines);

        // An inactive root copies inactive and runs nothing.
        template.SetActive(false);
        // Deactivating the template runs disable hooks, which would otherwise be mistaken for the
        // copy's.
        journal.Clear();
        var asleep = host.World.Instantiate(template);
        Assert.False(asleep.ActiveSelf);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Entities_and_components_destroyed_this_frame_are_left_out_of_a_clone()
    {
        using var host = new HeadlessHost();
        var template = new Entity("T");
        // No host step follows, so the component is still waiting for its end-of-frame hooks when
        // the template is copied.
        template.AddComponent<Runner>().Destroy();
        template.AddComponent<Counter>();
        new Entity("Gone", template).Destroy();
        new Entity("Stays", template);

        var copy = host.World.Instantiate(template);
        Assert.Null(copy.GetComponent<Runner>());
        // Counter is the one left; a Runner copied as already destroyed would raise the count even
        // if GetComponent hid it.
        Assert.Single(copy.Components);
        Assert.Equal(["Stays"], copy.Children.Select(c => c.Name));
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_local_values_and_with_a_pose_sets_the_world_one()
    {
        using var host = new HeadlessHost();
        var template = new Entity("T");
        template.Placement.Position = new Vector3(1, 0, 0);
        template.Placement.Rotation = Approx.Degrees(Vector3.UnitY, 30);
        var parent = new Entity("Parent");
        parent.Placement.Position = new Vector3(10, 0, 0);
        parent.Placement.Rotation = Approx.Degrees(Vector3.UnitY, 90);

        // With no pose given, the template's local values are taken over and the parent's turn and
        // offset apply on top of them.
        var underParent = host.World.Instantiate(template, parent);
        Assert.Same(parent, underParent.Parent);
        Approx.Equal(new Vector3(1, 0, 0), underParent.Placement.LocalPosition);
        Approx.Equal(Approx.Degrees(Vector3.UnitY, 30), underParent.Placement.LocalRotation);
        // The copy is appended after the parent's existing children.
        Assert.Equal(parent.ChildCount - 1, underParent.Placement.SiblingIndex);

        // The pose is meant in world space, so the parent at (10, 0, 0), turned by 90 degrees,
        // must not shift it.
        var placed = host.World.Instantiate(template, new Vector3(5, 6, 7), Approx.Degrees(Vector3.UnitX, 45), parent);
        Assert.Same(parent, placed.Parent);
        Approx.Equal(new Vector3(5, 6, 7), placed.Placement.Position);
        Approx.Equal(Approx.Degrees(Vector3.UnitX, 45), placed.Placement.Rotation);

        var root = host.World.Instantiate(template, new Vector3(-1, -2, -3), Quaternion.Identity);
        Assert.Null(root.Parent);
        Approx.Equal(new Vector3(-1, -2, -3), root.Placement.Position);
    }

    [Fact]
    public void Instantiating_under_a_dormant_template_keeps_the_copy_dormant()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.World.Resources.RegisterTemplate("Holder", _ => new Entity("Holder"));
        // An entity loaded as a template is dormant: it is in memory, but its hooks do not run.
        var holder = host.World.Resources.LoadTemplate("Holder")!;
        var live = new Entity("Live");
        live.Add<Probe>(journal);
        // Lets the live probe finish its first frame, so its start-up lines are cleared along with
        // the rest.
        host.Step();
        journal.Clear();

        var copy = host.World.Instantiate(live, holder);
        Assert.True(copy.IsDormant);
        Assert.Empty(journal.Lines);
        // A full frame shows that the hooks were not merely postponed to the next step.
        host.Step();
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_copy_made_inside_a_clone_step_leaves_the_outer_copy_whole()
    {
        using var host = new HeadlessHost();
        var companion = new Entity("Companion");
        companion.AddComponent<Runner>();
        var root = new Entity("Spawner");
        var spawner = root.AddComponent<CopiesInItsCloneStep>();
        spawner.Template = companion;
        // A reference to the root from within its own tree; in the copy it must lead to the outer
        // copy, not to the template or the companion.
        spawner.Self = root;
        // A second reference that has to go through the outer copy's map, from a child this time.
        // Its Template stays null, so it makes no copy itself.
        new Entity("Tail", root).AddComponent<CopiesInItsCloneStep>().Self = root;
        // The counter is shared and keeps running, so the test compares it with this starting
        // value.
        var errors = Log.ErrorCount;

        var copy = host.World.Instantiate(root);

        Assert.Equal(0, Log.ErrorCount - errors);
        var copied = copy.GetComponent<CopiesInItsCloneStep>()!;
        Assert.Same(copy, copied.Self);
        Assert.Same(copy, copy.FindChild("Tail")!.GetComponent<CopiesInItsCloneStep>()!.Self);
        Assert.Equal("Companion(Clone)", copied.Made!.Name);
        Assert.NotNull(copied.Made.GetComponent<Runner>());
        // Both copies must be registered as roots; the nested one is not placed under the entity
        // that made it.
        Assert.Contains(copy, host.World.Scenes.Active.Roots);
        Assert.Contains(copied.Made, host.World.Scenes.Active.Roots);
    }
}
