/*
 * Follows a shot from the harpoon through its flight, reel-in and return, along with the rope
 * drawn behind it. Shoot detaches the skewer from the gun and leaves an anchor at its resting
 * place; the skewer flies until its speed runs out, then blends back to the anchor and disables
 * itself there. IsShoot covers only the flight, while Enabled stays true through the reel-in as
 * well. The gun reports loaded before the skewer is fully home. Most tests run one physics step
 * per frame, so frame counts can be read as step counts.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class SkewerTests
{
    /// <summary>One frame per physics step of 0.02 s.</summary>
    private static SwimmerFixture PhysicsPaced()
    {
        var f = new SwimmerFixture();
        // Must be set before any frame runs, since the step counts in the tests rely on it.
        f.Host.FrameSeconds = 0.02;
        return f;
    }

    [Fact]
    public void A_shot_flies_nine_steps_and_about_four_point_seven_units_along_the_heading_keeping_its_z()
    {
        using var f = PhysicsPaced();
        var start = f.Skewer.Placement.Position;
        Assert.True(f.Harpoon.IsLoad());
        f.Harpoon.Shoot();
        var flying = 0;
        while (f.Skewer.IsShoot())
        {
            Assert.False(f.Harpoon.IsLoad());
            f.Host.Step();
            flying++;
            // Stops the test if the flight never ends.
            Assert.True(flying < 50);
        }
        var travelled = f.Skewer.Placement.Position - start;
        // 4.68 units in nine steps is 0.52 a step on average.
        Assert.Equal(9, flying);
        Assert.Equal(4.68f, travelled.Y, 0.02f);
        Assert.Equal(0f, travelled.X, 1e-4f);
        Assert.Equal(start.Z, f.Skewer.Placement.Position.Z, 1e-5f);
    }

    /// <summary>
    /// At 1/60 s some frames hold no physics step, and at 1/30 s some hold two. The distance must
    /// still match, so the motion has to advance by physics steps and not by frames.
    /// </summary>
    [Theory]
    [InlineData(0.02)]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)] // at most one reel-in step shares the frame that ends the flight
    public void The_flight_is_the_same_whatever_the_frame_rate(double frameSeconds)
    {
        using var f = new SwimmerFixture();
        f.Host.FrameSeconds = frameSeconds;
        var start = f.Skewer.Placement.Position;
        f.Harpoon.Shoot();
        f.Host.RunUntil(() => !f.Skewer.IsShoot(), 60);
        Assert.Equal(4.68f, (f.Skewer.Placement.Position - start).Length(), 0.02f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]     // heading up
    [InlineData(90f, -1f, 0f)]   // turned a quarter left: flies along -x
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void The_skewer_flies_along_the_swimmers_heading(float headingDegrees, float dx, float dy)
    {
        using var f = PhysicsPaced();
        // A positive turn about z takes up (0, 1) to left (-1, 0), which gives the second row. The
        // start is read afterwards because turning the root moves the skewer too.
        f.Root.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, headingDegrees * MathF.PI / 180f);
        var start = f.Skewer.Placement.Position;
        f.Harpoon.Shoot();
        f.Host.RunUntil(() => !f.Skewer.IsShoot(), 20);
        var d = f.Skewer.Placement.Position - start;
        Assert.Equal(dx * 4.68f, d.X, 0.05f);
        Assert.Equal(dy * 4.68f, d.Y, 0.05f);
    }

    [Fact]
    public void A_skewer_pointing_along_z_flies_nowhere_and_returns_after_the_speed_runs_out()
    {
        using var f = PhysicsPaced();
        f.Skewer.Placement.Rotation = Quaternion.Identity; // forward = +z, flattened to nothing
        var start = f.Skewer.Placement.Position;
        f.Harpoon.Shoot();
        // The flight ends after the same nine steps although no distance is covered, so its length
        // depends on the speed running out and not on the way travelled.
        f.Host.RunFrames(9);
        Assert.Equal(start, f.Skewer.Placement.Position);
        Assert.False(f.Skewer.IsShoot());
        Assert.True(f.Skewer.Enabled); // reeling in
    }

    [Fact]
    public void The_gun_is_loaded_again_once_the_reel_passes_half_and_the_skewer_rests_on_its_anchor_at_the_end()
    {
        using var f = PhysicsPaced();
        var harpoon = f.Harpoon.Entity;
        // Kept from before the shot, to compare with where the anchor is left.
        var restLocal = f.Skewer.Placement.LocalPosition;
        f.Harpoon.Shoot();
        Assert.Null(f.Skewer.Placement.Parent);
        var steps = 0;
        while (!f.Harpoon.IsLoad())
        {
            f.Host.Step();
            steps++;
            Assert.True(steps < 500);
        }
        // 9 flying steps, then blend rises 0.007 per step: past 0.5 on the 72nd
        Assert.InRange(steps, 9 + 71, 9 + 73);
        // Loaded already, but still on its way back. At 0.007 a step, a blend from 0 to 1 takes
        // 143 steps, so about half the reel-in remains and 400 frames leave ample room.
        Assert.True(f.Skewer.Enabled);
        f.Host.RunUntil(() => !f.Skewer.Enabled, 400);
        var anchor = f.Skewer.Anchor!;
        Assert.Same(harpoon.Placement, anchor.Parent);
        Assert.Same(anchor, f.Skewer.Placement.Parent);
        // Zero here is relative to the anchor. Together with the anchor's own position below, this
        // puts the skewer back where it rested before the shot.
        Assert.Equal(Vector3.Zero, f.Skewer.Placement.LocalPosition);
        Assert.True(Vector3.Distance(restLocal, anchor.LocalPosition) < 1e-5f);
    }

    [Fact]
    public void A_second_shot_reuses_the_anchor_of_the_first()
    {
        using var f = PhysicsPaced();
        f.Harpoon.Shoot();
        var anchor = f.Skewer.Anchor;
        // The first shot has to be fully home before the second begins.
        f.Host.RunUntil(() => !f.Skewer.Enabled, 600);
        f.Harpoon.Shoot();
        Assert.Same(anchor, f.Skewer.Anchor);
        // Looks at the harpoon's children as well, since a second anchor could be added even while
        // the property still returned the first.
        Assert.Single(f.Harpoon.Entity.Children, c => c.Name.EndsWith("Anchor", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rope_runs_from_the_muzzle_to_the_skewers_tail_while_it_flies()
    {
        using var f = PhysicsPaced();
        var rope = f.Root.GetComponentInChildren<SkewerRopeBehaviour>(true)!;
        var line = rope.Line!;
        Assert.Equal(2, line.PositionCount);
        f.Harpoon.Shoot();
        // Six steps stay inside the nine-step flight, so both ends of the line are compared while
        // the skewer is moving.
        for (var i = 0; i < 6; i++)
        {
            f.Host.Step();
            Assert.Equal(rope.Placement.Position, line.GetPosition(0));
            Assert.Equal(rope.m_target!.Position, line.GetPosition(1));
        }
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(1)) > 2f);
    }

    [Fact]
    public void A_rope_without_a_line_or_a_target_does_nothing()
    {
        using var f = PhysicsPaced();
        // One rope has no line to draw on, the other has a line but no target; both must get
        // through their frames without an exception.
        var bare = new Entity(f.World, "Bare").AddComponent<SkewerRopeBehaviour>();
        var lined = new Entity(f.World, "Lined");
        var line = lined.AddComponent<LineRenderer>();
        lined.AddComponent<SkewerRopeBehaviour>();
        lined.Placement.Position = new Vector3(1, 2, 3);
        f.Host.RunFrames(2);
        Assert.Null(bare.Line);
        // Without a target only the start of the line matches the entity's position, and the end
        // stays at zero.
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void The_flying_skewer_meets_a_fish_on_its_path_exactly_once()
    {
        using var f = PhysicsPaced();
        // 0.3 beside the flight line and 3.5 ahead, so within the 4.68 units of reach. The other
        // fish is equally far ahead but 4 units to the side.
        var ahead = f.AddFish(new Vector3(0.3f, 3.5f, 0));
        var aside = f.AddFish(new Vector3(4f, 3.5f, 0));
        f.Host.Step();
        f.Harpoon.Shoot();
        // Runs through the reel-in too, when the skewer comes back past the near fish. That fish
        // is therefore judged by its count of hits during flight, the far one by its total.
        f.Host.RunUntil(() => !f.Skewer.Enabled, 600);
        Assert.Equal(1, ahead.HitsWhileFlying);
        Assert.Equal(0, aside.SkewerHits);
    }
}
