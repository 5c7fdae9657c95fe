using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using Font = Raylib_cs.Font;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// The bundled interface font (DejaVu Sans, licence next to it), loaded once with every character the game shows, and
/// its metrics for laying out texts. Without the file it falls back to Raylib's built-in font with one log line.
/// </summary>
internal sealed unsafe class InterfaceFont : ITextMeasurer
{
    public const string RelativePath = "Assets/Fonts/DejaVuSans.ttf";

    /// <summary>Glyphs are rasterised at this pixel size and scaled; large enough for crisp titles.</summary>
    private const int BaseSize = 64;

    /// <summary>Line height as a share of the font size, as the font's own ascent plus descent.</summary>
    public const float LineFactor = 1.17f;

    /// <summary>Rows of white added below the glyph atlas, so solid shapes draw with the font's own texture; a clear
    /// gap as tall keeps the smaller mipmaps of the lowest glyphs from picking up white.</summary>
    private const int WhiteRows = 8;

    private readonly float[] advances; // by glyph index, in font pixels at BaseSize
    private readonly GlyphQuad[] quads; // by glyph index, in units of the font size
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallbackGlyph;

    private InterfaceFont(Font font, bool bundled, bool hasWhite)
    {
        Font = font;
        IsBundled = bundled;
        var count = Math.Max(0, font.GlyphCount);
        advances = new float[count];
        quads = new GlyphQuad[count];
        float baseSize = Math.Max(1, font.BaseSize);
        float width = Math.Max(1, font.Texture.Width), height = Math.Max(1, font.Texture.Height);
        float pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            glyphIndex[glyph.Value] = i;
            // Where the glyph's padded rectangle sits from the pen (y down) and which part of the atlas it shows.
            quads[i] = new GlyphQuad(
                new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad) / baseSize,
                new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad) / baseSize,
                new Vector2((rec.X - pad) / width, (rec.Y - pad) / height),
                new Vector2((rec.X + rec.Width + pad) / width, (rec.Y + rec.Height + pad) / height));
        }
        fallbackGlyph = glyphIndex.TryGetValue('?', out var fallback) ? fallback : 0;
        if (hasWhite)
        {
            SolidTexture = font.Texture.Id;
            SolidUv = new Vector2(0.5f, (height - WhiteRows * 0.5f) / height);
        }
        else
        {
            SolidTexture = Rlgl.GetTextureIdDefault();
            SolidUv = new Vector2(0.5f, 0.5f);
        }
    }

    public Font Font { get; }

    public bool IsBundled { get; }

    /// <summary>The texture solid shapes draw with: the glyph atlas itself where it has its white rows (so shapes and
    /// texts batch into one draw), Raylib's white texture otherwise.</summary>
    public uint SolidTexture { get; }

    /// <summary>A point of <see cref="SolidTexture"/> that is opaque white.</summary>
    public Vector2 SolidUv { get; }

    /// <summary>Glyph padding in the atlas, as Raylib's own font loading uses.</summary>
    private const int GlyphPadding = 4;

    private static Task<RasterisedFont?>? preloading;

    /// <summary>
    /// Starts rasterising the bundled font's glyphs on a worker: most of the font's cost, and it needs no graphics
    /// context, so it can run while the window opens. <see cref="Load"/> takes the result (or rasterises itself).
    /// </summary>
    public static void Preload() => preloading ??= Task.Run(() => Rasterise(Path.Combine(AppContext.BaseDirectory, RelativePath)));

    /// <summary>Loads the bundled font from next to the executable (or falls back); call with a window open.</summary>
    public static InterfaceFont Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        var task = preloading;
        preloading = null; // a later load (after Unload) rasterises anew: the atlas image is handed over below
        var raster = task is not null ? task.Result : Rasterise(path);
        if (raster is { } r)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = r.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)r.Glyphs,
                Recs = (Rectangle*)r.Recs,
                Texture = Raylib.LoadTextureFromImage(r.Atlas),
            };
            Raylib.UnloadImage(r.Atlas);
            if (font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps == 1) Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                // Glyphs at the top edge would otherwise blend with the white rows at the bottom.
                Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
                return new InterfaceFont(font, bundled: true, hasWhite: true);
            }
            Raylib.UnloadFont(font);
            Log.Error($"The interface font \"{path}\" could not be read; texts use the built-in font.");
        }
        else if (File.Exists(path))
        {
            Log.Error($"The interface font \"{path}\" could not be read; texts use the built-in font.");
        }
        else
        {
            Log.Error($"The interface font \"{path}\" is missing; texts use the built-in font.");
        }
        return new InterfaceFont(Raylib.GetFontDefault(), bundled: false, hasWhite: false);
    }

    /// <summary>
    /// The glyphs and their atlas image, as Raylib's font loading makes them (each glyph keeps its own image), with a
    /// clear gap and then <see cref="WhiteRows"/> white rows added below the atlas (glyph places stay as they were,
    /// counted from the top). Touches no graphics context; null when the file is missing or unreadable.
    /// </summary>
    private static RasterisedFont? Rasterise(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        var height = atlas.Height;
        Raylib.ImageResizeCanvas(ref atlas, atlas.Width, height + 2 * WhiteRows, 0, 0, Raylib_cs.Color.Blank);
        Raylib.ImageDrawRectangle(ref atlas, 0, height + WhiteRows, atlas.Width, WhiteRows, Raylib_cs.Color.White);
        AtlasMipmaps.Build(ref atlas); // else the window's thread has the graphics library make them
        return new RasterisedFont((IntPtr)glyphs, (IntPtr)recs, codepoints.Length, atlas);
    }

    /// <summary>A font rasterised off the window's thread, waiting for its atlas to be uploaded.</summary>
    private readonly record struct RasterisedFont(IntPtr Glyphs, IntPtr Recs, int Count, Raylib_cs.Image Atlas);

    /// <summary>
    /// Printable ASCII, Latin-1 and Latin Extended-A, plus the punctuation, arrows and symbols the game's texts use
    /// (×, ▶, ◀, •, …, quotes, dashes, €, ★, ♥, ✓, ✕).
    /// </summary>
    public static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) set.Add(c);
        int[] extra =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A,
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265,
            0x25A0, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x266A, 0x2713, 0x2714, 0x2715, 0x2716,
        ];
        foreach (var c in extra) set.Add(c);
        return set.ToArray();
    }

    /// <summary>The glyph of a character (the font's fallback glyph when it has none).</summary>
    public int GlyphOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : fallbackGlyph;

    /// <summary>Horizontal advance of a character at <paramref name="fontSize"/>.</summary>
    public float Advance(int codepoint, float fontSize) => AdvanceOfGlyph(GlyphOf(codepoint), fontSize);

    public float AdvanceOfGlyph(int glyph, float fontSize) =>
        (uint)glyph < (uint)advances.Length ? advances[glyph] * fontSize / Math.Max(1, Font.BaseSize) : fontSize * 0.5f;

    /// <summary>Where a glyph draws and what of the atlas it shows; false for a glyph the font lacks.</summary>
    public bool TryQuad(int glyph, out GlyphQuad quad)
    {
        if ((uint)glyph < (uint)quads.Length)
        {
            quad = quads[glyph];
            return true;
        }
        quad = default;
        return false;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text) width += Advance(c, fontSize);
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    public void Unload()
    {
        if (IsBundled) Raylib.UnloadFont(Font);
    }
}

/// <summary>A glyph's padded rectangle from the pen position (y down) in units of the font size, and its atlas corners in uv.</summary>
internal readonly record struct GlyphQuad(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax);
