using System.Runtime.InteropServices;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Platform;

namespace ReefShot.Desktop;

/// <summary>
/// Turns Ctrl+C and a terminate signal into an orderly quit (quit hooks, save, report, exit code 0) at the next frame,
/// in the window and headless alike.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true; // the loop ends the run itself
                    requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // not every platform has every signal
            }
        }
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    /// <summary>Asks the game to quit once a signal came (logged once); the host's loop then ends the run as usual.</summary>
    public void QuitIfRequested(IApplicationService application)
    {
        if (!requested || application.QuitRequested) return;
        Log.Info("Asked to stop by a signal; quitting.");
        application.Quit();
    }
}
