using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Reads and writes the opacity of the first interface graphic (image, raw image or text) on its object or below it,
/// in hierarchy order. Without a graphic it does nothing and says so once in the log.
/// </summary>
public class GraphicBehaviour : RectBehaviour
{
    private Graphic? graphic;
    private bool graphicPicked;
    private bool missingLogged;

    /// <summary>The graphic, looked up on first use (so it also works on an object that was never active).</summary>
    public Graphic? Graphic
    {
        get
        {
            PickGraphic();
            return graphic;
        }
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        PickGraphic();
    }

    /// <summary>Sets the graphic's alpha, keeping its colour; a negative value becomes 0, larger ones pass as they are.</summary>
    public void Alpha(float value)
    {
        var g = Graphic;
        if (g is null) return;
        g.Color = CUtility.WithAlpha(g.Color, value);
    }

    /// <summary>The graphic's current alpha, 0 without a graphic.</summary>
    public float Alpha() => Graphic is { } g ? g.Color.A : 0f;

    private void PickGraphic()
    {
        if (graphicPicked) return;
        graphicPicked = true;
        graphic = Entity.GetComponentInChildren<Graphic>(includeInactive: true);
        if (graphic is null && !missingLogged)
        {
            missingLogged = true;
            Log.Warning($"{Name}: {GetType().Name} found no interface graphic on its object or below; it does nothing.");
        }
    }
}
