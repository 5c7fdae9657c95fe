using System.Numerics;
using System.Reflection;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>The copies that catches leave on the skewer are parked when their time is up and put back by later catches.</summary>
[Collection("Game")]
public class StuckCopyReuseTests
{
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 4, 9)]
    [InlineData(true, 0, 1)]
    public void A_reused_copy_is_what_a_fresh_copy_would_be_and_the_play_goes_on_the_same(bool sharks, int first, int second)
    {
        var fresh = PlayTwoCatches(sharks, first, second, reuse: false);
        var reused = PlayTwoCatches(sharks, first, second, reuse: true);
        Assert.True(reused.Reused, "the second catch put the first catch's copy back");
        Assert.False(fresh.Reused);
        Assert.Equal(fresh.Copy, reused.Copy);
        Assert.Equal(fresh.After, reused.After);
    }

    [Fact]
    public void A_parked_copy_is_not_counted_drawn_found_or_on_the_skewer()
    {
        using var f = new StageFixture();
        StartPlay(f);
        var first = Catch(f, f.Fish[0]);
        f.Host.RunFor(1.1);
        var before = f.World.CountEntities();
        var copy = Catch(f, f.Fish[1]);
        Assert.Equal(first, copy);
        Assert.Equal(before + Entities(first) + 2, f.World.CountEntities()); // and the popup
        f.Host.RunFor(1.1);

        Assert.Equal(1, StuckCopies.ParkedCount);
        Assert.True(EntityParking.IsParked(copy));
        Assert.Equal(before, f.World.CountEntities());
        Assert.Null(copy.Scene);
        Assert.DoesNotContain(Skewer(f).Entity.Children, c => c == copy);
        var parts = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.False(r.IsActiveAndEnabled));
        Assert.Empty(f.World.RenderScene.MeshRenderers.Intersect(parts));
        var found = new List<MeshRenderer>();
        f.World.FindAll(found, includeInactive: true);
        Assert.Empty(found.Intersect(parts));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_stays_on_the_skewer_three_quarters_of_a_second_fresh_or_reused(bool reused)
    {
        using var f = new StageFixture();
        StartPlay(f);
        var first = Catch(f, f.Fish[0]);
        f.Host.RunFor(1.1);
        if (!reused) StuckCopies.Clear();
        var before = f.World.CountEntities();

        var copy = Catch(f, f.Fish[1]);
        Assert.Equal(reused, copy == first);
        var skewer = Skewer(f);
        Assert.Equal(skewer.Placement, copy.Placement.Parent);
        Assert.Equal(skewer.Placement.ChildCount - 1, copy.Placement.SiblingIndex);
        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, f.World.RenderScene.MeshRenderers));
        Assert.Equal(skewer.Transform!.Position.Z, copy.Placement.Position.Z, 1e-5f);
        Assert.Equal(f.Fish[1].Entity.Name + "(Clone)", copy.Name);

        f.Host.RunFor(FishBehaviour.StuckCopyTime - 0.1);
        Assert.Equal(skewer.Placement, copy.Placement.Parent);
        f.Host.RunFor(0.15);
        Assert.NotEqual(skewer.Placement, copy.Placement.Parent);
        f.Host.RunFor(0.3);
        Assert.Equal(before, f.World.CountEntities());
    }

    [Fact]
    public void A_stage_change_with_a_copy_on_the_skewer_leaves_nothing_and_the_next_stage_makes_its_own()
    {
        using var f = new StageFixture();
        f.Host.RunFor(0.3);
        var before = f.World.CountEntities();
        StartPlay(f);
        var parked = Catch(f, f.Fish[0]);
        f.Host.RunFor(1.1);
        var onSkewer = Catch(f, f.Fish[1]);
        Assert.Equal(parked, onSkewer);
        var second = Catch(f, f.Fish[2]);
        f.Host.RunFor(1.1);
        Assert.Equal(2, StuckCopies.ParkedCount);
        var third = Catch(f, f.Fish[3]); // out on the skewer when the stage goes

        f.Boot.Game.StageRestart(0);
        f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 30, "the restart under way");
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount);
        f.Host.RunFor(1.5);
        Assert.Equal(before, f.World.CountEntities());
        Assert.Equal(0, f.Boot.Errors);
        Assert.Equal(0, StuckCopies.ParkedCount);
        Assert.True(second.IsDestroyed && !EntityParking.IsParked(second), "a parked copy of the stage that went is destroyed with it");

        StartPlay(f);
        var next = Catch(f, f.Fish[0]);
        Assert.DoesNotContain(next, new[] { onSkewer, second, third });
        Assert.False(Live.Is(third), "the copy on the skewer went with its stage");
        Assert.Equal(0, StuckCopies.ParkedCount);
        f.Host.RunFor(1.1);
        Assert.Equal(1, StuckCopies.ParkedCount);
        Assert.Equal(next, Catch(f, f.Fish[1]));
    }

    private sealed record Outcome(bool Reused, List<string> Copy, List<string> After);

    /// <summary>
    /// Two catches of different fish, the second after the first copy's time is up; without reuse the parked copy is
    /// destroyed first, so the second catch copies the fish. The outcome: the second copy's every field (the entity
    /// bookkeeping of the engine aside) and, a second later, the generator and every fish.
    /// </summary>
    private static Outcome PlayTwoCatches(bool sharks, int first, int second, bool reuse)
    {
        using var f = new StageFixture(laterStages: sharks ? 2 : 0);
        StartPlay(f);
        var kind = sharks ? f.Sharks.Cast<FishBehaviour>().ToList() : f.Fish;
        var one = Catch(f, kind[first]);
        f.Host.RunFor(1.1);
        if (!reuse) StuckCopies.Clear();
        var two = Catch(f, kind[second]);
        f.Host.Step();
        var copy = TreeSnapshot.Of(two);
        f.Host.RunFor(1);
        var after = new List<string> { $"random {f.World.Random.Next()}", $"score {f.Player.GetScore()}" };
        foreach (var fish in FishBehaviour.GetList())
            after.Add($"{fish.Entity.Name} {fish.Transform!.Position} {fish.Goal} {fish.Wanders} {fish.DecisionTimer}");
        return new Outcome(one == two, copy, after);
    }

    private static void StartPlay(StageFixture f)
    {
        f.Stage.Play();
        f.Freeze();
    }

    private static int Entities(Entity e) => 1 + e.Children.Sum(Entities);

    private static SkewerBehaviour Skewer(StageFixture f) =>
        f.World.FindFirst<SkewerBehaviour>(includeInactive: true) ?? throw new InvalidOperationException("no skewer");

    /// <summary>Fires and lets the flying skewer catch <paramref name="fish"/> (a shark on its last life); the copy left on it.</summary>
    private static Entity Catch(StageFixture f, FishBehaviour fish)
    {
        var skewer = Skewer(f);
        if (!skewer.IsShoot())
        {
            f.Host.RunUntil(skewer.IsLoad, 600, "the skewer back on the gun");
            f.Fire();
            f.Host.RunUntil(skewer.IsShoot, 10, "the shot");
        }
        if (fish is SharkBehaviour) fish.fLife = 0.1f;
        fish.OnSkewer(skewer);
        return skewer.Entity.Children.Last(c => !c.IsDestroyed && c.Name == fish.Entity.Name + "(Clone)");
    }
}

