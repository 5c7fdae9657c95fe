/*
 * Tests the process-wide log: its warning and error counts, the adding and removing of sinks,
 * sinks that misbehave, and logging from many threads. The counts are global, so the class belongs
 * to the collection that runs without parallel tests, and tests that read them reset them first.
 * Sinks are global too, so each test removes what it added, even on failure, and filters entries
 * by a unique tag.
 */
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Tests.Diagnostics;

[Collection(LogCountCollection.Name)]
public sealed class LogTests
{
    [Fact]
    public void CountsWarningsAndErrorsAndResets()
    {
        Log.ResetCounts();
        Log.Info("info line");
        Log.Warning("warning line");
        Log.Error("error line");
        // A logged exception counts as an error, which with the plain error above makes two.
        Log.Exception(new InvalidOperationException("boom"), "context");

        Assert.Equal(1, Log.WarningCount);
        Assert.Equal(2, Log.ErrorCount);
        Log.ResetCounts();
        Assert.Equal((0, 0), (Log.WarningCount, Log.ErrorCount));
    }

    [Fact]
    public void SinksReceiveLevelAndMessageUntilRemoved()
    {
        string tag = Guid.NewGuid().ToString("N");
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        Log.AddSink(first);
        Log.AddSink(second);
        Log.AddSink(first); // a second add is ignored, not a duplicate line
        try
        {
            Log.Warning($"one {tag}");
            // True means the sink was attached. It then misses the second message, and the last
            // removal in this test returns false because nothing is left to remove.
            Assert.True(Log.RemoveSink(second));
            Log.Error($"two {tag}");
        }
        finally
        {
            Log.RemoveSink(first);
            Log.RemoveSink(second);
        }

        Assert.Equal([new LogEntry(LogLevel.Warning, $"one {tag}"), new LogEntry(LogLevel.Error, $"two {tag}")],
                     first.Entries.Where(e => e.Message.Contains(tag)));
        Assert.Equal([$"[warning] one {tag}"], second.Lines.Where(l => l.Contains(tag)));
        Assert.False(Log.RemoveSink(second));
    }

    [Fact]
    public void FailingOrReentrantSinkDoesNotBreakLogging()
    {
        string tag = Guid.NewGuid().ToString("N");
        var throwing = new ThrowingSink();
        var reentrant = new ReentrantSink();
        // Attached before the two misbehaving sinks, and used to show that an ordinary sink still
        // gets the message exactly once.
        using var capture = new LogCapture();
        Log.AddSink(throwing);
        Log.AddSink(reentrant);
        try
        {
            Log.Info($"hello {tag}");
        }
        finally
        {
            Log.RemoveSink(throwing);
            Log.RemoveSink(reentrant);
        }

        Assert.Equal(1, capture.Sink.Count(LogLevel.Info, $"hello {tag}"));
        Assert.True(reentrant.Calls >= 1);
        // A line logged from within a sink's Write must not be handed to sinks; if it were, the
        // reentrant sink would call itself without end.
        Assert.Equal(0, capture.Sink.Count(LogLevel.Info, "from inside a sink"));
    }

    [Fact]
    public void ManyThreadsLoggingLoseNoLinesAndCountExactly()
    {
        string tag = Guid.NewGuid().ToString("N");
        Log.ResetCounts();
        bool console = Log.ConsoleEnabled;
        // Keeps 400 lines off the console; the earlier setting is put back in the finally block
        // because it too is shared by the process.
        Log.ConsoleEnabled = false;
        using var capture = new LogCapture();
        try
        {
            Parallel.For(0, 400, i => Log.Warning($"{tag} {i}"));
        }
        finally { Log.ConsoleEnabled = console; }

        Assert.Equal(400, capture.Warnings(tag));
        // Unlike the captured lines, this count cannot be filtered by tag, so it is exact only
        // while no other test logs warnings.
        Assert.Equal(400, Log.WarningCount);
        Log.ResetCounts();
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("sink broke");
    }

    private sealed class ReentrantSink : ILogSink
    {
        public int Calls;

        public void Write(LogLevel level, string message)
        {
            Calls++;
            Log.Info("from inside a sink");
        }
    }
}
