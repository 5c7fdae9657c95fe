using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Core;

/// <summary>Any event of listeners, whatever its argument; lets callers count listeners without knowing the kind.</summary>
public interface ISignal
{
    /// <summary>Every listener added and not removed.</summary>
    int ListenerCount { get; }
}

/// <summary>
/// Listeners called in the order they were added, over a snapshot: one added or removed during a call counts from the
/// next call. A failing listener is logged and the others still run. Raising allocates nothing unless the listeners
/// changed. Hold one in a get-only property so a copied object starts with no listeners of its template.
/// </summary>
public abstract class SignalBase<TListener> : ISignal where TListener : Delegate
{
    private readonly List<TListener> listeners = new();
    private TListener[] snapshot = [];
    private bool dirty;

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        if (listener is null) return;
        listeners.Add(listener);
        dirty = true;
    }

    public void RemoveListener(TListener listener)
    {
        if (listener is not null && listeners.Remove(listener)) dirty = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    /// <summary>The listeners as of now, rebuilt only after a change.</summary>
    protected TListener[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        return snapshot;
    }

    protected void Report(Exception e) => Log.Exception(e, $"A {GetType().Name} listener failed");
}

/// <summary>An event without argument.</summary>
public class Signal : SignalBase<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            try { listener(); }
            catch (Exception e) { Report(e); }
        }
    }
}

/// <summary>An event with one argument.</summary>
public class Signal<T> : SignalBase<Action<T>>
{
    public void Invoke(T argument)
    {
        foreach (var listener in Snapshot())
        {
            try { listener(argument); }
            catch (Exception e) { Report(e); }
        }
    }
}
