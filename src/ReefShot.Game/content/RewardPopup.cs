using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>The frame every reward and settings popup shares: a full-canvas root, a backdrop that takes every tap around the panel, and the panel.</summary>
internal static class RewardPopup
{
    /// <summary>Seconds the popup takes to fade and pop in.</summary>
    public const float PopTime = 0.2f;

    /// <summary>How far below full size the panel starts its pop.</summary>
    public static readonly Vector3 PopScale = new(0.15f, 0.15f, 0f);

    /// <summary>Rises a little past full size, then settles on it.</summary>
    public static readonly AnimationCurve PopCurve = new(
        new CurveKey(0f, 0f, 0f, 2.6f),
        new CurveKey(0.65f, 1.06f, 0f, 0f),
        new CurveKey(1f, 1f, 0f, 0f));

    /// <summary>
    /// The root named <paramref name="name"/> carrying <typeparamref name="T"/>, with its backdrop and a titled panel. Each
    /// time it opens, the whole popup fades in and the panel pops up to size, on real time so a paused game shows it too.
    /// </summary>
    public static T Build<T>(string name, string title, Vector2 panelSize, out Entity panel) where T : Component, new()
    {
        var root = ContentParts.UiElement(name);
        var screen = root.AddComponent<T>();
        root.AddComponent<PopupOverPrompt>();
        panel = UiKit.PanelOverBackdrop(root, Vector2.Zero, panelSize, UiKit.Sea.WithAlpha(1f)); // opaque: nothing behind reads through the panel
        Caption(panel, "Title", title, new Vector2(0, panelSize.Y / 2f - 110f), new Vector2(panelSize.X - 60f, 140), 92, UiKit.Gold);
        AddPop(root, panel);
        return screen;
    }

    /// <summary>
    /// Each time the popup opens, <paramref name="root"/> fades in (backdrop included) and <paramref name="panel"/> pops up
    /// to size, on real time. The common UI's dialogs share it.
    /// </summary>
    internal static void AddPop(Entity root, Entity panel)
    {
        // The root's fade covers the backdrop; its own scaled-time fade would stack on it and stay clear at time scale 0.
        root.FindChild("Backdrop")?.GetComponent<FadeBehaviour>()?.Destroy();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UIFadeAnimation>(f =>
        {
            f.animateWhenEnabled = true;
            f.startFromTransparent = true;
            f.repeatNum = 1;
            f.animTime = PopTime;
        });
        panel.AddComponent<UIScaleAnimation>(s =>
        {
            s.animateWhenEnabled = true;
            s.scaleToInitScale = true;
            s.deltaScale = PopScale;
            s.animCurve = PopCurve;
            s.animTime = PopTime;
        });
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
