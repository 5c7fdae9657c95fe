using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// A publisher service that does nothing but become ready on the first tick after <see cref="Initialize"/>, which is
/// the one-frame delay the game must already cope with. Tests can hold it back with <see cref="HoldReady"/>.
/// </summary>
public sealed class StandInPublisher : IPublisherService
{
    // Two lists swapped per tick: a listener may add another, which then waits for the next tick; no per-frame garbage.
    private List<Action> pending = [];
    private List<Action> running = [];
    private bool initialized;

    public bool IsReady { get; private set; }

    public bool IsInitialized => initialized;

    /// <summary>While true, ticks do not make the service ready.</summary>
    public bool HoldReady { get; set; }

    public object GetApi() => this;

    public void AddReadyListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        pending.Add(listener);
    }

    public void Initialize() => initialized = true;

    /// <summary>Ready now (initialising if needed) despite <see cref="HoldReady"/>; listeners still run on the next tick.</summary>
    public void MakeReady()
    {
        initialized = true;
        HoldReady = false;
        IsReady = true;
    }

    public void Tick()
    {
        if (!initialized) return;
        if (!IsReady)
        {
            if (HoldReady) return;
            IsReady = true;
        }
        if (pending.Count == 0) return;

        (pending, running) = (running, pending);
        foreach (var listener in running)
        {
            try { listener(); }
            catch (Exception exception) { Log.Exception(exception, "Publisher ready listener"); }
        }
        running.Clear();
    }
}
