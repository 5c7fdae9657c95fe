/*
 * Checks the interface buttons by sending taps through a headless host: the click path, binding to
 * the engine's button, greying out, closing a view and the icon's pulse. InterfaceWorld places
 * elements by centre and size, and the world is stepped once after building and before the first
 * tap. CountingButton counts its actions, so a test can see whether a tap got through. The input
 * gate and the shoot button are static state that the tests share.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class ButtonTests
{
    [Theory]
    // input gate, sound board, button component enabled → click sound, pulse, action
    [InlineData(true, true, true, 1, true, 1)]
    [InlineData(false, true, true, 0, false, 0)]  // input off: no sound, no pulse, no action
    [InlineData(true, true, false, 1, true, 0)]   // a disabled button still sounds and pops, does nothing else
    [InlineData(true, false, true, 0, true, 1)]   // no sound board: the pulse and the action
    [InlineData(false, false, false, 0, false, 0)]
    public void The_click_path_gates_input_then_sounds_and_pops_then_acts(
        bool input, bool board, bool enabled, int sounds, bool pops, int actions)
    {
        using var w = new InterfaceWorld();
        w.AddSound();
        if (board) w.AddSoundBoard();
        var button = w.Button<CountingButton>("Retry", new Vector2(270, 480));
        // With AutoStart off the pulse stays disabled until something pops it, so its Enabled flag
        // shows whether the click reached that step.
        var pulse = button.Entity.AddComponent<ChubbyBehaviour>(c => c.AutoStart = false);
        w.Step();
        // The flag and the input gate are set only after the start-up step, so they bear on the
        // tap alone.
        button.Enabled = enabled;
        CInputGate.InputEnabled = input;

        w.Host.TapOn(button.Entity);

        Assert.Equal(sounds, w.OneShots);
        Assert.Equal(pops, pulse.Enabled);
        Assert.Equal(actions, button.Actions);
    }

    [Fact]
    public void A_tap_beside_the_button_or_on_a_cover_above_it_does_not_click()
    {
        using var w = new InterfaceWorld();
        var button = w.Button<CountingButton>("Next", new Vector2(270, 480));
        w.Step();
        // The same column as the button but 220 units from its centre, so the tap misses it.
        w.Host.Tap(new Vector2(270, 700));
        Assert.Equal(0, button.Actions);

        w.Element("Backdrop", new Vector2(270, 480), new Vector2(540, 960)); // drawn later, so on top
        w.Step();
        w.Host.Tap(new Vector2(270, 480));
        Assert.Equal(0, button.Actions);
        // Tap only sends a tap to a point and lets the cover take it, whereas TapOn insists on
        // reaching its entity and throws when something lies above it.
        Assert.Throws<InvalidOperationException>(() => w.Host.TapOn(button.Entity));
    }

    [Fact]
    public void A_button_binds_to_an_engine_button_placed_before_it_exactly_once()
    {
        using var w = new InterfaceWorld();
        var e = w.Element("Claim", new Vector2(270, 480), new Vector2(100, 100));
        // The engine's button is added first, so CountingButton has to adopt it. A second one on
        // the same entity would fail the count below.
        var engine = e.AddComponent<Button>();
        var button = e.AddComponent<CountingButton>();
        w.Step();
        Assert.Same(engine, button.Button);
        Assert.Single(e.GetComponents<Button>());
        w.Host.TapOn(e);
        Assert.Equal(1, button.Actions);
    }

    [Fact]
    public void Greying_out_copies_the_grey_material_skips_ungrayscale_and_restoring_clears_every_copy()
    {
        using var w = new InterfaceWorld();
        // Greying out looks the material up by this path, and without the registration it changes
        // nothing, as the next test shows.
        w.World.Resources.Register(ButtonBehaviour.GrayMaterialPath, () => new Material("Gray", ShaderKind.GreyscaleUi));
        var button = w.Button<CountingButton>("Shop", new Vector2(270, 480));
        var root = button.GetComponent<Image>()!;
        // Three graphics cover the cases: the button's own image, a child text that must turn grey
        // too, and a child image that Ungrayscale keeps out of it.
        var label = new Entity(w.World, "Label", button.Entity, rect: true).AddComponent<Text>();
        var keep = new Entity(w.World, "Coin", button.Entity, rect: true);
        var kept = keep.AddComponent<Image>();
        keep.AddComponent<Ungrayscale>();
        w.Step();

        button.Grayscale(true);
        var first = root.Material;
        Assert.Equal(ButtonBehaviour.GrayMaterialName, first.Name);
        Assert.Equal(ShaderKind.GreyscaleUi, first.Shader);
        Assert.Equal(ShaderKind.GreyscaleUi, label.Material.Shader);
        Assert.False(kept.HasCustomMaterial);
        // Greying twice replaces the first copy, so the restore below has to clear the second one
        // as well.
        button.Grayscale(true);
        Assert.NotSame(first, root.Material); // a fresh copy each time

        w.Host.TapOn(button.Entity);
        Assert.Equal(1, button.Actions); // still clickable

        button.Grayscale(false);
        Assert.False(root.HasCustomMaterial);
        Assert.False(label.HasCustomMaterial);
        // With its own material cleared, the graphic falls back to the shared default, the same
        // instance and not an equal copy.
        Assert.Same(Graphic.DefaultMaterial, root.Material);
    }

    [Fact]
    public void Greying_out_without_the_material_changes_nothing()
    {
        using var w = new InterfaceWorld();
        var button = w.Button<CountingButton>("Shop", new Vector2(270, 480));
        w.Step();
        button.Grayscale(true);
        Assert.False(button.GetComponent<Image>()!.HasCustomMaterial);
    }

    [Fact]
    public void Close_releases_the_view_it_sits_in_and_does_nothing_outside_one()
    {
        using var w = new InterfaceWorld();
        var view = w.Element("Popup", new Vector2(270, 480), new Vector2(400, 400));
        // The popup's image shares its centre with the close button. With its raycast target off
        // it cannot take the tap.
        view.GetComponent<Image>()!.RaycastTarget = false;
        view.AddComponent<ViewBehaviour>();
        var close = w.Button<ButtonClose>("Close", new Vector2(270, 480), view);
        // Has no view above it, so its tap finds nothing to release and must leave the button
        // itself alone.
        var lone = w.Button<ButtonClose>("Lone", new Vector2(100, 100));
        w.Step();

        w.Host.TapOn(lone.Entity);
        Assert.False(lone.Entity.IsDestroyed);
        w.Host.TapOn(close.Entity);
        // The whole view goes, not just the button that was tapped.
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void An_icon_pops_its_pulse_and_the_pulse_knows_its_button_and_image()
    {
        using var w = new InterfaceWorld();
        var button = w.Button<CountingButton>("Play", new Vector2(270, 480));
        var iconEntity = w.Element("Icon", new Vector2(270, 480), new Vector2(40, 40), button.Entity);
        var pulse = iconEntity.AddComponent<ChubbyBehaviour>(c => c.AutoStart = false);
        var icon = iconEntity.AddComponent<IconBehaviour>();
        w.Step();
        // The button is found on the parent entity, but the image is the one on the pulse's own
        // entity.
        Assert.Same(button, pulse.buttonbehaviour);
        Assert.Same(iconEntity.GetComponent<Image>(), pulse.Image);
        Assert.False(pulse.Enabled);

        icon.Chubby();
        Assert.True(pulse.Enabled);
        w.Step();
        // The pulse works by scaling the icon's placement. The value is a computed float, so it is
        // compared to five decimals.
        Assert.Equal(1.025f, iconEntity.Placement.LocalScale.X, 5);

        var bare = w.Element("Bare", new Vector2(50, 50), new Vector2(10, 10)).AddComponent<IconBehaviour>();
        bare.Chubby(); // no pulse: nothing
    }

    [Fact]
    public void The_shoot_button_is_reachable_statically_and_hides_when_switched_off()
    {
        using var w = new InterfaceWorld();
        var shoot = w.Button<ReefShot.Game.Gameplay.ButtonShoot>("Shoot", new Vector2(270, 200));
        w.Step();
        Assert.Same(shoot, ReefShot.Game.Gameplay.ButtonShoot.Get());
        ReefShot.Game.Gameplay.ButtonShoot.OFF();
        Assert.False(shoot.Entity.ActiveSelf);
        shoot.Entity.Destroy();
        // The static reference is checked one step after Destroy. The last OFF then runs with no
        // button left and must pass quietly.
        w.Step();
        Assert.Null(ReefShot.Game.Gameplay.ButtonShoot.Get());
        ReefShot.Game.Gameplay.ButtonShoot.OFF();
    }
}
