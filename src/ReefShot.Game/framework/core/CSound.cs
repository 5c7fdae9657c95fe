namespace ReefShot.Game.Framework.Core;

public class CSound : FrameworkBehaviour
{
}
