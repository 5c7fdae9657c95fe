using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Graphics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Content;

/// <summary>
/// The look of the game's screens, in canvas units of the 1080 × 1920 reference: rounded panels and buttons, a dark
/// backdrop, bold colours. Every element is on layer "UI"; only buttons and backdrops take hits.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 Reference = new(1080, 1920);

    public static readonly Color Ink = new(0.07f, 0.12f, 0.22f);
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Sea = new(0.08f, 0.36f, 0.55f, 0.96f);
    public static readonly Color Green = new(0.25f, 0.78f, 0.36f);
    public static readonly Color Orange = new(1f, 0.55f, 0.15f);
    public static readonly Color Blue = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Slate = new(0.35f, 0.42f, 0.52f);

    private static readonly Dictionary<(int, int, int, int), Sprite> RoundedCache = new();

    static UiKit() => StaticState.Register(RoundedCache.Clear);

    /// <summary>An element of <paramref name="size"/> centred at <paramref name="position"/> in its parent.</summary>
    public static Entity Element(Entity parent, string name, Vector2 position, Vector2 size)
    {
        var entity = new Entity(name, parent, rect: true) { Layer = Layers.UI };
        var rect = entity.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return entity;
    }

    /// <summary>A picture that takes no hits (buttons and backdrops turn hits on).</summary>
    public static Image Picture(Entity entity, Color color, float radius = 0f)
    {
        var size = entity.RectPlacement!.SizeDelta;
        return entity.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = false;
            if (radius > 0f && size.X > 0 && size.Y > 0) i.Sprite = Rounded(size, radius);
        });
    }

    public static Text Label(Entity parent, string name, string content, Vector2 position, Vector2 size, int fontSize,
        Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var entity = Element(parent, name, position, size);
        var text = entity.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? White;
            t.HorizontalOverflow = HorizontalWrap.Overflow;
        });
        entity.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(0, -Math.Max(2, fontSize / 20)));
        return text;
    }

    /// <summary>A picture that is all but clear and takes hits: the hit area of an element that shows nothing itself.</summary>
    public static Image HitArea(Entity entity) => entity.AddComponent<Image>(i => i.Color = new Color(1f, 1f, 1f, 0.01f));

    /// <summary>A full-screen dark backdrop that takes every hit around its popup and fades in.</summary>
    private static void Backdrop(Entity parent)
    {
        var backdrop = ContentParts.UiElement("Backdrop", parent);
        backdrop.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.05f, 0.12f, 0.72f));
        backdrop.AddComponent<FadeBehaviour>(f => f.fSpeed = 4f);
    }

    /// <summary>The dark backdrop over <paramref name="root"/> and, on it, the popup's rounded panel.</summary>
    public static Entity PanelOverBackdrop(Entity root, Vector2 position, Vector2 size, Color color)
    {
        Backdrop(root);
        var panel = Element(root, "Panel", position, size);
        Picture(panel, color, 80f);
        return panel;
    }

    /// <summary>
    /// A large rounded button: a hit picture, the engine's button, a pulse the click pops, the game's button component
    /// <typeparamref name="T"/>, and a centred label.
    /// </summary>
    public static T Button<T>(Entity parent, string name, string label, Vector2 position, Vector2 size, Color color,
        int fontSize = 72) where T : Component, new()
    {
        var entity = Element(parent, name, position, size);
        entity.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = Rounded(size, Math.Min(size.Y * 0.5f, 64f));
        });
        entity.AddComponent<Shadow>(s =>
        {
            s.EffectDistance = new Vector2(0, -10);
            s.EffectColor = new Color(0, 0, 0, 0.35f);
        });
        entity.AddComponent<Button>();
        var pulse = ClickPulse(entity);
        var component = entity.AddComponent<T>();
        if (component is ButtonBehaviour behaviour) pulse.buttonbehaviour = behaviour;
        Label(entity, "Label", label, Vector2.Zero, size - new Vector2(24, 12), fontSize);
        return component;
    }

    /// <summary>
    /// A squash-and-stretch pulse on a button's object: idle until the button's click path pops it (the button component
    /// does that, so copies of a layout keep it).
    /// </summary>
    public static ChubbyBehaviour ClickPulse(Entity entity) => entity.AddComponent<ChubbyBehaviour>(c =>
    {
        c.AutoStart = false;
        c.Power = 0.08f;
    });

    /// <summary>A white rounded-rectangle sprite with soft edges for an element of <paramref name="size"/>.</summary>
    public static Sprite Rounded(Vector2 size, float radius) => Rounded(size, radius, 0f);

    /// <summary>
    /// The outline of <see cref="Rounded(Vector2, float)"/>: a frame <paramref name="stroke"/> units wide (0 fills the
    /// whole shape), so what lies under its middle stays in view.
    /// </summary>
    public static Sprite Rounded(Vector2 size, float radius, float stroke)
    {
        // A quarter of the element's size keeps textures small; the corners stay round at any stretch of that shape.
        var w = Math.Clamp((int)MathF.Round(size.X / 4f), 4, 512);
        var h = Math.Clamp((int)MathF.Round(size.Y / 4f), 4, 512);
        var r = Math.Clamp((int)MathF.Round(radius / 4f), 1, Math.Min(w, h) / 2);
        var s = stroke > 0f ? Math.Clamp((int)MathF.Round(stroke / 4f), 1, r) : 0;
        if (RoundedCache.TryGetValue((w, h, r, s), out var cached)) return cached;
        var texture = new Texture(w, h, s > 0 ? $"Rounded{w}x{h}r{r}s{s}" : $"Rounded{w}x{h}r{r}");
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var cx = Math.Clamp(x + 0.5f, r, w - r);
            var cy = Math.Clamp(y + 0.5f, r, h - r);
            var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            var alpha = Math.Clamp(r - d + 0.5f, 0f, 1f);
            if (s > 0) alpha = Math.Min(alpha, Math.Clamp(d - (r - s) + 0.5f, 0f, 1f)); // hollow inside the stroke
            texture.SetPixel(x, y, new Color(1, 1, 1, alpha));
        }
        texture.Apply();
        var sprite = Sprite.Whole(texture, texture.Name);
        RoundedCache[(w, h, r, s)] = sprite;
        return sprite;
    }
}
