/*
 * Tests the request and fade logic of scene changes without any drawing. The fixture's layout has
 * no picture, so `Start` runs the callback at once and the changer's alpha stands in for what
 * would be seen. A request stays active until `End` is called or its changer is destroyed, and
 * only then can another one start; the fade runs on after that by itself. The last two tests drive
 * a bare changer through `Set`, with and without a scene to load.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class SceneChangerTests
{
    /// <summary>A play root with a UI canvas and the capture layout as a resource (optionally without its changer).</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Each flag takes away one thing the cover needs: the changer component in the layout, or
        /// the canvas to put the layout on.
        /// </summary>
        public Fixture(bool withChanger = true, bool withCanvas = true)
        {
            Host = new HeadlessHost();
            var world = Host.World;
            world.Resources.RegisterTemplate(SceneChangeRequest.LayoutPath, _ =>
            {
                var root = new Entity("CaptureSceneChanger", rect: true);
                if (withChanger) root.AddComponent<CaptureSceneChanger>();
                return root;
            });
            var play = new Entity(world, "Application").AddComponent<PlayBehaviour>();
            // Leaves the play root without a `uiCanvas`.
            if (!withCanvas) return;
            var canvas = new Entity(world, "Canvas", rect: true);
            play.uiCanvas = canvas.AddComponent<CanvasBehaviour>();
        }

        public HeadlessHost Host { get; }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void With_a_synchronous_swap_the_callback_runs_once_and_the_capture_still_fades_and_goes()
    {
        using var f = new Fixture();
        var calls = 0;
        // `End` is called while `Start` is still running the callback. The request must be
        // released by then, yet the cover has still to begin its fade at full alpha.
        var accepted = SceneChangeRequest.Start((a, b) =>
        {
            calls++;
            Assert.Equal("first", a);
            SceneChangeRequest.End(); // the swap finished at once
        }, "first", null);

        Assert.True(accepted);
        Assert.Equal(1, calls);
        Assert.False(SceneChangeRequest.IsActive);
        // Kept in a variable because the second request below opens another changer, and the later
        // assertions are about this first one.
        var changer = f.Host.World.FindFirst<CaptureSceneChanger>()!;
        Assert.True(changer.Enabled);
        Assert.Equal(1f, changer.Alpha);

        Assert.True(SceneChangeRequest.Start((_, _) => calls++, null, null)); // a new change may start at once
        Assert.Equal(2, calls);

        // A third of a second for the fade plus one frame of 1/60 s, so that rounding cannot leave
        // it just short of the end.
        f.Host.RunFor(1.0 / 3.0 + 1.0 / 60.0);
        Assert.True(changer.IsDestroyed);
        Assert.Equal(0f, changer.Alpha);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_fade_eases_in_and_is_half_way_at_about_a_fifth_of_a_second()
    {
        using var f = new Fixture();
        f.Host.FrameSeconds = 0.01;
        SceneChangeRequest.Start((_, _) => { }, null, null);
        var changer = f.Host.World.FindFirst<CaptureSceneChanger>()!;
        SceneChangeRequest.End();

        // The alpha is 1 - sin(p² π/2): at 0.3 the sine is about 0.14, which leaves 0.86.
        f.Host.RunFrames(10); // progress 0.3: sin(0.09 π/2) is still close to 0
        Assert.InRange(changer.Alpha, 0.85f, 0.87f);
        f.Host.RunFrames(9); // progress 0.57
        Assert.InRange(changer.Alpha, 0.45f, 0.55f);
        // 34 frames in all give a progress of 1.02, so the fade is over.
        f.Host.RunFrames(15);
        Assert.True(changer.IsDestroyed);
    }

    [Fact]
    public void A_request_while_a_changer_is_active_is_dropped_with_its_callback()
    {
        using var f = new Fixture();
        var first = 0;
        var second = 0;
        Assert.True(SceneChangeRequest.Start((_, _) => first++, null, null));
        // The refused callback is not queued either: its count is still 0 after the frames below.
        Assert.False(SceneChangeRequest.Start((_, _) => second++, null, null));
        f.Host.RunFrames(3);

        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.True(SceneChangeRequest.IsActive); // held until the swap ends
        SceneChangeRequest.End();
        SceneChangeRequest.End(); // nothing active: nothing happens
        Assert.False(SceneChangeRequest.IsActive);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_capture_layout_or_changer_the_swap_runs_uncovered_at_once(bool withChanger, bool withCanvas)
    {
        using var f = new Fixture(withChanger, withCanvas);
        var calls = 0;
        // The request is accepted and its callback runs, but nothing stays active, so no call to
        // `End` is needed to free the way for the next one.
        Assert.True(SceneChangeRequest.Start((_, _) => calls++, null, null));

        Assert.Equal(1, calls);
        Assert.False(SceneChangeRequest.IsActive);
        f.Host.Step();
        Assert.Null(f.Host.World.FindFirst<SceneChangerBehaviour>());
    }

    [Fact]
    public void A_destroyed_active_changer_no_longer_blocks_requests()
    {
        using var f = new Fixture();
        SceneChangeRequest.Start((_, _) => { }, null, null);
        // No frame runs between the destruction and the next request, so the destroyed changer
        // must stop counting at once.
        f.Host.World.FindFirst<CaptureSceneChanger>()!.Entity.Destroy();

        var calls = 0;
        Assert.True(SceneChangeRequest.Start((_, _) => calls++, null, null));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_changer_with_a_build_index_loads_that_scene_then_runs_its_callback_with_it()
    {
        using var f = new BootFixture();
        f.Boot();
        const int extra = 40;
        // Registers an empty scene under an index of its own, so that loading it cannot be
        // mistaken for one of the game's scenes.
        f.World.Scenes.Register(new SceneDefinition(extra, "Extra", _ => { }));
        var changer = new Entity(f.World, "Changer", rect: true).AddComponent<SceneChangerBehaviour>();
        Scene? arrived = null;
        object? second = null;
        // The null third argument is replaced by the loaded scene when the callback runs, while
        // the fourth is passed on as given. If anything but a scene arrived, `arrived` would stay
        // null and the wait below would not end.
        changer.Set(extra, (a, b) =>
        {
            arrived = a as Scene;
            second = b;
        }, null, "after");

        f.Host.RunUntil(() => arrived is not null, 30, "the changer's callback");
        Assert.Equal(extra, arrived!.BuildIndex);
        Assert.True(arrived.IsLoaded);
        Assert.Equal("after", second);
    }

    [Fact]
    public void A_changer_set_without_an_action_keeps_its_old_callback()
    {
        using var f = new Fixture();
        var changer = new Entity(f.Host.World, "Changer", rect: true).AddComponent<SceneChangerBehaviour>();
        var calls = 0;
        changer.Set(-1, (_, _) => calls++, null, null);
        // Index -1 loads no scene. The null action leaves the first callback in place, and setting
        // twice still runs it only once.
        changer.Set(-1, null, null, null);
        f.Host.Step(); // the interface pass runs go: no picture, so the callback alone

        Assert.Equal(1, calls);
        Assert.False(changer.Enabled);
    }
}
