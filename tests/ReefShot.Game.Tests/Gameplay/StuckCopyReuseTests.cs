/*
 * Proves that reusing parked catch copies and score popups cannot be told from making new ones.
 * Catch stages a real shot and returns the copy and popup of each fish; PlayTwoCatches does this
 * twice, with or without emptying the pools in between, and TreeSnapshot turns the second pair
 * into text that can be compared across two separate boots. The other tests follow the same
 * objects through parking, reuse and a stage change. Waits of 1.1 seconds between catches matter,
 * since a copy or popup is not available for reuse until its time is up.
 */
using System.Numerics;
using System.Reflection;
using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>The copies that catches leave on the skewer and their score popups are parked when done and put back by later catches.</summary>
[Collection("Game")]
public class StuckCopyReuseTests
{
    /// <summary>
    /// The numbers are indexes into the school or the sharks; the two catches use different ones,
    /// so anything left over from the first fish would show in the second copy.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 4, 9)]
    [InlineData(true, 0, 1)]
    public void A_reused_copy_and_popup_are_what_fresh_ones_would_be_and_the_play_goes_on_the_same(bool sharks, int first, int second)
    {
        var fresh = PlayTwoCatches(sharks, first, second, reuse: false);
        var reused = PlayTwoCatches(sharks, first, second, reuse: true);
        // These flags prove that the two runs really took different paths; without them the
        // comparisons below could match two fresh runs.
        Assert.Equal((false, false), (fresh.ReusedCopy, fresh.ReusedPopup));
        Assert.Equal((true, true), (reused.ReusedCopy, reused.ReusedPopup));
        Assert.Equal(fresh.Copy, reused.Copy);
        Assert.Equal(fresh.Popup, reused.Popup);
        Assert.Equal(fresh.PopupLater, reused.PopupLater);
        // A reused object that drew more or fewer random numbers than a fresh one would shift the
        // generator and, through it, the fish.
        Assert.Equal(fresh.After, reused.After);
    }

