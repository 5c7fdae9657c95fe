using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;

namespace ReefShot.Desktop.Window;

/// <summary>
/// Keeps the window in the fullscreen state the engine's screen asks for (F11 flips it; the game may set it too) and
/// gives the window back its old size when it leaves fullscreen. F11 is read from the engine's input, which the real
/// keyboard and a <c>--script</c> both feed.
/// </summary>
internal sealed class FullscreenSwitch
{
    private int windowedWidth;
    private int windowedHeight;

    public bool IsFullscreen { get; private set; }

    /// <summary>
    /// True once per F11 press, in the frame the key is let go (read after the frame ran): switching while it is held
    /// loses its release on some window systems, and the next press would then not count.
    /// </summary>
    public static bool ToggleAsked(InputState input) => input.GetKeyUp(Key.F11);

    public void Apply(ScreenInfo screen)
    {
        if (screen.Fullscreen == IsFullscreen) return;
        if (screen.Fullscreen) Enter();
        else Leave();
    }

    private void Enter()
    {
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
        var monitor = Raylib.GetCurrentMonitor();
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);
        // Raylib keeps the window's size when it goes fullscreen, so take the monitor's size first.
        if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
        Raylib.ToggleFullscreen();
        IsFullscreen = true;
        Log.Info($"Fullscreen {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.");
    }

    private void Leave()
    {
        Raylib.ToggleFullscreen();
        if (windowedWidth > 0 && windowedHeight > 0) Raylib.SetWindowSize(windowedWidth, windowedHeight);
        IsFullscreen = false;
        Log.Info($"Windowed {windowedWidth}x{windowedHeight}.");
    }
}
