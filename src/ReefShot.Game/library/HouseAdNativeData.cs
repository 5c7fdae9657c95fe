namespace ReefShot.Game.Library;

/// <summary>One of the studio's games in the house-ad list, as the list's line gave it (package name completed).</summary>
public readonly record struct HouseAdNativeData(
    string androidPackageName,
    string androidStoreLink,
    string iosPackageName,
    string iosStoreLink,
    string videoFileName,
    string gameName,
    string contents,
    bool installed);
