using ReefShot.Engine.Core;

namespace ReefShot.Game.Framework.Core;

public class CAssets : Component
{
}
