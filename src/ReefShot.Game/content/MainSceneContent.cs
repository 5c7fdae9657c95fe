using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Content;

/// <summary>Scene 2 "Main", loaded once at start: the input pump (one pointer table for the whole run) and the main camera rig.</summary>
public static class MainSceneContent
{
    public static void Build(World world)
    {
        new Entity("Proc").AddComponent<ProcBehaviour>();

        var rig = new Entity("CameraRig");
        rig.Placement.LocalPosition = new Vector3(0, 0, -10);
        var cameraObject = new Entity("MainCamera", rig) { Tag = CameraBehaviour.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        rig.AddComponent<CameraBehaviour>();
    }
}
