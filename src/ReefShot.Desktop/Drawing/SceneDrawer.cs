using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;

namespace ReefShot.Desktop.Drawing;

/// <summary>Clears for one camera and draws the 3D scene it sees.</summary>
internal sealed class SceneDrawer
{
    public void Draw(World world, Camera camera)
    {
    }
}
