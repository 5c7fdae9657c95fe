using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;

namespace ReefShot.Engine.Interface;

/// <summary>A texture drawn over the rectangle; <see cref="UvRect"/> picks the part of it (fractions, from the bottom left).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
