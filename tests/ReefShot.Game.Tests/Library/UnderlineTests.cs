/*
 * Checks the underline that an effect component appends to a text's mesh. Underlined builds a
 * label with a Text and then an Underline, and the tests read the resulting vertices, with
 * LastQuad picking out the line because it comes after the glyph quads. The line is coloured by
 * sampling the font's '*' glyph, so the tests also cover a missing font and a rebuilt glyph
 * texture. Each test owns its headless host and disposes of it at the end.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Library;

namespace ReefShot.Game.Tests.Library;

[Collection("Game")]
public class UnderlineTests
{
    /// <summary>
    /// The text is fully set up, font included, before the underline is added, since the effect
    /// removes itself when it finds no font. The configure callback runs while the underline is
    /// being added, so its values are in place for the first mesh.
    /// </summary>
    private static (Text Text, Underline? Line) Underlined(HeadlessHost host, string content, bool withFont = true, Action<Underline>? configure = null)
    {
        var e = new Entity(host.World, "Label", rect: true);
        e.RectPlacement!.SizeDelta = new Vector2(400, 200);
        var text = e.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = 20;
            t.HorizontalOverflow = HorizontalWrap.Overflow;
            if (withFont) t.Font = new Font("Test");
        });
        var line = e.AddComponent<Underline>(u => configure?.Invoke(u));
        return (text, line);
    }

    /// <summary>The four corners of the last quad of the mesh.</summary>
    private static Vector3[] LastQuad(VertexHelper mesh, out Color32 color, out Vector4 uv)
    {
        var v = default(UIVertex);
        var corners = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // Counts back from the end: with 8 vertices the corners are 4 to 7. The mesh must hold
            // at least one quad. Colour and uv are those of the last corner read.
            mesh.PopulateUIVertex(ref v, mesh.CurrentVertCount - 4 + i);
            corners[i] = v.Position;
        }
        color = v.Color;
        uv = v.Uv0;
        return corners;
    }

    /// <summary>
    /// Each visible glyph takes four vertices and the line four more: "a" gives 4 + 4 = 8, and
    /// "ab\ncd" gives 4 × 4 + 4 = 20, as the line break adds no quad. Spaces alone leave the mesh
    /// empty, so there is no line either.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData("a", 8)]
    [InlineData("ab\ncd", 20)]
    public void A_line_is_one_more_quad_after_the_glyphs_and_none_without_a_glyph(string content, int vertices)
    {
        using var host = new HeadlessHost();
        var (text, _) = Underlined(host, content);
        Assert.Equal(vertices, text.Mesh.CurrentVertCount);
    }

    [Fact]
    public void A_single_glyph_gets_a_line_as_wide_as_its_quad_one_unit_below_and_two_thick_sampling_the_star()
    {
        using var host = new HeadlessHost();
        var (text, line) = Underlined(host, "a");
        var mesh = text.Mesh;
        var glyph = default(UIVertex);
        // Vertex 0 lies on the glyph's left edge and vertex 2 is its bottom right corner, so these
        // two reads give all the edges the line depends on.
        mesh.PopulateUIVertex(ref glyph, 0);
        var left = glyph.Position.X;
        mesh.PopulateUIVertex(ref glyph, 2);
        var right = glyph.Position.X;
        var bottom = glyph.Position.Y;

        var quad = LastQuad(mesh, out var color, out var uv);
        // With the default offset of 1 and thickness of 2, the line's top is at bottom - 1 and its
        // lower edge at bottom - 3. Corners run top left, top right, bottom right, bottom left.
        Assert.Equal(new Vector3(left, bottom - 1, 0), quad[0]);
        Assert.Equal(new Vector3(right, bottom - 1, 0), quad[1]);
        Assert.Equal(new Vector3(right, bottom - 3, 0), quad[2]);
        Assert.Equal(new Vector3(left, bottom - 3, 0), quad[3]);
        Assert.Equal(new Color32(0, 0, 0, 255), color);
        Assert.True(text.Font!.GetCharacterInfo('*', out var star, 20));
        // The uv is the middle of the star's cell in the glyph texture, which the star's character
        // info gives for the same size, 20.
        Assert.Equal(new Vector4((star.UvBottomLeft + star.UvTopRight) / 2, 0, 0), uv);
        Assert.Equal(new Vector2(uv.X, uv.Y), line!.GetUnderlineCharUV());
    }

    [Fact]
    public void Two_lines_get_one_line_from_the_first_glyph_to_the_last_at_the_mean_of_their_bottoms()
    {
        using var host = new HeadlessHost();
        var (text, _) = Underlined(host, "abc\nd", configure: u =>
        {
            u.LineOffset = 4;
            u.LineThickness = 3;
        });
        var mesh = text.Mesh;
        var v = default(UIVertex);
        mesh.PopulateUIVertex(ref v, 3);
        var firstLeft = v.Position.X;
        var firstBottom = v.Position.Y;
        // Two back from the end of the glyph vertices is the bottom right corner of the last
        // glyph: four glyphs make 16 vertices, so index 14 is corner 2 of the quad starting at 12.
        mesh.PopulateUIVertex(ref v, text.GlyphVertexCount - 2);
        var lastRight = v.Position.X;
        var lastBottom = v.Position.Y;
        // If both bottoms were equal, the mean could not be told from either one and the check
        // below would prove nothing.
        Assert.NotEqual(firstBottom, lastBottom);

        var quad = LastQuad(mesh, out _, out _);
        // For bottoms of -10 and -30 the mean is -20, so an offset of 4 puts the top at -24 and a
        // thickness of 3 the lower edge at -27.
        var y = (firstBottom + lastBottom) / 2 - 4;
        Assert.Equal(new Vector3(firstLeft, y, 0), quad[0]);
        Assert.Equal(new Vector3(lastRight, y - 3, 0), quad[2]);
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled by 255 and rounded: 0.5 gives 127.5 and so 128, 0.2
    /// gives 51, 7 gives 255 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, 255, 0, 0, 128)]
    [InlineData(float.NaN, 0.2f, 7f, -1f, 0, 51, 255, 0)]
    public void The_colour_is_clamped_to_bytes_and_a_nan_channel_gives_zero(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        using var host = new HeadlessHost();
        var (text, _) = Underlined(host, "a", configure: u => u.UnderlineColor = new Color(r, g, b, a));
        LastQuad(text.Mesh, out var color, out _);
        Assert.Equal(new Color32(er, eg, eb, ea), color);
    }

    [Fact]
    public void Without_a_font_the_effect_removes_itself_with_a_warning()
    {
        using var host = new HeadlessHost();
        // The log is shared by the process, so the sink is removed in the finally block even when
        // an assertion fails; otherwise it would go on collecting from later tests.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var (text, line) = Underlined(host, "a", withFont: false);
            Assert.True(line!.IsDestroyed);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Text.font is null");
            // After one more frame only the glyph's own four vertices remain, so the removed
            // effect no longer adds a line.
            host.Step();
            Assert.Equal(4, text.Mesh.CurrentVertCount);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void After_the_glyph_texture_is_rebuilt_the_star_is_held_again()
    {
        using var host = new HeadlessHost();
        var (text, line) = Underlined(host, "a");
        var font = text.Font!;
        // Fills the glyph texture to capacity one character at a time from 'A'. Capacity must be
        // reached before '~', 61 characters on, or the request below would find its glyph present
        // and cause no rebuild.
        for (var c = 'A'; font.GlyphCount < font.Capacity; c++) font.RequestCharactersInTexture(c.ToString(), 20);
        font.RequestCharactersInTexture("~", 20); // full: rebuilt, the line's handler asks for '*' again
        Assert.True(font.GetCharacterInfo('*', out _, 20));
        Assert.NotEqual(Vector2.Zero, line!.GetUnderlineCharUV());
    }
}
