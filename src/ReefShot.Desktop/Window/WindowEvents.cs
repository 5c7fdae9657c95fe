using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Platform;

namespace ReefShot.Desktop.Window;

/// <summary>Passes the window's focus and minimised state to the application service each frame; it raises only changes.</summary>
internal sealed class WindowEvents
{
    private bool everFocused;

    public void Poll(IApplicationService application)
    {
        var focused = Raylib.IsWindowFocused();
        // A window manager may hand focus over a few frames after the window opens (or never, under a bare X server):
        // only a loss after the window had focus counts as one.
        everFocused |= focused;
        if (everFocused && focused != application.HasFocus)
        {
            Log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
            application.RaiseFocus(focused);
        }
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != application.IsPaused)
        {
            Log.Info(minimised ? "The window was minimised; pausing." : "The window is back; resuming.");
            application.RaisePause(minimised);
        }
    }
}
