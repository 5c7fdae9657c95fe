using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

/// <summary>The phase slot: at most one phase component at a time, added to the slot's own object.</summary>
public class CPhase : FrameworkBehaviour
{
    public PhaseBehaviour? currentPhase;

    /// <summary>
    /// Replaces the current phase with a new component of <paramref name="kind"/> and returns it; none without a kind.
    /// It is kept as the current phase only when it is a phase component.
    /// </summary>
    public Component? ON(Type? kind)
    {
        if (kind is null) return null;
        if (!typeof(Component).IsAssignableFrom(kind) || kind.IsAbstract)
        {
            Log.Error($"CPhase: {kind.Name} is not a component kind; no phase started.");
            return null;
        }
        if (currentPhase is not null) Reset();
        var added = Entity.AddComponent(kind);
        currentPhase = added as PhaseBehaviour;
        return added;
    }

    public T? ON<T>() where T : Component => ON(typeof(T)) as T;

    /// <summary>Closes and removes the current phase.</summary>
    public void Reset()
    {
        var phase = currentPhase;
        if (phase is null) return;
        currentPhase = null;
        phase.Close();
        phase.Destroy();
    }
}
