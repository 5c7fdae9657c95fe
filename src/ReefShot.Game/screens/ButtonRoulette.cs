using ReefShot.Engine.Core;
using ReefShot.Engine.Timing;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The lobby's roulette button: counts the cooldown down as "MM:SS" and, once it is over, reads "SPIN!", plays its
/// attention animation and stops counting until a counted spin restarts it. It stays enabled meanwhile, since a
/// disabled button takes no clicks. A press opens the roulette unless one is open. The stamp is parsed again only when its stored text changes, and the text is rebuilt only when the shown
/// second changes.
/// </summary>
public class ButtonRoulette : ButtonBehaviour
{
    public const string ReadyText = "SPIN!";

    private Text? text;
    private LegacyAnimation? attention;
    private bool rouletteButtonCreated;
    private string? stampText;
    private DateTimeOffset stamp;
    private StampState stampState;
    private int shown = -1;
    private bool counting = true;

    public Text? CountdownText => text;

    /// <summary>Whether the countdown runs (false from "SPIN!" until the next counted spin).</summary>
    public bool IsCounting => counting;

    /// <summary>Runs the countdown again and stops the attention animation.</summary>
    public void Restart()
    {
        counting = true;
        shown = -1;
        if (Live.Is(attention)) attention.Stop();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (rouletteButtonCreated) return;
        rouletteButtonCreated = true;
        text = Entity.GetComponentInChildren<Text>(includeInactive: true);
        attention = Entity.GetComponentInChildren<LegacyAnimation>(includeInactive: true);
    }

    protected override void OnEnable() => Restart();

    /// <summary>A first launch (no stamp) gets a spin at once: the stamp is set a full cooldown in the past.</summary>
    protected override void OnFirstFrame()
    {
        if (RewardClock.IsMissing(RouletteReward.TimeKey) || CPlatform.IsEditor)
            RewardClock.Stamp(RouletteReward.TimeKey, RewardClock.Now.AddSecondsSaturating(-RouletteReward.needsTime));
    }

    protected override void OnFrame()
    {
        if (!counting) return;
        var remaining = SecondsLeft();
        if (remaining <= 0)
        {
            if (Live.Is(text)) text.Content = ReadyText;
            if (Live.Is(attention)) attention.Play();
            shown = 0;
            counting = false;
            return;
        }
        if (remaining == shown) return;
        shown = remaining;
        if (Live.Is(text)) text.Content = CUtility.PadZeros(remaining / 60, 2) + ":" + CUtility.PadZeros(remaining % 60, 2);
    }

    private int SecondsLeft()
    {
        var current = World.Preferences.GetString(RouletteReward.TimeKey, "");
        if (!ReferenceEquals(current, stampText) || (stampState == StampState.Valid && stamp > RewardClock.Now))
        {
            stampState = RewardClock.ReadChecked(RouletteReward.TimeKey, out stamp);
            if (stampState is StampState.Unreadable or StampState.Future) // renewed as now: read the new stamp
                stampState = RewardClock.ReadChecked(RouletteReward.TimeKey, out stamp);
            stampText = World.Preferences.GetString(RouletteReward.TimeKey, ""); // a renewed stamp is a new text
        }
        return RouletteReward.SecondsLeft(stampState, stamp);
    }

    /// <summary>Opens the roulette, cooldown or not; a press while one is open does nothing.</summary>
    protected override bool Clicked()
    {
        if (!RouletteReward.Is()) RouletteReward.ON();
        return true;
    }
}
