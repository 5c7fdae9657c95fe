using ReefShot.Engine.Mathematics;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// The one easing curve of the timed components: E(t) = clamp(sin(t^power · π/2), 0, 1). Power 2 starts and ends with
/// zero slope, power 1 is a pure ease-out, power 0 is 1 from the first frame.
/// </summary>
public static class Easing
{
    public const float Pi = 3.1415927f;

    public const float DefaultPower = 2f;

    /// <summary>NaN (a negative progress under a fractional power) reads as 0.</summary>
    public static float Evaluate(float t, float power = DefaultPower) => Angles.Clamp01(MathF.Sin(MathF.Pow(t, power) * (Pi / 2f)));
}
