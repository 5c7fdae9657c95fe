using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Engine.Graphics;

/// <summary>A named region of a texture, in texture pixels from the bottom left, with a pivot as a fraction of its size.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect region, string name = "", Vector2? pivot = null)
    {
        Texture = texture;
        Region = region;
        Name = name;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public Texture Texture { get; }

    public Rect Region { get; }

    public string Name { get; }

    public Vector2 Pivot { get; }

    /// <summary>The region as fractions of the texture (0..1 from the bottom left), for drawing.</summary>
    public Rect UvRegion => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);

    public static Sprite Whole(Texture texture, string name = "") => new(texture, new Rect(0, 0, texture.Width, texture.Height), name);

    public override string ToString() => $"{Name} {Region} of {Texture.Name}";
}
