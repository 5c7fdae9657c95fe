using System.Numerics;

namespace ReefShot.Engine.Mathematics;

/// <summary>Guarded vector helpers: the physics step must never turn a degenerate input into NaN.</summary>
public static class Vectors
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Unit vector along <paramref name="v"/>, or <paramref name="fallback"/> when v is too short (or not finite) to have a direction.</summary>
    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback, float minLength = 1e-12f)
    {
        float lengthSquared = v.LengthSquared();
        if (!(lengthSquared > minLength * minLength) || !float.IsFinite(lengthSquared)) return fallback;
        return v / MathF.Sqrt(lengthSquared);
    }
}
