using ReefShot.Engine.Audio;

namespace ReefShot.Game.Library;

/// <summary>The sound manager's sources: the one-shot channel and the loop channel, which grows on demand and never shrinks.</summary>
public sealed class AudioSourceSet
{
    public AudioSource? OneShot;
    public List<AudioSource> LoopList = new();
}
