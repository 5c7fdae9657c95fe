namespace ReefShot.Engine.Core;

/// <summary>
/// A named node of a scene: it carries a <see cref="Placement"/> (its pose and place in the hierarchy) and components.
/// Created inside a world's build scope (scene content, templates) it is dormant: nothing of it runs until it is spawned.
/// </summary>
public sealed class Entity
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool dormant;
    internal bool destroyed;
    internal bool parked;
    internal Scene? scene;

    /// <summary>Creates an entity under <paramref name="parent"/>, or as a root of the current world's active scene
    /// (dormant while a build scope is open).</summary>
    public Entity(string name, Entity? parent = null, bool rect = false)
        : this(parent?.World ?? World.Current ?? throw new InvalidOperationException("No world is current."), name, parent, rect)
    {
    }

    public Entity(World world, string name, Entity? parent = null, bool rect = false)
    {
        World = world;
        Name = name;
        Placement = rect ? new RectPlacement(this) : new Placement(this);
        if (parent is not null)
        {
            dormant = parent.dormant;
            Placement.AttachTo(parent.Placement, keepWorldPose: false);
        }
        else
        {
            world.AdoptNewRoot(this);
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public Placement Placement { get; }

    public RectPlacement? RectPlacement => Placement as RectPlacement;

    public Entity? Parent => Placement.Parent?.Entity;

    public Scene? Scene => Root.scene;

    public Entity Root
    {
        get
        {
            var p = Placement;
            while (p.Parent is not null) p = p.Parent;
            return p.Entity;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active, spawned and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (dormant || destroyed) return false;
            for (var p = Placement; p is not null; p = p.Parent)
                if (!p.Entity.activeSelf) return false;
            return true;
        }
    }

    public bool IsDormant => dormant;

    /// <summary>True once destroyed, and while parked (<see cref="EntityParking"/>): a reference kept to it reads as gone.</summary>
    public bool IsDestroyed => destroyed || parked;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy) World.Lifecycle.HierarchyActivityChanged(this, !wasActive);
    }

    // ---- components ----------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Attach(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        return World.Lifecycle.Attach(this, component);
    }

    /// <summary>Adds a component and lets the caller set its fields before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        configure(component);
        return (T)World.Lifecycle.Attach(this, component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type, bool exactType = false)
    {
        foreach (var c in components)
            if (!c.destroyed && Matches(c, type, exactType)) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of the type on this entity or its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !dormant) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Placement.children)
        {
            if (child.Entity.destroyed || (!includeInactive && !child.Entity.activeSelf)) continue;
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of the type on this entity and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // The start counts its ancestors too, as GetComponentInChildren does; below it only own flags matter.
        if (!includeInactive && !ActiveInHierarchy && !dormant) return;
        CollectInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeSelf)) return;
        GetComponents(results);
        foreach (var child in Placement.children)
            child.Entity.CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of the type on this entity or its ancestors; inactive ancestors are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var p = Placement; p is not null; p = p.Parent)
        {
            var e = p.Entity;
            if (e.destroyed) continue;
            if (!includeInactive && !e.ActiveInHierarchy && !e.dormant) continue;
            var found = e.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var p = Placement; p is not null; p = p.Parent)
        {
            var e = p.Entity;
            if (e.destroyed) continue;
            if (!includeInactive && !e.ActiveInHierarchy && !e.dormant) continue;
            e.GetComponents(results);
        }
    }

    /// <summary>A direct child by name, or null.</summary>
    public Entity? FindChild(string name)
    {
        foreach (var child in Placement.children)
            if (!child.Entity.destroyed && child.Entity.Name == name) return child.Entity;
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names ("Panel/Button/Label").</summary>
    public Entity? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public IEnumerable<Entity> Children
    {
        get
        {
            foreach (var child in Placement.children) yield return child.Entity;
        }
    }

    public int ChildCount => Placement.children.Count;

    public Entity GetChild(int index) => Placement.children[index].Entity;

    /// <summary>Keeps this root entity alive across single scene loads.</summary>
    public void KeepAcrossLoads() => World.Scenes.KeepAcrossLoads(this);

    public void Destroy() => World.Destroy(this);

    internal static bool Matches(Component c, Type type, bool exactType) =>
        exactType ? c.GetType() == type : type.IsInstanceOfType(c);

    public override string ToString() => Name;
}
