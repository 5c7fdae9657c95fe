using ReefShot.Engine.Core;

namespace ReefShot.Engine.Interface;

/// <summary>
/// Fades, disables or lets clicks through a whole subtree: its alpha multiplies into every graphic below (and into
/// other groups below), <see cref="Interactable"/> off disables the selectables below, <see cref="BlocksRaycasts"/> off
/// makes the graphics below transparent to hits. <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Cloned] private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;

    /// <summary>The product of the enabled groups' alpha from <paramref name="entity"/> up.</summary>
    public static float AlphaFor(Entity entity)
    {
        var a = 1f;
        for (var p = entity.Placement; p is not null; p = p.Parent)
        {
            var group = Find(p.Entity);
            if (group is null) continue;
            a *= group.alpha;
            if (group.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group from <paramref name="entity"/> up is not interactable.</summary>
    public static bool InteractableFor(Entity entity)
    {
        for (var p = entity.Placement; p is not null; p = p.Parent)
        {
            var group = Find(p.Entity);
            if (group is null) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    private static CanvasGroup? Find(Entity e)
    {
        var list = e.components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is CanvasGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }
}
