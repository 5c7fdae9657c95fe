/*
 * Checks GridCellPositioner, which shifts each column of a laid-out grid by its own extra height.
 * The Grid helper builds a fixed-column grid with known sizes, so expected positions can be worked
 * out by hand. Tests step the world first, then read the anchored positions.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class GridCellPositionerTests
{
    private static (Entity Grid, GridLayoutGroup Group) Grid(ComponentWorld w, int columns, int children, params float[] heights)
    {
        var grid = w.Make("Grid", rect: true);
        grid.RectPlacement!.SizeDelta = new Vector2(400, 400);
        for (int i = 0; i < children; i++) w.Make($"Cell{i}", grid, rect: true);
        var group = grid.AddComponent<GridLayoutGroup>(g =>
        {
            // Cells of 100 with gaps of 10 give a pitch of 110 in both directions; the top padding
            // is 20.
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
            g.CellSize = new Vector2(100, 100);
            g.Spacing = new Vector2(10, 10);
            g.Padding = new Padding(0, 0, 20, 0);
        });
        grid.AddComponent<GridCellPositioner>(p => p.additionalHeight = heights);
        return (grid, group);
    }

    [Theory]
    [InlineData(4, -50f)] // row 1, column 1: 20 - (100 + 20) + 50
    [InlineData(0, 10f)] // row 0: top padding - spacing
    [InlineData(1, 60f)]
    [InlineData(5, -100f)]
    [InlineData(6, -210f)]
    public void Columns_sit_at_their_row_height_plus_their_extra(int index, float y)
    {
        // Without extras, rows sit at 10, -100 and -210. Index 6 is row 2, column 0: 20 - (2 × 100
        // + 3 × 10) + 0 = -210.
        using var w = new ComponentWorld();
        var (grid, _) = Grid(w, 3, 7, 0f, 50f, 0f);
        w.Step(2);
        var cell = grid.GetChild(index).RectPlacement!;
        Assert.Equal(y, cell.AnchoredPosition.Y);
        Assert.Equal(50f + (index % 3) * 110f, cell.AnchoredPosition.X); // x as the grid placed it
    }

    [Fact]
    public void One_column_is_left_to_the_grid_and_a_missing_extra_counts_as_zero()
    {
        using var w = new ComponentWorld();
        // The extra of 99 must have no effect, because a single column keeps the grid's own
        // placement.
        var (single, _) = Grid(w, 1, 3, 99f);
        var (shortList, _) = Grid(w, 2, 4, 30f);
        w.Step(2);
        Assert.Equal(-180f, single.GetChild(1).RectPlacement!.AnchoredPosition.Y); // the grid's own: -(20 + 110 + 50)
        Assert.Equal(-100f, shortList.GetChild(3).RectPlacement!.AnchoredPosition.Y); // 20 - 120 + 0
        // Index 2 is row 1, column 0, which does have an extra: 20 - 120 + 30 = -70.
        Assert.Equal(-70f, shortList.GetChild(2).RectPlacement!.AnchoredPosition.Y);
    }
}
