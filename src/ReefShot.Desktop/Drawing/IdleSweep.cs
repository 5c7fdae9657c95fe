namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Counts drawn frames for a graphics cache and, every <see cref="IdleFrames"/> frames, lets go of the entries not drawn
/// for that long (their engine object was dropped or replaced, or is no longer shown); drawing one again uploads it anew.
/// </summary>
internal sealed class IdleSweep
{
    /// <summary>Frames an entry may go undrawn before its graphics copy is freed.</summary>
    public const int IdleFrames = 120;

    /// <summary>Frames ended so far: what a cache stamps on an entry it draws.</summary>
    public long Frame { get; private set; }

    /// <summary>Ends a drawn frame; now and then releases and removes the idle entries, using <paramref name="scratch"/>.</summary>
    public void EndFrame<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> scratch, Func<TEntry, long> lastDrawn,
        Action<TEntry> release) where TKey : notnull
    {
        Frame++;
        if (Frame % IdleFrames != 0) return;
        foreach (var (key, entry) in entries)
            if (Frame - lastDrawn(entry) >= IdleFrames) scratch.Add(key);
        foreach (var key in scratch)
        {
            release(entries[key]);
            entries.Remove(key);
        }
        scratch.Clear();
    }
}
