/*
 * Checks which interface elements are hit at a screen point, in what order, and that repeated
 * queries allocate no managed memory. Each test builds its own fixture, places elements on the
 * fixture's canvas or on extra ones, and compares the names under a point, which come front to
 * back. The allocation tests instead call the raycast methods directly with a list they own,
 * because collecting names would itself allocate. World-space canvases add one step: the point is
 * first taken through a camera, either the assigned one or the main one.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class RaycastTests
{
    /// <summary>
    /// The shared middle of the squares; the dx and dy of the theories are pixel offsets from it,
    /// so a 100-pixel square spans 50 to each side.
    /// </summary>
    private static readonly Vector2 Center = new(200, 300);

    [Theory]
    // A 100×100 square turned 45° becomes a diamond reaching 70.7 px from its centre along the axes.
    [InlineData(0f, 45f, 45f, true)]
    [InlineData(45f, 45f, 45f, false)]   // inside the unturned square, outside the diamond
    [InlineData(45f, 68f, 0f, true)]     // out along the diamond's point, beyond the square's edge
    [InlineData(45f, 72f, 0f, false)]
    [InlineData(30f, 0f, 57f, true)]
    [InlineData(30f, 0f, 59f, false)]    // the 30° square reaches 50/cos 30° = 57.7 up the y axis
    public void Rotated_rect_is_hit_exactly_inside_its_turned_outline(float degrees, float dx, float dy, bool hit)
    {
        using var ui = new InterfaceFixture();
        var image = ui.ImageAt("Square", Center, new Vector2(100, 100));
        // The hit test has to undo this turn: at 45° the offset (45, 45) lies 63.6 along the
        // square's own x axis, past its half width of 50, while (68, 0) becomes 48.1 on both axes
        // and is still inside.
        image.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

        Assert.Equal(hit, ui.NamesAt(Center + new Vector2(dx, dy)).Contains("Square"));
    }

    [Theory]
    [InlineData(2f, 1f, 95f, 0f, true)]
    [InlineData(2f, 1f, 105f, 0f, false)]
    [InlineData(2f, 1f, 0f, 55f, false)]
    [InlineData(1f, 0.5f, 0f, 20f, true)]
    [InlineData(1f, 0.5f, 0f, 30f, false)]
    public void Scaled_rect_is_hit_inside_its_scaled_outline(float sx, float sy, float dx, float dy, bool hit)
    {
        using var ui = new InterfaceFixture();
        var parent = ui.Element("Parent", Center, new Vector2(300, 300));
        // Parent and child scale different axes, so the outline is right only if both scales are
        // combined. With 2 and 1 the half width is 50 × 2 = 100, which takes 95 and rejects 105;
        // with 1 and 0.5 the half height is 25, which takes 20 and rejects 30.
        parent.Placement.LocalScale = new Vector3(sx, 1, 1);
        var image = ui.CenteredImage("Square", parent, new Vector2(100, 100));
        image.Placement.LocalScale = new Vector3(1, sy, 1);

        Assert.Equal(hit, ui.NamesAt(Center + new Vector2(dx, dy)).Contains("Square"));
    }

    [Fact]
    public void Later_siblings_and_higher_sorting_orders_come_first()
    {
        using var ui = new InterfaceFixture();
        ui.ImageAt("Back", Center, new Vector2(100, 100));
        var panel = ui.ImageAt("Panel", Center, new Vector2(100, 100));
        // A child draws after its parent and so comes before it in the result, although both cover
        // the same square.
        ui.CenteredImage("PanelChild", panel.Entity, new Vector2(100, 100));
        // As the last sibling this element would lead its canvas if it counted, but without a
        // graphic it is left out of the names.
        ui.Element("NoGraphic", Center, new Vector2(100, 100));
        var top = ui.AddCanvas("Top", sortingOrder: 1);
        ui.ImageAt("OnTop", Center, new Vector2(100, 100), top.Entity);
        var bottom = ui.AddCanvas("Bottom", sortingOrder: -1);
        ui.ImageAt("Below", Center, new Vector2(100, 100), bottom.Entity);

        Assert.Equal(["OnTop", "PanelChild", "Panel", "Back", "Below"], ui.NamesAt(Center));

        // Moving the panel to the front of the sibling list makes it draw first, and its child
        // moves along with it. Only the order inside this canvas changes; the sorting orders 1 and
        // -1 keep the other two canvases at the ends.
        panel.Placement.MoveToFirst();
        Assert.Equal(["OnTop", "Back", "PanelChild", "Panel", "Below"], ui.NamesAt(Center));
    }

    [Fact]
    public void Raycast_target_flag_canvas_groups_and_missing_raycasters_decide_what_is_hit()
    {
        using var ui = new InterfaceFixture();
        var deaf = ui.ImageAt("Deaf", Center, new Vector2(100, 100));
        deaf.RaycastTarget = false;
        var group = ui.Element("Group", Center, new Vector2(100, 100));
        // Switches off hits for the whole subtree, so InGroup is skipped although its own flag is
        // untouched.
        var canvasGroup = group.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        ui.CenteredImage("InGroup", group, new Vector2(100, 100));
        var inner = ui.Centered("Inner", group, new Vector2(100, 100));
        // Cuts the inner subtree off from the outer group, which is why its image is the only one
        // hit in the first check.
        inner.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        ui.CenteredImage("InIgnoringGroup", inner, new Vector2(100, 100));
        // Sorting order 5 would put this canvas in front of the others, but without a raycaster
        // its image is missing from both results.
        var silent = ui.AddCanvas("Silent", sortingOrder: 5, raycaster: false);
        ui.ImageAt("OnSilentCanvas", Center, new Vector2(100, 100), silent.Entity);
        ui.ImageAt("Hidden", Center, new Vector2(100, 100)).Entity.SetActive(false);

        Assert.Equal(["InIgnoringGroup"], ui.NamesAt(Center));

        // Only the group and the flag are switched back, so the hidden image and the one on the
        // silent canvas must stay absent.
        canvasGroup.BlocksRaycasts = true;
        deaf.RaycastTarget = true;
        Assert.Equal(["InIgnoringGroup", "InGroup", "Deaf"], ui.NamesAt(Center));
    }

    [Fact]
    public void Camera_canvas_is_hit_through_its_camera_also_when_tilted()
    {
        using var ui = new InterfaceFixture(540, 960);
        var camera = new Entity(ui.World, "Eye").AddComponent<Camera>(c => { c.FieldOfView = 60; c.Near = 0.3f; c.Far = 100; });
        var world = ui.AddCanvas("WorldCanvas");
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.RenderCamera = camera;
        var rect = world.Entity.RectPlacement!;
        rect.SizeDelta = new Vector2(200, 100);
        // Brings the 200 × 100 rectangle down to 2 × 1 world units, so its half width is 1.
        world.Placement.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        world.Placement.Position = new Vector3(0, 0, 10);
        world.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * MathF.PI / 180);
        // The image sits on the canvas entity itself, so a hit reports the name WorldCanvas.
        var image = world.Entity.AddComponent<Image>();

        // The canvas is 2 world units wide turned 60° about y: its right edge lies 0.5 units to the right (and 0.87 further away).
        var edge = camera.WorldToScreen(new Vector3(0.5f * 0.98f, 0, 10 - 0.866f * 0.98f));
        // The factors 0.98 and 1.02 put the two samples 2% inside and 2% outside the edge, at z of
        // about 9.15 and 9.12. An untilted hit area would reach to x = 1 and wrongly accept both.
        var beyond = camera.WorldToScreen(new Vector3(0.5f * 1.02f, 0, 10 - 0.866f * 1.02f));

        Assert.Contains("WorldCanvas", ui.NamesAt(new Vector2(edge.X, edge.Y)));
        Assert.DoesNotContain("WorldCanvas", ui.NamesAt(new Vector2(beyond.X, beyond.Y)));
        Assert.NotNull(image);
    }

    [Fact]
    public void A_world_canvas_without_a_render_camera_is_hit_through_the_main_camera_without_allocating()
    {
        using var ui = new InterfaceFixture(540, 960);
        // This camera lacks the main camera tag, so it must not be chosen as the event camera.
        new Entity(ui.World, "Side Eye").AddComponent<Camera>(c => c.Depth = -1);
        var main = new Entity(ui.World, "Main Eye") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c => { c.FieldOfView = 60; c.Near = 0.3f; c.Far = 100; });
        var sign = ui.AddCanvas("Sign");
        sign.RenderMode = CanvasRenderMode.WorldSpace;
        sign.Entity.RectPlacement!.SizeDelta = new Vector2(200, 100);
        sign.Placement.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        sign.Placement.Position = new Vector3(0, 0, 10);
        ui.CenteredImage("Board", sign.Entity, new Vector2(200, 100));
        var second = ui.AddCanvas("Second Sign", sortingOrder: 1);
        second.RenderMode = CanvasRenderMode.WorldSpace;
        var centre = new Vector2(270, 480);
        // The capacity is set beforehand so that adding hits inside the measured loop does not
        // grow the list.
        var results = new List<RaycastResult>(16);
        Assert.Same(main.GetComponent<Camera>(), sign.EventCamera);
        // Besides checking the hit, this runs the raycast once before measuring, so one-time
        // set-up is not counted.
        Assert.Contains("Board", ui.NamesAt(centre));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hits = 0;
        for (var i = 0; i < 50; i++)
        {
            results.Clear();
            ui.Events.RaycastAll(centre, results);
            hits += results.Count;
            // The three are the fixture's canvas and the two signs. A wrong count drives the total
            // far below 50, so the final check fails without an assertion inside the measured
            // loop.
            if (Canvas.InDrawOrder(ui.World).Count != 3) hits = -1000;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(50, hits); // the board, each time
    }

    [Fact]
    public void A_raycast_after_warm_up_allocates_nothing()
    {
        using var ui = new InterfaceFixture();
        for (var i = 0; i < 20; i++)
        {
            var parent = ui.ImageAt("Parent" + i, Center, new Vector2(100, 100));
            ui.CenteredImage("Child" + i, parent.Entity, new Vector2(50, 50));
        }
        ui.Canvas.Entity.AddComponent<CanvasGroup>();
        var raycaster = ui.Canvas.GetComponent<GraphicRaycaster>()!;
        var results = new List<RaycastResult>(64);
        // Each of the three calls runs once before the measurement, so caches and buffers filled
        // on first use do not count.
        raycaster.Raycast(Center, results);
        ui.Events.RaycastAll(Center, results);
        ui.Events.IsPointerOverInterface();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        for (var i = 0; i < 50; i++)
        {
            results.Clear();
            raycaster.Raycast(Center, results);
            // Only the direct raycast is counted, giving 40 a round. The total must be exactly
            // 2000, so the pointer check below has to return false in all 50 rounds.
            total += results.Count;
            ui.Events.RaycastAll(Center + new Vector2(10, 10), results);
            if (ui.Events.IsPointerOverInterface()) total++;
        }
        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(50 * 40, total); // 20 parents and 20 children under the point
    }
}
