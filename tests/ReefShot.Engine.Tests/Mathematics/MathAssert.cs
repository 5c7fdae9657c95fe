/*
 * Assertions shared by the mathematics tests, each failing with a message that shows the offending
 * values. The comparisons are written as a negated "within tolerance", so a NaN, for which every
 * comparison is false, fails instead of slipping through.
 */
using System.Numerics;
using ReefShot.Engine.Mathematics;

namespace ReefShot.Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons for float geometry.</summary>
internal static class MathAssert
{
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance bounds the straight-line distance, not each component separately.
        if (!(Vector3.Distance(expected, actual) <= tolerance))
            Assert.Fail($"Expected {expected} ± {tolerance}, got {actual}");
    }

    /// <summary>Same rotation (q and -q are equal), within <paramref name="degrees"/>.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        // Comparing the angle between rotations, not their components, is what lets q and -q pass
        // as equal.
        float angle = Rotations.Angle(expected, actual);
        if (!(angle <= degrees))
            Assert.Fail($"Expected rotation {expected}, got {actual} ({angle}° apart)");
    }

    public static void Finite(Vector3 v)
    {
        if (!Vectors.IsFinite(v)) Assert.Fail($"Expected a finite vector, got {v}");
    }

    public static void Finite(Quaternion q)
    {
        if (!(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)))
            Assert.Fail($"Expected a finite quaternion, got {q}");
    }

    /// <summary>
    /// Shortens vector literals in tests that import this class statically.
    /// </summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
