using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Content;

/// <summary>
/// A stage scene: its stage component and a loader, so that a launch straight into a stage restarts from the start-up
/// scene (in normal play the loader finds the application running and removes itself).
/// </summary>
public static class StageSceneContent
{
    public static void Build(World world)
    {
        new Entity("Stage").AddComponent<StageBehaviour>();
        new Entity("Loader").AddComponent<Loader>();
    }
}
