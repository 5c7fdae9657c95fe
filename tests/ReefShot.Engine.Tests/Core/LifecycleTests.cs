/*
 * Checks when component hooks run: creation, enabling and disabling, the steps within a frame, and
 * quitting. A test opens a HeadlessHost before it builds entities, because Entity's constructor is
 * given no world. Probe and Ticker components then write "label:hook" lines into a shared Journal,
 * Step or RunFrames moves time on, and the lines are compared in order. Clearing the journal
 * separates the lines of the setup from those of the action under test, so moving a Clear changes
 * what the expected lists must hold.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>A (P, Q) with children A1 (with A1a below) and A2, then a second root B.</summary>
    private static Entity BuildTree(Journal journal, Action<Probe>? whenACreated = null)
    {
        var a = new Entity("A");
        var p = a.Add<Probe>(journal, "A.P");
        // Set after Add has returned, so the callback is in time only where creation is held back,
        // as in a scene build or a template. On a live tree the creation hook has already run by
        // now, which is why the LiveCopy case passes no callback here and sets it later.
        p.WhenCreated = whenACreated;
        a.Add<OtherProbe>(journal, "A.Q");
        var a1 = new Entity("A1", a);
        a1.Add<Probe>(journal);
        new Entity("A1a", a1).Add<Probe>(journal);
        new Entity("A2", a).Add<Probe>(journal);
        return a;
    }

    /// <summary>
    /// Depth first: A1a comes before A2 because A1's whole branch is finished first. Each component
    /// is enabled straight after its own creation, before the next one is created. Only A's two
    /// components are given labels; the others log under their entity's name.
    /// </summary>
    private static readonly string[] TreeOrder =
    [
        "A.P:create", "A.P:enable", "A.Q:create", "A.Q:enable",
        "A1:create", "A1:enable", "A1a:create", "A1a:enable", "A2:create", "A2:enable",
    ];

    public enum Spawn { SceneLoad, Template, LiveCopy }

    [Theory]
    [InlineData(Spawn.SceneLoad)]
    [InlineData(Spawn.Template)]
    [InlineData(Spawn.LiveCopy)]
    public void Spawning_a_tree_creates_parent_first_components_in_order_once_the_whole_tree_exists(Spawn how)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        var sawSibling = false;
        var sawGrandchild = false;
        var sawSecondRoot = false;
        // Runs inside A.P's creation hook, the earliest one in the tree, so whatever it finds must
        // have been built before any hook ran. It stores flags and leaves the asserting to the
        // end; as they start out false, a callback that never ran fails the test too.
        void Check(Probe p)
        {
            sawSibling = p.GetComponent<OtherProbe>() is not null;
            sawGrandchild = p.Entity.FindPath("A1/A1a")?.GetComponent<Probe>() is not null;
            // Only the scene case builds a B, so this flag is asserted there and ignored in the
            // other two.
            sawSecondRoot = p.World.Scenes.Active.Roots.Any(r => r.Name == "B");
        }

        switch (how)
        {
            case Spawn.SceneLoad:
                world.Scenes.Register(new SceneDefinition(0, "Tree", _ =>
                {
                    BuildTree(journal, Check);
                    new Entity("B").Add<Probe>(journal);
                }));
                world.Scenes.Load(0);
                // Load by itself creates nothing; the hooks wait for the next Step. The template
                // and live copy cases differ in that Instantiate runs them before it returns.
                Assert.Empty(journal.Lines);
                host.Step();
                Assert.Equal([.. TreeOrder, "B:create", "B:enable"], journal.Lines);
                Assert.True(sawSecondRoot, "the second root did not exist yet when the first one was created");
                break;
            case Spawn.Template:
                world.Resources.RegisterTemplate("tree", _ => BuildTree(journal, Check));
                // Loading builds the template tree without running its hooks. The copy made from
                // it must carry over the journal, the labels and the callback, or the order and
                // the flags checked below would be missing.
                var template = world.Resources.LoadTemplate("tree")!;
                Assert.Empty(journal.Lines);
                world.Instantiate(template);
                Assert.Equal(TreeOrder, journal.Lines);
                break;
            case Spawn.LiveCopy:
                var live = BuildTree(journal);
                // Drops the ten lines logged while the live tree itself was built, so that what
                // follows comes from the copy alone.
                journal.Clear();
                live.GetComponent<Probe>()!.WhenCreated = Check;
                world.Instantiate(live);
                Assert.Equal(TreeOrder, journal.Lines);
                break;
        }
        Assert.True(sawSibling, "a component could not see its sibling in its creation step");
        Assert.True(sawGrandchild, "a component could not see a grandchild in its creation step");
    }

    public enum Inactive { Self, Parent, SelfInScene }

    [Theory]
    [InlineData(Inactive.Self)]
    [InlineData(Inactive.Parent)]
    [InlineData(Inactive.SelfInScene)]
    public void An_entity_created_inactive_is_created_on_its_first_activation_only(Inactive how)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Entity toActivate;
        switch (how)
        {
            case Inactive.Self:
                toActivate = new Entity("E");
                // Switched off before the component is added. On an active entity, Add would run
                // create and enable at once and leave nothing to wait for.
                toActivate.SetActive(false);
                toActivate.Add<Probe>(journal);
                break;
            case Inactive.Parent:
                toActivate = new Entity("Parent");
                toActivate.SetActive(false);
                new Entity("E", toActivate).Add<Probe>(journal);
                break;
            default:
                Entity? built = null;
                host.World.Scenes.Register(new SceneDefinition(0, "S", _ =>
                {
                    built = new Entity("E");
                    built.Add<Probe>(journal);
                    // Switched off after the component is added, the reverse of the first case. It
                    // still counts as created inactive, because hooks are held back until the
                    // scene has been built.
                    built.SetActive(false);
                }));
                host.World.Scenes.Load(0);
                host.Step();
                toActivate = built!;
                break;
        }
        // Passing frames must not bring on the creation; only the activation below does.
        host.RunFrames(3);
        Assert.Empty(journal.Lines);

        toActivate.SetActive(true);
        Assert.Equal(["E:create", "E:enable"], journal.Lines);
        // The second round trip adds a disable and an enable but no further create, since creation
        // happens once in a component's life.
        toActivate.SetActive(false);
        toActivate.SetActive(true);
        Assert.Equal(["E:create", "E:enable", "E:disable", "E:enable"], journal.Lines);
    }

    public enum Switch { OwnFlag, ParentFlag, ComponentEnabled, MovedUnderInactiveParent }

    [Theory]
    [InlineData(Switch.OwnFlag)]
    [InlineData(Switch.ParentFlag)]
    [InlineData(Switch.ComponentEnabled)]
    [InlineData(Switch.MovedUnderInactiveParent)]
    public void Disable_and_enable_hooks_fire_at_once(Switch how)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var parent = new Entity("Parent");
        // Inactive from the start and never switched on, so moving E below it turns E off while
        // E's own flag stays true.
        var shelf = new Entity("Shelf");
        shelf.SetActive(false);
        var entity = new Entity("E", parent);
        var probe = entity.Add<Probe>(journal);
        host.Step();
        journal.Clear();

        // Turns E's probe off or on by the chosen route. The four routes act on different objects,
        // yet each must change whether the probe is active and enabled, and so log the same lines
        // without a Step.
        void Set(bool on)
        {
            switch (how)
            {
                case Switch.OwnFlag: entity.SetActive(on); break;
                case Switch.ParentFlag: parent.SetActive(on); break;
                case Switch.ComponentEnabled: probe.Enabled = on; break;
                case Switch.MovedUnderInactiveParent: entity.Placement.SetParent(on ? parent : shelf); break;
            }
        }

        Set(false);
        Assert.Equal(["E:disable"], journal.Lines);
        Assert.False(probe.IsActiveAndEnabled);
        // Repeating a state that already holds logs nothing: the hooks answer to a change, not to
        // the call. The journal therefore still has its one disable line.
        Set(false);
        Assert.Single(journal.Lines);
        Set(true);
        Assert.Equal(["E:disable", "E:enable"], journal.Lines);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_created_during_a_frame_gets_its_first_per_frame_step_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Ticker? spawned = null;
        var spawner = new Entity("Spawner").AddComponent<Ticker>(t => t.EachFrame = self =>
        {
            // Frames already includes the running frame when EachFrame is called, so this fires in
            // the second frame. The setup callback runs before the creation hook; a journal
            // assigned after AddComponent returned would miss the create and enable lines.
            if (self.Frames == 2) spawned = new Entity("New").AddComponent<Ticker>(n => n.Journal = journal);
        });
        host.RunFrames(2);
        Assert.NotNull(spawned);
        // The new component came up during the frame pass, with the after and interface passes of
        // that frame still ahead. It takes part in none of them.
        Assert.Equal(["New:create", "New:enable"], journal.Lines);
        Assert.Equal(0, spawned.Frames);

        host.Step();
        Assert.Equal(1, spawned.Frames);
        Assert.Equal(["New:create", "New:enable", "New:first", "New:physics", "New:frame", "New:after", "New:interface"], journal.Lines);
        Assert.Equal(3, spawner.Frames);
    }

    [Fact]
    public void A_component_created_in_a_physics_step_waits_for_the_next_frame_to_step()
    {
        // At this frame length each frame holds exactly one physics step, which the counts below
        // rely on.
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        Ticker? spawned = null;
        new Entity("Spawner").AddComponent<Ticker>(t => t.EachPhysicsStep = self =>
        {
            if (self.PhysicsSteps == 1) spawned = new Entity("New").AddComponent<Ticker>(n => n.Journal = journal);
        });
        host.Step();
        Assert.NotNull(spawned);
        Assert.Equal(0, spawned.PhysicsSteps);
        // The physics step comes before the frame pass, so the new component existed when that
        // pass began and still had to sit it out.
        Assert.Equal(0, spawned.Frames);
        host.Step();
        Assert.Equal(1, spawned.PhysicsSteps);
        Assert.Equal(1, spawned.Frames);
    }

    [Fact]
    public void Per_frame_steps_run_lower_order_first_then_in_creation_order()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var entity = new Entity("E");
        // Order is set in the setup callback, so it is known by the time the component takes its
        // place in the hook lists.
        void Add(string label, int order) =>
            entity.AddComponent<Ticker>(t =>
            {
                t.Journal = journal;
                t.Label = label;
                t.Order = order;
            });
        Add("five", 5);
        Add("minusOne", -1);
        Add("zeroA", 0);
        Add("zeroB", 0);
        Add("minusOneB", -1);
        host.Step();
        // Equal orders keep the sequence in which they were added: minusOne before minusOneB,
        // zeroA before zeroB.
        Assert.Equal(["minusOne:frame", "minusOneB:frame", "zeroA:frame", "zeroB:frame", "five:frame"], journal.Of("frame"));

        // Late arrivals merge into the running order.
        Add("late3", 3);
        Add("lateMinus5", -5);
        Add("lateZero", 0);
        journal.Clear();
        host.Step();
        // A late component goes behind those already there with the same order, so lateZero
        // follows zeroB, while late3 lands between the zeros and five.
        Assert.Equal(
            ["lateMinus5:frame", "minusOne:frame", "minusOneB:frame", "zeroA:frame", "zeroB:frame", "lateZero:frame", "late3:frame", "five:frame"],
            journal.Of("frame"));
    }

    public enum Removal { Component, Entity }

    /// <summary>
    /// Destroyed components drop out of every hook list during its next pass (not in a walk of their own), never step
    /// again, and a component that arrives meanwhile still takes its place in the order.
    /// </summary>
    [Theory]
    [InlineData(Removal.Component)]
    [InlineData(Removal.Entity)]
    public void Destroyed_components_never_step_again_and_leave_every_hook_list_in_its_next_pass(Removal how)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var lists = new[] { world.Lifecycle.PhysicsStep, world.Lifecycle.Frame, world.Lifecycle.AfterFrame, world.Lifecycle.InterfaceDraw };
        // Taken before any Ticker exists, so that whatever the host itself has in the lists
        // cancels out in the final comparison.
        var before = lists.Select(l => l.Count).ToArray();
        var journal = new Journal();
        var entity = new Entity("E");
        var doomedEntity = new Entity("D");
        Ticker Add(Entity on, string label, int order) =>
            on.AddComponent<Ticker>(t =>
            {
                t.Journal = journal;
                t.Label = label;
                t.Order = order;
            });
        Add(entity, "a", 0);
        // Registered between a and c with the same order, so its removal leaves a gap in the
        // middle of the lists and not at an end.
        var doomed = Add(how == Removal.Component ? entity : doomedEntity, "b", 0);
        Add(entity, "c", 0);
        host.RunFrames(3);

        if (how == Removal.Component) world.Destroy(doomed);
        else world.Destroy(doomedEntity);
        // Arrives after the destroy but before the next pass, so the pass that drops b must also
        // fit this one in ahead of a.
        Add(entity, "early", -1);
        journal.Clear();
        host.RunFrames(3);

        // Three frames repeat the same names; Distinct keeps the first occurrence of each and so
        // shows the order of the first frame.
        Assert.Equal(["early:frame", "a:frame", "c:frame"], journal.Of("frame").Distinct());
        Assert.DoesNotContain(journal.For("b"), l => l is "b:physics" or "b:frame" or "b:after" or "b:interface");
        // Four tickers were added and one destroyed, so each list must have grown by three: a, c
        // and early. A count of four more would mean b was still held.
        Assert.Equal(before.Select(n => n + 3), lists.Select(l => l.Count));
    }

    [Fact]
    public void The_first_frame_step_runs_once_before_any_physics_or_per_frame_step()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        new Entity("E").Add<Ticker>(journal);
        host.RunFrames(3);
        // The after and interface lines are left out, which leaves the first step and then one
        // physics and one frame step for each of the three frames.
        var steps = journal.Lines.Where(l => l is "E:first" or "E:physics" or "E:frame").ToList();
        Assert.Equal(["E:first", "E:physics", "E:frame", "E:physics", "E:frame", "E:physics", "E:frame"], steps);
    }

    [Fact]
    public void A_disabled_component_gets_its_first_frame_step_only_once_enabled()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        var ticker = new Entity("E").AddComponent<Ticker>(t =>
        {
            t.Journal = journal;
            // Disabled in the setup callback, so creation still runs but the enable hook does not:
            // the journal stays at one line however many frames pass.
            t.Enabled = false;
        });
        host.RunFrames(3);
        Assert.Equal(["E:create"], journal.Lines);

        ticker.Enabled = true;
        host.Step();
        Assert.Equal(["E:create", "E:enable", "E:first", "E:physics", "E:frame", "E:after", "E:interface"], journal.Lines);

        // Switching off and on again must not earn a second first step; the one from the frame
        // above remains the only one.
        ticker.Enabled = false;
        ticker.Enabled = true;
        host.Step();
        Assert.Single(journal.Of("first"));
    }

    [Fact]
    public void A_component_enabled_during_the_pass_waits_for_its_first_frame_step_before_stepping()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        var entity = new Entity("E");
        Ticker? late = null;
        entity.AddComponent<Ticker>(t => t.EachFrame = self =>
        {
            // late is still null when this lambda is made, but it is assigned before any frame
            // runs. It was added after this ticker with the same order, so its turn in the running
            // pass is still to come when it is enabled.
            if (self.Frames == 2) late!.Enabled = true;
        });
        late = entity.AddComponent<Ticker>(t =>
        {
            t.Journal = journal;
            t.Label = "late";
            t.Enabled = false;
        });
        host.RunFrames(2);
        Assert.Equal(["late:create", "late:enable"], journal.Lines);

        host.Step();
        Assert.Equal(["late:create", "late:enable", "late:first", "late:physics", "late:frame", "late:after", "late:interface"], journal.Lines);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_never_steps()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02 };
        var journal = new Journal();
        var ticker = new Entity("E").Add<Ticker>(journal);
        // Create and enable have already run inside Add, but no frame has. Switching off now
        // cancels the pending first step along with the regular ones.
        ticker.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(["E:create", "E:enable", "E:disable"], journal.Lines);
    }

    [Fact]
    public void Quit_hooks_run_once_and_skip_destroyed_components()
    {
        using var host = new HeadlessHost();
        var kept = new Entity("Kept").AddComponent<Quitter>();
        var gone = new Entity("Gone").AddComponent<Quitter>();
        gone.Entity.Destroy();
        host.Step();
        host.World.Quit();
        // The second call must leave the count at one, so quitting twice does not repeat the
        // hooks.
        host.World.Quit();
        Assert.Equal(1, kept.Quits);
        Assert.Equal(0, gone.Quits);
    }

    private sealed class Quitter : Component
    {
        /// <summary>
        /// A counter and not a flag, so that a repeated call would show up as 2.
        /// </summary>
        public int Quits;

        protected internal override void OnQuit() => Quits++;
    }
}
