using System.Collections;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// The studio library's sound front: a one-shot channel for interface sounds, a loop channel that grows when all its
/// sources are busy, a clip table by index and by name, and the player's volume and mute per channel in stored
/// preferences. Every playback operation does nothing while no sound manager is live; the preference properties and
/// <see cref="GetClip"/> always work. The stored volumes reach the sources once the clips are loaded, at every volume or
/// mute write, in <see cref="RestoreSoundState"/> and when the app resumes.
/// </summary>
public partial class SoundManager : Component
{
    private static SoundManager? instance;
    private static AudioClip?[] clips = [];
    private static readonly Dictionary<string, int> clipNameIndexPairs = new(StringComparer.Ordinal);
    private static AudioSourceSet audioSourceSet = new();
    private static RoutineHandle timedStopSlot;
    private static RoutineHandle delayedOneShotSlot;
    private static RoutineHandle delayedLoopSlot;
    private static float oneShotScale = 1f;
    private static float loopScale = 1f;
    private static readonly Action StopLoopAction = StopLoop;

    static SoundManager() => StaticState.Register(() =>
    {
        instance = null;
        clips = [];
        clipNameIndexPairs.Clear();
        audioSourceSet = new AudioSourceSet();
        timedStopSlot = RoutineHandle.None;
        delayedOneShotSlot = RoutineHandle.None;
        delayedLoopSlot = RoutineHandle.None;
        oneShotScale = 1f;
        loopScale = 1f;
    });

    /// <summary>When set, the sound manager switches itself off on its first frame.</summary>
    public bool disabled;

    /// <summary>Source of the one-shot channel.</summary>
    public AudioSource? oneShotAudioSource;

    /// <summary>First source of the loop channel and the template of further ones.</summary>
    public AudioSource? loopAudioSource;

    /// <summary>The clips to load, in clip-index order.</summary>
    public AudioClipInfo[] clipInfos = [];

    /// <summary>Clip index of the button click; -1 for none.</summary>
    public int buttonClipIndex = -1;

    private Engine.Platform.IApplicationService? subscribedApplication;

    public static SoundManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The channel sources; the loop list grows on demand.</summary>
    public static AudioSourceSet AudioSourceSet => audioSourceSet;

    /// <summary>Loaded clips by clip index; an entry whose resource was missing is empty.</summary>
    public static IReadOnlyList<AudioClip?> Clips => clips;

    /// <summary>The clip of that name, or none (logged) when the table has no such name.</summary>
    public static AudioClip? GetClip(string name)
    {
        if (name is not null && clipNameIndexPairs.TryGetValue(name, out var index)) return clips[index];
        Log.Info($"Sound manager: no clip named \"{name}\".");
        return null;
    }

    // ---- playback -------------------------------------------------------------------------------------

    /// <summary>Plays the clip looping on the first idle loop source (a new copy of "Loop" when all are busy); a
    /// <paramref name="time"/> other than 0 stops every loop that many real seconds later (a newer timed loop replaces it).</summary>
    public static void PlayLoop(int clipIndex, float time = 0f)
    {
        if (Instance is not { } manager || ClipAt(clipIndex, nameof(PlayLoop)) is not { } clip) return;
        if (manager.IdleLoopSource() is not { } source) return;
        source.Clip = clip;
        source.Loop = true;
        source.Volume = ReadVolume(VolumeLoopKey) * loopScale;
        source.Play();
        if (time != 0f) manager.SafeDelayExecute(ref timedStopSlot, time, StopLoopAction, useRealTime: true);
    }

    public static void PlayLoop(string clipName, float time = 0f)
    {
        if (Instance is null || IndexOf(clipName) is not { } index) return;
        PlayLoop(index, time);
    }

    /// <summary>After <paramref name="delayTime"/> real seconds, <see cref="PlayLoop(string, float)"/>; a newer delayed loop cancels this one.</summary>
    public static void PlayLoop(float delayTime, float loopTime, string clipName)
    {
        if (Instance is not { } manager) return;
        manager.SafeDelayExecute(ref delayedLoopSlot, delayTime, () => PlayLoop(clipName, loopTime), useRealTime: true);
    }

    /// <summary>Cancels a pending delayed loop, then stops every loop source.</summary>
    public static void StopLoop()
    {
        if (Instance is not { } manager) return;
        manager.SafeStopRoutine(ref delayedLoopSlot);
        foreach (var source in audioSourceSet.LoopList)
        {
            if (!Live.Is(source)) continue;
            source.Loop = false;
            source.Stop();
        }
    }

    public static void Stop() => StopLoop();

    /// <summary>Plays the clip once on the one-shot channel at the channel volume × <paramref name="volumeScale"/>.</summary>
    public static void PlayOneShot(int clipIndex, float volumeScale = 0.5f)
    {
        if (Instance is null || ClipAt(clipIndex, nameof(PlayOneShot)) is not { } clip) return;
        if (!Live.Is(audioSourceSet.OneShot))
        {
            Log.Info("Sound manager: no one-shot source; the sound is not played.");
            return;
        }
        audioSourceSet.OneShot.PlayOneShot(clip, Scale01(volumeScale));
    }

    public static void PlayOneShot(string clipName, float volumeScale = 0.5f)
    {
        if (Instance is null || IndexOf(clipName) is not { } index) return;
        PlayOneShot(index, volumeScale);
    }

