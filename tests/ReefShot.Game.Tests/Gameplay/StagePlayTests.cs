/*
 * Plays a stage of the headless game from tap to clear screen and checks catches, bites, stage
 * stock, stage end and restart. Each test boots its own StageFixture, then usually starts play and
 * freezes the school, so that the fish it places itself are what the swimmer or skewer meets.
 * Nothing moves by itself: time passes when the test steps the Host, so an assertion straight
 * after a call sees what that call did at once. The fixture disposes of the booted game when the
 * test ends.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>
/// Lookups such as StageBehaviour.Get() go through static state that each new fixture resets, and
/// xUnit runs the classes of one collection one after another, so no other class here can reset a
/// stage in mid-test.
/// </summary>
[Collection("Game")]
public class StagePlayTests
{
    [Fact]
    public void A_fired_skewer_catches_a_fish_in_front_of_the_swimmer_and_the_catch_counts()
    {
        using var f = new StageFixture();
        f.Stage.Play();
        f.Freeze();
        var fish = f.Fish[0];
        // Freeze has sent the school to x = -9, which leaves this fish alone in the line of fire.
        f.Place(fish, new Vector3(0f, 3f, 0f));
        f.Host.Step();

        f.Fire();
        f.Host.RunFor(0.3);

        Assert.Equal(fish.nScore, f.Player.GetScore());
        Assert.Equal(fish.nScore, f.Stage.GetScore());
        // The caught fish is not destroyed: the same object is put back at a distance, so the
        // reference stays usable after the catch.
        Assert.True(Vector3.Distance(fish.Transform!.Position, f.Player.GetPosition()) >= 7.5f, "the caught fish swims again elsewhere");
        var popups = new List<ComeUp>();
        f.World.FindAll(popups);
        Assert.Single(popups);
        Assert.Equal("1", popups[0].Text!.Content);
    }

    [Fact]
    public void A_shark_bite_hurts_once_per_contact_and_lowers_the_gauge()
    {
        using var f = new StageFixture();
        f.Stage.Play();
        f.Freeze();
        var shark = f.Sharks[0];
        f.Place(shark, f.Player.GetPosition() + new Vector3(0.3f, 0f, 0f));
        f.Host.RunFrames(30);

        // Thirty frames of unbroken overlap cost one SharkDamage; a bite taken per physics step
        // would bring life well below this.
        Assert.Equal(1f - StageFishContent.SharkDamage, f.Player.fLife, 1e-5f);
        Assert.Equal(f.Player.fLife, f.Player.Gauge!.Amount, 1e-5f);
        Assert.True(f.Stage.IsPlay());
    }

    [Fact]
    public void Fish_touching_the_swimmer_before_play_starts_do_not_bite()
    {
        using var f = new StageFixture();
        // Stage.Play is left out on purpose: the overlap is real and lasts ten frames, yet life
        // has to stay at 1.
        f.Freeze();
        f.Place(f.Fish[0], f.Player.GetPosition());
        f.Host.RunFrames(10);
        Assert.Equal(1f, f.Player.fLife);
    }

    [Fact]
    public void Bitten_down_to_zero_life_the_stage_clears_with_the_caught_score()
    {
        using var f = new StageFixture();
        f.Stage.Play();
        f.Freeze();
        // Points are given directly, without a catch, so the 3 read from the stage at the end must
        // have come from the player.
        f.Player.Score(3);
        var fish = f.Fish;
        var bites = 0;
        // At 0.25 a bite, life goes 1, 0.75, 0.5, 0.25, 0, so the loop ends after four passes; the
        // check inside keeps it from running on if bites stop hurting.
        while (f.Player.IsLife())
        {
            // each fish comes in from afar, bites on entering, and is sent away again
            var biter = fish[bites];
            f.Place(biter, f.Player.GetPosition());
            f.Host.RunFrames(3); // at least one physics step
            // Contact has to end before the next biter arrives; this corner is also far from the
            // frozen school.
            biter.Transform!.Position = new Vector3(9f, 9f, 0f);
            f.Host.RunFrames(3);
            bites++;
            Assert.True(bites <= 4, "more bites than 1 / 0.25");
        }
        Assert.Equal(4, bites);
        Assert.False(f.Stage.IsPlay());
        Assert.False(f.Player.Gauge!.Entity.ActiveSelf);
        Assert.Equal(3, f.Stage.GetScore());
    }

    [Theory]
    [InlineData(0, 15, 1f, 0.25f, 1)]
    [InlineData(1, 20, 1.3f, 0.25f, 1)]
    [InlineData(2, 25, 1.5f, 0.34f, 2)]
    public void Each_stage_scene_is_stocked_with_its_school_and_sharks(int laterStages, int fishCount, float speed, float damage, int sharks)
    {
        using var f = new StageFixture(laterStages);
        var fish = f.Fish;
        Assert.Equal(fishCount, fish.Count);
        Assert.All(fish, x => Assert.Equal(speed, x.fSpeed));
        Assert.All(fish, x => Assert.Equal(damage, x.fDamage));
        Assert.Equal(sharks, f.Sharks.Count);
        Assert.All(f.Sharks, s =>
        {
            Assert.Equal(StageFishContent.SharkSpeed, s.fSpeed);
            Assert.Equal(StageFishContent.SharkScore, s.nScore);
            Assert.Equal(StageFishContent.SharkDamage, s.fDamage);
        });
        Assert.IsType<GenericStageBehaviour>(f.Stage);
        // Build indexes 3, 4 and 5 belong to the three rows, which proves the fixture really
        // advanced to a later scene.
        Assert.Equal(3 + laterStages, f.Stage.Entity.Scene!.BuildIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_stage_ends_the_swimmer_stops_swimming_and_the_steering_pad_hides(bool failed)
    {
        using var f = new StageFixture();
        f.Stage.Play();
        f.Freeze();
        var centre = f.Host.At(0.5f, 0.5f);
        f.World.Input.QueuePointerDown(0, centre);
        f.Host.Step();
        for (var i = 0; i < 10; i++)
        {
            // The pointer is held at the same offset and never released, so swimming and the pad
            // are still on when the stage ends.
            f.World.Input.QueuePointerMove(centre + new System.Numerics.Vector2(80f, 0f));
            f.Host.Step();
        }
        var animator = f.Player.Animator()!.Animator!;
        Assert.True(animator.GetBool(PlayerController.SwimParameter));
        var pad = JoypadBehaviour.Get()!;
        Assert.True(pad.Entity.ActiveSelf);

        // No frame is stepped after either call, so the swim flag and the pad must change inside
        // Failed or Clear itself.
        if (failed) f.Stage.Failed(1f);
        else f.Stage.Clear(1f);
        Assert.False(animator.GetBool(PlayerController.SwimParameter));
        Assert.False(pad.Entity.ActiveSelf);
        Assert.IsType<GenericStageBehaviour>(f.Stage);
    }

    [Fact]
    public void With_the_clear_screen_up_a_drag_neither_moves_nor_turns_the_swimmer_and_it_settles_upright()
    {
        using var f = new StageFixture();
        f.Stage.Play();
        f.Freeze();
        var swimmer = f.Player.Transform!;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.5f);
        swimmer.LocalRotation = turned;
        ViewClear.ON(0f);
        f.Host.Step();
        Assert.True(ViewClear.Is(false));
        var at = swimmer.Position;

        f.Host.Drag(f.Host.At(0.1f, 0.5f), f.Host.At(0.1f, 0.2f), frames: 60, release: false);
        Assert.True(ViewClear.Is(false));
        Assert.True(Vector3.Distance(at, swimmer.Position) < 1e-5f, $"swimmer moved to {swimmer.Position}");
        Assert.Equal(0f, f.Player is SwipePlayerController swipe ? swipe.Thrust : 0f);
        Assert.False(JoypadBehaviour.Get()?.Entity.ActiveSelf ?? false);
        // The dot product with identity is the cosine of half the angle, and Abs treats q and -q
        // as the same rotation. The start, 1.5 rad, gives cos 0.75 = 0.73, so the result must pass
        // 0.78, a turn of less than about 1.35 rad.
        var upright = MathF.Abs(Quaternion.Dot(swimmer.LocalRotation, Quaternion.Identity));
        Assert.True(upright > MathF.Abs(Quaternion.Dot(turned, Quaternion.Identity)) + 0.05f, $"rotation {swimmer.LocalRotation}");
    }

    [Fact]
    public void A_stage_with_no_fish_steers_fires_and_ends_without_an_error()
    {
        using var f = new StageFixture();
        // GetList holds sharks as well as fish, and looping over a copy keeps the loop valid if
        // destruction changes the list.
        foreach (var fish in FishBehaviour.GetList().ToList()) fish.Entity.Destroy();
        f.Host.Step();
        Assert.Empty(FishBehaviour.GetList());
        f.Host.RunFor(0.3);
        f.Fire();
        Assert.True(f.Stage.IsPlay());
        f.Host.Drag(f.Host.At(0.5f, 0.5f), f.Host.At(0.5f, 0.8f), frames: 60);
        f.Host.RunFor(0.5);
        Assert.True(f.Player.GetPosition().Y > 0.3f, $"swimmer at {f.Player.GetPosition()}");
        Assert.Equal(0, f.Player.GetScore());

        // One hit of 1 takes the whole life, which ends the stage without any fish to bite.
        f.Player.TakeDamage(1f);
        f.Host.RunUntil(() => ViewClear.Get() is not null, 120, "the clear screen after the last bite");
        Assert.Equal("0", ViewClear.Get()!.ScoreText!.Text!.Content);
        Assert.Equal(0, f.Boot.Errors);
    }

    [Fact]
    public void A_tap_on_the_sea_starts_play_and_a_held_drag_then_steers_the_swimmer()
    {
        using var f = new StageFixture();
        f.Host.RunFor(0.3);
        Assert.False(f.Stage.IsPlay());
        f.Player.Gauge!.Active(0.1f); // shown for a moment only: the start of play shows it for good
        f.Fire();
        Assert.True(f.Stage.IsPlay());
        f.Host.RunFor(0.5);
        Assert.True(f.Player.Gauge!.Entity.ActiveSelf);

        f.Host.Drag(f.Host.At(0.5f, 0.5f), f.Host.At(0.8f, 0.5f), frames: 90, release: false);
        Assert.True(f.Player.GetPosition().X > 0.5f, $"swimmer at {f.Player.GetPosition()}");
    }

    [Fact]
    public void A_stage_played_with_catches_and_restarted_leaves_nothing_behind()
    {
        using var f = new StageFixture();
        f.Host.RunFor(0.3);
        // The baseline is taken before any catch, so popups or copies that outlive the restart
        // would raise the later count.
        var before = f.World.CountEntities();
        f.Stage.Play();
        f.Freeze();
        f.Place(f.Fish[0], new Vector3(0f, 3f, 0f));
        f.Place(f.Fish[1], new Vector3(0f, 4f, 0f));
        f.Host.Step();
        f.Fire();
        f.Host.RunFor(0.2);
        Assert.Equal(2, f.Player.GetScore());

        f.Boot.Game.StageRestart(0); // while the popups and the stuck copies are still up
        // The restarted stage has the same index as the running one, so the wait for that index
        // could be met by the old stage unless the change is seen to begin first.
        f.Host.RunUntil(() => GameBehaviour.IsSceneChanging, 30, "the restart under way");
        f.Boot.RunUntilStage(GameBehaviour.FixedSceneCount);
        f.Host.RunFor(1.5);
        Assert.Equal(before, f.World.CountEntities());
        Assert.Equal(0, f.Player.GetScore());
    }
}
