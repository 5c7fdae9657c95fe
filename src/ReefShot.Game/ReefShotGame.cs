using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Game.Content;
using ReefShot.Game.Library;

namespace ReefShot.Game;

/// <summary>The game as a host sees it: its start-up hooks, build list and resources.</summary>
public sealed class ReefShotGame : IGameSetup
{
    public void Configure(World world)
    {
        GameManager.RunOnStart(world); // before the first scene exists
        GameContent.Register(world);
    }
}
