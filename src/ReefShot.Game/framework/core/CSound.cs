using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// The game's sound effects: one sound source on the application root, on which every effect plays as an overlapping
/// one-shot at half the requested volume, now or after a delay carried by the message queue. Without a source nothing
/// plays.
/// </summary>
public class CSound : FrameworkBehaviour
{
    /// <summary>Every effect plays at this share of its requested volume.</summary>
    public const float VolumeFactor = 0.5f;

    /// <summary>The sound source on the same entity, found at creation; none when the entity has none.</summary>
    public AudioSource? audioSource;

    private Action<object?, object?>? playCallback;

    /// <summary>The delayed path's callback (one delegate for every post, so posts can be matched and cancelled).</summary>
    public Action<object?, object?> PlayCallback => playCallback ??= funcPlay;

    protected override void OnCreate()
    {
        base.OnCreate();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="volume"/> × 0.5 now (<paramref name="delay"/> ≤ 0) or through one
    /// queued message after <paramref name="delay"/> seconds; nothing without a clip, a source, or while sound is off.
    /// </summary>
    public void ON(AudioClip? clip, float volume, float delay)
    {
        if (clip is null || !CSettings.IsSoundOn) return;
        var source = audioSource;
        if (!Live.Is(source)) return;
        if (delay <= 0f)
        {
            source.PlayOneShot(clip, volume * VolumeFactor);
            return;
        }
        CMessages.Post(PlayCallback, clip, volume, delay, 0);
    }

    /// <summary>Callback form: plays a clip given first, at the float volume given second (1 otherwise), at once.</summary>
    public void funcPlay(object? wParam, object? lParam)
    {
        if (wParam is not AudioClip clip) return;
        ON(clip, lParam is float volume ? volume : 1f, 0f);
    }
}
