using System.Numerics;

namespace ReefShot.Engine.Core;

/// <summary>
/// Entity trees set aside to be used again instead of copied again. A parked tree is inactive (its components ran their
/// disable steps), has no parent and belongs to no scene, so nothing updates, draws, finds or counts it, and liveness
/// checks (<see cref="Live"/>) read it as destroyed, as a copy removed instead would read. Bringing it
/// back attaches and wakes it as a copy is attached and woken: its components take new creation orders and get their
/// per-frame steps from the next frame on, and enable steps run; creation and first-frame steps, which ran in its first
/// life, do not run again, so the caller resets what those steps and that life changed.
/// </summary>
public static class EntityParking
{
    /// <summary>True for a live tree taken out of every scene by <see cref="Park"/>.</summary>
    public static bool IsParked(Entity entity) => entity.parked && !entity.destroyed;

    /// <summary>Deactivates the live <paramref name="root"/> where it stands, then takes it out of its parent or scene.</summary>
    public static void Park(Entity root)
    {
        if (root.destroyed) throw new InvalidOperationException($"Cannot park destroyed {root.Name}.");
        if (root.parked) throw new InvalidOperationException($"{root.Name} is parked already.");
        root.SetActive(false);
        if (root.Placement.Parent is not null) root.Placement.AttachTo(null, keepWorldPose: false);
        root.World.DetachRoot(root);
        SetParked(root, true);
    }

    private static void SetParked(Entity e, bool parked)
    {
        e.parked = parked;
        foreach (var child in e.Placement.children) SetParked(child.Entity, parked);
    }

    /// <summary>
    /// Attaches the parked <paramref name="root"/> as the last child of <paramref name="parent"/> (a root of the active
    /// scene without one), puts it at the world pose and activates it, waking its active entities.
    /// </summary>
    public static void Unpark(Entity root, Entity? parent, Vector3 position, Quaternion rotation)
    {
        Attach(root, parent);
        root.Placement.Position = position;
        root.Placement.Rotation = rotation;
        Wake(root);
    }

    /// <summary>As <see cref="Unpark(Entity, Entity?, Vector3, Quaternion)"/>, keeping the tree's local pose.</summary>
    public static void Unpark(Entity root, Entity? parent)
    {
        Attach(root, parent);
        Wake(root);
    }

    private static void Attach(Entity root, Entity? parent)
    {
        if (!IsParked(root)) throw new InvalidOperationException($"{root.Name} is not parked.");
        if (parent is { dormant: true }) throw new InvalidOperationException($"Cannot bring {root.Name} back under a scene still being built.");
        SetParked(root, false);
        var world = root.World;
        if (parent is not null) root.Placement.AttachTo(parent.Placement, keepWorldPose: false);
        else world.AttachRoot(root, world.Scenes.Active);
    }

    private static void Wake(Entity root)
    {
        root.World.Lifecycle.Rejoin(root);
        root.SetActive(true);
    }

    /// <summary>
    /// Gives the parked <paramref name="root"/> what a fresh copy of <paramref name="source"/> takes from it, entity by
    /// entity: names (the root's as a copy's), tags, layers, which entities are active (the root stays parked), local
    /// poses and rectangle layouts. False, changing nothing, when the live entities of the two trees differ in shape.
    /// Components are the caller's to set.
    /// </summary>
    public static bool Refit(Entity root, Entity source)
    {
        if (!IsParked(root)) throw new InvalidOperationException($"{root.Name} is not parked.");
        if (source.destroyed || !SameShape(root, source)) return false;
        CopyEntities(root, source);
        root.Name = root.World.CloneName(source.Name);
        root.activeSelf = false;
        return true;
    }

    private static bool SameShape(Entity a, Entity b)
    {
        if (a.Placement is RectPlacement != b.Placement is RectPlacement) return false;
        var ca = a.Placement.children;
        var cb = b.Placement.children;
        int i = 0, j = 0;
        while (true)
        {
            while (i < ca.Count && ca[i].Entity.destroyed) i++;
            while (j < cb.Count && cb[j].Entity.destroyed) j++;
            if (i == ca.Count || j == cb.Count) return i == ca.Count && j == cb.Count;
            if (!SameShape(ca[i++].Entity, cb[j++].Entity)) return false;
        }
    }

    // Inside a parked tree nothing is active in the hierarchy, so the active flags change without any enable step.
    private static void CopyEntities(Entity copy, Entity source)
    {
        copy.Name = source.Name;
        Cloner.CopySettings(source, copy);
        var cc = copy.Placement.children;
        var sc = source.Placement.children;
        int i = 0, j = 0;
        while (true)
        {
            while (i < cc.Count && cc[i].Entity.destroyed) i++;
            while (j < sc.Count && sc[j].Entity.destroyed) j++;
            if (i == cc.Count || j == sc.Count) return;
            CopyEntities(cc[i++].Entity, sc[j++].Entity);
        }
    }
}
