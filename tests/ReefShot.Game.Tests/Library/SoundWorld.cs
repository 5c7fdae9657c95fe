using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

/// <summary>
/// A headless world with a sound manager built as the start-up scene builds it: "OneShot" and "Loop" sources and a clip
/// table of "Sounds/A" and "Sounds/B" (registered tones of one second) unless the test names others.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public SoundWorld(Action<World>? prefs = null, bool disabled = false, params AudioClipInfo[] clips)
    {
        Host = new HeadlessHost();
        World.Resources.Register("Sounds/A", () => Synth.Tone("A", 440f, 1f, 0.5f, Waveform.Sine));
        World.Resources.Register("Sounds/B", () => Synth.Tone("B", 660f, 1f, 0.5f, Waveform.Sine));
        prefs?.Invoke(World);
        var root = new Entity(World, "SoundManager");
        OneShot = new Entity(World, "OneShot", root).AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        Loop = new Entity(World, "Loop", root).AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        Manager = root.AddComponent<SoundManager>(s =>
        {
            s.disabled = disabled;
            s.oneShotAudioSource = OneShot;
            s.loopAudioSource = Loop;
            s.clipInfos = clips.Length > 0 ? clips : [Info("A"), Info("B")];
            s.buttonClipIndex = 1;
        });
        Host.RunFrames(3); // first frame, then the one-frame wait of the loading
    }

    public static AudioClipInfo Info(string name) => new() { Name = name, Path = "Sounds/" + name };

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SoundManager Manager { get; }

    public AudioSource OneShot { get; }

    public AudioSource Loop { get; }

    public int PlayingLoops => SoundManager.AudioSourceSet.LoopList.Count(s => s.IsPlaying);

    public void Dispose() => Host.Dispose();
}