    /// <summary>After <paramref name="delayTime"/> real seconds, <see cref="PlayOneShot(string, float)"/>; a newer delayed one-shot cancels this one.</summary>
    public static void DelayPlayOneShot(float delayTime, string clipName, float volumeScale = 0.5f)
    {
        if (Instance is not { } manager) return;
        manager.SafeDelayExecute(ref delayedOneShotSlot, delayTime, () => PlayOneShot(clipName, volumeScale), useRealTime: true);
    }

    /// <summary>The button click on the one-shot channel, when a click clip is set.</summary>
    public static void PlayButtonSound()
    {
        if (Instance is not { } manager || manager.buttonClipIndex == -1) return;
        PlayOneShot(manager.buttonClipIndex);
    }

    /// <summary>Stops whatever the one-shot channel plays.</summary>
    public static void StopOneShot()
    {
        if (Instance is null || !Live.Is(audioSourceSet.OneShot)) return;
        audioSourceSet.OneShot.Stop();
    }

    /// <summary>The one-shot sources play at the stored volume × <paramref name="volumeScale"/> (clamped to 0..1) from now on.</summary>
    public static void SetVolumeOneShot(float volumeScale)
    {
        if (Instance is null || !IsScale(volumeScale, nameof(SetVolumeOneShot))) return;
        oneShotScale = Math.Clamp(volumeScale, 0f, 1f);
        ApplyVolumes();
    }

    /// <summary>The loop sources play at the stored volume × <paramref name="volumeScale"/> (clamped to 0..1) from now on.</summary>
    public static void SetVolumeLoop(float volumeScale)
    {
        if (Instance is null || !IsScale(volumeScale, nameof(SetVolumeLoop))) return;
        loopScale = Math.Clamp(volumeScale, 0f, 1f);
        ApplyVolumes();
    }

    /// <summary>Gives the sources the stored volumes (after the logo splash, and on resume).</summary>
    public static void RestoreSoundState()
    {
        if (Instance is null) return;
        ApplyVolumes();
    }

    // ---- lifecycle ------------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        audioSourceSet = new AudioSourceSet { OneShot = oneShotAudioSource };
        if (loopAudioSource is not null) audioSourceSet.LoopList.Add(loopAudioSource);
        subscribedApplication = World.Platform.Application;
        subscribedApplication.PauseChanged += OnPauseChanged;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        if (disabled)
        {
            instance = null;
            return;
        }
        StartRoutine(LoadClipsRoutine());
    }

    protected override void OnDestroyed()
    {
        if (subscribedApplication is not null) subscribedApplication.PauseChanged -= OnPauseChanged;
        subscribedApplication = null;
        if (instance == this) instance = null;
    }

    private static void OnPauseChanged(bool paused)
    {
        if (!paused) RestoreSoundState();
    }

    /// <summary>Waits one frame, then loads the clips by path in order; a missing one leaves its index empty.</summary>
    private IEnumerator LoadClipsRoutine()
    {
        yield return null;
        var infos = clipInfos ?? [];
        var loaded = new AudioClip?[infos.Length];
        clipNameIndexPairs.Clear();
        for (var i = 0; i < infos.Length; i++)
        {
            var info = infos[i];
            if (info is null || string.IsNullOrEmpty(info.Path))
            {
                Log.Info($"Sound manager: clip {i} has no path; its index stays empty.");
                continue;
            }
            loaded[i] = World.Resources.Load<AudioClip>(info.Path); // a missing resource is logged there
            if (!string.IsNullOrEmpty(info.Name)) clipNameIndexPairs.TryAdd(info.Name, i);
        }
        clips = loaded;
        ReportStoredVolumes();
        ApplyVolumes();
    }

    private AudioSource? IdleLoopSource()
    {
        var list = audioSourceSet.LoopList;
        AudioSource? template = null;
        foreach (var source in list)
        {
            if (!Live.Is(source)) continue;
            template ??= source;
            if (!source.IsPlaying) return source;
        }
        if (template is null)
        {
            Log.Info("Sound manager: no loop source; the loop is not played.");
            return null;
        }
        var copy = World.Instantiate(template.Entity, Entity).GetComponent<AudioSource>();
        if (copy is not null) list.Add(copy);
        return copy;
    }

    private static AudioClip? ClipAt(int clipIndex, string operation)
    {
        if ((uint)clipIndex < (uint)clips.Length && clips[clipIndex] is { } clip) return clip;
        Log.Info($"Sound manager {operation}: no clip at index {clipIndex}.");
        return null;
    }

    private static int? IndexOf(string clipName)
    {
        if (clipName is not null && clipNameIndexPairs.TryGetValue(clipName, out var index)) return index;
        Log.Info($"Sound manager: no clip named \"{clipName}\".");
        return null;
    }

    private static void ApplyVolumes()
    {
        if (Live.Is(audioSourceSet.OneShot)) audioSourceSet.OneShot.Volume = ReadVolume(VolumeOneShotKey) * oneShotScale;
        var loop = ReadVolume(VolumeLoopKey) * loopScale;
        foreach (var source in audioSourceSet.LoopList)
            if (Live.Is(source)) source.Volume = loop;
    }

    private static float Scale01(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, 0f, 1f) : 0f;

    private static bool IsScale(float scale, string operation)
    {
        if (float.IsFinite(scale)) return true;
        Log.Info($"Sound manager {operation}: {scale} is no volume scale; ignored.");
        return false;
    }
}
