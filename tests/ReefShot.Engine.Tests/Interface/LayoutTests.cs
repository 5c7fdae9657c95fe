/*
 * Checks the layout components: GridLayoutGroup places its children in cells, and ScrollRect moves
 * its content by dragging. The grid test calls Layout itself and compares cell centres in window
 * pixels. The scroll tests send whole drags through the host, so they also cover the way pointer
 * events travel from the pressed element to the scroll view.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;

namespace ReefShot.Engine.Tests.Interface;

public class LayoutTests
{
    /// <summary>
    /// The first centre is x = 20 + 50 = 70 and y = 300 - 30 - 25 = 245; steps are 110 across and
    /// 55 down. Flexible fits three columns into the 380 left after padding, so the third cell is
    /// at 290. LowerRight only changes the order: five cells in two columns need three rows, the
    /// block stays at the upper left, and filling starts from its last column and row at (180,
    /// 135).
    /// </summary>
    [Theory]
    // 5 cells of 100×50, spacing (10, 5), padding left 20, top 30, in a 400×300 rectangle (top-left at 0, 300).
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 70f, 245f, 180f, 245f, 70f, 190f })]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 70f, 245f, 180f, 245f, 290f, 245f })]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, new[] { 70f, 245f, 70f, 190f, 180f, 245f })]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.LowerRight, GridAxis.Horizontal, new[] { 180f, 135f, 70f, 135f, 180f, 190f })]
    public void Grid_places_cells_from_its_start_corner(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, float[] firstThreeCentres)
    {
        using var ui = new InterfaceFixture();
        var grid = ui.Element("Grid", new Vector2(200, 150), new Vector2(400, 300));
        var children = new List<Entity>();
        // Made 1x1 so that the size check at the end proves the grid applies its cell size.
        for (var i = 0; i < 6; i++) children.Add(ui.Centered("Cell" + i, grid, new Vector2(1, 1)));
        children[1].SetActive(false); // inactive children take no cell
        var layout = grid.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 5);
            g.Padding = new Padding(20, 0, 30, 0);
            g.Constraint = constraint;
            g.ConstraintCount = count;
            g.StartCorner = corner;
            g.StartAxis = axis;
        });
        layout.Layout();

        // Index 1 is left out because it is inactive; child 2 has to take the second cell.
        var laidOut = new[] { children[0], children[2], children[3] };
        for (var i = 0; i < 3; i++)
        {
            var center = InterfaceGeometry.ScreenRect(laidOut[i].RectPlacement!).Center;
            Assert.Equal(firstThreeCentres[2 * i], center.X, 3);
            Assert.Equal(firstThreeCentres[2 * i + 1], center.Y, 3);
        }
        Assert.Equal(new Vector2(100, 50), laidOut[0].RectPlacement!.Size);
    }

    [Fact]
    public void Scroll_rect_drag_moves_the_content_and_stops_at_its_ends()
    {
        using var ui = new InterfaceFixture();
        var view = ui.ImageAt("View", new Vector2(200, 300), new Vector2(200, 200));
        var content = ui.Centered("Content", view.Entity, new Vector2(200, 600)).RectPlacement!;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero; // top edges aligned: the content hangs 400 below the view
        var scroll = view.Entity.AddComponent<ScrollRect>(s => { s.Content = content; s.Horizontal = false; });

        ui.Host.Drag(new Vector2(200, 300), new Vector2(260, 450), frames: 5);
        // The 60 pixels sideways are ignored because Horizontal is off. The full 150 upwards
        // arrive, so nothing is lost to the drag threshold.
        Assert.Equal(new Vector2(0, 150), content.AnchoredPosition);

        ui.Host.Drag(new Vector2(200, 300), new Vector2(200, 800), frames: 5);
        // 150 + 500 would be 650, but the content is only 600 - 200 = 400 taller than the view.
        Assert.Equal(new Vector2(0, 400), content.AnchoredPosition); // bottom edges meet

        ui.Host.Drag(new Vector2(200, 300), new Vector2(200, -200), frames: 5);
        // 400 - 500 would be -100, which stops at 0.
        Assert.Equal(Vector2.Zero, content.AnchoredPosition); // top edges meet
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_drag_over_a_button_in_a_scroll_rect_scrolls_instead_of_clicking()
    {
        using var ui = new InterfaceFixture();
        var view = ui.ImageAt("View", new Vector2(200, 300), new Vector2(200, 200));
        var content = ui.Centered("Content", view.Entity, new Vector2(200, 600)).RectPlacement!;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        view.Entity.AddComponent<ScrollRect>(s => s.Content = content);
        var button = ui.CenteredImage("Button", content.Entity, new Vector2(100, 100)).Entity.AddComponent<Button>();
        button.RectPlacement().AnchorMin = button.RectPlacement().AnchorMax = new Vector2(0.5f, 1);
        // 100 below the content's top edge at 400 puts the button at (200, 300), exactly where the
        // drag below starts.
        button.RectPlacement().AnchoredPosition = new Vector2(0, -100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.TapOn(button.Entity);
        Assert.Equal(1, clicks);
        ui.Host.Drag(new Vector2(200, 300), new Vector2(200, 350), frames: 3);

        // The button does not handle drags, so the scroll view above it takes this one, and that
        // cancels the click. The count is still the one from TapOn.
        Assert.Equal(1, clicks);
        Assert.Equal(50, content.AnchoredPosition.Y, 3);
    }
}

/// <summary>
/// Shortens access to the rectangle of a component's entity. The entity must have been created with
/// rect: true; otherwise the result is null despite its type.
/// </summary>
internal static class RectExtensions
{
    public static RectPlacement RectPlacement(this Component c) => c.Entity.RectPlacement!;
}
