/*
 * Tests tab selection through TabController and sound playback through SoundComponent and the
 * sound board. Tabs are tapped or selected in an InterfaceWorld, and RecordingTab counts how often
 * each is selected and unselected. Sounds are checked by the number of one-shots or, where volume
 * matters, by a recording audio backend. The sounds published by the board are static, so a new
 * world replaces those of an earlier one.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class TabAndSoundTests
{
    /// <summary>
    /// Lays three tabs, 180 apart, across a bar 540 wide, with centres at 90, 270 and 450. A
    /// negative defaultTab means that no tab is preselected.
    /// </summary>
    private static (TabController Controller, RecordingTab[] Tabs) TabBar(InterfaceWorld w, int defaultTab)
    {
        var bar = w.Element("Tabs", new Vector2(270, 60), new Vector2(540, 120));
        // The bar's own image is kept out of pointer hits, so that only the tabs can take a tap.
        bar.GetComponent<ReefShot.Engine.Interface.Image>()!.RaycastTarget = false;
        var tabs = new RecordingTab[3];
        for (var i = 0; i < 3; i++) tabs[i] = w.Button<RecordingTab>("Tab" + i, new Vector2(90 + 180 * i, 60), bar);
        // The tabs are built first because the controller's default refers to one of them.
        var controller = bar.AddComponent<TabController>(c => c.m_default = defaultTab >= 0 ? tabs[defaultTab] : null);
        return (controller, tabs);
    }

    /// <summary>
    /// Adding the controller selects nothing yet; the default is applied in the first frame. A
    /// change tells the old tab that it is unselected and the new one that it is selected, and the
    /// third tab hears nothing.
    /// </summary>
    [Fact]
    public void The_default_tab_is_selected_on_the_first_frame_and_a_tap_moves_the_selection()
    {
        using var w = new InterfaceWorld();
        var (controller, tabs) = TabBar(w, 1);
        w.Step();
        Assert.Same(tabs[1], controller.Current);
        Assert.Equal(1, tabs[1].Selected);

        w.Host.TapOn(tabs[2].Entity);
        Assert.Same(tabs[2], controller.Current);
        Assert.Equal(1, tabs[1].Unselected);
        Assert.Equal(1, tabs[2].Selected);

        w.Host.TapOn(tabs[2].Entity); // the current tab again: selected again, never unselected
        Assert.Equal(2, tabs[2].Selected);
        Assert.Equal(0, tabs[2].Unselected);
        Assert.Equal(0, tabs[0].Selected + tabs[0].Unselected);
    }

    /// <summary>
    /// A tab that has no controller still plays its tap sound but is never told that it is
    /// selected. Selecting null keeps the current state, here no tab at all.
    /// </summary>
    [Fact]
    public void A_tab_outside_any_controller_only_sounds_and_selecting_nothing_is_ignored()
    {
        using var w = new InterfaceWorld();
        w.AddSound();
        w.AddSoundBoard();
        var lone = w.Button<RecordingTab>("Lone", new Vector2(270, 480));
        var (controller, tabs) = TabBar(w, -1);
        w.Step();
        Assert.Null(controller.Current);
        w.Host.TapOn(lone.Entity);
        Assert.Equal(1, w.OneShots);
        Assert.Equal(0, lone.Selected);
        controller.Select(null);
        Assert.Null(controller.Current);
        Assert.All(tabs, t => Assert.Equal(0, t.Selected));
    }

    [Fact]
    public void A_tab_can_be_selected_before_it_was_ever_active()
    {
        using var w = new InterfaceWorld();
        var (controller, tabs) = TabBar(w, -1);
        // The tab is switched off before the first step, so none of its frames has run when it is
        // selected. Select must therefore link the tab to the controller itself.
        tabs[0].Entity.SetActive(false);
        w.Step();
        controller.Select(tabs[0]);
        Assert.Equal(1, tabs[0].Selected);
        Assert.Same(controller, tabs[0].Controller);
    }

    [Fact]
    public void The_board_publishes_its_named_sounds_and_a_missing_child_gives_none()
    {
        using var w = new InterfaceWorld();
        w.AddSound();
        w.AddSoundBoard(withCoin: false);
        w.Step();
        Assert.NotNull(SoundControllerBase.Button);
        Assert.Null(SoundControllerBase.Coin);

        // The second world is built while the first is still alive, and its board must replace the
        // static sounds, so Coin goes from null to a clip.
        using var v = new InterfaceWorld();
        v.AddSoundBoard();
        v.Step();
        Assert.Equal("coin", SoundControllerBase.Coin!.clip!.Name); // found below the named child
    }

    /// <summary>
    /// The recorded volumes are the requested ones halved: an activation plays at 1 and gives 0.5,
    /// while ON uses the component's 0.3 and gives 0.15.
    /// </summary>
    [Fact]
    public void A_sound_plays_at_its_volume_on_request_and_at_full_volume_when_activated()
    {
        using var w = new InterfaceWorld();
        var recording = new RecordingAudio();
        w.World.Audio.Backend = recording;
        w.AddSound();
        var holder = new Entity(w.World, "Chime");
        var sound = holder.AddComponent<SoundComponent>(s =>
        {
            s.clip = InterfaceWorld.Clip("chime");
            s.volume = 0.3f;
            s.PlayOnAwake = true;
        });
        w.Step();
        // Switching the object off and on again counts as a second activation, so there are two
        // full-volume plays before those of ON.
        holder.SetActive(false);
        holder.SetActive(true);
        sound.ON(0f);
        sound.ON(0.5f);
        w.Step();

        // The sound front halves every effect; the activations ignore the volume.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.15f }, recording.Played.Select(p => p.Volume).ToArray());
        // The argument of ON is a delay in seconds. The call with 0.5 is not among the first three
        // plays and arrives as the fourth within these 0.6 s.
        w.Host.RunFor(0.6);
        Assert.Equal(4, recording.Played.Count);
        Assert.Equal(0.15f, recording.Played[3].Volume, 5);
    }

    /// <summary>
    /// A component without a clip stays silent both on activation and on ON. The NotSound
    /// preference is inverted, 1 meaning silence, and a change applies to the very next call
    /// without a frame in between.
    /// </summary>
    [Fact]
    public void Sounds_stay_silent_while_sound_is_off_or_without_a_clip()
    {
        using var w = new InterfaceWorld();
        w.AddSound();
        var sound = new Entity(w.World, "Chime").AddComponent<SoundComponent>(s => s.clip = InterfaceWorld.Clip("chime"));
        var empty = new Entity(w.World, "Empty").AddComponent<SoundComponent>(s => s.PlayOnAwake = true);
        w.Step();
        empty.ON(0f);
        Assert.Equal(0, w.OneShots);
        w.World.Preferences.SetInt(CSettingKeys.NotSound, 1);
        sound.ON(0f);
        Assert.Equal(0, w.OneShots);
        w.World.Preferences.SetInt(CSettingKeys.NotSound, 0);
        sound.ON(0f);
        Assert.Equal(1, w.OneShots);
    }
}
