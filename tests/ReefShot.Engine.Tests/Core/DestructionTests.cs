/*
 * Checks that Destroy takes effect in two stages: the target disappears from lookups and stops
 * being stepped at once, while its disable and destroyed hooks wait for the end of the frame.
 * Tests act on entities directly or from inside a hook, call host.Step to finish the frame, then
 * read the Journal for which hooks ran and in what order. The last two tests cover exceptions
 * thrown by hooks, which must be logged without stopping other components. Log.ErrorCount is
 * shared, so errors are counted as a difference from a value taken beforehand.
 */
using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

public class DestructionTests
{
    /// <summary>
    /// Chooses what the killer destroys. All three must silence the same victim component, but they
    /// leave different entities behind.
    /// </summary>
    public enum Target { Entity, Component, Parent }

    [Theory]
    [InlineData(Target.Entity)]
    [InlineData(Target.Component)]
    [InlineData(Target.Parent)]
    public void A_destroyed_target_goes_quiet_at_once_and_its_hooks_run_at_the_end_of_the_frame(Target what)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new Entity("Parent");
        var victimEntity = new Entity("Victim", parent);
        // The killer runs first, so the victim's later steps of this frame must be skipped.
        var killer = new Entity("Killer").AddComponent<Ticker>(t => t.Order = -10);
        var victim = victimEntity.AddComponent<Ticker>(t => t.Journal = journal);
        var resumes = 0;
        // Counts its own resumptions, so an unchanged count shows that the routine stopped with
        // its component.
        IEnumerator Loop()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
        victim.StartRoutine(Loop());
        var witness = new Entity("Witness").AddComponent<Ticker>(t => t.Journal = journal);
        // Gets creation and the first frame out of the way, so the cleared journal will hold just
        // the frame with the kill.
        host.Step();
        journal.Clear();
        var resumesBefore = resumes;

        var sawGone = false;
        killer.EachFrame = _ =>
        {
            switch (what)
            {
                case Target.Entity: victimEntity.Destroy(); break;
                case Target.Component: victim.Destroy(); break;
                case Target.Parent: parent.Destroy(); break;
            }
            // Evaluated inside the killer's frame step, because the point is what other code sees
            // before the frame ends. Destroying just the component leaves its entity live and
            // findable; the other two cases must hide the entity too.
            sawGone = !Live.Is(victim)
                && victimEntity.GetComponent<Ticker>() is null
                && parent.GetComponentInChildren<Ticker>(includeInactive: true) is null
                && (what == Target.Component ? Live.Is(victimEntity) && parent.FindChild("Victim") is not null
                                             : !Live.Is(victimEntity) && parent.FindChild("Victim") is null);
        };
        host.Step();

        Assert.True(sawGone, "the destroyed target still read as present in the frame it was destroyed");
        Assert.Equal(resumesBefore, resumes);
        // The witness got every step of the frame; the victim none, and its hooks came last.
        Assert.Equal(["Witness:frame", "Witness:after", "Witness:interface", "Victim:disable", "Victim:destroyed"],
            journal.Lines.Where(l => !l.EndsWith(":physics", StringComparison.Ordinal)));

        // The killer's callback is still set, so this frame calls Destroy again on a target that
        // is already gone. That must not bring a second round of hooks.
        host.Step();
        Assert.Equal(resumesBefore, resumes);
        Assert.Equal(["Witness:frame", "Witness:after", "Witness:interface"],
            journal.Lines.Skip(journal.Lines.IndexOf("Victim:destroyed") + 1).Where(l => !l.EndsWith(":physics", StringComparison.Ordinal)));
        Assert.Equal(what != Target.Component, victimEntity.IsDestroyed);
        if (what == Target.Component) Assert.DoesNotContain(victimEntity.Components, c => c is Ticker);
        // There are four entities: Parent, Victim, Killer and Witness. Losing a component leaves
        // 4, losing Victim 3, and losing Parent takes Victim along, leaving 2.
        Assert.Equal(what switch { Target.Component => 4, Target.Entity => 3, _ => 2 }, host.World.CountEntities());
        Assert.True(witness.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_runs_their_hooks()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var root = new Entity("Root");
        root.Add<Probe>(journal);
        var child = new Entity("Child", root);
        child.Add<Probe>(journal);
        var grandchild = new Entity("Grandchild", child);
        grandchild.Add<Probe>(journal);
        journal.Clear();

        root.Destroy();
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.False(Live.Is(grandchild.GetComponent<Probe>()));
        // The whole subtree already counts as destroyed, yet no hook has run before the step.
        Assert.Empty(journal.Lines);

        host.Step();
        Assert.Equal(3, journal.Of("disable").Count);
        Assert.Equal(3, journal.Of("destroyed").Count);
        // Fixes the order of hooks within one entity and leaves the order between entities open.
        foreach (var who in new[] { "Root", "Child", "Grandchild" })
            Assert.Equal([$"{who}:disable", $"{who}:destroyed"], journal.For(who));
        Assert.Empty(host.World.Scenes.Active.Roots);
    }

    [Fact]
    public void An_inactive_or_never_created_component_gets_no_disable_and_only_a_created_one_gets_destroyed()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var sleeping = new Entity("Sleeping");
        sleeping.Add<Probe>(journal);
        // Its disable hook runs here and is cleared below, so destruction must not run it a second
        // time.
        sleeping.SetActive(false);
        var neverCreated = new Entity("Never");
        neverCreated.SetActive(false);
        // Added while the entity is inactive, so it is never created and has nothing to tear down.
        neverCreated.Add<Probe>(journal);
        journal.Clear();

