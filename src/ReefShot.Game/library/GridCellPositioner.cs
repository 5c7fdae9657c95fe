using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;

namespace ReefShot.Game.Library;

/// <summary>
/// Staggers the columns of a grid: after the grid's own layout each frame, every child's y becomes its row's height
/// plus its column's <see cref="additionalHeight"/>; x stays where the grid put it. The constraint count is read as
/// the number of columns whatever the grid's constraint mode; a single column is left alone.
/// </summary>
public sealed class GridCellPositioner : Component
{
    /// <summary>Extra y offset per column; a column without an entry gets 0.</summary>
    public float[] additionalHeight = [];

    private GridLayoutGroup? gridLayoutGroup;
    private bool shortLogged;
    private bool nonFiniteLogged;

    /// <summary>After the grid's layout, which runs in the same step at the default order.</summary>
    public override int UpdateOrder => 100;

    protected override void OnCreate() => gridLayoutGroup = GetComponent<GridLayoutGroup>();

    protected override void OnAfterFrame()
    {
        gridLayoutGroup = GetComponent<GridLayoutGroup>();
        if (gridLayoutGroup is null) return;
        int constraintCount = Math.Max(1, gridLayoutGroup.ConstraintCount);
        if (constraintCount == 1) return;
        var placement = Placement;
        int childCount = placement.ChildCount;
        if (childCount == 0) return;

        float top = gridLayoutGroup.Padding.Top;
        float cellHeight = gridLayoutGroup.CellSize.Y;
        float spacing = gridLayoutGroup.Spacing.Y;
        for (int i = 0; i < childCount; i++)
        {
            if (placement.GetChild(i) is not RectPlacement child) continue;
            int rowNum = i / constraintCount;
            int colNum = i - rowNum * constraintCount;
            float baseHeight = top - (cellHeight * rowNum + spacing * (rowNum + 1));
            child.AnchoredPosition = new Vector2(child.AnchoredPosition.X, baseHeight + ExtraHeight(colNum));
        }
    }

    private float ExtraHeight(int column)
    {
        var heights = additionalHeight;
        if (heights is not null && column < heights.Length)
        {
            if (float.IsFinite(heights[column])) return heights[column];
            LogOnce(ref nonFiniteLogged, $"the extra height of column {column} is {heights[column]}; it counts as 0.");
            return 0f;
        }
        LogOnce(ref shortLogged, $"no extra height for column {column}; it gets 0.");
        return 0f;
    }

    private void LogOnce(ref bool logged, string what)
    {
        if (logged) return;
        logged = true;
        Log.Warning($"{nameof(GridCellPositioner)} on {Name}: {what}");
    }
}
