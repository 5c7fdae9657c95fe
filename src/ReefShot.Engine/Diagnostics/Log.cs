namespace ReefShot.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Every line goes to the console and to the sinks that are attached (the log file, test captures).
/// Counts of warnings and errors feed the run report. Safe to call from any thread: web completions log from workers.
/// </summary>
public static class Log
{
    /// <summary>Name of the log file the host opens in the data folder.</summary>
    public const string FileName = "reefshot.log";

    private static readonly object Gate = new();
    private static int errorCount;
    private static int warningCount;
    private static bool consoleEnabled = true;

    // Replaced, never mutated, so writers can walk it without copying.
    private static ILogSink[] sinks = [];

    // A sink that logs while it is being written to would recurse; such lines go to the console only.
    [ThreadStatic] private static bool writingToSinks;

    public static int ErrorCount { get { lock (Gate) return errorCount; } }
    public static int WarningCount { get { lock (Gate) return warningCount; } }

    /// <summary>Whether lines are echoed to standard error. Tests may turn it off to keep their output quiet.</summary>
    public static bool ConsoleEnabled
    {
        get { lock (Gate) return consoleEnabled; }
        set { lock (Gate) consoleEnabled = value; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) => Error($"{context}: {exception}");

    /// <summary>Clears the counts; tests call it between runs.</summary>
    public static void ResetCounts()
    {
        lock (Gate) { errorCount = 0; warningCount = 0; }
    }

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            if (Array.IndexOf(sinks, sink) >= 0) return;
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Detaches a sink; returns false if it was not attached.</summary>
    public static bool RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(sinks, sink);
            if (index < 0) return false;
            var next = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, next, 0, index);
            Array.Copy(sinks, index + 1, next, index, sinks.Length - index - 1);
            sinks = next;
            return true;
        }
    }

    public static void ClearSinks()
    {
        lock (Gate) sinks = [];
    }

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (Gate)
        {
            if (level == LogLevel.Warning) warningCount++;
            else if (level == LogLevel.Error) errorCount++;

            if (consoleEnabled) Console.Error.WriteLine($"[{LogLevelNames.Name(level)}] {message}");

            if (writingToSinks) return;
            writingToSinks = true;
            try
            {
                foreach (var sink in sinks)
                {
                    try { sink.Write(level, message); }
                    catch (Exception exception)
                    {
                        // A broken sink must not take the game down, nor hide the line from the others.
                        Console.Error.WriteLine($"[error] log sink {sink.GetType().Name} failed: {exception.Message}");
                    }
                }
            }
            finally { writingToSinks = false; }
        }
    }
}
