using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// The lobby's reward pieces: the roulette button with its countdown and a pulse under it and the settings button, each
/// filling its slot of the lobby, and the quiet background music loop of the interface scene.
/// </summary>
public static class RewardLobbyContent
{
    public const float MusicVolume = 0.18f;

    /// <summary>Fills the lobby's two button slots and adds the music to the scene being built.</summary>
    public static void Build(Entity rouletteSlot, Entity settingsSlot)
    {
        BuildRouletteButton(rouletteSlot);
        BuildSettingsButton(settingsSlot);
        BuildMusic();
    }

    /// <summary>The button is the hit area; its face, glow and countdown sit on the pulse below it, which pulses as one.</summary>
    private static void BuildRouletteButton(Entity slot)
    {
        var size = slot.RectPlacement!.SizeDelta;
        var entity = UiKit.Element(slot, "ButtonRoulette", Vector2.Zero, size);
        UiKit.HitArea(entity);
        entity.AddComponent<Button>();
        entity.AddComponent<ButtonRoulette>();
        var pulse = UiKit.Element(entity, "Pulse", Vector2.Zero, size);
        pulse.AddComponent<LegacyAnimation>(a => a.AddClip("Pulse", 0.8f, loop: true));
        pulse.AddComponent<AnimationPulse>();
        UiKit.Picture(UiKit.Element(pulse, "Glow", Vector2.Zero, size + new Vector2(36, 36)), UiKit.Gold.WithAlpha(0.45f), size.X / 2f + 18f);
        UiKit.Picture(UiKit.Element(pulse, "Face", Vector2.Zero, size), UiKit.Orange, size.X / 2f);
        RewardPopup.Caption(pulse, "Countdown", ButtonRoulette.ReadyText, Vector2.Zero, size - new Vector2(10, 10), 48);
    }

    private static void BuildSettingsButton(Entity slot) =>
        UiKit.Button<ButtonOpenConfig>(slot, "ButtonSettings", "SETUP", Vector2.Zero, slot.RectPlacement!.SizeDelta, UiKit.Slate, 38);

    /// <summary>A root object of the scene being built: the interface scene lasts the run, and so does the music.</summary>
    private static void BuildMusic()
    {
        var music = new Entity("Music");
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = MusicClip();
            s.Loop = true;
            s.PlayOnEnable = false;
            s.Volume = MusicVolume;
        });
        music.AddComponent<BgsoundBehaviour>();
        music.AddComponent<BackgroundMusic>();
    }

    /// <summary>Eight seconds of soft pentatonic notes that loop without a seam.</summary>
    private static AudioClip MusicClip()
    {
        float[] notes = [261.63f, 329.63f, 392f, 440f, 392f, 329.63f, 293.66f, 329.63f,
                         220f, 261.63f, 329.63f, 392f, 329.63f, 293.66f, 261.63f, 196f];
        const float noteSeconds = 0.5f;
        var perNote = (int)(Synth.SampleRate * noteSeconds);
        var samples = new float[perNote * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        for (var i = 0; i < perNote; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var envelope = MathF.Min(1f, t / 0.03f) * MathF.Exp(-3f * t);
            var tone = MathF.Sin(2f * MathF.PI * notes[n] * t) + 0.3f * MathF.Sin(4f * MathF.PI * notes[n] * t);
            samples[n * perNote + i] = 0.35f * envelope * tone / 1.3f;
        }
        return new AudioClip("Music", samples, Synth.SampleRate);
    }
}
