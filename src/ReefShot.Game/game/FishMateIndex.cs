using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// A grid over the fish in the swimming plane that answers the mate search (the nearest other fish more than
/// <see cref="FishBehaviour.MateMinimumDistance"/> away that may be a mate, ties to the earlier fish in the registry)
/// without looking at every fish. It is rebuilt at the first search of each frame and after a fish is added, removed or
/// placed somewhere new within the frame (<see cref="Invalidate"/>); fish otherwise move only in the physics step,
/// between frames. Cells are sized to the crowd; a search reads, in widening discs, only the cells that reach past the
/// minimum distance, until no unread cell can hold a fish as near as the best so far: the choice is the one a scan of
/// every fish would make.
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
    private Vector3[] memberPositions = []; // where each member stood at the build: where it stands now, until Invalidate
    private int[] cellOfFish = [];
    private Vector3[] fishPositions = []; // each fish's position, read once per build: the fish themselves lie far apart in memory

    private const int MaxMoved = 64;

    private bool[] moved = [];
    private readonly int[] movedSlots = new int[MaxMoved];
    private int movedCount;

    public void Invalidate() => dirty = true;

    /// <summary>
    /// A fish was placed somewhere new within the frame: until the next build it is read from a short list of moved
    /// fish, where it stands now, instead of from its cell. Past a few, or for a fish the grid does not hold, the grid is
    /// built again at the next search.
    /// </summary>
    public void Moved(FishBehaviour fish, List<FishBehaviour> registry)
    {
        if (dirty || !usable) return;
        var slot = fish.mateSlot;
        if ((uint)slot >= (uint)registry.Count || registry[slot] != fish || movedCount == MaxMoved || !IsFinite(fish.Transform.Position))
        {
            dirty = true;
            return;
        }
        if (moved[slot]) return;
        moved[slot] = true;
        movedSlots[movedCount++] = slot;
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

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

        var search = new Search(seeker, here, flat && here.Z == 0f);
        for (var m = 0; m < movedCount; m++)
        {
            var index = movedSlots[m];
            Consider(ref search, registry, index, Vector3.Distance(here, registry[index].Transform.Position));
        }
        // Widening discs: each pass reads the cells that reach into the disc and are not wholly within the minimum
        // distance, so the answer is final once it lies inside the disc (every cell that could hold a fish as near was
        // read) or the disc holds the whole grid.
        var reach = FishBehaviour.MateMinimumDistance + 2f * cellSize;
        var whole = FarthestInGrid(here);
        while (true)
        {
            SearchDisc(ref search, registry, reach);
            if (search.Mate is not null && search.Distance + Slack(search.Distance) <= reach) break;
            if (reach >= whole) break;
            reach = Math.Min(2f * reach, whole);
        }
        mate = search.Mate;
        return true;
    }

    /// <summary>The best mate so far and what the search needs to find it.</summary>
    private struct Search(FishBehaviour seeker, Vector3 here, bool skipInner)
    {
        public readonly FishBehaviour Seeker = seeker;
        public readonly Vector3 Here = here;
        public readonly bool SkipInner = skipInner;
        public FishBehaviour? Mate;
        public float Distance = float.MaxValue;
        public int Index = int.MaxValue;
        public float BeyondSquared = float.MaxValue; // a squared distance above this is surely farther than Distance
    }

    private void SearchDisc(ref Search search, List<FishBehaviour> registry, float reach)
    {
        var here = search.Here;
        var lowRow = Math.Max(Cell(here.Y - reach) - originY - 1, 0);
        var highRow = Math.Min(Cell(here.Y + reach) - originY + 1, rows - 1);
        // Rows from the seeker's own outwards: the ring at the minimum distance crosses the middle rows in a few cells
        // near the seeker's left and right, so a mate at little more than that distance is found first and the cells of
        // the farther rows are mostly passed over as too far, and few nearer fish are met one after another (each one
        // met is a fish read from memory). The order of reading does not change the choice.
        var middle = Math.Clamp(Cell(here.Y) - originY, lowRow, highRow);
        for (var step = 0; middle + step <= highRow || middle - step >= lowRow; step++)
        {
            if (middle + step <= highRow) SearchRow(ref search, registry, reach, middle + step);
            if (step > 0 && middle - step >= lowRow) SearchRow(ref search, registry, reach, middle - step);
        }
    }

    private void SearchRow(ref Search search, List<FishBehaviour> registry, float reach, int y)
    {
        var here = search.Here;
        var minimum = FishBehaviour.MateMinimumDistance;
        var innerLimit = minimum - Slack(minimum);
        var lowY = (y + originY) * cellSize;
        var gapY = Math.Max(Math.Max(lowY - here.Y, 0f), here.Y - (lowY + cellSize));
        if (gapY > reach) return;
        var spanX = MathF.Sqrt(reach * reach - gapY * gapY);
        var first = Math.Max(Cell(here.X - spanX) - originX - 1, 0);
        var last = Math.Min(Cell(here.X + spanX) - originX + 1, columns - 1);
        // Cells of this row wholly within the minimum distance hold no mate: skip their run (one cell short at
        // each end; the exact test below decides the cells at its edges).
        int skipFrom = int.MaxValue, skipTo = int.MinValue;
        if (search.SkipInner)
        {
            var farY = Math.Max(Math.Abs(here.Y - lowY), Math.Abs(here.Y - (lowY + cellSize)));
            if (farY < innerLimit)
            {
                var inner = MathF.Sqrt(innerLimit * innerLimit - farY * farY);
                skipFrom = Cell(here.X - inner) - originX + 2;
                skipTo = Cell(here.X + inner) - originX - 2;
            }
        }
        for (var x = first; x <= last; x++)
        {
            if (x >= skipFrom && x <= skipTo)
            {
                x = skipTo;
                continue;
            }
            var lowX = (x + originX) * cellSize;
            if (NearestInCell(here, lowX, lowY) > Math.Min(reach, search.Distance + Slack(search.Distance))) continue;
            if (search.SkipInner && FarthestInCell(here, lowX, lowY) < innerLimit) continue;
            var cell = y * columns + x;
            for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
            {
                var index = members[k];
                if (movedCount > 0 && moved[index]) continue; // read from the moved list, where it stands now
                // The distance from the kept position first: most fish fail on it, and reading it touches no fish.
                // Its square settles most of them without the root (see Consider).
                var squared = Vector3.DistanceSquared(here, memberPositions[k]);
                if (squared <= MinimumSquared || squared > search.BeyondSquared) continue;
                Consider(ref search, registry, index, MathF.Sqrt(squared));
            }
        }
    }

    /// <summary>
    /// The minimum distance squared. A distance is the root of its square, and the root never falls as its argument
    /// rises, so a square at or below this has a distance at or below the minimum (the root of 25 is exactly 5).
    /// </summary>
    private const float MinimumSquared = FishBehaviour.MateMinimumDistance * FishBehaviour.MateMinimumDistance;

    /// <summary>A little more than one part in a million: past the rounding of a square and of its root.</summary>
    private const float BeyondMargin = 1.00001f;

    private static void Consider(ref Search search, List<FishBehaviour> registry, int index, float d)
    {
        if (d <= FishBehaviour.MateMinimumDistance) return;
        if (!(d < search.Distance || (d == search.Distance && index < search.Index))) return;
        var other = registry[index];
        if (!FishBehaviour.MayMate(search.Seeker, other)) return;
        search.Mate = other;
        search.Distance = d;
        search.Index = index;
        // A square this far above the best distance's has a root above it even after rounding: no tie, no better.
        search.BeyondSquared = d * d * BeyondMargin;
    }

    /// <summary>How far the grid's farthest corner lies from <paramref name="here"/> in the plane.</summary>
    private float FarthestInGrid(Vector3 here)
    {
        var lowX = originX * cellSize;
        var lowY = originY * cellSize;
        var highX = (originX + columns) * cellSize;
        var highY = (originY + rows) * cellSize;
        var dx = Math.Max(Math.Abs(here.X - lowX), Math.Abs(here.X - highX));
        var dy = Math.Max(Math.Abs(here.Y - lowY), Math.Abs(here.Y - highY));
        return MathF.Sqrt(dx * dx + dy * dy) + cellSize;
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
        for (var m = 0; m < movedCount; m++) moved[movedSlots[m]] = false;
        movedCount = 0;
        flat = true;
        var count = registry.Count;
        if (cellOfFish.Length < count)
        {
            cellOfFish = new int[Math.Max(count, cellOfFish.Length * 2)];
            moved = new bool[cellOfFish.Length];
            members = new int[cellOfFish.Length];
            memberPositions = new Vector3[cellOfFish.Length];
            fishPositions = new Vector3[cellOfFish.Length];
        }
        if (count == 0) return;
        var positions = fishPositions;
        for (var i = 0; i < count; i++)
        {
            var fish = registry[i];
            fish.mateSlot = i;
            positions[i] = fish.Transform.Position;
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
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
            var p = positions[i];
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
            var p = positions[i];
            var cell = (Cell(p.Y) - originY) * columns + (Cell(p.X) - originX);
            cellOfFish[i] = cell;
            cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        // Fill each cell in registry order, so members of a cell stay in rising index order.
        for (var i = 0; i < count; i++)
        {
            var cell = cellOfFish[i];
            memberPositions[cellStart[cell]] = positions[i];
            members[cellStart[cell]++] = i;
        }
        for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        usable = true;
    }
}
