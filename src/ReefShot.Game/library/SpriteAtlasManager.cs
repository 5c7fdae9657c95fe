using System.Globalization;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>
/// Indexes the sprites of one atlas by name, so UI code can fetch pictures by a computed name (character previews by a
/// two-digit id, stage thumbnails by stage number), and offers two colour analyses over a rectangle of a texture.
/// </summary>
public class SpriteAtlasManager : Component
{
    public const string stageNameFormat = "Stage_{0}";
    private const string CloneSuffix = "(Clone)";

    private static SpriteAtlasManager? instance;

    static SpriteAtlasManager() => StaticState.Register(() => instance = null);

    /// <summary>The atlas to index; may be unassigned (then nothing is found).</summary>
    public SpriteAtlas? spriteAtlas;

    /// <summary>A second atlas the layout may carry; the manager does not read it.</summary>
    public SpriteAtlas? flagAtlas;

    private Sprite[] sprites = [];
    private readonly Dictionary<string, Sprite> spriteList = new(StringComparer.Ordinal);

    public static SpriteAtlasManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>The sprites taken from the atlas at creation.</summary>
    public IReadOnlyList<Sprite> Sprites => sprites;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        if (spriteAtlas is null) return;
        sprites = new Sprite[spriteAtlas.Count];
        spriteAtlas.GetSprites(sprites);
        foreach (var sprite in sprites) spriteList[sprite.Name.Replace(CloneSuffix, "", StringComparison.Ordinal)] = sprite;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The sprite stored under <paramref name="name"/>; none (logged) when there is no such sprite.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (name is not null && spriteList.TryGetValue(name, out var sprite)) return sprite;
        Log.Info($"SpriteAtlasManager: no sprite named \"{name}\".");
        return null;
    }

    /// <summary>The character preview named by the id in at least two digits (7 → "07").</summary>
    public Sprite? GetSharkPreview(int id) => GetSprite(TwoDigits(id));

    /// <summary>The stage thumbnail "Stage_NN" (3 → "Stage_03", 100 → "Stage_100").</summary>
    public Sprite? GetStageThumbnail(int stageNum) =>
        GetSprite(string.Format(CultureInfo.InvariantCulture, stageNameFormat, TwoDigits(stageNum)));

    /// <summary>The mean colour of the texels in the rectangle that are not fully transparent, opaque; white for none.</summary>
    public static Color GetAverageColor(Texture? texture, Rect rect)
    {
        if (!TryBounds(texture, rect, out var x0, out var y0, out var x1, out var y1)) return Color.White;
        long r = 0, g = 0, b = 0, count = 0;
        var pixels = texture!.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var o = texture.OffsetOf(x, y);
            if (pixels[o + 3] == 0) continue;
            r += pixels[o];
            g += pixels[o + 1];
            b += pixels[o + 2];
            count++;
        }
        if (count == 0) return Color.White;
        return new Color(r / (float)count / 255f, g / (float)count / 255f, b / (float)count / 255f, 1f);
    }

    /// <summary>
    /// The most frequent colour among the texels in the rectangle that are not fully transparent (a tie goes to the one
    /// seen first, scanning rows from the bottom), opaque; white for none.
    /// </summary>
    public static Color GetMostColor(Texture? texture, Rect rect)
    {
        if (!TryBounds(texture, rect, out var x0, out var y0, out var x1, out var y1)) return Color.White;
        var counts = new Dictionary<uint, int>();
        var order = new List<uint>();
        var pixels = texture!.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var o = texture.OffsetOf(x, y);
            if (pixels[o + 3] == 0) continue;
            var value = (uint)(pixels[o] << 24 | pixels[o + 1] << 16 | pixels[o + 2] << 8 | pixels[o + 3]);
            if (counts.TryGetValue(value, out var n)) counts[value] = n + 1;
            else
            {
                counts[value] = 1;
                order.Add(value);
            }
        }
        if (order.Count == 0) return Color.White;
        var best = order[0];
        foreach (var value in order)
            if (counts[value] > counts[best]) best = value;
        return new Color((best >> 24) / 255f, ((best >> 16) & 0xFF) / 255f, ((best >> 8) & 0xFF) / 255f, 1f);
    }

    private static string TwoDigits(int value) => value.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The rectangle's texel range clamped to the texture (lower edges floored, as the scan counts).</summary>
    private static bool TryBounds(Texture? texture, Rect rect, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (texture is null)
        {
            Log.Info("SpriteAtlasManager: no texture to scan; white is given.");
            return false;
        }
        if (!float.IsFinite(rect.X) || !float.IsFinite(rect.Y) || !float.IsFinite(rect.Width) || !float.IsFinite(rect.Height))
            return false;
        x0 = Math.Clamp((int)MathF.Floor(rect.X), 0, texture.Width);
        y0 = Math.Clamp((int)MathF.Floor(rect.Y), 0, texture.Height);
        x1 = (int)Math.Clamp(MathF.Ceiling(rect.XMax), x0, texture.Width);
        y1 = (int)Math.Clamp(MathF.Ceiling(rect.YMax), y0, texture.Height);
        return true;
    }
}
