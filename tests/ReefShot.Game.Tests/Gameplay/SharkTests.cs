/*
 * Checks how a shark reacts to skewer hits, to a swimmer nearby and to touching the swimmer. Each
 * test adds a shark to a SwimmerFixture with a position and a nose direction, then either calls
 * its handlers directly or lets frames run. Goal and DashTimer carry the outcome: a hit it
 * survives or a charge sets both, and a running dash blocks a new charge. The swimmer is at the
 * origin, so expected goals can be worked out from the shark's position alone.
 */
using System.Numerics;
using ReefShot.Game.Content;
using ReefShot.Game.Gameplay;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class SharkTests
{
    /// <summary>
    /// Each hit takes 0.35. From 1 the life goes 0.65, then 0.30, and the third hit brings it below
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.7f, 2)] // 0.7 − 2 · 0.35 = 0 counts as dead
    [InlineData(0.35f, 1)]
    public void A_shark_is_caught_by_the_hit_that_takes_its_life_to_zero(float life, int hits)
    {
        using var f = new SwimmerFixture();
        var shark = f.AddShark(new Vector3(4f, 4f, 0f), Vector3.UnitX);
        shark.fLife = life;
        f.Press(f.Centre);
        f.Release(f.Centre);
        for (var i = 1; i < hits; i++)
        {
            shark.OnSkewer(f.Skewer);
            Assert.Equal(0, f.Player.GetScore());
            Assert.Equal(5f, shark.DashTimer); // it bolts away from the swimmer after a hit it survives
        }
        shark.OnSkewer(f.Skewer);
        Assert.Equal(StageFishContent.SharkScore, f.Player.GetScore());
        // A caught shark is reused, so its life must be restored to the starting value.
        Assert.Equal(shark.StartLife, shark.fLife); // back in the sea at full life
    }

    [Fact]
    public void A_surviving_shark_bolts_ten_units_away_on_its_side_and_its_gauge_shows_the_loss()
    {
        using var f = new SwimmerFixture();
        var shark = f.AddShark(new Vector3(3f, 4f, 0f), Vector3.UnitX);
        f.Press(f.Centre);
        f.Release(f.Centre);
        shark.OnSkewer(f.Skewer);
        // From the origin, (3, 4) lies in direction (0.6, 0.8), and ten units along that is (6,
        // 8).
        Assert.True(Vector3.Distance(new Vector3(6f, 8f, 0f), shark.Goal) < 1e-4f, $"goal {shark.Goal}");
        Assert.Equal(0.65f, shark.Gauge!.Amount, 1e-5f);
        Assert.True(shark.Gauge.Entity.ActiveSelf);
    }

    /// <summary>
    /// A charge needs both a distance under 3 and the swimmer inside the nose cone. In the second
    /// row the nose (-1, 1.2) has length 1.56, so its dot product with the direction to the swimmer
    /// is 1 / 1.56 = 0.64, just too small.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -1f, 0f, true)]    // close and facing the swimmer
    [InlineData(2.5f, -1f, 1.2f, false)] // close but the swimmer lies outside the cone (dot ≤ 0.65)
    [InlineData(2.5f, 1f, 0f, false)]    // facing away
    [InlineData(3f, -1f, 0f, false)]     // not within 3 units
    public void A_shark_charges_a_swimmer_close_ahead_of_it(float distance, float noseX, float noseY, bool charges)
    {
        using var f = new SwimmerFixture();
        var shark = f.AddShark(new Vector3(distance, 0f, 0f), new Vector3(noseX, noseY, 0f));
        // A far goal set by hand, so a charge shows up as a changed goal.
        shark.Goal = new Vector3(20f, 20f, 0f);
        f.Host.Step();
        if (charges)
        {
            // The tolerance leaves room for the frame that has already been taken off the timer.
            Assert.Equal(3f, shark.DashTimer, 0.05f);
            Assert.True(Vector3.Distance(new Vector3(-5f, 0f, 0f), shark.Goal) < 1e-4f, $"goal {shark.Goal}");
        }
        else Assert.Equal(0f, shark.DashTimer);
    }

    [Fact]
    public void A_dashing_shark_starts_no_new_charge_and_a_bite_does_not_send_it_off()
    {
        using var f = new SwimmerFixture();
        var shark = f.AddShark(new Vector3(2.5f, 0f, 0f), -Vector3.UnitX);
        // Position and nose would start a charge, so only the running timer can hold it back.
        shark.DashTimer = 1f;
        var goal = new Vector3(20f, 20f, 0f);
        shark.Goal = goal;
        f.Host.Step();
        Assert.Equal(goal, shark.Goal);
        shark.OnContact();
        Assert.Equal(goal, shark.Goal);
        Assert.False(shark.IsWander());
        Assert.Contains(shark, PredatorBehaviour.GetPredetors());
        // The predator list is static, so a destroyed shark has to leave it or later lookups would
        // still meet it.
        shark.Entity.Destroy();
        f.Host.Step();
        Assert.DoesNotContain(shark, PredatorBehaviour.GetPredetors());
    }

    [Fact]
    public void A_shark_that_touches_the_swimmer_in_play_bites_for_its_damage_once()
    {
        using var f = new SwimmerFixture();
        var shark = f.AddShark(new Vector3(8f, 8f, 0f), Vector3.UnitX);
        // Placed on the swimmer only after being added, which makes the contact begin during play.
        // Contact may last through the 20 frames, yet the life must drop by one bite only.
        shark.Transform!.Position = new Vector3(0.4f, 0f, 0f);
        f.Host.RunFrames(20);
        Assert.Equal(1f - StageFishContent.SharkDamage, f.Player.fLife, 1e-5f);
        Assert.Equal(f.Player.fLife, f.Player.Gauge!.Amount, 1e-5f);
    }
}
