using Raylib_cs;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;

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

    private readonly float[] advances; // by glyph index, in font pixels at BaseSize
    private readonly Dictionary<int, int> glyphIndex = new();

    private InterfaceFont(Font font, bool bundled)
    {
        Font = font;
        IsBundled = bundled;
        advances = new float[Math.Max(0, font.GlyphCount)];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            glyphIndex[glyph.Value] = i;
        }
    }

    public Font Font { get; }

    public bool IsBundled { get; }

    /// <summary>Loads the bundled font from next to the executable (or falls back); call with a window open.</summary>
    public static InterfaceFont Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new InterfaceFont(font, bundled: true);
            }
            Log.Error($"The interface font \"{path}\" could not be read; texts use the built-in font.");
        }
        else
        {
            Log.Error($"The interface font \"{path}\" is missing; texts use the built-in font.");
        }
        return new InterfaceFont(Raylib.GetFontDefault(), bundled: false);
    }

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
    public int GlyphOf(int codepoint)
    {
        if (glyphIndex.TryGetValue(codepoint, out var index)) return index;
        return glyphIndex.TryGetValue('?', out var fallback) ? fallback : 0;
    }

    /// <summary>Horizontal advance of a character at <paramref name="fontSize"/>.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var i = GlyphOf(codepoint);
        return (uint)i < (uint)advances.Length ? advances[i] * fontSize / Math.Max(1, Font.BaseSize) : fontSize * 0.5f;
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
