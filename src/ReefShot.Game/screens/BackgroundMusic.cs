using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Screens;

/// <summary>
/// Keeps the background music (the <see cref="BgsoundBehaviour"/> on its object or below) playing exactly while the
/// music setting is on, whatever changes the setting.
/// </summary>
public class BackgroundMusic : Component
{
    private BgsoundBehaviour? music;
    private bool playing;

    public bool IsPlaying => playing;

    protected override void OnCreate() => music = GetComponentInChildren<BgsoundBehaviour>(includeInactive: true);

    protected override void OnFrame() => Apply(CSettings.IsMusicOn);

    protected override void OnDisable()
    {
        if (playing && Live.Is(music)) music.Pause();
        playing = false;
    }

    private void Apply(bool on)
    {
        if (on == playing || !Live.Is(music)) return;
        playing = on;
        if (on && music.Source is { IsPaused: true } source) source.UnPause();
        else if (on) music.Play();
        else music.Pause();
    }
}
