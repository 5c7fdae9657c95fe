namespace ReefShot.Engine.Hosting;

/// <summary>
/// Walks a script's events frame by frame. Ask with the current frame; events due on or before it come out in order, so
/// a host that skips a frame still delivers that frame's input late rather than losing it. Allocates nothing.
/// </summary>
public sealed class ScriptCursor
{
    private readonly ScriptEvent[] events;
    private int next;

    internal ScriptCursor(ScriptEvent[] events) => this.events = events;

    /// <summary>How many events have been handed out.</summary>
    public int Position => next;

    public bool IsFinished => next >= events.Length;

    public void Reset() => next = 0;

    public bool TryNext(int frame, out ScriptEvent scriptEvent)
    {
        if (next < events.Length && events[next].Frame <= frame)
        {
            scriptEvent = events[next++];
            return true;
        }
        scriptEvent = default;
        return false;
    }

    /// <summary>
    /// Copies the events due by <paramref name="frame"/> into <paramref name="buffer"/> and returns how many; if the buffer
    /// fills up, the rest wait for the next call.
    /// </summary>
    public int TakeFrame(int frame, Span<ScriptEvent> buffer)
    {
        var count = 0;
        while (count < buffer.Length && TryNext(frame, out var scriptEvent)) buffer[count++] = scriptEvent;
        return count;
    }
}
