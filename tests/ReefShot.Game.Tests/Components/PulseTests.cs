/*
 * Tests the scale pulse of ChubbyBehaviour: its wave, its delay, its rest scale and its start from
 * button clicks. Each test sets the entity's scale before adding the component, then steps frames
 * and compares the scale with the expected wave. A pulse runs about ten frames and then disables
 * its component at the rest scale, so Enabled tells whether one is playing. Steps of twelve frames
 * leave a small margin for it to finish.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Components;

[Collection("Game")]
public sealed class PulseTests
{
    /// <summary>
    /// The scale is set before the component is added, because the pulse takes it as the rest scale
    /// to return to. The options are set in the callback, so they are in place before the first
    /// frame.
    /// </summary>
    private static ChubbyBehaviour Pulse(ComponentWorld w, bool autoStart, Vector3 scale, float delay = 0f, bool is3D = false)
    {
        var e = w.Make("Button");
        e.Placement.LocalScale = scale;
        return e.AddComponent<ChubbyBehaviour>(c =>
        {
            c.AutoStart = autoStart;
            c.delay = delay;
            c.is3D = is3D;
        });
    }

    /// <summary>
    /// The swell is a fixed amount added to each axis, not a percentage: 2 becomes 2.025 and 3
    /// becomes 3.025. With is3D off, z must stay at 4 throughout.
    /// </summary>
    [Fact]
    public void A_pulse_swells_first_then_settles_at_rest_after_ten_frames()
    {
        using var w = new ComponentWorld();
        var rest = new Vector3(2f, 3f, 4f);
        var pulse = Pulse(w, autoStart: false, rest);
        w.Step();
        Assert.False(pulse.Enabled);
        Assert.Equal(rest, pulse.Transform.LocalScale);

        pulse.ON(0f, false);
        w.Step();
        Assert.Equal(new Vector3(2.025f, 3.025f, 4f), pulse.Transform.LocalScale); // full swell, z untouched
        var minimum = float.MaxValue;
        for (var frame = 2; frame <= 9; frame++)
        {
            w.Step();
            Assert.True(pulse.Enabled, $"frame {frame}");
            Assert.Equal(4f, pulse.Transform.LocalScale.Z);
            minimum = Math.Min(minimum, pulse.Transform.LocalScale.X);
        }
        // The wave is sampled once a frame and need not hit its exact lowest point of 1.975, so
        // the lowest sample may be up to 0.005 above it.
        Assert.InRange(minimum, 2f - 0.025f, 2f - 0.02f); // dips toward rest − Power
        w.Step(); // π / (20 · 1/60) = 9.4 frames
        Assert.False(pulse.Enabled);
        Assert.Equal(rest, pulse.Transform.LocalScale);
    }

    /// <summary>
    /// A call with a nonzero delay argument is dropped entirely and does not start a pulse later.
    /// While a pulse runs, a plain ON leaves its time untouched, and only the restart flag sets it
    /// back to 0.
    /// </summary>
    [Fact]
    public void On_during_a_pulse_is_ignored_unless_restarting_and_a_delay_argument_does_nothing()
    {
        using var w = new ComponentWorld();
        var pulse = Pulse(w, autoStart: false, Vector3.One);
        w.Step();
        pulse.ON(0.2f, false);
        Assert.False(pulse.Enabled);

        pulse.ON(0f, false);
        // Five frames bring the time well away from 0, so an unwanted restart would show in the
        // comparison.
        w.Step(5);
        var phase = pulse.time;
        pulse.ON(0f, false);
        Assert.Equal(phase, pulse.time);
        pulse.funcON(null, true);
        Assert.Equal(0f, pulse.time);
        w.Step();
        Assert.Equal(1.025f, pulse.Transform.LocalScale.X, 5); // the wave starts again from the same rest scale
        // With the frame above this makes ten, a whole pulse counted from the restart.
        w.Step(9);
        Assert.False(pulse.Enabled);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    /// <summary>
    /// The delay of 0.5 s is 30 frames at 60 a second, so after 29 the icon must still be hidden,
    /// with scale zero and the image disabled. AutoStart is not set here because it is on by
    /// default.
    /// </summary>
    [Fact]
    public void Auto_start_with_a_delay_stays_hidden_at_zero_then_pops_in_on_unscaled_time()
    {
        using var w = new ComponentWorld();
        w.World.Time.TimeScale = 0f; // paused: the pulse still plays
        var e = w.Make("Icon");
        var image = e.AddComponent<ImageStandIn>();
        var pulse = e.AddComponent<ChubbyBehaviour>(c =>
        {
            c.delay = 0.5f;
            c.image = image;
        });
        w.Step(29); // 0.483 s
        Assert.Equal(Vector3.Zero, e.Placement.LocalScale);
        Assert.False(image.Enabled);
        // The waiting time counts as action, although nothing is visible yet.
        Assert.True(pulse.IsAction);

        w.Host.RunUntil(() => image.Enabled, 5, "the image to show");
        // The rest scale of 1 must have been remembered before the icon was shrunk to zero, or the
        // pulse would have nothing to swell from.
        Assert.True(e.Placement.LocalScale.X > 1f);
        w.Step(12);
        Assert.False(pulse.Enabled);
        Assert.Equal(Vector3.One, e.Placement.LocalScale);
    }

    /// <summary>
    /// With no delay the first frame already shows the full swell, 0.5 + 0.025 = 0.525. All three
    /// axes move because is3D is on.
    /// </summary>
    [Fact]
    public void Auto_start_without_a_delay_pops_from_zero_to_the_set_up_scale()
    {
        using var w = new ComponentWorld();
        var pulse = Pulse(w, autoStart: true, new Vector3(0.5f), is3D: true);
        w.Step();
        Assert.Equal(new Vector3(0.525f), pulse.Transform.LocalScale); // z pulses too
        w.Step(10);
        Assert.Equal(new Vector3(0.5f), pulse.Transform.LocalScale);
        Assert.False(pulse.Enabled);
    }

    /// <summary>
    /// objDefaultScale is added while the scale is 1.5, and that value wins over whatever the scale
    /// is when a pulse starts. Without a fixed rest scale, a pulse begun at 3 could settle at 3.
    /// </summary>
    [Fact]
    public void A_default_scale_component_fixes_the_rest_scale()
    {
        using var w = new ComponentWorld();
        var e = w.Make("Tab");
        e.Placement.LocalScale = new Vector3(1.5f);
        e.AddComponent<objDefaultScale>();
        var pulse = e.AddComponent<ChubbyBehaviour>(c => c.AutoStart = false);
        w.Step();
        e.Placement.LocalScale = new Vector3(3f); // enlarged by something else
        pulse.OnClick();
        w.Step(12);
        Assert.Equal(new Vector3(1.5f), e.Placement.LocalScale);
        Assert.Equal(new Vector3(1.5f), pulse.GetDefaultScale());
    }

    /// <summary>
    /// A click pops the button only if the gate lets it through and PulseOnClick is set. The order
    /// in which the pulse and the button are added must not matter, so the pulse cannot rely on
    /// finding the button when it is created itself.
    /// </summary>
    [Theory]
    // input gate, pulse on click, pulse added before the button → pops on a tap
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)] // a click the gate refuses does not pop
    [InlineData(true, false, false, false)]
    public void A_button_copied_from_a_layout_pops_on_each_click_it_takes(bool input, bool onClick, bool pulseFirst, bool pops)
    {
        using var w = new InterfaceWorld();
        w.World.Resources.RegisterTemplate("Popup", world =>
        {
            var root = new Entity(world, "Popup", rect: true);
            var rect = root.RectPlacement!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(120, 80);
            rect.AnchoredPosition = new Vector2(270, 480);
            root.AddComponent<ReefShot.Engine.Interface.Image>();
            if (!pulseFirst) root.AddComponent<CountingButton>();
            root.AddComponent<ChubbyBehaviour>(c =>
            {
                c.AutoStart = false;
                c.PulseOnClick = onClick;
            });
            if (pulseFirst) root.AddComponent<CountingButton>();
            return root;
        });
        // Two copies are made in turn, each destroyed before the next, to show that every instance
        // of the template gets its own working link between button and pulse.
        for (var copy = 0; copy < 2; copy++)
        {
            var popup = w.World.Resources.Instantiate("Popup", w.Canvas)!;
            var pulse = popup.GetComponent<ChubbyBehaviour>()!;
            w.Step();
            Assert.False(pulse.Enabled);
            CInputGate.InputEnabled = input;
            w.Host.TapOn(popup);
            // The gate is static, so it is opened again at once for the next copy and for later
            // tests.
            CInputGate.InputEnabled = true;
            Assert.Equal(pops, pulse.Enabled);
            // The button's own action depends on the gate alone: in the last row it acts once
            // although no pulse starts.
            Assert.Equal(input ? 1 : 0, popup.GetComponent<CountingButton>()!.Actions);
            w.Step(12);
            Assert.Equal(Vector3.One, popup.Placement.LocalScale);
            popup.Destroy();
            w.Step();
        }
    }
}

/// <summary>Stands in for an interface image: something the pulse hides during its start delay.</summary>
internal sealed class ImageStandIn : Component;
