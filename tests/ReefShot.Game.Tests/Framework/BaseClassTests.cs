/*
 * Tests the framework's base components: what they find at creation, and what a property read does
 * when creation has not run yet or has found nothing. Small private subclasses count runs of
 * OnCreate or expose the protected app field. Activation order matters here, because components on
 * an inactive entity get their creation step when it is switched on. The later tests cover a
 * view's age and scroll lookup, and how Loader places clones.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class BaseClassTests
{
    private sealed class Actor : FrameworkBehaviour
    {
        public int Runs;

        public ApplicationBehaviour? App => app;

        /// <summary>
        /// Counts runs, both those started by an early Transform read and the entity's own creation
        /// step. The base call must stay, since the base step does the lookup that the test checks.
        /// </summary>
        protected override void OnCreate()
        {
            Runs++;
            base.OnCreate();
        }
    }

    /// <summary>Reads the actor behind it during its own creation, before the actor's creation step has run.</summary>
    private sealed class EarlyReader : Component
    {
        public Actor? Other;
        public Placement? Seen;

        /// <summary>
        /// Other has to be set before the entity is switched on; otherwise this read fails on null.
        /// </summary>
        protected override void OnCreate() => Seen = Other!.Transform;
    }

    /// <summary>
    /// Counts how often the lookup runs, to tell a stored result from a fresh search.
    /// </summary>
    private sealed class CountingRect : RectBehaviour
    {
        public int Runs;

        protected override void OnCreate()
        {
            Runs++;
            base.OnCreate();
        }
    }

    private sealed class View : ViewBehaviour
    {
        public ApplicationBehaviour? App => app;
    }

    [Fact]
    public void A_transform_read_before_the_creation_step_ran_is_the_right_one_and_the_step_stays_harmless()
    {
        using var host = new HeadlessHost();
        var root = new Entity(host.World, "Application").AddComponent<ApplicationBehaviour>();
        var entity = new Entity(host.World, "Actor");
        // Keeping the entity inactive holds back the creation steps until both components are
        // there and the reader is linked to the actor. The reader is added first, so it is created
        // first and reads the actor early.
        entity.SetActive(false);
        var reader = entity.AddComponent<EarlyReader>();
        var actor = entity.AddComponent<Actor>();
        reader.Other = actor;

        entity.SetActive(true);

        Assert.Same(entity.Placement, reader.Seen);
        Assert.Same(entity.Placement, actor.Transform);
        Assert.Same(entity, actor.OwnerObject);
        // The application root was created before the actor, so the actor's lookup can find it.
        Assert.Same(root, actor.App);
        Assert.Equal(2, actor.Runs); // once on demand, once at its own creation
    }

    [Fact]
    public void A_rect_component_on_a_plain_placement_gives_none_and_looks_again_on_each_read()
    {
        using var host = new HeadlessHost();
        var plain = new Entity(host.World, "Plain").AddComponent<CountingRect>();
        var rect = new Entity(host.World, "Rect", rect: true).AddComponent<CountingRect>();

        Assert.Null(plain.Transform);
        Assert.Null(plain.Transform);
        // One run at creation plus one for each of the two reads that found nothing makes 3.
        Assert.Equal(3, plain.Runs);

        Assert.Same(rect.Entity.RectPlacement, rect.Transform);
        Assert.Same(rect.Entity.RectPlacement, rect.Transform);
        // The rectangle was found at creation, so later reads return it without another run.
        Assert.Equal(1, rect.Runs);
    }

    [Fact]
    public void A_view_counts_its_age_in_game_and_real_time_and_works_without_the_application_root()
    {
        // Ten frames of 0.1 seconds make 1 second of real time and, at a time scale of 0.5, half a
        // second of game time. Since(true) gives the first and Since(false) the second.
        using var host = new HeadlessHost { FrameSeconds = 0.1 };
        var view = new Entity(host.World, "View", rect: true).AddComponent<View>();
        host.World.Time.TimeScale = 0.5f;

        host.RunFrames(10);

        Assert.Null(view.App);
        Assert.Same(view.Entity.RectPlacement, view.Rectangle);
        Assert.InRange(view.Since(true), 0.99f, 1.01f);
        Assert.InRange(view.Since(false), 0.49f, 0.51f);
        // Release reports success at once, but the destruction is checked after the following
        // step.
        Assert.True(view.Release());
        host.Step();
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_view_finds_a_scroll_view_added_after_an_empty_look_and_keeps_it()
    {
        using var host = new HeadlessHost();
        var view = new Entity(host.World, "View", rect: true).AddComponent<View>();
        Assert.Null(view.ScrollView());

        var content = new Entity(host.World, "Content", view.Entity, rect: true);
        // The search has to include inactive children, or this scroll view would stay hidden from
        // the view.
        content.SetActive(false);
        var scroll = content.AddComponent<ScrollViewBehaviour>();

        Assert.Same(scroll, view.ScrollView());
        Assert.Same(scroll, view.ScrollView());
    }

    [Fact]
    public void The_loader_copies_the_template_pose_and_its_path_form_always_creates_at_the_root()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Resources.RegisterTemplate("Posed", _ =>
        {
            var posed = new Entity("Posed");
            posed.Placement.LocalPosition = new Vector3(1, 2, 3);
            posed.Placement.LocalScale = new Vector3(2, 2, 2);
            return posed;
        });
        var loader = new Entity(world, "Loader").AddComponent<Loader>();
        var parent = new Entity(world, "Parent");
        // With the parent at X 10, a clone that kept its pose in world space would show local X -9
        // instead of 1.
        parent.Placement.LocalPosition = new Vector3(10, 0, 0);

        var byTemplate = loader.Instantiate(parent.Placement, world.Resources.LoadTemplate("Posed"))!;
        // The path form takes a parent but does not use it: the clone ends up at the root with the
        // template's pose as its own.
        var byPath = loader.Instantiate(parent.Placement, "Posed")!;

        Assert.Same(parent, byTemplate.Entity.Parent);
        Assert.Equal(new Vector3(1, 2, 3), byTemplate.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), byTemplate.LocalScale);
        Assert.Null(byPath.Entity.Parent);
        Assert.Equal(new Vector3(1, 2, 3), byPath.LocalPosition);
        // No template, an empty path and an unknown path give null and create nothing.
        Assert.Null(loader.Instantiate(null, (Entity?)null));
        Assert.Null(loader.Instantiate(null, ""));
        Assert.Null(loader.Instantiate(null, "Missing"));
    }
}
