namespace ReefShot.Engine.Audio;

/// <summary>
/// Where sound goes. The engine keeps the bookkeeping (which voice plays, for how long); a backend only makes the noise.
/// Voice ids are unique for the life of an <see cref="AudioOutput"/>. Calls for unknown or finished voices are ignored.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Master level 0..1 (0 when muted).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once a frame, after the frame's sounds were started.</summary>
    void Update() { }
}

/// <summary>Silence: the headless default and the fallback when no sound device opens.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static NullAudioBackend Instance { get; } = new();

    public string Name => "none";

    public void Play(int voice, AudioClip clip, float volume, bool loop) { }

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetMasterVolume(float volume) { }
}
