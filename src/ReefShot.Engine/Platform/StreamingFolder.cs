using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// Read-only data shipped beside the game. Callers name files relative to the folder; a rooted path or one that climbs
/// out of the folder is refused, so content (a level list, a downloaded manifest) cannot point the game at other files.
/// </summary>
public sealed class StreamingFolder
{
    public const string DefaultFolderName = "StreamingData";

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly string rootWithSeparator;

    public StreamingFolder() : this(null) { }

    /// <param name="path">The folder; null means "StreamingData" beside the executable.</param>
    public StreamingFolder(string? path)
    {
        Path = System.IO.Path.GetFullPath(string.IsNullOrWhiteSpace(path)
                                              ? System.IO.Path.Combine(AppContext.BaseDirectory, DefaultFolderName)
                                              : path);
        Path = System.IO.Path.TrimEndingDirectorySeparator(Path);
        rootWithSeparator = Path + System.IO.Path.DirectorySeparatorChar;
    }

    public string Path { get; }

    /// <summary>UTF-8 text of the file, or null (logged) when it is refused, missing or unreadable.</summary>
    public string? ReadAllText(string relative)
    {
        byte[]? bytes = ReadAllBytes(relative);
        return bytes is null ? null : DecodeUtf8(bytes);
    }

    public byte[]? ReadAllBytes(string relative) => TryResolve(relative, out string full) ? ReadResolved(relative, full) : null;

    /// <summary>The bytes at <paramref name="full"/>, a path <see cref="TryResolve"/> gave for <paramref name="relative"/>.</summary>
    internal byte[]? ReadResolved(string relative, string full)
    {
        try
        {
            if (!File.Exists(full))
            {
                Log.Warning($"Streaming file '{relative}' not found in {Path}");
                return null;
            }
            return File.ReadAllBytes(full);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Could not read streaming file '{relative}': {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Maps a relative name to a full path inside the folder. Either slash separates; ".." is allowed only while the
    /// result stays inside. Refusals are logged.
    /// </summary>
    public bool TryResolve(string? relative, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relative))
        {
            Log.Warning("Streaming file name is empty");
            return false;
        }

        string normalised = relative.Replace('\\', '/');
        if (System.IO.Path.IsPathRooted(normalised) || normalised.StartsWith('/') || normalised.Contains(':')
            || normalised.Contains('\0'))
        {
            Log.Warning($"Refused streaming file '{relative}': the name must be relative to the streaming folder");
            return false;
        }

        string candidate;
        try
        {
            candidate = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, normalised));
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Refused streaming file '{relative}': {exception.Message}");
            return false;
        }

        if (!candidate.StartsWith(rootWithSeparator, PathComparison) || candidate.Length == rootWithSeparator.Length)
        {
            Log.Warning($"Refused streaming file '{relative}': it points outside the streaming folder");
            return false;
        }

        fullPath = candidate;
        return true;
    }

    internal static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }
}
