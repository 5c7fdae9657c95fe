using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>Scene 1 "MainUI": the UI canvas under the interface root (the play interface relay, the lobby and the HUD).</summary>
public static class InterfaceSceneContent
{
    public static void Build(World world)
    {
        var canvas = new Entity("Canvas", rect: true) { Layer = Layers.UI };
        canvas.RectPlacement!.SizeDelta = new Vector2(world.Screen.Width, world.Screen.Height);
        canvas.AddComponent<Canvas>();
        // The layouts are drawn for the 1080 × 1920 reference; fitting it keeps every edge element on screen in any window.
        canvas.AddComponent<CanvasScaler>(scaler =>
        {
            scaler.ScaleMode = CanvasScaleMode.FitReference;
            scaler.ReferenceResolution = UiKit.Reference;
        });
        canvas.AddComponent<GraphicRaycaster>();
        canvas.AddComponent<CanvasBehaviour>(c => c.nDepth = eCanvasDepth.UI);
        new Entity("EventSystem").AddComponent<InterfaceEvents>(); // the interface scene lasts the run, and so does it

        LobbyContent.Build(world, canvas);
    }
}
