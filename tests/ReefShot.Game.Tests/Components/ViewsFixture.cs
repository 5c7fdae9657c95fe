using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Tests.Gameplay;

namespace ReefShot.Game.Tests.Components;

/// <summary>
/// Scroll lists and slide views under the booted game's interface canvas: a list whose content starts with a template
/// row, a list with empty content, a row resource, and slide views made on demand.
/// </summary>
internal sealed class ViewsFixture : IDisposable
{
    public const string RowPath = "Rows/Row";

    private readonly RigFixture rig = new();

    public ViewsFixture()
    {
        World.Resources.RegisterTemplate(RowPath, _ => Row(null, "Resource row"));
        List = MakeList("List", withTemplate: true);
        EmptyList = MakeList("EmptyList", withTemplate: false);
    }

    public World World => rig.World;

    public Engine.Headless.HeadlessHost Host => rig.Host;

    public Boot.BootFixture Boot => rig.Boot;

    public Entity Canvas => CInterfaceFinder.Canvas()?.Entity ?? throw new InvalidOperationException("No interface canvas.");

    public ScrollViewBehaviour List { get; }

    public ScrollViewBehaviour EmptyList { get; }

    /// <summary>A list: a scroll view with a content element, whose first child is a template row when asked.</summary>
    public ScrollViewBehaviour MakeList(string name, bool withTemplate, Entity? sample = null)
    {
        var root = Element(Canvas, name, new Vector2(600f, 800f));
        var content = Element(root, "Content", new Vector2(600f, 0f));
        root.AddComponent<ScrollRect>(s =>
        {
            s.Content = content.RectPlacement;
            s.Horizontal = false;
        });
        if (withTemplate) Row(content, "Template row");
        return root.AddComponent<ScrollViewBehaviour>(l => l.m_sample = sample);
    }

    /// <summary>A slide view root at <paramref name="home"/> coming in from <paramref name="direction"/>.</summary>
    public SlideViewBehaviour MakeSlide(eSlideDirection direction, Vector2 home)
    {
        var root = Element(Canvas, "Slide", new Vector2(400f, 300f));
        root.RectPlacement!.AnchoredPosition = home;
        return root.AddComponent<SlideViewBehaviour>(s => s.nDirection = direction);
    }

    public static Entity Row(Entity? parent, string text)
    {
        var row = parent is null ? new Entity("Row", null, rect: true) : Element(parent, "Row", new Vector2(600f, 120f));
        row.RectPlacement!.SizeDelta = new Vector2(600f, 120f);
        row.AddComponent<ScrollViewItem>();
        var label = Element(row, "Text", new Vector2(600f, 120f));
        label.AddComponent<Text>(t => t.Content = text);
        return row;
    }

    public static Entity Element(Entity parent, string name, Vector2 size)
    {
        var e = new Entity(parent.World, name, parent, rect: true) { Layer = Layers.UI };
        var rect = e.RectPlacement!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return e;
    }

    public void Dispose() => rig.Dispose();
}
