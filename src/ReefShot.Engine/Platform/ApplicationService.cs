using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>The running application as the game sees it: its name, quitting, and focus and pause changes from the host.</summary>
public interface IApplicationService
{
    string ProductName { get; }
    bool IsEditor { get; }
    bool IsDesktop { get; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop when it sees it.</summary>
    bool QuitRequested { get; }

    /// <summary>Raised once, on the first <see cref="Quit"/> that is granted.</summary>
    event Action? QuitRequestedEvent;

    /// <summary>
    /// Asked at every <see cref="Quit"/> before it takes effect; false refuses that request. None set grants every request.
    /// </summary>
    Func<bool>? QuitRequestHandler { get; set; }

    /// <summary>Whether frames and sound go on while the app is paused (minimised); the host holds both when false.</summary>
    bool RunInBackground { get; set; }

    /// <summary>Whether the window has the keyboard focus, as the host last said; true until it says otherwise.</summary>
    bool HasFocus => true;

    /// <summary>Whether the app is paused (minimised), as the host last said.</summary>
    bool IsPaused => false;

    event Action<bool>? FocusChanged;
    event Action<bool>? PauseChanged;

    void Quit();

    /// <summary>Called by the host when the window gains (true) or loses focus; a repeat of the current state is ignored,
    /// so a host may call it every frame.</summary>
    void RaiseFocus(bool hasFocus);

    /// <summary>Called by the host when the app is paused (true) or resumed; a repeat of the current state is ignored.</summary>
    void RaisePause(bool paused);
}

public sealed class DesktopApplication(string productName = "ReefShot") : IApplicationService
{
    public string ProductName { get; } = productName;
    public bool IsEditor => false;
    public bool IsDesktop => true;
    public bool QuitRequested { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public Func<bool>? QuitRequestHandler { get; set; }
    public bool RunInBackground { get; set; } = true;

    public event Action? QuitRequestedEvent;
    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;

    public void Quit()
    {
        if (QuitRequested) return;
        if (!Granted()) return;
        QuitRequested = true;
        Notify(QuitRequestedEvent, nameof(QuitRequestedEvent));
    }

    public void RaiseFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Notify(FocusChanged, hasFocus, nameof(FocusChanged));
    }

    public void RaisePause(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Notify(PauseChanged, paused, nameof(PauseChanged));
    }

    private bool refusing;

    // A failing handler grants the request: a fault in the game must not keep the window open for ever. A host may ask
    // again every frame (a window's close flag stays up), so only the first refusal logs.
    private bool Granted()
    {
        if (QuitRequestHandler is not { } handler) return true;
        try
        {
            if (handler()) return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Quit request handler");
            return true;
        }
        if (!refusing) Log.Info("The game refused the request to quit.");
        refusing = true;
        return false;
    }

    // One failing handler must not stop the others nor escape into the host loop.
    private static void Notify(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception exception) { Log.Exception(exception, $"{name} handler"); }
        }
    }

    private static void Notify(Action<bool>? handlers, bool value, string name)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(value); }
            catch (Exception exception) { Log.Exception(exception, $"{name} handler"); }
        }
    }
}
