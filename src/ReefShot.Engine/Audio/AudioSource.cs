using ReefShot.Engine.Core;

namespace ReefShot.Engine.Audio;

/// <summary>
/// Plays sounds on behalf of its entity: one main clip (<see cref="Play"/>, <see cref="Pause"/>, <see cref="UnPause"/>,
/// <see cref="Stop"/>, optional loop) plus any number of overlapping one-shots. <see cref="IsPlaying"/> follows the main
/// clip by time; one-shots show in <see cref="OneShotCount"/>. Disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    [Cloned] private float volume = 1f;
    [Cloned] private bool loop;
    private int mainVoice;
    private readonly List<int> oneShots = new();

    public AudioClip? Clip;

    /// <summary>Plays <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Silences what starts from now on.</summary>
    public bool Mute;

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (owner is null) return;
            Output.SetVolume(mainVoice, Audible(1f));
        }
    }

    /// <summary>Whether the main clip repeats; changing it applies from the next <see cref="Play"/>.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public bool IsPlaying => mainVoice != 0 && owner is not null && Output.IsPlaying(mainVoice);

    public bool IsPaused => mainVoice != 0 && owner is not null && Output.IsPaused(mainVoice);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => mainVoice != 0 && owner is not null ? Output.GetTime(mainVoice) : 0f;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            if (owner is null) return 0;
            DropFinishedOneShots();
            return oneShots.Count;
        }
    }

    private AudioOutput Output => World.Audio;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (owner is null) return;
        var output = Output;
        output.Stop(mainVoice);
        mainVoice = 0;
        if (!IsActiveAndEnabled)
        {
            Diagnostics.Log.Warning($"{Name}: a disabled audio source cannot play.");
            return;
        }
        mainVoice = output.Play(Clip, Audible(1f), loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || owner is null || !IsActiveAndEnabled) return;
        if (oneShots.Count > 32) DropFinishedOneShots();
        var id = Output.Play(clip, Audible(volumeScale), loop: false);
        if (id != 0) oneShots.Add(id);
    }

    /// <summary>Pauses the main clip and the one-shots.</summary>
    public void Pause()
    {
        if (owner is null) return;
        var output = Output;
        output.Pause(mainVoice);
        foreach (var id in oneShots) output.Pause(id);
    }

    public void UnPause()
    {
        if (owner is null) return;
        var output = Output;
        output.Resume(mainVoice);
        foreach (var id in oneShots) output.Resume(id);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (owner is null) return;
        var output = Output;
        output.Stop(mainVoice);
        mainVoice = 0;
        foreach (var id in oneShots) output.Stop(id);
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && Clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void DropFinishedOneShots()
    {
        var output = Output;
        oneShots.RemoveAll(id => !output.IsPlaying(id) && !output.IsPaused(id));
    }

    private float Audible(float scale) => Mute ? 0f : Math.Clamp(volume * scale, 0f, 1f);
}
