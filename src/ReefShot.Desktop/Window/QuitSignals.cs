using System.Runtime.InteropServices;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Desktop.Window;

/// <summary>Turns Ctrl+C and a terminate signal into an orderly quit (quit hooks, save, report) at the next frame.</summary>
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

    public static void LogReceived() => Log.Info("Asked to stop by a signal; quitting.");
}
