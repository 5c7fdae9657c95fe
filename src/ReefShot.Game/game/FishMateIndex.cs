using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// A grid over the fish in the swimming plane that answers the mate search (the nearest other fish more than
/// <see cref="FishBehaviour.MateMinimumDistance"/> away that may be a mate, ties to the earlier fish in the registry)
/// without looking at every fish. It is rebuilt at the first search of each frame and after a fish is added, removed or
/// placed somewhere new within the frame (<see cref="Invalidate"/>); fish otherwise move only in the physics step,
/// between frames. Cells are searched ring by ring outward, skipping cells that lie wholly inside the minimum distance,
/// until no unsearched cell can hold a fish as near as the best so far: the choice is the one a scan would make.
/// </summary>
internal sealed class FishMateIndex
{
    /// <summary>Below this many fish a plain scan is cheaper than keeping the grid.</summary>
    public const int ScanBelow = 64;

    private const float FishPerCell = 2f;
    private const float SmallestCell = 0.25f;
    private const float LargestCell = 5f;
    private const int MaxCellsPerFish = 4;
    private const int MaxCellsExtra = 4096;

    private int builtFrame = -1;
    private bool dirty = true;
    private bool usable;
    private float cellSize = 1f;
    private bool flat; // every fish at z = 0: a cell wholly inside the minimum distance can be skipped
    private int originX;
    private int originY;
    private int columns;
    private int rows;
    private int[] cellStart = [];
    private int[] members = [];
    private int[] cellOfFish = [];

    public void Invalidate() => dirty = true;

    /// <summary>
    /// The mate for <paramref name="seeker"/>, through the grid; false when the grid cannot answer (positions that are
    /// not finite or spread too far), and the caller scans instead.
    /// </summary>
    public bool TryFind(FishBehaviour seeker, List<FishBehaviour> registry, int frame, out FishBehaviour? mate)
    {
        mate = null;
        if (dirty || frame != builtFrame) Build(registry, frame);
        var here = seeker.Transform.Position;
        if (!usable || !float.IsFinite(here.X) || !float.IsFinite(here.Y) || !float.IsFinite(here.Z)) return false;

        var minimum = FishBehaviour.MateMinimumDistance;
        var skipInner = flat && here.Z == 0f;
        var cx = Cell(here.X) - originX;
        var cy = Cell(here.Y) - originY;
        var reachAll = Math.Max(Math.Max(cx, columns - 1 - cx), Math.Max(cy, rows - 1 - cy));
        var bestDistance = float.MaxValue;
        var bestIndex = int.MaxValue;
        for (var r = 0; r <= reachAll; r++)
        {
            if (mate is not null && (r - 1) * cellSize > bestDistance + Slack(bestDistance)) break;
            for (var y = cy - r; y <= cy + r; y++)
            {
                if ((uint)y >= (uint)rows) continue;
                var edgeRow = y == cy - r || y == cy + r;
                var step = edgeRow ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += Math.Max(step, 1))
                {
                    if ((uint)x >= (uint)columns) continue;
                    var cellLowX = (x + originX) * cellSize;
                    var cellLowY = (y + originY) * cellSize;
                    if (mate is not null && NearestInCell(here, cellLowX, cellLowY) > bestDistance + Slack(bestDistance)) continue;
                    if (skipInner && FarthestInCell(here, cellLowX, cellLowY) < minimum - Slack(minimum)) continue;
                    var cell = y * columns + x;
                    for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                    {
                        var index = members[k];
                        var other = registry[index];
                        if (!FishBehaviour.MayMate(seeker, other)) continue;
                        var d = Vector3.Distance(here, other.Transform.Position);
                        if (d <= minimum) continue;
                        if (d < bestDistance || (d == bestDistance && index < bestIndex))
                        {
                            mate = other;
                            bestDistance = d;
                            bestIndex = index;
                        }
                    }
                }
            }
        }
        return true;
    }

    private static float Slack(float distance) => 1e-4f * Math.Max(1f, distance);

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    private float NearestInCell(Vector3 here, float lowX, float lowY)
    {
        var dx = Math.Max(Math.Max(lowX - here.X, 0f), here.X - (lowX + cellSize));
        var dy = Math.Max(Math.Max(lowY - here.Y, 0f), here.Y - (lowY + cellSize));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private float FarthestInCell(Vector3 here, float lowX, float lowY)
    {
        var dx = Math.Max(Math.Abs(here.X - lowX), Math.Abs(here.X - (lowX + cellSize)));
        var dy = Math.Max(Math.Abs(here.Y - lowY), Math.Abs(here.Y - (lowY + cellSize)));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private void Build(List<FishBehaviour> registry, int frame)
    {
        builtFrame = frame;
        dirty = false;
        usable = false;
        flat = true;
        var count = registry.Count;
        if (cellOfFish.Length < count)
        {
            cellOfFish = new int[Math.Max(count, cellOfFish.Length * 2)];
            members = new int[cellOfFish.Length];
        }
        if (count == 0) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = registry[i].Transform.Position;
            // Far or broken positions would make a huge grid: leave those searches to the scan.
            if (!(Math.Abs(p.X) < 1e6f && Math.Abs(p.Y) < 1e6f) || !float.IsFinite(p.Z)) return;
            if (p.Z != 0f) flat = false;
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
        }
        // Cells sized to the crowd: a search reads the cells along the ring at the minimum distance, so fewer fish
        // per cell means fewer fish read that cannot be the answer.
        var area = Math.Max((maxX - minX) * (maxY - minY), 1f);
        cellSize = Math.Clamp(MathF.Sqrt(area * FishPerCell / count), SmallestCell, LargestCell);
        int lowX = int.MaxValue, lowY = int.MaxValue, highX = int.MinValue, highY = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = registry[i].Transform.Position;
            var x = Cell(p.X);
            var y = Cell(p.Y);
            lowX = Math.Min(lowX, x);
            lowY = Math.Min(lowY, y);
            highX = Math.Max(highX, x);
            highY = Math.Max(highY, y);
        }
        var width = (long)highX - lowX + 1;
        var height = (long)highY - lowY + 1;
        if (width * height > (long)MaxCellsPerFish * count + MaxCellsExtra) return;
        originX = lowX;
        originY = lowY;
        columns = (int)width;
        rows = (int)height;
        var cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            var p = registry[i].Transform.Position;
            var cell = (Cell(p.Y) - originY) * columns + (Cell(p.X) - originX);
            cellOfFish[i] = cell;
            cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Fill each cell in registry order, so members of a cell stay in rising index order.
        for (var i = 0; i < count; i++)
        {
            var cell = cellOfFish[i];
            members[cellStart[cell]++] = i;
        }
        for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        usable = true;
    }
}
