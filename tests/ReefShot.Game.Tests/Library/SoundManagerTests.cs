/*
 * Checks the static front of SoundManager: stored volumes and mutes, loops and one-shots, clip
 * lookup, and what happens when the manager is disabled, doubled or destroyed. Each test creates a
 * SoundWorld, which has already run the frames that load the clips, then calls the static members
 * and reads the two audio sources. Volumes are kept in the preferences and copied to the sources,
 * so many tests compare both sides. The static calls act on the current instance, so the world has
 * to be built before them.
 */
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class SoundManagerTests
{
    [Fact]
    public void A_fresh_install_reads_half_volume_and_no_mute_on_both_channels_and_the_sources_get_it_once_loaded()
    {
        using var sound = new SoundWorld();
        // With nothing stored, the current and the previous volume of both channels read 0.5.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f],
                     [SoundManager.VolumeOneShot, SoundManager.VolumeLoop, SoundManager.PreVolumeOneShot, SoundManager.PreVolumeLoop]);
        Assert.False(SoundManager.MuteOneShot || SoundManager.MuteLoop);
        Assert.Equal(0.5f, sound.OneShot.Volume);
        Assert.Equal(0.5f, sound.Loop.Volume);
    }

    // Steps: "M" mute, "U" unmute, a number writes the volume. Muting a muted channel (or unmuting an unmuted one)
    // changes nothing, so the player's level is never lost to a double mute.
    [Theory]
    [InlineData("M", 0f, 0.5f, true)]
    [InlineData("M U", 0.5f, 0f, false)]
    [InlineData("M M U", 0.5f, 0f, false)]
    [InlineData("U", 0.5f, 0.5f, false)]
    [InlineData("0.8 M U", 0.8f, 0f, false)]
    [InlineData("0.8 0.3", 0.3f, 0.8f, false)]
    [InlineData("1.7", 1f, 0.5f, false)]   // clamped
    [InlineData("-1", 0f, 0.5f, false)]
    [InlineData("NaN", 0.5f, 0.5f, false)] // refused
    public void Mute_and_volume_sequences_of_the_loop_channel(string steps, float volume, float preVolume, bool muted)
    {
        using var sound = new SoundWorld();
        // Each accepted volume change moves the old level into PreVolumeLoop. For "0.8 M U" the
        // write gives 0.8 with 0.5 before it, the mute gives 0 with 0.8, and the unmute brings
        // back 0.8 with 0 before it. Writing -1 also ends at 0 but leaves the channel unmuted, so
        // the mute is not derived from the level. Numbers are parsed with the invariant culture,
        // so "0.8" reads the same on every machine.
        foreach (var step in steps.Split(' '))
        {
            if (step == "M") SoundManager.MuteLoop = true;
            else if (step == "U") SoundManager.MuteLoop = false;
            else SoundManager.VolumeLoop = float.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.Equal(volume, SoundManager.VolumeLoop);
        Assert.Equal(preVolume, SoundManager.PreVolumeLoop);
        Assert.Equal(muted, SoundManager.MuteLoop);
        Assert.Equal(volume, sound.Loop.Volume); // every write reaches the source
        Assert.Equal(0.5f, SoundManager.VolumeOneShot); // the other channel is untouched
    }

    [Theory]
    [InlineData("float", 7f, 1f)]
    [InlineData("float", float.NaN, 0.5f)]
    [InlineData("float", -3f, 0f)]
    [InlineData("text", 0f, 0.5f)]
    [InlineData("int", 0f, 0f)]
    public void Stored_volumes_that_the_game_never_writes_read_neutral(string kind, float stored, float expected)
    {
        // The callback runs before the manager is added, so the odd value is already stored when
        // the sources get their first volume.
        using var sound = new SoundWorld(world =>
        {
            if (kind == "float") world.Preferences.SetFloat("VolumeOneShot", stored);
            else if (kind == "text") world.Preferences.SetString("VolumeOneShot", "loud");
            else world.Preferences.SetInt("VolumeOneShot", 0);
        });
        // Numbers outside 0 to 1 are clamped, 7 to 1 and -3 to 0, while NaN and text fall back to
        // the default 0.5. An integer 0 is read as volume 0.
        Assert.Equal(expected, SoundManager.VolumeOneShot);
        Assert.Equal(expected, sound.OneShot.Volume);
    }

    [Fact]
    public void Two_loops_at_once_grow_the_loop_channel_and_a_stopped_source_is_reused_first()
    {
        using var sound = new SoundWorld();
        // The first loop takes the source that SoundWorld supplies. That one is busy when "B"
        // starts, so a second looping source is created under the manager.
        SoundManager.PlayLoop(0);
        SoundManager.PlayLoop("B");
        var sources = SoundManager.AudioSourceSet.LoopList;
        Assert.Equal(2, sources.Count);
        Assert.Equal(2, sound.PlayingLoops);
        Assert.Same(sound.Manager.Entity, sources[1].Entity.Parent);
        Assert.True(sources[1].Loop);

        SoundManager.StopLoop();
        sound.Host.Step();
        Assert.Equal(0, sound.PlayingLoops);

        // Both sources are stopped now; the first in the list is taken and gets the new clip, and
        // the list does not grow.
        SoundManager.PlayLoop(1);
        Assert.Equal(2, sources.Count);
        Assert.True(sources[0].IsPlaying);
        Assert.Same(SoundManager.Clips[1], sources[0].Clip);
    }

    [Fact]
    public void A_newer_timed_loop_replaces_the_pending_stop()
    {
        using var sound = new SoundWorld();
        sound.Host.World.Time.TimeScale = 0f; // the stop counts real time
        // The first stop is due at 3 seconds. At 1 second the second call replaces it with one due
        // at 1 + 5 = 6, so both loops still play at 5.9. The single stop then ends the whole
        // channel shortly after 6.
        SoundManager.PlayLoop(0, 3f);
        sound.Host.RunFor(1);
        SoundManager.PlayLoop(1, 5f);
        sound.Host.RunFor(4.9);
        Assert.Equal(2, sound.PlayingLoops);
        sound.Host.RunFor(0.2);
        Assert.Equal(0, sound.PlayingLoops);
    }

    [Fact]
    public void A_delayed_loop_waits_real_time_a_newer_one_replaces_it_and_a_stop_cancels_it()
    {
        using var sound = new SoundWorld();
        sound.World.Time.TimeScale = 0f;
        // The first argument is the delay. Only one delayed loop can be pending, so "B" pushes out
        // "A" and a single source plays after 1.1 seconds.
        SoundManager.PlayLoop(1f, 0f, "A");
        SoundManager.PlayLoop(1f, 0f, "B");
        sound.Host.RunFor(1.1);
        Assert.Equal(1, sound.PlayingLoops);
        Assert.Same(SoundManager.GetClip("B"), sound.Loop.Clip);

        SoundManager.StopLoop();
        // The stop comes before the half second is over, so it must cancel the waiting start as
        // well as the sounding loops.
        SoundManager.PlayLoop(0.5f, 0f, "A");
        SoundManager.StopLoop();
        sound.Host.RunFor(1);
        Assert.Equal(0, sound.PlayingLoops);
    }

    [Fact]
    public void A_missing_clip_leaves_its_index_empty_and_plays_nothing()
    {
        // No resource is registered for "Missing". Its null entry stays in the list, so "B" keeps
        // index 2 and calls by index still hit the right clip.
        using var sound = new SoundWorld(clips: [SoundWorld.Info("A"), SoundWorld.Info("Missing"), SoundWorld.Info("B")]);
        Assert.Equal(3, SoundManager.Clips.Count);
        Assert.Null(SoundManager.Clips[1]);
        Assert.Same(SoundManager.Clips[2], SoundManager.GetClip("B"));
        Assert.Null(SoundManager.GetClip("Nothing"));

        // A name without a clip, an index past the end and an unknown name all end quietly,
        // without an exception or a started source.
        SoundManager.PlayOneShot("Missing");
        SoundManager.PlayOneShot(9);
        SoundManager.PlayLoop("Nothing");
        Assert.Equal(0, sound.OneShot.OneShotCount);
        Assert.Equal(0, sound.PlayingLoops);
    }

    [Fact]
    public void The_button_sound_plays_its_clip_on_the_one_shot_channel_and_delayed_one_shots_keep_only_the_newest()
    {
        using var sound = new SoundWorld();
        SoundManager.PlayButtonSound();
        Assert.Equal(1, sound.OneShot.OneShotCount);
        // Stopping brings the count back to 0, so the 1 at the end comes from the delayed calls
        // alone and shows that one of the two was dropped.
        SoundManager.StopOneShot();
        Assert.Equal(0, sound.OneShot.OneShotCount);

        SoundManager.DelayPlayOneShot(0.5f, "A");
        SoundManager.DelayPlayOneShot(0.5f, "B");
        sound.Host.RunFor(0.6);
        Assert.Equal(1, sound.OneShot.OneShotCount);
    }

    [Fact]
    public void Channel_scales_multiply_the_stored_volume_and_restore_and_resume_apply_it_again()
    {
        using var sound = new SoundWorld();
        // The source gets the stored volume times the scale: 0.5 × 0.5 = 0.25. The scale is
        // limited to 1, so 4 gives 0.5 again and cannot raise the channel above the player's
        // level.
        SoundManager.SetVolumeLoop(0.5f);
        Assert.Equal(0.25f, sound.Loop.Volume);
        SoundManager.SetVolumeLoop(4f);
        Assert.Equal(0.5f, sound.Loop.Volume);
        SoundManager.SetVolumeOneShot(float.NaN); // refused
        Assert.Equal(0.5f, sound.OneShot.Volume);

        // Writing the preference directly does not reach the source. The source is set to 1 by
        // hand, so only a fresh read of the stored 0.2 can produce the expected value.
        sound.World.Preferences.SetFloat("VolumeOneShot", 0.2f); // written behind the front's back
        sound.OneShot.Volume = 1f;
        SoundManager.RestoreSoundState();
        Assert.Equal(0.2f, sound.OneShot.Volume);

        sound.OneShot.Volume = 1f;
        var application = sound.World.Platform.Application;
        // The pause is raised first so that the second call is a real return to the application,
        // which applies the stored level again.
        application.RaisePause(true);
        application.RaisePause(false);
        Assert.Equal(0.2f, sound.OneShot.Volume);
    }

    [Fact]
    public void A_disabled_sound_manager_goes_silent_from_its_first_frame_while_the_settings_still_work()
    {
        // A disabled manager never becomes the instance, so play calls have nothing to act on,
        // while the volume properties still read and write the stored settings.
        using var sound = new SoundWorld(disabled: true);
        Assert.Null(SoundManager.Instance);
        SoundManager.PlayLoop(0);
        SoundManager.PlayButtonSound();
        Assert.Equal(0, sound.PlayingLoops);
        Assert.Equal(0, sound.OneShot.OneShotCount);
        SoundManager.VolumeLoop = 0.9f;
        Assert.Equal(0.9f, SoundManager.VolumeLoop);
    }

    [Fact]
    public void A_second_sound_manager_switches_itself_off_and_the_destroyed_one_leaves_no_instance()
    {
        using var sound = new SoundWorld();
        var second = new Entity(sound.World, "Second").AddComponent<SoundManager>();
        // The later manager gives way by switching off its own entity; the first stays the
        // instance.
        Assert.False(second.Entity.ActiveSelf);
        Assert.Same(sound.Manager, SoundManager.Instance);
        sound.Manager.Entity.Destroy();
        // The step lets the destruction take effect before Instance is read.
        sound.Host.Step();
        Assert.Null(SoundManager.Instance);
        SoundManager.PlayButtonSound(); // nothing to do, and no failure
    }

    [Fact]
    public void The_end_of_the_logo_splash_restores_the_stored_sound_levels()
    {
        using var sound = new SoundWorld(world => world.Preferences.SetFloat("VolumeLoop", 0.1f));
        var host = sound.Host;
        var root = new Entity(sound.World, "GameManager");
        // The root stays off until the splash and the CommonUI are wired, so that they first
        // become active with their fields set.
        root.SetActive(false);
        var common = new Entity(sound.World, "CommonUI", root, rect: true);
        var logo = new Entity(sound.World, "Logo", common, rect: true);
        var splash = logo.AddComponent<LogoScreen>(l => l.showTime = 0.2f);
        common.AddComponent<CommonUI>(c => c.logoScreen = splash);
        root.AddComponent<GameManager>();
        root.SetActive(true);
        // A wrong level is set on purpose: only the restore at the end of the splash can bring the
        // source back to 0.1. The half second below outlasts the 0.2 seconds of showTime.
        sound.Loop.Volume = 1f;

        host.RunFor(0.5);
        Assert.Equal(0.1f, sound.Loop.Volume);
    }
}
