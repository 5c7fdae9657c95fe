using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Draws a frame into the window: every camera in depth order (its 3D scene, then the canvases that camera
/// renders), then the overlay canvases on top.
/// </summary>
internal sealed class RaylibFrameRenderer : IFrameRenderer
{
    private readonly SceneDrawer scene = new();
    private readonly CanvasDrawer canvases = new();

    public void Render(World world)
    {
        foreach (var camera in world.Cameras())
        {
            scene.Draw(world, camera);
            canvases.DrawForCamera(world, camera);
        }
        canvases.DrawOverlays(world);
    }
}