/// <summary>Every entity of a tree with its settings and every field of its components, as text, references by their path.</summary>
internal static class TreeSnapshot
{
    public static List<string> Of(Entity root)
    {
        var lines = new List<string>();
        Add(root, root, "", lines);
        return lines;
    }

    private static void Add(Entity root, Entity e, string path, List<string> lines)
    {
        var p = e.Placement;
        lines.Add($"{path}: {e.Name} tag {e.Tag} layer {e.Layer} active {e.ActiveSelf}/{e.ActiveInHierarchy} " +
                  $"local {p.LocalPosition} {p.LocalRotation} {p.LocalScale} world {p.Position} {p.Rotation}");
        if (e.RectPlacement is { } r) lines.Add($"{path}: rect {r.AnchorMin} {r.AnchorMax} {r.Pivot} {r.AnchoredPosition} {r.SizeDelta}");
        for (var i = 0; i < e.Components.Count; i++)
        {
            var c = e.Components[i];
            var at = $"{path}#{i} {c.GetType().Name}";
            lines.Add($"{at}: enabled {c.Enabled}/{c.IsActiveAndEnabled}");
            for (var t = c.GetType(); t != typeof(Component); t = t.BaseType!)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    lines.Add($"{at}.{field.Name} = {Describe(root, field.GetValue(c))}");
        }
        for (var i = 0; i < e.ChildCount; i++) Add(root, e.GetChild(i), $"{path}/{i}", lines);
    }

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
