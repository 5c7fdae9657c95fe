using ReefShot.Engine.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// Parked entity trees (<see cref="EntityParking"/>) waiting to be used again, each with the key a later use must
/// match; a tree whose key no longer holds (its stage or canvas gone) or that something else destroyed is destroyed
/// rather than reused.
/// </summary>
internal sealed class ParkedSet<TKey>(int capacity, Func<TKey, bool> stillHolds)
{
    private readonly List<(Entity Tree, TKey Key)> parked = new();

    public int Count => parked.Count;

    public bool IsFull => parked.Count >= capacity;

    /// <summary>Parks the live <paramref name="tree"/> under <paramref name="key"/>.</summary>
    public void Park(Entity tree, TKey key)
    {
        EntityParking.Park(tree);
        parked.Add((tree, key));
    }

    /// <summary>The earliest parked tree under <paramref name="key"/>, out of the set; none when there is none.</summary>
    public Entity? Take(TKey key)
    {
        DropGone();
        for (var i = 0; i < parked.Count; i++)
        {
            var (tree, treeKey) = parked[i];
            if (!EqualityComparer<TKey>.Default.Equals(treeKey, key)) continue;
            parked.RemoveAt(i);
            return tree;
        }
        return null;
    }

    /// <summary>Destroys the trees whose key no longer holds, or that are no longer parked.</summary>
    public void DropGone()
    {
        for (var i = parked.Count - 1; i >= 0; i--)
        {
            var (tree, key) = parked[i];
            if (EntityParking.IsParked(tree) && stillHolds(key)) continue;
            tree.Destroy();
            parked.RemoveAt(i);
        }
    }

    /// <summary>Destroys every parked tree.</summary>
    public void Clear()
    {
        foreach (var (tree, _) in parked) tree.Destroy();
        parked.Clear();
    }

    /// <summary>Forgets every tree without destroying it (the world that held them is gone).</summary>
    public void Forget() => parked.Clear();
}
