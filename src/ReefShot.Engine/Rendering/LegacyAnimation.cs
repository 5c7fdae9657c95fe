using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Rendering;

/// <summary>A named clip of a <see cref="LegacyAnimation"/>: only its timing is modelled.</summary>
public sealed record LegacyClip(string Name, float Length, bool Loop = false);

/// <summary>
/// Plays one of its named clips at a time: <see cref="Play()"/> starts the default clip (the first added unless set),
/// <see cref="Stop()"/> ends it; a clip that does not loop stops by itself at its end.
/// </summary>
public sealed class LegacyAnimation : Component
{
    public List<LegacyClip> Clips = new();

    /// <summary>Clip <see cref="Play()"/> starts; empty means the first clip.</summary>
    public string DefaultClip = "";

    public bool PlayOnEnable;

    public float Speed = 1f;

    private LegacyClip? playing;
    private float time;

    public bool IsPlaying => playing is not null;

    public string PlayingClip => playing?.Name ?? "";

    /// <summary>Seconds into the playing clip.</summary>
    public float Time => time;

    public LegacyAnimation AddClip(string name, float length, bool loop = false)
    {
        Clips.Add(new LegacyClip(name, Math.Max(1e-3f, length), loop));
        return this;
    }

    public LegacyClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Play(DefaultClip.Length > 0 ? DefaultClip : Clips.Count > 0 ? Clips[0].Name : "");

    /// <summary>Plays <paramref name="name"/> from its start; false (with a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"Animation on {Name}: no clip \"{name}\".");
            return false;
        }
        playing = clip;
        time = 0;
        return true;
    }

    public void Stop()
    {
        playing = null;
        time = 0;
    }

    public void Stop(string name)
    {
        if (playing?.Name == name) Stop();
    }

    public bool IsPlayingClip(string name) => playing?.Name == name;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnFrame() => Advance(World.Time.Delta);

    public void Advance(float dt)
    {
        if (playing is null) return;
        time += dt * Speed;
        if (time >= playing.Length)
        {
            if (playing.Loop) time %= playing.Length;
            else Stop();
        }
    }
}
