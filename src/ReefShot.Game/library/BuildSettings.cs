using System.Reflection;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// Publishing facts fixed when the game is built: assembly metadata of the game (set in its project file). A missing
/// key reads as the empty text. Tests may put other values in place for a run; the reset between tests drops them.
/// </summary>
public static class BuildSettings
{
    public const string PrivacyPolicyUrl = "PrivacyPolicyUrl";
    public const string ReleaseDate = "ReleaseDate";
    public const string StudioDomain = "StudioDomain";
    public const string ControllerFolder = "StudioControllerFolder";
    public const string GameFolder = "StudioGameFolder";
    public const string AndroidProductPage = "AndroidProductPage";
    public const string IosProductPage = "IosProductPage";
    public const string AndroidStoreHost = "AndroidStoreHost";
    public const string AndroidDeveloperName = "AndroidDeveloperName";
    public const string IosStoreHost = "IosStoreHost";
    public const string IosDeveloperName = "IosDeveloperName";
    public const string IosDeveloperId = "IosDeveloperId";
    public const string FacebookPage = "FacebookPage";
    public const string InstagramPage = "InstagramPage";
    public const string TwitterPage = "TwitterPage";
    public const string PackagePrefix = "StudioPackagePrefix";

    private static readonly Dictionary<string, string> Built = ReadMetadata();
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    static BuildSettings() => StaticState.Register(Overrides.Clear);

    /// <summary>The value of <paramref name="key"/>, or the empty text.</summary>
    public static string Get(string key) =>
        Overrides.TryGetValue(key, out var value) || Built.TryGetValue(key, out value) ? value : "";

    /// <summary>Replaces a value until the next reset of static state (tests).</summary>
    internal static void Override(string key, string value) => Overrides[key] = value ?? "";

    private static Dictionary<string, string> ReadMetadata()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var data in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            values[data.Key] = data.Value ?? "";
        return values;
    }
}
