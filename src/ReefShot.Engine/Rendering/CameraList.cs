using ReefShot.Engine.Core;

namespace ReefShot.Engine.Rendering;

public static class CameraList
{
    /// <summary>Enabled cameras on active entities, in drawing order (depth, then hierarchy order).</summary>
    public static List<Camera> Cameras(this World world)
    {
        var list = new List<Camera>();
        world.FindAll(list);
        list.RemoveAll(c => !c.IsActiveAndEnabled);
        return list.OrderBy(c => c.Depth).ToList(); // stable: equal depths keep hierarchy order
    }
}
