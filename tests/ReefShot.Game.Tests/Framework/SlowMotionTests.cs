/*
 * Checks the service that eases the world's time scale towards a slowed value and back to 1. ON
 * records a holder, and the first one starts an ease; OFF drops a holder, and an empty list starts
 * the ease back. The service is enabled only while an ease runs, so the tests step a headless host
 * until Enabled falls and then read the scale. Frames last 0.125 s, a value floats hold exactly.
 */
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class SlowMotionTests
{
    private static FrameworkFixture Started()
    {
        var f = new FrameworkFixture(frameSeconds: 0.125);
        f.Host.Step(); // first frame: the service goes idle
        return f;
    }

    [Fact]
    public void Idle_after_its_first_frame()
    {
        using var f = Started();
        Assert.False(f.Time.Enabled);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void The_first_holder_eases_down_by_scaled_time_and_ends_exactly_on_the_target()
    {
        using var f = Started();
        var holder = new object();
        f.Time.ON(holder, 0.2f, 0.5f);
        Assert.True(f.Time.Enabled);
        Assert.Equal(2f, f.Time.rate);

        // The scale is still 1 in this frame, so the full 0.125 s counts as elapsed; the expected
        // scale is about 0.9804.
        f.Host.Step();
        // elapsed 0.125: 1 + (0.2 - 1) · sin(0.125² · π/2)
        Assert.Equal(1f - 0.8f * MathF.Sin(0.015625f * MathF.PI / 2), f.World.Time.TimeScale, 5);

        f.Host.RunFrames(8); // eight real frames are not yet one unit of slowed game time
        Assert.True(f.Time.Enabled);

        f.Host.RunUntil(() => !f.Time.Enabled, 100);
        Assert.Equal(0.2f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Later_holders_are_only_recorded_and_the_last_to_let_go_restores_the_scale()
    {
        using var f = Started();
        object first = "first", second = "second";
        f.Time.ON(first, 0.5f, 1f);
        f.Host.RunUntil(() => !f.Time.Enabled, 100);

        // The second holder's 0.1 must not replace the running target, so toScale stays at 0.5
        // while the holder count rises to 2.
        f.Time.ON(second, 0.1f, 1f);
        f.Time.ON(first, 0.1f, 1f); // already holding: nothing
        Assert.False(f.Time.Enabled);
        Assert.Equal(0.5f, f.Time.toScale);
        Assert.Equal(2, f.Time.holders.Count);

        f.Time.OFF(first);
        Assert.False(f.Time.Enabled);
        f.Host.RunFrames(5);
        Assert.Equal(0.5f, f.World.Time.TimeScale);

        f.Time.OFF(second);
        Assert.True(f.Time.Enabled);
        f.Host.RunUntil(() => !f.Time.Enabled, 100);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Letting_go_of_an_unknown_holder_with_none_left_still_eases_back_to_one()
    {
        using var f = Started();
        // The scale is set directly, with no holder, to show that the ease back starts from the
        // current scale and not from a remembered one.
        f.World.Time.TimeScale = 0.5f;
        f.Time.OFF("stranger");
        Assert.True(f.Time.Enabled);
        Assert.Equal(0.5f, f.Time.fromScale);
        f.Host.RunUntil(() => !f.Time.Enabled, 100);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Reset_restores_play_at_once_and_stops_a_running_ease_even_towards_zero()
    {
        using var f = Started();
        f.Time.ON("h", 0f, 1f);
        // Elapsed time advances by scaled time, so an ease towards 0 slows itself down and is
        // still running after 20 frames.
        f.Host.RunFrames(20);
        Assert.True(f.Time.Enabled);
        Assert.True(f.World.Time.TimeScale < 0.5f);

        f.Time.Reset();
        f.Host.RunFrames(5);

        Assert.False(f.Time.Enabled);
        Assert.Empty(f.Time.holders);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void An_ease_asked_for_before_the_first_frame_keeps_running()
    {
        using var f = new FrameworkFixture(frameSeconds: 0.125);
        // ON comes before the first frame here. Had that frame idled the service, the wait would
        // end at once with the scale still 1.
        f.Time.ON("early", 0.5f, 1f);
        f.Host.RunUntil(() => !f.Time.Enabled, 100);
        Assert.Equal(0.5f, f.World.Time.TimeScale);
    }

    [Fact]
    public void The_callback_form_lets_go_of_its_first_argument()
    {
        using var f = Started();
        f.Time.ON("h", 0.5f, 1f);
        f.Time.funcOFF(null, null);
        Assert.Single(f.Time.holders);
        f.Time.funcOFF("h", null);
        Assert.Empty(f.Time.holders);
        Assert.Equal(1f, f.Time.toScale);
    }
}
