using ReefShot.Engine.Core;

namespace ReefShot.Desktop.Demo;

/// <summary>Builds the demo scene.</summary>
internal static class DemoScene
{
    public static void Build(World world)
    {
        _ = new Entity("Demo");
    }
}
