/*
 * Follows the game from its start-up scene to a running stage, and checks saved indices, repeated
 * starts, quitting and builds with scenes missing. BootFixture registers the build list and
 * collects the log; Launch loads one scene and steps one frame, and Boot goes on until the stage
 * is active and no scene change is running. Build indices 0 to 2 are the start-up, interface and
 * main scenes, and stages begin at 3. Much of the state read here is static, so the classes share
 * the "Game" collection, whose tests xUnit does not run in parallel with each other.
 */
using ReefShot.Engine.Headless;
using ReefShot.Game.Content;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Library;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Tests.Boot;

[Collection("Game")]
public class LaunchTests
{
    /// <summary>
    /// Frame by frame from a launch into "Startup": the start-up scene appears (frame 1), the application is created one
    /// frame later and the interface scene loads (frame 2), then the main scene and the stage follow (frame 3).
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, false, 0)]
    [InlineData(2, new[] { 0, 1 }, true, 0)]
    [InlineData(3, new[] { 0, 1, 2, 3 }, true, 3)]
    [InlineData(30, new[] { 0, 1, 2, 3 }, true, 3)]
    public void A_launch_builds_the_game_in_order(int frames, int[] loaded, bool rootExists, int active)
    {
        using var f = new BootFixture();
        // Loads the scene directly because Launch would already step one frame and shift the frame
        // count being tested.
        f.World.Scenes.Load(0);
        f.Host.RunFrames(frames);

        Assert.Equal(loaded, f.LoadedIndices());
        Assert.Equal(rootExists, ApplicationBehaviourBase.IsStartup);
        Assert.Equal(active, f.World.Scenes.Active.BuildIndex);
        Assert.Equal(0, f.Errors);
    }

    [Fact]
    public void The_started_game_holds_its_services_the_play_root_and_the_interface_canvas()
    {
        using var f = new BootFixture();
        f.Boot();

        var app = ApplicationBehaviourBase.This!;
        Assert.True(app.isStarted);
        Assert.NotNull(app.Game);
        Assert.NotNull(app.MessageQueue);
        Assert.NotNull(app.Sound);
        Assert.NotNull(app.Phase);
        Assert.NotNull(app.Time);
        Assert.NotNull(app.Assets);

        var play = PlayBehaviourBase.This!;
        Assert.Equal("Scene(Clone)", play.layerScene!.Entity.Name);
        // The play root reaches across scenes: its canvas lives in the interface scene (1), while
        // the stage lives in the active stage scene (3).
        Assert.Equal(1, play.uiCanvas!.Entity.Scene!.BuildIndex);
        Assert.NotNull(play.mainCamera);
        Assert.Same(GameBehaviour.currentStageScene, f.World.Scenes.Active);
        Assert.Equal(3, StageBehaviour.Get()!.Entity.Scene!.BuildIndex);

        var apps = new List<ApplicationBehaviour>();
        f.World.FindAll(apps);
        Assert.Single(apps);
        var loaders = new List<Loader>();
        // Inactive objects are included, so a loader that was only switched off would still be
        // found.
        f.World.FindAll(loaders, includeInactive: true);
        Assert.Empty(loaders); // the start-up loader and the stage's own both removed themselves
        Assert.True(CInputGate.InputEnabled);
    }

    /// <summary>
    /// Whichever stage scene is launched, one frame later only the start-up scene is loaded and no
    /// application exists yet. The usual sequence then leads to the first stage, 3, and not back to
    /// the scene asked for.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_launch_from_another_scene_restarts_from_the_startup_scene(int buildIndex)
    {
        using var f = new BootFixture();
        f.Launch(buildIndex);

        Assert.Equal(new[] { 0 }, f.LoadedIndices());
        Assert.Equal(0, f.World.Scenes.Active.BuildIndex);
        Assert.False(ApplicationBehaviourBase.IsStartup);

        f.RunUntilStage(3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.LoadedIndices());
    }

    [Fact]
    public void A_first_launch_with_no_preferences_starts_at_the_first_stage_and_writes_the_end_markers()
    {
        using var f = new BootFixture();
        f.Launch();

        Assert.Equal(0, GameBehaviour.stageIndex);
        Assert.Equal(0, GameBehaviour.challengeIndex);
        Assert.Equal(0, CGame.fieldIndex);
        // The default of -1 tells a missing key from a stored value. EndStage holds the number of
        // stages, while StageIndex itself is not written by a launch.
        Assert.Equal(3, f.World.Preferences.GetInt("EndStage", -1));
        Assert.Equal(1, f.World.Preferences.GetInt("EndChallenge", -1));
        Assert.False(f.World.Preferences.HasKey("StageIndex"));
    }

    /// <summary>Saved indices far out of range or negative still land on a stage of the build.</summary>
    [Theory]
    [InlineData(7, 3, 4)]
    [InlineData(2, 3, 5)]
    [InlineData(15, 3, 3)]
    [InlineData(-5, 3, 3)]
    [InlineData(15, 7, 4)]
    public void A_saved_stage_index_loads_its_stage_scene_wrapped(int saved, int stageCount, int expectedBuildIndex)
    {
        // The saved index has to be in place before the launch reads it, hence the callback. The
        // scene is 3 plus the index modulo the stage count, with negatives taken as 0: 7 of 3
        // stages gives 3 + 1 = 4, 15 of 7 gives 4, and -5 gives 3.
        using var f = new BootFixture(stageCount, w => w.Preferences.SetInt("StageIndex", saved));
        f.Launch();
        f.RunUntilStage(expectedBuildIndex);

        // Only the scene choice wraps. The index itself stays as saved, so 15 remains 15, and only
        // a negative one is raised to 0.
        Assert.Equal(Math.Max(saved, 0), GameBehaviour.stageIndex);
        Assert.Equal(stageCount, f.World.Preferences.GetInt("EndStage", -1));
        Assert.Equal(expectedBuildIndex, StageBehaviour.Get()!.Entity.Scene!.BuildIndex);
    }

    [Fact]
    public void A_second_pass_through_a_loader_keeps_the_running_game_and_only_refreshes_the_field_index()
    {
        using var f = new BootFixture(beforeLaunch: w => w.Preferences.SetInt("StageIndex", 1));
        f.Boot(4);
        var app = ApplicationBehaviourBase.This;
        // These values differ from those of the running game, so each assertion below can tell a
        // value that was read or written again from one left alone. A rerun of the launch would
        // put the stage count back over the 99.
        f.World.Preferences.SetInt("StageIndex", 2);
        f.World.Preferences.SetInt("EndStage", 99);
        f.World.Preferences.SetInt("FieldIndex", 4);

        // Additive loading brings in a second loader while the running game stays loaded. An
        // application appears one frame after the start-up scene, so three frames are enough for
        // an unwanted second one to show.
        f.World.Scenes.LoadAdditive(0);
        f.Host.RunFrames(3);

        Assert.Equal(1, GameBehaviour.stageIndex);
        Assert.Equal(99, f.World.Preferences.GetInt("EndStage", -1));
        Assert.Equal(4, CGame.fieldIndex);
        Assert.Same(app, ApplicationBehaviourBase.This);
        var apps = new List<ApplicationBehaviour>();
        f.World.FindAll(apps);
        Assert.Single(apps);
    }

    [Fact]
    public void Starting_twice_loads_the_stage_and_runs_the_start_up_once()
    {
        using var f = new BootFixture();
        f.Boot();
        var stage = StageBehaviour.Get();

        // Calls the start-up a second time by hand, on a game that has already started.
        ApplicationBehaviourBase.This!.funcStartup(null, null);
        f.Host.RunFrames(10);

        Assert.Same(stage, StageBehaviour.Get());
        Assert.False(GameBehaviour.IsSceneChanging);
        // The start-up logs this warning when it runs, so a count of one shows that its work was
        // not repeated.
        Assert.Equal(1, f.LogSink.Count(LogLevel.Warning, "RewardInitialize"));
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.LoadedIndices());
    }

    [Fact]
    public void The_logo_splash_is_held_by_the_loader_and_removed_by_the_game()
    {
        using var f = new BootFixture();
        f.Launch();
        var splash = LogoScreen.Instance;
        Assert.NotNull(splash);
        // With so long a show time the splash does not run out during the test, so its absence
        // once the stage is up means that the game removed it.
        Assert.Equal(9999f, splash.showTime);
        Assert.True(LogoScreen.Active);

        f.RunUntilStage(3);
        Assert.Null(LogoScreen.Instance);
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(CommonUI.Instance);
    }

    [Fact]
    public void The_game_writes_the_offline_time_when_it_quits_and_the_publisher_relay_connects()
    {
        using var f = new BootFixture();
        f.Boot();
        f.Host.Step();
        Assert.True(OrvaneEventListener.IsConnect());

        // Clears any time written earlier, so the text found after Quit must come from quitting.
        f.World.Preferences.DeleteKey("OfflineTime");
        f.World.Quit();
        Assert.False(string.IsNullOrEmpty(f.World.Preferences.GetString("OfflineTime")));
    }

    [Fact]
    public void The_vibration_setting_reaches_the_device_manager_at_start()
    {
        using var f = new BootFixture(beforeLaunch: w => w.Preferences.SetInt("NotVibration", 1));
        f.Boot();
        // The saved setting is the negative one: NotVibration 1 turns vibration off, and
        // UseVibrate is stored as 0 to match.
        Assert.False(DeviceManager.UseVibrate);
        Assert.Equal(0, f.World.Preferences.GetInt("UseVibrate", -1));
    }

    [Fact]
    public void A_build_without_stage_scenes_boots_without_a_stage_and_says_so()
    {
        using var f = new BootFixture(stageCount: 0);
        f.Launch();
        // Steps a fixed number of frames, since waiting for a stage would never succeed here.
        f.Host.RunFrames(5);

        Assert.Equal(new[] { 0, 1, 2 }, f.LoadedIndices());
        Assert.True(ApplicationBehaviourBase.This!.isStarted);
        Assert.Equal(1, f.LogSink.Count(LogLevel.Error, "no stage scene"));
        // With no stage to wait for, the scene change must still end and input must come back, or
        // the game would stay locked.
        Assert.False(GameBehaviour.IsSceneChanging);
        Assert.True(CInputGate.InputEnabled);
    }

    [Fact]
    public void The_canvas_camera_and_interface_layouts_sit_on_the_interface_layer()
    {
        using var f = new BootFixture();
        f.Boot();
        var canvas = PlayBehaviourBase.This!.uiCanvas!;
        Assert.Equal(Layers.UI, canvas.Entity.Layer);
        Assert.Contains(canvas, CanvasBehaviour.GetList());
    }
}

