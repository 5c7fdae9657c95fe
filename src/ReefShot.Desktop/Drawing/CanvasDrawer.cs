using System.Numerics;
using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;
using EngineColor = ReefShot.Engine.Rendering.Color;
using EngineImage = ReefShot.Engine.Interface.Image;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Draws interface canvases: those a camera renders (world space, screen space with a camera) and overlays. Every
/// element is mapped corner by corner from its own space to window pixels (through the camera for camera-drawn
/// canvases), so rotated, scaled and tilted elements draw where the hit test finds them. Images and raw images are
/// textured triangles (filled images draw their fill shape), texts are the bundled font's glyphs as triangles, shadows
/// and outlines draw first. Solid shapes sample a white patch of the glyph atlas, so a canvas of solid shapes and texts
/// goes to the graphics card as one draw. Called inside the frame's drawing, outside any 3D mode; allocates nothing.
/// Everything goes to Raylib's batch as four-corner shapes (a triangle repeats its last corner): that is the batch's
/// resting mode, and a draw begun in another mode drops the texture set for it. A full batch is drawn and carries on
/// with the same texture by itself.
/// </summary>
internal sealed class CanvasDrawer
{
    private readonly TextureCache textures = TextureCache.Shared;
    private readonly Vector2[] fill = new Vector2[EngineImage.MaxFillVertices];
    private readonly Vector2[] effectOffsets = new Vector2[Shadow.MaxCopies];
    private readonly List<Shadow> effects = new();
    private InterfaceFont? font;

