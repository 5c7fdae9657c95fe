/*
 * Tests CanvasBehaviour, which gives a canvas its own UI camera and a safe area panel, together
 * with the helpers that build on it. Creating the component finds or makes the camera and the
 * panel, and registers the canvas in a static list that Pick walks in order. The screen metrics
 * and ScreenToCanvas reach the play canvas through PlayBehaviour.uiCanvas, so that field must be
 * set first. The second class checks selection and pointer hits through the interface event
 * system.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

[Collection("Game")]
public class CanvasComponentTests
{
    /// <summary>
    /// Adds CanvasBehaviour last, so that its creation finds the Canvas already there. The depth
    /// and offset are set in the initialiser because the camera depth is worked out from them
    /// during setup.
    /// </summary>
    private static Entity MakeCanvas(World world, string name, eCanvasDepth depth = eCanvasDepth.UI, int offset = 0, bool raycaster = true)
    {
        var entity = new Entity(world, name, rect: true) { Layer = Layers.UI };
        entity.AddComponent<Canvas>();
        if (raycaster) entity.AddComponent<GraphicRaycaster>();
        entity.AddComponent<CanvasBehaviour>(c =>
        {
            c.nDepth = depth;
            c.nDepthOffset = offset;
        });
        return entity;
    }

    /// <summary>
    /// The panel fills its canvas, so a pick at the screen centre has something to hit on whichever
    /// canvas holds one.
    /// </summary>
    private static Entity Panel(Entity canvas, string name)
    {
        var panel = new Entity(canvas.World, name, canvas, rect: true) { Layer = Layers.UI };
        panel.RectPlacement!.Fill();
        panel.AddComponent<Image>();
        return panel;
    }

    [Fact]
    public void A_canvas_without_a_camera_gets_a_depth_only_orthographic_UI_camera_and_draws_through_it()
    {
        using var host = new HeadlessHost();
        var behaviour = MakeCanvas(host.World, "Canvas").GetComponent<CanvasBehaviour>()!;

        var camera = behaviour.Camera!.Camera!;
        Assert.Equal(CanvasBehaviour.CameraName, camera.Entity.Name);
        Assert.Equal(CameraClear.DepthOnly, camera.Clear);
        Assert.True(camera.Orthographic);
        Assert.Equal((-10f, 10f), (camera.Near, camera.Far));
        // The mask has just the UI layer's bit set, so the camera draws nothing from the scene.
        Assert.Equal(1 << Layers.UI, camera.CullingMask);
        // The default of UI with offset 0 gives a depth of 3.
        Assert.Equal(3f, camera.Depth);
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, behaviour.Canvas!.RenderMode);
        Assert.Same(camera, behaviour.Canvas.RenderCamera);
        // The camera must live in the canvas's scene, so that both are unloaded together.
        Assert.Same(behaviour.Entity.Scene, camera.Entity.Scene);

        var before = camera.Placement.Position;
        for (var i = 0; i < 3; i++) behaviour.Canvas.Refresh();
        Assert.Equal(before, camera.Placement.Position); // the canvas follows its camera, not the other way round
    }

    /// <summary>
    /// On a plain placement Transform stays null, however often it is read. Those reads must not
    /// add a second camera or a second entry in the list.
    /// </summary>
    [Fact]
    public void A_canvas_component_on_a_plain_placement_sets_up_one_rig_however_often_it_is_read()
    {
        using var host = new HeadlessHost();
        var behaviour = new Entity(host.World, "Plain canvas").AddComponent<CanvasBehaviour>();
        var rig = behaviour.Camera;

        for (var i = 0; i < 3; i++) Assert.Null(behaviour.Transform);

        Assert.Same(rig, behaviour.Camera);
        var rigs = new List<CameraBehaviour>();
        host.World.FindAll(rigs);
        Assert.Single(rigs);
        Assert.Single(CanvasBehaviour.GetList());
    }

    [Fact]
    public void A_canvas_already_drawn_by_a_camera_keeps_it_and_its_own_camera_becomes_the_rig()
    {
        using var host = new HeadlessHost();
        var other = new Entity(host.World, "Other").AddComponent<Camera>();
        var entity = new Entity(host.World, "Canvas", rect: true) { Layer = Layers.UI };
        var child = new Entity(host.World, "OwnCamera", entity);
        // This camera sits below the canvas and is picked as the rig, while the canvas itself
        // already draws through another one. The two roles can therefore belong to different
        // cameras.
        var own = child.AddComponent<Camera>();
        entity.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            c.RenderCamera = other;
        });
        var behaviour = entity.AddComponent<CanvasBehaviour>(c => c.nDepth = eCanvasDepth.BACKGROUND);

        Assert.Same(own, behaviour.Camera!.Camera);
        Assert.Same(other, behaviour.Canvas!.RenderCamera);
        Assert.True(own.Orthographic);
        // Depth is still applied to a camera that was found: BACKGROUND is 1 and the offset is 0.
        Assert.Equal(1f, own.Depth);
        Assert.Equal(CameraClear.Color, own.Clear); // only a camera it creates is made depth-only
    }

    /// <summary>
    /// The rows fix the enum values as well: UI is 3, BACKGROUND 1 and CONTENT_UI 2, so CONTENT_UI
    /// with offset -2 gives 2 - 2 = 0. A reordered enum would change which canvas is drawn on top.
    /// </summary>
    [Theory]
    [InlineData(eCanvasDepth.UI, 0, 3f)]
    [InlineData(eCanvasDepth.UI, 1, 4f)]
    [InlineData(eCanvasDepth.BACKGROUND, 0, 1f)]
    [InlineData(eCanvasDepth.CONTENT_UI, -2, 0f)]
    public void The_rig_camera_depth_is_the_offset_plus_the_depth(eCanvasDepth depth, int offset, float expected)
    {
        using var host = new HeadlessHost();
        var behaviour = MakeCanvas(host.World, "Canvas", depth, offset).GetComponent<CanvasBehaviour>()!;
        Assert.Equal(expected, behaviour.Camera!.Camera!.Depth);
    }

    [Theory]
    // portrait, no side insets: only the vertical insets apply
    [InlineData(1080, 1920, 0, 100, 1080, 1700, 0, 120, 0, -100)]
    // portrait, insets on every side
    [InlineData(1080, 1920, 30, 100, 1000, 1700, 50, 120, 30, -100)]
    // landscape: the larger inset of each axis on both corners
    [InlineData(1920, 1080, 90, 0, 1760, 1040, 90, 40, 90, -40)]
    // the whole screen is safe
    [InlineData(540, 960, 0, 0, 540, 960, 0, 0, 0, 0)]
    public void The_safe_area_offsets_follow_the_safe_rectangle(int w, int h, float x, float y, float sw, float sh,
        float minX, float minY, float maxX, float maxY)
    {
        // The safe rectangle's Y counts from the top. In the first row the top inset is 100 and
        // the bottom one is 1920 - 100 - 1700 = 120, giving a lower offset of 120 and an upper one
        // of -100. In landscape the vertical insets are 0 and 40, and the larger one is used at
        // both ends. The last argument says whether the screen is portrait.
        var (offsetMin, offsetMax) = CanvasBehaviour.SafeAreaOffsets(new Rect(x, y, sw, sh), w, h, h >= w);
        Assert.Equal(new Vector2(minX, minY), offsetMin);
        Assert.Equal(new Vector2(maxX, maxY), offsetMax);
    }

    [Fact]
    public void The_safe_area_panel_is_created_stretched_and_fitted_or_an_existing_one_is_reused()
    {
        using var host = new HeadlessHost(1080, 1920);
        // Must be set before the canvas is made, because the panel is fitted during the canvas's
        // creation. The figures are those of the first row above.
        host.World.Screen.SafeArea = new Rect(0, 100, 1080, 1700);
        var made = MakeCanvas(host.World, "Canvas").GetComponent<CanvasBehaviour>()!;
        var panel = made.SafeArea!.Transform!;
        Assert.Equal(CanvasBehaviour.SafeAreaName, panel.Entity.Name);
        Assert.Same(made.Entity, panel.Entity.Parent);
        // Anchors from corner to corner make the two offsets act as insets from the canvas edges.
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal(new Vector2(0, 120), panel.OffsetMin);
        Assert.Equal(new Vector2(0, -100), panel.OffsetMax);

        var entity = new Entity(host.World, "Second", rect: true);
        // The existing panel is recognised by its component, not by its name, which differs from
        // SafeAreaName.
        var existing = new Entity(host.World, "MySafeArea", entity, rect: true).AddComponent<SafeAreaBehaviour>();
        var second = entity.AddComponent<CanvasBehaviour>();
        Assert.Same(existing, second.SafeArea);
        // The one child is the existing panel, so no second panel was added and the camera was not
        // made a child of the canvas either.
        Assert.Equal(1, entity.ChildCount);
    }

    [Fact]
    public void Pick_asks_the_canvases_in_registration_order_and_skips_empty_ones_and_destroyed_ones()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var empty = MakeCanvas(world, "Empty", eCanvasDepth.UI, 5);
        var first = MakeCanvas(world, "First", eCanvasDepth.UI, 0);
        var second = MakeCanvas(world, "Second", eCanvasDepth.UI, 9); // drawn on top, registered later
        var noRaycaster = MakeCanvas(world, "NoRaycaster", raycaster: false);
        var a = Panel(first, "A");
        Panel(second, "B");
        Panel(noRaycaster, "C");
        var centre = host.At(0.5f, 0.5f);

        // Empty is asked first but has nothing to hit, so the search goes on. First then wins over
        // Second, although Second is drawn above it: the order of registration decides, not the
        // depth.
        Assert.Same(a, CanvasBehaviour.Pick(centre));
        Assert.Equal(new[] { "Empty", "First", "Second", "NoRaycaster" }, CanvasBehaviour.GetList().Select(c => c.Name));

        first.Destroy();
        // Checked before the next step, so a destroyed canvas is passed over at once, even while
        // its removal is still pending.
        Assert.Equal("B", CanvasBehaviour.Pick(centre)?.Name);
        host.Step();
        Assert.Equal(3, CanvasBehaviour.GetList().Count);

        second.Destroy();
        host.Step();
        Assert.Null(CanvasBehaviour.Pick(centre)); // only a canvas without a raycaster still has something there
        Assert.NotNull(empty);
    }

    [Fact]
    public void The_screen_metrics_read_the_play_canvas_size_and_give_zero_without_it()
    {
        using var host = new HeadlessHost(540, 960);
        // Without a play root there is no canvas to measure, and callers get 0 instead of an
        // exception. Code that divides by these sizes has to check first.
        Assert.Equal((0f, 0f), (CScreenMetrics.CanvasWidth(), CScreenMetrics.CanvasHeight()));

        var play = new Entity(host.World, "Application").AddComponent<PlayBehaviour>();
        var canvas = MakeCanvas(host.World, "Canvas");
        canvas.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        play.uiCanvas = canvas.GetComponent<CanvasBehaviour>();

        // The screen is 540 by 960 pixels, but the scaler reports sizes in units of its reference
        // resolution, so the width reads 1080.
        Assert.Equal(1080f, CScreenMetrics.CanvasWidth(), 3);
        Assert.Equal(1920f, CScreenMetrics.CanvasHeight(), 3);
        // 2400 / 1080 is taller than the reference shape. With the width kept at 1080 units the
        // scale is 1, so the height becomes 2400 units.
        host.World.Screen.Resize(1080, 2400); // a taller phone: width matched, height grows
        Assert.Equal(1080f, CScreenMetrics.CanvasWidth(), 3);
        Assert.Equal(2400f, CScreenMetrics.CanvasHeight(), 3);
    }

    [Fact]
    public void Screen_points_land_on_the_canvas_plane_where_the_canvas_shows_them()
    {
        using var host = new HeadlessHost(540, 960);
        var play = new Entity(host.World, "Application").AddComponent<PlayBehaviour>();
        var canvas = MakeCanvas(host.World, "Canvas");
        play.uiCanvas = canvas.GetComponent<CanvasBehaviour>();
        var uiCamera = play.uiCanvas!.Camera!.Camera!;

        foreach (var point in new[] { new Vector2(270, 480), new Vector2(10, 900), new Vector2(500, 30) })
        {
            // Sends a screen point to the canvas plane and back through the canvas's camera. The
            // return trip alone would also pass for a point in front of or behind the plane, so
            // the distance along the canvas normal is checked as well.
            var onCanvas = CUtility.ScreenToCanvas(point);
            var back = CUtility.WorldToScreen(play.uiCanvas, onCanvas);
            Assert.Equal(point.X, back.X, 2);
            Assert.Equal(point.Y, back.Y, 2);
            var plane = Vector3.Dot(onCanvas - canvas.Placement.Position, canvas.Placement.Forward);
            Assert.Equal(0f, plane, 3);
        }

        var sceneCamera = new Entity(host.World, "Main").AddComponent<Camera>();
        sceneCamera.Placement.Position = new Vector3(0, 0, -10);
        var fish = new Vector3(1, 2, 5);
        // The scene camera and the UI camera see the world differently, so the converted point
        // lies elsewhere in the world. What must match is the pixel: the fish through its camera
        // and the point through the UI camera.
        var overFish = CUtility.WorldToCanvas(sceneCamera, play.uiCanvas, fish);
        var seen = CUtility.WorldToScreen(sceneCamera, fish);
        var shown = CUtility.WorldToScreen(uiCamera, overFish);
        Assert.Equal(seen.X, shown.X, 2);
        Assert.Equal(seen.Y, shown.Y, 2);
        // A missing camera gives the zero vector; the cast selects the overload that takes a
        // CameraBehaviour.
        Assert.Equal(Vector3.Zero, CUtility.WorldToCanvas((CameraBehaviour?)null, play.uiCanvas, fish));
    }
}

/// <summary>
/// Checks what TouchBehaviour and CInputGate report before an event system exists, with the pointer
/// away from a button, after a tap on it and after a tap elsewhere.
/// </summary>
[Collection("Game")]
public class InterfaceSelectionTests
{
    [Fact]
    public void Selection_and_pointer_over_the_interface_come_from_the_interface_event_system()
    {
        using var host = new HeadlessHost(540, 960);
        var world = host.World;
        // A missing event system has to read as nothing selected and not over the interface, so
        // that game input is not blocked.
        Assert.True(TouchBehaviour.IsNothingSelected()); // no event system: nothing can be selected
        Assert.False(CInputGate.IsPointerOverInterface());

        new Entity(world, "EventSystem").AddComponent<InterfaceEvents>();
        var canvas = new Entity(world, "Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var button = new Entity(world, "Button", canvas, rect: true) { Layer = Layers.UI };
        // Equal anchors at the centre with a size of 100 by 100 keep the button well away from the
        // point (20, 20) used below.
        button.RectPlacement!.AnchorMin = button.RectPlacement.AnchorMax = new Vector2(0.5f, 0.5f);
        button.RectPlacement.SizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        host.Step();

        // A move without a press reaches neither the button nor its selection.
        world.Input.QueuePointerMove(new Vector2(20, 20));
        host.Step();
        Assert.True(TouchBehaviour.IsNothingSelected());
        Assert.False(CInputGate.IsPointerOverInterface());

        host.TapOn(button);
        Assert.False(TouchBehaviour.IsNothingSelected());
        Assert.True(CInputGate.IsPointerOverInterface()); // over it, and it is selected

        host.Tap(new Vector2(20, 20)); // a press elsewhere clears the selection
        Assert.True(TouchBehaviour.IsNothingSelected());
        Assert.False(CInputGate.IsPointerOverInterface());
    }
}
