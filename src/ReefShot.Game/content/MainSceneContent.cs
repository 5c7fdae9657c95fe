using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Content;

/// <summary>
/// Scene 2 "Main", loaded once at start: the input pump (one pointer table for the whole run). The play camera rig
/// belongs to each stage scene, since it follows that stage's swimmer over that stage's sea.
/// </summary>
public static class MainSceneContent
{
    public static void Build(World world)
    {
        new Entity("Proc").AddComponent<ProcBehaviour>();
    }
}