    /// <summary>The world-space canvases <paramref name="camera"/> sees (by layer), the screen-space canvases it renders,
    /// and the free-standing labels it sees.</summary>
    public void DrawForCamera(World world, Camera camera)
    {
        var begun = false;
        var canvases = Canvas.InDrawOrder(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsNested || canvas.DrawsAsOverlay) continue;
            var drawn = canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera
                ? canvas.RenderCamera == camera
                : camera.Draws(canvas.Entity.Layer);
            if (!drawn) continue;
            if (!begun) begun = Begin();
            DrawCanvas(canvas, new ScreenMap(camera.View, world.Screen.Height));
        }
        var labels = RichTextLabel.OutsideCanvases(world);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || !camera.Draws(label.Entity.Layer)) continue;
            if (!begun) begun = Begin();
            DrawGraphic(label, label.Placement.WorldMatrix, new ScreenMap(camera.View, world.Screen.Height));
        }
        if (begun) End();
    }

    /// <summary>Overlay canvases (and screen-space-camera ones whose camera is gone), in draw order, over everything.</summary>
    public void DrawOverlays(World world)
    {
        var begun = false;
        var canvases = Canvas.InDrawOrder(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsNested || !canvas.DrawsAsOverlay) continue;
            if (!begun) begun = Begin();
            DrawCanvas(canvas, new ScreenMap(null, world.Screen.Height));
        }
        if (begun) End();
    }

    /// <summary>Frees the font (the shared texture cache is its owner's to free); the next draw loads it again.</summary>
    public void Unload()
    {
        if (font is null) return;
        if (ReferenceEquals(TextMetrics.Measurer, font)) TextMetrics.Measurer = FixedPitchMeasurer.Instance;
        font.Unload();
        font = null;
    }

    private bool Begin()
    {
        if (font is null)
        {
            font = InterfaceFont.Load();
            TextMetrics.Measurer = font;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        return true;
    }

    private static void End()
    {
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCanvas(Canvas canvas, in ScreenMap map)
    {
        canvas.Refresh();
        var root = canvas.Placement;
        var parentWorld = root.Parent?.WorldMatrix ?? Matrix4x4.Identity;
        Walk(root, parentWorld, map);
    }

    private void Walk(Placement node, in Matrix4x4 parentWorld, in ScreenMap map)
    {
        var entity = node.Entity;
        if (!entity.ActiveSelf || entity.IsDestroyed) return;
        var world = node.LocalMatrix * parentWorld;
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) DrawGraphic(graphic, world, map);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], world, map);
    }

    private void DrawGraphic(Graphic graphic, in Matrix4x4 world, in ScreenMap map)
    {
        var color = graphic.DrawColor;
        if (graphic.Material.Shader == ShaderKind.GreyscaleUi) color = Greyed(color);
        if (color.A <= 0f) return;
        effects.Clear();
        graphic.Entity.GetComponents(effects);
        foreach (var effect in effects)
        {
            if (!effect.IsActiveAndEnabled) continue;
            var effectColor = effect.EffectDrawColor(color);
            if (effectColor.A <= 0f) continue;
            var copies = effect.GetOffsets(effectOffsets);
            for (var k = 0; k < copies; k++) DrawShape(graphic, world, map, effectOffsets[k], effectColor, isEffect: true);
        }
        DrawShape(graphic, world, map, Vector2.Zero, color, isEffect: false);
    }

    private void DrawShape(Graphic graphic, in Matrix4x4 world, in ScreenMap map, Vector2 offset, EngineColor color, bool isEffect)
    {
        var rect = graphic.Rect?.Rect ?? default;
        if (graphic is Text or RichTextLabel) DrawTally.Texts++;
        else DrawTally.Shapes++;
        switch (graphic)
        {
            case EngineImage image:
            {
                var count = image.BuildFillTriangles(fill);
                var sprite = image.Sprite;
                if (sprite is null) Triangles(font!.SolidTexture, fill.AsSpan(0, count), rect, Solid, offset, world, map, color);
                else Triangles(textures.Get(sprite.Texture).Id, fill.AsSpan(0, count), rect, FromTop(sprite.UvRegion), offset, world, map, color);
                break;
            }
            case RawImage raw:
            {
                if (raw.Texture is null)
                {
                    Triangles(font!.SolidTexture, Quad, rect, Solid, offset, world, map, color);
                    break;
                }
                Triangles(textures.Get(raw.Texture).Id, Quad, rect, FromTop(raw.UvRect), offset, world, map, color);
                break;
            }
            case Text text:
            {
                var layout = text.Layout;
                DrawLines(text.Content, layout, null, offset, world, map, color, isEffect);
                DrawEffectQuads(text, offset, world, map, color, isEffect);
                break;
            }
            case RichTextLabel label:
            {
                var layout = label.Layout;
                DrawLines(label.PlainText, layout, label, offset, world, map, color, isEffect);
                break;
            }
        }
    }

    /// <summary>
    /// The quads the text's mesh effects added after its glyphs (an underline), solid in their vertex colour times the
    /// text's drawn alpha; a shadow pass draws them in the shadow's colour.
    /// </summary>
    private void DrawEffectQuads(Text text, Vector2 offset, in Matrix4x4 world, in ScreenMap map, EngineColor color, bool isEffect)
    {
        if (!text.HasMeshEffects) return;
        var mesh = text.Mesh;
        var count = mesh.CurrentVertCount;
        if (count - text.GlyphVertexCount < 4) return;
        var f = font!;
        Rlgl.SetTexture(f.SolidTexture);
        Rlgl.Begin(DrawMode.Quads);
        var vertex = default(UIVertex);
        for (var start = text.GlyphVertexCount; start + 3 < count; start += 4)
        {
            mesh.PopulateUIVertex(ref vertex, start);
            var c = isEffect ? color : vertex.Color.ToColor();
            var (r, g, b, a) = (isEffect ? c : c.WithAlpha(c.A * color.A)).ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            for (var k = 0; k < 4; k++) // around the quad; culling is off, so the winding does not matter
            {
                mesh.PopulateUIVertex(ref vertex, start + k);
                var local = new Vector2(vertex.Position.X, vertex.Position.Y) + offset;
                map.Map(Vector3.Transform(new Vector3(local, 0), world), out var screen);
                Rlgl.TexCoord2f(f.SolidUv.X, f.SolidUv.Y);
                Rlgl.Vertex2f(screen.X, screen.Y);
            }
        }
        Rlgl.End();
    }

    /// <summary>The two triangles of a whole rectangle, in fractions of it.</summary>
    private static ReadOnlySpan<Vector2> Quad => QuadCorners;

    private static readonly Vector2[] QuadCorners = [new(0, 0), new(0, 1), new(1, 1), new(0, 0), new(1, 1), new(1, 0)];

    /// <summary>Every vertex of a solid shape at the font's white point.</summary>
    private Rect Solid => new(font!.SolidUv.X, font.SolidUv.Y, 0, 0);

    /// <summary>Engine uv counts from the bottom of the picture; the GPU copy's rows start at the top.</summary>
    private static Rect FromTop(Rect uv) => new(uv.X, 1 - uv.YMax, uv.Width, uv.Height);

    /// <summary>Triangles given in fractions of <paramref name="rect"/>; uv (v from the top) is interpolated the same way.</summary>
    private static void Triangles(uint texture, ReadOnlySpan<Vector2> fractions, Rect rect, Rect uv, Vector2 offset,
        in Matrix4x4 world, in ScreenMap map, EngineColor color)
    {
        var triangles = fractions.Length / 3;
        if (triangles == 0) return;
        var (r, g, b, a) = color.ToBytes();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        for (var t = 0; t < triangles; t++)
        {
            for (var k = 0; k < 3; k++) FractionVertex(fractions[3 * t + k], rect, uv, offset, world, map);
            FractionVertex(fractions[3 * t + 2], rect, uv, offset, world, map);
        }
        Rlgl.End();
    }

    private static void FractionVertex(Vector2 f, Rect rect, Rect uv, Vector2 offset, in Matrix4x4 world, in ScreenMap map)
    {
        var local = rect.Min + f * rect.Size + offset;
        map.Map(Vector3.Transform(new Vector3(local, 0), world), out var screen);
        Rlgl.TexCoord2f(uv.X + f.X * uv.Width, uv.Y + (1 - f.Y) * uv.Height);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }


    /// <summary>Each laid-out line drawn glyph by glyph (one four-corner shape each) in a frame that follows the element's
    /// on-screen axes, so rotated, scaled and tilted texts draw where their rectangle is.</summary>
    private void DrawLines(string content, TextLayout layout, RichTextLabel? rich, Vector2 offset, in Matrix4x4 world,
        in ScreenMap map, EngineColor color, bool isEffect)
    {
        var f = font!;
        var size = layout.FontSize;
        var runs = rich?.Runs;
        var runIndex = 0;
        var fallback = f.IsBundled ? InterfaceFont.LineFactor : 1f;
        var lift = (fallback - 1f) * 0.5f * size;
        var (r, g, b, a) = color.ToBytes();
        var lines = layout.Lines;
        for (var n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            var origin = line.TopLeft + offset;
            if (!map.Map(Vector3.Transform(new Vector3(origin, 0), world), out var o)) continue;
            map.Map(Vector3.Transform(new Vector3(origin + new Vector2(size, 0), 0), world), out var ex);
            map.Map(Vector3.Transform(new Vector3(origin + new Vector2(0, size), 0), world), out var ey);
            // Screen pixels per glyph unit along the glyph's x and its y (which grows downwards, against local up).
            var axisX = (ex - o) / size;
            var axisY = (o - ey) / size;
            if (axisX.LengthSquared() < 1e-12f || axisY.LengthSquared() < 1e-12f) continue;
            Rlgl.SetTexture(f.Font.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            var pen = 0f;
            for (var i = 0; i < line.Length; i++)
            {
                var index = line.Start + i;
                var c = content[index];
                var glyph = f.GlyphOf(c);
                if (runs is not null && !isEffect)
                {
                    var glyphColor = color;
                    while (runIndex < runs.Count && runs[runIndex].Start + runs[runIndex].Length <= index) runIndex++;
                    if (runIndex < runs.Count && runs[runIndex].Color is { } runColor && index >= runs[runIndex].Start)
                        glyphColor = (runColor.Clamped() * rich!.Tint.Clamped()).WithAlpha(runColor.Clamped().A * color.A);
                    var (gr, gg, gb, ga) = glyphColor.ToBytes();
                    Rlgl.Color4ub(gr, gg, gb, ga);
                }
                if (c != ' ' && c != '\t' && f.TryQuad(glyph, out var quad))
                {
                    var min = new Vector2(pen, lift) + quad.Offset * size;
                    var max = min + quad.Size * size;
                    var topLeft = o + min.X * axisX + min.Y * axisY;
                    var topRight = o + max.X * axisX + min.Y * axisY;
                    var bottomLeft = o + min.X * axisX + max.Y * axisY;
                    var bottomRight = o + max.X * axisX + max.Y * axisY;
                    GlyphVertex(topLeft, quad.UvMin.X, quad.UvMin.Y);
                    GlyphVertex(bottomLeft, quad.UvMin.X, quad.UvMax.Y);
                    GlyphVertex(bottomRight, quad.UvMax.X, quad.UvMax.Y);
                    GlyphVertex(topRight, quad.UvMax.X, quad.UvMin.Y);
                }
                pen += f.AdvanceOfGlyph(glyph, size);
            }
            Rlgl.End();
        }
    }

    private static void GlyphVertex(Vector2 screen, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private static EngineColor Greyed(EngineColor c)
    {
        var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return new EngineColor(grey, grey, grey, c.A);
    }

    /// <summary>World points to Raylib's window pixels (top-left origin): directly for overlays, through a camera otherwise.</summary>
    private readonly struct ScreenMap
    {
        private readonly CameraView view;
        private readonly bool hasCamera;
        private readonly float height;

        public ScreenMap(CameraView? camera, int height)
        {
            hasCamera = camera.HasValue;
            view = camera.GetValueOrDefault();
            this.height = height;
        }

        /// <summary>False for a point behind a perspective camera.</summary>
        public bool Map(Vector3 world, out Vector2 screen)
        {
            if (!hasCamera)
            {
                screen = new Vector2(world.X, height - world.Y);
                return true;
            }
            var s = Projection.WorldToScreen(view, world);
            screen = new Vector2(s.X, height - s.Y);
            return view.Orthographic || s.Z > 0;
        }
    }
}
