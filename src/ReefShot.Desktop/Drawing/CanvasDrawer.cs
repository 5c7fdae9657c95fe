using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>Draws interface canvases: those a camera renders (world space, screen space with a camera) and overlays.</summary>
internal sealed class CanvasDrawer
{
    public void DrawForCamera(World world, Camera camera)
    {
    }

    public void DrawOverlays(World world)
    {
    }
}
