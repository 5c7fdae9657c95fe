using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

public static class CameraList
{
    /// <summary>
    /// Enabled cameras on active entities, in drawing order (depth, then the order they were enabled). The list is the
    /// world's own, reused every call without allocating: read it, do not change it or keep it across frames.
    /// </summary>
    public static List<Camera> Cameras(this World world) => world.RenderScene.SortedCameras();
}
