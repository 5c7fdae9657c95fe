using ReefShot.Engine.Core;

namespace ReefShot.Game.Screens;

/// <summary>The preference keys of the three on/off settings; a stored 1 means the feature is off.</summary>
public static class CSettingKeys
{
    public const string NotSound = "NotSound";
    public const string NotBgsound = "NotBgsound";
    public const string NotVibration = "NotVibration";
}

/// <summary>Reads the settings: a missing key or 0 is on, anything else off.</summary>
public static class CSettings
{
    public static bool IsSoundOn => IsOn(CSettingKeys.NotSound);

    public static bool IsMusicOn => IsOn(CSettingKeys.NotBgsound);

    public static bool IsVibrationOn => IsOn(CSettingKeys.NotVibration);

    private static bool IsOn(string key) => (World.Current?.Preferences.GetInt(key, 0) ?? 0) == 0;
}
