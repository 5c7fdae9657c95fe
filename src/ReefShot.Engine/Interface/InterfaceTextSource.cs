using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;

namespace ReefShot.Engine.Interface;

/// <summary>
/// The texts a player can see for the run report: every active, enabled <see cref="Text"/> and <see cref="RichTextLabel"/>
/// with content, some alpha left after the canvas groups, and a rectangle that overlaps both its canvas and the window;
/// in draw order (canvases in order, then hierarchy order), rectangles in fractions of the window from the top left.
/// </summary>
public sealed class InterfaceTextSource : IVisibleTextSource
{
    public void CollectVisibleTexts(World world, List<ReportText> into)
    {
        var width = (float)world.Screen.Width;
        var height = (float)world.Screen.Height;
        var window = new Rect(0, 0, width, height);
        foreach (var canvas in InterfaceState.For(world).Ordered())
        {
            if (canvas.IsNested || canvas.Entity.RectPlacement is not { } canvasRect) continue;
            var canvasScreen = InterfaceGeometry.ScreenRect(canvasRect);
            Walk(canvas.Placement, canvasScreen, window, into);
        }
    }

    private static void Walk(Placement node, Rect canvasScreen, Rect window, List<ReportText> into)
    {
        var entity = node.Entity;
        if (!entity.ActiveSelf || entity.IsDestroyed) return;
        foreach (var component in entity.Components)
        {
            string? text = component switch
            {
                Text t when t.IsActiveAndEnabled => t.Content,
                RichTextLabel l when l.IsActiveAndEnabled => l.PlainText,
                _ => null,
            };
            if (string.IsNullOrWhiteSpace(text) || component is not Graphic graphic || !(graphic.DrawColor.A > 0f)) continue;
            if (entity.RectPlacement is not { } rect) continue;
            var r = InterfaceGeometry.ScreenRect(rect);
            if (!r.Overlaps(canvasScreen) || !r.Overlaps(window)) continue;
            into.Add(new ReportText(text, r.X / window.Width, (window.Height - r.YMax) / window.Height, r.Width / window.Width, r.Height / window.Height));
        }
        foreach (var child in node.Children) Walk(child, canvasScreen, window, into);
    }
}
