using System.Diagnostics;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// Hands an allowed link to the desktop's opener. The link always travels as one argument of a directly started
/// program, never through a shell, so characters in it cannot become commands.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    public ProcessUrlOpener() : this(StartProcess) { }

    /// <summary>The starter is swapped in tests so nothing is launched.</summary>
    internal ProcessUrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var uri)) return false;

        var info = BuildStartInfo(uri, CurrentDesktop());
        try
        {
            if (start(info)) return true;
            Log.Error($"Could not open link {uri.AbsoluteUri}: {info.FileName} did not start");
        }
        catch (Exception exception)
        {
            Log.Error($"Could not open link {uri.AbsoluteUri} with {info.FileName}: {exception.Message}");
        }
        return false;
    }

    internal enum Desktop { Linux, MacOS, Windows }

    internal static Desktop CurrentDesktop() =>
        OperatingSystem.IsWindows() ? Desktop.Windows
        : OperatingSystem.IsMacOS() ? Desktop.MacOS
        : Desktop.Linux;

    internal static ProcessStartInfo BuildStartInfo(Uri uri, Desktop desktop)
    {
        var info = new ProcessStartInfo
        {
            FileName = desktop switch
            {
                Desktop.Windows => "explorer.exe",
                Desktop.MacOS => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
