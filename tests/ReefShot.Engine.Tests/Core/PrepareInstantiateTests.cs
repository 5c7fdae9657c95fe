/*
 * Checks PrepareWake and PrepareInstantiate from two sides: which hook tables they fill, and what
 * a later copy does. Templates are built by a registered callback whose components write to a
 * Journal, so an empty journal shows that no recording hook ran. The theory must ask HookTable
 * before the preparation and again after it, and only then step the host and copy the template.
 * The fact runs CopyJournal with and without preparation and compares the recorded lines.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Core;

/// <summary>Preparing a tree does the one-time reading of its component types ahead, and nothing else.</summary>
public class PrepareInstantiateTests
{
    // Types no other test uses, so that nothing has read their hooks before the test does.
    private sealed class InstantiateRoot : Ticker;

    private sealed class InstantiateChild : Ticker;

    private sealed class InstantiateHidden : Ticker;

    private sealed class WakeRoot : Ticker;

    private sealed class WakeChild : Ticker;

    private sealed class WakeHidden : Ticker;

    /// <summary>
    /// HookTable.HasRead is asked by type alone, so each row brings its own three types; sharing
    /// them would let the reading done for one row fail the opening check of the other.
    /// </summary>
    public static TheoryData<bool, Type, Type, Type> Preparations => new()
    {
        { true, typeof(InstantiateRoot), typeof(InstantiateChild), typeof(InstantiateHidden) },
        { false, typeof(WakeRoot), typeof(WakeChild), typeof(WakeHidden) },
    };

    [Theory]
    [MemberData(nameof(Preparations))]
    public void Preparing_reads_the_hooks_of_every_type_in_the_tree_and_runs_none_of_them(bool forCopies, Type rootType, Type childType, Type hiddenType)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        world.Resources.RegisterTemplate("Layout", _ =>
        {
            var root = new Entity("Root");
            var child = new Entity("Child", root);
            var hidden = new Entity("Hidden", child);
            // The inactive grandchild shows that preparation also reaches parts of the tree that
            // are switched off.
            hidden.SetActive(false);
            Add(root, rootType, journal);
            Add(child, childType, journal);
            Add(hidden, hiddenType, journal);
            return root;
        });
        var template = world.Resources.LoadTemplate("Layout")!;
        // Loading the template must not read the hooks itself, or the checks after the preparation
        // would prove nothing.
        Assert.False(HookTable.HasRead(rootType) || HookTable.HasRead(childType) || HookTable.HasRead(hiddenType));

        if (forCopies) world.PrepareInstantiate(template);
        else world.PrepareWake(template);

        Assert.True(HookTable.HasRead(rootType));
        Assert.True(HookTable.HasRead(childType));
        Assert.True(HookTable.HasRead(hiddenType));
        host.Step();
        Assert.Empty(journal.Lines);
        Assert.Equal(0, world.CountEntities());

        // A copy, and its hidden part once switched on, step as they would have without the preparation.
        var copy = world.Instantiate(template);
        var hiddenCopy = copy.FindPath("Child/Hidden")!;
        hiddenCopy.SetActive(true);
        host.Step();
        Assert.Equal(1, ((Ticker)copy.GetComponent(rootType)!).Frames);
        Assert.Equal(1, ((Ticker)hiddenCopy.GetComponent(hiddenType)!).Frames);
        Assert.Equal(0, ((Ticker)template.GetComponent(rootType)!).Frames);
    }

    [Fact]
    public void A_copy_of_a_prepared_template_runs_the_same_steps_as_one_of_an_unprepared_template()
    {
        Assert.Equal(CopyJournal(prepared: false), CopyJournal(prepared: true));
        // Two empty journals would also be equal, so this shows that the copy really ran and wrote
        // to the template's journal.
        Assert.Contains("Score(Clone):frame", CopyJournal(prepared: true));
    }

    private static List<string> CopyJournal(bool prepared)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        world.Resources.RegisterTemplate("Elements/Score", _ =>
        {
            var root = new Entity("Score");
            root.Add<Ticker>(journal);
            new Entity("Label", root).Add<Probe>(journal);
            return root;
        });
        var template = world.Resources.LoadTemplate("Elements/Score")!;
        if (prepared) world.PrepareInstantiate(template);
        Assert.Empty(journal.Lines);
        world.Instantiate(template);
        host.RunFrames(2);
        return journal.Lines;
    }

    /// <summary>
    /// The type is known only at run time, so the journal is set after AddComponent returns; a hook
    /// run inside that call would find Journal null and record nothing.
    /// </summary>
    private static void Add(Entity entity, Type type, Journal journal) => ((Probe)entity.AddComponent(type)).Journal = journal;
}
