using System.Numerics;
using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>Sizes the two panels that cover the screen's unsafe edges (navigation bar and status bar) at creation.</summary>
public class OutareaBehaviour : Component
{
    public RectPlacement? m_navigation;

    public RectPlacement? m_status;

    protected override void OnCreate()
    {
        var screen = World.Screen;
        var (navigation, status) = PanelSizes(screen.SafeArea, screen.Width, screen.Height, screen.Orientation == ScreenOrientation.Portrait);
        if (m_navigation is not null) m_navigation.SetSize(navigation);
        if (m_status is not null) m_status.SetSize(status);
    }

    /// <summary>
    /// The panel sizes for the safe rectangle on a <paramref name="width"/> × <paramref name="height"/> screen: in portrait
    /// the navigation panel covers the far insets and the status panel the near ones; otherwise both get the larger inset
    /// of each axis.
    /// </summary>
    public static (Vector2 Navigation, Vector2 Status) PanelSizes(Rect safe, float width, float height, bool portrait) =>
        SafeInsets.Measure(safe, width, height, portrait);
}
