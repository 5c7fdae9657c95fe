using System.Globalization;
using System.Text;

namespace ReefShot.Engine.Diagnostics;

/// <summary>
/// Appends each line to a file with a UTC timestamp and the level. The file is opened once and flushed per line so a
/// crash loses nothing already logged. If the file cannot be opened or written, the sink says so once on the console
/// and goes quiet: a full disk must not turn every log call into an exception.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly TimeProvider time;
    private StreamWriter? writer;

    public FileLogSink(string path) : this(path, TimeProvider.System) { }

    public FileLogSink(string path, TimeProvider time)
    {
        this.time = time;
        Path = path;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException
                                              or NotSupportedException)
        {
            Disable(exception);
        }
    }

    public string Path { get; }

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
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException
                                                  or ObjectDisposedException)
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

    private void Disable(Exception exception)
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
        // Straight to the console: going through Log would come back here.
        Console.Error.WriteLine($"[error] log file {Path} disabled: {exception.Message}");
    }
}
