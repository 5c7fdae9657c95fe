/*
 * Checks AnimatorBehaviour, a relay that passes play, parameter and speed calls to an Animator on
 * its own entity or on a child. It remembers the state last asked for, and the rules for not
 * restarting a state and for calling it over rest on that name. The func methods do the same work
 * from loosely typed arguments, so values of the wrong type must be ignored. Each test sets up its
 * own ComponentWorld and advances it by steps or by seconds.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public class AnimatorRelayTests
{
    /// <summary>
    /// Builds a new controller on each call. "Die" is the one state that does not loop, so it can
    /// play through, and at 0.5 s it does so quickly.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("Fish")
        .AddParameter("swim", AnimatorParameterKind.Bool)
        .AddParameter("hit", AnimatorParameterKind.Trigger)
        .AddState("Idle", 1f)
        .AddState("Swim", 1f)
        .AddState("Die", 0.5f, loop: false);

    [Theory]
    [InlineData(false)] // no animator at all
    [InlineData(true)]  // an animator without a controller asset
    public void Without_a_controller_the_relay_does_nothing_and_answers_false_or_zero(bool withAnimator)
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Fish");
        if (withAnimator) entity.AddComponent<Animator>();
        var relay = entity.AddComponent<AnimatorBehaviour>(r => r.DefaultAnimationName = "Idle");
        w.Step();

        // None of these calls has anything to act on; the test is that they do not throw.
        relay.Play("Swim", 2f);
        relay.Default();
        relay.Bool("swim", true);
        relay.Trigger("hit");
        relay.SetSpeed(3f);
        relay.SetLayerWaeight(0, 0.5f);
        relay.funcPlay("Swim", null);
        relay.funcBool("swim", null);
        relay.funcSetSpeed(2f, null);

        Assert.False(relay.IsName("Swim"));
        Assert.False(relay.IsEnd());
        Assert.Equal(0f, relay.GetNormalizeTime());
        Assert.False(relay.Set(null));
        // Set succeeds only if there is an animator to take the controller, so the result follows
        // withAnimator. A null controller was refused just above in both cases.
        Assert.Equal(withAnimator, relay.Set(Controller()));
    }

    [Fact]
    public void Playing_the_name_last_played_does_not_restart_it_and_default_returns_to_the_default_state()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Fish");
        // The animator sits on a child, so the relay has to look below its own entity to find it.
        var animator = new Entity(w.World, "Body", entity).AddComponent<Animator>(a => a.Controller = Controller());
        var relay = entity.AddComponent<AnimatorBehaviour>(r => r.DefaultAnimationName = "Idle");
        w.Step();
        Assert.Same(animator, relay.Animator);
        Assert.True(relay.IsName("Idle"));

        relay.Play("Swim", 1f);
        w.Host.RunFor(0.5);
        var played = relay.GetNormalizeTime();
        // The repeated call is dropped whole: the position stays where it was, and the new speed
        // of 2 is not taken over either.
        relay.Play("Swim", 2f);
        Assert.Equal(played, relay.GetNormalizeTime());
        Assert.Equal(1f, animator.Speed);

        relay.Default();
        Assert.True(relay.IsName("Idle"));
        Assert.Equal(0f, relay.GetNormalizeTime());
        Assert.False(relay.IsEnd());
    }

    [Fact]
    public void A_state_is_over_once_played_through_or_replaced()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Fish");
        var animator = entity.AddComponent<Animator>(a => a.Controller = Controller());
        var relay = entity.AddComponent<AnimatorBehaviour>();
        relay.Play("Die", 1f);
        Assert.False(relay.IsEnd());
        // "Die" lasts 0.5 s at speed 1, so 0.55 s carries it just past its end.
        w.Host.RunFor(0.55);
        Assert.True(relay.IsEnd());

        relay.Play("Swim", 1f);
        // Goes round the relay, which still holds "Swim" as the state last asked for.
        animator.Play("Idle");
        Assert.True(relay.IsEnd()); // the state shown is not the one asked for
    }

    [Fact]
    public void The_bool_callback_without_a_second_argument_sets_the_parameter_true()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Fish");
        var animator = entity.AddComponent<Animator>(a => a.Controller = Controller());
        var relay = entity.AddComponent<AnimatorBehaviour>();

        relay.funcBool("swim", null);
        Assert.True(animator.GetBool("swim"));
        relay.funcBool("swim", false);
        Assert.False(animator.GetBool("swim"));
        relay.funcBool(42, true); // not a name: nothing
        relay.funcSetSpeed(0.5f, null);
        // Text is not a speed, so the 0.5 set by the call before must remain.
        relay.funcSetSpeed("fast", null);
        Assert.Equal(0.5f, animator.Speed);
        relay.funcPlay("Die", null);
        Assert.True(relay.IsName("Die"));
    }
}
