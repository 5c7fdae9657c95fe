using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The offline-reward screen: gold for the time spent away, paid as flying coins by its pick button. It closes itself
/// a second after the pick and hands over to the weekly reward when that is due. Opening the screen renews the stamp,
/// so the amount would not be offered again: it is stored as owed ("OfflineReward.Owed") in the same save as the
/// stamp, and the owed amount is cleared in the same save as its payout. An amount shown but never picked is credited
/// when the screen goes or the game quits, and, if the game was killed, at the next start.
/// </summary>
public class OfflineReward : ViewBehaviour
{
    public const string OfflineTimeKey = "OfflineTime";

    /// <summary>The amount shown and not yet paid; cleared with its payout.</summary>
    public const string OwedKey = "OfflineReward.Owed";

    public const string LayoutPath = "OfflineReward";

    /// <summary>Gold per second away, as the single-precision constant.</summary>
    public const float GoldRate = 0.05f;

    public const int MaxGold = 500;

    /// <summary>Amounts below this are not offered; the time keeps adding up.</summary>
    public const int MinGold = 10;

    public const float ReleaseDelay = 1f;

    private static OfflineReward? instance;

    static OfflineReward() => StaticState.Register(() => instance = null);

    /// <summary>Shows the amount.</summary>
    public Text? m_value;

    /// <summary>The pick button (a <see cref="ScreenButton"/>); the coins start at its position.</summary>
    public Placement? m_buttonPick;

    private int pending;
    private bool offlineCreated;
    private Action<object?, object?>? releaseCallback;
    private Action<object?, object?>? weeklyCallback;

    public static OfflineReward? Get() => Live.Is(instance) ? instance : null;

    /// <summary>The amount still to be paid.</summary>
    public int PendingGold => pending;

    /// <summary>trunc(seconds × 0.05), at most 500; 0 for no time, negative time or NaN.</summary>
    public static int GoldPerSecond(double seconds)
    {
        if (!(seconds > 0)) return 0;
        return (int)Math.Min(Math.Truncate(seconds * GoldRate), MaxGold);
    }

    /// <summary>Stores the current date and time under "OfflineTime".</summary>
    public static void Refresh() => RewardClock.Stamp(OfflineTimeKey);

    /// <summary>Opens the layout and shows <paramref name="amount"/> on it; none when it could not be opened.</summary>
    public static OfflineReward? ON(int amount)
    {
        var screen = CInterfaceFinder.Open(LayoutPath)?.Entity.GetComponent<OfflineReward>();
        if (screen is null)
        {
            Log.Error($"The offline reward of {amount} gold could not be shown: no \"{LayoutPath}\" layout or UI canvas. It stays due.");
            return null;
        }
        screen.Initialize(amount);
        return screen;
    }

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (offlineCreated) return;
        offlineCreated = true;
        m_buttonPick?.Entity.GetComponent<ScreenButton>()?.Bind(Pick);
    }

    /// <summary>Shows the amount, keeps it to be paid (stored as owed) and renews the stamp.</summary>
    public void Initialize(int amount)
    {
        pending = Math.Max(amount, 0);
        if (Live.Is(m_value)) m_value.Content = pending.ToString(CultureInfo.InvariantCulture);
        if (pending > 0)
        {
            Log.Info($"The offline reward offers {pending} gold.");
            World.Preferences.SetInt(OwedKey, pending);
        }
        else World.Preferences.DeleteKey(OwedKey);
        Refresh();
    }

    /// <summary>
    /// At start-up: credits an amount a previous run showed and never paid (it was killed with the screen open) and
    /// clears it; an owed value that reads as no number is logged and dropped.
    /// </summary>
    public static void PayOwed()
    {
        var prefs = World.Current?.Preferences;
        if (prefs is null || !prefs.HasKey(OwedKey) || Get() is not null) return;
        var owed = CCoinSpawner.StoredGold(OwedKey, out var readable);
        if (!readable) Log.Warning($"The stored \"{OwedKey}\" does not read as an amount of gold; it is dropped.");
        else if (owed > 0) Log.Info($"The offline reward of {owed} gold shown last time was never paid; it is credited now.");
        CCoinSpawner.AddGold(owed);
        prefs.DeleteKey(OwedKey);
    }

    /// <summary>Pays the pending amount once, then closes and offers the weekly reward when it is due.</summary>
    public void Pick()
    {
        if (pending <= 0) return;
        var amount = pending;
        pending = 0;
        var at = Live.Is(m_buttonPick) ? m_buttonPick.Position : Placement.Position;
        Wallet.ON(); // the coins land on a wallet the player sees
        CCoinSpawner.Spawn(at, amount);
        World.Preferences.DeleteKey(OwedKey);
        Refresh();
        if (CMessages.Post(releaseCallback ??= funcRelease, ReleaseDelay, 0) is null) Release();
        if (!WeeklyReward.IsAllowReward()) return;
        if (CMessages.Post(weeklyCallback ??= funcWeekly, ReleaseDelay, 0) is null) WeeklyReward.ON();
    }

    public void funcRelease(object? wParam, object? lParam)
    {
        if (!IsDestroyed) Release();
    }

    public void funcWeekly(object? wParam, object? lParam) => WeeklyReward.ON();

    protected override void OnQuit() => PayLeftOver();

    protected override void OnDestroyed()
    {
        PayLeftOver();
        if (instance == this) instance = null;
    }

    private void PayLeftOver()
    {
        if (pending <= 0) return;
        Log.Info($"The offline reward closed before its pick; its {pending} gold is credited at once.");
        var amount = pending;
        pending = 0;
        CCoinSpawner.AddGold(amount);
        World.Preferences.DeleteKey(OwedKey);
    }
}
