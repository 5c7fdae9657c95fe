using ReefShot.Engine.Core;
using ReefShot.Engine.Hosting;
using ReefShot.Game.Content;

namespace ReefShot.Game;

/// <summary>The game as a host sees it: its build list and resources.</summary>
public sealed class ReefShotGame : IGameSetup
{
    public void Configure(World world) => GameContent.Register(world);
}
