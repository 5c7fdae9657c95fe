using System.Globalization;
using System.Text;
using ReefShot.Engine.Storage;

namespace ReefShot.Engine.Diagnostics;

/// <summary>
/// Appends each line to a file with a UTC timestamp and the level. The file is opened once and flushed per line so a
/// crash loses nothing already logged. Once the file reaches <see cref="MaxBytes"/> it becomes the one old file
/// (<see cref="OldPath"/>, replacing the one before) and a new file starts, so the log never grows without end.
/// If the file cannot be opened or written, the sink says so once on the console and goes quiet: a full disk must not
/// turn every log call into an exception.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The size at which a log file is set aside and a new one started: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly TimeProvider time;
    private StreamWriter? writer;

    public FileLogSink(string path) : this(path, TimeProvider.System) { }

    public FileLogSink(string path, TimeProvider time, long maxBytes = DefaultMaxBytes)
    {
        this.time = time;
        Path = path;
        MaxBytes = Math.Max(1, maxBytes);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= MaxBytes) SetAsideFull();
            Open();
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            Disable(exception);
        }
    }

    public string Path { get; }

    /// <summary>Where a full log file goes: "reefshot.log.1" beside "reefshot.log".</summary>
    public string OldPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>False once an IO failure has switched the sink off (or after dispose).</summary>
    public bool IsActive
    {
        get { lock (gate) return writer is not null; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
                writer.Write(stamp);
                writer.Write(" [");
                writer.Write(LogLevelNames.Name(level));
                writer.Write("] ");
                writer.Write(message);
                writer.Write('\n');
                writer.Flush();
                if (writer.BaseStream.Position >= MaxBytes) StartNewFile();
            }
            catch (Exception exception) when (FileProblems.Is(exception) || exception is ObjectDisposedException)
            {
                Disable(exception);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (IOException) { }
            writer = null;
        }
    }

    private void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void StartNewFile()
    {
        writer?.Dispose();
        writer = null;
        SetAsideFull();
        Open();
    }

    /// <summary>Makes the full file the old one; if it cannot be moved, it is emptied instead.</summary>
    private void SetAsideFull()
    {
        try
        {
            File.Move(Path, OldPath, overwrite: true);
        }
        catch (Exception exception) when (FileProblems.Is(exception))
        {
            using var _ = new FileStream(Path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite);
        }
    }

    private void Disable(Exception exception)
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
        // Straight to the console: going through Log would come back here.
        Console.Error.WriteLine($"[error] log file {Path} disabled: {exception.Message}");
    }
}
