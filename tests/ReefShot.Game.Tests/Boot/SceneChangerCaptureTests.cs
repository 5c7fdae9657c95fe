/*
 * Tests the scene change cover with a real canvas, camera and the game's own capture layout, so
 * that actual pixels are captured. A request opens the layout; the next drawing pass takes the
 * screenshot, shows it opaque and runs the swap callback. The cover then holds until
 * `SceneChangeRequest.End` starts the fade, after which the changer is destroyed and its texture
 * can be used again. The remaining tests cover the early exits: a layout destroyed before or after
 * its capture, and one without a picture.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class SceneChangerCaptureTests
{
    /// <summary>A play root with a real UI canvas and the game's own capture layout.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The screen is 400 by 800 while the canvas refers to 1024 by 2048, so the texture's
            // size and the picture's size on the canvas can be told apart.
            Host = new HeadlessHost(400, 800);
            var world = Host.World;
            ResourceContent.Register(world);
            var play = new Entity(world, "Application").AddComponent<PlayBehaviour>();
            var canvas = new Entity(world, "Canvas", rect: true) { Layer = Layers.UI };
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new System.Numerics.Vector2(1024, 2048));
            play.uiCanvas = canvas.AddComponent<CanvasBehaviour>();
            // A plain background colour gives the captured pixels a known value to compare with.
            new Entity(world, "Scene camera").AddComponent<Camera>().Background = new Color(0f, 0.5f, 1f);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looks the changer up afresh on each call, so after a second request it can return a
        /// different one from a reference kept earlier.
        /// </summary>
        public CaptureSceneChanger Changer => Host.World.FindFirst<CaptureSceneChanger>()!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_capture_runs_the_swap_once_on_the_drawing_pass_disabled_and_covered_by_an_opaque_screenshot()
    {
        using var f = new Fixture();
        var calls = 0;
        // These starting values (null, null and -1) cannot satisfy the assertions below, so a swap
        // that never ran cannot pass by accident.
        bool? enabledDuringSwap = null;
        Texture? shownDuringSwap = null;
        float alphaDuringSwap = -1;
        // The callback records the changer's state at the moment of the swap; the assertions after
        // the frames would otherwise see only later values.
        SceneChangeRequest.Start((_, _) =>
        {
            calls++;
            var changer = f.Changer;
            enabledDuringSwap = changer.Enabled;
            shownDuringSwap = changer.Picture!.Texture;
            alphaDuringSwap = changer.Picture.Color.A;
        }, null, null);
        Assert.Equal(0, calls); // waits for the drawing pass

        f.Host.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.False(enabledDuringSwap);
        Assert.NotNull(shownDuringSwap);
        Assert.Equal((400, 800), (shownDuringSwap!.Width, shownDuringSwap.Height));
        Assert.Equal(new Color(0f, 0.5f, 1f).ToBytes(), shownDuringSwap.GetPixel(10, 10).ToBytes()); // the scene camera's picture
        Assert.Equal(1f, alphaDuringSwap);
        Assert.True(SceneChangeRequest.IsActive); // held until the swap ends
        var picture = f.Changer.Picture!;
        // The picture is measured in canvas units and must fill the canvas, whatever the pixel
        // size of the capture.
        Assert.Equal(new System.Numerics.Vector2(CScreenMetrics.CanvasWidth(), CScreenMetrics.CanvasHeight()), picture.Rect!.Size);
    }

    [Fact]
    public void After_the_end_the_picture_fades_to_nothing_in_a_third_of_a_second_and_the_capture_is_freed()
    {
        using var f = new Fixture();
        f.Host.FrameSeconds = 0.01;
        SceneChangeRequest.Start((_, _) => { }, null, null);
        // One step is needed for the drawing pass that takes the capture; ending comes after it,
        // so the fade starts from a filled picture.
        f.Host.Step();
        var changer = f.Changer;
        var picture = changer.Picture!;
        var capture = changer.Capture!;
        SceneChangeRequest.End();

        // 19 frames of 0.01 s over a third of a second give 0.57, and 1 - sin(0.57² π/2) is about
        // 0.51.
        f.Host.RunFrames(19); // progress 0.57: half way
        Assert.InRange(picture.Color.A, 0.45f, 0.55f);
        Assert.Equal(1f, picture.Color.R); // only the alpha changes
        f.Host.RunFrames(13); // progress 0.96
        Assert.False(changer.IsDestroyed);
        // 34 frames make a progress of 1.02, just past the end, so the changer must be gone.
        f.Host.RunFrames(2);

        Assert.True(changer.IsDestroyed);
        Assert.Equal(0f, picture.Color.A);
        Assert.Null(picture.Texture);
        Assert.Null(changer.Capture);
        SceneChangeRequest.Start((_, _) => { }, null, null);
        f.Host.Step();
        // Freed here means detached from the changer and kept for reuse: the test expects the very
        // same texture object.
        Assert.Same(capture, f.Changer.Capture); // the next change captures into the same texture
    }

    [Fact]
    public void Destroying_the_layout_while_it_holds_the_swap_frees_the_capture_and_lets_the_next_change_start()
    {
        using var f = new Fixture();
        SceneChangeRequest.Start((_, _) => { }, null, null);
        f.Host.Step();
        var changer = f.Changer;
        var capture = changer.Capture!;

        changer.Entity.Destroy();
        f.Host.Step();

        // Passes whether the picture itself is gone or only its texture was cleared.
        Assert.Null(changer.Picture?.Texture);
        var calls = 0;
        Assert.True(SceneChangeRequest.Start((_, _) => calls++, null, null));
        f.Host.Step();
        Assert.Equal(1, calls);
        Assert.Same(capture, f.Changer.Capture);
    }

    [Fact]
    public void A_changer_destroyed_before_its_capture_runs_the_swap_once_itself()
    {
        using var f = new Fixture();
        var calls = 0;
        SceneChangeRequest.Start((_, _) => calls++, null, null);
        // The callback is still owed at this point. It must run once even without a capture, or
        // the scene swap would be lost.
        f.Changer.Entity.Destroy(); // gone before any drawing pass
        f.Host.RunFrames(2);

        Assert.Equal(1, calls);
        Assert.False(SceneChangeRequest.IsActive);
    }

    [Fact]
    public void A_layout_without_a_picture_runs_the_swap_at_once()
    {
        using var f = new Fixture();
        // Registers a layout under the same path as the game's own, with a changer but no picture
        // to show a capture in.
        f.Host.World.Resources.RegisterTemplate(SceneChangeRequest.LayoutPath, _ =>
        {
            var root = new Entity("CaptureSceneChanger", rect: true);
            root.AddComponent<CaptureSceneChanger>();
            return root;
        });
        var calls = 0;
        SceneChangeRequest.Start((_, _) => calls++, null, null);

        // No frame has run yet: without a picture there is nothing to wait for, so the callback
        // runs inside `Start`.
        Assert.Equal(1, calls);
        Assert.Null(f.Changer.Capture);
        Assert.False(f.Changer.Enabled);
    }

    [Fact]
    public void The_game_layout_starts_with_a_transparent_full_canvas_picture_that_lets_taps_through()
    {
        using var f = new Fixture();
        // Opened directly and not through a request, so the layout is seen as built, before any
        // capture changes it.
        var layout = CInterfaceFinder.Open(SceneChangeRequest.LayoutPath)!;
        var picture = layout.Entity.GetComponentInChildren<RawImage>()!;

        Assert.Equal(0f, picture.Color.A);
        // The picture spans the whole canvas, so as a raycast target it would take the taps meant
        // for the interface below.
        Assert.False(picture.RaycastTarget);
        Assert.Null(picture.Texture);
        Assert.True(layout.Entity.GetComponent<CaptureSceneChanger>()!.Enabled);
        Assert.Equal(Layers.UI, picture.Entity.Layer);
    }
}
