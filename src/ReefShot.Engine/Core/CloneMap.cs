namespace ReefShot.Engine.Core;

/// <summary>Pairs each entity and component of a cloned tree with its copy, so references inside the tree follow the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => copies[source] = copy;

    internal void Clear() => copies.Clear();

    /// <summary>The copy of <paramref name="source"/> when it belongs to the cloned tree, else <paramref name="source"/> itself.</summary>
    public T Map<T>(T source) where T : class
    {
        if (source is Placement p) return (copies.TryGetValue(p.Entity, out var e) ? ((Entity)e).Placement as T : null) ?? source;
        return copies.TryGetValue(source, out var copy) && copy is T t ? t : source;
    }

    public bool Contains(object source) => copies.ContainsKey(source);
}
