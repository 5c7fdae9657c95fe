namespace ReefShot.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{LogLevelNames.Name(Level)}] {Message}";
}

/// <summary>Keeps every line it receives; tests attach one to see what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = [];

    public void Write(LogLevel level, string message)
    {
        lock (gate) entries.Add(new LogEntry(level, message));
    }

    /// <summary>A copy of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>The entries formatted as "[level] message".</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return entries.Select(entry => entry.ToString()).ToArray(); }
    }

    /// <summary>
    /// Entries of one level whose message contains <paramref name="fragment"/>. Other tests log in parallel into the same
    /// process-wide log, so a test filters by something only its own lines contain (a temp path, a unique URL).
    /// </summary>
    public int Count(LogLevel level, string fragment)
    {
        lock (gate)
        {
            int count = 0;
            foreach (var entry in entries)
            {
                if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal)) count++;
            }
            return count;
        }
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
