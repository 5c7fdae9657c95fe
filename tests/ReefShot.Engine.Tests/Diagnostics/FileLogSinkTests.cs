using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Tests.Storage;

namespace ReefShot.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 4, 12, 30, 15, 250, TimeSpan.FromHours(2));

    [Fact]
    public void WritesUtcStampedLinesAndAppendsAcrossOpenings()
    {
        using var folder = new TempFolder();
        string path = folder.File(Log.FileName);
        var clock = new FixedTime(Noon);

        using (var sink = new FileLogSink(path, clock))
        {
            sink.Write(LogLevel.Info, "started");
            // Flushed per line: readable while the sink is still open.
            Assert.Equal(["2026-03-04T10:30:15.250Z [info] started"], ReadShared(path));
        }
        using (var sink = new FileLogSink(path, clock))
        {
            sink.Write(LogLevel.Error, "failed");
        }

        Assert.Equal(["2026-03-04T10:30:15.250Z [info] started", "2026-03-04T10:30:15.250Z [error] failed"],
                     ReadShared(path));
    }

    [Fact]
    public void UnopenableFileDisablesTheSinkWithoutThrowing()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "missing-folder", Log.FileName);

        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Warning, "goes nowhere");

        Assert.False(sink.IsActive);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AttachedToTheLogItReceivesLogCalls()
    {
        using var folder = new TempFolder();
        string path = folder.File(Log.FileName);
        string tag = Guid.NewGuid().ToString("N");
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            try { Log.Warning($"careful {tag}"); }
            finally { Log.RemoveSink(sink); }
        }

        Assert.Contains(ReadShared(path), line => line.EndsWith($"[warning] careful {tag}", StringComparison.Ordinal));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
