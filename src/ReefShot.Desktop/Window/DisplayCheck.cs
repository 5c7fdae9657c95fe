using System.Runtime.InteropServices;

namespace ReefShot.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before the drawing library tries: on Linux without a reachable X
/// display it fails to start its window system and then crashes the process instead of saying so.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when there is a display to open a window on (always on Windows and macOS); else why not.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            var connection = XOpenDisplay(null);
            if (connection == 0) return $"the X display {display} cannot be opened";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library (libX11) is not installed, so the display {display} cannot be reached";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
