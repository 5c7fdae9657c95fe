/*
 * Checks the swimmer's life gauge: how long it stays visible, how its fill follows the life, and
 * that it keeps level. Each test takes the gauge from a fresh SwimmerFixture and advances time
 * through the fixture's host, since the display timer runs on frames.
 */
using System.Numerics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class LifeGaugeTests
{
    [Fact]
    public void A_timed_display_hides_the_bar_when_it_runs_out_and_a_lasting_one_keeps_it()
    {
        using var f = new SwimmerFixture();
        var gauge = f.Player.Gauge!;
        gauge.Active(2f);
        Assert.True(gauge.Enabled);
        f.Host.RunFor(1.9);
        Assert.True(gauge.Entity.ActiveSelf);
        // 1.9 + 0.2 seconds passes the 2 second limit, and the gauge then switches off both its
        // entity and itself.
        f.Host.RunFor(0.2);
        Assert.False(gauge.Entity.ActiveSelf);
        Assert.False(gauge.Enabled);

        gauge.Active(2f);
        gauge.Active(); // for good: the timer no longer runs
        f.Host.RunFor(5.0);
        Assert.True(gauge.Entity.ActiveSelf);
        Assert.False(gauge.Enabled);
    }

    [Fact]
    public void A_bar_enabled_with_no_time_left_hides_on_the_next_frame()
    {
        using var f = new SwimmerFixture();
        var gauge = f.Player.Gauge!;
        gauge.Active(0f);
        f.Host.Step();
        Assert.False(gauge.Entity.ActiveSelf);
    }

    [Fact]
    public void The_swimmer_gauge_starts_full_shows_at_play_start_and_follows_the_life()
    {
        using var f = new SwimmerFixture();
        var gauge = f.Player.Gauge!;
        Assert.Equal(1f, gauge.Amount);
        // Hidden first, so that the bar being active afterwards can only come from OnStart.
        gauge.Inactive();
        f.Player.OnStart();
        Assert.True(gauge.Entity.ActiveSelf);
        f.Player.TakeDamage(0.25f);
        Assert.Equal(0.75f, gauge.Amount, 1e-5f);
        // NaN must empty the bar instead of being stored as its fill.
        gauge.Set(float.NaN);
        Assert.Equal(0f, gauge.Amount);
        gauge.Reset();
        Assert.Equal(1f, gauge.Amount);
        Assert.Equal(ImageType.Filled, gauge.Image!.Type);
    }

    [Fact]
    public void The_swimmer_gauge_stays_level_while_the_swimmer_turns()
    {
        using var f = new SwimmerFixture();
        var gauge = f.Player.Gauge!;
        f.Root.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.3f);
        f.Host.Step();
        // The absolute value is taken because q and -q are the same rotation; above 0.9999 leaves
        // a tilt of less than about 1.6 degrees, against the root's 1.3 radians.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, gauge.Placement.Rotation)) > 0.9999f);
    }
}
