/*
 * Checks the small helper components that switch, hide, destroy, attach, tint, label or sound a
 * single object, along with the screen edge panels and the stage settings singleton. Each test
 * builds its own ComponentWorld, adds the component under test and steps frames where the effect
 * is timed. Creation order matters in many of them: several components look up children or read
 * settings as they are added, so what they need has to exist or be assigned in the initializer
 * first.
 */
using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Components;

/// <summary>
/// Sharing a collection keeps these tests from running in parallel with others in it, which the
/// static SystemBehaviour.Get needs: another world creating one would change its result.
/// </summary>
[Collection("Game")]
public class ObjectUtilityTests
{
    /// <summary>
    /// The last column is the number of frames before the switch may be checked. With 0 the object
    /// must already be inactive when AddComponent returns.
    /// </summary>
    [Theory]
    [InlineData(eEnableTiming.AWAKE, false, 0)]   // acts during its creation
    [InlineData(eEnableTiming.NOTHING, false, 0)]
    [InlineData(eEnableTiming.START, false, 1)]   // on the first frame
    [InlineData(eEnableTiming.UPDATE, false, 1)]
    public void A_delayed_enable_switches_its_object_at_its_moment_and_removes_itself(eEnableTiming timing, bool enabled, int frames)
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Object");
        var switcher = entity.AddComponent<EnableBehaviour>(e =>
        {
            e.OnStart = timing;
            // This Enabled is the state the object will be given, declared by EnableBehaviour
            // itself. It hides the component's own flag of the same name.
            e.Enabled = enabled;
        });
        if (frames == 0) Assert.False(entity.ActiveSelf);
        w.Step(frames);

