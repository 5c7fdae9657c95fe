using ReefShot.Engine.Core;

namespace ReefShot.Game.Content;

/// <summary>Scene 0: what shows while the game boots.</summary>
public static class StartupSceneContent
{
    public static void Build(World world)
    {
        var boot = new Entity("Boot");
        boot.AddComponent<BootMarker>();
    }
}

/// <summary>Stands in the boot scene until the loader takes its place; it only counts frames.</summary>
public sealed class BootMarker : Component
{
    public int Frames { get; private set; }

    protected override void OnFrame() => Frames++;
}
