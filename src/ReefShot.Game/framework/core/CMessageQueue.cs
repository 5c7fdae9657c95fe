using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The deferred message queue on the application root. Messages wait for their delay, then for their frame skips, and
/// are dispatched from the head once per frame after all per-frame steps. Dispatch stops at the first message that is
/// not due, so an immediate message queued behind a waiting one waits with it.
/// </summary>
public class CMessageQueue : FrameworkBehaviour
{
    /// <summary>Queued messages; the head (index 0) is the next candidate.</summary>
    public readonly List<tagMessageQueue> Messages = new();

    /// <summary>Queues a message. Only a waiting message (delay or skip above 0) re-sorts the list.</summary>
    public tagMessageQueue ON(Action<object?, object?>? callback, object? wParam, object? lParam, float delay, int skip) =>
        Post(callback, wParam, lParam, delay, skip);

    public tagMessageQueue? Skip(Action<object?, object?>? callback, float delay) =>
        callback is null ? null : Post(callback, null, null, delay, 1);

    public tagMessageQueue? Skip(Action<object?, object?>? callback, object? wParam, object? lParam, float delay, int skip) =>
        callback is null ? null : Post(callback, wParam, lParam, delay, skip);

    /// <summary>Removes every message of the callback; a given argument must also be that same object.</summary>
    public void Cancel(Action<object?, object?>? callback, object? wParam, object? lParam)
    {
        if (callback is null) return;
        // In place, keeping the order of the rest (a predicate capturing the arguments would allocate each call).
        var list = Messages;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var m = list[read];
            if (!Matches(m, callback, wParam, lParam)) list[write++] = m;
        }
        list.RemoveRange(write, list.Count - write);
    }

    public bool Is(Action<object?, object?>? callback, object? wParam, object? lParam)
    {
        if (callback is null) return false;
        foreach (var m in Messages)
            if (Matches(m, callback, wParam, lParam)) return true;
        return false;
    }

    public void Clear()
    {
        Log.Info("Clear");
        Messages.Clear();
    }

    private static bool Matches(tagMessageQueue m, Action<object?, object?> callback, object? wParam, object? lParam) =>
        m.CallBack is not null && m.CallBack.Equals(callback)
        && (wParam is null || ReferenceEquals(m.wParam, wParam))
        && (lParam is null || ReferenceEquals(m.lParam, lParam));

    private tagMessageQueue Post(Action<object?, object?>? callback, object? wParam, object? lParam, float delay, int skip)
    {
        var record = new tagMessageQueue { wParam = wParam, lParam = lParam, delay = delay, skip = skip, CallBack = callback };
        Messages.Add(record);
        if (delay > 0 || skip > 0)
        {
            SortByDelay();
            SortBySkip();
        }
        return record;
    }

    // Both sorts are the plain exchange sort the dispatch order of ties depends on; do not replace them with a stable sort.
    private void SortByDelay()
    {
        var list = Messages;
        for (var i = 0; i < list.Count - 1; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (list[i].delay > list[j].delay) (list[i], list[j]) = (list[j], list[i]);
    }

    private void SortBySkip()
    {
        var list = Messages;
        for (var i = 0; i < list.Count - 1; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (list[j].skip < list[i].skip) (list[i], list[j]) = (list[j], list[i]);
    }

    protected override void OnAfterFrame()
    {
        if (!Dispatch()) return; // a failing callback ends this frame's step: nothing is counted down
        var resort = AdvanceDelays();
        if (CountDownSkips() || resort)
        {
            SortByDelay();
            SortBySkip();
        }
    }

    /// <summary>Runs due messages from the head; false when a callback threw.</summary>
    private bool Dispatch()
    {
        while (Messages.Count > 0)
        {
            var head = Messages[0];
            if (head.delay > 0 || head.skip > 0) break;
            Messages.RemoveAt(0);
            if (head.CallBack is null) continue;
            try
            {
                head.CallBack(head.wParam, head.lParam);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Queued message {head} threw; the rest of the queue runs next frame");
                return false;
            }
        }
        return true;
    }

    private bool AdvanceDelays()
    {
        var time = World.Time;
        var resort = false;
        foreach (var m in Messages)
        {
            if (m.delay <= 0) continue;
            if (m.unscaledDeltaTime)
            {
                m.delay -= CUtility.CappedUnscaledDelta(false);
                if (time.TimeScale != 1f) resort = true;
            }
            else
            {
                m.delay -= time.Delta;
            }
        }
        return resort;
    }

    private bool CountDownSkips()
    {
        var reached = false;
        foreach (var m in Messages)
        {
            if (m.skip <= 0 || m.delay > 0) continue;
            m.skip--;
            if (m.skip == 0) reached = true;
        }
        return reached;
    }
}
