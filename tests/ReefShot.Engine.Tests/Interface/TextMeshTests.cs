/*
 * Checks the mesh a text component produces: its vertex layout, when it is rebuilt, how it reacts
 * to a full font texture, and how colours become bytes. Reading the Mesh property is what brings
 * the mesh up to date, so the tests read it after each change and discard the value when only the
 * side effect matters. Label supplies the text, attached to an entity in a headless host.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Tests.Interface;

public class TextMeshTests
{
    /// <summary>Counts its calls and adds nothing.</summary>
    private sealed class CountingEffect : BaseMeshEffect
    {
        public int Calls;

        public override void ModifyMesh(VertexHelper vertexHelper) => Calls++;
    }

    /// <summary>
    /// The entity needs rect: true for RectPlacement to exist. Horizontal overflow keeps the
    /// content on one line whatever its width.
    /// </summary>
    private static Text Label(HeadlessHost host, string content, Font? font = null)
    {
        var e = new Entity(host.World, "Label", rect: true);
        e.RectPlacement!.SizeDelta = new Vector2(400, 100);
        return e.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = 20;
            t.Font = font;
            t.HorizontalOverflow = HorizontalWrap.Overflow;
        });
    }

    [Fact]
    public void Each_visible_glyph_is_one_quad_top_left_first_with_six_indices_and_its_font_coordinates()
    {
        using var host = new HeadlessHost();
        var font = new Font("Test");
        var text = Label(host, "ab c", font);
        var mesh = text.Mesh;
        // Three visible glyphs give 3 × 4 = 12 vertices and 3 × 6 = 18 indices.
        Assert.Equal(12, mesh.CurrentVertCount); // the space has no quad
        Assert.Equal(18, mesh.CurrentIndexCount);
        Assert.Equal(12, text.GlyphVertexCount);

        var v = default(UIVertex);
        var corners = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            mesh.PopulateUIVertex(ref v, i);
            corners[i] = v.Position;
        }
        // The quad is one character advance wide and exactly the font size, 20, tall. The y axis
        // points up, so the lower corners are at top.Y - 20, and the corners run clockwise from
        // the top left.
        var width = FixedPitchMeasurer.CharacterWidth * 20;
        var top = text.Layout.Lines[0].TopLeft;
        Assert.Equal(new Vector3(top.X, top.Y, 0), corners[0]);
        Assert.Equal(new Vector3(top.X + width, top.Y, 0), corners[1]);
        Assert.Equal(new Vector3(top.X + width, top.Y - 20, 0), corners[2]);
        Assert.Equal(new Vector3(top.X, top.Y - 20, 0), corners[3]);

        Assert.True(font.GetCharacterInfo('a', out var a, 20));
        mesh.PopulateUIVertex(ref v, 0);
        Assert.Equal(new Vector4(a.UvTopLeft, 0, 0), v.Uv0);
        Assert.Equal(Color32.From(text.Color), v.Color);
        var stream = new List<UIVertex>();
        mesh.GetUIVertexStream(stream);
        // The stream repeats shared corners, one vertex per index, hence 18 entries for 12 stored
        // vertices.
        Assert.Equal(18, stream.Count);
    }

    [Fact]
    public void Effects_run_on_each_rebuild_and_a_steady_text_is_not_rebuilt()
    {
        using var host = new HeadlessHost();
        var text = Label(host, "abc");
        var effect = text.Entity.AddComponent<CountingEffect>();
        _ = text.Mesh;
        _ = text.Mesh;
        // The second read returns the mesh already built, so the effect ran once.
        Assert.Equal(1, effect.Calls);
        text.Content = "abcd";
        _ = text.Mesh;
        text.Color = Color.Red;
        _ = text.Mesh;
        // The content change and the colour change each cause one rebuild: 1 + 1 + 1 = 3.
        Assert.Equal(3, effect.Calls);
        effect.Enabled = false;
        _ = text.Mesh;
        Assert.Equal(3, effect.Calls);
    }

    [Fact]
    public void A_full_glyph_texture_is_rebuilt_and_tells_the_texts_material_handlers()
    {
        using var host = new HeadlessHost();
        var font = new Font("Small", textureSize: 32, cellSize: 16); // four cells
        var text = Label(host, "ab", font);
        var changes = 0;
        text.RegisterDirtyMaterialCallback(() => changes++);
        // Reading the mesh puts a and b into two of the four cells.
        _ = text.Mesh;
        // Three more glyphs do not fit in the two free cells, so the texture starts afresh: a is
        // dropped, e is present, and the text is told once because its coordinates are stale.
        font.RequestCharactersInTexture("cde", 20);
        Assert.Equal(1, changes);
        Assert.False(font.GetCharacterInfo('a', out _, 20));
        Assert.True(font.GetCharacterInfo('e', out _, 20));
        text.Entity.SetActive(false); // a switched-off text no longer listens
        // Five glyphs exceed the four cells and force another rebuild, which must not reach the
        // inactive text.
        font.RequestCharactersInTexture("fghij", 20);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(1f, 0f, 0.5f, 255, 0, 128)]
    [InlineData(float.NaN, 2f, -1f, 0, 255, 0)]
    [InlineData(0.5f / 255f, 1.5f / 255f, 2.5f / 255f, 0, 2, 2)] // halves to even
    public void Colours_become_rounded_clamped_bytes(float r, float g, float b, byte er, byte eg, byte eb)
    {
        // 0.5 × 255 = 127.5 rounds to 128; NaN becomes 0, and 2 and -1 are clamped to 255 and 0.
        var c = Color32.From(new Color(r, g, b, 1f));
        Assert.Equal((er, eg, eb, (byte)255), (c.R, c.G, c.B, c.A));
    }
}
