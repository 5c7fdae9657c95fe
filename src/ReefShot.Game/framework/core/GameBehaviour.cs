namespace ReefShot.Game.Framework.Core;

/// <summary>The game state: stage indices, mode, and the stage scene flow.</summary>
public abstract class GameBehaviour : FrameworkBehaviour
{
}
