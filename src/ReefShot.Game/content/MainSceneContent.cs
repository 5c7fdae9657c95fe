using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;

namespace ReefShot.Game.Content;

/// <summary>Scene 2 "Main", loaded once at start: the main camera rig and the input pump.</summary>
public static class MainSceneContent
{
    public static void Build(World world)
    {
        var rig = new Entity("CameraRig");
        rig.Placement.LocalPosition = new Vector3(0, 0, -10);
        var cameraObject = new Entity("MainCamera", rig) { Tag = CameraBehaviour.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        rig.AddComponent<CameraBehaviour>();
    }
}
