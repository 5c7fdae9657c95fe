using ReefShot.Engine.Audio;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Content;

/// <summary>The object and layout resources the framework loads by path.</summary>
public static class ResourceContent
{
    /// <summary>The button click: the sound board and the library's sound manager both load it.</summary>
    public const string ButtonSoundPath = "Sounds/Button";

    public static void Register(World world)
    {
        var resources = world.Resources;
        resources.RegisterTemplate(LoaderBase.ApplicationPath, _ => BuildApplication());
        resources.RegisterTemplate(LoaderBase.ScenePath, _ => new Entity("Scene"));
        resources.RegisterTemplate(LoaderBase.ThirdpartsPath, _ => new Entity("Thirdparts"));
        resources.RegisterTemplate(SceneChangeRequest.LayoutPath, _ => BuildCaptureSceneChanger());
        resources.RegisterTemplate(GameBehaviour.RewardInitializePath, _ => BuildRewardInitialize());
        ResultLayouts.Register(world);
        resources.RegisterTemplate(OfflineReward.LayoutPath, RewardLayouts.BuildOfflineReward);
        resources.RegisterTemplate(WeeklyReward.LayoutPath, RewardLayouts.BuildWeeklyReward);
        resources.RegisterTemplate(RouletteReward.LayoutPath, RouletteLayout.Build);
        resources.RegisterTemplate(ViewConfig.LayoutPath, SettingsLayout.Build);
        resources.RegisterTemplate(ChestLayout.LayoutPath, ChestLayout.Build);
        resources.Register(ButtonSoundPath, () => Synth.Sweep("Button", 900f, 600f, 0.06f, 0.4f, Waveform.Square));
        resources.Register(CountryTable.NamesResource, () => CountryTable.ReadText(CountryTable.NamesResource));
        resources.Register(CountryTable.FrequentNamesResource, () => CountryTable.ReadText(CountryTable.FrequentNamesResource));
        resources.Register(CSoundPlayer.TickPath, () => Synth.Tone("progress_sample", 1320f, 0.04f, 0.4f, Waveform.Triangle));
    }

    /// <summary>The application root first, then its services, then the play root.</summary>
    private static Entity BuildApplication()
    {
        var root = new Entity("Application");
        root.AddComponent<ApplicationBehaviour>();
        root.AddComponent<CGame>();
        root.AddComponent<CMessageQueue>();
        root.AddComponent<AudioSource>(source => source.PlayOnEnable = false);
        root.AddComponent<CSound>();
        root.AddComponent<CPhase>();
        root.AddComponent<CTime>();
        root.AddComponent<CAssets>();
        root.AddComponent<PlayBehaviour>();
        return root;
    }

    /// <summary>
    /// The changer on a full-canvas root with a full-canvas picture child that starts transparent (so the first drawing
    /// does not show an empty rectangle before the capture) and lets pointer hits through.
    /// </summary>
    private static Entity BuildCaptureSceneChanger()
    {
        var root = ContentParts.UiElement("CaptureSceneChanger");
        root.AddComponent<CaptureSceneChanger>();
        ContentParts.UiElement("Picture", root).AddComponent<RawImage>(picture =>
        {
            picture.Color = Color.White.WithAlpha(0f);
            picture.RaycastTarget = false;
        });
        return root;
    }

    private static Entity BuildRewardInitialize()
    {
        var root = new Entity("RewardInitialize");
        root.AddComponent<RewardInitialize>();
        return root;
    }
}
