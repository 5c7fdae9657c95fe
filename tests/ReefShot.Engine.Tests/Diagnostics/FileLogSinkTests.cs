/*
 * Exercises the file log sink against real files in a temporary folder: line format, appending,
 * failure to open, attachment to the log, and the switch to a new file at a size cap. Most tests
 * pass a fixed clock, so whole lines can be compared exactly. Files are read back through
 * ReadShared, which works even while a sink holds them open.
 */
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Tests.Storage;

namespace ReefShot.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests
{
    /// <summary>
    /// The two-hour offset shows that stamps are converted: 12:30:15.250 at +02:00 must be written
    /// as 10:30:15.250Z.
    /// </summary>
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
        // A second sink on the same path must keep the first one's line and write after it.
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
        // The parent folder is never created, so the file cannot be opened; the sink must then
        // report itself inactive and swallow writes.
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
        // The log is shared by the whole process, so a unique tag picks out this test's line from
        // those of tests running in parallel.
        string tag = Guid.NewGuid().ToString("N");
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            try { Log.Warning($"careful {tag}"); }
            finally { Log.RemoveSink(sink); }
        }

        Assert.Contains(ReadShared(path), line => line.EndsWith($"[warning] careful {tag}", StringComparison.Ordinal));
    }

    [Fact]
    public void AFullFileBecomesTheOneOldFileAndANewOneStarts()
    {
        using var folder = new TempFolder();
        string path = folder.File(Log.FileName);
        const long cap = 300;
        // Each written line is 72 bytes: 32 for stamp and level, 39 for this text and one for the
        // newline. The 80 bytes allowed over the cap below therefore leave room for one line but
        // not two.
        string line(int i) => $"line {i:D3} " + new string('x', 30);

        using (var sink = new FileLogSink(path, new FixedTime(Noon), cap))
        {
            for (int i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, line(i));
                // Never much past the cap: at most the line that crossed it.
                Assert.True(new FileInfo(path).Length < cap + 80, $"the log grew to {new FileInfo(path).Length} bytes");
            }
        }

        // The exact list of names also proves that repeated switches replace the single old file
        // instead of piling up numbered ones.
        Assert.Equal([Log.FileName, Log.FileName + ".1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // The old file holds the lines just before the current ones (if any yet), in order, up to the last one.
        string[] kept = [.. ReadShared(path + ".1"), .. ReadShared(path)];
        int first = 40 - kept.Length;
        for (int i = 0; i < kept.Length; i++) Assert.EndsWith(line(first + i), kept[i], StringComparison.Ordinal);
        Assert.True(kept.Length >= 3, $"only {kept.Length} lines kept");
    }

    [Fact]
    public void AFileFullAtOpeningIsSetAsideFirst()
    {
        using var folder = new TempFolder();
        string path = folder.File(Log.FileName);
        // 500 characters and a newline make 501 bytes, already over the 500 limit before the sink
        // writes anything.
        File.WriteAllText(path, new string('o', 500) + "\n");

        using (var sink = new FileLogSink(path, new FixedTime(Noon), maxBytes: 500))
        {
            sink.Write(LogLevel.Info, "fresh");
        }

        Assert.Equal(["2026-03-04T10:30:15.250Z [info] fresh"], ReadShared(path));
        Assert.Equal(501, new FileInfo(path + ".1").Length);
    }

    /// <summary>
    /// Sharing for both reading and writing lets this open succeed while a sink still has the file
    /// open for writing. Dropping empty entries removes the piece after the final newline.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
