using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Engine.Interface;

/// <summary>
/// A block of text laid out in the element's rectangle. Its mesh (<see cref="Mesh"/>) holds one quad a visible glyph
/// (top-left, top-right, bottom-right, bottom-left; six indices a glyph), textured from its <see cref="Font"/>'s glyph
/// texture when it has one, then whatever the mesh effects on its object add. The mesh is rebuilt only when the layout,
/// colour, font or effects change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private readonly VertexHelper mesh = new();
    private readonly List<IMeshModifier> modifiers = new();
    private readonly List<Action> materialCallbacks = new();
    [Cloned] private string content = "";
    [Cloned] private Font? font;
    private Font? subscribedFont;
    private bool meshDirty = true;
    private int meshLayoutVersion = -1;
    private Color meshColor;

    public Text() => RaycastTarget = false;

    /// <summary>Never null (null reads as empty).</summary>
    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public int FontSize { get; set; } = 14;

    /// <summary>The font whose glyph texture the mesh samples; none by default (the drawing host's own font draws the glyphs).</summary>
    public Font? Font
    {
        get => font;
        set
        {
            if (ReferenceEquals(font, value)) return;
            font = value;
            if (IsActiveAndEnabled) Subscribe();
            meshDirty = true;
            SetMaterialDirty();
        }
    }

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Pick the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public HorizontalWrap HorizontalOverflow { get; set; } = HorizontalWrap.Wrap;

    public VerticalWrap VerticalOverflow { get; set; } = VerticalWrap.Truncate;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as drawn now, laid out in the element's local rect space.</summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Rect?.Rect ?? default;
            layout.Update(content, rect, FontSize, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing, BestFit, MinSize, MaxSize);
            return layout;
        }
    }

    /// <summary>The mesh as drawn now: glyph quads, then what the effects added; rebuilt first when something changed.</summary>
    public VertexHelper Mesh
    {
        get
        {
            var lines = Layout;
            if (meshDirty || lines.Version != meshLayoutVersion || Color != meshColor) Rebuild(lines);
            return mesh;
        }
    }

    /// <summary>Whether a live mesh effect sits on the text's object (a drawing host reads <see cref="Mesh"/> only then).</summary>
    public bool HasMeshEffects
    {
        get
        {
            var components = Entity.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IMeshModifier and Component { IsActiveAndEnabled: true }) return true;
            return false;
        }
    }

    /// <summary>How many vertices of <see cref="Mesh"/> are the glyphs' own; the effects' come after them.</summary>
    public int GlyphVertexCount { get; private set; }

    /// <summary>Has the mesh rebuilt (and its effects run again) on its next read.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Adds a handler run when the text's material changes: a new font, or its glyph texture rebuilt.</summary>
    public void RegisterDirtyMaterialCallback(Action callback)
    {
        if (callback is not null) materialCallbacks.Add(callback);
    }

    public void UnregisterDirtyMaterialCallback(Action callback) => materialCallbacks.Remove(callback);

    /// <summary>Runs the material handlers, then has the mesh rebuilt.</summary>
    public void SetMaterialDirty()
    {
        for (var i = 0; i < materialCallbacks.Count; i++)
        {
            try { materialCallbacks[i](); }
            catch (Exception e) { Log.Exception(e, $"{Name}: a material handler failed"); }
        }
        meshDirty = true;
    }

    protected internal override void OnEnable() => Subscribe();

    protected internal override void OnDisable() => Unsubscribe();

    private void Subscribe()
    {
        if (ReferenceEquals(subscribedFont, font)) return;
        Unsubscribe();
        if (font is null) return;
        font.TextureRebuilt += OnFontTextureRebuilt;
        subscribedFont = font;
    }

    private void Unsubscribe()
    {
        if (subscribedFont is null) return;
        subscribedFont.TextureRebuilt -= OnFontTextureRebuilt;
        subscribedFont = null;
    }

    private void OnFontTextureRebuilt(Font rebuilt)
    {
        if (ReferenceEquals(rebuilt, font)) SetMaterialDirty();
    }

    private void Rebuild(TextLayout lines)
    {
        meshDirty = false;
        meshLayoutVersion = lines.Version;
        meshColor = Color;
        mesh.Clear();
        var size = lines.FontSize;
        var fontSize = (int)size;
        font?.RequestCharactersInTexture(content, fontSize, FontStyle);
        var measurer = TextMetrics.Measurer;
        var vertex = UIVertex.Simple;
        vertex.Color = Color32.From(Color);
        Span<UIVertex> quad = stackalloc UIVertex[4];
        var glyphLines = lines.Lines;
        for (var n = 0; n < glyphLines.Count; n++)
        {
            var line = glyphLines[n];
            var x = line.TopLeft.X;
            var top = line.TopLeft.Y;
            var bottom = top - size;
            for (var i = 0; i < line.Length; i++)
            {
                var c = content[line.Start + i];
                var width = measurer.MeasureWidth(content.AsSpan(line.Start + i, 1), size);
                if (!char.IsWhiteSpace(c))
                {
                    var uv = default(CharacterInfo);
                    var hasGlyph = font is not null && font.GetCharacterInfo(c, out uv, fontSize, FontStyle);
                    quad[0] = Corner(vertex, x, top, hasGlyph ? uv.UvTopLeft : Vector2.Zero);
                    quad[1] = Corner(vertex, x + width, top, hasGlyph ? uv.UvTopRight : Vector2.Zero);
                    quad[2] = Corner(vertex, x + width, bottom, hasGlyph ? uv.UvBottomRight : Vector2.Zero);
                    quad[3] = Corner(vertex, x, bottom, hasGlyph ? uv.UvBottomLeft : Vector2.Zero);
                    mesh.AddUIVertexQuad(quad);
                }
                x += width;
            }
        }
        GlyphVertexCount = mesh.CurrentVertCount;
        modifiers.Clear();
        Entity.GetComponents(modifiers);
        for (var i = 0; i < modifiers.Count; i++)
        {
            if (modifiers[i] is Component { IsActiveAndEnabled: false }) continue;
            try { modifiers[i].ModifyMesh(mesh); }
            catch (Exception e) { Log.Exception(e, $"{Name}: a mesh effect failed"); }
        }
    }

    private static UIVertex Corner(UIVertex template, float x, float y, Vector2 uv)
    {
        template.Position = new Vector3(x, y, 0);
        template.Uv0 = new Vector4(uv, 0, 0);
        return template;
    }

    public override string ToString() => $"{Name} (Text \"{content}\")";
}
