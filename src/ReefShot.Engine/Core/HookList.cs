namespace ReefShot.Engine.Core;

/// <summary>
/// The components that implement one per-frame hook, in update order (lower first, then creation order).
/// Components added while a pass runs wait in <see cref="pending"/> until the next <see cref="Merge"/> at the start of a
/// frame, so a component created during a frame gets its first step in the next one. Destroyed ones are dropped there too.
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
    private bool hasDestroyed;

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component component) => pending.Add(component);

    /// <summary>
    /// Called at each step of a pass: hints the component a few places ahead, and its entity and placement once the
    /// component itself has had time to arrive (see <see cref="CacheHints"/>).
    /// </summary>
    public void PrefetchAhead(int index)
    {
        var list = items;
        var count = list.Count;
        if (index + 8 < count) CacheHints.Prefetch(list[index + 8], lines: 2);
        if (index + 4 < count) CacheHints.Prefetch(list[index + 4].owner);
        if (index + 2 < count) CacheHints.Prefetch(list[index + 2].owner?.Placement);
    }

    public void NoteDestroyed() => hasDestroyed = true;

    public void Merge()
    {
        if (pending.Count == 0 && !hasDestroyed) return;
        pending.Sort(ByOrder);
        spare.Clear();
        int i = 0, j = 0;
        while (i < items.Count || j < pending.Count)
        {
            Component next;
            if (j >= pending.Count || (i < items.Count && ByOrder(items[i], pending[j]) <= 0)) next = items[i++];
            else next = pending[j++];
            if (!next.destroyed) spare.Add(next);
        }
        pending.Clear();
        (items, spare) = (spare, items);
        spare.Clear();
        hasDestroyed = false;
    }
}