/// <summary>
/// Builds the world by hand because BootFixture registers the game's normal build list, interface
/// scene included, before its callback runs.
/// </summary>
[Collection("Game")]
public class InterfaceSceneFailureTests
{
    /// <summary>
    /// The game's build list with the interface scene replaced by one without a canvas, or left out so its load cannot
    /// start: either way the start goes on and the first stage arrives, uncovered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_interface_canvas_the_start_goes_on_and_the_stage_loads_uncovered(bool sceneExists)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(0, GameContent.StartupScene, StartupSceneContent.Build));
        // With sceneExists false nothing is registered under index 1, while the main scene and the
        // stages keep their usual indices.
        if (sceneExists) world.Scenes.Register(new SceneDefinition(1, GameContent.InterfaceScene, _ => new Entity("No canvas")));
        world.Scenes.Register(new SceneDefinition(2, GameContent.MainScene, MainSceneContent.Build));
        for (var i = 0; i < 3; i++) world.Scenes.Register(new SceneDefinition(3 + i, GameContent.StageName(i), StageSceneContent.Build));
        ResourceContent.Register(world);
        var log = new MemoryLogSink();
        // Added before the first load so that launch errors are caught, and removed in the finally
        // block because Log is static and would keep the sink for later tests.
        Log.AddSink(log);
        try
        {
            world.Scenes.Load(0);
            host.RunUntil(() => world.Scenes.Active.BuildIndex == 3 && !GameBehaviour.IsSceneChanging, 30, "the first stage");

            Assert.True(ApplicationBehaviourBase.This!.isStarted);
            Assert.Null(PlayBehaviourBase.This!.uiCanvas);
            Assert.NotNull(StageBehaviour.Get());
            Assert.Null(world.FindFirst<CaptureSceneChanger>());
            Assert.True(CInputGate.InputEnabled);
            // A scene that loads without a canvas is no error, while one that cannot load is
            // reported exactly once.
            if (sceneExists) Assert.Equal(0, log.Entries.Count(e => e.Level == LogLevel.Error));
            else Assert.Equal(1, log.Count(LogLevel.Error, "interface scene did not load"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