        sleeping.Destroy();
        neverCreated.Destroy();
        host.Step();
        Assert.Equal(["Sleeping:destroyed"], journal.Lines);
    }

    [Fact]
    public void Deactivating_the_parent_of_a_destroyed_entity_does_not_run_its_disable_early()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new Entity("Parent");
        var child = new Entity("Child", parent);
        var probe = child.Add<Probe>(journal);
        journal.Clear();

        // The two lines after this would each trigger a disable on a living component. On a
        // destroyed one they must stay silent, so that the hook runs once, at the end of the
        // frame.
        child.Destroy();
        parent.SetActive(false);
        probe.Enabled = false;
        Assert.Empty(journal.Lines);

        host.Step();
        Assert.Equal(["Child:disable", "Child:destroyed"], journal.Lines);
    }

    [Fact]
    public void Destroying_from_inside_hooks_is_safe()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chainEnd = new Entity("ChainEnd");
        chainEnd.Add<Probe>(journal);
        var chainStart = new Entity("ChainStart");
        // Its destruction hook destroys another entity, which must still get its hooks this frame.
        chainStart.Add<Probe>(journal).WhenDestroyed = _ => chainEnd.Destroy();
        // Destroys itself while being disabled.
        var selfish = new Entity("Selfish");
        selfish.Add<Probe>(journal).WhenDisabled = p => p.Entity.Destroy();
        // Destroys its own entity in its creation step.
        var shortLived = new Entity("ShortLived");
        // The setup callback runs before the creation hook, which is why the journal and the
        // callback set here are in place when that hook fires.
        shortLived.AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.WhenCreated = self => self.Entity.Destroy();
        });
        // Destroys a sibling and adds a component to its own, dying entity.
        var busy = new Entity("Busy");
        busy.Add<Probe>(journal).WhenDisabled = p =>
        {
            p.Entity.AddComponent<Probe>();
            selfish.Destroy();
        };

        chainStart.Destroy();
        // Runs the disable hook at once, and with it the self-destruction. Busy destroys this
        // entity again at the end of the frame, and its hooks must still appear just once.
        selfish.SetActive(false);
        busy.Destroy();
        // Taken before the step, since Busy's disable hook adds its component during it.
        var errors = Log.ErrorCount;
        host.Step();

        Assert.Equal(0, host.World.CountEntities());
        // It was still alive during the frame, so it has a first step. Its destruction came from a
        // hook at the end of that frame and was completed in the same step.
        Assert.Equal(["ChainEnd:create", "ChainEnd:enable", "ChainEnd:first", "ChainEnd:disable", "ChainEnd:destroyed"], journal.For("ChainEnd"));
        Assert.Equal(["Selfish:create", "Selfish:enable", "Selfish:disable", "Selfish:destroyed"], journal.For("Selfish"));
        // Destroyed in its creation step: it is never enabled, so it is never disabled either.
        Assert.Equal(["ShortLived:create", "ShortLived:destroyed"], journal.For("ShortLived"));
        Assert.Equal(["Busy:create", "Busy:enable", "Busy:disable", "Busy:destroyed"], journal.For("Busy"));
        Assert.Equal(1, Log.ErrorCount - errors); // the component added to a dying entity
        host.Step();
    }

    public static TheoryData<string> Hooks => new() { "create", "enable", "first", "physics", "frame", "after", "interface", "disable", "destroyed" };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run(string hook)
    {
        // The physics case and the physics assertion below need a physics step to happen within
        // these frames.
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        var errors = Log.ErrorCount;
        var entity = new Entity("E");
        entity.AddComponent<Thrower>(t => t.Hook = hook);
        // Shares the thrower's entity, while the next one has its own: an exception must spare
        // both neighbours and strangers.
        var after = entity.Add<Ticker>(journal, "after");
        var other = new Entity("Other").Add<Ticker>(journal, "other");
        host.Step();
        // Destroyed after one frame, so the thrower's per-frame hooks run once and its disable and
        // destroyed hooks run in the second step. That gives one error whichever hook throws.
        entity.Destroy();
        host.Step();

        Assert.Equal(1, Log.ErrorCount - errors);
        foreach (var who in new[] { "after", "other" })
        {
            var seen = journal.For(who);
            Assert.Contains($"{who}:create", seen);
            Assert.Contains($"{who}:first", seen);
            Assert.Contains($"{who}:physics", seen);
            Assert.Contains($"{who}:frame", seen);
            Assert.Contains($"{who}:interface", seen);
        }
        Assert.Equal(["after:disable", "after:destroyed"], journal.For("after").TakeLast(2));
        // Its entity was gone before the second step, while the other one saw both.
        Assert.Equal(1, after.Frames);
        Assert.Equal(2, other.Frames);
    }

    [Fact]
    public void A_component_that_throws_every_frame_keeps_being_called_and_logged()
    {
        using var host = new HeadlessHost();
        var errors = Log.ErrorCount;
        new Entity("E").AddComponent<Thrower>(t => t.Hook = "frame");
        var counter = new Entity("C").AddComponent<Counter>();
        host.RunFrames(5);
        // One error per frame: a component that throws is not switched off.
        Assert.Equal(5, Log.ErrorCount - errors);
        Assert.Equal(5, counter.Frames);
    }
}
