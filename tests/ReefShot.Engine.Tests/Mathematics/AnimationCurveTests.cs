/*
 * Checks that a curve interpolates smoothly between keys using their tangents, holds the end
 * values outside them, and stays finite on bad input. A key is given as time, value, incoming
 * tangent and outgoing tangent.
 */
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    /// <summary>
    /// An empty curve returns the time clamped to 0 to 1, with NaN read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Without_keys_the_curve_is_the_clamped_unit_line(float time, float expected)
        => Assert.Equal(expected, new AnimationCurve().Evaluate(time));

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)] // flat tangents: halfway is the midpoint
    [InlineData(0.25f, 2.3125f)] // 2 + 2 * (3s² - 2s³) at s = 0.25
    [InlineData(1f, 4f)]
    [InlineData(9f, 4f)]
    public void Flat_tangents_ease_between_keys_and_hold_outside(float time, float expected)
        => MathAssert.Near(expected, AnimationCurve.EaseInOut(0f, 2f, 1f, 4f).Evaluate(time), 1e-6f);

    [Fact]
    public void Matching_tangents_give_a_straight_line_and_keys_are_sorted()
    {
        // The later key is passed first, so this works only if the curve sorts them. The slope
        // between them is 10 / 2 = 5, equal to the tangents.
        var curve = new AnimationCurve(new CurveKey(2f, 10f, 5f, 5f), new CurveKey(0f, 0f, 5f, 5f));
        for (float t = 0f; t <= 2f; t += 0.125f) MathAssert.Near(5f * t, curve.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void Tangents_overshoot_between_keys()
    {
        // Leaving the first key steeply rises above the end value before settling on it.
        var curve = new AnimationCurve(new CurveKey(0f, 0f, 0f, 6f), new CurveKey(1f, 1f, 0f, 0f));
        // At t = 0.5 the outgoing tangent adds 6 × 0.125 = 0.75 to the eased 0.5, giving 1.25.
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.05f) peak = MathF.Max(peak, curve.Evaluate(t));
        Assert.True(peak > 1.05f);
        // Checked apart because repeated steps of 0.05 may not land exactly on 1.
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void Non_finite_keys_count_as_zero_and_never_give_NaN()
    {
        // The NaN value and the infinite tangent are both replaced by 0, so the first key
        // evaluates to 0.
        var curve = new AnimationCurve(new CurveKey(0f, float.NaN, 0f, float.PositiveInfinity), new CurveKey(1f, 1f, 0f, 0f));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.True(float.IsFinite(curve.Evaluate(0.5f)));
        // A single key holds its value at other times too, here before its own.
        Assert.Equal(7f, new AnimationCurve(new CurveKey(1f, 7f, 0f, 0f)).Evaluate(0.5f));
    }
}
