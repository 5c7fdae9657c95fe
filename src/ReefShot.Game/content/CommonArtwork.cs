using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Content;

/// <summary>
/// The common UI's pictures, drawn in code into one atlas: the splash emblem (a fish in a ring), a filled star and a
/// star outline, all white with soft edges so images tint them. Built once per run.
/// </summary>
internal static class CommonArtwork
{
    public const string Emblem = "Emblem";
    public const string Star = "Star";
    public const string StarOutline = "StarOutline";

    private const int Cell = 128;
    private static SpriteAtlas? atlas;

    static CommonArtwork() => StaticState.Register(() => atlas = null);

    public static SpriteAtlas Atlas => atlas ??= Build();

    public static Sprite Sprite(string name) => Atlas.Get(name)!;

    private static SpriteAtlas Build()
    {
        var texture = new Texture(Cell * 3, Cell, "CommonArtwork");
        var star = StarPoints(new Vector2(Cell * 0.5f, Cell * 0.47f), Cell * 0.48f, Cell * 0.2f);
        for (var y = 0; y < Cell; y++)
        for (var x = 0; x < Cell; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            texture.SetPixel(x, y, new Color(1, 1, 1, Supersampled(x, y)));
            var edge = DistanceToEdges(star, p);
            var inside = Contains(star, p);
            texture.SetPixel(Cell + x, y, new Color(1, 1, 1, inside ? Math.Clamp(edge + 0.5f, 0f, 1f) : 0f));
            var outline = Math.Clamp(5f - edge + 0.5f, 0f, 1f); // a band 5 texels wide just inside the edge
            texture.SetPixel(2 * Cell + x, y, new Color(1, 1, 1, inside ? outline : Math.Clamp(1.5f - edge, 0f, 1f)));
        }
        texture.Apply();
        var result = new SpriteAtlas(texture, "CommonArtwork");
        result.Add(Emblem, new Rect(0, 0, Cell, Cell));
        result.Add(Star, new Rect(Cell, 0, Cell, Cell));
        result.Add(StarOutline, new Rect(2 * Cell, 0, Cell, Cell));
        return result;
    }

    /// <summary>The emblem's coverage of texel (x, y), averaged over 4 × 4 points so the tail's straight edges stay smooth.</summary>
    private static float Supersampled(int x, int y)
    {
        var sum = 0f;
        for (var j = 0; j < 4; j++)
        for (var i = 0; i < 4; i++)
            sum += EmblemCoverage(new Vector2(x + (i + 0.5f) / 4f, y + (j + 0.5f) / 4f));
        return sum / 16f;
    }

    /// <summary>A ring, and inside it a fish: an oval body, a forked tail and a cut-out eye.</summary>
    private static float EmblemCoverage(Vector2 p)
    {
        var c = new Vector2(Cell * 0.5f, Cell * 0.5f);
        var r = Vector2.Distance(p, c);
        var ring = Math.Clamp(5f - MathF.Abs(r - Cell * 0.44f) + 0.5f, 0f, 1f);

        var body = new Vector2((p.X - Cell * 0.56f) / (Cell * 0.24f), (p.Y - c.Y) / (Cell * 0.14f));
        var bodyCoverage = Math.Clamp((1f - body.Length()) * Cell * 0.14f + 0.5f, 0f, 1f);

        // The tail: a triangle pointing into the body, its far edge notched.
        var tx = Cell * 0.36f - p.X;
        var tail = tx >= 0f && tx <= Cell * 0.16f && MathF.Abs(p.Y - c.Y) <= tx * 0.8f && MathF.Abs(p.Y - c.Y) >= (tx - Cell * 0.1f) * 1.2f ? 1f : 0f;

        var eye = Vector2.Distance(p, new Vector2(Cell * 0.68f, c.Y + Cell * 0.035f));
        var fish = Math.Max(bodyCoverage, tail) * Math.Clamp(eye - Cell * 0.03f + 0.5f, 0f, 1f);
        return Math.Max(ring, fish);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToEdges(Vector2[] polygon, Vector2 p)
    {
        var best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            best = MathF.Min(best, ShapeDistance.Segment(p, polygon[j], polygon[i]));
        return best;
    }
}
