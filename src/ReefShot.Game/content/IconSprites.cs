using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using static ReefShot.Game.Content.ShapeDistance;

namespace ReefShot.Game.Content;

/// <summary>
/// The interface's small white glyphs, drawn in code like the coin and tinted by the picture that shows them: a check
/// mark, a shopping bag, a play triangle and a cog. Each is a signed-distance shape on a unit square (y up), so its edge
/// is one pixel soft at any texture size.
/// </summary>
public static class IconSprites
{
    public const string CheckPath = "Sprites/Check";
    public const string BagPath = "Sprites/Bag";
    public const string PlayPath = "Sprites/Play";
    public const string CogPath = "Sprites/Cog";

    private const int TextureSize = 64;

    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.Register(CheckPath, () => Draw("Check", Check));
        resources.Register(BagPath, () => Draw("Bag", Bag));
        resources.Register(PlayPath, () => Draw("Play", Play));
        resources.Register(CogPath, () => Draw("Cog", Cog));
    }

    /// <summary>A white picture of the glyph at <paramref name="path"/>, taking no hits.</summary>
    internal static Image Glyph(Entity parent, string name, string path, Vector2 position, Vector2 size)
    {
        var picture = UiKit.Picture(UiKit.Element(parent, name, position, size), UiKit.White);
        picture.Sprite = parent.World.Resources.Load<Sprite>(path);
        return picture;
    }

    private static Sprite Draw(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(TextureSize, TextureSize, name);
        for (var y = 0; y < TextureSize; y++)
        for (var x = 0; x < TextureSize; x++)
        {
            var p = new Vector2((x + 0.5f) / TextureSize, (y + 0.5f) / TextureSize);
            var coverage = Math.Clamp(0.5f - distance(p) * TextureSize, 0f, 1f);
            texture.SetPixel(x, y, Color.White.WithAlpha(coverage));
        }
        texture.Apply();
        return Sprite.Whole(texture, name);
    }

    private static float Check(Vector2 p) =>
        MathF.Min(Segment(p, new(0.16f, 0.52f), new(0.4f, 0.28f)), Segment(p, new(0.4f, 0.28f), new(0.84f, 0.74f))) - 0.085f;

    /// <summary>A rounded bag body with a half-ring handle above it.</summary>
    private static float Bag(Vector2 p)
    {
        var body = RoundedBox(p - new Vector2(0.5f, 0.38f), new Vector2(0.32f, 0.26f), 0.07f);
        var top = new Vector2(0.5f, 0.62f);
        var handle = MathF.Max(MathF.Abs(Vector2.Distance(p, top) - 0.17f) - 0.05f, top.Y - p.Y);
        return MathF.Min(body, handle);
    }

    /// <summary>A triangle pointing right, nudged right of centre so it looks centred.</summary>
    private static float Play(Vector2 p)
    {
        Vector2 a = new(0.3f, 0.18f), b = new(0.3f, 0.82f), c = new(0.84f, 0.5f);
        var edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        var inside = Side(p, a, b) <= 0f && Side(p, b, c) <= 0f && Side(p, c, a) <= 0f;
        return inside ? -edge : edge;
    }

    /// <summary>A wheel of eight teeth with a hole in the middle.</summary>
    private static float Cog(Vector2 p)
    {
        const int teeth = 8;
        var d = p - new Vector2(0.5f, 0.5f);
        var r = d.Length();
        var step = 2f * MathF.PI / teeth;
        var nearest = MathF.Round(MathF.Atan2(d.Y, d.X) / step) * step;
        var (sin, cos) = MathF.SinCos(-nearest);
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var tooth = RoundedBox(local - new Vector2(0.36f, 0f), new Vector2(0.09f, 0.07f), 0.02f);
        var wheel = MathF.Min(r - 0.31f, tooth);
        return MathF.Max(wheel, 0.13f - r);
    }

    /// <summary>Which side of the line from a to b the point is on: below 0 to the right of it (clockwise winding inside).</summary>
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
