using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Game.Content;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class FishTests
{
    [Theory]
    [InlineData(1.99f, true)]
    [InlineData(2f, false)]
    [InlineData(0f, true)]
    public void A_fish_flees_only_strictly_inside_two_units(float distance, bool flees)
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(distance, 0f, 0f));
        f.Host.Step();
        if (flees)
        {
            Assert.Equal(3f, fish.DecisionTimer);
            // five units beyond the swimmer on the fish's side; a fish on the swimmer flees to the swimmer itself
            var expected = distance > 0f ? new Vector3(5f, 0f, 0f) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, fish.Goal) < 1e-4f, $"goal {fish.Goal}");
        }
        else Assert.NotEqual(3f, fish.DecisionTimer);
        Assert.True(float.IsFinite(fish.Transform!.Rotation.W));
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.05f, true)]
    public void A_fish_beyond_fifteen_units_is_moved_back_near_the_swimmer(float distance, bool respawned)
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(0f, distance, 0f), wanders: false);
        fish.Goal = new Vector3(0f, 100f, 0f);
        f.Host.Step();
        var p = fish.Transform!.Position;
        if (!respawned)
        {
            Assert.Equal(distance, p.Y, 1e-4f);
            return;
        }
        var far = Math.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        Assert.InRange(far, 7.5f, 10f);
        Assert.InRange(Math.Min(MathF.Abs(p.X), MathF.Abs(p.Y)), 0f, 10f);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void A_mate_is_the_nearest_wandering_fish_more_than_five_units_away_and_loners_are_never_chosen()
    {
        using var f = new SwimmerFixture();
        var seeker = f.AddRealFish(new Vector3(-8f, 0f, 0f));
        var tooClose = f.AddRealFish(new Vector3(-4f, 0f, 0f));
        var loner = f.AddRealFish(new Vector3(-2.5f, 0f, 0f), wanders: false);
        var first = f.AddRealFish(new Vector3(-8f, 6f, 0f));
        var tie = f.AddRealFish(new Vector3(-8f, -6f, 0f));
        var shy = f.AddRealFish(new Vector3(-2f, 0.5f, 0f));
        shy.isSynecology = false;
        Assert.NotNull(tooClose);
        Assert.NotNull(loner);
        Assert.Same(first, seeker.FindMate()); // ties keep the earlier fish
        first.Entity.Destroy();
        f.Host.Step();
        Assert.Same(tie, seeker.FindMate());
    }

    /// <summary>How a school for the grid's comparison with the scan is laid out.</summary>
    public enum Layout
    {
        Plane, // in the plane z = 0, the swimmer's sea
        Depths, // a quarter of the fish above or below the plane
        Seekers, // in the plane until each seeker in turn is lifted above it
        Turned, // children of a school entity that is moved, turned and scaled
    }

    [Theory]
    // seed, fish, columns and rows either side of the centre, step between them, centre, layout
    [InlineData(1, 200, 26, 18, 0.5f, 0f, Layout.Plane)]
    [InlineData(2, 500, 26, 18, 0.5f, 0f, Layout.Plane)]
    [InlineData(3, 400, 26, 18, 0.5f, 0f, Layout.Depths)]
    [InlineData(4, 70, 26, 18, 0.5f, 0f, Layout.Plane)]
    [InlineData(5, 3000, 40, 40, 0.25f, 0f, Layout.Plane)] // a dense crowd: many fish at exactly 5 and many ties
    [InlineData(6, 2000, 100, 100, 0.0625f, 0f, Layout.Plane)] // denser still, on a fine lattice
    [InlineData(7, 1500, 40, 40, 0.25f, 0f, Layout.Depths)]
    [InlineData(8, 900, 30, 30, 0.5f, 0f, Layout.Seekers)]
    [InlineData(9, 800, 26, 18, 0.5f, 0f, Layout.Turned)]
    [InlineData(10, 1200, 40, 40, 0.25f, 2500.375f, Layout.Plane)] // far from the origin, where coordinates round coarsely
    [InlineData(11, 600, 26, 18, 0.5f, -40000.5f, Layout.Plane)]
    public void The_grid_mate_search_chooses_exactly_what_a_scan_of_every_fish_chooses(int seed, int count, int halfColumns,
        int halfRows, float step, float centre, Layout layout)
    {
        using var f = new SwimmerFixture();
        var random = new Random(seed);
        Entity? school = null;
        if (layout == Layout.Turned)
        {
            school = new Entity(f.World, "School");
            school.Placement.Position = new Vector3(3.3f, -1.7f, 0f);
            school.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
            school.Placement.LocalScale = new Vector3(1.3f, 0.8f, 1f);
        }
        var fishes = new List<FishBehaviour>();
        for (var i = 0; i < count; i++) fishes.Add(StageFishContent.BuildFish(f.World, school, i, 0f, 0.25f));
        f.Host.Step();
        foreach (var fish in fishes)
        {
            // A few loners and shy fish; the decision timers keep every fish's own search out of the frames.
            fish.fSpeed = 0f;
            fish.Wanders = random.Next(10) != 0;
            fish.isSynecology = random.Next(12) != 0;
            fish.DecisionTimer = 100f;
        }
        f.Host.Step();
        // Placed after the frame's physics step (which holds fish in the plane) and before its first search, which
        // builds the grid. Lattice steps make many exact ties and many fish at exactly the minimum distance.
        foreach (var fish in fishes)
        {
            var z = layout == Layout.Depths && random.Next(4) == 0 ? random.Next(-6, 7) * 0.5f : 0f;
            fish.Transform!.Position = new Vector3(centre + random.Next(-halfColumns, halfColumns + 1) * step,
                random.Next(-halfRows, halfRows + 1) * step, z);
        }
        // The grid built now, in the plane, so the first seekers lifted are searched for through a grid that holds none.
        if (layout == Layout.Seekers) Assert.True(fishes[0].TryFindMateInGrid(out _));
        var mates = 0;
        for (var i = 0; i < fishes.Count; i++)
        {
            var fish = fishes[i];
            // Now and then a fish is put back in the sea within the frame, as a stray one is, or turns loner or shy.
            if (i % 9 == 4) fishes[random.Next(fishes.Count)].Respawn();
            if (i % 13 == 6) fishes[random.Next(fishes.Count)].isSynecology ^= true;
            if (i % 17 == 8) fishes[random.Next(fishes.Count)].Wanders ^= true;
            if (layout == Layout.Seekers)
            {
                // Lifted off the plane within the frame, which the grid is told of as a respawn is.
                var p = fish.Transform!.Position;
                fish.Respawn();
                fish.Transform.Position = new Vector3(p.X, p.Y, random.Next(1, 9) * 0.5f);
            }
            var scanned = fish.FindMateByScan();
            Assert.True(fish.TryFindMateInGrid(out var found), "the grid did not answer");
            Assert.Same(scanned, found);
            if (scanned is not null) mates++;
        }
        Assert.True(mates > count / 2, $"only {mates} of {count} fish found a mate");
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-4f, 3f)]
    [InlineData(0f, -5f)]
    [InlineData(5f, 0f)]
    public void Through_the_grid_a_fish_at_exactly_five_units_is_no_mate_loners_are_passed_over_and_ties_keep_the_earlier_fish(
        float dx, float dy)
    {
        using var f = new SwimmerFixture();
        var seeker = new Vector3(1f, 2f, 0f);
        var fishes = new List<FishBehaviour>();
        for (var i = 0; i < FishMateIndex.ScanBelow + 8; i++) fishes.Add(StageFishContent.BuildFish(f.World, null, i, 0f, 0.25f));
        f.Host.Step();
        foreach (var fish in fishes) fish.DecisionTimer = 100f;
        f.Host.Step();
        // Most fish within the minimum distance; beyond it, nearest first: a fish at exactly 5, six loners at 5.5,
        // two mates at 6.25 on either side (the earlier one in the registry on the far side) and one more at 8.
        for (var i = 0; i < fishes.Count; i++)
        {
            var angle = i * 0.7f;
            fishes[i].Transform!.Position = seeker + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (i % 5 * 0.9f + 0.5f);
        }
        var self = fishes[0];
        var ring = new Vector3(dx, dy, 0f);
        var across = new Vector3(-dy, dx, 0f) / 5f;
        for (var i = 1; i <= 6; i++)
        {
            var loner = fishes[^(4 + i)];
            loner.Wanders = false;
            loner.Transform!.Position = seeker + (ring + across * (i - 3.5f)) * 1.1f;
        }
        var far = fishes[^4];
        var early = fishes[^3];
        var late = fishes[^2];
        var exact = fishes[^1];
        self.Transform!.Position = seeker;
        exact.Transform!.Position = seeker + ring;
        late.Transform!.Position = seeker + ring * 1.25f;
        early.Transform!.Position = seeker - ring * 1.25f;
        far.Transform!.Position = seeker + across * 8f;
        Assert.Equal(5f, Vector3.Distance(seeker, exact.Transform.Position));

        FishBehaviour? Found()
        {
            Assert.True(self.TryFindMateInGrid(out var found), "the grid did not answer");
            Assert.Same(self.FindMateByScan(), found);
            return found;
        }

        Assert.Same(early, Found());
        early.Wanders = false; // within the frame: the grid reads who may mate from the fish themselves
        Assert.Same(late, Found());
        late.isSynecology = false;
        Assert.Same(far, Found());
        far.isSynecology = false;
        Assert.Null(Found());
        // One step of the float past the minimum distance is a mate.
        var beyond = seeker + ring * 1.0000005f;
        Assert.True(Vector3.Distance(seeker, beyond) > 5f);
        exact.Respawn(); // placed anew within the frame, which the grid is told of: it reads the fish where it stands
        exact.Transform.Position = beyond;
        Assert.Same(exact, Found());
    }

    [Fact]
    public void Through_the_grid_a_mate_beyond_the_first_disc_wins_over_fish_met_in_it_that_lie_farther_off_the_plane()
    {
        using var f = new SwimmerFixture();
        var seeker = new Vector3(1f, 2f, 0f);
        var random = new Random(3);
        var fishes = new List<FishBehaviour>();
        for (var i = 0; i < 3000; i++) fishes.Add(StageFishContent.BuildFish(f.World, null, i, 0f, 0.25f));
        f.Host.Step();
        foreach (var fish in fishes) fish.DecisionTimer = 100f;
        f.Host.Step();
        // A dense crowd within 4 units makes small cells, so the first disc reaches little past the minimum distance.
        foreach (var fish in fishes)
        {
            var angle = random.NextSingle() * 6.28f;
            fish.Transform!.Position = seeker + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (random.NextSingle() * 4f);
        }
        var self = fishes[0];
        self.Transform!.Position = seeker;
        // Four fish just past the ring in the plane but high above it, and the mate farther out in the plane, yet nearer.
        for (var i = 1; i <= 4; i++) fishes[i].Transform!.Position = seeker + new Vector3(5.3f * MathF.Cos(i), 5.3f * MathF.Sin(i), 6.5f);
        var mate = fishes[5];
        mate.Transform!.Position = seeker + new Vector3(0f, -8f, 0f);
        Assert.True(self.TryFindMateInGrid(out var found), "the grid did not answer");
        Assert.Same(mate, found);
        Assert.Same(mate, self.FindMateByScan());
    }

    [Fact]
    public void A_wandering_fish_joins_a_mate_or_roams_then_waits_out_its_timer_and_takes_no_decision_while_dashing()
    {
        using var f = new SwimmerFixture();
        var seeker = f.AddRealFish(new Vector3(-6f, -6f, 0f));
        var mate = f.AddRealFish(new Vector3(6f, 6f, 0f), wanders: false);
        mate.Wanders = true; // a mate, but holding still: its own decisions move nothing
        mate.fSpeed = 0f;
        var seconds = (float)f.Host.FrameSeconds;
        for (var attempt = 0; attempt < 20; attempt++)
        {
            seeker.DecisionTimer = 0f;
            seeker.DashTimer = 0f;
            f.Host.Step();
            if (seeker.DecisionTimer == 1f)
            {
                Assert.Same(mate, seeker.Mate);
                var offset = seeker.Goal - mate.Transform!.Position;
                Assert.True(MathF.Abs(offset.X) <= 5f && MathF.Abs(offset.Y) <= 5f && offset.Z == 0f, $"goal {seeker.Goal}");
            }
            else
            {
                Assert.Equal(5f, seeker.DecisionTimer); // the 5 % roam
                Assert.True(MathF.Abs(seeker.Goal.X) <= 10f && MathF.Abs(seeker.Goal.Y) <= 10f, $"goal {seeker.Goal}");
            }
            var goal = seeker.Goal;
            var timer = seeker.DecisionTimer;
            f.Host.RunFrames(30);
            Assert.Equal(timer - 30 * seconds, seeker.DecisionTimer, 1e-3f);
            if (Vector3.Distance(goal, seeker.Transform!.Position) >= 1f) Assert.Equal(goal, seeker.Goal); // a goal reached is re-chosen
        }

        seeker.DecisionTimer = 0f;
        seeker.DashTimer = 2f;
        var dashGoal = seeker.Goal;
        f.Host.RunFrames(30);
        Assert.Equal(0f, seeker.DecisionTimer);
        Assert.Equal(dashGoal, seeker.Goal);
        Assert.True(seeker.DashTimer < 2f);
    }

    [Fact]
    public void With_every_other_fish_within_five_units_no_mate_is_found()
    {
        using var f = new SwimmerFixture();
        var seeker = f.AddRealFish(new Vector3(6f, 6f, 0f));
        f.AddRealFish(new Vector3(7f, 6f, 0f));
        f.AddRealFish(new Vector3(6f, 10.9f, 0f));
        Assert.Null(seeker.FindMate());
    }

    [Fact]
    public void A_loner_keeps_its_goal_until_it_reaches_it_then_roams()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(5f, 5f, 0f), wanders: false);
        var goal = new Vector3(5.5f, 9f, 0f);
        fish.Goal = goal;
        f.Host.RunFrames(30);
        Assert.Equal(goal, fish.Goal);
        fish.Transform!.Position = goal + new Vector3(0.5f, 0f, 0f);
        f.Host.RunFrames(3);
        Assert.NotEqual(goal, fish.Goal);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_goal_straight_along_world_up_keeps_the_rotation(float sign)
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(6f, 6f, 0f), wanders: false);
        var before = fish.Transform!.Rotation;
        fish.Goal = new Vector3(6f, 6f + sign * 3f, 0f);
        f.Host.RunFrames(3);
        Assert.Equal(before, fish.Transform.Rotation);
    }

    [Fact]
    public void A_goal_on_the_fish_itself_never_turns_it_into_nan()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(6f, 6f, 0f), wanders: false);
        fish.fSpeed = 1f;
        fish.Goal = fish.Transform!.Position;
        f.Host.RunFrames(30);
        var r = fish.Transform.Rotation;
        Assert.True(float.IsFinite(r.X + r.Y + r.Z + r.W));
        Assert.True(float.IsFinite(fish.Transform.Position.X + fish.Transform.Position.Y));
        Assert.NotEqual(fish.Transform.Position, fish.Goal);
    }

    [Fact]
    public void A_fish_swims_along_its_nose_in_the_plane_and_turns_towards_its_goal()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(4f, 4f, 0f), wanders: false);
        FishWorld.Face(fish, Vector3.UnitX);
        fish.fSpeed = 1f;
        fish.Goal = new Vector3(4f, 12f, 0f);
        f.Host.RunFor(1.0);
        var p = fish.Transform!.Position;
        Assert.Equal(0f, p.Z);
        Assert.True(p.X > 4.5f && p.Y > 4.05f, $"at {p}");
        Assert.True(fish.Transform.Forward.Y > 0.1f, "turned towards the goal");
    }

    [Fact]
    public void After_a_bite_a_fish_dashes_five_fold_to_a_point_ten_units_beyond_the_swimmer()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(3f, 4f, 0f));
        fish.OnContact();
        Assert.Equal(5f, fish.DashTimer);
        Assert.True(Vector3.Distance(new Vector3(-6f, -8f, 0f), fish.Goal) < 1e-4f, $"goal {fish.Goal}");
    }

    [Fact]
    public void A_flying_skewer_catches_a_fish_and_a_resting_or_returning_one_does_not()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(3f, 3f, 0f), wanders: false);
        var skewer = f.Skewer.Entity.GetComponent<Collider>()!;

        fish.OnTriggerEnter(skewer);
        Assert.Equal(0, f.Player.GetScore());

        f.Player.fLife = 1f;
        f.Press(f.Centre);
        f.Release(f.Centre);
        Assert.True(f.Skewer.IsShoot());
        fish.OnTriggerEnter(skewer);
        Assert.Equal(1, f.Player.GetScore());
        Assert.True(Vector3.Distance(fish.Transform!.Position, f.Player.GetPosition()) >= 7.5f);

        f.Host.RunUntil(() => !f.Skewer.IsShoot() && f.Skewer.Enabled, 120, "the skewer returning");
        fish.OnTriggerEnter(skewer);
        Assert.Equal(1, f.Player.GetScore());
    }

    [Fact]
    public void A_catch_leaves_a_lifeless_copy_on_the_skewer_for_three_quarters_of_a_second()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(0f, 3f, 0f), wanders: false);
        f.Press(f.Centre);
        f.Release(f.Centre);
        fish.OnSkewer(f.Skewer);

        var copy = f.Skewer.Entity.Children.Single(c => c.Name.StartsWith(fish.Name, StringComparison.Ordinal));
        f.Host.Step();
        Assert.Empty(copy.GetComponentsInChildren<Collider>(true));
        Assert.Empty(copy.GetComponentsInChildren<Body>(true));
        Assert.Empty(copy.GetComponentsInChildren<FishBehaviour>(true));
        Assert.Single(FishBehaviour.GetList());
        Assert.False(copy.GetComponentInChildren<LifeBehaviour>(true)!.Entity.ActiveSelf);
        Assert.Equal(f.Skewer.Transform!.Position.Z, copy.Placement.Position.Z, 1e-5f);

        f.Host.RunFor(0.8);
        Assert.True(copy.IsDestroyed);
        Assert.Single(FishBehaviour.GetList());
    }

    [Fact]
    public void A_catch_without_a_swimmer_scores_nothing_but_still_respawns_the_fish()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(0.5f, 0.5f, 0f), wanders: false);
        f.Press(f.Centre);
        f.Release(f.Centre);
        f.Root.Destroy();
        f.Host.Step();
        Assert.Null(PlayerController.Get());
        Assert.True(Live.Is(f.Skewer), "a flying skewer has left the swimmer");
        fish.Transform!.Position = new Vector3(0.5f, 0.5f, 0f);
        fish.OnSkewer(f.Skewer);
        var p = fish.Transform.Position;
        Assert.InRange(Math.Max(MathF.Abs(p.X), MathF.Abs(p.Y)), 7.5f, 10f); // around the origin
    }

    [Fact]
    public void Damage_shows_the_life_ratio_on_the_gauge_for_two_seconds()
    {
        using var f = new SwimmerFixture();
        var fish = f.AddRealFish(new Vector3(5f, 5f, 0f));
        var gauge = fish.Gauge!;
        Assert.False(gauge.Entity.ActiveSelf);
        Assert.Equal(1f, gauge.Amount);
        Assert.False(fish.TakeDamage(0.4f));
        Assert.Equal(0.6f, gauge.Amount, 1e-5f);
        Assert.True(gauge.Entity.ActiveSelf);
        f.Host.RunFor(1.9);
        Assert.True(gauge.Entity.ActiveSelf);
        f.Host.RunFor(0.2);
        Assert.False(gauge.Entity.ActiveSelf);
        Assert.True(fish.TakeDamage(0.6f));
    }

    /// <summary>
    /// The gauge floats over the fish by half its collider's height (tilted fish: plus a sliver of the width); without
    /// a collider it stays where the layout put it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8f, 0f, 0.4f)]
    [InlineData(true, 2f, 0f, 1f)]
    [InlineData(true, 0.8f, 60f, 1.0703593f)] // world bounds 1 × 2.132 high; quaternion x 0.5 → sin(0.5°) · 1
    [InlineData(false, 0.8f, 0f, 2f)]        // the layout's 2 above the fish
    public void The_gauge_floats_over_the_fish_by_its_collider(bool collider, float height, float tiltDegrees, float above)
    {
        using var f = new SwimmerFixture();
        var fish = new Entity(f.World, "Loose Fish");
        if (collider) fish.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, height, 2f));
        var gauge = new Entity(f.World, "Gauge", fish).AddComponent<LifeBehaviour>();
        gauge.Placement.LocalPosition = new Vector3(0f, 2f, 0f);
        var behaviour = fish.AddComponent<FishBehaviour>();
        f.Host.Step();
        behaviour.fSpeed = 0f;
        behaviour.Wanders = false;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        fish.Placement.Position = new Vector3(5f, 5f, 0f);
        fish.Placement.LocalRotation = tilt;
        behaviour.Goal = fish.Placement.Position + 100f * Vector3.Transform(Vector3.UnitZ, tilt); // straight ahead: no turn
        f.Host.Step();

        var offset = gauge.Placement.Position - fish.Placement.Position;
        Assert.Equal(0f, offset.X, 1e-4f);
        Assert.Equal(above, offset.Y, 1e-3f);
    }

    [Fact]
    public void About_one_fish_in_ten_is_a_loner()
    {
        using var f = new SwimmerFixture();
        var loners = 0;
        for (var i = 0; i < 400; i++)
            if (!new Entity(f.World, "Fish " + i).AddComponent<FishBehaviour>().IsWander()) loners++;
        Assert.InRange(loners, 24, 56); // 40 expected; outside this the roll is not one in ten
    }
}
