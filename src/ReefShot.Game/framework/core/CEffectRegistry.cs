using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Framework.Core;

/// <summary>Tracks spawned effect objects so that a new stage can clear them all at once.</summary>
public static class CEffectRegistry
{
    private static readonly List<EffectBehaviour> Effects = new();

    static CEffectRegistry() => StaticState.Register(Effects.Clear);

    public static IReadOnlyList<EffectBehaviour> List => Effects;

    /// <summary>Lists the entity's effect component, adding one when it has none; nothing when either argument is missing.</summary>
    public static void Register(Placement? transform, Entity? entity)
    {
        if (transform is null || !Live.Is(entity)) return;
        var effect = entity.GetComponent<EffectBehaviour>() ?? entity.AddComponent<EffectBehaviour>();
        Effects.Add(effect);
    }

    public static void Unregister(EffectBehaviour? effect)
    {
        if (effect is not null) Effects.RemoveAll(e => ReferenceEquals(e, effect));
    }

    /// <summary>Destroys the entity of every listed effect still there, then empties the list.</summary>
    public static void DestroyAll()
    {
        foreach (var effect in Effects)
            if (Live.Is(effect)) CUtility.DestroyObject(effect.Entity);
        Effects.Clear();
    }
}
