using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Rewards;

/// <summary>
/// The whole game booted headless at a chosen wall-clock time, with preferences written before the launch (as a
/// previous run would have left them).
/// </summary>
internal sealed class RewardFixture : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 6, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Every meta popup's layout, for tests that hold for each of them.</summary>
    public static TheoryData<string> PopupLayouts =>
        [OfflineReward.LayoutPath, WeeklyReward.LayoutPath, RouletteReward.LayoutPath, ViewConfig.LayoutPath, Content.ChestLayout.LayoutPath];

    public RewardFixture(Action<World>? prefs = null, DateTimeOffset? now = null, int stageCount = 3, int seed = 0)
    {
        Boot = new BootFixture(stageCount, world =>
        {
            world.Random = new Random(seed);
            prefs?.Invoke(world);
        });
        Host.WallClock.Start = now ?? Now;
    }

    public BootFixture Boot { get; }

    public Engine.Headless.HeadlessHost Host => Boot.Host;

    public World World => Boot.World;

    public int Gold => World.Preferences.GetInt(CCoinSpawner.GoldKey, 0);

    public string Stamp(string key) => World.Preferences.GetString(key, "");

    /// <summary>Launches and steps until the first stage runs and the reward start-up is done.</summary>
    public RewardFixture Start()
    {
        Boot.Launch();
        Host.RunUntil(() => World.Scenes.Active.BuildIndex >= GameBehaviour.FixedSceneCount && World.Scenes.Active.IsLoaded
                            && !GameBehaviour.IsSceneChanging, 60, "a stage scene active");
        Host.RunFrames(3);
        return this;
    }

    public T? Find<T>() where T : class => World.FindFirst<T>(includeInactive: true);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    /// <summary>A stamp <paramref name="seconds"/> before the fixture's time, as the game writes it.</summary>
    public static string Before(double seconds) => RewardClock.Format(Now.AddSeconds(-seconds));

    /// <summary>Writes the stage index the loader reads (0-based).</summary>
    public static void AtStage(World world, int index) => world.Preferences.SetInt(GameBehaviour.StageIndexKey, index);

    public void Dispose() => Boot.Dispose();
}
