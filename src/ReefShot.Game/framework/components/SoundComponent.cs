using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// One sound clip with its volume, played through the application's sound front on <see cref="ON"/>, or at full volume
/// each time its object becomes active when <see cref="PlayOnAwake"/> is set.
/// </summary>
public class SoundComponent : Component
{
    public AudioClip? clip;

    public float volume = 1f;

    public bool PlayOnAwake;

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) CSoundPlayer.Play(clip, 1f, 0f);
    }

    /// <summary>Plays the clip at <see cref="volume"/> after <paramref name="delay"/> seconds.</summary>
    public void ON(float delay) => CSoundPlayer.Play(clip, volume, delay);

    public void OnClick() { }
}

/// <summary>
/// The scene's sound board: on its first frame it publishes the sounds under its children named "Button" and "Coin", so
/// any code can play the click or the coin sound. Derived boards add their own named sounds with <see cref="FindSound"/>.
/// </summary>
public class SoundControllerBase : TransformBehaviour
{
    public const string ButtonChild = "Button";
    public const string CoinChild = "Coin";

    private static SoundComponent? button;
    private static SoundComponent? coin;

    static SoundControllerBase() => StaticState.Register(() => button = coin = null);

    /// <summary>The shared click sound, or none.</summary>
    public static SoundComponent? Button => Live.Is(button) ? button : null;

    /// <summary>The shared coin sound, or none.</summary>
    public static SoundComponent? Coin => Live.Is(coin) ? coin : null;

    protected override void OnFirstFrame()
    {
        button = FindSound(ButtonChild);
        coin = FindSound(CoinChild);
    }

    /// <summary>The first sound on the direct child <paramref name="name"/> or below it; none without such a child.</summary>
    protected SoundComponent? FindSound(string name)
    {
        var child = Transform.Entity.FindChild(name);
        return child?.GetComponentInChildren<SoundComponent>(includeInactive: true);
    }
}
