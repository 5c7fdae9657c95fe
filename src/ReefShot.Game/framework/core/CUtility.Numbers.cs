using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Core;

public static partial class CUtility
{
    /// <summary>a / b, and 0 when b is exactly 0.</summary>
    public static float Ratio(float a, float b) => b == 0f ? 0f : a / b;

    public static float LerpClamped(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    public static int BoolToInt(bool flag) => flag ? 1 : 0;

    public static bool IntToBool(int value) => value != 0;

    /// <summary>True with <paramref name="percent"/> in 100: 0 never, 100 always.</summary>
    public static bool Chance(int percent) => Draw().Next(0, 100) < percent;

    /// <summary>A uniform draw between the two values, in either order.</summary>
    public static float RandomBetween(float a, float b)
    {
        var low = Math.Min(a, b);
        var high = Math.Max(a, b);
        return low + (float)Draw().NextDouble() * (high - low);
    }

    /// <summary>A magnitude between the two values, negated half of the time.</summary>
    public static float RandomSigned(float a, float b)
    {
        var magnitude = RandomBetween(a, b);
        return Draw().Next(0, 100) < 50 ? -magnitude : magnitude;
    }

    public static float RandomSigned(float max) => RandomSigned(0f, max);

    /// <summary>Radians in [0, 2π): (-1, 0) is 0, (0, 1) is π/2, (1, 0) is π, (0, -1) is 3π/2; NaN for a zero vector.</summary>
    public static float Angle(Vector2 v)
    {
        var a = MathF.Acos(v.X / v.Length());
        return v.Y >= 0 ? MathF.PI - a : 2f * MathF.PI - (MathF.PI - a);
    }

    public static int LayerBit(int layer) => 1 << (layer & 31);

    /// <summary>The same colour with alpha max(alpha, 0); no upper clamp.</summary>
    public static Color WithAlpha(Color colour, float alpha) => colour with { A = Math.Max(alpha, 0f) };

    private static Random Draw() => World.Current?.Random ?? Random.Shared;
}
