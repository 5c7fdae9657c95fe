using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Framework.Core;

/// <summary>
/// Sits in the start-up scene (and in every stage scene, so that a launch straight into one restarts from the start-up
/// scene). At creation it restores the saved indices; one frame later it creates the application and loads the
/// interface and main scenes. With the application already running it only removes itself.
/// </summary>
public abstract class LoaderBase : Component
{
    public const string StartupSceneName = "Startup";
    public const string ApplicationPath = "Application";
    public const string ScenePath = "Scene";
    public const string ThirdpartsPath = "Thirdparts";

    /// <summary>How long the loader holds the logo splash; the game's start removes it earlier.</summary>
    public const float HoldLogoSeconds = 9999f;

    protected override void OnCreate()
    {
        var prefs = World.Preferences;
        if (GameBehaviour.stageIndex < 0 || GameBehaviour.challengeIndex < 0)
        {
            if (GameBehaviour.stageIndex < 0) GameBehaviour.stageIndex = ReadIndex(prefs.GetInt(GameBehaviour.StageIndexKey, 0), GameBehaviour.StageIndexKey);
            if (GameBehaviour.challengeIndex < 0) GameBehaviour.challengeIndex = ReadIndex(prefs.GetInt(GameBehaviour.ChallengeIndexKey, 0), GameBehaviour.ChallengeIndexKey);
            prefs.SetInt(GameBehaviour.EndStageKey, World.Scenes.SceneCount - GameBehaviour.FixedSceneCount);
            prefs.SetInt(GameBehaviour.EndChallengeKey, 1);
        }
        CGame.fieldIndex = prefs.GetInt(GameBehaviour.FieldIndexKey, 0);

        if (ApplicationBehaviourBase.IsStartup)
        {
            Entity.Destroy();
            Enabled = false;
            return;
        }

        var active = World.Scenes.Active;
        if (active.BuildIndex != (int)SceneIndex.Startup && active.BuildIndex != -1 && active.Name != StartupSceneName)
        {
            Log.Info($"Launched from {active}; restarting from the start-up scene.");
            World.Scenes.Load((int)SceneIndex.Startup);
            Enabled = false;
            return;
        }

        World.Platform.ScreenSleep.SetSleepAllowed(false);
        if (LogoScreen.Instance is { } splash) splash.showTime = HoldLogoSeconds;
    }

    /// <summary>One frame after the start-up scene appeared: create the application, once.</summary>
    protected override void OnAfterFrame()
    {
        if (!Enabled) return;
        CreateApplication();
        Entity.Destroy();
        Enabled = false;
    }

    /// <summary>Creates "Application" and "Scene", then loads the interface scene.</summary>
    protected virtual void CreateApplication()
    {
        Instantiate(null, ApplicationPath);
        var layer = Instantiate(null, ScenePath);
        var play = PlayBehaviourBase.This;
        if (play is not null) play.layerScene = layer;
        else Log.Error($"The \"{ApplicationPath}\" resource brought no play root; the play layer is not recorded.");
        CUtility.LoadSceneAdditive((int)SceneIndex.MainUI, OnInterfaceSceneLoaded, null, null);
    }

    /// <summary>
    /// The interface scene is loaded (<paramref name="wParam"/> is its scene, or none when it could not load): take its
    /// canvas, create "Thirdparts", start loading the main scene, apply the vibration setting and start play.
    /// </summary>
    protected virtual void OnInterfaceSceneLoaded(object? wParam, object? lParam)
    {
        if (wParam is Scene { IsLoaded: true } scene)
        {
            var play = PlayBehaviourBase.This;
            foreach (var root in scene.Roots)
            {
                var canvas = root.GetComponentInChildren<CanvasBehaviour>();
                if (canvas is null) continue;
                if (play is not null) play.uiCanvas = canvas;
                break;
            }
        }
        else
        {
            Log.Error("The interface scene did not load; play starts without a UI canvas.");
        }
        Instantiate(null, ThirdpartsPath);
        CUtility.LoadSceneAdditive((int)SceneIndex.Main, null, null, null);
        DeviceManager.UseVibrate = CSettings.IsVibrationOn;
        ApplicationBehaviourBase.This?.funcStartup(null, null);
        OnStartupDone();
    }

    /// <summary>Empty here; a derived loader may extend the start.</summary>
    protected virtual void OnStartupDone()
    {
    }

    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/> (at the root of the active scene when none),
    /// with the template's local pose; none without a template.
    /// </summary>
    public Placement? Instantiate(Placement? parent, Entity? template)
    {
        if (template is null) return null;
        var copy = World.Instantiate(template, parent?.Entity);
        copy.Placement.LocalPosition = template.Placement.LocalPosition;
        copy.Placement.LocalRotation = template.Placement.LocalRotation;
        copy.Placement.LocalScale = template.Placement.LocalScale;
        return copy.Placement;
    }

    /// <summary>A copy of the resource at <paramref name="path"/>, always at the root; none for a missing path or resource.</summary>
    public Placement? Instantiate(Placement? parent, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var template = World.Resources.LoadTemplate(path);
        return template is null ? null : Instantiate(null, template);
    }

    private static int ReadIndex(int saved, string key)
    {
        if (saved >= 0) return saved;
        Log.Warning($"Saved \"{key}\" is {saved}; starting from 0.");
        return 0;
    }
}

/// <summary>The loader of the start-up scene and of every stage scene; the start ends by preloading what play opens.</summary>
public class Loader : LoaderBase
{
    protected override void OnStartupDone()
    {
        if (ApplicationBehaviourBase.This is { } root) StartupPreload.Start(root);
    }
}
