/*
 * Checks how sound requests travel from CSoundPlayer, which finds the root itself, through CSound
 * on that root to an AudioSource and the audio backend. An immediate effect reaches the backend
 * within the call, while a delayed one waits as a message in the framework's queue. A recording
 * backend stands in for the device, so each test asserts on the clips and volumes that arrived
 * there. SoundWorld builds the set-up and can leave out the source or the sound front.
 */
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Framework;

/// <summary>
/// CSoundPlayer is called statically and reaches whichever root is current. xUnit runs the tests of
/// one collection one after another, so two worlds do not compete for it.
/// </summary>
[Collection("Game")]
public class SoundFrontTests
{
    /// <summary>Records what reaches the sound device (the engine keeps the voices; the silent backend records nothing).</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<(AudioClip Clip, float Volume, int Frame)> Played { get; } = new();

        /// <summary>
        /// Set after construction, because the backend is created by a property initializer before
        /// the host exists. While it is null, Play records frame 0.
        /// </summary>
        public Func<int>? Frame { get; set; }

        public string Name => "recording";

        public void Play(int voice, AudioClip clip, float volume, bool loop) => Played.Add((clip, volume, Frame?.Invoke() ?? 0));

        public void Stop(int voice) { }

        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public void SetMasterVolume(float volume) { }
    }

    private sealed class SoundWorld : IDisposable
    {
        /// <summary>
        /// The backend is replaced before any component is added, so no sound can go unrecorded.
        /// PlayOnEnable is off to keep the source itself from adding a play to the list.
        /// </summary>
        public SoundWorld(bool withSource = true, bool withSound = true, double frameSeconds = 0.05)
        {
            Framework = new FrameworkFixture(frameSeconds);
            Backend.Frame = () => Framework.Host.Frame;
            Framework.World.Audio.Backend = Backend;
            if (withSource) Framework.Root.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
            if (withSound) Sound = Framework.Root.AddComponent<CSound>();
        }

        public FrameworkFixture Framework { get; }

        public RecordingBackend Backend { get; } = new();

        public CSound? Sound { get; }

        /// <summary>
        /// One instance per world, which lets a test compare by reference the clip it asked for
        /// with the clip that was played.
        /// </summary>
        public AudioClip Clip { get; } = Synth.Tone("beep", 440f, 2f);

        public void Dispose() => Framework.Dispose();
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.4f, 0.2f)]
    [InlineData(2f, 1f)]
    public void An_effect_plays_at_once_at_half_its_volume(float volume, float played)
    {
        using var w = new SoundWorld();
        // The volume is halved without being limited to 1 first: 2 gives 1, where limiting it
        // beforehand would give 0.5.
        w.Sound!.ON(w.Clip, volume, 0f);

        var only = Assert.Single(w.Backend.Played);
        Assert.Same(w.Clip, only.Clip);
        Assert.Equal(played, only.Volume, 4);
    }

    [Fact]
    public void Two_effects_in_one_frame_overlap_on_the_one_source()
    {
        using var w = new SoundWorld();
        w.Sound!.ON(w.Clip, 1f, 0f);
        w.Sound.ON(w.Clip, 1f, 0f);

        Assert.Equal(2, w.Backend.Played.Count);
        Assert.Equal(2, w.Sound.audioSource!.OneShotCount);
    }

    [Fact]
    public void A_delayed_effect_goes_through_one_queued_message_and_plays_later_at_half_volume()
    {
        using var w = new SoundWorld();
        w.Sound!.ON(w.Clip, 1f, 0.3f);

        Assert.Empty(w.Backend.Played);
        Assert.Single(w.Framework.Queue.Messages);
        // At 0.05 s a frame this is about five frames, short of the 0.3 s delay. The next 0.15 s
        // brings the total to 0.4 s, which leaves room for the extra frame the queue needs.
        w.Framework.Host.RunFor(0.25);
        Assert.Empty(w.Backend.Played);
        w.Framework.Host.RunFor(0.15); // the queue pops a message the frame after its delay has run out

        var only = Assert.Single(w.Backend.Played);
        Assert.Equal(0.5f, only.Volume, 4);
        Assert.Empty(w.Framework.Queue.Messages);
    }

    [Fact]
    public void Sound_off_plays_nothing_now_and_silences_a_delayed_effect_switched_off_meanwhile()
    {
        using var w = new SoundWorld();
        w.Framework.World.Preferences.SetInt(CSettingKeys.NotSound, 1);
        w.Sound!.ON(w.Clip, 1f, 0f);
        w.Sound.ON(w.Clip, 1f, 0.1f);
        // With sound off, the delayed request is dropped when it is made, so not even a message is
        // queued.
        Assert.Empty(w.Framework.Queue.Messages);

        w.Framework.World.Preferences.SetInt(CSettingKeys.NotSound, 0);
        w.Sound.ON(w.Clip, 1f, 0.1f);
        // The message is already queued when sound goes off, so silence here shows that the
        // setting is read again on delivery.
        w.Framework.World.Preferences.SetInt(CSettingKeys.NotSound, 1);
        w.Framework.Host.RunFor(0.5);

        Assert.Empty(w.Backend.Played);
    }

    [Fact]
    public void The_callback_form_plays_only_clips_and_takes_a_float_volume_or_one()
    {
        using var w = new SoundWorld();
        w.Sound!.funcPlay("not a clip", 1f);
        w.Sound.funcPlay(null, null);
        Assert.Empty(w.Backend.Played);

        // A second argument that is not a float counts as volume 1 and is heard at 0.5; the float
        // 0.6 is heard at 0.3.
        w.Sound.funcPlay(w.Clip, "not a float");
        w.Sound.funcPlay(w.Clip, 0.6f);

        Assert.Equal(new[] { 0.5f, 0.3f }, w.Backend.Played.Select(p => MathF.Round(p.Volume, 4)));
    }

    [Fact]
    public void Without_a_source_the_sound_front_plays_nothing_and_queues_nothing()
    {
        using var w = new SoundWorld(withSource: false);
        Assert.Null(w.Sound!.audioSource);

        w.Sound.ON(w.Clip, 1f, 0f);
        w.Sound.ON(w.Clip, 1f, 0.2f);
        w.Framework.Host.RunFor(0.5);

        Assert.Empty(w.Backend.Played);
        Assert.Empty(w.Framework.Queue.Messages);
    }

    [Theory]
    [InlineData(false, true)] // a root without a sound front
    [InlineData(true, false)] // no root at all
    public void The_sound_player_plays_nothing_without_the_root_or_its_sound(bool withSound, bool withRoot)
    {
        using var w = new SoundWorld(withSound: withSound);
        // The tick path is registered so that the silence can only come from the missing root or
        // sound front, not from a failed lookup.
        w.Framework.World.Resources.Register(CSoundPlayer.TickPath, () => w.Clip);
        if (!withRoot) w.Framework.Root.Destroy();

        CSoundPlayer.Play(w.Clip, 1f, 0f);
        CSoundPlayer.Play(CSoundPlayer.TickPath, 1f, 0f);
        w.Framework.Host.Step();

        Assert.Empty(w.Backend.Played);
    }

    [Fact]
    public void The_sound_player_loads_by_path_and_ignores_empty_or_unknown_paths()
    {
        using var w = new SoundWorld();
        w.Framework.World.Resources.Register("Sounds/coin", () => w.Clip);

        CSoundPlayer.Play("", 1f, 0f);
        // The cast picks the overload that takes a path; a bare null would fit the clip overload
        // as well.
        CSoundPlayer.Play((string?)null, 1f, 0f);
        CSoundPlayer.Play("Sounds/none", 1f, 0f);
        Assert.Empty(w.Backend.Played);

        CSoundPlayer.Play("Sounds/coin", 0.8f, 0f);
        Assert.Equal(0.4f, Assert.Single(w.Backend.Played).Volume, 4);
    }

    [Theory]
    [InlineData(0.02, 1)]
    [InlineData(0.04, 2)]
    public void Ticks_closer_than_the_tick_interval_play_once(double apart, int expected)
    {
        // The frame length is the gap under test, so the single step between the two ticks puts
        // them exactly that far apart. The limit lies between 0.02 s, which swallows the second
        // tick, and 0.04 s, which lets it through.
        using var w = new SoundWorld(frameSeconds: apart);
        w.Framework.World.Resources.Register(CSoundPlayer.TickPath, () => w.Clip);
        w.Framework.Host.RunFrames(5); // well past the first interval

        CSoundPlayer.PlayTick();
        w.Framework.Host.Step();
        CSoundPlayer.PlayTick();

        Assert.Equal(expected, w.Backend.Played.Count);
    }
}
