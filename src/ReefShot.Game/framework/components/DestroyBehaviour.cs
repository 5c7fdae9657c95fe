using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Removes its whole object once <see cref="delay"/> seconds of game time have passed (by default its particle effect's length).</summary>
public class DestroyBehaviour : Component
{
    public float delay;

    protected override void OnCreate() => Restart(delay);

    /// <summary>Counts down from <paramref name="seconds"/> (a delay that is not positive becomes the particle effect's length).</summary>
    public void Restart(float seconds) => delay = DelayTimers.DefaultDelay(this, seconds);

    protected override void OnFrame()
    {
        delay -= World.Time.Delta;
        if (delay <= 0f) Expire();
    }

    /// <summary>The time is up: the object goes.</summary>
    protected virtual void Expire() => CUtility.DestroyObject(Entity);
}

/// <summary>Hides its object once <see cref="delay"/> seconds of game time have passed; the delay is spent once, so a later show hides it again at once.</summary>
public class InactiveBehaviour : Component
{
    public float delay;

    protected override void OnCreate() => delay = DelayTimers.DefaultDelay(this, delay);

    protected override void OnFrame()
    {
        delay -= World.Time.Delta;
        if (delay <= 0f) CUtility.Hide(Entity);
    }
}

internal static class DelayTimers
{
    /// <summary>A delay that is not positive becomes the length of the particle effect on the object or below, when there is one.</summary>
    public static float DefaultDelay(Component owner, float delay)
    {
        if (delay > 0f) return delay;
        var particles = owner.GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        return particles is null ? delay : particles.Duration;
    }
}
