/*
 * Plays the engine's clips through Raylib, tracking what each numbered voice is doing. Play rents
 * an alias of the clip's uploaded sound, from the idle pool if one is there, and Stop or the end
 * of a one-shot returns it. Update has to run regularly, because only there are ended loops
 * restarted and ended one-shots collected; Install hooks it to the world's FrameEnded. Aliases
 * depend on their source sound, so both live until Dispose, which releases them in that order.
 */
using Raylib_cs;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Desktop.Audio;

/// <summary>
/// Sound through the audio device. Each clip is uploaded once as a sound; each voice plays on an alias of it (aliases share
/// the samples), so one-shots of the same clip overlap. Loops restart when the device reports their end.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal content get separate uploads and separate
    /// pools.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Scratch list for Update, kept as a field so that it is not allocated again every frame;
    /// empty between calls.
    /// </summary>
    private readonly List<int> finished = new();

    private struct Voice
    {
        public AudioClip Clip;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    private RaylibAudioBackend()
    {
    }

    public string Name => "audio device";

    /// <summary>Opens the device; when there is none, logs one line and returns the silent backend.</summary>
    public static IAudioBackend Open()
    {
        QuietAudioStart.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Info("No audio device could be opened; the game runs silent.");
        return NullAudioBackend.Instance;
    }

    /// <summary>Opens the device and makes it the world's sound output until the returned handle is disposed.</summary>
    public static IDisposable Install(World world)
    {
        var backend = Open();
        world.Audio.Backend = backend;
        void Update() => backend.Update();
        world.FrameEnded += Update;
        // The hook and the backend are detached before the device closes, so the world no longer
        // reaches a disposed backend.
        return new Installation(() =>
        {
            world.FrameEnded -= Update;
            world.Audio.Backend = NullAudioBackend.Instance;
            (backend as IDisposable)?.Dispose();
        });
    }

    private sealed class Installation(Action dispose) : IDisposable
    {
        private Action? pending = dispose;

        public void Dispose()
        {
            // Clearing the action makes a second Dispose do nothing.
            pending?.Invoke();
            pending = null;
        }
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        // Stopping first puts the voice's old alias back in the pool, where replaying the same
        // clip picks it up again. If the clip turns out to be empty, the voice simply ends up
        // silent.
        Stop(voice);
        if (!TryRent(clip, out var sound)) return;
        // A pooled alias still carries the volume of its last use, so it is set before playback
        // starts.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        voices[voice] = new Voice { Clip = clip, Sound = sound, Loop = loop };
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Return(v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
        // Voice is a struct and v a copy, so the changed flag must be stored back.
        voices[voice] = v;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
        voices[voice] = v;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            // A paused sound does not report as playing either; without the first check a paused
            // loop would restart and a paused one-shot would be discarded.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished)
            if (voices.Remove(id, out var v)) Return(v);
        finished.Clear();
    }

    private unsafe bool TryRent(AudioClip clip, out Sound sound)
    {
        if (idle.TryGetValue(clip, out var stack) && stack.Count > 0)
        {
            sound = stack.Pop();
            return true;
        }
        if (!clips.TryGetValue(clip, out var source))
        {
            // A clip without frames is neither uploaded nor cached, and the caller gets no sound.
            if (clip.FrameCount == 0)
            {
                sound = default;
                return false;
            }
            // Pinned so the garbage collector cannot move the samples while native code reads
            // them.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount, // frames, despite the name
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                source = Raylib.LoadSoundFromWave(wave);
            }
            clips[clip] = source;
        }
        sound = Raylib.LoadSoundAlias(source);
        return true;
    }

    private void Return(in Voice v)
    {
        if (!idle.TryGetValue(v.Clip, out var stack)) idle[v.Clip] = stack = new Stack<Sound>();
        stack.Push(v.Sound);
    }

    public void Dispose()
    {
        // Playing and pooled aliases go before the sources whose samples they share, and the
        // device closes last.
        foreach (var v in voices.Values) Raylib.StopSound(v.Sound);
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        voices.Clear();
        foreach (var stack in idle.Values)
            while (stack.Count > 0) Raylib.UnloadSoundAlias(stack.Pop());
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
