namespace ReefShot.Game.Framework.Core;

public class CPhase : FrameworkBehaviour
{
}
