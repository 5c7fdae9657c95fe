using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Components;

/// <summary>
/// A headless world with an interface event system, a window-pixel canvas with a raycaster, and optionally the application
/// root with its sound front (null audio backend) and a sound board, so taps go through the real hit test.
/// </summary>
internal sealed class InterfaceWorld : IDisposable
{
    public InterfaceWorld(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        new Entity(World, "Events").AddComponent<InterfaceEvents>();
        Canvas = new Entity(World, "Canvas", rect: true);
        Canvas.RectPlacement!.SizeDelta = new Vector2(width, height);
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<GraphicRaycaster>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Entity Canvas { get; }

    /// <summary>The sound front's source, once <see cref="AddSound"/> ran.</summary>
    public AudioSource? SoundSource { get; private set; }

    public static AudioClip Clip(string name) => new(name, new float[44100]); // one second of silence

    /// <summary>The application root with its sound front on a silent source.</summary>
    public AudioSource AddSound()
    {
        var app = new Entity(World, "Application");
        SoundSource = app.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
        app.AddComponent<CSound>();
        app.AddComponent<CMessageQueue>();
        app.AddComponent<ApplicationBehaviour>();
        return SoundSource;
    }

    /// <summary>A sound board with "Button" and "Coin" children, each holding one sound component.</summary>
    public SoundControllerBase AddSoundBoard(bool withCoin = true)
    {
        var board = new Entity(World, "Sounds");
        var click = new Entity(World, SoundControllerBase.ButtonChild, board);
        click.AddComponent<SoundComponent>(s => s.clip = Clip("click"));
        if (withCoin)
        {
            var coin = new Entity(World, SoundControllerBase.CoinChild, board);
            new Entity(World, "Clip", coin).AddComponent<SoundComponent>(s => s.clip = Clip("coin"));
        }
        return board.AddComponent<SoundControllerBase>();
    }

    /// <summary>An element with a hit-taking image, centred at <paramref name="center"/> window pixels.</summary>
    public Entity Element(string name, Vector2 center, Vector2 size, Entity? parent = null)
    {
        var e = new Entity(World, name, parent ?? Canvas, rect: true);
        var rect = e.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        if (parent is null) rect.AnchoredPosition = center;
        else rect.Position = new Vector3(center, 0f);
        e.AddComponent<Image>();
        return e;
    }

    public T Button<T>(string name, Vector2 center, Entity? parent = null) where T : ButtonBehaviour, new() =>
        Element(name, center, new Vector2(120, 80), parent).AddComponent<T>();

    public int OneShots => SoundSource?.OneShotCount ?? 0;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>A button that counts its actions.</summary>
internal sealed class CountingButton : ButtonBehaviour
{
    public int Actions;

    protected override bool Clicked()
    {
        Actions++;
        return true;
    }
}

/// <summary>A tab that records its selection calls.</summary>
internal sealed class RecordingTab : TabBehaviour
{
    public int Selected;
    public int Unselected;

    public override void OnSelect()
    {
        base.OnSelect();
        Selected++;
    }

    public override void Unselect()
    {
        base.Unselect();
        Unselected++;
    }
}

/// <summary>An audio backend that records what it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    public readonly List<(string Clip, float Volume)> Played = new();

    public string Name => "recording";

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Played.Add((clip.Name, volume));

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetMasterVolume(float volume) { }
}
