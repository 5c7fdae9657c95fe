using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;

namespace ReefShot.Desktop.Demo;

/// <summary><c>--demo</c>: the engine's test scene instead of the game, to see that drawing and input work.</summary>
internal sealed class DemoSetup : IGameSetup
{
    public const string SceneName = "Demo";

    public void Configure(World world) => world.Scenes.Register(new SceneDefinition(0, SceneName, DemoScene.Build));
}
