/*
 * Checks how an Animator moves through the states of its controller as time is advanced, and how a
 * LegacyAnimation plays named clips. SwimmerController builds a fresh state graph and Make puts it
 * on an entity in the test's own headless host, so the tests share no animator state. Parameters
 * only take effect on the next advance, so tests set a value, call Advance with a chosen time and
 * then read the current state. Where the frame loop itself matters, host frames do the advancing
 * instead. Play is the exception: it switches without an advance.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Rendering;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// The tests' numbers depend on this graph. Idle is added first and is the state the animator
    /// starts in. The number given to a state is the length of one play in seconds, so Hit is over
    /// after 0.5 s.
    /// </summary>
    private static AnimatorController SwimmerController()
    {
        var controller = new AnimatorController("Swimmer")
            .AddParameter("Swim", AnimatorParameterKind.Bool)
            .AddParameter("Hit", AnimatorParameterKind.Trigger)
            .AddParameter("Depth", AnimatorParameterKind.Float)
            .AddState("Idle", 2f)
            .AddState("Swim", 1f)
            .AddState("Hit", 0.5f, loop: false)
            .AddState("Dive", 1f);
        // A null source lets the transition fire from whatever state is current, which is how Hit
        // is reached from both Swim and Idle. The exit transition has no condition and waits until
        // Hit has played through.
        controller.BaseLayer
            .AddTransition("Idle", "Swim", "Swim")
            .AddTransition(new AnimatorTransition("Swim", "Idle", new AnimatorCondition("Swim", AnimatorConditionMode.IfNot)))
            .AddTransition(null, "Hit", "Hit")
            .AddExitTransition("Hit", "Idle")
            .AddTransition(new AnimatorTransition("Idle", "Dive", new AnimatorCondition("Depth", AnimatorConditionMode.Greater, 3f)));
        controller.AddLayer("Face", 0.25f).AddState("Blink", 0.2f);
        return controller;
    }

    private static Animator Make(HeadlessHost host, AnimatorController? controller) =>
        new Entity(host.World, "swimmer").AddComponent<Animator>(a => a.Controller = controller);

    [Fact]
    public void Starts_in_the_default_state_and_normalised_time_follows_speed()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Advance(1f);
        // Idle lasts 2 s, so 1 s is 0.5 of a play. At speed 2 the next second counts as 2 s and
        // adds a whole play, giving 1.5.
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        animator.Speed = 2f;
        animator.Advance(1f);
        Assert.Equal(1.5f, animator.NormalizedTime, 4); // keeps counting past one play
    }

    [Fact]
    public void Bools_and_triggers_drive_transitions_and_a_trigger_is_used_up()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());

        animator.SetBool("Swim", true);
        animator.Advance(0.1f);
        Assert.Equal("Swim", animator.CurrentStateName);
        // The 0.1 s of the advance that takes the transition is not credited to the new state,
        // which begins at zero.
        Assert.Equal(0f, animator.NormalizedTime);

        animator.SetTrigger("Hit");
        animator.Advance(0.1f);
        Assert.Equal("Hit", animator.CurrentStateName);
        // A trigger can be read back through GetBool. It is false here because the transition
        // consumed it, and without that the any-state transition could fire again.
        Assert.False(animator.GetBool("Hit"));

        animator.Advance(0.4f);
        Assert.Equal("Hit", animator.CurrentStateName); // 0.8 of its play
        // Hit has now run 0.4 + 0.2 = 0.6 s, past its 0.5 s length, so the exit transition is
        // taken within this same advance.
        animator.Advance(0.2f);
        Assert.Equal("Idle", animator.CurrentStateName); // played through, exit transition

        // Swim was already true when Hit ended, yet the previous advance stopped at Idle. The
        // follow-on transition to Swim therefore needs an advance of its own.
        animator.Advance(0.1f);
        Assert.Equal("Swim", animator.CurrentStateName); // the bool still holds
        animator.SetBool("Swim", false);
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Float_conditions_compare_against_their_threshold()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        // Greater is strict: a depth of exactly 3 does not pass the threshold of 3, while 3.5
        // does.
        animator.SetFloat("Depth", 3f);
        animator.Advance(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetFloat("Depth", 3.5f);
        animator.Advance(0.1f);
        Assert.Equal("Dive", animator.CurrentStateName);
    }

    [Fact]
    public void Play_switches_at_once_and_restarts_the_state()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        animator.Play("Swim");
        animator.Advance(0.5f);
        // Playing the state that is already current must still rewind it. Half of Swim has been
        // played by now, so a Play that ignored the repeat would leave 0.5 instead of 0.
        animator.Play("Swim");
        Assert.Equal("Swim", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.True(animator.IsInState("Swim"));
        // Layers hold their own current state, so playing Swim on the base layer leaves layer 1 in
        // Blink.
        Assert.Equal("Blink", animator.GetCurrentStateName(1));
    }

    [Fact]
    public void Runs_after_the_frame_updates()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        host.Step();
        // The trigger is set between two frames and no test code calls Advance, so reaching Hit
        // shows that the host's step advances the animator.
        animator.SetTrigger("Hit");
        host.Step();
        Assert.Equal("Hit", animator.CurrentStateName);
        // One second is more than Hit's 0.5 s, so the exit back to Idle has happened by the end of
        // the run.
        host.RunFor(1.0);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Layer_weights_are_kept_within_zero_and_one_and_the_base_layer_stays_at_one()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        // The weight 3 is clamped to 1. Writing 0 to layer 0 is ignored rather than clamped, since
        // 0 would be a valid weight for another layer.
        animator.SetLayerWeight(1, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    [Fact]
    public void Without_a_controller_every_call_does_nothing()
    {
        using var host = new HeadlessHost();
        var animator = Make(host, null);
        animator.Play("Swim");
        animator.SetBool("Swim", true);
        animator.SetTrigger("Hit");
        animator.SetLayerWeight(1, 1f);
        host.RunFrames(3);
        Assert.Equal("", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        // The earlier SetBool stored nothing: with no controller there is no parameter to hold it,
        // so the value reads as false.
        Assert.False(animator.GetBool("Swim"));
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var animator = Make(host, SwimmerController());
        animator.SetBool("Sprint-unknown", true);
        animator.SetBool("Sprint-unknown", true);
        animator.Play("Fly-unknown");
        // Two calls with the same unknown name give a single warning, so a mistake repeated in
        // each frame does not flood the log.
        Assert.Equal(1, log.Warnings("Sprint-unknown"));
        Assert.Equal(1, log.Warnings("Fly-unknown"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Legacy_animation_plays_its_clip_until_the_end_or_a_stop()
    {
        using var host = new HeadlessHost();
        var animation = new Entity(host.World, "button").AddComponent<LegacyAnimation>();
        // Play without a name picks Attention, the clip added first. It does not loop, so 0.6 s
        // runs past its 0.5 s and ends it, while the looping Spin is still playing after two and a
        // half rounds.
        animation.AddClip("Attention", 0.5f).AddClip("Spin", 1f, loop: true);

        Assert.True(animation.Play());
        Assert.True(animation.IsPlayingClip("Attention"));
        animation.Advance(0.6f);
        Assert.False(animation.IsPlaying);

        animation.Play("Spin");
        animation.Advance(2.5f);
        Assert.True(animation.IsPlaying);
        animation.Stop();
        Assert.False(animation.IsPlaying);
        Assert.False(animation.Play("missing"));
    }
}
