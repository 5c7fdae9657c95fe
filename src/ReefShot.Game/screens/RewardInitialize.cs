using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Game.Screens;

/// <summary>The one-shot reward start-up, created once when play starts. It lives for one frame.</summary>
public class RewardInitialize : Component
{
    protected override void OnFirstFrame()
    {
        Log.Warning("RewardInitialize");
        Entity.Destroy();
    }
}
