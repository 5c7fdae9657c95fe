/*
 * Tolerant equality checks for vectors, floats and rotations that fail the running test with both
 * values in the message, plus a finiteness check and a builder for rotations given in degrees.
 */
using System.Numerics;

namespace ReefShot.Engine.Tests.Core;

/// <summary>Float comparisons with a tolerance and a readable failure.</summary>
public static class Approx
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected} but got {actual}.");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected} but got {actual}.");
    }

    public static void Equal(float expected, float actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected} but got {actual}.");
    }

    /// <summary>Same rotation: q and -q are equal.</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // Normalizing first makes length irrelevant. The absolute dot product is the cosine of
        // half the angle between the two rotations, so the default tolerance of 1e-4 accepts about
        // 1.6 degrees of difference.
        if (MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) < 1 - tolerance)
            Assert.Fail($"Expected rotation {expected} but got {actual}.");
    }

    public static void Finite(Quaternion q)
    {
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{q} is not finite");
    }

    /// <summary>
    /// The axis is normalized here, so callers may pass any non-zero vector, such as (1, 2, 3).
    /// </summary>
    public static Quaternion Degrees(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
