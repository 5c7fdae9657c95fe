/*
 * Checks that the layouts play will open are built in the frames after boot, once and in list
 * order, and stay dormant outside the scenes. Some tests boot the whole game through BootFixture,
 * others use a bare HeadlessHost, and the failure test runs StartupPreload.Run as a routine on a
 * Runner. Describe flattens an entity tree into text, so a preloaded layout and a freshly built
 * one can be compared as strings. Watcher.Created is static and has to be cleared before a test
 * relies on it.
 */
using System.Text;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class StartupPreloadTests
{
    /// <summary>Frames after which the start-up preload is over (the meter's warm-up is 30).</summary>
    private const int PreloadFrames = 30;

    /// <summary>
    /// Gives the theory one case per template path, so a new entry in PlayResources.Templates is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> PreloadedPaths => new(PlayResources.Templates);

    [Fact]
    public void Start_up_builds_what_play_opens_once_after_the_first_frame_outside_every_scene_and_wakes_none_of_it()
    {
        // Each build notes its frame and whether a scene change was under way at that moment, as
        // neither can be read back afterwards.
        var built = new List<(string Path, int Frame, bool StageChanging)>();
        Watcher.Created.Clear();
        using var f = new BootFixture(beforeLaunch: world =>
        {
            // Stub builders are registered before launch, so the preload runs them and leaves a
            // record. The Watcher on each stub would report if the stub were woken.
            foreach (var path in PlayResources.Templates)
                world.Resources.RegisterTemplate(path, w =>
                {
                    built.Add((path, w.Time.FrameCount, GameBehaviour.IsSceneChanging));
                    var stub = new Entity("Stub " + path);
                    stub.AddComponent<Watcher>();
                    return stub;
                });
        });
        f.Boot();
        // Taken after boot, so that only entries logged during the preload frames count in the
        // last check.
        var logged = f.LogSink.Entries.Count;
        f.Host.RunFrames(PreloadFrames);

        // Compares order and number as well as content, so a path built twice or out of turn fails
        // here.
        Assert.Equal(PlayResources.Templates, built.Select(b => b.Path));
        // The lower bound of 2 keeps the builds off the first frame.
        Assert.All(built, b => Assert.InRange(b.Frame, 2, PreloadFrames));
        Assert.DoesNotContain(built, b => b.StageChanging); // the first stage is in first
        foreach (var path in PlayResources.Templates)
        {
            // Loads the template again, which must hand back the one already built; the count
            // after the loop would show a second build.
            var template = f.World.Resources.LoadTemplate(path)!;
            Assert.True(template.IsDormant, path);
            Assert.DoesNotContain(f.World.Scenes.Loaded, s => s.Roots.Contains(template));
            Assert.DoesNotContain(template, f.World.Scenes.Kept.Roots);
        }
        Assert.Equal(PlayResources.Templates.Count, built.Count); // asking again builds nothing
        Assert.Empty(Watcher.Created);
        Assert.Null(f.World.FindFirst<Watcher>(includeInactive: true));
        Assert.DoesNotContain(f.LogSink.Entries.Skip(logged), e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(PreloadedPaths))]
    public void A_layout_built_at_start_up_is_the_one_its_first_opening_would_build(string path)
    {
        string preloaded;
        // The booted game is disposed before the fresh host is made, so the two do not share
        // static state at the same time. Only the text is carried over.
        using (var f = new BootFixture())
        {
            f.Boot();
            f.Host.RunFrames(PreloadFrames);
            preloaded = Describe(f.World.Resources.LoadTemplate(path)!);
        }
        using var fresh = new HeadlessHost();
        GameContent.Register(fresh.World);

        // This host was never booted, so the load here is the first opening and builds the layout
        // on demand.
        Assert.Equal(Describe(fresh.World.Resources.LoadTemplate(path)!), preloaded);
    }

    [Fact]
    public void Preloading_draws_no_random_number_and_adds_no_object()
    {
        // Returns the first random number after registering the content, with or without the
        // preload. Both runs use seed 4, so a single number drawn while building would shift the
        // sequence and make the two results differ.
        int Draw(bool preload)
        {
            using var host = new HeadlessHost(seed: 4);
            GameContent.Register(host.World);
            if (preload)
                foreach (var path in PlayResources.Templates) Assert.True(StartupPreload.Template(host.World, path), path);
            Assert.Equal(0, host.World.CountEntities());
            return host.World.Random.Next();
        }

        Assert.Equal(Draw(preload: false), Draw(preload: true));
    }

    /// <summary>
    /// Three ways to fail: a layout with no builder, a layout whose builder throws, and a sound
    /// that is not registered. The first value picks the list the path goes into.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "template", "Missing/Layout" },
        { "template", "Broken/Layout" },
        { "sound", "Sounds/Missing" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_resource_that_cannot_be_preloaded_is_logged_once_and_the_rest_still_load(string kind, string path)
    {
        using var f = new BootFixture();
        var builds = 0;
        var soundBuilds = 0;
        f.World.Resources.Register("Sounds/Good", () =>
        {
            soundBuilds++;
            return Synth.Tone("good", 440f, 0.01f, 0.1f, Waveform.Sine);
        });
        f.World.Resources.RegisterTemplate("Broken/Layout", _ => throw new InvalidOperationException("test failure"));
        f.World.Resources.RegisterTemplate("Good/Layout", _ =>
        {
            builds++;
            return new Entity("Good");
        });
        // The failing path comes first, so the good one after it is reached only if the run
        // carries on past the failure.
        string[] templates = kind == "template" ? [path, "Good/Layout"] : ["Good/Layout"];
        string[] sounds = kind == "sound" ? [path, "Sounds/Good"] : ["Sounds/Good"];
        var runner = new Entity(f.World, "Runner").AddComponent<Runner>();

        runner.StartRoutine(StartupPreload.Run(f.World, templates, sounds));
        f.Host.RunFrames(10);

        // Exactly one entry may name the path: none would hide the failure, and two would mean it
        // was reported or tried again.
        Assert.Single(f.LogSink.Entries, e => e.Message.Contains(path, StringComparison.Ordinal));
        Assert.Equal(1, builds);
        Assert.Equal(1, soundBuilds);
        // This load comes after the preload and must not run the builder again, hence the second
        // check of the count.
        Assert.NotNull(f.World.Resources.LoadTemplate("Good/Layout"));
        Assert.Equal(1, builds);
    }

    /// <summary>A component with no steps, to run routines on.</summary>
    private sealed class Runner : Component;

    /// <summary>Notes its creation (any copy's too), which a preloaded template never reaches.</summary>
    private sealed class Watcher : Component
    {
        public static readonly List<string> Created = new();

        protected override void OnCreate() => Created.Add(Entity.Name);
    }

    /// <summary>The tree as a copy of it comes out: names, activity, rectangles, and what each component shows.</summary>
    private static string Describe(Entity root)
    {
        var text = new StringBuilder();
        Describe(root, 0, text);
        return text.ToString();
    }

    /// <summary>
    /// Writes an entity, then its components, then its children in order. Entities are indented by
    /// two spaces a level and components by one more: at depth 1 the entity gets 2 spaces, its
    /// components 3 and its children 4. Sibling and component order is therefore part of the
    /// comparison.
    /// </summary>
    private static void Describe(Entity entity, int depth, StringBuilder text)
    {
        text.Append(' ', depth * 2).Append(entity.Name).Append(entity.ActiveSelf ? "" : " (off)").Append(" layer ").Append(entity.Layer);
        if (entity.RectPlacement is { } rect)
            text.Append($" anchors {rect.AnchorMin} {rect.AnchorMax} pivot {rect.Pivot} size {rect.SizeDelta} at {rect.AnchoredPosition}");
        text.AppendLine();
        foreach (var component in entity.Components)
        {
            if (component.IsDestroyed) continue; // a builder may drop a part; copies never carry it
            text.Append(' ', depth * 2 + 1).Append(component.GetType().Name);
            if (component is Graphic graphic) text.Append(" colour ").Append(graphic.Color);
            if (component is Text label) text.Append($" \"{label.Content}\" size {label.FontSize}");
            // The checksum catches sprites that print the same but were drawn differently.
            if (component is Image { Sprite: { } sprite }) text.Append(' ').Append(sprite).Append(" pixels ").Append(Checksum(sprite.Texture));
            text.AppendLine();
        }
        foreach (var child in entity.Placement.Children) Describe(child.Entity, depth + 1, text);
    }

    /// <summary>
    /// Depends on the order of the values as well as on their sum: 1, 2 gives 1 * 31 + 2 = 33,
    /// while 2, 1 gives 63. A long array overflows and wraps in C#'s default unchecked arithmetic,
    /// which does no harm because both sides are computed the same way.
    /// </summary>
    private static long Checksum(Texture texture)
    {
        long sum = 0;
        for (var i = 0; i < texture.Pixels.Length; i++) sum = sum * 31 + texture.Pixels[i];
        return sum;
    }
}
