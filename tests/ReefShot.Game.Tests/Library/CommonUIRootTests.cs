/*
 * Checks the static members of CommonUI against a small hand-built canvas in a headless host:
 * which root is live, what calls return without one, and how screen, canvas and world points
 * convert. Tests that need a root build it through Root, then go through the static members, which
 * depend on the live CommonUI.Instance. Because that instance is static, each test disposes its
 * host, and the class sits in the "Game" collection so that xUnit does not run it in parallel with
 * other classes of that collection.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class CommonUIRootTests
{
    /// <summary>A screen-overlay root of window pixels with a probe, a blind and one preload object.</summary>
    private static (CommonUI Ui, Entity Preload) Root(HeadlessHost host, string name = "CommonUI")
    {
        var root = new Entity(host.World, name, rect: true);
        // Built inactive and switched on as the last step, so that activation finds the probe, the
        // blind and the preload list already assigned.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.ScaleMode = CanvasScaleMode.FitReference;
        });
        var probe = new Entity(host.World, "Probe", root, rect: true);
        var blind = new Entity(host.World, "Blind", root, rect: true);
        var preload = new Entity(host.World, "Preload", root, rect: true);
        // Starts inactive, so a preload object that is active after Root returns must have been
        // switched on by CommonUI.
        preload.SetActive(false);
        var ui = root.AddComponent<CommonUI>(c =>
        {
            c.canvasPosReference = probe.RectPlacement;
            c.blind = blind;
            c.preloadObjects.Add(preload);
        });
        root.SetActive(true);
        return (ui, preload);
    }

    [Fact]
    public void A_second_root_stays_inactive_and_preload_objects_live_until_the_first_frame()
    {
        using var host = new HeadlessHost(540, 960);
        var (first, preload) = Root(host);
        var (second, _) = Root(host, "CommonUI 2");
        Assert.Same(first, CommonUI.Instance);
        // Root switched this one on as its last step, so an inactive entity here means the second
        // CommonUI turned itself off and left the first as the instance.
        Assert.False(second.Entity.ActiveSelf);
        Assert.True(preload.ActiveSelf);
        Assert.False(first.blind!.ActiveSelf);

        // One frame is enough to end the preload phase; the blind needs no frame and reacts within
        // the call.
        host.Step();
        Assert.False(preload.ActiveSelf);
        CommonUI.ShowBlind();
        Assert.True(first.blind.ActiveSelf);

        first.Entity.Destroy();
        // The step lets the destruction take effect before the instance is read.
        host.Step();
        Assert.Null(CommonUI.Instance);
    }

    [Fact]
    public void With_no_live_root_every_static_call_is_neutral_and_logs_once()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            CommonUI.ShowCautionScreen("a", "b");
            CommonUI.ShowExitScreen();
            CommonUI.ShowRateAppScreen();
            CommonUI.ShowBlind();
            Assert.Equal(Vector2.Zero, CommonUI.RectSize);
            Assert.Equal(0f, CommonUI.CanvasHeight);
            Assert.Null(CommonUI.CanvasScaling);
            Assert.Equal(Vector2.Zero, CommonUI.GetCanvasPosByScreenPos(new Vector3(10, 10, 0)));
            Assert.Equal(Vector3.Zero, CommonUI.CanvasToWorldPos(Vector2.One));
            // Nine uses of the missing root come before this, so a single entry shows that the
            // message is not repeated for each call.
            Assert.Single(log.Entries, e => e.Message.Contains("CommonUI"));
        }
        finally
        {
            // The log is static, so the sink is removed even when an assertion fails; otherwise it
            // would go on collecting in later tests.
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The width always spans 1080 units, so the height is 1080 * height / width: 1000 by 1000
    /// gives 1080, and 960 by 540 gives 1080 * 540 / 960 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920f)]
    [InlineData(1000, 1000, 1080f)]
    [InlineData(960, 540, 607.5f)]
    public void The_canvas_height_matches_the_reference_width(int width, int height, float expected)
    {
        using var host = new HeadlessHost(width, height);
        Root(host);
        Assert.Equal(expected, CommonUI.CanvasHeight, 3);
        Assert.Equal(1080f, CommonUI.CanvasScaling!.ReferenceResolution.X);
    }

    [Fact]
    public void Screen_points_and_canvas_positions_convert_through_the_probe()
    {
        using var host = new HeadlessHost(540, 960); // half the reference: 2 canvas units a pixel
        var (ui, _) = Root(host);
        Assert.Equal(new Vector2(1080, 1920), CommonUI.RectSize);

        var centre = CommonUI.GetCanvasPosByScreenPos(new Vector3(270, 480, 0));
        Assert.Equal(Vector2.Zero, centre);
        // Canvas positions count from the centre: the corner is 270 and 480 pixels away from it,
        // and two units a pixel make that 540 and 960.
        var corner = CommonUI.GetCanvasPosByScreenPos(new Vector3(540, 960, 0));
        Assert.Equal(540f, corner.X, 3);
        Assert.Equal(960f, corner.Y, 3);
        Assert.Equal(CommonUI.CanvasToWorldPos(new Vector2(100, 50)), CommonUI.GetScreenPosByCanvasPos(new Vector2(100, 50)));
        // The way back halves (100, 50) to (50, 25) pixels and adds the screen centre (270, 480),
        // which gives (320, 505). On this overlay canvas world and screen positions are the same.
        Assert.Equal(new Vector3(320, 505, 0), CommonUI.CanvasToWorldPos(new Vector2(100, 50)));

        var other = new Entity(host.World, "Other", rect: true);
        other.AddComponent<Canvas>();
        var element = new Entity(host.World, "Element", other, rect: true);
        element.RectPlacement!.AnchoredPosition = new Vector2(30, -40);
        Assert.Equal(new Vector2(30, -40), CommonUI.GetStandardCanvasPos(element.RectPlacement));
        // The probe must hang under the root again after the call, because the other conversions
        // measure through it there.
        Assert.Same(ui.Entity.Placement, ui.canvasPosReference!.Parent);
        // An element under no canvas and a null placement both give zero, and neither may leave
        // the probe displaced.
        var loose = new Entity(host.World, "Loose", rect: true);
        Assert.Equal(Vector2.Zero, CommonUI.GetStandardCanvasPos(loose.RectPlacement));
        Assert.Equal(Vector2.Zero, CommonUI.GetStandardCanvasPos(null));
        Assert.Same(ui.Entity.Placement, ui.canvasPosReference.Parent);
    }

    [Fact]
    public void A_camera_space_canvas_takes_screen_points_through_its_camera_at_its_plane()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = new Entity(host.World, "UICamera").AddComponent<Camera>();
        var (ui, _) = Root(host);
        ui.useCameraSpace = true;
        var canvas = ui.GetComponent<Canvas>()!;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.RenderCamera = camera;
        canvas.PlaneDistance = 50f;
        // No frame runs between these settings and the conversions, so the canvas is refreshed by
        // hand.
        canvas.Refresh();

        var centre = CommonUI.GetCanvasPosByScreenPos(new Vector3(270, 480, 999)); // the point's own depth is replaced
        Assert.Equal(0f, centre.X, 2);
        Assert.Equal(0f, centre.Y, 2);
        var corner = CommonUI.GetCanvasPosByScreenPos(new Vector3(540, 960, 0));
        // Compared to fewer decimals than on the overlay canvas, since the point now passes
        // through the camera's projection.
        Assert.Equal(540f, corner.X, 1);
        Assert.Equal(960f, corner.Y, 1);
    }

    [Fact]
    public void World_points_need_a_main_camera_and_a_replaced_camera_is_found_again()
    {
        using var host = new HeadlessHost(540, 960);
        Root(host);
        Assert.Equal(Vector2.Zero, CommonUI.WorldToCanvasPos(new Vector3(0, 0, 10)));

        var first = new Entity(host.World, "Camera") { Tag = Camera.MainCameraTag };
        first.AddComponent<Camera>();
        // The point lies straight ahead of the camera, so its place is the canvas centre. That
        // equals the neutral answer given without a camera, which is why the second camera below
        // is moved aside.
        Assert.Equal(Vector2.Zero, CommonUI.WorldToCanvasPos(new Vector3(0, 0, 10)));
        Assert.Equal(Vector2.Zero, CommonUI.WorldToCanvasPos(Vector3.Zero)); // on the camera plane: no NaN

        first.Destroy();
        host.Step();
        var second = new Entity(host.World, "Camera 2") { Tag = Camera.MainCameraTag };
        second.AddComponent<Camera>();
        // Five units to the left puts the same world point to the right of the view, so a zero
        // here would reveal a camera that was not found again.
        second.Placement.Position = new Vector3(-5, 0, 0);
        var right = CommonUI.WorldToCanvasPos(new Vector3(0, 0, 10));
        Assert.True(right.X > 0, $"a point right of the new camera lands right of the centre, not at {right}");
    }
}
