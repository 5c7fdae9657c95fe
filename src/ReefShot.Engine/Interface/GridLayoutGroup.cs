/*
 * Computes a grid cell for each active rect child and writes that child's anchors, size and
 * position; the child's pivot is only read. One pass counts the children, the constraint turns
 * that count into columns and rows, and a second pass places them. Nothing is cached between
 * calls, so every layout overwrites changes made to those values by hand.
 */
using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Places the active children (those with rect placements) in a grid of equal cells, filling rows first (or columns,
/// with <see cref="StartAxis"/> vertical) from <see cref="StartCorner"/>. Lays out when enabled and after every frame's
/// steps, before drawing; <see cref="Layout"/> does it at once.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>
    /// Read only by the two fixed constraints, where values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    protected internal override void OnEnable() => Layout();

    protected internal override void OnAfterFrame() => Layout();

    public void Layout()
    {
        if (Entity.RectPlacement is not { } rect) return;
        var children = rect.children;
        var count = 0;
        foreach (var child in children)
            if (IsLaidOut(child)) count++;
        if (count == 0) return;

        var cell = CellSize;
        var spacing = Spacing;
        var padding = Padding;
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                // Division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (count + rows - 1) / rows;
                break;
            default:
                var width = rect.Rect.Width - padding.Left - padding.Right;
                // n cells have only n - 1 gaps, so one spacing is added to the width: 320 wide
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The small constants absorb
                // rounding and keep the divisor above zero.
                columns = Math.Max(1, (int)MathF.Floor((width + spacing.X + 1e-3f) / Math.Max(1e-3f, cell.X + spacing.X)));
                // Two children with room for five make two columns, so a right-hand corner starts
                // at column 1, not 4.
                columns = Math.Min(columns, count);
                rows = (count + columns - 1) / columns;
                break;
        }

        var index = 0;
        foreach (var child in children)
        {
            if (!IsLaidOut(child)) continue;
            var placement = (RectPlacement)child;
            int column, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                column = index % columns;
                row = index / columns;
            }
            else
            {
                // Filling by columns wraps at the row count: with 2 rows, index 3 lands in row 1,
                // column 1.
                row = index % rows;
                column = index / rows;
            }
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) column = columns - 1 - column;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
            var x = padding.Left + column * (cell.X + spacing.X);
            var y = padding.Top + row * (cell.Y + spacing.Y);
            placement.AnchorMin = placement.AnchorMax = new Vector2(0, 1);
            placement.SizeDelta = cell;
            var pivot = placement.Pivot;
            // Measured from the parent's top left with y up, hence the minus; a centred pivot in a
            // 100 unit cell at 0, 0 gives (50, -50).
            placement.AnchoredPosition = new Vector2(x + cell.X * pivot.X, -(y + cell.Y * (1 - pivot.Y)));
            index++;
        }
    }

    /// <summary>
    /// Both passes must share this test, and the cast in the second relies on it.
    /// </summary>
    private static bool IsLaidOut(Placement child) => child is RectPlacement && child.Entity.ActiveSelf && !child.Entity.IsDestroyed;
}
