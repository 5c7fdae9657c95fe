/*
 * Presses a UI button with simulated pointer input and checks what UIButtonAnimation does to its
 * scale, shadow, sound and vibration. Rig builds the button with its shadow and, unless told
 * otherwise, a sound manager, then runs three frames before the test begins. Down and Up queue
 * pointer events and step one frame so that the events are processed, after which the test reads
 * the rig's properties. Vibrations are counted in a static property of DeviceManager, so the tests
 * compare differences instead of totals.
 */
using System.Numerics;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Library;
using ReefShot.Game.Tests.Components;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class ButtonAnimationTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(Action<UIButtonAnimation>? configure = null, bool withSound = true)
        {
            // W comes from a property initializer, which runs before this body. The button and the
            // shadow are added first so that both exist when the animation component is created.
            Element = W.Element("Ok", new Vector2(270, 480), new Vector2(200, 100));
            Button = Element.AddComponent<Button>();
            Shadow = Element.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(0, -10));
            // The default shadow distance is set before the test's own configuration, which can
            // therefore override it.
            Animation = Element.AddComponent<UIButtonAnimation>(a => { a.clickedShadowDist = new Vector2(0, -2); configure?.Invoke(a); });
            if (withSound) AddSound();
            W.Step(3);
        }

        public InterfaceWorld W { get; } = new();
        public Entity Element { get; }
        public Button Button { get; }
        public Shadow Shadow { get; }
        public UIButtonAnimation Animation { get; }
        public AudioSource? OneShot { get; private set; }

        public float ScaleX => Element.Placement.LocalScale.X;
        /// <summary>
        /// Without a sound manager OneShot stays null and the count reads as zero.
        /// </summary>
        public int Sounds => OneShot?.OneShotCount ?? 0;
        public int Vibrations => DeviceManager.VibrationRequests;
        private Vector2 Centre => new(270, 480);

        /// <summary>
        /// The pointer is moved to the centre before it goes down, so the press lands on the button
        /// wherever the pointer was before.
        /// </summary>
        public void Down()
        {
            W.World.Input.QueuePointerMove(Centre);
            W.World.Input.QueuePointerDown(0, Centre);
            W.Step();
        }

        /// <summary>
        /// The release may happen at another point, which lets a test let go away from the button.
        /// </summary>
        public void Up(Vector2? at = null)
        {
            W.World.Input.QueuePointerMove(at ?? Centre);
            W.World.Input.QueuePointerUp(0, at ?? Centre);
            W.Step();
        }

        /// <summary>
        /// The clip is registered under the same path that the clip info names, and index 0 picks
        /// that only entry as the button sound. PlayOnEnable is off, so the source makes no sound
        /// of its own.
        /// </summary>
        private void AddSound()
        {
            W.World.Resources.Register("Sounds/click", () => InterfaceWorld.Clip("click"));
            var e = new Entity(W.World, "SoundManager");
            OneShot = e.AddComponent<AudioSource>(s => s.PlayOnEnable = false);
            e.AddComponent<SoundManager>(m =>
            {
                m.oneShotAudioSource = OneShot;
                m.clipInfos = [new AudioClipInfo { Name = "click", Path = "Sounds/click" }];
                m.buttonClipIndex = 0;
            });
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_press_shrinks_towards_the_pressed_scale_with_its_shadow_and_the_release_snaps_back()
    {
        using var rig = new Rig();
        rig.Down();
        rig.W.Step(2);
        // Three frames after the press the scale must have left 1; the shadow offset is already
        // shorter than its resting 10.
        Assert.InRange(rig.ScaleX, 0.95f, 0.99f);
        Assert.True(rig.Shadow.EffectDistance.Y > -10f);
        rig.W.Step(20);
        Assert.InRange(rig.ScaleX, 0.95f, 0.96f); // never below the pressed scale
        rig.Up(new Vector2(-50, -50)); // outside the window: the release still goes to the pressed button
        Assert.Equal(1f, rig.ScaleX);
        // Checked right after the single frame inside Up, so scale and shadow return at once and
        // do not ease back.
        Assert.Equal(new Vector2(0, -10), rig.Shadow.EffectDistance);
    }

    [Theory]
    [InlineData(true, 1, 1, 1, 1)]
    [InlineData(false, 0, 0, 1, 1)]
    public void The_reaction_plays_on_down_or_on_release(bool onDown, int vibrationsAfterDown, int soundsAfterDown, int vibrationsAfterUp, int soundsAfterUp)
    {
        using var rig = new Rig(a => a.playReactionOnDown = onDown);
        int vibrations = rig.Vibrations;
        rig.Down();
        Assert.Equal((vibrationsAfterDown, soundsAfterDown), (rig.Vibrations - vibrations, rig.Sounds));
        rig.Up();
        Assert.Equal((vibrationsAfterUp, soundsAfterUp), (rig.Vibrations - vibrations, rig.Sounds));
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_shrinks_nor_reacts_and_no_sound_manager_is_harmless()
    {
        using var rig = new Rig(withSound: false);
        rig.Button.Interactable = false;
        int vibrations = rig.Vibrations;
        rig.Down();
        rig.W.Step(5);
        rig.Up();
        // Five frames were enough time to shrink visibly, as the first test shows, so a scale of
        // exactly 1 means that the press was ignored.
        Assert.Equal(1f, rig.ScaleX);
        Assert.Equal(vibrations, rig.Vibrations);

        rig.Button.Interactable = true;
        rig.Down(); // no live sound manager: the vibration is still asked for
        Assert.Equal(vibrations + 1, rig.Vibrations);
    }

    [Fact]
    public void The_hold_keeps_the_pressed_look_through_a_press_until_released()
    {
        using var rig = new Rig();
        rig.Animation.StayClicked();
        // The hold is applied by a frame update, so one step is needed before scale and tint are
        // read.
        rig.W.Step();
        Assert.Equal(0.95f, rig.ScaleX, 5);
        Assert.Equal(rig.Button.PressedColor, rig.Element.GetComponent<Image>()!.Tint);

        rig.Down();
        rig.Up();
        rig.W.Step();
        Assert.Equal(0.95f, rig.ScaleX, 5); // the hold sets it again on the next frame

        rig.Animation.ReleaseClicked();
        rig.W.Step();
        Assert.Equal(1f, rig.ScaleX);
        // Ending the hold also has to give back the tint, not only the scale.
        Assert.Equal(rig.Button.NormalColor, rig.Element.GetComponent<Image>()!.Tint);
    }
}
