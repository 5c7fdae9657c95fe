namespace ReefShot.Engine.Storage;

/// <summary>The exceptions a file or folder operation throws when the file system refuses it (not a program error).</summary>
internal static class FileProblems
{
    public static bool Is(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
