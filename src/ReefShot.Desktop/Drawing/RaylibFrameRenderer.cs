using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Draws a frame into the window: every camera in depth order (its 3D scene, then the canvases that camera
/// renders), then the overlay canvases on top. With no camera the window is cleared and names the scene.
/// </summary>
internal sealed class RaylibFrameRenderer : IFrameRenderer
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(12, 40, 70, 255);

    private readonly SceneDrawer scene = new();
    private readonly CanvasDrawer canvases = new();
    private readonly List<Camera> found = new();
    private readonly List<Camera> cameras = new();

    public void Render(World world)
    {
        CollectCameras(world);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(NoCameraBackground);
            Raylib.DrawText(world.Scenes.Active.Name, 20, 20, 24, Raylib_cs.Color.RayWhite);
        }
        foreach (var camera in cameras)
        {
            scene.Draw(world, camera);
            canvases.DrawForCamera(world, camera);
        }
        canvases.DrawOverlays(world);
    }

    /// <summary>Enabled cameras on active entities by depth, equal depths in hierarchy order; no allocation once warm.</summary>
    private void CollectCameras(World world)
    {
        found.Clear();
        cameras.Clear();
        world.FindAll(found);
        foreach (var camera in found)
        {
            if (!camera.IsActiveAndEnabled) continue;
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--; // stable insertion
            cameras.Insert(at, camera);
        }
    }
}
