/*
 * Builds a fixed tree of interface entities that exercises the canvas drawing paths: plain and
 * radially filled images, a rotated one, text, outline, shadows and a clickable button. Build
 * creates the event entity and the canvas root, then hangs the pieces below it through Element,
 * which sets layer, size and position alike for each. The only thing that changes later is the
 * button's label, through its click listener.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop;

/// <summary>
/// A small interface for checking the window's drawing by eye or by screenshot: an overlay canvas with a panel, a
/// gauge, a title and a button whose label changes when it is clicked. Not game content.
/// </summary>
internal static class InterfaceDemo
{
    public const string ButtonLabelBefore = "Tap me";
    /// <summary>
    /// Equals the label after exactly one click; the listener builds its text separately, so a
    /// change to one needs the same change in the other.
    /// </summary>
    public const string ButtonLabelAfter = "Clicked ×1";

    public static Entity Build(World world)
    {
        // This entity has no parent, so it is not part of the returned root and removing the root
        // leaves it in the world.
        new Entity(world, "EventSystem").AddComponent<InterfaceEvents>();
        var root = new Entity(world, "DemoCanvas", rect: true);
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(1080, 1920));
        root.AddComponent<GraphicRaycaster>();

        var panel = Element(root, "Panel", new Vector2(0, 200), new Vector2(900, 900));
        panel.AddComponent<Image>(i => i.Color = new Color(0.1f, 0.45f, 0.6f, 0.9f));
        panel.AddComponent<Outline>(o => { o.EffectColor = new Color(1, 1, 1, 0.8f); o.EffectDistance = new Vector2(4, 4); });

        var title = Element(panel, "Title", new Vector2(0, 330), new Vector2(860, 140));
        title.AddComponent<Text>(t =>
        {
            t.Content = "ReefShot ▶ Gold ×12";
            t.FontSize = 80;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Color = new Color(1, 0.85f, 0.2f);
        });
        title.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(4, -4));

        // A fill of 0.7 covers 252 of the 360 degrees, so a wrong sweep or starting edge is easy
        // to spot.
        var gauge = Element(panel, "Gauge", new Vector2(-220, 20), new Vector2(300, 300));
        gauge.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillAmount = 0.7f;
            i.Color = new Color(0.3f, 0.95f, 0.4f);
        });

        // Turned by π/8, or 22.5 degrees, about z, which shows whether drawing follows rotation
        // and not just position and size.
        var tilted = Element(panel, "Tilted", new Vector2(220, 20), new Vector2(220, 220));
        tilted.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 8);
        tilted.AddComponent<Image>(i => i.Color = new Color(0.95f, 0.4f, 0.3f));

        var button = Element(root, "Button", new Vector2(0, -520), new Vector2(600, 180));
        button.AddComponent<Image>(i => i.Color = new Color(1f, 0.55f, 0.15f));
        button.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(0, -10));
        var label = Element(button, "Label", Vector2.Zero, new Vector2(580, 160));
        var text = label.AddComponent<Text>(t =>
        {
            t.Content = ButtonLabelBefore;
            t.FontSize = 72;
            t.Alignment = TextAlignment.MiddleCenter;
        });
        // The listener captures this counter, so each Build call counts its own clicks. It is
        // raised before it is shown: the first click gives ×1, the second ×2.
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => text.Content = $"Clicked ×{++clicks}");
        return root;
    }

    /// <summary>
    /// Makes a child in the parent's world. The rect flag must stay true, as the lines below use
    /// RectPlacement without a null check.
    /// </summary>
    private static Entity Element(Entity parent, string name, Vector2 position, Vector2 size)
    {
        var entity = new Entity(parent.World, name, parent, rect: true) { Layer = Layers.UI };
        entity.RectPlacement!.SizeDelta = size;
        entity.RectPlacement.AnchoredPosition = position;
        return entity;
    }
}
