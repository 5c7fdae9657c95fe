using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>
/// Scene 0 "Startup": the studio library's persistent game manager with the common UI and its logo splash first, so
/// that the loader after it finds the splash at its own creation, then the library's managers; then the loader; then
/// the publisher relay.
/// </summary>
public static class StartupSceneContent
{
    public static void Build(World world)
    {
        var manager = new Entity("GameManager");
        BuildCommonUI(manager);
        new Entity("PublishManager", manager).AddComponent<PublishManager>();
        new Entity("AccessManager", manager).AddComponent<AccessManager>();
        BuildSoundManager(manager);
        manager.AddComponent<GameManager>();
        manager.AddComponent<DeviceManager>();

        new Entity("Loader").AddComponent<Loader>();
        new Entity("OrvaneEventListener").AddComponent<OrvaneEventListener>();
    }

    /// <summary>The library's persistent overlay canvas under <paramref name="manager"/>, with the splash and dialogs.</summary>
    public static CommonUI BuildCommonUI(Entity manager)
    {
        var common = ContentParts.UiElement("CommonUI", manager);
        common.AddComponent<Canvas>(c => c.SortingOrder = 100); // the library's overlays draw above the game's
        common.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.FitReference; // as the game's canvas: a 1080 × 1920 layout stays whole in any window
            s.ReferenceResolution = UiKit.Reference;
        });
        common.AddComponent<GraphicRaycaster>();
        return common.AddComponent<CommonUI>(c => CommonUILayout.Build(common, c));
    }

    /// <summary>The library's sound front: a one-shot and a loop source (silent until played) and the click clip.</summary>
    private static void BuildSoundManager(Entity manager)
    {
        var sound = new Entity("SoundManager", manager);
        var oneShot = new Entity("OneShot", sound).AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        var loop = new Entity("Loop", sound).AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        sound.AddComponent<SoundManager>(s =>
        {
            s.oneShotAudioSource = oneShot;
            s.loopAudioSource = loop;
            s.clipInfos = [new AudioClipInfo { Name = "Button", Path = ResourceContent.ButtonSoundPath, Type = AudioFileType.Wav }];
            s.buttonClipIndex = 0;
        });
    }
}
