using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Storage;

/// <summary>
/// Saves a store at the end of any frame that changed it. While saving fails (a folder where the file should be, a
/// read-only disk) it tries again at most once a <see cref="RetrySeconds"/>, not every frame; the store logs the first
/// failure and the first save that works again. At quit it tries a last time and says what is lost if that fails too.
/// </summary>
public sealed class PreferenceSaver
{
    public const double RetrySeconds = 1.0;

    private double nextAttempt = double.NegativeInfinity;

    /// <summary>Saves <paramref name="store"/> if it changed and no failed save happened in the last second.</summary>
    /// <param name="now">Seconds of real time, from any fixed start.</param>
    public void SaveIfDue(IPreferenceStore store, double now)
    {
        if (!store.IsDirty || now < nextAttempt) return;
        store.Save();
        nextAttempt = store.IsDirty ? now + RetrySeconds : double.NegativeInfinity;
    }

    /// <summary>The last save, whenever the last attempt was; logs the loss when the changes cannot be kept.</summary>
    public static void SaveAtQuit(IPreferenceStore store, string where)
    {
        store.Save();
        if (store.IsDirty) Log.Error($"Could not save preferences to {where} at quit: the changes since the last save are lost.");
    }
}
