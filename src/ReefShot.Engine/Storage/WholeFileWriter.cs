using System.Runtime.InteropServices;

namespace ReefShot.Engine.Storage;

/// <summary>
/// Writes a file's whole contents so that a reader never sees half of them, without replacing what the path stands
/// for. A symbolic link is followed to its last target and the temporary file goes beside that target, so the link
/// stays a link and its target is the file that changes. A path that is no regular file (a device such as /dev/full,
/// a pipe, standard output through /dev/stdout) is written in place, without a rename that would put a plain file
/// where it was.
/// </summary>
public static class WholeFileWriter
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> as the contents of <paramref name="path"/>; IO failures are thrown.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string target = Target(path, out bool inPlace);
        if (inPlace)
        {
            // Shared, so no lock is asked of a device; OpenOrCreate reaches a link's missing target without a rename.
            using var direct = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
            direct.Write(bytes);
            return;
        }

        string? folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = target + TempSuffix;
        bool wroteTemp = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                wroteTemp = true;
                stream.Write(bytes);
                // Data on disk before the rename, or a power cut could leave an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            if (wroteTemp) TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The file a write to <paramref name="path"/> changes: the full path, or a link's last target. In place when that
    /// is no regular file, or a link's target that is not there as a file (such as standard output's pipe).
    /// </summary>
    public static string Target(string path, out bool inPlace)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        if (info.LinkTarget is not null)
        {
            var last = info.ResolveLinkTarget(returnFinalTarget: true);
            if (last is null || !last.Exists)
            {
                inPlace = true;
                return last?.FullName ?? full;
            }
            full = last.FullName;
        }
        inPlace = File.Exists(full) && !IsRegularFile(full);
        return full;
    }

    /// <summary>Whether an existing path is a regular file, not a device, pipe or socket (always true on Windows).</summary>
    public static bool IsRegularFile(string path)
    {
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            return NativeStat(path, out var status) != 0 || (status.Mode & FileTypeMask) == RegularFile;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no way to tell: the old temp-and-rename
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
    }

    // The .NET runtime's own native layer (the one its file classes call on Unix) reports a file's type, which no
    // public API does. Its status record starts with two 32-bit fields, flags and mode, and has long done so; the
    // buffer is generously larger than the record.
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);
}
