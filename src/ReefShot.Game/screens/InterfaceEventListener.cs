using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Screens;

/// <summary>
/// The one relay through which game code switches the play interface (main screen, play screen, level label, score).
/// It sits above its canvas and joypad. Every operation does nothing while no relay or no target of it exists.
/// </summary>
public class InterfaceEventListener : FrameworkBehaviour
{
    private static InterfaceEventListener? instance;

    static InterfaceEventListener() => StaticState.Register(() => instance = null);

    /// <summary>The score text of the play screen, set in the layout.</summary>
    public Text? m_score;

    /// <summary>The main (lobby) screen, set in the layout.</summary>
    public Entity? m_main_screen;

    /// <summary>The in-play screen, set in the layout.</summary>
    public Entity? m_play_screen;

    /// <summary>The level label, set in the layout.</summary>
    public StageLevel? m_level;

    private CanvasBehaviour? canvas;
    private JoypadBehaviour? joypad;

    public static InterfaceEventListener? Get() => Live.Is(instance) ? instance : null;

    public static Entity? GetPlayScreen() => Get() is { } relay && Live.Is(relay.m_play_screen) ? relay.m_play_screen : null;

    /// <summary>The joypad below the relay (inactive ones included), or none.</summary>
    public static JoypadBehaviour? Joypad() => Get() is { } relay && Live.Is(relay.joypad) ? relay.joypad : null;

    /// <summary>The canvas below the relay, or none.</summary>
    public static CanvasBehaviour? Canvas() => Get() is { } relay && Live.Is(relay.canvas) ? relay.canvas : null;

    public static void Play(bool on) => CUtility.SetShown(Get()?.m_play_screen, on);

    public static void Main(bool on) => CUtility.SetShown(Get()?.m_main_screen, on);

    public static void Level(bool on)
    {
        if (Get()?.m_level is { } level && Live.Is(level)) CUtility.SetShown(level.Entity, on);
    }

    /// <summary>Shows the level label and writes <paramref name="text"/> into it.</summary>
    public static void Level(string text)
    {
        if (Get()?.m_level is not { } level || !Live.Is(level)) return;
        CUtility.SetShown(level.Entity, true);
        level.Set(text);
    }

    /// <summary>Writes the score with "," between thousands.</summary>
    public static void Score(int score)
    {
        if (Get() is not { } relay || relay.m_score is null || !Live.Is(relay.m_score)) return;
        relay.m_score.Content = CUtility.FormatThousands(score);
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        canvas = Entity.GetComponentInChildren<CanvasBehaviour>(includeInactive: true);
        joypad = Entity.GetComponentInChildren<JoypadBehaviour>(includeInactive: true);
    }

    protected override void OnDestroyed()
    {
        instance = null; // any relay destroyed clears it
    }
}
