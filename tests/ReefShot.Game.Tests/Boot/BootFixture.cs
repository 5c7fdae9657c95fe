using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Headless;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Tests.Boot;

/// <summary>A headless world with the game's build list (a chosen number of stage scenes) and a log it can read.</summary>
internal sealed class BootFixture : IDisposable
{
    public BootFixture(int stageCount = GameContent.DefaultStageCount, Action<World>? beforeLaunch = null, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        GameContent.Register(World, stageCount);
        beforeLaunch?.Invoke(World);
        Log.AddSink(LogSink);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryLogSink LogSink { get; } = new();

    public CGame Game => ApplicationBehaviourBase.This?.Game ?? throw new InvalidOperationException("The game has not started.");

    /// <summary>Loads <paramref name="buildIndex"/> as the only scene, as a host does at launch; it is there after one frame.</summary>
    public void Launch(int buildIndex = 0)
    {
        World.Scenes.Load(buildIndex);
        Host.Step();
    }

    /// <summary>Launches from the start-up scene and steps until a stage scene is loaded and active.</summary>
    public void Boot(int stageBuildIndex = GameBehaviour.FixedSceneCount)
    {
        Launch();
        RunUntilStage(stageBuildIndex);
    }

    public void RunUntilStage(int buildIndex) =>
        Host.RunUntil(() => World.Scenes.Active.BuildIndex == buildIndex && World.Scenes.Active.IsLoaded
                             && !GameBehaviour.IsSceneChanging, 30, $"stage scene {buildIndex} active");

    public int[] LoadedIndices() => World.Scenes.Loaded.Where(s => s.IsLoaded).Select(s => s.BuildIndex).ToArray();

    public int Errors => LogSink.Entries.Count(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Host.Dispose();
    }
}
