/*
 * Checks the path from a registered builder to a cached asset, and from a cached template to live
 * copies. A builder runs at the first load of its path, and later loads return the same object,
 * which the tests prove with build counters and reference checks. Templates stay outside the
 * scenes, so they are not stepped, found or counted, and they survive a scene load. A load that
 * cannot succeed returns null and leaves a log line instead of throwing.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Core;

public class ResourcesTests
{
    [Fact]
    public void A_path_always_returns_the_same_dormant_template_that_runs_no_hooks()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        var builds = 0;
        world.Resources.RegisterTemplate("Elements/Score", _ =>
        {
            builds++;
            var root = new Entity("Score");
            root.Add<Ticker>(journal);
            new Entity("Label", root).Add<Probe>(journal);
            return root;
        });

        var template = world.Resources.LoadTemplate("Elements/Score")!;
        Assert.Same(template, world.Resources.LoadTemplate("Elements/Score"));
        Assert.Equal(1, builds);
        // Dormancy overrides activity without changing the entity's own switch: ActiveSelf stays
        // true while ActiveInHierarchy is false.
        Assert.True(template.IsDormant);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(template.ActiveSelf);

        // In no scene: no search finds it, nothing counts it, no frame steps it.
        host.RunFrames(3);
        Assert.Empty(journal.Lines);
        Assert.Equal(0, template.GetComponent<Ticker>()!.Frames);
        Assert.Null(world.FindFirst<Ticker>(includeInactive: true));
        Assert.Equal(0, world.CountEntities());
        Assert.DoesNotContain(template, world.Scenes.Active.Roots);

        // A live copy runs; the template stays asleep.
        var copy = world.Resources.Instantiate("Elements/Score")!;
        Assert.Equal("Score(Clone)", copy.Name);
        Assert.False(copy.IsDormant);
        host.Step();
        Assert.Equal(1, copy.GetComponent<Ticker>()!.Frames);
        Assert.Equal(0, template.GetComponent<Ticker>()!.Frames);
        Assert.Same(copy.GetComponent<Ticker>(), world.FindFirst<Ticker>());
        // The copy's root and its Label child; the template's two entities are still left out.
        Assert.Equal(2, world.CountEntities());
    }

    [Fact]
    public void Templates_outlive_scene_loads()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(0, "Next", _ => new Entity("Thing")));
        world.Resources.RegisterTemplate("Coin", _ => new Entity("Coin"));
        var template = world.Resources.LoadTemplate("Coin")!;
        world.Scenes.Load(0);
        // A requested scene is loaded during the step, so the template is not put to the test
        // before this.
        host.Step();
        Assert.False(template.IsDestroyed);
        Assert.Same(template, world.Resources.LoadTemplate("Coin"));
        Assert.NotNull(world.Resources.Instantiate("Coin"));
    }

    [Fact]
    public void A_missing_or_failing_template_gives_null_and_a_log_line()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var world = host.World;
        world.Resources.RegisterTemplate("Broken/Thing", _ => throw new InvalidOperationException("no parts"));

        Assert.Null(world.Resources.LoadTemplate("Nowhere/Missing"));
        Assert.Null(world.Resources.Instantiate("Nowhere/Missing"));
        // One warning from each of the two calls: Instantiate loads the template by the same path
        // and reports the miss again.
        Assert.Equal(2, log.Warnings("Nowhere/Missing"));
        Assert.Null(world.Resources.LoadTemplate("Broken/Thing"));
        // A builder that throws is logged as an error, whereas a path that was never registered is
        // a warning.
        Assert.Equal(1, log.Errors("Broken/Thing"));
        Assert.Equal(0, world.CountEntities());
        // The host must still be able to run a frame after the failed build.
        host.Step();
    }

    private sealed class Material(string name)
    {
        public string Name { get; } = name;
    }

    [Fact]
    public void Other_assets_load_once_per_path_and_type_and_a_missing_one_logs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var resources = host.World.Resources;
        var builds = 0;
        resources.Register("Texts/Intro", () => { builds++; return "Hello"; });
        // The same path with another asset type is a separate entry, so this neither replaces the
        // string nor clashes with it.
        resources.Register("Texts/Intro", () => new Material("Intro"));

        Assert.Same(resources.Load<string>("Texts/Intro"), resources.Load<string>("Texts/Intro"));
        // The string literal is the same object on every call, so the reference check alone could
        // not show a single build; the counter does.
        Assert.Equal(1, builds);
        Assert.Equal("Intro", resources.Load<Material>("Texts/Intro")!.Name);
        Assert.Null(resources.Load<string>("Sounds/Absent"));
        Assert.Equal(1, log.Warnings("Sounds/Absent"));
    }
}
