using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ReefShot.Desktop.Audio;

/// <summary>
/// Opens the audio device without the sound system's own chatter: on a machine without a sound card the ALSA library
/// prints some thirty lines and the drawing library a warning, where one line of ours ("the game runs silent") says it
/// all. ALSA's message handler is a no-op while the device opens, and the drawing library only reports errors then.
/// </summary>
internal static unsafe class QuietAudioStart
{
    private const string Alsa = "libasound.so.2";

    public static void InitAudioDevice()
    {
        bool quietAlsa = SetAlsaHandler(&IgnoreAlsaMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (quietAlsa) SetAlsaHandler(null); // ALSA's own handler again for anything later
        }
    }

    private static bool SetAlsaHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            snd_lib_error_set_handler(handler);
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no ALSA here: nothing of it to quiet
        }
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaMessage(nint file, int line, nint function, int error, nint format) { }

    [DllImport(Alsa)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
