/*
 * Checks how often changed preferences are written and what is logged when writing fails. The
 * tests play the game loop by hand: each frame changes a value and calls SaveIfDue with the time
 * in seconds, computed from the frame number, so no test waits for a real clock. A fake store
 * counts attempts, and a JSON store blocked by a folder shows the log lines. Saving at quit is a
 * separate static call that ignores the waiting time.
 */
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Storage;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Storage;

public sealed class PreferenceSaverTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A store whose saves fail while <see cref="Failing"/> is set, counting every attempt.</summary>
    private sealed class FlakyStore : PreferenceStore
    {
        public bool Failing { get; set; } = true;
        public int Attempts { get; private set; }

        /// <summary>
        /// Returning false reports a failed save and leaves the store dirty. The attempt is counted
        /// either way.
        /// </summary>
        protected override bool Persist(IReadOnlyDictionary<string, object> entries)
        {
            Attempts++;
            return !Failing;
        }
    }

    [Fact]
    public void WhileSavesFailTheyAreTriedAtMostOnceASecond()
    {
        var store = new FlakyStore();
        var saver = new PreferenceSaver();
        for (int frame = 0; frame < 600; frame++) // ten seconds, a change every frame
        {
            store.SetInt("Gold", frame);
            saver.SaveIfDue(store, frame * Frame);
        }
        // The first try comes at time 0 and then about one a second, which makes 10 over ten
        // seconds. The range leaves room for one more.
        Assert.InRange(store.Attempts, 10, 11);

        store.Failing = false;
        // 61 frames are just over one second, enough for the next retry to come due whenever the
        // last one was.
        for (int frame = 600; frame < 661 && store.IsDirty; frame++) saver.SaveIfDue(store, frame * Frame);
        Assert.False(store.IsDirty);

        // Working again, every changed frame is saved at once.
        int before = store.Attempts;
        for (int frame = 700; frame < 710; frame++)
        {
            store.SetInt("Gold", frame);
            saver.SaveIfDue(store, frame * Frame);
        }
        Assert.Equal(before + 10, store.Attempts);
    }

    [Fact]
    public void AFailingFileLogsItsFirstFailureAndItsRecoveryOnce()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        Directory.CreateDirectory(path); // a folder where the file should be
        var store = new JsonFilePreferences(path);
        var saver = new PreferenceSaver();
        using var capture = new LogCapture();

        for (int frame = 0; frame < 300; frame++)
        {
            store.SetInt("Gold", frame);
            saver.SaveIfDue(store, frame * Frame);
        }
        // 300 frames are five seconds with several failed retries, yet only the first is logged.
        Assert.Equal(1, capture.Errors(path));

        Directory.Delete(path);
        // 100 frames outlast the one-second wait, so a retry succeeds in this loop, and the later
        // saves must not repeat the recovery line.
        for (int frame = 300; frame < 400; frame++)
        {
            store.SetInt("Gold", frame);
            saver.SaveIfDue(store, frame * Frame);
        }
        Assert.Equal(1, capture.Sink.Count(LogLevel.Info, $"Preferences saved to {path} again"));
        Assert.Equal(399, new JsonFilePreferences(path).GetInt("Gold"));
        Assert.Equal(1, capture.Errors(path));
    }

    [Fact]
    public void TheLastSaveAtQuitIsTriedAtOnceAndALossIsLogged()
    {
        var store = new FlakyStore();
        var saver = new PreferenceSaver();
        store.SetInt("Gold", 1);
        // This first failure starts the waiting time that the save at quit must not respect.
        saver.SaveIfDue(store, 0);
        store.SetInt("Gold", 2);
        using var capture = new LogCapture();

        PreferenceSaver.SaveAtQuit(store, "flaky-store-at-quit");
        Assert.Equal(2, store.Attempts); // not held back by the failure a moment ago
        Assert.Equal(1, capture.Errors("flaky-store-at-quit"));

        store.Failing = false;
        PreferenceSaver.SaveAtQuit(store, "flaky-store-at-quit");
        Assert.False(store.IsDirty);
        // The successful save adds no error, so the count stays at the one from the failed try.
        Assert.Equal(1, capture.Errors("flaky-store-at-quit"));
    }
}
