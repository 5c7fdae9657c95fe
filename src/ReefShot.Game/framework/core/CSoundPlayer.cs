using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

/// <summary>The one-line way to play a sound through the application's sound front; nothing plays without the root or its sound.</summary>
public static class CSoundPlayer
{
    public const string TickPath = "Sounds/progress_sample";

    /// <summary>Game seconds that must pass between two ticks.</summary>
    public const float TickInterval = 0.035f;

    private static double lastTick;

    static CSoundPlayer() => StaticState.Register(() => lastTick = 0);

    /// <summary>Loads the sound at <paramref name="path"/> and plays it; nothing for an empty path or a missing sound.</summary>
    public static void Play(string? path, float volume, float delay)
    {
        if (!CUtility.HasText(path) || Sound() is not { } sound) return;
        var clip = sound.World.Resources.Load<AudioClip>(path);
        if (clip is not null) sound.ON(clip, volume, delay);
    }

    public static void Play(AudioClip? clip, float volume, float delay)
    {
        if (clip is null || Sound() is not { } sound) return;
        sound.ON(clip, volume, delay);
    }

    /// <summary>Plays the tick sound, at most once per <see cref="TickInterval"/> of game time.</summary>
    public static void PlayTick()
    {
        var world = World.Current;
        if (world is null) return;
        var now = world.Time.Time;
        if (now - lastTick < TickInterval) return;
        lastTick = now;
        Play(TickPath, 1f, 0f);
    }

    private static CSound? Sound()
    {
        var sound = ApplicationBehaviourBase.IsStartup ? ApplicationBehaviourBase.This!.Sound : null;
        return Live.Is(sound) ? sound : null;
    }
}
