using ReefShot.Engine.Core;

namespace ReefShot.Game.Content;

/// <summary>
/// Registers every scene of the build list and every resource the game loads by path. The build list is 0 "Startup",
/// 1 "MainUI", 2 "Main", then the stage scenes from build index 3 (index 5 is also the challenge scene).
/// </summary>
public static class GameContent
{
    public const string StartupScene = "Startup";
    public const string InterfaceScene = "MainUI";
    public const string MainScene = "Main";

    /// <summary>Stage scenes of the shipped build.</summary>
    public const int DefaultStageCount = 3;

    public static void Register(World world) => Register(world, DefaultStageCount);

    /// <summary>The build list with <paramref name="stageCount"/> stage scenes (tests vary it).</summary>
    public static void Register(World world, int stageCount)
    {
        world.Scenes.Register(new SceneDefinition(0, StartupScene, StartupSceneContent.Build));
        world.Scenes.Register(new SceneDefinition(1, InterfaceScene, InterfaceSceneContent.Build));
        world.Scenes.Register(new SceneDefinition(2, MainScene, MainSceneContent.Build));
        for (var i = 0; i < stageCount; i++)
            world.Scenes.Register(new SceneDefinition(3 + i, StageName(i), StageSceneContent.For(i)));
        ResourceContent.Register(world);
        CoinContent.Register(world);
        IconSprites.Register(world);
        StageSceneContent.Register(world);
    }

    public static string StageName(int stage) => ContentParts.Numbered("Stage", stage);
}