        Assert.False(entity.ActiveSelf);
        Assert.Equal(eEnableTiming.END, switcher.OnStart);
        Assert.True(switcher.IsDestroyed);
    }

    [Fact]
    public void An_enable_timed_on_enabling_never_acts_and_only_disables_itself()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Object");
        var switcher = entity.AddComponent<EnableBehaviour>(e => e.OnStart = eEnableTiming.ENABLE);
        w.Step(3);

        Assert.True(entity.ActiveSelf);
        Assert.False(switcher.IsDestroyed);
        // The cast reaches the component's own flag, which the Enabled declared by EnableBehaviour
        // hides.
        Assert.False(((Component)switcher).Enabled);
    }

    [Fact]
    public void Show_cancels_a_pending_delayed_enable_so_it_cannot_hide_the_object_again()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Object");
        var switcher = entity.AddComponent<EnableBehaviour>(e => e.OnStart = eEnableTiming.UPDATE);
        // Has to come before the first step, because UPDATE timing acts on that frame. Afterwards
        // the switcher is gone and its target state is true, so nothing is left to hide the
        // object.
        CUtility.Show(entity);
        w.Step(2);

        Assert.True(entity.ActiveSelf);
        Assert.True(switcher.Enabled);
        Assert.True(switcher.IsDestroyed);
    }

    [Fact]
    public void A_destroy_timer_of_zero_without_particles_destroys_on_the_first_frame_and_takes_the_particle_length_otherwise()
    {
        using var w = new ComponentWorld();
        var plain = w.Make("Plain");
        plain.AddComponent<DestroyBehaviour>();
        var effect = w.Make("Effect");
        // The emitter must exist before the timer is added, since the timer takes its delay of 0.5
        // s from the particle duration and the check comes before any frame.
        new Entity(w.World, "Sparks", effect).AddComponent<ParticleEmitter>(p => p.Duration = 0.5f);
        var timer = effect.AddComponent<DestroyBehaviour>();

        Assert.Equal(0.5f, timer.delay);
        w.Step();
        Assert.True(plain.IsDestroyed);
        // One frame plus 0.45 s is about 0.47 s, just short of the 0.5 s delay. The further 0.1 s
        // passes it.
        w.Host.RunFor(0.45);
        Assert.False(effect.IsDestroyed);
        w.Host.RunFor(0.1);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void A_hide_timer_spends_its_delay_once_so_a_shown_object_is_hidden_again_at_once()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Object");
        entity.AddComponent<InactiveBehaviour>(i => i.delay = 0.1f);
        w.Host.RunFor(0.12);
        Assert.False(entity.ActiveSelf);

        // The delay was used up by the first hiding and is not reset, so a single frame is enough
        // to hide the object again.
        CUtility.Show(entity);
        w.Step();
        Assert.False(entity.ActiveSelf);
    }

    [Fact]
    public void An_attached_object_keeps_its_first_frame_offset_to_its_target()
    {
        using var w = new ComponentWorld();
        var target = w.Make("Target");
        target.Placement.Position = new Vector3(1, 0, 0);
        var follower = w.Make("Follower");
        follower.Placement.Position = new Vector3(1, 2, 0);
        follower.AddComponent<AttachBehaviour>(a => a.target = target.Placement);
        // The first frame records the offset (1, 2, 0) - (1, 0, 0) = (0, 2, 0). Moving the target
        // to (5, 5, 5) then puts the follower at (5, 7, 5), so both starting positions must be set
        // before this step.
        w.Step();

        target.Placement.LocalPosition = new Vector3(5, 5, 5);
        w.Step();
        Assert.Equal(new Vector3(5, 7, 5), follower.Placement.LocalPosition);
    }

    /// <summary>
    /// In portrait the panels get heights only: 1920 - 100 - 1700 = 120 for navigation and the
    /// offset 100 for status. In landscape both get the left inset 90 as width and 1080 - 0 - 1040
    /// = 40 as height, and the 70 pixels left over on the right are not used.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 100, 1080, 1700, 0, 120, 0, 100)]
    [InlineData(1920, 1080, 90, 0, 1760, 1040, 90, 40, 90, 40)]
    public void The_edge_panels_cover_the_unsafe_insets(int w, int h, float x, float y, float sw, float sh,
        float navX, float navY, float statusX, float statusY)
    {
        var (navigation, status) = OutareaBehaviour.PanelSizes(new Rect(x, y, sw, sh), w, h, h >= w);
        Assert.Equal(new Vector2(navX, navY), navigation);
        Assert.Equal(new Vector2(statusX, statusY), status);
    }

    [Fact]
    public void The_edge_panels_are_sized_at_creation_and_a_missing_panel_is_skipped()
    {
        using var w = new ComponentWorld();
        w.Host.World.Screen.Resize(1080, 1920);
        w.Host.World.Screen.SafeArea = new Rect(0, 100, 1080, 1700);
        var canvas = w.Make("Canvas", rect: true);
        var navigation = w.Make("Navigation", canvas, rect: true).RectPlacement!;
        // Screen size and safe area are set before this because the panels are sized during
        // creation, with no frame stepped. No status panel is assigned, and that must not stop the
        // navigation panel from being sized.
        canvas.AddComponent<OutareaBehaviour>(o => o.m_navigation = navigation);
        Assert.Equal(new Vector2(0, 120), navigation.Size);
    }

    [Fact]
    public void A_material_tint_sets_the_colour_only_when_it_has_a_material()
    {
        using var w = new ComponentWorld();
        var tint = w.Add<MaterialBehaviour>();
        tint.Set(Color.Red); // no material: nothing
        tint.material = new Material("Body");
        tint.Set(Color.Red);
        Assert.Equal(Color.Red, tint.material.Color);
        // The default colour is still white after the material was tinted red.
        Assert.Equal(Color.White, tint.GetDefaultColor());
    }

    [Fact]
    public void The_sound_component_does_not_restart_a_playing_source_and_does_nothing_without_one()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Music");
        var source = new Entity(w.World, "Source", entity).AddComponent<AudioSource>(s =>
        {
            s.PlayOnEnable = false;
            s.Clip = Synth.Tone("loop", 220f, 5f);
        });
        var music = entity.AddComponent<BgsoundBehaviour>();
        Assert.Same(source, music.Source);

        music.Play();
        w.Host.RunFor(1);
        var played = source.Time;
        // A restart would put the playback time back to the beginning, so an unchanged time shows
        // that the second call was ignored.
        music.Play();
        Assert.Equal(played, source.Time);
        music.Pause();
        Assert.True(source.IsPaused);

        var silent = w.Add<SoundBehaviour>("Silent");
        // With no source on or below the object, both calls must pass quietly.
        silent.Play();
        silent.Pause();
        Assert.Null(silent.Source);
    }

    [Fact]
    public void The_text_setter_prefers_the_plain_text_falls_back_to_the_rich_label_and_ignores_neither()
    {
        using var w = new ComponentWorld();
        var both = w.Make("Both", rect: true);
        var text = new Entity(w.World, "Text", both, rect: true).AddComponent<Text>();
        var rich = new Entity(w.World, "Rich", both, rect: true).AddComponent<RichTextLabel>();
        var setter = both.AddComponent<TextBehaviour>();
        // Both kinds of label are present, and the rich one must stay empty: it is a fallback, not
        // a second output.
        setter.Set("12,345");
        Assert.Equal("12,345", text.Content);
        Assert.Equal("", rich.Content);

        var world3D = w.Make("Label"); // a rich label standing in the scene, not on a canvas
        var label = world3D.AddComponent<RichTextLabel>();
        var labelSetter = world3D.AddComponent<TextBehaviour>();
        labelSetter.Set("<color=red>LEVEL</color> 3");
        // PlainText is the content with its markup removed, so the tags were interpreted rather
        // than shown.
        Assert.Equal("LEVEL 3", label.PlainText);
        Assert.Null(labelSetter.Text);

        var none = w.Add<TextBehaviour>("None", rect: true);
        none.Set("ignored");
        Assert.Null(none.Text);
        Assert.Null(none.RichLabel);
    }

    [Fact]
    public void The_text_setter_looks_its_labels_up_once()
    {
        using var w = new ComponentWorld();
        var entity = w.Make("Score", rect: true);
        // The lookup happens here and its empty result is kept. Code that builds labels at run
        // time must create them before adding the setter.
        var setter = entity.AddComponent<TextBehaviour>();
        new Entity(w.World, "Late", entity, rect: true).AddComponent<Text>(); // added after the set-up
        Assert.Null(setter.Text);
    }

    [Fact]
    public void The_stage_settings_singleton_is_the_last_created_and_is_gone_with_it_even_when_an_older_one_lives()
    {
        using var w = new ComponentWorld();
        var older = w.Add<SystemBehaviour>("Older");
        var newer = w.Add<SystemBehaviour>("Newer");
        Assert.Same(newer, SystemBehaviour.Get());
        Assert.Equal((1f, 500f), (newer.ScorePerDamage, newer.fFailedFastRewind));

        // Creation overwrites the single shared reference, and destroying its holder empties it.
        // The older component lives on but does not take over again, so Get may return null while
        // one exists.
        newer.Entity.Destroy();
        w.Step();

        Assert.Null(SystemBehaviour.Get());
        Assert.False(older.IsDestroyed);
    }
}
