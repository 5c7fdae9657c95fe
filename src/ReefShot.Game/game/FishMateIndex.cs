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

    // A search reads, in each row, the runs of cells that the ring at the minimum distance crosses. The members of a run
    // lie side by side, so narrow columns cost a search nothing but spare it the fish at the ends of each run that lie
    // too far; the row height weighs the rows read against the fish read per row.
    private const float FishPerRowCell = 3f;
    private const int ColumnsPerRow = 3;
    private const float SmallestRow = 0.25f;
    private const float LargestRow = 5f;
    private const int MaxCellsPerFish = 8;
    private const int MaxCellsExtra = 4096;

    private int builtFrame = -1;
    private bool dirty = true;
    private bool slotsStale = true; // the registry changed: each fish's slot and placement are taken again
    private bool usable;
    private float rowHeight = 1f;
    private float columnWidth = 1f;
    private float perRow = 1f;
    private float perColumn = 1f;
    private float edge; // how far the rounding of a coordinate may put a fish outside its cell's bounds as computed
    private bool flat; // every fish at z = 0: a cell wholly inside the minimum distance can be skipped
    private int originX;
    private int originY;
    private int columns;
    private int rows;
    private int[] cellStart = [];
    private int[] members = [];
    // Where each member stood at the build, in cell order, one coordinate per array: a search reads runs of X and Y
    // side by side. A member placed anew within the frame has its X set to NaN, which no distance test passes.
    private float[] memberX = [];
    private float[] memberY = [];
    private float[] memberZ = [];
    private int[] memberOfFish = [];
    private int[] cellOfFish = [];
    private Vector3[] fishPositions = []; // each fish's position, read once per build: the fish themselves lie far apart in memory
    private Placement[] placements = []; // each fish's placement, taken when the registry changes: one object read per fish
    private int slotCount;

    private const int MaxMoved = 64;

    private readonly int[] movedSlots = new int[MaxMoved];
    private int movedCount;

    public void Invalidate()
    {
        dirty = true;
        slotsStale = true;
    }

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
        var member = memberOfFish[slot];
        if (float.IsNaN(memberX[member])) return;
        memberX[member] = float.NaN;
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

        // First the nearest few fish past the minimum distance, by distance alone, and only then, nearest first, whether
        // each may mate: asking reads the fish itself, far away in memory, and most of the nearest may. Only when none
        // of the few may is the search made again, asking of each fish as it is met.
        var listed = new Search(seeker, here, flat && here.Z == 0f, shortlistDistance, shortlistIndex);
        Run(ref listed, registry);
        for (var n = 0; n < listed.Listed; n++)
        {
            var other = registry[shortlistIndex[n]];
            if (!FishBehaviour.MayMate(seeker, other)) continue;
            mate = other;
            return true;
        }
        // Fewer than the few were found only when every fish past the minimum distance was found.
        if (listed.Listed < Shortlist) return true;
        var asked = new Search(seeker, here, listed.SkipInner, null, null);
        Run(ref asked, registry);
        mate = asked.Mate;
        return true;
    }

    private void Run(ref Search search, List<FishBehaviour> registry)
    {
        var here = search.Here;
        for (var m = 0; m < movedCount; m++)
        {
            var index = movedSlots[m];
            Consider(ref search, registry, index, Vector3.Distance(here, registry[index].Transform.Position));
        }
        // Widening discs: each pass reads the cells that reach into the disc and are not wholly within the minimum
        // distance, so the answer is final once the bar lies inside the disc (every cell that could hold a fish as near
        // was read) or the disc holds the whole grid.
        var reach = FishBehaviour.MateMinimumDistance + 2f * rowHeight;
        var whole = FarthestInGrid(here);
        while (true)
        {
            SearchDisc(ref search, registry, reach);
            if (search.Barred && search.Distance + Slack(search.Distance) <= reach) break;
            if (reach >= whole) break;
            reach = Math.Min(2f * reach, whole);
        }
    }

    /// <summary>How many of the nearest fish a search lists before asking whether any may mate.</summary>
    private const int Shortlist = 4;

    private readonly float[] shortlistDistance = new float[Shortlist];
    private readonly int[] shortlistIndex = new int[Shortlist];

    /// <summary>
    /// A search in progress. Listing (with lists given), it keeps the nearest fish past the minimum distance by
    /// distance and registry place, and the bar a fish must pass is the last listed once the list is full; asking, it
    /// keeps the best mate so far, which is the bar.
    /// </summary>
    private struct Search(FishBehaviour seeker, Vector3 here, bool skipInner, float[]? listedDistance, int[]? listedIndex)
    {
        public readonly FishBehaviour Seeker = seeker;
        public readonly Vector3 Here = here;
        public readonly bool SkipInner = skipInner;
        public readonly float[]? ListedDistance = listedDistance;
        public readonly int[]? ListedIndex = listedIndex;
        public int Listed;
        public FishBehaviour? Mate;
        public float Distance = float.MaxValue; // the bar: a fish farther, or as far and later in the registry, is passed over
        public int Index = int.MaxValue;
        public float BeyondSquared = float.MaxValue; // a squared distance above this is surely farther than Distance

        public readonly bool Barred => ListedIndex is null ? Mate is not null : Listed == Shortlist;
    }

    private void SearchDisc(ref Search search, List<FishBehaviour> registry, float reach)
    {
        var here = search.Here;
        var lowRow = Math.Max(Row(here.Y - reach) - originY - 1, 0);
        var highRow = Math.Min(Row(here.Y + reach) - originY + 1, rows - 1);
        // Rows from the seeker's own outwards: the ring at the minimum distance crosses the middle rows in a few cells
        // near the seeker's left and right, so a mate at little more than that distance is found first and the farther
        // rows are read only as far as it, and few nearer fish are met one after another (each one met is a fish read
        // from memory). The order of reading does not change the choice.
        var middle = Math.Clamp(Row(here.Y) - originY, lowRow, highRow);
        for (var step = 0; middle + step <= highRow || middle - step >= lowRow; step++)
        {
            if (middle + step <= highRow) SearchRow(ref search, registry, reach, middle + step);
            if (step > 0 && middle - step >= lowRow) SearchRow(ref search, registry, reach, middle - step);
        }
    }

    /// <summary>The minimum distance less a little: a cell whose farthest point is nearer holds no mate.</summary>
    private const float InnerLimit = FishBehaviour.MateMinimumDistance * (1f - 1e-4f);

    /// <summary>
    /// Reads the cells of one row that may hold a fish nearer than the best so far and past the minimum distance: a
    /// run on each side of the seeker, or one run where the ring's inner edge does not reach this row. The runs' ends
    /// are found from the row's chords of the two circles, a cell wider than rounding could make them, then trimmed by
    /// the exact test of each end cell.
    /// </summary>
    private void SearchRow(ref Search search, List<FishBehaviour> registry, float reach, int row)
    {
        var here = search.Here;
        var lowY = (row + originY) * rowHeight - edge;
        var highY = (row + originY + 1) * rowHeight + edge;
        var gapY = Math.Max(Math.Max(lowY - here.Y, 0f), here.Y - highY);
        var limit = Math.Min(reach, search.Distance + Slack(search.Distance));
        if (gapY > limit) return;
        var outer = MathF.Sqrt(limit * limit - gapY * gapY);
        var first = Math.Max(Column(here.X - outer) - originX - 1, 0);
        var last = Math.Min(Column(here.X + outer) - originX + 1, columns - 1);
        var farY = search.SkipInner ? Math.Max(Math.Abs(here.Y - lowY), Math.Abs(here.Y - highY)) : float.MaxValue;
        if (farY < InnerLimit)
        {
            // Cells between the inner chord's ends lie wholly within the minimum distance.
            var inner = MathF.Sqrt(InnerLimit * InnerLimit - farY * farY);
            var leftLast = Column(here.X - inner) - originX + 1;
            var rightFirst = Column(here.X + inner) - originX - 1;
            if (leftLast + 1 < rightFirst)
            {
                SearchRun(ref search, registry, row, gapY, farY, limit, first, Math.Min(leftLast, last));
                SearchRun(ref search, registry, row, gapY, farY, limit, Math.Max(rightFirst, first), last);
                return;
            }
        }
        SearchRun(ref search, registry, row, gapY, farY, limit, first, last);
    }

    private void SearchRun(ref Search search, List<FishBehaviour> registry, int row, float gapY, float farY, float limit, int first, int last)
    {
        var here = search.Here;
        var limitSquared = limit * limit;
        var gapSquared = gapY * gapY;
        var farSquared = farY * farY;
        while (first <= last && CellPassedOver(here.X, first, gapSquared, farSquared, limitSquared)) first++;
        while (last > first && CellPassedOver(here.X, last, gapSquared, farSquared, limitSquared)) last--;
        if (first > last) return;
        var rowStart = row * columns;
        var end = cellStart[rowStart + last + 1];
        var xs = memberX;
        var ys = memberY;
        var hereX = here.X;
        var hereY = here.Y;
        var inside = search.SkipInner ? InsideSquared : -1f;
        var beyond = search.BeyondSquared;
        for (var k = cellStart[rowStart + first]; k < end; k++)
        {
            // The plane distance from the kept coordinates settles most fish without reading them: past the best
            // (or NaN, for a fish read from the moved list), or, in the plane, surely within the minimum distance.
            // Half the fish of a run lie on either side of the ring, so the two tests are joined without a branch
            // between them, which would be guessed wrong half the time.
            var dx = xs[k] - hereX;
            var dy = ys[k] - hereY;
            var planar = dx * dx + dy * dy;
            if (!((planar <= beyond) & (planar > inside))) continue;
            // The exact distance, as the scan computes it.
            var squared = Vector3.DistanceSquared(here, new Vector3(xs[k], ys[k], flat ? 0f : memberZ[k]));
            if (squared <= MinimumSquared || squared > beyond) continue;
            Consider(ref search, registry, members[k], MathF.Sqrt(squared));
            beyond = search.BeyondSquared;
        }
    }

    /// <summary>
    /// Whether the cell at <paramref name="column"/> of a row (whose nearest and farthest squared distances across are
    /// given) can hold no fish to read: all of it beyond the limit, or all of it within the minimum distance.
    /// </summary>
    private bool CellPassedOver(float hereX, int column, float gapSquared, float farSquared, float limitSquared)
    {
        var lowX = (column + originX) * columnWidth - edge;
        var highX = (column + originX + 1) * columnWidth + edge;
        var nearX = Math.Max(Math.Max(lowX - hereX, 0f), hereX - highX);
        if (nearX * nearX + gapSquared > limitSquared) return true;
        var farX = Math.Max(Math.Abs(hereX - lowX), Math.Abs(hereX - highX));
        return farX * farX + farSquared < InnerLimit * InnerLimit;
    }

    /// <summary>
    /// The minimum distance squared. A distance is the root of its square, and the root never falls as its argument
    /// rises, so a square at or below this has a distance at or below the minimum (the root of 25 is exactly 5).
    /// </summary>
    private const float MinimumSquared = FishBehaviour.MateMinimumDistance * FishBehaviour.MateMinimumDistance;

    /// <summary>
    /// A plane square at or below this is one whose exact square (the same two terms, however summed) is below
    /// <see cref="MinimumSquared"/>: the margin is far past the rounding of either.
    /// </summary>
    private const float InsideSquared = MinimumSquared * (1f - 1e-5f);

    /// <summary>A little more than one part in a million: past the rounding of a square and of its root.</summary>
    private const float BeyondMargin = 1.00001f;

    private static void Consider(ref Search search, List<FishBehaviour> registry, int index, float d)
    {
        if (d <= FishBehaviour.MateMinimumDistance) return;
        if (!(d < search.Distance || (d == search.Distance && index < search.Index))) return;
        if (search.ListedIndex is { } listedIndex)
        {
            List(ref search, listedIndex, search.ListedDistance!, index, d);
            return;
        }
        var other = registry[index];
        if (!FishBehaviour.MayMate(search.Seeker, other)) return;
        search.Mate = other;
        SetBar(ref search, index, d);
    }

    /// <summary>Puts a fish in its place in the list, by distance then registry place, unless it is there already.</summary>
    private static void List(ref Search search, int[] listedIndex, float[] listedDistance, int index, float d)
    {
        var place = search.Listed;
        while (place > 0 && (d < listedDistance[place - 1] || (d == listedDistance[place - 1] && index < listedIndex[place - 1]))) place--;
        if (place > 0 && listedIndex[place - 1] == index) return; // met again in a wider disc
        var end = Math.Min(search.Listed, Shortlist - 1);
        for (var n = end; n > place; n--)
        {
            listedDistance[n] = listedDistance[n - 1];
            listedIndex[n] = listedIndex[n - 1];
        }
        listedDistance[place] = d;
        listedIndex[place] = index;
        if (search.Listed < Shortlist) search.Listed++;
        if (search.Listed == Shortlist) SetBar(ref search, listedIndex[Shortlist - 1], listedDistance[Shortlist - 1]);
    }

    private static void SetBar(ref Search search, int index, float d)
    {
        search.Distance = d;
        search.Index = index;
        // A square this far above the bar's has a root above it even after rounding: no tie, no better.
        search.BeyondSquared = d * d * BeyondMargin;
    }

    /// <summary>How far the grid's farthest corner lies from <paramref name="here"/> in the plane.</summary>
    private float FarthestInGrid(Vector3 here)
    {
        var lowX = originX * columnWidth;
        var lowY = originY * rowHeight;
        var highX = (originX + columns) * columnWidth;
        var highY = (originY + rows) * rowHeight;
        var dx = Math.Max(Math.Abs(here.X - lowX), Math.Abs(here.X - highX));
        var dy = Math.Max(Math.Abs(here.Y - lowY), Math.Abs(here.Y - highY));
        return MathF.Sqrt(dx * dx + dy * dy) + rowHeight + columnWidth;
    }

    private static float Slack(float distance) => 1e-4f * Math.Max(1f, distance);

    // By the reciprocal: a product is cheaper than a quotient, and the cells' bounds are widened past either's rounding.
    private int Column(float x) => (int)MathF.Floor(x * perColumn);

    private int Row(float y) => (int)MathF.Floor(y * perRow);

    private void Build(List<FishBehaviour> registry, int frame)
    {
        builtFrame = frame;
        dirty = false;
        usable = false;
        movedCount = 0;
        flat = true;
        var count = registry.Count;
        if (cellOfFish.Length < count)
        {
            var length = Math.Max(count, cellOfFish.Length * 2);
            cellOfFish = new int[length];
            members = new int[length];
            memberOfFish = new int[length];
            memberX = new float[length];
            memberY = new float[length];
            memberZ = new float[length];
            fishPositions = new Vector3[length];
            Array.Resize(ref placements, length);
        }
        if (slotsStale) TakeSlots(registry);
        if (count == 0) return;

        var positions = fishPositions;
        Placement.ReadPositions(placements.AsSpan(0, count), positions);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            // Far or broken positions would make a huge grid: leave those searches to the scan.
            if (!(Math.Abs(p.X) < 1e6f && Math.Abs(p.Y) < 1e6f) || !float.IsFinite(p.Z)) return;
            if (p.Z != 0f) flat = false;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        // Rows sized to the crowd: a search reads the cells along the ring at the minimum distance, so fewer fish
        // per row means fewer fish read that cannot be the answer, and more rows more runs to find.
        var area = Math.Max((maxX - minX) * (maxY - minY), 1f);
        rowHeight = Math.Clamp(MathF.Sqrt(area * FishPerRowCell * ColumnsPerRow / count), SmallestRow, LargestRow);
        columnWidth = rowHeight / ColumnsPerRow;
        perRow = 1f / rowHeight;
        perColumn = 1f / columnWidth;
        // A coordinate's rounding (in its cell number and in its cell's bounds) grows with its size: the bounds are
        // widened by as much, and where that is a good part of a cell the grid is left to the scan.
        var magnitude = Math.Max(Math.Max(Math.Abs(minX), Math.Abs(maxX)), Math.Max(Math.Abs(minY), Math.Abs(maxY))) + rowHeight;
        edge = magnitude * 1e-6f;
        if (edge > columnWidth / 8f) return;
        // The cell of a coordinate never falls as the coordinate rises: the lowest and highest cells are those of the
        // extremes.
        long lowX = Column(minX), lowY = Row(minY);
        var width = Column(maxX) - lowX + 1;
        var height = Row(maxY) - lowY + 1;
        if (width * height > (long)MaxCellsPerFish * count + MaxCellsExtra) return;
        originX = (int)lowX;
        originY = (int)lowY;
        columns = (int)width;
        rows = (int)height;
        var cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var cell = (Row(p.Y) - originY) * columns + (Column(p.X) - originX);
            cellOfFish[i] = cell;
            cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        for (var i = 0; i < count; i++)
        {
            var member = cellStart[cellOfFish[i]]++;
            var p = positions[i];
            memberX[member] = p.X;
            memberY[member] = p.Y;
            if (!flat) memberZ[member] = p.Z;
            members[member] = i;
            memberOfFish[i] = member;
        }
        for (var c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        usable = true;
    }

    /// <summary>
    /// Numbers the fish in registry order and keeps each one's placement (a component's placement is its entity's, for
    /// life), so a build reads one object per fish instead of two.
    /// </summary>
    private void TakeSlots(List<FishBehaviour> registry)
    {
        slotsStale = false;
        var count = registry.Count;
        for (var i = 0; i < count; i++)
        {
            var fish = registry[i];
            fish.mateSlot = i;
            placements[i] = fish.Transform;
        }
        if (slotCount > count) Array.Clear(placements, count, slotCount - count);
        slotCount = count;
    }
}
