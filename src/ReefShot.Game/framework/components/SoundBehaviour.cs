using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Plays and pauses the sound source on its object or below (found at creation); nothing without one.</summary>
public class SoundBehaviour : Component
{
    private AudioSource? source;

    public AudioSource? Source => source;

    protected override void OnCreate() => source = GetComponentInChildren<AudioSource>(includeInactive: true);

    /// <summary>Starts the source unless it already plays.</summary>
    public void Play()
    {
        if (Live.Is(source) && !source.IsPlaying) source.Play();
    }

    public void Pause()
    {
        if (Live.Is(source)) source.Pause();
    }
}

/// <summary>Marks a sound component as background music.</summary>
public class BgsoundBehaviour : SoundBehaviour;
