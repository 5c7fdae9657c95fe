using ReefShot.Engine.Core;

namespace ReefShot.Engine.Hosting;

/// <summary>What a host needs of a game: fill a fresh world with its build list and resources, and name its first scene.</summary>
public interface IGameSetup
{
    void Configure(World world);

    /// <summary>The build index loaded before the first frame.</summary>
    int BootScene => 0;
}
