/*
 * Checks the swimmer's steering, thrust, firing, damage, gauge, score and stage handling by
 * driving it through pointer events and reading its public state. Most tests build a
 * SwimmerFixture, press at the screen centre and drag from there, so the offset from the press
 * point gives the direction of travel. Expected values are counted in frames of a sixtieth of a
 * second, and the press and the release each use up one frame. The shared collection keeps these
 * tests from running in parallel with others that use the same static state.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class SwimmerTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Theory]
    [InlineData(1f, 0f, 270f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    public void A_held_drag_swims_towards_the_finger_and_turns_the_head_into_the_travel(float dx, float dy, float headingDegrees)
    {
        using var f = new SwimmerFixture();
        f.Press(f.Centre);
        // The drag is measured from the press point, so a 120-pixel offset along the unit
        // direction sets only where to swim.
        var finger = f.Centre + new Vector2(dx, dy) * 120f;
        var seconds = 0.0;
        for (var i = 0; i < 180; i++)
        {
            f.MoveTo(finger);
            seconds += f.Host.FrameSeconds;
        }
        var p = f.Root.Placement.Position;
        // Splits the movement with dot products: along the drag, and along its perpendicular (-dy,
        // dx). For a drag to the right, along is p.X and across is p.Y.
        var along = p.X * dx + p.Y * dy;
        var across = p.X * -dy + p.Y * dx;
        Assert.True(along > 1f, $"moved {p}");
        // An upper bound only: thrust starts at zero and the stroke factor varies, so the real
        // distance stays below full speed times time.
        Assert.True(along <= f.Player.fSpeed * seconds, $"faster than fSpeed: {along} in {seconds} s");
        Assert.Equal(0f, across, 1e-3f);
        Assert.Equal(0f, p.Z);
        var up = f.Root.Placement.Up;
        Assert.True(Vector3.Dot(up, new Vector3(dx, dy, 0)) > 0.99f, $"up {up}");
        var expected = SwipePlayerController.Heading(new Vector2(dx, dy));
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Headings count anticlockwise from up, so a swim to the right is 270 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, headingDegrees * MathF.PI / 180f))) > 0.9999f);
    }

    [Fact]
    public void Full_thrust_and_full_stroke_swim_at_fSpeed_and_the_thrust_builds_in_two_seconds()
    {
        using var f = new SwimmerFixture();
        Assert.Equal(2f, f.Player.fSpeed);
        f.Press(f.Centre);
        // With the press this holds for 122 frames; full thrust needs 120, two seconds at half a
        // unit a second.
        for (var i = 0; i < 121; i++) f.MoveTo(f.Centre + new Vector2(50, 0));
        Assert.Equal(1f, f.Player.Thrust);
        var before = f.Root.Placement.Position.X;
        f.Host.RunFor(1 / 0.65); // one whole stroke period: the mean stroke factor is 0.5 + 0.5 · 2/π
        var travelled = f.Root.Placement.Position.X - before;
        var mean = 0.5f + 0.5f * 2f / MathF.PI;
        // Speed 2 times the mean factor 0.818 over 1.538 seconds gives about 2.52 units. Measuring
        // a whole period makes the result independent of where in the stroke it starts.
        Assert.Equal(2f * mean / 0.65f, travelled, 0.06f);
    }

    /// <summary>
    /// Traced for the row 60, 20: 60 held frames build 60/60 · 0.5 = 0.5, then 20 released frames
    /// drain 20/60, which leaves 1/6. Holding for 150 frames would reach 1.25 but stops at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0.25f)]
    [InlineData(60, 0, 0.5f)]
    [InlineData(150, 0, 1f)]   // capped at full
    [InlineData(150, 30, 0.5f)] // drains in a second
    [InlineData(60, 20, 1f / 6f)]
    [InlineData(150, 70, 0f)]  // never below 0
    public void The_thrust_builds_by_half_a_unit_a_second_while_held_and_drains_by_one_after_release(int heldFrames, int releasedFrames, float thrust)
    {
        using var f = new SwimmerFixture();
        var finger = f.Centre + new Vector2(40, 0);
        f.Press(f.Centre);
        // Starts at 1 because the press has already used the first held frame.
        for (var i = 1; i < heldFrames; i++) f.MoveTo(finger);
        if (releasedFrames > 0)
        {
            f.Release(finger);
            // The release frame itself already drains, so one frame fewer is run here.
            f.Host.RunFrames(releasedFrames - 1);
        }
        Assert.Equal(thrust, f.Player.Thrust, 2e-3f);
    }

    [Fact]
    public void A_finger_back_on_the_press_point_builds_thrust_but_does_not_move_the_swimmer()
    {
        using var f = new SwimmerFixture();
        f.Press(f.Centre);
        f.MoveTo(f.Centre + new Vector2(30, 0));
        // Back on the press point the drag has no length and so no direction, yet the finger is
        // still held.
        f.MoveTo(f.Centre);
        var at = f.Root.Placement.Position;
        f.Host.RunFrames(30);
        // Thrust depends on holding alone: the press, two moves and 30 frames make 33 held frames,
        // or about 0.275.
        Assert.True(f.Player.Thrust > 0.2f);
        Assert.True(Vector3.Distance(at, f.Root.Placement.Position) < 0.02f);
    }

    [Fact]
    public void Release_fires_along_the_heading_and_a_release_while_reeling_in_does_not_fire()
    {
        using var f = new SwimmerFixture();
        f.Press(f.Centre);
        for (var i = 0; i < 60; i++) f.MoveTo(f.Centre + new Vector2(100, 0));
        f.Release(f.Centre + new Vector2(100, 0));
        Assert.True(f.Skewer.IsShoot());
        // Read after the release frame, so the flight is measured from where the skewer stands
        // once that frame is over.
        var from = f.Skewer.Placement.Position;
        f.Host.RunUntil(() => !f.Skewer.IsShoot(), 60);
        var flight = f.Skewer.Placement.Position - from;
        Assert.True(flight.X > 3.5f && MathF.Abs(flight.Y) < 1f, $"flight {flight}");

        f.Host.RunFrames(10); // reeling in, blend well below 0.5
        var reel = f.Skewer.ReturnBlend;
        // Guards the setup: the second release has to fall in the middle of reeling in for the
        // test to mean anything.
        Assert.InRange(reel, 0.01f, 0.5f);
        f.Press(f.Centre);
        f.Release(f.Centre);
        Assert.False(f.Skewer.IsShoot());
        // The blend keeps growing from where it was, so the refused shot did not restart the
        // return either.
        Assert.True(f.Skewer.ReturnBlend > reel);
    }

    [Fact]
    public void A_release_outside_the_window_still_fires_and_nothing_breaks()
    {
        using var f = new SwimmerFixture();
        f.Press(f.Centre);
        // Negative coordinates lie outside the screen, as when a finger or mouse is dragged past
        // the window's edge.
        f.MoveTo(new Vector2(-500, -800));
        f.Release(new Vector2(-500, -800));
        f.Host.RunFrames(30);
        Assert.True(f.Skewer.Enabled);
        Assert.True(float.IsFinite(f.Root.Placement.Position.X));
    }

    /// <summary>
    /// The speed stays at 1 up to a thrust of one third and climbs above it: 0.5 gives about 1.59
    /// and full thrust about 3.54.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f / 3f, 1f)]
    [InlineData(0.5f, 1.5942f)]
    [InlineData(1f, 3.5399f)]
    public void The_animation_speed_follows_the_thrust(float thrust, float speed) =>
        Assert.Equal(speed, SwipePlayerController.AnimationSpeed(thrust), 3e-3f);

    [Fact]
    public void The_swim_flag_follows_the_held_finger_and_a_hit_plays_the_hit_state()
    {
        using var f = new SwimmerFixture();
        var animator = f.Player.Animator()!.Animator!;
        f.Press(f.Centre);
        f.Host.RunFrames(3);
        Assert.True(animator.GetBool(PlayerController.SwimParameter));
        Assert.Equal("Swim", animator.CurrentStateName);
        f.Release(f.Centre);
        f.Host.RunFrames(2);
        Assert.False(animator.GetBool(PlayerController.SwimParameter));
        // A quarter of the life leaves the swimmer alive, so the hit state is tested apart from
        // the end of the stage.
        f.Player.TakeDamage(0.25f);
        f.Host.Step();
        Assert.Equal("Hit", animator.CurrentStateName);
        Assert.True(f.Player.Thrust <= 0.5f);
    }

    [Fact]
    public void A_bite_plays_the_hit_at_normal_speed_for_half_a_second_then_the_stroke_speed_follows_the_thrust_again()
    {
        using var f = new SwimmerFixture();
        var animator = f.Player.Animator()!.Animator!;
        var finger = f.Centre + new Vector2(40, 0);
        f.Press(f.Centre);
        // 151 held frames are well past the 120 needed, so the bite lands at full thrust and top
        // stroke speed.
        for (var i = 0; i < 150; i++) f.MoveTo(finger);
        Assert.Equal(SwipePlayerController.AnimationSpeed(1f), animator.Speed, 1e-4f);

        f.Player.TakeDamage(0.25f);
        Assert.Equal(1f, animator.Speed);
        // The bite takes effect inside TakeDamage, before any frame runs: full thrust is now 0.5
        // and the animation speed 1.
        Assert.Equal(0.5f, f.Player.Thrust);
        // 28 frames last 0.467 seconds, just inside the half second of the hit.
        for (var i = 0; i < 28; i++)
        {
            f.MoveTo(finger);
            Assert.Equal(1f, animator.Speed);
        }
        // Three more frames make 31, or 0.517 seconds, so the hit is over and the speed is taken
        // from the thrust again.
        for (var i = 0; i < 3; i++) f.MoveTo(finger);
        Assert.Equal(SwipePlayerController.AnimationSpeed(f.Player.Thrust), animator.Speed, 1e-4f);
        Assert.True(animator.Speed > 1.5f);
    }

    [Fact]
    public void Two_bites_within_five_frames_keep_the_swimmer_red_until_five_frames_after_the_second()
    {
        using var f = new SwimmerFixture();
        var records = f.Player.HitRecords;
        Assert.True(records.Count >= 6);
        // Copied before the first bite, to compare with the colours the materials get back
        // afterwards.
        var own = records.Select(r => r.color).ToArray();
        f.Player.TakeDamage(0.25f);
        f.Host.RunFrames(3);
        f.Player.TakeDamage(0.25f);
        // Eight frames after the first bite. If that bite's own five-frame flash still ended on
        // time, the colours would already be back.
        f.Host.RunFrames(5);
        Assert.All(records, r => Assert.Equal(Red, r.material.Color));
        // The sixth frame after the second bite restores the colours.
        f.Host.RunFrames(1);
        Assert.Equal(own, records.Select(r => r.material.Color).ToArray());
        Assert.Equal(0.5f, f.Player.fLife, 1e-6f);
    }

    [Fact]
    public void The_materials_flashed_are_the_swimmers_own()
    {
        using var f = new SwimmerFixture();
        var renderers = f.Root.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(renderers, r => Assert.True(r.HasOwnMaterial));
        // As many distinct materials as renderers means that no two parts share one, so colouring
        // one part cannot colour another.
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
    }

    /// <summary>
    /// Life starts at 1, so 0.25 takes four bites. With 0.34 two bites leave 0.32 and the third
    /// goes below zero, which must end the stage just as an exact zero does.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4)]
    [InlineData(0.34f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 1)]
    public void Bites_down_to_zero_life_clear_the_stage_once_after_a_second(float damage, int bites)
    {
        using var f = new SwimmerFixture();
        var gauge = f.Player.Gauge!;
        for (var i = 0; i < bites - 1; i++) f.Player.TakeDamage(damage);
        // Checked one bite short of the end, so an early clear would show.
        Assert.Equal(0, f.Stage!.Clears);
        f.Player.TakeDamage(damage);
        Assert.Equal(1, f.Stage.Clears);
        Assert.Equal(1f, f.Stage.ClearDelay);
        Assert.False(gauge.Entity.ActiveSelf);
        // A null collider is accepted and gives false.
        Assert.False(f.Player.IsFishContact(null));
    }

    [Fact]
    public void The_gauge_rides_one_unit_above_the_swimmer_whatever_its_heading()
    {
        using var f = new SwimmerFixture();
        f.Root.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f);
        f.Root.Placement.Position = new Vector3(3, -2, 0);
        f.Host.Step();
        // One unit along the world's y from (3, -2, 0). An offset that turned with the swimmer's
        // two-radian rotation would land elsewhere.
        Assert.True(Vector3.Distance(new Vector3(3, -1, 0), f.Player.Gauge!.Placement.Position) < 1e-5f);
    }

    [Fact]
    public void A_bare_swimmer_without_body_animator_gauge_or_harpoon_still_swims_and_ends_the_stage()
    {
        StaticState.ResetAll();
        using var host = new HeadlessHost();
        var world = host.World;
        new Entity(world, "Pump").AddComponent<ProcBehaviour>();
        var stage = new Entity(world, "Stage").AddComponent<PlayingStage>();
        // Added by hand instead of through the fixture, whose built swimmer has the parts that
        // must be missing here.
        var player = new Entity(world, "Bare").AddComponent<SwipePlayerController>();
        host.Step();
        Assert.Null(player.Gauge);
        Assert.Null(player.Harpoon);
        // Called directly while gauge and harpoon are null, to show that it copes without them.
        player.OnStart();
        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        host.Drag(centre, centre + new Vector2(0, 100), frames: 60);
        Assert.True(player.GetPosition().Y > 0.2f, $"swimmer at {player.GetPosition()}");
        // One bite for the whole life ends the stage within the call, so no frame is needed before
        // the check.
        player.TakeDamage(1f);
        Assert.Equal(1, stage.Clears);
    }

    [Fact]
    public void Score_adds_and_reset_clears_it()
    {
        using var f = new SwimmerFixture();
        f.Player.Score(3);
        f.Player.Score(2);
        Assert.Equal(5, f.Player.GetScore());
        f.Player.Reset();
        // Without an argument Score reads the score, whereas with one it adds to it.
        Assert.Equal(0, f.Player.Score());
        Assert.Equal(1, f.Stage!.Resets); // the stage resets with the swimmer
        Assert.Same(f.Player, PlayerController.Get());
    }

    /// <summary>
    /// Life just above zero still fires; zero itself does not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.01f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.5f, false)]
    public void A_release_fires_only_while_the_swimmer_has_life(float life, bool fires)
    {
        using var f = new SwimmerFixture();
        f.Player.fLife = life;
        f.Press(f.Centre);
        f.Release(f.Centre);
        Assert.Equal(fires, f.Skewer.IsShoot());
    }

    [Fact]
    public void Each_physics_step_leaves_the_swimmer_without_velocity_so_a_push_never_sets_it_drifting()
    {
        using var f = new SwimmerFixture();
        var body = f.Root.GetComponentInChildren<Body>(true)!;
        // Stands in for a push from a collision; one frame must be enough to take the velocity
        // away.
        body.Velocity = new Vector3(3f, -2f, 0f);
        f.Host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
