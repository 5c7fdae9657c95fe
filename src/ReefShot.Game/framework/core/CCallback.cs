namespace ReefShot.Game.Framework.Core;

/// <summary>One stored callback with its two arguments, fired once.</summary>
public class CCallback
{
}
