/*
 * Checks small visual behaviours by letting a headless world run and reading positions, colours
 * and rotations: rising text, fish duplication, flicker, rotation and drifting specks. Each test
 * builds its own world, sets the component's fields while adding it, then advances the time to
 * just before and just after the moment that matters. Wrapping is also tested as a pure function,
 * apart from the moving field that uses the same idea.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Components;
using Xunit;

namespace ReefShot.Game.Tests.Gameplay;

[Collection("Game")]
public class VisualActorTests
{
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, 1.5f)] // a non-integer power over a cosine that would dip below 0
    public void A_rising_text_slows_to_a_stop_and_is_transparent_from_half_way(float speed, float power)
    {
        using var w = new ComponentWorld();
        var (rise, label) = Popup(w, speed, power);
        // The rise lasts 1 / speed seconds, so speed 2 ends after half a second.
        var end = 1f / speed;
        w.Host.RunFor(end * 0.45);
        Assert.True(label.Color.A > 0f);
        // Steps from 45 to 55 percent of the rise, across the half-way point where the text must
        // be fully transparent.
        w.Host.RunFor(end * 0.1);
        Assert.Equal(0f, label.Color.A);
        w.Host.RunFor(end * 0.5);
        Assert.Equal(1f, rise.Progress);
        var y = rise.Placement.Position.Y;
        // A negative base raised to 1.5 gives NaN, which fails this check.
        Assert.True(y > 0f && float.IsFinite(y));
        // Starting speed times duration is the ceiling for a rise that slows down: 100 units at
        // speed 1 and 50 at speed 2.
        Assert.True(y <= rise.fLength * end + 1e-4f, $"rose {y}");
        w.Host.RunFor(1.0);
        Assert.Equal(y, rise.Placement.Position.Y); // it plays once
        Assert.Equal(0f, label.Color.A);
    }

    [Fact]
    public void A_rise_without_a_text_still_moves()
    {
        using var w = new ComponentWorld();
        var rise = w.Make("Bare").AddComponent<ComeUp>();
        w.Host.RunFor(0.5);
        Assert.True(rise.Placement.Position.Y > 0f);
        Assert.Null(rise.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Duplication_makes_copies_in_the_sea_that_do_not_copy_again_and_then_removes_itself(int copies)
    {
        StaticState.ResetAll();
        using var w = new ComponentWorld();
        var school = w.Make("School");
        var fish = w.Make("Fish", school);
        var seed = fish.AddComponent<FishDupulication>(d => d.nDupulication = copies);
        // Three frames give a copy time to copy itself again; if it did, more children than asked
        // for would turn up below.
        w.Step(3);
        // The component goes, while the fish that carried it stays.
        Assert.True(seed.IsDestroyed);
        Assert.False(fish.IsDestroyed);
        var made = school.Children.Where(c => c != fish).ToList();
        // The copies are made as siblings under the same parent. With zero copies the component
        // still removes itself.
        Assert.Equal(copies, made.Count);
        Assert.All(made, c =>
        {
            var p = c.Placement.Position;
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Y, -10f, 10f);
            Assert.Equal(0f, p.Z);
        });
    }

    /// <summary>
    /// Time modulo two decides: 2.0 gives 0 and 2.9 gives 0.9, both shown, while 3.5 gives 1.5 and
    /// is hidden.
    /// </summary>
    [Theory]
    [InlineData(2.0, true)]
    [InlineData(2.9, true)]
    [InlineData(3.5, false)]
    public void Flicker_shows_the_graphic_in_the_first_second_of_every_two(double time, bool shown)
    {
        using var w = new ComponentWorld();
        var element = w.Make("Blink", rect: true);
        var image = element.AddComponent<Image>();
        element.AddComponent<Flicker>();
        w.Host.RunUntil(() => w.World.Time.Time >= time, 400);
        Assert.Equal(shown, image.Enabled);
    }

    [Fact]
    public void Rotation_turns_about_the_own_axes_at_the_set_rate()
    {
        using var w = new ComponentWorld();
        var spinner = w.Make("Spinner").AddComponent<Rotation>(r => r.vRotation = new Vector3(0f, 0f, 90f));
        w.Host.RunFor(1.0);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The absolute value accepts either sign of the same rotation, and the tolerance of about
        // five degrees absorbs a frame more or less.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Placement.LocalRotation)) > 0.999f);
    }

    private static (ComeUp Rise, RichTextLabel Label) Popup(ComponentWorld w, float speed, float power)
    {
        var root = w.Make("Popup");
        // The label exists before ComeUp is added, so the rise has a text to fade.
        var label = w.Make("Label", root).AddComponent<RichTextLabel>();
        var rise = root.AddComponent<ComeUp>(c =>
        {
            c.fSpeed = speed;
            c.fPow = power;
            c.fLength = 100f;
        });
        return (rise, label);
    }

    /// <summary>
    /// The second argument of Wrap is half the period, so 12 keeps offsets from -12 up to but not
    /// including 12. For example, 50 - 2 · 24 = 2 and -12.5 + 24 = 11.5. NaN becomes 0, so a bad
    /// offset cannot spread.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(12f, -12f)]
    [InlineData(13f, -11f)]
    [InlineData(-12.5f, 11.5f)]
    [InlineData(50f, 2f)]
    [InlineData(float.NaN, 0f)]
    public void A_speck_too_far_behind_wraps_to_the_far_side(float offset, float wrapped) =>
        Assert.Equal(wrapped, SeaMotes.Wrap(offset, 12f), 1e-4f);

    [Fact]
    public void Specks_keep_their_world_places_and_stay_around_the_followed_object()
    {
        using var w = new ComponentWorld();
        var followed = w.Make("Rig");
        var field = w.Make("Motes");
        var speck = w.Make("Mote", field);
        speck.Placement.Position = new Vector3(2f, 0f, 1f);
        field.AddComponent<SeaMotes>(m =>
        {
            m.m_target = followed.Placement;
            m.tile = 10f;
            // No drift, so any change of position comes from wrapping alone.
            m.drift = Vector2.Zero;
        });
        followed.Placement.Position = new Vector3(1f, 0f, 0f);
        w.Step();
        // The offset is only 1, so the speck stays in place in the world and does not follow the
        // rig.
        Assert.Equal(new Vector3(2f, 0f, 1f), speck.Placement.Position);
        followed.Placement.Position = new Vector3(8f, 0f, 0f);
        w.Step();
        // The offset 2 - 8 = -6 is beyond half the tile, -5, so one tile of 10 is added: 4 ahead
        // of the rig, at x = 12.
        Assert.Equal(new Vector3(12f, 0f, 1f), speck.Placement.Position);
    }
}
