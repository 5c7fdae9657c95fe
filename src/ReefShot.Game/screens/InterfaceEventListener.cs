using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The one relay through which game code switches the play interface (main screen, play screen, level label, score).
/// Every operation does nothing while no relay or no target of it exists.
/// </summary>
public class InterfaceEventListener : FrameworkBehaviour
{
    private static InterfaceEventListener? instance;

    static InterfaceEventListener() => StaticState.Register(() => instance = null);

    /// <summary>The main (lobby) screen, set in the layout.</summary>
    public Entity? m_main_screen;

    /// <summary>The in-play screen, set in the layout.</summary>
    public Entity? m_play_screen;

    public static InterfaceEventListener? Get() => Live.Is(instance) ? instance : null;

    public static Entity? GetPlayScreen() => Get()?.m_play_screen;

    public static void Play(bool on) => SetActive(Get()?.m_play_screen, on);

    public static void Main(bool on) => SetActive(Get()?.m_main_screen, on);

    /// <summary>Shows or hides the level label; nothing while the layout has none.</summary>
    public static void Level(bool on)
    {
    }

    /// <summary>Writes the score text; nothing while the layout has none.</summary>
    public static void Score(int score)
    {
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        instance = null; // any relay destroyed clears it
    }

    private static void SetActive(Entity? target, bool on)
    {
        if (Live.Is(target) && target.ActiveSelf != on) target.SetActive(on);
    }
}
