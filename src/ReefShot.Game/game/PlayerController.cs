using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Gameplay;

/// <summary>The swimmer of a stage: its life and score. Until the swimmer is built no stage has one, so <see cref="Get"/> gives none.</summary>
public class PlayerController : TouchBehaviour
{
    private static PlayerController? instance;

    static PlayerController() => StaticState.Register(() => instance = null);

    /// <summary>The swimmer of the loaded stage, or none.</summary>
    public static PlayerController? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Puts the swimmer back at the start of the stage.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>Play has begun.</summary>
    public virtual void OnStart()
    {
    }
}
