using System.Runtime.InteropServices;

namespace ReefShot.Engine.Core;

/// <summary>
/// The components that implement one per-frame hook, in update order (lower first, then creation order).
/// Components added while a pass runs wait in <see cref="pending"/> until the next <see cref="Merge"/> at the start of a
/// frame, so a component created during a frame gets its first step in the next one. Destroyed ones are never run and
/// leave the list during the next pass over it (<see cref="Run"/>), which reads every component anyway: in a crowd of
/// thousands a separate walk only to find the destroyed ones would read each of them from memory once more.
/// </summary>
internal sealed class HookList
{
    private static readonly Comparison<Component> ByOrder = (a, b) =>
    {
        var c = a.UpdateOrder.CompareTo(b.UpdateOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    private readonly List<Component> pending = new();
    private List<Component> items = new();
    private List<Component> spare = new();
    private bool hasRequeued;

    public int Count => items.Count;

    public void Add(Component component) => pending.Add(component);

    /// <summary>Takes a listed component out of its place and in again at the next merge, by its new creation order.</summary>
    public void Requeue(Component component)
    {
        if (!pending.Contains(component)) pending.Add(component);
        hasRequeued = true;
    }

    /// <summary>
    /// Puts the pending components in their places. Each one goes after every listed component that orders before it
    /// or level with it (found by halving, as the list is in order), and the runs between are moved as they are. When
    /// some come back from parking under a new creation order, their old places are left out in one pass through.
    /// </summary>
    public void Merge()
    {
        if (pending.Count == 0) return;
        pending.Sort(ByOrder);
        spare.Clear();
        if (hasRequeued) MergeThrough();
        else MergeByHalving();
        hasRequeued = false;
        pending.Clear();
        (items, spare) = (spare, items);
        spare.Clear();
    }

    private void MergeByHalving()
    {
        var listed = CollectionsMarshal.AsSpan(items);
        var from = 0;
        foreach (var next in pending)
        {
            if (next.destroyed) continue;
            var at = FirstAfter(listed, from, next);
            spare.AddRange(listed[from..at]);
            spare.Add(next);
            from = at;
        }
        spare.AddRange(listed[from..]);
    }

    private void MergeThrough()
    {
        int i = 0, j = 0;
        while (true)
        {
            while (i < items.Count && items[i].rejoining) i++; // out of its old place: its pending entry puts it in
            if (i >= items.Count && j >= pending.Count) break;
            Component next;
            if (j >= pending.Count || (i < items.Count && ByOrder(items[i], pending[j]) <= 0)) next = items[i++];
            else next = pending[j++];
            if (!next.destroyed) spare.Add(next);
        }
    }

    /// <summary>The first position at or after <paramref name="from"/> whose component orders after <paramref name="next"/>.</summary>
    private static int FirstAfter(ReadOnlySpan<Component> listed, int from, Component next)
    {
        int low = from, high = listed.Length;
        while (low < high)
        {
            var middle = low + (high - low) / 2;
            if (ByOrder(listed[middle], next) <= 0) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>
    /// Runs <paramref name="hook"/> on every started, live and enabled component, in order (one back from parking waits
    /// for the merge that puts it in its new place), and closes the list up over the destroyed ones as it goes; one
    /// destroyed behind the pass leaves in a later pass.
    /// </summary>
    public void Run(Action<Component> hook, string step)
    {
        var list = items;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            PrefetchAhead(i);
            var c = list[i];
            if (c.destroyed) continue;
            if (kept != i) list[kept] = c;
            kept++;
            if (!c.started || !c.liveEnabled || c.rejoining) continue;
            Lifecycle.Invoke(c, hook, step);
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>
    /// Called at each step of a pass: hints the component a few places ahead, and its entity and placement once the
    /// component itself has had time to arrive (see <see cref="CacheHints"/>).
    /// </summary>
    private void PrefetchAhead(int index)
    {
        var list = items;
        var count = list.Count;
        if (index + 12 < count) CacheHints.Prefetch(list[index + 12], lines: 3);
        if (index + 6 < count) CacheHints.Prefetch(list[index + 6].owner, lines: 2);
        if (index + 3 < count) CacheHints.Prefetch(list[index + 3].owner?.Placement, lines: 2);
    }
}