    [Fact]
    public void Parked_copies_and_popups_are_not_counted_drawn_found_listed_or_in_place()
    {
        using var f = new StageFixture();
        StartPlay(f);
        var (firstCopy, firstPopup) = Catch(f, f.Fish[0]).Single();
        f.Host.RunFor(1.1);
        // One copy and one popup are already parked here and must not be in this count, as the sum
        // after the next catch shows.
        var before = f.World.CountEntities();
        var (copy, popup) = Catch(f, f.Fish[1]).Single();
        Assert.Equal((firstCopy, firstPopup), (copy, popup));
        // Taking objects out of the pool must bring back their whole trees, children included,
        // into the world's count.
        Assert.Equal(before + Entities(copy) + Entities(popup), f.World.CountEntities());
        Assert.Contains(Texts(f), t => t.Text == "1");
        f.Host.RunFor(1.1);

        // Still one of each after two catches: the second took the parked pair out and put the
        // same pair back.
        Assert.Equal((1, 1), (StuckCopies.ParkedCount, ScorePopups.ParkedCount));
        Assert.Equal(before, f.World.CountEntities());
        Assert.DoesNotContain(Texts(f), t => t.Text == "1");
        foreach (var parked in new[] { copy, popup })
        {
            Assert.True(EntityParking.IsParked(parked));
            Assert.False(Live.Is(parked), "a kept reference reads the parked object as gone");
            Assert.Null(parked.Scene);
            Assert.Null(parked.Parent);
        }
        // The renderers are fetched from the copy itself, because searches through the world must
        // no longer reach them.
        var parts = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.False(r.IsActiveAndEnabled));
        Assert.Empty(f.World.RenderScene.MeshRenderers.Intersect(parts));
        var renderers = new List<MeshRenderer>();
        f.World.FindAll(renderers, includeInactive: true);
        Assert.Empty(renderers.Intersect(parts));
        var rises = new List<ComeUp>();
        f.World.FindAll(rises, includeInactive: true);
        Assert.Empty(rises);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_copy_stays_on_the_skewer_three_quarters_of_a_second_and_the_popup_a_second_fresh_or_reused(bool reused)
    {
        using var f = new StageFixture();
        StartPlay(f);
        var (firstCopy, firstPopup) = Catch(f, f.Fish[0]).Single();
        f.Host.RunFor(1.1);
        // Emptying the pools after the first catch gives both rows the same history and makes the
        // second catch build new objects.
        if (!reused) ClearPools();
        var before = f.World.CountEntities();

        var (copy, popup) = Catch(f, f.Fish[1]).Single();
        Assert.Equal((reused, reused), (copy == firstCopy, popup == firstPopup));
        var skewer = Skewer(f);
        var canvas = CInterfaceFinder.Canvas()!.Transform!;
        Assert.Equal(skewer.Placement, copy.Placement.Parent);
        Assert.Equal(canvas, popup.Placement.Parent);
        // A new child would be added last, so a reused popup has to move to the end as well
        // instead of keeping an old place.
        Assert.Equal(canvas.ChildCount - 1, popup.Placement.SiblingIndex);
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, f.World.RenderScene.MeshRenderers));
        Assert.Equal(skewer.Transform!.Position.Z, copy.Placement.Position.Z, 1e-5f);
        // The name must follow the second fish even when the copy was first made from another.
        Assert.Equal(f.Fish[1].Entity.Name + "(Clone)", copy.Name);

        // With a copy time of 0.75, the checks fall at 0.65 s (still on the skewer), 0.8 s (copy
        // gone, popup still up) and 1.05 s (popup gone).
        f.Host.RunFor(FishBehaviour.StuckCopyTime - 0.1);
        Assert.Equal(skewer.Placement, copy.Placement.Parent);
        f.Host.RunFor(0.15);
        // A parked entity also reads as destroyed, so this holds for a copy that went back to the
        // pool.
        Assert.True(copy.IsDestroyed);
        Assert.NotEqual(skewer.Placement, copy.Placement.Parent);
        Assert.Equal(canvas, popup.Placement.Parent);
        f.Host.RunFor(0.25);
        Assert.True(popup.IsDestroyed);
        Assert.NotEqual(canvas, popup.Placement.Parent);
        Assert.Equal(before, f.World.CountEntities());
    }

    [Fact]
    public void A_stage_change_with_copies_out_leaves_nothing_and_the_next_stage_makes_its_own()
    {
        using var f = new StageFixture();
        f.Host.RunFor(0.3);
        var before = f.World.CountEntities();
        StartPlay(f);
        var parked = Catch(f, f.Fish[0]).Single().Copy;
        f.Host.RunFor(1.1);
        // Two fish in one shot need two copies: the parked one is used first and a second is made,
        // so two are parked afterwards.
        var two = Catch(f, f.Fish[1], f.Fish[2]).Select(c => c.Copy).ToList();
        Assert.Equal(parked, two[0]);
        f.Host.RunFor(1.1);
        Assert.Equal(2, StuckCopies.ParkedCount);
        // This takes one of the two parked copies, so the restart meets one in the pool and one on
        // the skewer.
        var third = Catch(f, f.Fish[3]).Single().Copy; // out on the skewer when the stage goes
        Assert.Equal(two[0], third);

        f.Boot.Game.StageRestart(0);
        f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 30, "the restart under way");
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount);
        f.Host.RunFor(1.5);
        Assert.Equal(before, f.World.CountEntities());
        Assert.Equal(0, f.Boot.Errors);
        Assert.Equal(0, StuckCopies.ParkedCount);
        // IsDestroyed alone would also be true of a parked copy, so IsParked must be false to show
        // it is really gone.
        Assert.True(two[1].IsDestroyed && !EntityParking.IsParked(two[1]), "a parked copy of the stage that went is destroyed with it");
        Assert.True(third.IsDestroyed && !EntityParking.IsParked(third), "the copy on the skewer went with its stage");

        StartPlay(f);
        var next = Catch(f, f.Fish[0]).Single().Copy;
        // A pool that held on to entities of the old stage would hand one of them out here.
        Assert.DoesNotContain(next, new[] { two[0], two[1] });
        f.Host.RunFor(1.1);
        Assert.Equal(1, StuckCopies.ParkedCount);
        Assert.Equal(next, Catch(f, f.Fish[1]).Single().Copy);
    }

    /// <summary>
    /// The lists are compared one by one in the test, since record equality would compare them by
    /// reference and two runs would never match.
    /// </summary>
    private sealed record Outcome(bool ReusedCopy, bool ReusedPopup, List<string> Copy, List<string> Popup, List<string> PopupLater, List<string> After);

    /// <summary>
    /// Two catches of different fish, the second after the first's copy and popup are done; without reuse the parked
    /// ones are destroyed first, so the second catch copies the fish and the layout. The outcome: every field of the
    /// second copy and popup (the engine's entity bookkeeping aside) after the catch and half a second later, and, a
    /// second later, the generator and every fish.
    /// </summary>
    private static Outcome PlayTwoCatches(bool sharks, int first, int second, bool reuse)
    {
        // Two different sharks are needed, and the third stage is the one stocked with two.
        using var f = new StageFixture(laterStages: sharks ? 2 : 0);
        StartPlay(f);
        var kind = sharks ? f.Sharks.Cast<FishBehaviour>().ToList() : f.Fish;
        var one = Catch(f, kind[first]).Single();
        f.Host.RunFor(1.1);
        if (!reuse) ClearPools();
        var two = Catch(f, kind[second]).Single();
        // Both snapshots are taken before another frame runs, so they show the state in which the
        // catch left the objects.
        var copy = TreeSnapshot.Of(two.Copy);
        var popup = TreeSnapshot.Of(two.Popup);
        f.Host.RunFor(0.5);
        var popupLater = TreeSnapshot.Of(two.Popup);
        f.Host.RunFor(1);
        // Drawing a number advances the generator, so it is left until play is over; equal values
        // mean both runs had used it alike.
        var after = new List<string> { $"random {f.World.Random.Next()}", $"score {f.Player.GetScore()}" };
        foreach (var fish in FishBehaviour.GetList())
            after.Add($"{fish.Entity.Name} {fish.Transform!.Position} {fish.Goal} {fish.Wanders} {fish.DecisionTimer}");
        return new Outcome(one.Copy == two.Copy, one.Popup == two.Popup, copy, popup, popupLater, after);
    }

    /// <summary>
    /// Both pools are static and need emptying together, or one of the two reuse flags would still
    /// come out true.
    /// </summary>
    private static void ClearPools()
    {
        StuckCopies.Clear();
        ScorePopups.Clear();
    }

    /// <summary>
    /// A restarted stage has its own fish and has not begun play, so this is called again after
    /// each restart.
    /// </summary>
    private static void StartPlay(StageFixture f)
    {
        f.Stage.Play();
        f.Freeze();
    }

    /// <summary>
    /// Counts the entity itself and its whole subtree: a root with two childless children gives 3.
    /// </summary>
    private static int Entities(Entity e) => 1 + e.Children.Sum(Entities);

    private static List<ReportText> Texts(StageFixture f)
    {
        var texts = new List<ReportText>();
        new InterfaceTextSource().CollectVisibleTexts(f.World, texts);
        return texts;
    }

    private static SkewerBehaviour Skewer(StageFixture f) =>
        f.World.FindFirst<SkewerBehaviour>(includeInactive: true) ?? throw new InvalidOperationException("no skewer");

    /// <summary>
    /// Lines the fish up in front of the swimmer (sharks on their last life) and fires once, so the skewer catches them
    /// in the physics step, as in play; the copies left on the skewer and the popups, in catch order.
    /// </summary>
    private static List<(Entity Copy, Entity Popup)> Catch(StageFixture f, params FishBehaviour[] fish)
    {
        // The skewer is enabled while in flight, so a tap before it is back could be lost; the
        // wait gives up after 600 frames.
        var skewer = Skewer(f);
        f.Host.RunUntil(() => !skewer.Enabled, 600, "the skewer back on the gun");
        var origin = f.Player.GetPosition();
        for (var i = 0; i < fish.Length; i++)
        {
            // Positions are relative to the swimmer and one unit apart, at 3, 4 and so on, so the
            // skewer meets the fish in the order given.
            f.Place(fish[i], origin + new Vector3(0f, 3f + i, 0f));
            if (fish[i] is SharkBehaviour) fish[i].fLife = 0.1f;
        }
        f.Host.Step();
        var canvas = CInterfaceFinder.Canvas()!.Transform!;
        // Popups of earlier catches may still be rising, so those already on the canvas are noted
        // and left out later.
        var popupsBefore = canvas.Children.Select(c => c.Entity).ToList();
        var expected = f.Player.GetScore() + fish.Sum(x => x.nScore);
        f.Fire();
        // The wait ends at or above the expected score, and the equality after it then fails if an
        // extra fish was caught.
        f.Host.RunUntil(() => f.Player.GetScore() >= expected, 60, "the catch");
        Assert.Equal(expected, f.Player.GetScore());
        var popups = canvas.Children.Select(c => c.Entity).Where(e => !e.IsDestroyed && e.GetComponent<ComeUp>() is not null).ToList();
        popups.RemoveAll(popupsBefore.Contains);
        Assert.Equal(fish.Length, popups.Count);
        // Last picks the newest child of that name if the skewer holds several; popups pair by
        // index because each new one goes to the end of the canvas.
        return fish.Select((x, i) => (skewer.Entity.Children.Last(c => !c.IsDestroyed && c.Name == x.Entity.Name + "(Clone)"), popups[i])).ToList();
    }
}

