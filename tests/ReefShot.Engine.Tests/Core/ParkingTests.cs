/*
 * Checks EntityParking, which takes a live tree out of the world and later returns it without
 * creating it again. The tests build a tree, run a Step so that its components have had their
 * first frame, park it, and then look at the journal, the scene and the render lists. Unpark
 * brings the tree back, while Refit rewrites a tree that stays parked to match a source. The order
 * matters, because the absence of a second create or first line means something only if the first
 * ones were logged before parking.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Core;

public class ParkingTests
{
    [Fact]
    public void A_parked_tree_is_out_of_every_scene_and_pass_reads_as_destroyed_and_comes_back_enabled_but_not_created_again()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        var holder = new Entity("Holder");
        var tree = new Entity("Tree", holder);
        var ticker = tree.Add<Ticker>(journal);
        var part = MeshRenderer.AddPrimitive(new Entity("Part", tree), PrimitiveShape.Cube);
        host.Step();
        // Includes the holder and anything the host made itself, so the later checks compare
        // differences: parking removes Tree and Part, which is two, and leaves Holder.
        var count = world.CountEntities();
        journal.Clear();

        EntityParking.Park(tree);
        Assert.Equal(["Tree:disable"], journal.Lines);
        Assert.True(EntityParking.IsParked(tree));
        Assert.Equal(count - 2, world.CountEntities());
        Assert.Empty(holder.Children);
        Assert.Null(tree.Scene);
        // Inactive components are included in the search, so a null shows that the tree has left
        // the world and is not merely switched off.
        Assert.Null(world.FindFirst<Ticker>(includeInactive: true));
        Assert.DoesNotContain(part, world.RenderScene.MeshRenderers);
        // The entity, its component and a child's placement all read as not live, so code that
        // keeps a reference to any of them sees it as gone while it is parked.
        Assert.False(Live.Is(tree));
        Assert.False(Live.Is(ticker));
        Assert.False(Live.Is(part.Placement));
        host.RunFrames(3);
        Assert.Equal(["Tree:disable"], journal.Lines);

        EntityParking.Unpark(tree, holder, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.False(EntityParking.IsParked(tree));
        Assert.True(Live.Is(ticker) && Live.Is(part));
        Assert.Equal(holder.Placement, tree.Placement.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), tree.Placement.Position);
        Assert.Equal(count, world.CountEntities());
        Assert.Contains(part, world.RenderScene.MeshRenderers);
        Assert.Equal(["Tree:disable", "Tree:enable"], journal.Lines);
        host.Step();
        Assert.Contains("Tree:frame", journal.Lines);
        Assert.DoesNotContain("Tree:create", journal.Lines);
        // The first step ran in the frame before parking, and coming back does not repeat it.
        Assert.DoesNotContain("Tree:first", journal.Lines);

        tree.Destroy();
        host.Step();
        Assert.True(tree.IsDestroyed);
        // Parking is for trees that still exist; one that is really destroyed is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => EntityParking.Park(tree));
    }

    [Fact]
    public void A_tree_brought_back_in_a_frame_steps_from_the_next_one_after_the_components_made_before_it_like_a_new_one()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Created before Older, yet expected behind it at the end: coming back gives the tree a
        // new place in the order, and its age does not count.
        var back = new Entity("Back");
        back.Add<Ticker>(journal);
        host.Step();
        EntityParking.Park(back);
        journal.Clear();
        var older = new Entity("Older").Add<Ticker>(journal);
        var steps = 0;
        older.EachPhysicsStep = _ =>
        {
            // The counter is read before it goes up, so the calls see 0, 1, 2. The third one
            // passes, and later calls see 3 or more, so the unparking happens once.
            if (steps++ != 2) return;
            EntityParking.Unpark(back, null);
            new Entity("New").Add<Ticker>(journal);
        };
        // How many frames three physics steps take depends on the frame length, so the test waits
        // for the counter and not for a fixed number of frames.
        host.RunUntil(() => steps > 2, 30, "the third physics step");
        Assert.Equal(["Older:frame"], journal.Of("frame").Distinct());
        // Back had its first step before it was parked and gets no other. New has already had its
        // own within the frame that made it, although its frame step still has to wait.
        Assert.Equal(["Older:first", "New:first"], journal.Of("first"));
        journal.Clear();

        host.Step();
        // Back was unparked just before New was made, so it stands between Older and New.
        Assert.Equal(["Older:frame", "Back:frame", "New:frame"], journal.Of("frame"));
        Assert.Equal(["Older:after", "Back:after", "New:after"], journal.Of("after"));
    }

    [Fact]
    public void A_parked_tree_hears_no_quit()
    {
        using var host = new HeadlessHost();
        var parked = new Entity("Parked").AddComponent<Quitter>();
        var kept = new Entity("Kept").AddComponent<Quitter>();
        host.Step();
        EntityParking.Park(parked.Entity);
        host.World.Quit();
        Assert.Equal((0, 1), (parked.Quits, kept.Quits));
    }

    private sealed class Quitter : Component
    {
        public int Quits;

        protected internal override void OnQuit() => Quits++;
    }

    public enum Change { Nothing, ExtraChild, RectRoot }

    [Theory]
    [InlineData(Change.Nothing, true)]
    [InlineData(Change.ExtraChild, false)]
    [InlineData(Change.RectRoot, false)]
    public void A_refit_gives_a_parked_tree_a_sources_names_poses_layouts_and_active_flags_when_the_shapes_match(Change change, bool fits)
    {
        using var host = new HeadlessHost();
        // The two trees differ on purpose in names, tags, scales, the child's layer (5 here, 4 in
        // the other) and whether the child is active, so a value that was not carried over shows
        // up.
        var source = Build("Source", change == Change.RectRoot, Vector3.One, "Inner", hiddenChild: true);
        if (change == Change.ExtraChild) new Entity("Extra", source);
        var parked = Build("Old", rect: false, new Vector3(5f), "Other", hiddenChild: false);
        host.Step();
        EntityParking.Park(parked);
        // Kept for the refused cases: a refit that returns false must leave every described value
        // as it was, not stop halfway.
        var before = Describe(parked);

        Assert.Equal(fits, EntityParking.Refit(parked, source));
        Assert.True(EntityParking.IsParked(parked));
        if (!fits)
        {
            Assert.Equal(before, Describe(parked));
            return;
        }
        Assert.Equal("Source(Clone)", parked.Name);
        Assert.Equal((source.Tag, source.Layer, source.Placement.LocalScale), (parked.Tag, parked.Layer, parked.Placement.LocalScale));
        // The source's root is active, but the parked root stays off; a refit changes the tree
        // without bringing it back.
        Assert.False(parked.ActiveSelf);
        // The root line is skipped because its name has gained "(Clone)" and its active flag
        // differs. The child and the leaf must match in full.
        Assert.Equal(Describe(source).Skip(1), Describe(parked).Skip(1));
    }

    /// <summary>
    /// Builds root, child and leaf, with most values derived from the scale so that two scales give
    /// two distinct trees. Scale 1 puts the child at 2 on each axis with a width of 10; scale 5
    /// puts it at 10 with a width of 50. The child has a rect in both, so the rect argument alters
    /// the shape at the root only.
    /// </summary>
    private static Entity Build(string name, bool rect, Vector3 scale, string childName, bool hiddenChild)
    {
        var root = new Entity(name, rect: rect) { Tag = name, Layer = 3 };
        root.Placement.LocalScale = scale;
        var child = new Entity(childName, root, rect: true) { Layer = scale.X > 1f ? 4 : 5 };
        child.Placement.LocalPosition = scale * 2f;
        child.RectPlacement!.SizeDelta = new Vector2(scale.X * 10f, 3f);
        child.SetActive(!hiddenChild);
        new Entity("Leaf", child).Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, scale.X);
        return root;
    }

    /// <summary>
    /// Writes one line per entity, parents before children, so equal lists mean the same shape and
    /// the same values as printed. The rect part is added only where there is one, which makes a
    /// plain and a rect entity differ.
    /// </summary>
    private static List<string> Describe(Entity e)
    {
        var lines = new List<string>();
        void Add(Entity x)
        {
            var p = x.Placement;
            var rect = x.RectPlacement is { } r ? $" {r.AnchoredPosition} {r.SizeDelta} {r.Pivot}" : "";
            lines.Add($"{x.Name} {x.Tag} {x.Layer} {x.ActiveSelf} {p.LocalPosition} {p.LocalRotation} {p.LocalScale}{rect}");
            foreach (var c in x.Children) Add(c);
        }
        Add(e);
        return lines;
    }
}
