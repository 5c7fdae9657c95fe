using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Storage;

/// <summary>
/// The folder downloaded content is kept in. Every path handed in is checked to lie inside it, so data from the web can
/// never name a file elsewhere; writes go through a temporary file and a rename, so a crash leaves the old copy or the
/// new one, never half of one; and the folder holds at most <see cref="Capacity"/> bytes, the oldest files giving way.
/// An empty or unreadable file counts as missing. The folder itself is made on the first write.
/// </summary>
public sealed class CacheFolder
{
    public const string DataDirSubfolder = "cache";
    public const long DefaultCapacity = 64L * 1024 * 1024;
    public const int MaxNameLength = 100;

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly string rootWithSeparator;

    public CacheFolder(string path, bool temporary = false, long capacity = DefaultCapacity)
    {
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        rootWithSeparator = Path + System.IO.Path.DirectorySeparatorChar;
        IsTemporary = temporary;
        Capacity = capacity;
    }

    public string Path { get; }

    /// <summary>True for a folder of one run only (headless), removed by <see cref="DeleteIfTemporary"/>.</summary>
    public bool IsTemporary { get; }

    public long Capacity { get; }

    /// <summary>The per-user cache: %LOCALAPPDATA%\ReefShot on Windows, $XDG_CACHE_HOME/ReefShot or ~/.cache/ReefShot elsewhere.</summary>
    public static CacheFolder ForUser() =>
        new(Choose(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                   OperatingSystem.IsWindows()));

    /// <summary>DIR/cache under a <c>--data-dir</c>, so one run's files all stay in the folder it was given.</summary>
    public static CacheFolder UnderDataDir(string dataDir) => new(System.IO.Path.Combine(dataDir, DataDirSubfolder));

    /// <summary>A fresh folder under the system's temporary one, for a run that must leave nothing behind.</summary>
    public static CacheFolder CreateTemporary() =>
        new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ReefShot-cache-" + Guid.NewGuid().ToString("N")), temporary: true);

    /// <summary>Picks the per-user folder without touching the disk; a relative variable is ignored, as its rules say.</summary>
    internal static string Choose(Func<string, string?> getEnv, string? home, bool isWindows)
    {
        string variable = isWindows ? "LOCALAPPDATA" : "XDG_CACHE_HOME";
        string? fromEnv = getEnv(variable);
        if (IsAbsolute(fromEnv)) return System.IO.Path.Combine(fromEnv!, DataFolder.AppFolderName);
        string baseFolder = IsAbsolute(home) ? home! : System.IO.Path.GetTempPath();
        return isWindows
            ? System.IO.Path.Combine(baseFolder, "AppData", "Local", DataFolder.AppFolderName)
            : System.IO.Path.Combine(baseFolder, ".cache", DataFolder.AppFolderName);
    }

