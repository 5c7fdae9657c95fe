/*
 * Checks alpha fades by running a headless ComponentWorld in 1/60 s frames and reading the image
 * colour and the fade's state between steps. The private helper builds a panel whose image sits
 * one level down, so the tests also depend on the fade reaching a graphic below its own object.
 * From there they cover easing, delay, time scale, zero and negative arguments, the end callback
 * and destruction at the end. A call such as In or Out starts a fade, and stepping the world moves
 * it on. The last test leaves fading aside and checks the alpha accessors of GraphicBehaviour.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class FadeTests
{
    private const float Half = 0.38268343f; // sin(0.5² · π/2): the eased value halfway through

    /// <summary>
    /// Creates the image before the fade and gives it the alpha that later counts as full. Tests
    /// may then overwrite the image's alpha to choose a dimmer start, and a fade-in still climbs
    /// back to the value passed here.
    /// </summary>
    private static (FadeBehaviour Fade, Image Image) Fade(ComponentWorld w, float alpha, bool autoStart = false, float delay = 0f)
    {
        var root = w.Make("Panel", rect: true);
        var image = w.Make("Backdrop", root, rect: true).AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f, alpha));
        var fade = root.AddComponent<FadeBehaviour>(f =>
        {
            f.AutoStart = autoStart;
            f.delay = delay;
        });
        return (fade, image);
    }

    public enum Call { In, Out }

    /// <summary>
    /// Alpha is a fraction of the full alpha, eased from the starting fraction to 0 or 1. For full
    /// 0.6 and start 0.3 the fade-in begins at fraction 0.5, so halfway it is at 0.6 · (0.5 + 0.5 ·
    /// 0.383) ≈ 0.415.
    /// </summary>
    [Theory]
    // full alpha, alpha when the fade starts, call, expected alpha halfway, expected alpha at the end
    [InlineData(1f, 0f, Call.In, Half, 1f)]
    [InlineData(0.6f, 0f, Call.In, 0.6f * Half, 0.6f)]      // a full alpha below 1 is honoured
    [InlineData(1f, 1f, Call.Out, 1f - Half, 0f)]
    [InlineData(1f, 0.5f, Call.Out, 0.5f * (1f - Half), 0f)] // a dimmer start takes the full duration from there
    [InlineData(0.6f, 0.3f, Call.In, 0.6f * (0.5f + 0.5f * Half), 0.6f)]
    [InlineData(0f, 0f, Call.Out, 0f, 0f)]                    // full alpha 0: alpha 0, never NaN
    [InlineData(0f, 0f, Call.In, 0f, 0f)]
    public void Fades_run_as_fractions_of_the_full_alpha(float full, float start, Call call, float halfway, float end)
    {
        using var w = new ComponentWorld();
        var (fade, image) = Fade(w, full);
        // A fade without AutoStart switches itself off by the end of this frame, and the start
        // calls below have to switch it on again.
        w.Step();
        Assert.False(fade.Enabled); // idle until asked
        image.Color = image.Color.WithAlpha(start);

        if (call == Call.In) fade.In(0.5f);
        else fade.Out(0.5f, false);
        Assert.True(fade.IsAction);
        // A duration of 0.5 s is 30 frames, so 15 frames is the exact midpoint. The 16 that follow
        // make 31, one spare in case the summed frame times round to just under the end.
        w.Step(15);
        Assert.Equal(halfway, image.Color.A, 3);
        Assert.False(float.IsNaN(image.Color.A));
        w.Step(16);

        Assert.Equal(end, image.Color.A, 5);
        Assert.Equal(0.2f, image.Color.R); // only the alpha changes
        Assert.False(fade.IsAction);
        Assert.False(fade.Enabled);
        // Speed is kept as one over the duration, 1 / 0.5 = 2, and is still readable once the fade
        // has ended.
        Assert.Equal(2f, fade.fSpeed);
    }

    [Fact]
    public void Auto_start_fades_in_from_zero_after_its_delay_and_stops_with_time()
    {
        using var w = new ComponentWorld();
        var (fade, image) = Fade(w, 0.8f, autoStart: true, delay: 0.5f);
        w.Step();
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(eInOut.IN, fade.State);
        // The delay of 0.5 s is 30 frames and 29 have run after this step. The next 10 cross its
        // end and leave the fade partly done.
        w.Step(28); // still within the delay
        Assert.Equal(0f, image.Color.A);
        w.Step(10);
        var progress = fade.Progress;
        var alpha = image.Color.A;
        Assert.True(alpha > 0f);

        w.World.Time.TimeScale = 0f;
        // Two seconds' worth of frames at time scale 0 must change neither progress nor alpha, as
        // the fade counts scaled time. Back at scale 1 it resumes from the same point.
        w.Step(120);
        Assert.Equal(progress, fade.Progress);
        Assert.Equal(alpha, image.Color.A);
        w.World.Time.TimeScale = 1f;
        w.Step(61);
        Assert.Equal(0.8f, image.Color.A, 5);
        Assert.False(fade.IsAction);
    }

    [Fact]
    public void A_fade_started_before_the_object_was_first_shown_runs_once_it_is_shown()
    {
        using var w = new ComponentWorld();
        var hidden = w.Make("Hidden", rect: true);
        hidden.SetActive(false);
        var picture = w.Make("Picture", hidden, rect: true).AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 1f));
        var fadeOut = hidden.AddComponent<FadeBehaviour>(f => f.AutoStart = false);
        // The fade is started while its object is inactive, so the request has to survive until
        // activation, and the set-up that comes with activation must not switch it off.
        fadeOut.Out(0.5f, false);
        hidden.SetActive(true);
        w.Step(15);
        Assert.True(fadeOut.Enabled);
        // Halfway through the eased alpha is about 0.62. The wide range tolerates a frame's
        // difference in when the fade begins.
        Assert.InRange(picture.Color.A, 0.1f, 0.9f);
        w.Step(16);
        Assert.Equal(0f, picture.Color.A);
        Assert.False(fadeOut.IsAction);
    }

    [Fact]
    public void Zero_durations_snap_and_leave_a_running_fade_running()
    {
        using var w = new ComponentWorld();
        var (fade, image) = Fade(w, 1f);
        w.Step();
        // No frame is stepped before the checks: a zero duration writes the final alpha inside the
        // call and starts nothing.
        fade.Out(0f, false);
        Assert.Equal(0f, image.Color.A);
        Assert.False(fade.IsAction);
        fade.In(0f);
        Assert.Equal(1f, image.Color.A);
        Assert.False(fade.IsAction);

        // Half of this one-second fade-out has run at the reading, so the alpha is near 0.62. The
        // snap leaves State and progress alone, which is why the next frame resumes below that
        // value instead of fading down from 1.
        fade.Out(1f, false);
        w.Step(30);
        var midway = image.Color.A;
        fade.In(0f); // snaps now, the fade-out overwrites it on the next frame
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(eInOut.OUT, fade.State);
        w.Step();
        Assert.True(image.Color.A < midway);
    }

    [Fact]
    public void Negative_arguments_keep_the_previous_speed_and_power()
    {
        using var w = new ComponentWorld();
        var (fade, _) = Fade(w, 1f);
        // A duration of 0.25 s gives speed 1 / 0.25 = 4, and the second argument is the easing
        // power. The negative values further down must replace neither.
        fade.Out(0.25f, 3f, false);
        Assert.Equal(4f, fade.fSpeed);
        Assert.Equal(3f, fade.Power);
        fade.In(-1f);
        fade.Out(-1f, -1f, false);
        Assert.Equal(4f, fade.fSpeed);
        Assert.Equal(3f, fade.Power);
    }

    [Fact]
    public void The_end_callback_fires_once_after_the_fade_finished_and_may_start_the_next_fade()
    {
        using var w = new ComponentWorld();
        var (fade, image) = Fade(w, 1f);
        var first = new CallRecorder();
        var second = new CallRecorder();
        var alphaAtCallback = -1f;
        // Runs inside the ending of the fade-in. Setting a new callback and starting a fade here
        // only works if the ending clears its own callback and state before calling out, not
        // after.
        first.Then = (_, _) =>
        {
            alphaAtCallback = image.Color.A;
            fade.SetCallback(second.Call, null, null);
            fade.Out(0.1f, false);
        };
        fade.SetCallback(first.Call, "a", 2);
        image.Color = image.Color.WithAlpha(0f);
        fade.In(0.1f);

        // A duration of 0.1 s is 6 frames. The seventh already belongs to the fade-out that the
        // callback started.
        w.Step(7);
        Assert.Equal(1, first.Count);
        Assert.Equal("a", first.First);
        Assert.Equal(2, first.Second);
        Assert.Equal(1f, alphaAtCallback); // the fade-in was finished when its callback ran
        Assert.Equal(eInOut.OUT, fade.State); // and the fade the callback started is not cancelled
        Assert.True(fade.Enabled);

        w.Step(7);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1, second.Count);
        // A third fade with no new callback shows that a callback is used up when it fires: both
        // counts stay at 1.
        fade.In(0.1f);
        w.Step(7);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
    }

    [Fact]
    public void A_fade_out_that_destroys_removes_the_whole_object_and_a_fade_without_a_graphic_does_nothing()
    {
        using var w = new ComponentWorld();
        var (fade, _) = Fade(w, 1f);
        var entity = fade.Entity;
        fade.Out(0.1f, true);
        w.Step(8);
        Assert.True(entity.IsDestroyed);

        var bare = w.Make("Empty", rect: true).AddComponent<FadeBehaviour>();
        w.Step();
        Assert.Null(bare.Graphic);
        // Asks for destruction too, on an object with no graphic. It must run without throwing,
        // and the alpha reads as 0 when there is nothing to read it from.
        bare.Out(0.1f, true);
        w.Step(8);
        Assert.Equal(0f, bare.Alpha());
    }

    [Fact]
    public void Alpha_writes_keep_the_colour_and_never_go_negative()
    {
        using var w = new ComponentWorld();
        var e = w.Make("Label", rect: true);
        var text = e.AddComponent<Text>(t => t.Color = new Color(1f, 0f, 0f, 1f));
        var g = e.AddComponent<GraphicBehaviour>();
        Assert.Same(text, g.Graphic);
        // Negative alpha is raised to 0, while values above 1 pass through unclamped, as 1.5 does
        // below. Red, green and blue must come through both writes unchanged.
        g.Alpha(-0.5f);
        Assert.Equal(0f, g.Alpha());
        g.Alpha(1.5f);
        Assert.Equal(1.5f, g.Alpha());
        Assert.Equal(new Color(1f, 0f, 0f, 1.5f), text.Color);
    }
}
