using System.Numerics;

namespace ReefShot.Engine.Mathematics;

/// <summary>Guarded vector helpers: the physics step must never turn a degenerate input into NaN.</summary>
public static class Vectors
{
    /// <summary>
    /// The unit vector along axis 0 (x), 1 (y) or 2 (z); any other number gives zero.
    /// <para>
    /// Build axis vectors with this, never with a write through a vector's indexer at a computed index
    /// (<c>v[axis] = 1f</c>): the runtime's optimising compiler, guided by the profile it gathers while the game runs,
    /// now and then drops such a store and keeps x, so a capsule lay along the wrong axis from one moment of a run on,
    /// and two runs of the same replay caught different fish.
    /// </para>
    /// </summary>
    public static Vector3 UnitAxis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        2 => Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Unit vector along <paramref name="v"/>, or <paramref name="fallback"/> when v is too short (or not finite) to have a direction.</summary>
    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback, float minLength = 1e-12f)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > minLength * minLength) || !float.IsFinite(lengthSquared)) return fallback;
        return v / MathF.Sqrt(lengthSquared);
    }
}