    /// <summary>
    /// A file name that came with downloaded data: 1 to 100 letters, digits, ".", "-" or "_", not starting with ".".
    /// No separators, so it cannot climb out, and no leading dot, so it can neither be ".." nor hide.
    /// </summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name[0] == '.') return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '-' && c != '_') return false;
        }
        return true;
    }

    /// <summary>The full path of <paramref name="name"/> in the folder; false (logged) when the name is not a valid one.</summary>
    public bool TryGetPath(string? name, out string fullPath)
    {
        fullPath = "";
        if (!IsValidName(name))
        {
            Log.Warning($"Refused cache file name \"{name}\": only 1-{MaxNameLength} letters, digits, '.', '-' and '_', not first '.'");
            return false;
        }
        fullPath = System.IO.Path.Combine(Path, name!);
        return true;
    }

    /// <summary>Normalises a full path and checks that it lies inside the folder; refusals are logged.</summary>
    public bool TryResolve(string? fullPath, out string resolved)
    {
        resolved = "";
        if (string.IsNullOrWhiteSpace(fullPath) || fullPath.Contains('\0') || !System.IO.Path.IsPathFullyQualified(fullPath))
        {
            Log.Warning($"Refused cache path \"{fullPath}\": it is not a full path in the cache folder");
            return false;
        }
        string candidate;
        try { candidate = System.IO.Path.GetFullPath(fullPath); }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Refused cache path \"{fullPath}\": {exception.Message}");
            return false;
        }
        if (!candidate.StartsWith(rootWithSeparator, PathComparison) || candidate.Length == rootWithSeparator.Length)
        {
            Log.Warning($"Refused cache path \"{fullPath}\": it lies outside the cache folder {Path}");
            return false;
        }
        resolved = candidate;
        return true;
    }

    /// <summary>True when the file is inside the folder, present and not empty.</summary>
    public bool Exists(string? fullPath)
    {
        if (!TryResolve(fullPath, out string resolved)) return false;
        try { return new FileInfo(resolved) is { Exists: true, Length: > 0 }; }
        catch (Exception exception) when (FileProblems.Is(exception)) { return false; }
    }

    /// <summary>The file's bytes, or null when it is outside, missing, empty or unreadable.</summary>
    public byte[]? Read(string? fullPath)
    {
        if (!TryResolve(fullPath, out string resolved)) return null;
        try
        {
            if (!File.Exists(resolved)) return null;
            byte[] bytes = File.ReadAllBytes(resolved);
            return bytes.Length > 0 ? bytes : null;
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            Log.Warning($"Could not read cache file {resolved}: {exception.Message}");
            return null;
        }
    }

    /// <summary>The file as UTF-8 text (a byte-order mark dropped), or null as <see cref="Read"/>.</summary>
    public string? ReadText(string? fullPath) => Read(fullPath) is { } bytes ? Platform.StreamingFolder.DecodeUtf8(bytes) : null;

    /// <summary>Creates the folder that holds <paramref name="fullPath"/> (inside this one); false, logged, when it cannot.</summary>
    public bool CreateFolderFor(string? fullPath)
    {
        if (!TryResolve(fullPath, out string resolved)) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(resolved)!);
            return true;
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            Log.Warning($"Could not create the cache folder for {resolved}: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/> at once (temporary file, then rename), after making room by deleting
    /// the oldest other files. Empty content, a path outside or a body larger than the whole cache is refused (logged).
    /// </summary>
    public bool Write(string? fullPath, ReadOnlySpan<byte> bytes)
    {
        if (!TryResolve(fullPath, out string resolved)) return false;
        if (bytes.Length == 0 || bytes.Length > Capacity)
        {
            Log.Warning($"Refused to cache {bytes.Length} bytes at {resolved}: the cache takes 1 to {Capacity} bytes a file");
            return false;
        }
        if (!CreateFolderFor(resolved)) return false;

        string temporary = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(resolved)!,
                                                  "." + System.IO.Path.GetFileName(resolved) + "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            MakeRoom(resolved, bytes.Length);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, resolved, overwrite: true);
            return true;
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            Log.Warning($"Could not write cache file {resolved}: {exception.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (FileProblems.Is(cleanup)) { }
            return false;
        }
    }

    /// <summary>Removes the folder when it belongs to this run only; a kept folder is left alone.</summary>
    public void DeleteIfTemporary()
    {
        if (!IsTemporary) return;
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            Log.Info($"Temporary cache folder {Path} could not be removed: {exception.Message}");
        }
    }

    /// <summary>Total bytes of the files in the folder now.</summary>
    public long SizeOnDisk()
    {
        if (!Directory.Exists(Path)) return 0;
        long total = 0;
        foreach (var file in new DirectoryInfo(Path).EnumerateFiles("*", SearchOption.AllDirectories)) total += file.Length;
        return total;
    }

    private void MakeRoom(string target, long incoming)
    {
        if (!Directory.Exists(Path)) return;
        var others = new List<FileInfo>();
        long total = 0;
        foreach (var file in new DirectoryInfo(Path).EnumerateFiles("*", SearchOption.AllDirectories))
        {
            if (string.Equals(file.FullName, target, PathComparison)) continue; // it is being replaced
            others.Add(file);
            total += file.Length;
        }
        if (total + incoming <= Capacity) return;
        others.Sort(static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        foreach (var file in others)
        {
            if (total + incoming <= Capacity) break;
            long length = file.Length; // read first: a deleted file's info has no length
            file.Delete();
            total -= length;
            Log.Info($"Cache full: removed {file.Name} ({length} bytes)");
        }
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && System.IO.Path.IsPathFullyQualified(path);
}
