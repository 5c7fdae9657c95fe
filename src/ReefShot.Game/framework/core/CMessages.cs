using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The static way into the application root's message queue. Before the root exists (or without a callback) every
/// call does nothing and gives none or false.
/// </summary>
public static class CMessages
{
    public static tagMessageQueue? Post(Action<object?, object?>? callback, object? wParam, object? lParam, float delay, int skip) =>
        callback is not null && Queue() is { } q ? q.ON(callback, wParam, lParam, delay, skip) : null;

    public static tagMessageQueue? Post(Action<object?, object?>? callback, float delay, int skip) =>
        callback is not null && Queue() is { } q ? q.ON(callback, null, null, delay, skip) : null;

    public static tagMessageQueue? PostSkip(Action<object?, object?>? callback, int skip, float delay) =>
        callback is not null && Queue() is { } q ? q.Skip(callback, null, null, delay, skip) : null;

    public static void Cancel(Action<object?, object?>? callback, object? wParam, object? lParam)
    {
        if (callback is not null) Queue()?.Cancel(callback, wParam, lParam);
    }

    public static bool IsQueued(Action<object?, object?>? callback, object? wParam, object? lParam) =>
        callback is not null && Queue() is { } q && q.Is(callback, wParam, lParam);

    /// <summary>The root's queue service, or none before the root exists or when it has none.</summary>
    private static CMessageQueue? Queue()
    {
        if (!ApplicationBehaviourBase.IsStartup) return null;
        var queue = ApplicationBehaviourBase.This!.MessageQueue;
        return Live.Is(queue) ? queue : null;
    }
}
