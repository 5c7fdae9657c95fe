using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;

namespace ReefShot.Engine.Interface;

public enum ImageType
{
    /// <summary>The sprite (or the solid colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only a part of the rectangle, <see cref="Image.FillAmount"/> of it, cut as <see cref="Image.FillMethod"/> says.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left (origin 0) or right (origin 1) edge.</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or top (origin 1) edge.</summary>
    Vertical,
    /// <summary>A quarter turn around a corner: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    Radial90,
    /// <summary>A half turn around the middle of an edge: 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180,
    /// <summary>A full turn around the centre, starting towards 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>
/// A sprite, or a solid rectangle in the graphic's colour when there is no sprite. A filled image draws
/// <see cref="FillAmount"/> of itself; <see cref="BuildFillTriangles"/> gives the exact shape.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Enough room for any fill shape (five triangles).</summary>
    public const int MaxFillVertices = 15;

    [Cloned] private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; other numbers are clamped, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The drawn part as triangles in fractions of the rectangle (0..1 from its bottom left), three vertices per
    /// triangle, written to <paramref name="vertices"/> (at least <see cref="MaxFillVertices"/> long). Returns the vertex count.
    /// </summary>
    public int BuildFillTriangles(Span<Vector2> vertices)
    {
        if (Type == ImageType.Simple) return Quad(vertices, 0, 0, 1, 1);
        var amount = fillAmount;
        if (amount <= 0f) return 0;
        var origin = ((FillOrigin % 4) + 4) % 4;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                return (origin & 1) == 0 ? Quad(vertices, 0, 0, amount, 1) : Quad(vertices, 1 - amount, 0, 1, 1);
            case FillMethod.Vertical:
                return (origin & 1) == 0 ? Quad(vertices, 0, 0, 1, amount) : Quad(vertices, 0, 1 - amount, 1, 1);
            case FillMethod.Radial90:
            {
                var (center, low) = origin switch
                {
                    0 => (new Vector2(0, 0), 0f),
                    1 => (new Vector2(0, 1), -MathF.PI / 2),
                    2 => (new Vector2(1, 1), MathF.PI),
                    _ => (new Vector2(1, 0), MathF.PI / 2),
                };
                return Radial(vertices, center, FillClockwise ? low + MathF.PI / 2 : low, MathF.PI / 2 * amount);
            }
            case FillMethod.Radial180:
            {
                var (center, low) = origin switch
                {
                    0 => (new Vector2(0.5f, 0), 0f),
                    1 => (new Vector2(0, 0.5f), -MathF.PI / 2),
                    2 => (new Vector2(0.5f, 1), MathF.PI),
                    _ => (new Vector2(1, 0.5f), MathF.PI / 2),
                };
                return Radial(vertices, center, FillClockwise ? low + MathF.PI : low, MathF.PI * amount);
            }
            default:
            {
                var start = origin switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
                return Radial(vertices, new Vector2(0.5f, 0.5f), start, 2 * MathF.PI * amount);
            }
        }
    }

    private static int Quad(Span<Vector2> v, float x0, float y0, float x1, float y1)
    {
        v[0] = new Vector2(x0, y0);
        v[1] = new Vector2(x0, y1);
        v[2] = new Vector2(x1, y1);
        v[3] = new Vector2(x0, y0);
        v[4] = new Vector2(x1, y1);
        v[5] = new Vector2(x1, y0);
        return 6;
    }

    /// <summary>A fan around <paramref name="center"/> from angle <paramref name="start"/> over <paramref name="sweep"/>
    /// radians (clockwise when <see cref="FillClockwise"/>), split at the square's corners so every edge is straight.</summary>
    private int Radial(Span<Vector2> v, Vector2 center, float start, float sweep)
    {
        var direction = FillClockwise ? -1f : 1f;
        Span<float> stops = stackalloc float[6];
        var count = 0;
        stops[count++] = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var c = new Vector2(corner is 1 or 2 ? 1 : 0, corner is 2 or 3 ? 1 : 0);
            var d = c - center;
            if (d.LengthSquared() < 1e-12f) continue;
            var t = (MathF.Atan2(d.Y, d.X) - start) * direction;
            t %= 2 * MathF.PI;
            if (t < 0) t += 2 * MathF.PI;
            if (t > 1e-5f && t < sweep - 1e-5f) stops[count++] = t;
        }
        stops[count++] = sweep;
        stops[1..(count - 1)].Sort();
        var n = 0;
        for (var i = 0; i + 1 < count; i++)
        {
            v[n++] = center;
            v[n++] = Boundary(center, start + direction * stops[i]);
            v[n++] = Boundary(center, start + direction * stops[i + 1]);
        }
        return n;
    }

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 from, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        // Nearly parallel counts as parallel, so a fan centred on an edge never stops at that edge at once.
        if (d.X > 1e-5f) t = MathF.Min(t, (1 - from.X) / d.X);
        else if (d.X < -1e-5f) t = MathF.Min(t, -from.X / d.X);
        if (d.Y > 1e-5f) t = MathF.Min(t, (1 - from.Y) / d.Y);
        else if (d.Y < -1e-5f) t = MathF.Min(t, -from.Y / d.Y);
        var p = from + d * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
