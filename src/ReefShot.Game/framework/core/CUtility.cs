namespace ReefShot.Game.Framework.Core;

/// <summary>Static helpers used across the game; a missing argument gives a neutral result.</summary>
public static partial class CUtility
{
}
