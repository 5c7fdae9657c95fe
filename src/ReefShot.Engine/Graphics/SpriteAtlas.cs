using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Graphics;

/// <summary>One texture cut into named sprites. Names are unique; adding a name again replaces its sprite.</summary>
public sealed class SpriteAtlas
{
    private readonly List<Sprite> sprites = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture texture, string name = "")
    {
        Texture = texture;
        Name = name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int Count => sprites.Count;

    /// <summary>The sprites in the order they were added.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    /// <summary>Cuts <paramref name="region"/> (texture pixels from the bottom left, clipped to the texture) out as <paramref name="name"/>.</summary>
    public Sprite Add(string name, Rect region, Vector2? pivot = null)
    {
        var clipped = Clip(region);
        if (clipped != region) Log.Warning($"Sprite \"{name}\" of atlas \"{Name}\" reaches outside its texture; clipped to {clipped}.");
        var sprite = new Sprite(Texture, clipped, name, pivot);
        if (byName.TryGetValue(name, out var index)) sprites[index] = sprite;
        else
        {
            byName[name] = sprites.Count;
            sprites.Add(sprite);
        }
        return sprite;
    }

    /// <summary>The sprite with that name, or null.</summary>
    public Sprite? Get(string name) => byName.TryGetValue(name, out var index) ? sprites[index] : null;

    public bool TryGet(string name, out Sprite sprite)
    {
        if (byName.TryGetValue(name, out var index))
        {
            sprite = sprites[index];
            return true;
        }
        sprite = null!;
        return false;
    }

    /// <summary>Copies the sprites into <paramref name="into"/> (as many as fit) and returns how many the atlas holds.</summary>
    public int GetSprites(Sprite[] into)
    {
        var n = Math.Min(into.Length, sprites.Count);
        for (var i = 0; i < n; i++) into[i] = sprites[i];
        return sprites.Count;
    }

    /// <summary>
    /// An atlas cut in a grid of <paramref name="cellWidth"/> × <paramref name="cellHeight"/> cells, named in reading order
    /// (left to right, top row first) from <paramref name="names"/>; cells beyond the names are skipped.
    /// </summary>
    public static SpriteAtlas FromGrid(Texture texture, int cellWidth, int cellHeight, IReadOnlyList<string> names, string atlasName = "")
    {
        var atlas = new SpriteAtlas(texture, atlasName);
        cellWidth = Math.Max(1, cellWidth);
        cellHeight = Math.Max(1, cellHeight);
        var columns = Math.Max(1, texture.Width / cellWidth);
        var rows = Math.Max(1, texture.Height / cellHeight);
        for (var i = 0; i < names.Count && i < columns * rows; i++)
        {
            var column = i % columns;
            var rowFromTop = i / columns;
            var y = texture.Height - (rowFromTop + 1) * cellHeight;
            atlas.Add(names[i], new Rect(column * cellWidth, y, cellWidth, cellHeight));
        }
        return atlas;
    }

    private Rect Clip(Rect r)
    {
        var x0 = Math.Clamp(r.X, 0, Texture.Width);
        var y0 = Math.Clamp(r.Y, 0, Texture.Height);
        var x1 = Math.Clamp(r.XMax, x0, Texture.Width);
        var y1 = Math.Clamp(r.YMax, y0, Texture.Height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
