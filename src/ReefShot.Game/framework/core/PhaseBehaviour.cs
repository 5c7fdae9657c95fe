namespace ReefShot.Game.Framework.Core;

/// <summary>An exclusive phase component held by the phase slot (<see cref="CPhase"/>).</summary>
public class PhaseBehaviour : FrameworkBehaviour
{
    /// <summary>Called by the slot before it removes the phase.</summary>
    public virtual void Close()
    {
    }
}
