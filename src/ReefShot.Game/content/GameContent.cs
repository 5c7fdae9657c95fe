using ReefShot.Engine.Core;

namespace ReefShot.Game.Content;

/// <summary>Registers every scene of the build list and every resource the game loads by path.</summary>
public static class GameContent
{
    public const string StartupScene = "Startup";

    public static void Register(World world)
    {
        world.Scenes.Register(new SceneDefinition(0, StartupScene, StartupSceneContent.Build));
    }
}
