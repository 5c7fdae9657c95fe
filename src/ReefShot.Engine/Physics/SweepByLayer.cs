namespace ReefShot.Engine.Physics;

/// <summary>
/// The sweep's view of the sorted colliders split by layer: each layer keeps its members' positions in sweep order, so a
/// collider sweeps forward only through the layers it can touch. A crowd on a layer that has no contacts with itself
/// (a school of fish) then costs nothing among itself. Candidates come back in sweep order, as one sweep over every
/// collider would find them. It reads plain copies of the starts and layers, never the colliders.
/// </summary>
internal sealed class SweepByLayer
{
    private readonly int[][] members = new int[32][];
    private readonly int[] memberCounts = new int[32];
    private readonly int[] cursors = new int[32];
    private int[] layerOf = [];
    private int[] found = new int[16];

    public SweepByLayer()
    {
        for (var i = 0; i < members.Length; i++) members[i] = new int[16];
    }

    /// <summary>Colliders before the parked ones (those with no finite pose sort last and take no part).</summary>
    public int Count { get; private set; }

    /// <summary>Bit mask of the layers that have at least one collider.</summary>
    public uint OccupiedLayers { get; private set; }

    /// <summary>The layer (0..31) of the collider at sweep position <paramref name="index"/>.</summary>
    public int LayerOf(int index) => layerOf[index];

    /// <summary>
    /// Splits the colliders by layer, given their sweep starts in sweep order and the layer (0..31) of each (kept, not
    /// copied, until the next call); those starting at +infinity (parked) end the list.
    /// </summary>
    public void Index(ReadOnlySpan<float> starts, int[] layers)
    {
        layerOf = layers;
        Array.Clear(memberCounts);
        Array.Clear(cursors);
        var occupied = 0u;
        var count = 0;
        for (; count < starts.Length; count++)
        {
            if (float.IsPositiveInfinity(starts[count])) break;
            var layer = layers[count];
            occupied |= 1u << layer;
            ref var list = ref members[layer];
            var n = memberCounts[layer];
            if (n == list.Length) Array.Resize(ref list, n * 2);
            list[n] = count;
            memberCounts[layer] = n + 1;
        }
        Count = count;
        OccupiedLayers = occupied;
    }

    /// <summary>
    /// Positions after <paramref name="index"/> on the given layers whose sweep range starts at or before
    /// <paramref name="reach"/>, in sweep order (<paramref name="starts"/> as given to <see cref="Index"/>). Calls must
    /// come in rising <paramref name="index"/> order; the span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<int> Sweep(int index, uint layers, float reach, ReadOnlySpan<float> starts)
    {
        var count = 0;
        var sources = 0;
        while (layers != 0)
        {
            var layer = System.Numerics.BitOperations.TrailingZeroCount(layers);
            layers &= layers - 1;
            var list = members[layer];
            var n = memberCounts[layer];
            var at = cursors[layer];
            while (at < n && list[at] <= index) at++;
            cursors[layer] = at;
            var before = count;
            for (var k = at; k < n; k++)
            {
                var j = list[k];
                if (starts[j] > reach) break;
                if (count == found.Length) Array.Resize(ref found, count * 2);
                found[count++] = j;
            }
            if (count > before) sources++;
        }
        // Found layer by layer: put them back in sweep order (few, and each layer's run is already in order).
        if (sources > 1) found.AsSpan(0, count).Sort();
        return found.AsSpan(0, count);
    }
}
