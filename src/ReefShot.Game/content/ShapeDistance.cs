using System.Numerics;

namespace ReefShot.Game.Content;

/// <summary>Distances of the shapes the code-drawn pictures are made of.</summary>
internal static class ShapeDistance
{
    /// <summary>The distance from <paramref name="p"/> to the segment from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
