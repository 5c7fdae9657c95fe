/*
 * Tables of inputs and expected results for the scalar helpers in Angles: wrapping, shortest
 * turns, stepping and interpolation. Results that go through wrapping are compared with a
 * tolerance, the others exactly. Many rows pin edge cases that callers may rely on, such as NaN,
 * zero lengths and equal end points.
 */
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Tests.Mathematics;

public class AnglesTests
{
    /// <summary>
    /// The result lies above -180 and up to +180, and its sign gives the direction: from 350 to 10
    /// is +20, from 0 to 181 is -179.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)] // exactly opposite is reported as +180, never -180
    [InlineData(-720f, 45f, 45f)]
    [InlineData(90f, -270f, 0f)]
    [InlineData(0f, 181f, -179f)]
    public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected)
        => MathAssert.Near(expected, Angles.DeltaAngle(current, target));

    /// <summary>
    /// Negative input wraps upwards, unlike the % operator: -0.5 with length 2 gives 1.5. A zero
    /// length and NaN both give 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(-1e-6f, 360f, 0f)] // would round to 360 without the guard
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(float.NaN, 360f, 0f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        float result = Angles.Repeat(t, length);
        MathAssert.Near(expected, result);
        // The tolerance above would accept a tiny negative result such as -1e-6, so the range is
        // checked strictly. With a zero length no result can be below it, hence the exception.
        Assert.True(result >= 0f && (length <= 0f || result < length));
    }

    /// <summary>
    /// Floats just under 360 are about 0.00003 apart, so -0.00001 + 360 rounds to 360 itself and
    /// has to come back as 0.
    /// </summary>
    [Theory]
    [InlineData(720f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(359.9999f, 359.9999f)]
    [InlineData(-0.00001f, 0f)]
    public void NormalizeDegrees_stays_in_zero_to_360(float degrees, float expected)
    {
        float result = Angles.NormalizeDegrees(degrees);
        MathAssert.Near(expected, result, 1e-3f);
        Assert.InRange(result, 0f, 359.99999f);
    }

    /// <summary>
    /// The step has no sign of its own: 10 towards 0 by 3 gives 7. A negative step leaves the value
    /// in place instead of moving it away.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    public void MoveTowards_never_overshoots(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, Angles.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// From 350 to 10 the short way is +20, so a step of 5 gives 355, and a step of 50 stops at 10
    /// rather than 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_turns_through_zero(float current, float target, float maxDelta, float expected)
        => MathAssert.Near(expected, Angles.MoveTowardsAngle(current, target, maxDelta));

    [Theory]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 2f, 4f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
        => Assert.Equal(expected, Angles.Lerp(a, b, t));

    /// <summary>
    /// The same input gives 4 in the clamped version; here 2 + 2 × 2 = 6.
    /// </summary>
    [Fact]
    public void LerpUnclamped_extrapolates() => Assert.Equal(6f, Angles.LerpUnclamped(2f, 4f, 2f));

    /// <summary>
    /// A descending range works too: (3.5 - 4) / (2 - 4) = 0.25. Equal ends give 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(2f, 4f, 10f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_finds_the_fraction(float a, float b, float value, float expected)
        => Assert.Equal(expected, Angles.InverseLerp(a, b, value));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Clamp01_clamps(float value, float expected) => Assert.Equal(expected, Angles.Clamp01(value));
}
