namespace ReefShot.Game.Framework.Core;

public class CTime : FrameworkBehaviour
{
}
