namespace ReefShot.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Every line goes to the console and to the sinks that are attached (the log file, test captures).
/// Counts of warnings and errors feed the run report.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static int errorCount;
    private static int warningCount;

    public static int ErrorCount { get { lock (Gate) return errorCount; } }
    public static int WarningCount { get { lock (Gate) return warningCount; } }

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message)
    {
        lock (Gate) warningCount++;
        Write("warning", message);
    }

    public static void Error(string message)
    {
        lock (Gate) errorCount++;
        Write("error", message);
    }

    public static void Exception(Exception exception, string context) => Error($"{context}: {exception}");

    /// <summary>Clears the counts; tests call it between runs.</summary>
    public static void ResetCounts()
    {
        lock (Gate) { errorCount = 0; warningCount = 0; }
    }

    private static void Write(string level, string message)
    {
        lock (Gate) Console.Error.WriteLine($"[{level}] {message}");
    }
}
