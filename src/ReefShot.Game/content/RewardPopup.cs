using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>The frame every reward and settings popup shares: a full-canvas root, a backdrop that takes every tap around the panel, and the panel.</summary>
internal static class RewardPopup
{
    /// <summary>The root named <paramref name="name"/> carrying <typeparamref name="T"/>, with its backdrop and a titled panel.</summary>
    public static T Build<T>(string name, string title, Vector2 panelSize, out Entity panel) where T : Component, new()
    {
        var root = ContentParts.UiElement(name);
        var screen = root.AddComponent<T>();
        root.AddComponent<PopupOverPrompt>();
        panel = UiKit.PanelOverBackdrop(root, Vector2.Zero, panelSize, UiKit.Sea.WithAlpha(1f)); // opaque: nothing behind reads through the panel
        Caption(panel, "Title", title, new Vector2(0, panelSize.Y / 2f - 110f), new Vector2(panelSize.X - 60f, 140), 92, UiKit.Gold);
        return screen;
    }

    /// <summary>The popup's close control, in the panel's top right corner.</summary>
    public static ButtonClose CloseControl(Entity panel)
    {
        var corner = panel.RectPlacement!.SizeDelta / 2f - new Vector2(80, 80);
        return UiKit.Button<ButtonClose>(panel, "Close", "X", corner, new Vector2(120, 120), UiKit.Slate, 64);
    }

    /// <summary>A label that takes no hits.</summary>
    public static Text Caption(Entity parent, string name, string content, Vector2 position, Vector2 size, int fontSize, Color? color = null)
    {
        var text = UiKit.Label(parent, name, content, position, size, fontSize, color);
        text.RaycastTarget = false;
        return text;
    }
}
