using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Storage;

/// <summary>Where the per-user files (preferences, log) live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "ReefShot";

    /// <summary>
    /// Returns the data folder, created if missing: <paramref name="overrideDir"/> when given, else the platform's usual
    /// per-user place (%APPDATA% on Windows, the XDG data home elsewhere).
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), OperatingSystem.IsWindows());

    /// <summary>The same with the environment passed in, so each platform's rule can be checked anywhere.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv, string? home, bool isWindows)
    {
        string folder = Choose(overrideDir, getEnv, home, isWindows);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            // Saves into it will fail and say so; the game still runs on defaults.
            Log.Error($"Could not create data folder {folder}: {exception.Message}");
        }
        return folder;
    }

    /// <summary>Picks the folder without touching the disk.</summary>
    internal static string Choose(string? overrideDir, Func<string, string?> getEnv, string? home, bool isWindows)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        if (isWindows)
        {
            string? appData = getEnv("APPDATA");
            if (IsAbsolute(appData)) return Path.Combine(appData!, AppFolderName);
            return Path.Combine(HomeOrFallback(home), "AppData", "Roaming", AppFolderName);
        }

        // A relative XDG_DATA_HOME is invalid by its own rules and is ignored.
        string? dataHome = getEnv("XDG_DATA_HOME");
        if (IsAbsolute(dataHome)) return Path.Combine(dataHome!, AppFolderName);
        return Path.Combine(HomeOrFallback(home), ".local", "share", AppFolderName);
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    private static string HomeOrFallback(string? home)
    {
        if (IsAbsolute(home)) return home!;
        string fallback = Path.GetTempPath();
        Log.Warning($"No usable home folder; keeping user data under {fallback}");
        return fallback;
    }
}
