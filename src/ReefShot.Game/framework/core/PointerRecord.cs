namespace ReefShot.Game.Framework.Core;

/// <summary>What is known about one pointer (mouse or touch) between its press and its release.</summary>
public class PointerRecord
{
}
