namespace ReefShot.Game.Framework.Core;

public class CMessageQueue : FrameworkBehaviour
{
}
