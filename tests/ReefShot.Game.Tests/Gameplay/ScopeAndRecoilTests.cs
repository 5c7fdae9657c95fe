/*
 * Tests two rifle parts without the full rig: the scope overlay's static lookup and time stamp,
 * and the recoil that tips the weapon up and lets it settle. Both run in a bare ComponentWorld
 * that is stepped by hand. Static state is reset before a world is built, so a lookup cannot
 * return something from an earlier test. For the recoil, ON enables the component, frames advance
 * its progress to 1, and it then disables itself at its rest rotation.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class ScopeAndRecoilTests
{
    [Fact]
    public void The_overlay_lookup_keeps_searching_until_one_exists_and_finds_one_authored_hidden()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        Assert.Null(SniperScopeBehaviour.Get());
        w.Step();
        // Asked twice while there is none, so a lookup that remembered its first miss would fail
        // once the overlay is added.
        Assert.Null(SniperScopeBehaviour.Get());

        var e = w.Make("Scope", rect: true);
        // Hidden before the component is added, so the overlay has never been active when the
        // lookup has to find it.
        e.SetActive(false);
        var scope = e.AddComponent<SniperScopeBehaviour>();
        Assert.Same(scope, SniperScopeBehaviour.Get());
        Assert.False(scope.Is());

        // Moves the clock off zero, so the stamp differs from an unset value.
        w.Step(5);
        scope.ON();
        Assert.True(scope.Is());
        Assert.Equal((float)w.World.Time.Time, scope.Since());
        var stamp = scope.Since();
        w.Step(3);
        Assert.Equal(stamp, scope.Since()); // a stamp, not a duration
        scope.OFF();
        Assert.False(scope.Is());

        e.Destroy();
        w.Step();
        Assert.Null(SniperScopeBehaviour.Get());
    }

    /// <summary>
    /// Builds a world with one weapon at the given angles. The caller owns the world and has to
    /// dispose it.
    /// </summary>
    private static (ComponentWorld World, ScopeShootingAction Kick) Weapon(Vector3 euler)
    {
        StaticState.ResetAll();
        var w = new ComponentWorld();
        var e = w.Make("Weapon");
        e.Placement.LocalEulerAngles = euler;
        var kick = e.AddComponent<ScopeShootingAction>();
        return (w, kick);
    }

    /// <summary>
    /// Follows the whole kick frame by frame. At 1/60 s, 0.35 s is 21 frames, and a 22nd allows for
    /// rounding in the summed time. A quarter of the way falls at 5.25 frames, so no sample hits
    /// the top exactly and the peak may read slightly under one degree.
    /// </summary>
    [Fact]
    public void A_kick_lifts_the_pitch_by_one_degree_at_a_quarter_and_settles_back_to_rest_within_0_35_s()
    {
        var (w, kick) = Weapon(new Vector3(5f, 30f, 0f));
        using var _ = w;
        Assert.False(kick.Enabled);
        Assert.Same(kick, ScopeShootingAction.Get());
        var rest = kick.Placement.LocalRotation;
        kick.ON();
        var peak = 0f;
        var frames = 0;
        while (kick.Enabled && frames < 60)
        {
            w.Step();
            frames++;
            var angle = Rotations.Angle(rest, kick.Placement.LocalRotation);
            Assert.InRange(angle, 0f, 1.0001f);
            peak = Math.Max(peak, angle);
        }
        Assert.InRange(frames, 21, 22); // 0.35 s of 1/60 s frames
        Assert.InRange(peak, 0.99f, 1.0001f);
        Assert.Equal(rest, kick.Placement.LocalRotation);
    }

    [Fact]
    public void A_kick_goes_up_not_down_and_one_during_a_kick_rests_where_it_was()
    {
        var (w, kick) = Weapon(Vector3.Zero);
        using var _ = w;
        kick.ON();
        w.Step(5); // t ≈ 0.24: near the top of the kick
        // Upward is negative pitch, which is why the range lies below zero.
        Assert.InRange(Angles.DeltaAngle(0f, kick.Placement.LocalEulerAngles.X), -1.0001f, -0.9f);
        var partly = kick.Placement.LocalRotation;
        kick.ON();
        // The second kick takes the tilted rotation as its rest, so the weapon settles there and
        // not at the first kick's start.
        Assert.Equal(partly, kick.Rest);
        w.Step(30);
        Assert.False(kick.Enabled);
        Assert.Equal(partly, kick.Placement.LocalRotation);
    }

    [Fact]
    public void A_frame_longer_than_the_kick_ends_it_in_that_frame_at_rest()
    {
        var (w, kick) = Weapon(new Vector3(0f, 90f, 0f));
        using var _ = w;
        var rest = kick.Placement.LocalRotation;
        // Raises the cap on a frame's time, so the full 0.5 s can reach the kick.
        w.World.Time.MaximumDelta = 1f;
        w.Host.FrameSeconds = 0.5;
        kick.ON();
        w.Step();
        Assert.False(kick.Enabled);
        // 0.5 / 0.35 is about 1.43, so progress has to be held at 1 for the weapon to end exactly
        // at rest.
        Assert.Equal(1f, kick.Progress);
        Assert.Equal(rest, kick.Placement.LocalRotation);
    }
}
