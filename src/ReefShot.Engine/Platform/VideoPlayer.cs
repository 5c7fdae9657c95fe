using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Platform;

/// <summary>
/// Stands in for a video player: this build plays no video. It keeps the source it is given, is never prepared, never
/// plays and draws nothing, so callers that wait for preparation take their not-prepared path. Each player says so once,
/// on its first use, instead of on every call.
/// </summary>
public sealed class VideoPlayer : Component
{
    private string source = "";
    private bool told;

    /// <summary>The file or address to play; kept, not opened.</summary>
    public string Url
    {
        get => source;
        set
        {
            source = value ?? "";
            TellOnce();
        }
    }

    /// <summary>Always false: nothing is ever decoded.</summary>
    public bool IsPrepared => false;

    /// <summary>Always false.</summary>
    public bool IsPlaying => false;

    public void Prepare() => TellOnce();

    public void Play() => TellOnce();

    public void Stop() { }

    private void TellOnce()
    {
        if (told) return;
        told = true;
        Log.Info($"Video player {Name}: this build plays no video; \"{source}\" is kept but not shown.");
    }
}
