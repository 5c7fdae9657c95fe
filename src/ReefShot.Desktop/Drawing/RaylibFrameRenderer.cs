using Raylib_cs;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>
/// Draws a frame into the window: every camera in depth order (its 3D scene, then the canvases that camera
/// renders), then the overlay canvases on top. A scene without a camera would leave the window uncleared: it gets a
/// dark background and its name, so a missing camera is plain to see. <see cref="Unload"/> frees its graphics memory.
/// </summary>
internal sealed class RaylibFrameRenderer : IFrameRenderer
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(12, 40, 70, 255);

    private readonly SceneDrawer scene = new();
    private readonly CanvasDrawer canvases = new();

    public void Render(World world)
    {
        var cameras = world.Cameras(); // the render scene's own sorted list: no allocation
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
        TextureCache.Shared.EndFrame();
        scene.EndFrame();
        DrawTally.Frames++;
    }

    /// <summary>Frees everything drawing put on the graphics card (meshes, textures, the shader, the font). Call with the
    /// window still open, before it closes; drawing again afterwards loads what it needs anew.</summary>
    public void Unload()
    {
        scene.Dispose();
        canvases.Unload();
        TextureCache.Shared.Dispose();
    }
}
