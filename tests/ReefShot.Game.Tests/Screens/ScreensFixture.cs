using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Screens;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Screens;

/// <summary>The whole game booted headless to its first stage's tap wait, with helpers to reach the screens.</summary>
internal sealed class ScreensFixture : IDisposable
{
    public ScreensFixture(int stageCount = 3)
    {
        StaticState.ResetAll();
        Boot = new BootFixture(stageCount);
        Boot.Boot();
        Host.Step();
    }

    public BootFixture Boot { get; }

    public Engine.Headless.HeadlessHost Host => Boot.Host;

    public World World => Boot.World;

    public StageBehaviour Stage => StageBehaviour.Get() ?? throw new InvalidOperationException("No stage is current.");

    /// <summary>An empty spot of the lobby (nothing there takes a hit).</summary>
    public Vector2 EmptySpot => Host.At(0.5f, 0.5f);

    /// <summary>Waits until the stage is old enough for the tap-to-start screen, then taps an empty spot.</summary>
    public void StartPlay()
    {
        Host.RunUntil(() => Stage.Since() >= ViewTabToStart.MinStageAge, 30, "stage old enough to start");
        Host.Tap(EmptySpot);
        if (!Stage.IsPlay()) throw new InvalidOperationException("The tap did not start play.");
    }

    /// <summary>The entity named <paramref name="name"/> below <paramref name="root"/>, searched depth first.</summary>
    public static Entity Find(Entity root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"No {name} below {root.Name}.");

    private static Entity? TryFind(Entity root, string name)
    {
        foreach (var child in root.Placement.Children)
        {
            if (child.Entity.Name == name) return child.Entity;
            if (TryFind(child.Entity, name) is { } found) return found;
        }
        return null;
    }

    public static string TextOf(Entity entity) => entity.GetComponent<Text>()?.Content ?? throw new InvalidOperationException($"{entity.Name} has no text.");

    public int Gold => World.Preferences.GetInt("Gold", 0);

    /// <summary>The score of this stage as the clear screen reads it.</summary>
    public int CurrentScore => PlayerController.Get() is { } swimmer ? swimmer.GetScore() : Stage.GetScore();

    /// <summary>Sets the stage's score to <paramref name="total"/>: through the swimmer when the stage has one.</summary>
    public void SetScore(int total)
    {
        if (PlayerController.Get() is { } swimmer) swimmer.Score(total - swimmer.GetScore());
        else Stage.Score(total - Stage.GetScore());
    }

    /// <summary>The interface canvas every layout opens under.</summary>
    public Entity Canvas => InterfaceEventListener.Canvas()?.Entity ?? throw new InvalidOperationException("No interface canvas.");

    /// <summary>How many live components of <typeparamref name="T"/> are under the interface canvas.</summary>
    public int Count<T>() where T : Component =>
        Canvas.GetComponentsInChildren<T>(includeInactive: true).Count(c => !c.IsDestroyed && !c.Entity.IsDestroyed);

    /// <summary>Clicks a button component's entity through the real hit test.</summary>
    public void Click(Component button) => Host.TapOn(button.Entity);

    public void Dispose() => Boot.Dispose();
}
