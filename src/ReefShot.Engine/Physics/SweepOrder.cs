namespace ReefShot.Engine.Physics;

/// <summary>
/// Orders colliders by the lower end of their bounds along the sweep axis, stably (equal starts keep their order). The
/// sort runs on copies of the starts and positions, so it moves plain numbers, and the colliders are put in their new
/// order once at the end. From one step to the next most colliders move a little, so an insertion sort is close to
/// linear; but some that jump far (a fish placed back in the sea) would each shift a whole crowd, so once the insertion
/// sort has moved a fixed number of entries per collider it hands the rest to a merge sort.
/// </summary>
internal sealed class SweepOrder
{
    private const int MovesPerItem = 16;
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private float[] spareKeys = new float[64];
    private int[] spareOrder = new int[64];
    private Collider[] items = new Collider[64];

    /// <summary>Sorts by each collider's own sweep start.</summary>
    public void Sort(Collider[] sorted, int count)
    {
        if (keys.Length < count) Grow(count);
        for (var i = 0; i < count; i++) keys[i] = sorted[i].sweepMin;
        SortByKeys(sorted, count);
    }

    /// <summary>
    /// Sorts by the starts the caller already holds (<paramref name="starts"/>[i] is the start of
    /// <paramref name="sorted"/>[i]), so the colliders themselves are not read.
    /// </summary>
    public void Sort(Collider[] sorted, int count, ReadOnlySpan<float> starts)
    {
        if (keys.Length < count) Grow(count);
        starts[..count].CopyTo(keys);
        SortByKeys(sorted, count);
    }

    /// <summary>The starts of the last sort, in the new order.</summary>
    public ReadOnlySpan<float> SortedStarts(int count) => keys.AsSpan(0, count);

    /// <summary>For each new position of the last sort, the position the collider came from.</summary>
    public ReadOnlySpan<int> Order(int count) => order.AsSpan(0, count);

    private void SortByKeys(Collider[] sorted, int count)
    {
        var k = keys;
        var o = order;
        var inOrder = true;
        for (var i = 0; i < count; i++)
        {
            o[i] = i;
            if (i > 0 && k[i] < k[i - 1]) inOrder = false;
        }
        if (inOrder) return;

        var budget = (long)MovesPerItem * count + 64;
        for (var i = 1; i < count && budget >= 0; i++)
        {
            var key = k[i];
            var at = o[i];
            var j = i - 1;
            // Starts are finite or +infinity (parked), never NaN.
            while (j >= 0 && k[j] > key && --budget >= 0)
            {
                k[j + 1] = k[j];
                o[j + 1] = o[j];
                j--;
            }
            k[j + 1] = key;
            o[j + 1] = at;
        }
        // Insertion only ever moves an entry past strictly greater ones, so equal starts are still in their first
        // order here; the merge sort keeps them so.
        if (budget < 0) MergeSort(count);

        var source = items;
        Array.Copy(sorted, source, count);
        for (var i = 0; i < count; i++) sorted[i] = source[order[i]];
        Array.Clear(source, 0, count);
    }

    private void Grow(int count)
    {
        var size = Math.Max(count, keys.Length * 2);
        keys = new float[size];
        order = new int[size];
        spareKeys = new float[size];
        spareOrder = new int[size];
        items = new Collider[size];
    }

    /// <summary>Bottom-up merge sort of the starts and positions, ties to the left run; the result ends in the main pair.</summary>
    private void MergeSort(int count)
    {
        var fromKeys = keys;
        var fromOrder = order;
        var toKeys = spareKeys;
        var toOrder = spareOrder;
        for (var width = 1; width < count; width *= 2)
        {
            for (var low = 0; low < count; low += 2 * width)
            {
                var middle = Math.Min(low + width, count);
                var high = Math.Min(low + 2 * width, count);
                int a = low, b = middle, k = low;
                while (a < middle && b < high)
                {
                    if (fromKeys[b] < fromKeys[a])
                    {
                        toKeys[k] = fromKeys[b];
                        toOrder[k++] = fromOrder[b++];
                    }
                    else
                    {
                        toKeys[k] = fromKeys[a];
                        toOrder[k++] = fromOrder[a++];
                    }
                }
                for (; a < middle; a++, k++)
                {
                    toKeys[k] = fromKeys[a];
                    toOrder[k] = fromOrder[a];
                }
                for (; b < high; b++, k++)
                {
                    toKeys[k] = fromKeys[b];
                    toOrder[k] = fromOrder[b];
                }
            }
            (fromKeys, toKeys) = (toKeys, fromKeys);
            (fromOrder, toOrder) = (toOrder, fromOrder);
        }
        keys = fromKeys;
        order = fromOrder;
        spareKeys = toKeys;
        spareOrder = toOrder;
    }
}
