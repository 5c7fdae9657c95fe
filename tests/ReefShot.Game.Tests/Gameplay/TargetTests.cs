/*
 * Checks how targets are counted, knocked down and removed, and how the on-screen counter follows
 * them. Targets are reached through a static list, so each test resets the static state before
 * building its world, and the shared collection keeps the tests from running side by side.
 * RecordingTarget logs the hooks it overrides, which lets a test check both how often and in which
 * order they run.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Physics;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class TargetTests
{
    [Fact]
    public void Standing_targets_count_while_alive_and_active_and_the_counter_shows_them()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var counter = CounterIn(w);
        w.Step();
        Assert.Equal("X0", Text(counter));

        var a = AddTarget(w, "A");
        var b = AddTarget(w, "B");
        var c = AddTarget(w, "C");
        w.Step();
        // The count falls in two ways below: b is hit and leaves 2, then c is only deactivated and
        // leaves 1.
        Assert.Equal(3, TargetBehaviour.GetLifes());
        b.Hit();
        Assert.Equal(2, TargetBehaviour.GetLifes());
        c.Entity.SetActive(false);
        Assert.Equal(1, TargetBehaviour.GetLifes());
        Assert.Same(counter, TargetCounterBehaviour.Get());

        // Switching the counter off and on forces a refresh, so the text is checked without
        // depending on when it updates by itself.
        counter.Entity.SetActive(false);
        counter.Entity.SetActive(true); // refreshes on enable
        Assert.Equal("X1", Text(counter));
        Assert.True(a.IsLife());
    }

    [Fact]
    public void A_hit_knocks_a_target_down_once_switches_its_colliders_off_and_removes_it_five_seconds_later()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var target = AddTarget(w, "Target");
        w.Step();
        target.Hit();
        // The second hit on a target already down must add neither a death nor another hook call.
        target.Hit();
        Assert.Equal(1, target.Deaths);
        Assert.Equal(new[] { "death", "save", "after" }, target.Calls);
        Assert.All(target.Colliders, c => Assert.False(c.Enabled));
        Assert.False(target.IsLife());

        // 4.9 seconds is just short of the five and the further 0.2 just past them, so both sides
        // of the limit are checked.
        w.Host.RunFor(4.9);
        Assert.False(target.Entity.IsDestroyed);
        w.Host.RunFor(0.2);
        Assert.True(target.Entity.IsDestroyed);
        // The static list must let go of a destroyed target, or later counts would still walk over
        // it.
        Assert.DoesNotContain(target, TargetBehaviour.GetTargets());
    }

    [Fact]
    public void A_running_knock_down_timer_switches_the_colliders_off_when_it_ends()
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var target = AddTarget(w, "Target");
        w.Step();
        target.StartKnockdown(0.5f);
        Assert.True(target.IsKnockdown());
        w.Host.RunFor(0.4);
        // After 0.4 of the 0.5 seconds the colliders are still on; the next 0.2 pass the end.
        Assert.True(target.Colliders[0].Enabled);
        w.Host.RunFor(0.2);
        Assert.False(target.IsKnockdown());
        Assert.False(target.Colliders[0].Enabled);
        Assert.True(target.IsLife()); // a timed knock-down is not a death
    }

    private static RecordingTarget AddTarget(ComponentWorld w, string name)
    {
        // The behaviour is added last, when the colliders on the root and on the child already
        // exist.
        var root = w.Make(name);
        root.AddComponent<SphereCollider>();
        w.Make("Part", root).AddComponent<BoxCollider>();
        return root.AddComponent<RecordingTarget>();
    }

    private static TargetCounterBehaviour CounterIn(ComponentWorld w)
    {
        var counter = w.Make("Counter", rect: true);
        // The label comes before the behaviour, so the counter has a text to write to from its
        // creation.
        w.Make("Label", counter, rect: true).AddComponent<RichTextLabel>();
        return counter.AddComponent<TargetCounterBehaviour>();
    }

    private static string Text(TargetCounterBehaviour counter) => counter.Entity.GetComponentInChildren<RichTextLabel>(true)!.Content;
}

/// <summary>A target that records its hooks in the order they run.</summary>
internal sealed class RecordingTarget : TargetBehaviour
{
    public readonly List<string> Calls = new();

    public int Deaths => Calls.Count(c => c == "death");

    /// <summary>
    /// Sets the inherited timer directly, which starts a knock-down without a hit and so without a
    /// death.
    /// </summary>
    public void StartKnockdown(float seconds) => knockdownTimer = seconds;

    protected override void OnDeath()
    {
        // Logged before the base runs, so any hook the base calls comes after it in the list.
        Calls.Add("death");
        base.OnDeath();
    }

    /// <summary>
    /// Replaces the base save, so the call is only logged.
    /// </summary>
    public override void Save() => Calls.Add("save");

    protected override void OnKnockedDown() => Calls.Add("after");
}
