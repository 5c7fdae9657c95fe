using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// The rifle mode's scope overlay. It is shown when the shoot button is pressed and remembers when, so the aim can refuse
/// a shot fired too soon after.
/// </summary>
public class SniperScopeBehaviour : RectBehaviour
{
    private static SniperScopeBehaviour? instance;

    static SniperScopeBehaviour() => StaticState.Register(() => instance = null);

    private float shownTime;

    /// <summary>
    /// The overlay; while none is known, the first one in the loaded scenes, inactive ones included (an overlay authored
    /// hidden has not run its creation step yet). Searched again on every call until one is found.
    /// </summary>
    public static SniperScopeBehaviour? Get()
    {
        if (Live.Is(instance)) return instance;
        instance = World.Current?.FindFirst<SniperScopeBehaviour>(includeInactive: true);
        return Live.Is(instance) ? instance : null;
    }

    /// <summary>Shows the overlay and stamps the game time.</summary>
    public void ON()
    {
        CUtility.Show(Entity);
        shownTime = (float)World.Time.Time;
    }

    public void OFF() => CUtility.Hide(Entity);

    /// <summary>Whether the overlay is active in the hierarchy.</summary>
    public bool Is() => CUtility.IsActive(Entity, true);

    /// <summary>The game time of the last <see cref="ON"/> (a time stamp, not a duration).</summary>
    public float Since() => shownTime;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
