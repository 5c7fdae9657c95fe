namespace ReefShot.Game.Framework.Core;

public class CGame : GameBehaviour
{
}