/// <summary>Every entity of a tree with its settings and every field of its components, as text, references by their path.</summary>
internal static class TreeSnapshot
{
    /// <summary>
    /// Lines come out in a fixed order, parent before children and components by index, so two
    /// equal trees give equal lists.
    /// </summary>
    public static List<string> Of(Entity root)
    {
        var lines = new List<string>();
        Add(root, root, "", lines);
        return lines;
    }

    private static void Add(Entity root, Entity e, string path, List<string> lines)
    {
        var p = e.Placement;
        // Local and world values are both written, so a copy with the right local pose under a
        // wrongly placed parent still differs.
        lines.Add($"{path}: {e.Name} tag {e.Tag} layer {e.Layer} active {e.ActiveSelf}/{e.ActiveInHierarchy} " +
                  $"local {p.LocalPosition} {p.LocalRotation} {p.LocalScale} world {p.Position} {p.Rotation}");
        if (e.RectPlacement is { } r) lines.Add($"{path}: rect {r.AnchorMin} {r.AnchorMax} {r.Pivot} {r.AnchoredPosition} {r.SizeDelta}");
        for (var i = 0; i < e.Components.Count; i++)
        {
            var c = e.Components[i];
            var at = $"{path}#{i} {c.GetType().Name}";
            lines.Add($"{at}: enabled {c.Enabled}/{c.IsActiveAndEnabled}");
            // Reflection on a derived type leaves out private fields of its base classes, so each
            // level is read by itself, and DeclaredOnly keeps inherited fields from appearing
            // twice. The walk stops short of Component, whose own fields would differ between any
            // two objects.
            for (var t = c.GetType(); t != typeof(Component); t = t.BaseType!)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    lines.Add($"{at}.{field.Name} = {Describe(root, field.GetValue(c))}");
        }
        for (var i = 0; i < e.ChildCount; i++) Add(root, e.GetChild(i), $"{path}/{i}", lines);
    }

