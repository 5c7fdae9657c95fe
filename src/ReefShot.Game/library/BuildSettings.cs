using System.Reflection;

namespace ReefShot.Game.Library;

/// <summary>Settings fixed at build time (assembly metadata of the game), read by name; a missing one is the empty text.</summary>
internal static class BuildSettings
{
    public static string Read(string key)
    {
        foreach (var data in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (data.Key == key) return data.Value ?? "";
        return "";
    }
}
