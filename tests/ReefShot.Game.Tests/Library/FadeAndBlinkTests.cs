/*
 * Drives UIFadeAnimation, UIBlinkAnimation and UIAnimationReverser frame by frame in a
 * ComponentWorld and checks the alpha they leave on the canvas group. A test sets up an element
 * through w.Animated, calls StartAnimation with the reverse flag, the from-current-state flag and
 * an optional end action, then moves time on with w.Step. The expected values rest on frames of
 * 1/60 second unless a test sets FrameSeconds.
 */
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class FadeAndBlinkTests
{
    /// <summary>
    /// The reverse flag and startFromTransparent each swap the starting end, so both together begin
    /// at 1 again. The repeat number counts arrivals at the opposite end: 2 gives 1 0 1 0, and 0
    /// goes on without ever running the end action.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, "1 0", true)]
    [InlineData(2, false, false, "1 0 1 0", true)]
    [InlineData(0, false, false, "1 0 1 0 1 0 1", false)]
    [InlineData(1, false, true, "0 1", true)] // reversed: counts arrivals at the fade-out value
    [InlineData(1, true, false, "0 1", true)]
    [InlineData(2, true, true, "1 0 1 0", true)]
    public void Fade_legs_follow_repeat_count_direction_and_start(int repeatNum, bool startFromTransparent, bool reverse, string visits, bool ends)
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animTime = 0.1f; f.repeatNum = repeatNum; f.startFromTransparent = startFromTransparent; });
        int endings = 0;
        fade.StartAnimation(reverse, false, () => endings++);

        Assert.Equal(visits, w.Visits(fade, 40, () => endings > 0));
        Assert.Equal(ends ? 1 : 0, endings);
        Assert.True(fade.animating); // the fade never clears it
    }

    [Fact]
    public void A_fade_half_way_is_half_transparent_and_overshoot_carries_into_the_next_leg()
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animTime = 1f; f.fadeOutValue = 0.8f; });
        fade.StartAnimation();
        // The starting alpha is written inside StartAnimation, before any frame runs.
        Assert.Equal(0.8f, fade.Alpha());
        w.Host.FrameSeconds = 0.3; // elapsed 0.3, 0.6, 0.9, 1.2: the fourth frame shows 0 and turns with 0.2 carried
        w.Step();
        // After 0.3 of the one-second leg, 0.8 * (1 - 0.3) = 0.56 is left.
        Assert.Equal(0.56f, fade.Alpha(), 5);
        w.Step(3);
        Assert.Equal(0f, fade.Alpha());
        w.Step(); // 0.5 into the up leg
        // The carried 0.2 plus this frame's 0.3 is half of the leg up, and half of 0.8 is 0.4.
        // Without the carry it would be 0.24.
        Assert.Equal(0.4f, fade.Alpha(), 5);
    }

    [Fact]
    public void From_current_state_holds_the_alpha_through_the_delay_then_starts_at_the_start_alpha()
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animTime = 1f; f.delayTime = 0.1f; f.repeatNum = 1; });
        fade.GetComponent<ReefShot.Engine.Interface.CanvasGroup>()!.Alpha = 0.3f;
        fade.StartAnimation(false, true);
        w.Step(3);
        // Three frames are 0.05 seconds, still inside the delay of 0.1. Seven frames are past it,
        // and the fade then begins at 1, not at the 0.3 it held.
        Assert.Equal(0.3f, fade.Alpha());
        w.Step(4);
        Assert.True(fade.Alpha() > 0.9f);
    }

    [Fact]
    public void Zero_animation_time_makes_each_leg_instant_and_a_missing_group_or_bad_value_only_logs()
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animTime = 0f; f.repeatNum = 2; });
        int endings = 0;
        fade.StartAnimation(false, false, () => endings++);
        // The first leg already ends within the call, so the visits below begin at 0 and not at 1.
        Assert.Equal(0f, fade.Alpha());
        Assert.Equal("0 1 0", w.Visits(fade, 10, () => endings > 0));
        Assert.Equal(1, endings);

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var bare = w.Make("Bare", rect: true).AddComponent<UIFadeAnimation>(f => f.animTime = float.NaN);
            bare.StartAnimation();
            bare.StartAnimation();
            w.Step(3);
            var nan = w.Animated<UIFadeAnimation>(f => { f.animTime = float.NaN; f.repeatNum = 1; });
            nan.StartAnimation();
            w.Step(2);
            // A NaN time acts like zero: the single leg is over at once and leaves the alpha at 0.
            Assert.Equal(0f, nan.Alpha());
        }
        finally { Log.RemoveSink(sink); }
        // The bare element was started twice, yet the missing group is logged once.
        Assert.Single(sink.Lines, l => l.Contains("no canvas group"));
        Assert.Single(sink.Lines, l => l.Contains("animTime is NaN"));
    }

    [Fact]
    public void A_second_start_replaces_the_first_whose_end_action_never_runs_and_inactive_elements_do_not_start()
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animTime = 0.1f; f.repeatNum = 1; });
        var ends = new List<string>();
        fade.StartAnimation(false, false, () => ends.Add("first"));
        w.Step(2);
        // Starts two frames into the first run, which needs about six, so the first end action has
        // not run yet and is dropped.
        fade.StartAnimation(true, false, () => ends.Add("second"));
        w.Step(20);
        Assert.Equal(["second"], ends);

        var idle = w.Animated<UIFadeAnimation>(f => f.animTime = 0.1f);
        idle.Entity.SetActive(false);
        idle.StartAnimation();
        // Starting an inactive element leaves even the animating flag unset.
        Assert.False(idle.animating);
    }

    [Fact]
    public void Animate_when_enabled_starts_forwards_on_each_enable()
    {
        using var w = new ComponentWorld();
        var fade = w.Animated<UIFadeAnimation>(f => { f.animateWhenEnabled = true; f.startFromTransparent = true; f.repeatNum = 1; f.animTime = 0.2f; });
        // Nothing has called StartAnimation: being enabled on creation has already started the
        // fade at its transparent end.
        Assert.Equal(0f, fade.Alpha());
        w.Step(20);
        Assert.Equal(1f, fade.Alpha());
        fade.Entity.SetActive(false);
        fade.Entity.SetActive(true);
        Assert.Equal(0f, fade.Alpha());
    }

    [Fact]
    public void Blink_switches_every_interval_and_a_half_alpha_becomes_zero()
    {
        using var w = new ComponentWorld();
        var blink = w.Animated<UIBlinkAnimation>(b => b.intervalTime = 0.25f);
        Assert.Equal(1f, blink.Alpha()); // creation makes it visible
        blink.StartAnimation();
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { w.Step(); seen.Add(blink.Alpha()); }
        // 15 frames invisible, then 15 visible, and so on (the wait ends on the frame after the interval is used up).
        int firstVisible = seen.IndexOf(1f);
        Assert.InRange(firstVisible, 14, 16);
        // The visible phase lasts about 15 frames, so 16 frames after it began the element is
        // hidden again.
        Assert.Equal(0f, seen[firstVisible + 16]);

        var half = w.Animated<UIBlinkAnimation>(b => b.intervalTime = 0.1f);
        half.GetComponent<ReefShot.Engine.Interface.CanvasGroup>()!.Alpha = 0.5f;
        half.StartAnimation(false, true);
        // Starting from the current state keeps 0.5 for the first interval of about six frames.
        // The first switch then counts any visible alpha as on and turns it to 0.
        Assert.Equal(0.5f, half.Alpha());
        w.Step(8);
        Assert.Equal(0f, half.Alpha());
    }

    [Fact]
    public void Reverser_plays_backwards_and_its_stop_restarts_enabled_animations_forwards()
    {
        using var w = new ComponentWorld();
        var auto = w.Animated<UIFadeAnimation>(f => { f.animTime = 0.5f; f.repeatNum = 1; f.animateWhenEnabled = true; }, "Auto");
        var manual = w.Animated<UIFadeAnimation>(f => { f.animTime = 0.5f; f.repeatNum = 1; }, "Manual");
        // The null between the two animations must be skipped, not stop the ones after it.
        var reverser = w.Make("Reverser").AddComponent<UIAnimationReverser>(r => r.animations = [auto, null, manual]);

        reverser.StartAnimation();
        Assert.Equal((0f, 0f), (auto.Alpha(), manual.Alpha())); // reversed: from 0 up
        // Fifteen frames are 0.25 of the 0.5 seconds, so the alpha is about half way up.
        w.Step(15);
        Assert.InRange(auto.Alpha(), 0.4f, 0.6f);

        // Stopping treats the two differently: the one with animateWhenEnabled starts again
        // forwards, the other just halts.
        reverser.StopAnimation();
        Assert.Equal(1f, auto.Alpha()); // restarted forwards from 1
        float manualAlpha = manual.Alpha();
        w.Step(10);
        Assert.True(auto.Alpha() < 1f);
        Assert.Equal(manualAlpha, manual.Alpha()); // stopped where it was
    }
}
