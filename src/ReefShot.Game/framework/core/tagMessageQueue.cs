namespace ReefShot.Game.Framework.Core;

/// <summary>
/// One queued message: a two-argument callback, its arguments, the seconds still to wait and the frames still to skip
/// once the wait is over. The queue owns it; a caller may keep it to inspect or adjust it while it is queued.
/// </summary>
public sealed class tagMessageQueue
{
    public object? wParam;
    public object? lParam;

    /// <summary>Seconds before the message is due; counted down while above 0, may end below 0.</summary>
    public float delay;

    public Action<object?, object?>? CallBack;

    /// <summary>Frames still to wait once <see cref="delay"/> has run out.</summary>
    public int skip;

    /// <summary>Count the delay down in real time (capped per frame) instead of game time.</summary>
    public bool unscaledDeltaTime;

    public override string ToString() =>
        $"{CallBack?.Method.Name ?? "(none)"} delay {delay} skip {skip}{(unscaledDeltaTime ? " unscaled" : "")}";
}
