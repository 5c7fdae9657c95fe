using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Tests.Diagnostics;

/// <summary>
/// Attaches a memory sink for one test. The log is process-wide and other tests log in parallel, so assertions filter
/// on text only the test's own lines contain.
/// </summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public int Errors(string fragment) => Sink.Count(LogLevel.Error, fragment);

    public int Warnings(string fragment) => Sink.Count(LogLevel.Warning, fragment);

    public void Dispose() => Log.RemoveSink(Sink);
}

/// <summary>Tests that read the global warning/error counts run alone, after the parallel ones.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCountCollection
{
    public const string Name = "Log counts";
}

/// <summary>A clock that stands still where a test puts it.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
