/*
 * Runs each test in its own headless world and moves simulated time on with RunFor, checking when
 * an AudioSource starts, holds and ends its sounds. Make builds the source, and the run times are
 * chosen to fall just before or just after the lengths of the two shared clips. Where the state of
 * the source is not enough, a RecordingBackend is put into the world's audio and its calls are
 * compared as text.
 */
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;

namespace ReefShot.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Remembers what it was asked to play.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Calls are kept in the order they arrive, without the voice number, so a test can count
        /// and order them but not tell voices apart.
        /// </summary>
        public readonly List<string> Calls = new();
        public string Name => "recording";
        /// <summary>
        /// Volumes are rounded to two decimals at most, so 0.8 * 0.5 reads "0.4" despite float
        /// error and full volume reads "1".
        /// </summary>
        public void Play(int voice, AudioClip clip, float volume, bool loop) => Calls.Add($"play {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
        public void Stop(int voice) => Calls.Add("stop");
        public void Pause(int voice) => Calls.Add("pause");
        public void Resume(int voice) => Calls.Add("resume");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {volume:0.##}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
    }

    /// <summary>
    /// Half a second long; the run times below depend on it.
    /// </summary>
    private static readonly AudioClip Beep = Synth.Tone("beep", 880, 0.5f);
    private static readonly AudioClip Click = Synth.Noise("click", 0.1f);

    /// <summary>
    /// The fields are set in the callback, not after AddComponent returns: the play-on-enable test
    /// expects sound as soon as Make returns, so the clip and the flag must be there when the
    /// source is first enabled.
    /// </summary>
    private static AudioSource Make(HeadlessHost host, AudioClip? clip = null, bool loop = false, bool playOnEnable = false) =>
        new Entity(host.World, "speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.PlayOnEnable = playOnEnable;
        });

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_by_itself()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep);
        source.Play();
        Assert.True(source.IsPlaying);

        host.RunFor(0.4);
        Assert.True(source.IsPlaying);
        // 0.4 + 0.15 = 0.55 s, just past the clip's 0.5 s.
        host.RunFor(0.15);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep, loop: true);
        source.Play();
        // Four times the clip's length, so only looping can keep it playing.
        host.RunFor(2.0);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep);
        source.Play();
        host.RunFor(0.3);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Ten times the clip's length: if the pause let the position run on, it would no longer be
        // 0.3.
        host.RunFor(5.0);
        Assert.Equal(0.3f, source.Time, 2);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.2 s are left after the pause: 0.15 s stays within them, and the next 0.1 s goes past
        // the end.
        host.RunFor(0.15);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_at_the_scaled_volume_and_leave_the_main_clip_alone()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.World.Audio.Backend = backend;
        var source = Make(host);
        source.Volume = 0.8f;

        source.PlayOneShot(Click, 0.5f);
        source.PlayOneShot(Click, 0.5f);
        // A null clip starts no voice, so the count below stays at two.
        source.PlayOneShot(null);

        Assert.Equal(2, source.OneShotCount);
        // IsPlaying speaks for the main clip only, and this source has none.
        Assert.False(source.IsPlaying);
        Assert.Equal(2, backend.Calls.Count(c => c == "play click 0.4"));
        host.RunFor(0.2);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal(0, host.World.Audio.PlayingVoiceCount);
    }

    [Fact]
    public void Stop_ends_one_shots_too_and_disabling_stops_everything()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep, loop: true);
        source.Play();
        // Two voices now play, the loop and the one-shot, and Stop has to end both.
        source.PlayOneShot(Beep);
        source.Stop();
        Assert.Equal(0, host.World.Audio.PlayingVoiceCount);

        source.Play();
        source.PlayOneShot(Beep);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.World.Audio.PlayingVoiceCount);
    }

    [Fact]
    public void Play_on_enable_starts_the_clip_each_time_the_source_is_enabled()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep, playOnEnable: true);
        Assert.True(source.IsPlaying);
        // Switches the entity rather than the component; the source must follow it both ways,
        // restarting without a call to Play.
        source.Entity.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Entity.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_time_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        // Scaled time stands still, so the 0.5 s clip can end within the 0.6 s run only if voices
        // count unscaled time.
        host.World.Time.TimeScale = 0f;
        var source = Make(host, Beep);
        source.Play();
        host.RunFor(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Master_volume_and_mute_reach_the_backend_and_a_new_backend_takes_over_live_voices()
    {
        using var host = new HeadlessHost();
        var source = Make(host, Beep, loop: true);
        source.Play();
        var backend = new RecordingBackend();
        // The loop started before this backend was attached, so the recorded "play" can come only
        // from handing over the live voice.
        host.World.Audio.Backend = backend;
        Assert.Contains("play beep 1 loop", backend.Calls);

        host.World.Audio.MasterVolume = 0.5f;
        host.World.Audio.Muted = true;
        host.World.Audio.Muted = false;
        // Skip(1) drops the master volume sent before the three changes above. Muting sends 0 and
        // unmuting sends 0.5 again, so the set volume outlives the mute.
        Assert.Equal(["master 0.5", "master 0", "master 0.5"], backend.Calls.Where(c => c.StartsWith("master")).Skip(1));
    }

    [Fact]
    public void Clips_load_by_resource_path()
    {
        using var host = new HeadlessHost();
        host.World.Resources.Register("Sounds/progress_sample", () => Synth.Sweep("progress_sample", 400, 800, 0.1f));
        var clip = host.World.Resources.Load<AudioClip>("Sounds/progress_sample");
        Assert.NotNull(clip);
        // The factory builds a new clip on each call, so getting the same instance shows that the
        // first one was kept.
        Assert.Same(clip, host.World.Resources.Load<AudioClip>("Sounds/progress_sample"));
        Assert.Equal(0.1f, clip.Length, 3);
        Assert.Null(host.World.Resources.Load<AudioClip>("Sounds/none"));
    }
}
