using ReefShot.Engine.Core;
using ReefShot.Engine.Storage;

namespace ReefShot.Game.Library;

/// <summary>The stored visit counters and flags; a flag stores 1 for true and 0 for false.</summary>
public partial class AccessManager
{
    public const string FirstAccessKey = "FirstAccess";
    public const string LastAccessKey = "LastAccess";
    public const string AccessDayNumKey = "AccessDayNum";
    public const string AccessDayInRowNumKey = "AccessDayInRowNum";
    public const string TodayRateAppKey = "TodayRateApp";
    public const string RateAppKey = "RateApp";
    public const string SocialKey = "Social";
    public const string VipKey = "VIP";

    /// <summary>True until some caller writes false (not 0 reads true).</summary>
    public static bool FirstAccess
    {
        get => GetInt(FirstAccessKey, 1) != 0;
        set => SetFlag(FirstAccessKey, value);
    }

    /// <summary>The last recorded leave; now when none is stored or the stored text reads as no past moment.</summary>
    public static DateTimeOffset LastAccess
    {
        get => ReadLastAccess();
        set => World.Current?.Preferences.SetString(LastAccessKey, Invariant.Stamp(value));
    }

    /// <summary>Days on which the app was started, counted once per start on a new calendar day.</summary>
    public static int AccessDayNum
    {
        get => GetInt(AccessDayNumKey, 0);
        set => World.Current?.Preferences.SetInt(AccessDayNumKey, value);
    }

    public static int AccessDayInRowNum
    {
        get => GetInt(AccessDayInRowNumKey, 1);
        set => World.Current?.Preferences.SetInt(AccessDayInRowNumKey, value);
    }

    /// <summary>Cleared on the first start of each new day.</summary>
    public static bool TodayRateApp
    {
        get => GetInt(TodayRateAppKey, 0) != 0;
        set => SetFlag(TodayRateAppKey, value);
    }

    public static bool RateApp
    {
        get => GetInt(RateAppKey, 0) != 0;
        set => SetFlag(RateAppKey, value);
    }

    public static bool Social
    {
        get => GetInt(SocialKey, 0) != 0;
        set => SetFlag(SocialKey, value);
    }

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public static bool VIPState
    {
        get => GetInt(VipKey, 0) == 1;
        set => SetFlag(VipKey, value);
    }

    private static int GetInt(string key, int defaultValue) => World.Current?.Preferences.GetInt(key, defaultValue) ?? defaultValue;

    private static void SetFlag(string key, bool value) => World.Current?.Preferences.SetInt(key, value ? 1 : 0);
}
