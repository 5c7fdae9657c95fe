namespace ReefShot.Engine.Physics;

/// <summary>
/// Orders colliders by the lower end of their bounds along the sweep axis, stably (equal starts keep their order). From
/// one step to the next most colliders move a little, so an insertion sort is close to linear; but a few that jump far
/// (a fish placed back in the sea) would each shift a whole crowd, so once the insertion sort has moved a few entries per
/// collider it hands the rest to a stable merge sort.
/// </summary>
internal sealed class SweepOrder
{
    private const int MovesPerItem = 4;
    private Collider[] items = new Collider[64];
    private float[] keys = new float[64];
    private float[] spareKeys = new float[64];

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
    // here; a merge sort keeps them so. Bottom-up over two kept buffers: nothing is allocated once they are big enough.
    private void SortStably(Collider[] sorted, int count)
    {
        if (items.Length < count)
        {
            items = new Collider[Math.Max(count, items.Length * 2)];
            keys = new float[items.Length];
            spareKeys = new float[items.Length];
        }
        var fromItems = sorted;
        var fromKeys = keys;
        var toItems = items;
        var toKeys = spareKeys;
        for (var i = 0; i < count; i++) fromKeys[i] = sorted[i].sweepMin;
        for (var width = 1; width < count; width *= 2)
        {
            for (var low = 0; low < count; low += 2 * width)
            {
                var middle = Math.Min(low + width, count);
                var high = Math.Min(low + 2 * width, count);
                int a = low, b = middle, k = low;
                while (a < middle && b < high)
                {
                    // Starts are finite or +infinity (parked), never NaN; ties take the left run first.
                    if (fromKeys[b] < fromKeys[a])
                    {
                        toKeys[k] = fromKeys[b];
                        toItems[k++] = fromItems[b++];
                    }
                    else
                    {
                        toKeys[k] = fromKeys[a];
                        toItems[k++] = fromItems[a++];
                    }
                }
                while (a < middle)
                {
                    toKeys[k] = fromKeys[a];
                    toItems[k++] = fromItems[a++];
                }
                while (b < high)
                {
                    toKeys[k] = fromKeys[b];
                    toItems[k++] = fromItems[b++];
                }
            }
            (fromItems, toItems) = (toItems, fromItems);
            (fromKeys, toKeys) = (toKeys, fromKeys);
        }
        if (!ReferenceEquals(fromItems, sorted)) Array.Copy(fromItems, sorted, count);
        Array.Clear(items, 0, count);
    }
}
