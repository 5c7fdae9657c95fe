using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The seven-day login calendar: from the third stage on, one day's gold per calendar day, seven claims in all. Claimed
/// cells carry a check mark, the offered one is highlighted, and the claim button pays it as flying coins.
/// </summary>
public class WeeklyReward : ViewBehaviour
{
    public const string TimeKey = "Weekly.Reward";
    public const string DailyKey = "Weekly.Reward.Daily";
    public const string LayoutPath = "WeeklyReward";
    public const int MaxDays = 7;
    public const float ReleaseDelay = 2f;

    /// <summary>The offer starts above this stage number.</summary>
    public const int FirstStageNumber = 2;

    private static WeeklyReward? instance;

    static WeeklyReward() => StaticState.Register(() => instance = null);

    /// <summary>The claim button (a <see cref="ScreenButton"/>); the coins start at its position.</summary>
    public Placement? m_buttonClaim;

    private readonly List<WeeklyRewardDaily> days = new();
    private WeeklyRewardDaily? current;
    private bool weeklyCreated;
    private Action<object?, object?>? releaseCallback;

    public static WeeklyReward? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Whether a weekly screen exists.</summary>
    public static bool Is() => Get() is not null;

    /// <summary>The day cells in hierarchy order.</summary>
    public IReadOnlyList<WeeklyRewardDaily> Days => days;

    /// <summary>The cell offered now, or none.</summary>
    public WeeklyRewardDaily? Current => current;

    /// <summary>Days claimed so far, read as 0..7 whatever is stored; a hand-edited "3.0" still reads as 3, not as none.</summary>
    public static int ClaimedDays
    {
        get
        {
            var stored = World.Current?.Preferences.GetFloat(DailyKey, 0f) ?? 0f;
            return float.IsNaN(stored) ? 0 : (int)Math.Clamp(MathF.Truncate(stored), 0f, MaxDays);
        }
        private set => World.Current?.Preferences.SetInt(DailyKey, Math.Clamp(value, 0, MaxDays));
    }

    /// <summary>
    /// Whether a claim is offered now: never up to stage 2; always while nothing was claimed; otherwise when the last
    /// stamp's day of the year is not today's and fewer than seven days are claimed. A missing stamp is written now; an
    /// unreadable or future one is renewed and refuses today.
    /// </summary>
    public static bool IsAllowReward()
    {
        if (GameBehaviour.GetStageNumber(false) <= FirstStageNumber) return false;
        var claimed = ClaimedDays;
        if (claimed <= 0) return true;
        switch (RewardClock.ReadChecked(TimeKey, out var stamp))
        {
            case StampState.Valid:
                var sameDay = stamp.DayOfYear == RewardClock.Now.DayOfYear && !CPlatform.IsEditor;
                return !sameDay && claimed < MaxDays;
            case StampState.Missing:
                Refresh();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Stores the current date and time under "Weekly.Reward".</summary>
    public static void Refresh() => RewardClock.Stamp(TimeKey);

    /// <summary>Opens the layout unless a weekly screen exists.</summary>
    public static void ON()
    {
        if (Is()) return;
        if (CInterfaceFinder.Open(LayoutPath) is null) Log.Error($"The weekly reward could not be shown: no \"{LayoutPath}\" layout or UI canvas.");
    }

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (weeklyCreated) return;
        weeklyCreated = true;
        Entity.GetComponentsInChildren(days, includeInactive: true);
        m_buttonClaim?.Entity.GetComponent<ScreenButton>()?.Bind(Claim);
    }

    protected override void OnFirstFrame()
    {
        if (!IsAllowReward()) return;
        var claimed = ClaimedDays;
        foreach (var day in days)
        {
            if (day.nDaily > claimed)
            {
                current = day;
                day.Active();
                break;
            }
            day.Check();
        }
    }

    /// <summary>Pays the offered day once; a press with nothing (more) to pay closes the screen.</summary>
    public void Claim()
    {
        if (current is null || current.Is())
        {
            Release();
            return;
        }
        var at = Live.Is(m_buttonClaim) ? m_buttonClaim.Position : Placement.Position;
        var claimed = ClaimedDays;
        current.Check(); // first, so that whatever the payout does, a second press cannot pay again
        Wallet.ON();
        if (current.Take(at) && CMessages.Post(releaseCallback ??= funcRelease, ReleaseDelay, 0) is null) Release();
        Refresh();
        ClaimedDays = Math.Min(claimed + 1, MaxDays);
    }

    public void funcRelease(object? wParam, object? lParam)
    {
        if (!IsDestroyed) Release();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>One day cell of the weekly reward: its number, gold, highlight and check mark, all set in the layout.</summary>
public class WeeklyRewardDaily : Component
{
    /// <summary>The day's number; the cells' numbers rise in hierarchy order (1 to 7).</summary>
    public int nDaily;

    /// <summary>The highlight of the offered day.</summary>
    public Entity? m_active;

    /// <summary>The check mark of a claimed day.</summary>
    public Entity? m_check;

    public int nGold;

    /// <summary>Whether the day is claimed (its check mark is shown).</summary>
    public bool Is() => m_check is not null && !m_check.IsDestroyed && m_check.ActiveSelf;

    public void Check()
    {
        CUtility.Show(m_check);
        CUtility.Show(m_active);
    }

    public void Active() => CUtility.Show(m_active);

    /// <summary>Pays the day's gold as coins from <paramref name="position"/>.</summary>
    public virtual bool Take(Vector3 position)
    {
        CCoinSpawner.Spawn(position, nGold);
        return true;
    }
}
