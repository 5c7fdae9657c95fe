/*
 * Checks how a canvas gets its size, scale, draw order and place in the world. The tests build a
 * small headless window through InterfaceFixture, add a CanvasScaler or switch the render mode,
 * and read the result straight back. None of them steps a frame, so size and placement have to be
 * up to date as soon as a setting, the window or the hierarchy changes. Screen positions come from
 * InterfaceGeometry, which takes an element's rectangle to window pixels.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class CanvasTests
{
    /// <summary>
    /// The scale comes from the ratios of window to reference size, and the canvas size is the
    /// window divided by that scale. With match 0 only the width counts: 540 / 1024 = 0.527, and
    /// 960 / 0.527 = 1820.4. With match 1 only the height counts. The last row tells the blend
    /// apart from a plain average: ratios 4 and 1 at match 0.5 give 2, their geometric mean, not
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(1024, 2048, 0f, 540, 960, 1024, 1820.444f, 0.52734375f)]
    [InlineData(1024, 2048, 0f, 1080, 1920, 1024, 1820.444f, 1.0546875f)]
    [InlineData(1024, 2048, 0f, 960, 540, 1024, 576, 0.9375f)]
    [InlineData(800, 600, 0f, 800, 600, 800, 600, 1f)]
    [InlineData(800, 600, 1f, 1600, 600, 1600, 600, 1f)]
    [InlineData(100, 100, 0.5f, 400, 100, 200, 50, 2f)]
    public void Scaler_sizes_the_canvas_from_the_reference_resolution(
        float refW, float refH, float match, int screenW, int screenH, float expectedW, float expectedH, float expectedScale)
    {
        using var ui = new InterfaceFixture(screenW, screenH);
        var scaler = ui.Canvas.Entity.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = new Vector2(refW, refH);
            s.MatchWidthOrHeight = match;
        });

        Assert.Equal(expectedScale, scaler.ScaleFactor, 4);
        var size = ui.Canvas.Size;
        Assert.Equal(expectedW, size.X, 2);
        Assert.Equal(expectedH, size.Y, 2);
        Assert.Equal(expectedScale, ui.Canvas.Placement.LossyScale.X, 4);
    }

    /// <summary>
    /// The smaller of the two ratios wins. For 1920x1080 they are 1.778 and 0.5625, so the scale is
    /// 0.5625 and the width becomes 1920 / 0.5625 = 3413.3 units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920, 0.5f)]   // the reference's own shape
    [InlineData(540, 1170, 1080, 2340, 0.5f)]  // a taller window: the canvas grows in height
    [InlineData(1920, 1080, 3413.333f, 1920, 0.5625f)] // a wide window: the height fits, the canvas grows in width
    public void Fitting_the_reference_keeps_all_of_it_inside_the_window(
        int screenW, int screenH, float expectedW, float expectedH, float expectedScale)
    {
        using var ui = new InterfaceFixture(screenW, screenH);
        var scaler = ui.Canvas.Entity.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.FitReference;
            s.ReferenceResolution = new Vector2(1080, 1920);
        });

        Assert.Equal(expectedScale, scaler.ScaleFactor, 4);
        Assert.Equal(expectedW, ui.Canvas.Size.X, 2);
        Assert.Equal(expectedH, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Overlay_canvas_follows_a_window_resize()
    {
        using var ui = new InterfaceFixture(540, 960);
        ui.Canvas.Entity.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        var corner = ui.Element("Corner", Vector2.Zero, new Vector2(10, 10));
        // Element anchors to the lower-left corner, so the anchors are moved to the upper right
        // here. The anchored position stays zero, which puts the centre on the window's corner.
        corner.RectPlacement!.AnchorMin = corner.RectPlacement.AnchorMax = Vector2.One;

        // 540 / 1080 gives scale 0.5, so 10 units cover 5 pixels; after the resize the scale is 1.
        Assert.Equal(5, InterfaceGeometry.ScreenRect(corner.RectPlacement).Width, 3);
        ui.World.Screen.Resize(1080, 1920);
        var rect = InterfaceGeometry.ScreenRect(corner.RectPlacement);

        Assert.Equal(new Vector2(1080, 1920), rect.Center, new Vector2EqualityTolerance());
        Assert.Equal(10, rect.Width, 3);
    }

    [Fact]
    public void Canvases_come_in_draw_order_overlays_last_then_by_sorting_order_then_hierarchy()
    {
        using var ui = new InterfaceFixture();
        var cameraEntity = new Entity(ui.World, "UiCamera");
        var camera = cameraEntity.AddComponent<Camera>(c => { c.Orthographic = true; c.Depth = 5; });
        var high = ui.AddCanvas("High", sortingOrder: 3);
        var low = ui.AddCanvas("Low", sortingOrder: -1);
        var later = ui.AddCanvas("Later");
        // The highest sorting order is given to the camera canvas on purpose: it must still come
        // before the overlays.
        var withCamera = ui.AddCanvas("WithCamera", sortingOrder: 99);
        withCamera.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        withCamera.RenderCamera = camera;

        var order = Canvas.InDrawOrder(ui.World).Select(c => c.Name).ToList();

        Assert.Equal(["WithCamera", "Low", "Canvas", "Later", "High"], order);
        // Canvas and Later share sorting order 0, so only their place in the hierarchy decides
        // between them.
        ui.Canvas.Placement.MoveToLast();
        Assert.Equal(["WithCamera", "Low", "Later", "Canvas", "High"], Canvas.InDrawOrder(ui.World).Select(c => c.Name).ToList());
    }

    [Fact]
    public void Camera_canvas_fills_the_orthographic_view_at_its_plane_distance()
    {
        using var ui = new InterfaceFixture(540, 960);
        var camera = new Entity(ui.World, "UiCamera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5;
            c.Near = -10;
            c.Far = 10;
        });
        // Away from the origin, so a canvas that ignored the camera's position would fail the last
        // check.
        camera.Placement.Position = new Vector3(100, 0, 0);
        var canvas = ui.Canvas;
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.RenderCamera = camera;
        canvas.PlaneDistance = 5;
        canvas.Entity.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        var topRight = ui.Element("TopRight", Vector2.Zero, new Vector2(0, 0));
        topRight.RectPlacement!.AnchorMin = topRight.RectPlacement.AnchorMax = Vector2.One;

        var screen = InterfaceGeometry.ScreenCenter(topRight.RectPlacement);

        Assert.Equal(540, screen.X, 2);
        Assert.Equal(960, screen.Y, 2);
        // The camera's position plus the plane distance of 5 along Z.
        Assert.Equal(new Vector3(100, 0, 5), canvas.Placement.Position);
    }

    private sealed class Vector2EqualityTolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-2f;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
