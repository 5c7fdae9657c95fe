namespace ReefShot.Engine.Diagnostics;

/// <summary>
/// Receives every log line. Calls are serialised by <see cref="Log"/>, so a sink sees one line at a time,
/// but they may arrive on any thread.
/// </summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
