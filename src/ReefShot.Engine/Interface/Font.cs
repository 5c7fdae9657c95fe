using System.Numerics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>Where a glyph sits in its font's glyph texture (texture coordinates 0..1 from the bottom left) and how far it advances.</summary>
public readonly record struct CharacterInfo(char Index, int Size, FontStyle Style, Vector2 UvBottomLeft, Vector2 UvBottomRight,
    Vector2 UvTopLeft, Vector2 UvTopRight, float Advance);

/// <summary>
/// A dynamic font: glyphs are put into its glyph texture on request, at a size and style, each in a cell of a grid.
/// Headless the cells are solid (the drawing host draws glyph shapes with its own font), which keeps layouts and glyph
/// coordinates the same on every machine. When the texture is full it is rebuilt empty and
/// <see cref="TextureRebuilt"/> tells its users to request their glyphs again.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<(char, int, FontStyle), CharacterInfo> glyphs = new();
    private readonly int cellSize;
    private readonly int columns;
    private int nextCell;

    public Font(string name, int textureSize = 256, int cellSize = 16)
    {
        Name = name;
        this.cellSize = Math.Clamp(cellSize, 1, Math.Max(1, textureSize));
        Texture = new Texture(textureSize, textureSize, name + " glyphs");
        columns = Math.Max(1, Texture.Width / this.cellSize);
        Capacity = columns * Math.Max(1, Texture.Height / this.cellSize);
    }

    public string Name { get; }

    /// <summary>The glyph texture, uploaded again by a drawing host whenever it changes.</summary>
    public Texture Texture { get; }

    /// <summary>How many glyphs the texture holds before it is rebuilt.</summary>
    public int Capacity { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>Raised after the glyph texture was rebuilt empty; glyphs held before must be requested again.</summary>
    public event Action<Font>? TextureRebuilt;

    /// <summary>Puts every character of <paramref name="characters"/> into the glyph texture at that size and style.</summary>
    public void RequestCharactersInTexture(string? characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(characters)) return;
        var rebuilt = false;
        foreach (var c in characters)
        {
            if (glyphs.ContainsKey((c, size, style))) continue;
            if (nextCell >= Capacity)
            {
                glyphs.Clear();
                nextCell = 0;
                Texture.Fill(Color.Clear);
                rebuilt = true;
            }
            Add(c, size, style);
        }
        Texture.Apply();
        if (rebuilt) TextureRebuilt?.Invoke(this);
    }

    /// <summary>The glyph of <paramref name="ch"/> at that size and style, if it is in the texture.</summary>
    public bool GetCharacterInfo(char ch, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal) =>
        glyphs.TryGetValue((ch, size, style), out info);

    private void Add(char c, int size, FontStyle style)
    {
        var cell = nextCell++;
        var x = cell % columns * cellSize;
        var y = Texture.Height - (cell / columns + 1) * cellSize;
        for (var py = y; py < y + cellSize; py++)
        for (var px = x; px < x + cellSize; px++)
            Texture.SetPixel(px, py, Color.White);
        float w = Texture.Width, h = Texture.Height;
        var min = new Vector2(x / w, y / h);
        var max = new Vector2((x + cellSize) / w, (y + cellSize) / h);
        var advance = TextMetrics.Measurer.MeasureWidth([c], Math.Max(1, size));
        glyphs[(c, size, style)] = new CharacterInfo(c, size, style, min, new Vector2(max.X, min.Y), new Vector2(min.X, max.Y), max, advance);
    }
}