    /// <summary>
    /// Two boots never share objects, so references become names and paths that can match. Detail
    /// is limited: arrays show their length, meshes their name and vertex count, and other classes
    /// just their type, so a change inside those goes unseen.
    /// </summary>
    private static string Describe(Entity root, object? value) => value switch
    {
        null => "null",
        Entity e => PathOf(root, e),
        Placement p => "placement of " + PathOf(root, p.Entity),
        Component c => c.GetType().Name + " on " + PathOf(root, c.Entity),
        Material m => $"material {m.Name} {m.Color}",
        Mesh m => $"mesh {m.Name} {m.VertexCount}",
        Array a => $"array of {a.Length}",
        _ when value.GetType().IsValueType || value is string => value.ToString()!,
        _ => value.GetType().Name,
    };

    /// <summary>
    /// Climbs from the entity to the root, putting each sibling index in front: the third child of
    /// the root's first child gives "/0/2", the root itself "/". An entity that reaches the top
    /// without meeting the root is given by name, since its place outside the tree may differ.
    /// </summary>
    private static string PathOf(Entity root, Entity e)
    {
        var parts = new List<int>();
        for (var x = e; x != root; x = x.Parent!)
        {
            if (x.Parent is null) return "outside: " + e.Name;
            parts.Insert(0, x.Placement.SiblingIndex);
        }
        return "/" + string.Join('/', parts);
    }
}
