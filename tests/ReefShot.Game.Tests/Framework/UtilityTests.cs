/*
 * Pins down the edge cases of the static helpers in CUtility and of several small framework
 * classes. The first class covers text formatting, arithmetic, chance, frame timing, and creating,
 * showing and destroying entities, with the results expected for null or out-of-range input. The
 * second covers stored callbacks, camera snapshots, the effect registry, a boxed action value and
 * a remembered scale. Helpers that need a world are not handed one, so a test creates a
 * HeadlessHost before it calls them.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Framework;

/// <summary>
/// The helpers and the effect registry are static, so these tests must not overlap with others that
/// run a world; sharing one xUnit collection keeps them sequential.
/// </summary>
[Collection("Game")]
public class UtilityTests
{
    /// <summary>
    /// The smallest int has no positive counterpart in 32 bits, so an implementation that simply
    /// negates the value would fail on that row.
    /// </summary>
    [Theory]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(0, "0")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Format_thousands(int value, string expected) => Assert.Equal(expected, CUtility.FormatThousands(value));

    /// <summary>
    /// A sign counts only at the front, one decimal point is allowed and exponents are refused. The
    /// check is on the form of the text, not on whether it fits an int.
    /// </summary>
    [Theory]
    [InlineData("1.5", true)]
    [InlineData("-2", true)]
    [InlineData("1.2.3", false)]
    [InlineData("2-1", false)]
    [InlineData("1e5", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("99999999999", true)] // not a 32-bit integer, but digits
    public void Is_number(string? text, bool expected) => Assert.Equal(expected, CUtility.IsNumber(text));

    /// <summary>
    /// The width is a minimum: longer text comes back uncut, and null is padded like empty text.
    /// </summary>
    [Theory]
    [InlineData("", 3, "000")]
    [InlineData(null, 2, "00")]
    [InlineData("abcd", 2, "abcd")]
    [InlineData("7", 2, "07")]
    public void Pad_zeros(string? text, int width, string expected) => Assert.Equal(expected, CUtility.PadZeros(text, width));

    /// <summary>
    /// Groups are counted from the right, so 12345 in twos becomes 1,23,45. A length that divides
    /// evenly, such as 123456 in threes, must not gain a leading comma.
    /// </summary>
    [Theory]
    [InlineData("1234567", 3, "1,234,567")]
    [InlineData("123456", 3, "123,456")]
    [InlineData("123", 3, "123")]
    [InlineData("12345", 2, "1,23,45")]
    [InlineData(null, 3, null)]
    public void Group_digits(string? text, int n, string? expected) => Assert.Equal(expected, CUtility.GroupDigits(text, n));

    /// <summary>
    /// The angle is 0 along negative x and grows through positive y, positive x and negative y.
    /// This matches π − atan2(y, x): for (0, -1) that is π + π/2, or 1.5 half turns.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0.5)]
    [InlineData(1, 0, 1)]
    [InlineData(0, -1, 1.5)]
    public void Angle_in_half_turns(float x, float y, float halfTurns) =>
        Assert.Equal(halfTurns * MathF.PI, CUtility.Angle(new Vector2(x, y)), 5);

    [Fact]
    public void Small_arithmetic()
    {
        // A zero divisor gives 0 instead of infinity.
        Assert.Equal(0f, CUtility.Ratio(1, 0));
        Assert.Equal(0.25f, CUtility.Ratio(1, 4));
        Assert.Equal(10f, CUtility.LerpClamped(0, 10, 2));
        // The bit index wraps at 32: 37 − 32 = 5.
        Assert.Equal(1 << 5, CUtility.LayerBit(37));
        Assert.True(float.IsNaN(CUtility.Angle(Vector2.Zero)));
        // Alpha is limited at 0 from below but not at 1 from above, as the next line shows with 3.
        Assert.Equal(0f, CUtility.WithAlpha(ReefShot.Engine.Rendering.Color.White, -2).A);
        Assert.Equal(3f, CUtility.WithAlpha(ReefShot.Engine.Rendering.Color.White, 3).A);
        // The fixed seed makes the draws repeatable, so a failure in the loop can be reproduced.
        using var host = new HeadlessHost(seed: 7);
        for (var i = 0; i < 200; i++)
        {
            Assert.False(CUtility.Chance(0));
            Assert.True(CUtility.Chance(100));
            // The bounds are given in reverse on purpose; the result must still lie between 2 and
            // 5.
            var r = CUtility.RandomBetween(5, 2);
            Assert.InRange(r, 2f, 5f);
            Assert.InRange(MathF.Abs(CUtility.RandomSigned(3)), 0f, 3f);
        }
    }

    [Fact]
    public void Frame_factor_is_computed_once_per_game_time_and_capped()
    {
        using var host = new HeadlessHost { FrameSeconds = 1.0 / 15 };
        // The factor is frame time × target rate: 1/15 × 30 = 2, capped to 1, and later 1/60 × 30
        // = 0.5.
        host.World.Time.TargetFrameRate = 30;
        host.Step();
        Assert.Equal(1f, CUtility.FrameFactor(false)); // two target frames, capped
        host.FrameSeconds = 1.0 / 60;
        host.Step();
        Assert.Equal(0.5f, CUtility.FrameFactor(false), 4);
        // A scale of 0 stops game time, so a factor worked out afresh from scaled time would be 0,
        // not the kept 0.5.
        host.World.Time.TimeScale = 0;
        host.Step();
        Assert.Equal(0.5f, CUtility.FrameFactor(true), 4); // game time stands still: the last factor
    }

    [Fact]
    public void Missing_arguments_give_the_neutral_result()
    {
        using var host = new HeadlessHost();
        Assert.False(CUtility.IsActive(null, true));
        CUtility.Show(null);
        CUtility.Hide(null);
        CUtility.DestroyObject(null);
        CUtility.DestroyComponent(null);
        CUtility.DestroyCallback(null, null);
        CUtility.DestroyCallback("not an object", null);
        // The casts on null here and below choose between overloads. Each call must return its
        // neutral value without throwing.
        Assert.Null(CUtility.Create(null, (Placement?)null));
        Assert.Null(CUtility.Create(null, null, Vector3.One, Quaternion.Identity, Vector3.One));
        Assert.Null(CUtility.CreateFromResource(""));
        Assert.Null(CUtility.CreateFromResource("no/such/resource"));
        Assert.Equal(Vector2.Zero, CUtility.WorldToScreen((ReefShot.Engine.Rendering.Camera?)null, Vector3.One));
        Assert.Equal(Vector2.Zero, CUtility.WorldToScreen((ReefShot.Game.Framework.Components.CanvasBehaviour?)null, Vector3.One));
        Assert.Equal(Vector3.Zero, CUtility.ScreenToCanvas(null, Vector2.One));
        Assert.Equal(Vector3.Zero, CUtility.WorldToCanvas(Vector3.One));
        Assert.Null(CUtility.FindLoadedScene(42));
        CUtility.SetActiveScene(null);
    }

    /// <summary>
    /// Only a scale that is zero on all three axes is replaced by one. (0, 0, 0.5) has a non-zero
    /// part and is kept as given.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1)]
    [InlineData(0, 0, 0.5f, 0, 0, 0.5f)]
    [InlineData(2, 2, 2, 2, 2, 2)]
    public void Create_with_a_zero_scale_gives_one(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var template = new Entity(host.World, "Template");
        var parent = new Entity(host.World, "Parent");

        var made = CUtility.Create(parent.Placement, template, new Vector3(1, 2, 3), Quaternion.Identity, new Vector3(x, y, z))!;

        Assert.Equal(new Vector3(ex, ey, ez), made.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), made.Position);
        Assert.Same(parent.Placement, made.Parent);
    }

    [Fact]
    public void Show_hide_and_the_callback_destroyer()
    {
        using var host = new HeadlessHost();
        var e = new Entity(host.World, "E");
        CUtility.Hide(e);
        Assert.False(CUtility.IsActive(e, false));
        CUtility.Show(e);
        Assert.True(CUtility.IsActive(e, true));

        var c = e.AddComponent<SystemBehaviour>();
        // The component goes first, to show that its entity outlives it; destroying the entity
        // first would hide the difference.
        CUtility.DestroyCallback(c, null);
        Assert.True(c.IsDestroyed);
        Assert.False(e.IsDestroyed);
        CUtility.DestroyCallback(e, null);
        Assert.True(e.IsDestroyed);
    }
}

[Collection("Game")]
public class SmallRecordTests
{
    [Fact]
    public void Invoke_with_clear_fires_once_and_without_clear_every_time()
    {
        var calls = new List<(object?, object?)>();
        var callback = new CCallback((a, b) => calls.Add((a, b)), 1, "two");
        callback.Invoke(false);
        callback.Invoke(false);
        Assert.Equal(2, calls.Count);

        // This call still fires with the stored arguments and then empties the record, so the
        // repeat adds nothing: 2 + 1 = 3 calls.
        callback.Invoke(true);
        callback.Invoke(true);
        Assert.Equal(3, calls.Count);
        Assert.False(callback.IsSet());
        Assert.Equal((1, "two"), ((int)calls[2].Item1!, (string)calls[2].Item2!));
    }

    [Fact]
    public void Set_with_a_missing_action_keeps_the_previous_callback()
    {
        var hits = 0;
        var callback = new CCallback();
        Assert.False(callback.IsSet());
        callback.Set((_, _) => hits++, null, null);
        // A null action leaves the whole record alone, so the action set before it is the one that
        // fires.
        callback.Set(null, "x", "y");
        callback.Invoke(true);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_callback_may_store_a_new_callback_while_it_fires()
    {
        var record = new CCallback();
        var second = false;
        // The record has to be emptied before its action runs. Clearing it afterwards would wipe
        // out the callback that the action has just stored.
        record.Set((_, _) => record.Set((_, _) => second = true, null, null), null, null);
        record.Invoke(true);
        Assert.True(record.IsSet());
        record.Invoke(true);
        Assert.True(second);
    }

    [Fact]
    public void A_camera_that_zooms_in_place_does_not_match()
    {
        using var host = new HeadlessHost();
        var camera = new Entity(host.World, "Cam").AddComponent<ReefShot.Engine.Rendering.Camera>();
        var pose = new CCameraEffect();
        pose.Capture(camera, null);
        Assert.True(pose.Matches(camera, null));

        camera.FieldOfView += 1;
        Assert.False(pose.Matches(camera, null));
        // The pose is captured again so that the move below is tested by itself, without the
        // earlier zoom causing the mismatch.
        pose.Capture(camera, null);
        camera.Placement.Position += new Vector3(0, 0.01f, 0);
        Assert.False(pose.Matches(camera, null));
        Assert.False(pose.Matches(null, null));
    }

    [Fact]
    public void The_effect_registry_adds_a_component_destroys_all_and_empties_even_with_gone_objects()
    {
        using var host = new HeadlessHost();
        var a = new Entity(host.World, "A");
        var b = new Entity(host.World, "B");
        CEffectRegistry.Register(a.Placement, a);
        CEffectRegistry.Register(b.Placement, b);
        // A null placement is ignored, hence a count of 2. The list is static, so entries left by
        // another test would upset this count.
        CEffectRegistry.Register(null, b);
        Assert.Equal(2, CEffectRegistry.List.Count);
        Assert.NotNull(a.GetComponent<EffectBehaviour>());

        b.Destroy();
        host.Step(); // b leaves the registry as it is destroyed
        Assert.Single(CEffectRegistry.List);

        CEffectRegistry.DestroyAll();
        Assert.Empty(CEffectRegistry.List);
        Assert.True(a.IsDestroyed);
        // A second call on the empty registry must pass without throwing.
        CEffectRegistry.DestroyAll();
    }

    [Fact]
    public void Action_takes_a_boxed_enumeration_and_default_scale_is_taken_at_creation()
    {
        var ai = new tagAi();
        // The enumeration value arrives boxed and is stored as its number; Friday is 5 in
        // DayOfWeek.
        ai.SetAction(DayOfWeek.Friday);
        Assert.Equal(5, ai.Action);

        using var host = new HeadlessHost();
        var e = new Entity(host.World, "E");
        e.Placement.LocalScale = new Vector3(2, 3, 4);
        // The component is added while the scale is (2, 3, 4), and the later change to one must
        // not alter what it remembers.
        var remembered = e.AddComponent<objDefaultScale>();
        e.Placement.LocalScale = Vector3.One;
        Assert.Equal(new Vector3(2, 3, 4), remembered.GetDefaultScale());
    }
}
