using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// Scene 0 "Startup": the studio library's persistent game manager with the common UI and its logo splash first, so
/// that the loader after it finds the splash at its own creation, then the library managers' children; then the loader;
/// then the publisher relay.
/// </summary>
public static class StartupSceneContent
{
    public static void Build(World world)
    {
        var manager = new Entity("GameManager");
        var common = ContentParts.UiElement("CommonUI", manager);
        common.AddComponent<Canvas>(c => c.SortingOrder = 100); // the library's overlays draw above the game's
        common.AddComponent<CanvasScaler>(s => s.ReferenceResolution = UiKit.Reference);
        var logo = ContentParts.UiElement("LogoScreen", common);
        logo.SetActive(false); // the common UI shows it at its creation
        var splash = logo.AddComponent<LogoScreen>();
        common.AddComponent<CommonUI>(c => c.logoScreen = splash);
        new Entity("PublishManager", manager).AddComponent<PublishManager>();
        manager.AddComponent<GameManager>();
        manager.AddComponent<DeviceManager>();

        new Entity("Loader").AddComponent<Loader>();
        new Entity("OrvaneEventListener").AddComponent<OrvaneEventListener>();
    }
}
