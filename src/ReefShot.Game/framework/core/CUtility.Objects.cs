using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    private const float ZeroScaleSquared = 9.9999994e-11f;

    /// <summary>False for no entity; the hierarchy state when asked, else the entity's own flag.</summary>
    public static bool IsActive(Entity? entity, bool inHierarchy)
    {
        if (!Live.Is(entity)) return false;
        return inHierarchy ? entity.ActiveInHierarchy : entity.ActiveSelf;
    }

    /// <summary>
    /// Cancels a pending delayed enable on the entity (so it cannot undo the show), then activates the entity when it
    /// is not active itself.
    /// </summary>
    public static void Show(Entity? entity)
    {
        if (!Live.Is(entity)) return;
        var pending = entity.GetComponent<EnableBehaviour>();
        if (Live.Is(pending)) pending.Cancel();
        if (!entity.ActiveSelf) entity.SetActive(true);
    }

    public static void Hide(Entity? entity)
    {
        if (Live.Is(entity) && entity.ActiveSelf) entity.SetActive(false);
    }

    /// <summary><see cref="Show"/> when <paramref name="shown"/>, <see cref="Hide"/> otherwise.</summary>
    public static void SetShown(Entity? entity, bool shown)
    {
        if (shown) Show(entity);
        else Hide(entity);
    }

    public static void DestroyObject(Entity? entity)
    {
        if (Live.Is(entity)) entity.Destroy();
    }

    public static void DestroyComponent(Component? component)
    {
        if (Live.Is(component)) component.Destroy();
    }

    /// <summary>Callback form: destroys an entity as an entity and a component as a component; anything else is ignored.</summary>
    public static void DestroyCallback(object? wParam, object? lParam)
    {
        switch (wParam)
        {
            case Entity entity:
                DestroyObject(entity);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    /// <summary>An instance of the template under <paramref name="parent"/> (at the root without one).</summary>
    public static Placement? Create(Entity? template, Placement? parent)
    {
        var world = World.Current;
        if (template is null || world is null) return null;
        return world.Instantiate(template, parent?.Entity).Placement;
    }

    /// <summary>An instance at a world pose under <paramref name="parent"/>, then the local scale (a zero scale reads as 1).</summary>
    public static Placement? Create(Placement? parent, Entity? template, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var world = World.Current;
        if (template is null || world is null) return null;
        var instance = world.Instantiate(template, position, rotation, parent?.Entity);
        instance.Placement.LocalScale = CopyScale(scale);
        return instance.Placement;
    }

    /// <summary>The local scale a copy made at a pose takes: the given one, or 1 for a zero scale.</summary>
    public static Vector3 CopyScale(Vector3 scale) => scale.LengthSquared() < ZeroScaleSquared ? Vector3.One : scale;

    public static Placement? Create(Entity? template, Vector3 position, Quaternion rotation, Vector3 scale) =>
        Create(null, template, position, rotation, scale);

    /// <summary>An instance at a world pose under <paramref name="parent"/>, keeping the template's scale.</summary>
    public static Placement? Create(Placement? parent, Vector3 position, Quaternion rotation, Entity? template)
    {
        var world = World.Current;
        if (template is null || world is null) return null;
        return world.Instantiate(template, position, rotation, parent?.Entity).Placement;
    }

    public static Placement? Create(Vector3 position, Quaternion rotation, Entity? template) =>
        Create(null, position, rotation, template);

    public static Placement? CreateFromResource(string? path) => CreateFromResource(null, path);

    /// <summary>Loads the template at <paramref name="path"/> and creates it under <paramref name="parent"/>; nothing for an empty path.</summary>
    public static Placement? CreateFromResource(Placement? parent, string? path)
    {
        var world = World.Current;
        if (!HasText(path) || world is null) return null;
        return Create(world.Resources.LoadTemplate(path), parent);
    }
}
