using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Library;

/// <summary>
/// The player's visit history and one-time flags in stored preferences: when the app was last left, on how many days it
/// was opened, how long it stayed closed, and whether the player rated it, followed the studio or holds the VIP state.
/// A singleton; everything goes through static properties, which work with or without a live manager.
/// "LastAccess" is round-trip text, written when the app loses focus, at quit and on the first frame (so a second start
/// on the same day never counts again). A stamp that does not parse, or lies in the future, reads as now.
/// </summary>
public partial class AccessManager : Component
{
    private static AccessManager? instance;

    static AccessManager() => StaticState.Register(() =>
    {
        instance = null;
        OfflineTime = TimeSpan.Zero;
    });

    private Engine.Platform.IApplicationService? subscribedApplication;
    private DateTimeOffset lastAccessAtStart;

    public static AccessManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>Time between the last recorded leave and this start; 0 for a first run or a stamp that reads as now.</summary>
    public static TimeSpan OfflineTime { get; set; }

    /// <summary>Whether a start whose last leave was stamped <paramref name="lastAccess"/> at <paramref name="now"/> is a new day in <paramref name="zone"/>.</summary>
    public static bool IsNewDay(DateTimeOffset lastAccess, DateTimeOffset now, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(lastAccess, zone).Date < TimeZoneInfo.ConvertTime(now, zone).Date;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        lastAccessAtStart = LastAccess; // read once (a bad stamp logs once), before now: one that reads as now gives exactly 0
        OfflineTime = World.Time.Now - lastAccessAtStart;
        subscribedApplication = World.Platform.Application;
        subscribedApplication.FocusChanged += OnFocusChanged;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        var time = World.Time;
        if (IsNewDay(lastAccessAtStart, time.Now, time.Zone))
        {
            AccessDayNum = AccessDayNum == int.MaxValue ? int.MaxValue : AccessDayNum + 1;
            TodayRateApp = false;
        }
        StampLastAccess();
    }

    protected override void OnQuit()
    {
        if (instance == this) StampLastAccess();
    }

    protected override void OnDestroyed()
    {
        if (subscribedApplication is not null) subscribedApplication.FocusChanged -= OnFocusChanged;
        subscribedApplication = null;
        if (instance == this) instance = null;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && instance == this) StampLastAccess();
    }

    private static void StampLastAccess()
    {
        if (World.Current is { } world) LastAccess = world.Time.Now;
    }

    /// <summary>The stored stamp as a moment; now for a missing, unreadable or future one (logged once per read of bad text).</summary>
    private static DateTimeOffset ReadLastAccess()
    {
        if (World.Current is not { } world) return DateTimeOffset.UtcNow;
        var now = world.Time.Now;
        var text = world.Preferences.GetString(LastAccessKey, "");
        if (text.Length == 0) return now;
        if (!Invariant.TryParseStamp(text, out var stamp))
        {
            Log.Info($"\"{LastAccessKey}\" holds no readable time (\"{text}\"); it reads as now.");
            return now;
        }
        if (stamp > now)
        {
            Log.Info($"\"{LastAccessKey}\" lies in the future ({text}); it reads as now.");
            return now;
        }
        return stamp;
    }
}
