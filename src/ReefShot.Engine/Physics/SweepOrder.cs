namespace ReefShot.Engine.Physics;

/// <summary>
/// Orders colliders by the lower end of their bounds along the sweep axis, stably (equal starts keep their order). From
/// one step to the next most colliders move a little, so an insertion sort is close to linear; but a few that jump far
/// (a fish placed back in the sea) would each shift a whole crowd, so once the insertion sort has moved a few entries per
/// collider it hands the rest to a stable O(n log n) sort.
/// </summary>
internal sealed class SweepOrder
{
    private const int MovesPerItem = 4;
    private SortKey[] keys = new SortKey[64];
    private Collider[] items = new Collider[64];

    public void Sort(Collider[] sorted, int count)
    {
        var budget = (long)MovesPerItem * count + 64;
        for (var i = 1; i < count; i++)
        {
            var item = sorted[i];
            var key = item.sweepMin;
            var j = i - 1;
            while (j >= 0 && sorted[j].sweepMin > key)
            {
                sorted[j + 1] = sorted[j];
                j--;
                if (--budget < 0) break;
            }
            sorted[j + 1] = item;
            if (budget < 0)
            {
                SortStably(sorted, count);
                return;
            }
        }
    }

    // Insertion only ever moves an entry past strictly greater ones, so equal starts are still in their first order
    // here; ordering by (start, position) keeps them so.
    private void SortStably(Collider[] sorted, int count)
    {
        if (keys.Length < count)
        {
            keys = new SortKey[Math.Max(count, keys.Length * 2)];
            items = new Collider[keys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            keys[i] = new SortKey(sorted[i].sweepMin, i);
            items[i] = sorted[i];
        }
        keys.AsSpan(0, count).Sort(items.AsSpan(0, count));
        items.AsSpan(0, count).CopyTo(sorted);
        Array.Clear(items, 0, count);
    }

    private readonly record struct SortKey(float Start, int Position) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            // Starts are finite or +infinity (parked), never NaN.
            if (Start < other.Start) return -1;
            if (Start > other.Start) return 1;
            return Position.CompareTo(other.Position);
        }
    }
}
