using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Audio;

/// <summary>
/// A world's sound output: the voices started by audio sources, timed against real time (sound keeps playing while the
/// game's time is slowed or paused), a master volume and mute, and the backend that makes them audible. The host installs
/// a backend; until then, and headless, it is <see cref="NullAudioBackend"/> and the bookkeeping runs all the same.
/// </summary>
public sealed class AudioOutput
{
    private readonly FrameTime time;
    private Voice[] voices = new Voice[16];
    private int count;
    private int nextId = 1;
    private IAudioBackend backend = NullAudioBackend.Instance;
    private float masterVolume = 1f;
    private bool muted;
    private bool held;

    internal AudioOutput(FrameTime time) => this.time = time;

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume;
        public bool Loop;
        public bool Paused;
        public double Started;      // real time the voice would have started had it never paused
        public double PausedElapsed; // seconds played when it paused
    }

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            value ??= NullAudioBackend.Instance;
            if (ReferenceEquals(value, backend)) return;
            for (var i = 0; i < count; i++) backend.Stop(voices[i].Id);
            backend = value;
            backend.SetMasterVolume(EffectiveMaster);
            // Voices still due carry on in the new backend (from their start: backends cannot seek).
            for (var i = 0; i < count; i++)
            {
                if (!IsLive(in voices[i])) continue;
                backend.Play(voices[i].Id, voices[i].Clip, voices[i].Volume, voices[i].Loop);
                if (voices[i].Paused || held) backend.Pause(voices[i].Id);
            }
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            backend.SetMasterVolume(EffectiveMaster);
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            backend.SetMasterVolume(EffectiveMaster);
        }
    }

    /// <summary>
    /// While true every voice is paused in the backend (the host holds the app while it is minimised); the voices keep
    /// their own pause state and carry on where they were when the hold ends.
    /// </summary>
    public bool Held
    {
        get => held;
        set
        {
            if (value == held) return;
            held = value;
            for (var i = 0; i < count; i++)
            {
                if (voices[i].Paused || !IsLive(in voices[i])) continue;
                if (held) backend.Pause(voices[i].Id);
                else backend.Resume(voices[i].Id);
            }
        }
    }

    private float EffectiveMaster => muted ? 0f : masterVolume;

    private double Now => time.RealtimeSinceStartup;

    /// <summary>Voices sounding now (paused ones not counted).</summary>
    public int PlayingVoiceCount
    {
        get
        {
            Retire();
            var n = 0;
            for (var i = 0; i < count; i++)
                if (!voices[i].Paused) n++;
            return n;
        }
    }

    /// <summary>Starts <paramref name="clip"/>; returns its voice id (0 for no clip).</summary>
    public int Play(AudioClip? clip, float volume, bool loop)
    {
        if (clip is null) return 0;
        Retire();
        if (count == voices.Length) Array.Resize(ref voices, count * 2);
        var id = nextId++;
        volume = Volume01(volume);
        voices[count++] = new Voice { Id = id, Clip = clip, Volume = volume, Loop = loop, Started = Now };
        backend.Play(id, clip, volume, loop);
        return id;
    }

    public void Stop(int voice)
    {
        var i = Find(voice);
        if (i < 0) return;
        backend.Stop(voice);
        RemoveAt(i);
    }

    public void Pause(int voice)
    {
        var i = Find(voice);
        if (i < 0 || voices[i].Paused) return;
        voices[i].PausedElapsed = Now - voices[i].Started;
        voices[i].Paused = true;
        backend.Pause(voice);
    }

    public void Resume(int voice)
    {
        var i = Find(voice);
        if (i < 0 || !voices[i].Paused) return;
        voices[i].Started = Now - voices[i].PausedElapsed;
        voices[i].Paused = false;
        backend.Resume(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        var i = Find(voice);
        if (i < 0) return;
        voices[i].Volume = Volume01(volume);
        backend.SetVolume(voice, voices[i].Volume);
    }

    /// <summary>Sounding now: started, not paused, not stopped and, unless it loops, not past its end.</summary>
    public bool IsPlaying(int voice)
    {
        var i = Find(voice);
        return i >= 0 && !voices[i].Paused;
    }

    /// <summary>Paused and not yet stopped.</summary>
    public bool IsPaused(int voice)
    {
        var i = Find(voice);
        return i >= 0 && voices[i].Paused;
    }

    /// <summary>Seconds into the clip (wrapping for loops); 0 for a voice that is not live.</summary>
    public float GetTime(int voice)
    {
        var i = Find(voice);
        if (i < 0) return 0f;
        ref var v = ref voices[i];
        var elapsed = v.Paused ? v.PausedElapsed : Now - v.Started;
        var length = Math.Max(1e-6, v.Clip.Length);
        return (float)(v.Loop ? elapsed % length : Math.Min(elapsed, length));
    }

    public void StopAll()
    {
        for (var i = 0; i < count; i++) backend.Stop(voices[i].Id);
        Array.Clear(voices, 0, count);
        count = 0;
    }

    private static float Volume01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private bool IsLive(in Voice v) => v.Paused || v.Loop || Now - v.Started < v.Clip.Length;

    private int Find(int voice)
    {
        if (voice <= 0) return -1;
        for (var i = 0; i < count; i++)
        {
            if (voices[i].Id != voice) continue;
            if (IsLive(in voices[i])) return i;
            RemoveAt(i);
            return -1;
        }
        return -1;
    }

    /// <summary>Drops voices that have played to their end.</summary>
    private void Retire()
    {
        for (var i = count - 1; i >= 0; i--)
            if (!IsLive(in voices[i])) RemoveAt(i);
    }

    private void RemoveAt(int i)
    {
        count--;
        if (i < count) Array.Copy(voices, i + 1, voices, i, count - i);
        voices[count] = default;
    }
}
