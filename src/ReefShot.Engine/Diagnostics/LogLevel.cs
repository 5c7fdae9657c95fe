namespace ReefShot.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

internal static class LogLevelNames
{
    /// <summary>The lower-case word written in front of each line, e.g. "[warning]".</summary>
    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "unknown",
    };
}
