using System.Numerics;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Library;

/// <summary>
/// Draws a solid line under a UI text: after the text has built its glyph quads, one more quad from the first glyph's
/// left edge to the last glyph's right edge, below their bottom edges, in <see cref="UnderlineColor"/>. The quad samples
/// the centre of the '*' glyph, which the effect keeps in the font's glyph texture, so it draws with the text's own material.
/// </summary>
public class Underline : BaseMeshEffect
{
    private const char LineGlyph = '*';

    // Shared by every underline, one mesh build at a time: a rebuild allocates nothing for them.
    private static readonly List<UIVertex> verts = new();
    private static readonly UIVertex[] data = new UIVertex[4];

    private Text? text;

    public Color UnderlineColor = new(0, 0, 0, 1);

    /// <summary>Distance from the glyphs' bottom edge down to the line's top edge, in UI units.</summary>
    public float LineOffset = 1f;

    /// <summary>Height of the line, in UI units.</summary>
    public float LineThickness = 2f;

    protected override void OnCreate()
    {
        base.OnCreate();
        text = GetComponent<Text>();
        if (text?.Font is null)
        {
            Destroy();
            Log.Warning("Text.font is null");
            return;
        }
        text.RegisterDirtyMaterialCallback(OnFontMaterialChanged);
        RequestLineGlyph();
    }

    protected override void OnDestroyed()
    {
        text?.UnregisterDirtyMaterialCallback(OnFontMaterialChanged);
        base.OnDestroyed();
    }

    /// <summary>Asks the font again to hold '*' at the text's size and style (after its glyph texture was rebuilt).</summary>
    public void OnFontMaterialChanged() => RequestLineGlyph();

    /// <summary>The centre of the '*' glyph in the glyph texture; (0, 0), logged, when the font does not hold it.</summary>
    public Vector2 GetUnderlineCharUV()
    {
        if (text?.Font is { } font && font.GetCharacterInfo(LineGlyph, out var info, text.FontSize, text.FontStyle))
            return (info.UvBottomLeft + info.UvBottomRight + info.UvTopLeft + info.UvTopRight) * 0.25f;
        Log.Warning("GetCharacterInfo failed");
        return Vector2.Zero;
    }

    public override void ModifyMesh(VertexHelper vertexHelper)
    {
        if (!IsActive() || vertexHelper.CurrentVertCount < 4) return; // no whole glyph, no line
        verts.Clear();
        vertexHelper.GetUIVertexStream(verts);
        if (verts.Capacity < verts.Count + 6) verts.Capacity = verts.Count + 6;

        var first = default(UIVertex);
        vertexHelper.PopulateUIVertex(ref first, 3); // the first glyph's bottom-left corner
        var template = default(UIVertex);
        vertexHelper.PopulateUIVertex(ref template, verts.Count * 2 / 3 - 2); // the last glyph's bottom-right corner
        var left = first.Position.X;
        var right = template.Position.X;
        template.Color = Color32.From(UnderlineColor);
        var uv = GetUnderlineCharUV();
        template.Uv0 = new Vector4(uv.X, uv.Y, 0, 0);
        var y = (first.Position.Y + template.Position.Y) / 2f - LineOffset;

        data[0] = At(template, left, y);
        data[1] = At(template, right, y);
        data[2] = At(template, right, y - LineThickness);
        data[3] = At(template, left, y - LineThickness);
        vertexHelper.AddUIVertexQuad(data);
    }

    private void RequestLineGlyph()
    {
        if (text?.Font is { } font) font.RequestCharactersInTexture("*", text.FontSize, text.FontStyle);
    }

    private static UIVertex At(UIVertex template, float x, float y)
    {
        template.Position = new Vector3(x, y, 0);
        return template;
    }
}
