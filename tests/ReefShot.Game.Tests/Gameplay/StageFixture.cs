using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;
using ReefShot.Game.Tests.Boot;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>The whole game booted headless into its first stage scene, with helpers to stage a catch or a bite.</summary>
internal sealed class StageFixture : IDisposable
{
    /// <summary>Boots into the first stage, then advances <paramref name="laterStages"/> stages.</summary>
    public StageFixture(int laterStages = 0)
    {
        StaticState.ResetAll();
        Boot = new BootFixture();
        Boot.Boot();
        for (var i = 1; i <= laterStages; i++)
        {
            Boot.Game.NextStage(false);
            Boot.RunUntilStage(GameBehaviour.FixedSceneCount + i);
        }
        Host.RunFrames(2);
    }

    public BootFixture Boot { get; }

    public Engine.Headless.HeadlessHost Host => Boot.Host;

    public World World => Boot.World;

    public StageBehaviour Stage => StageBehaviour.Get() ?? throw new InvalidOperationException("no stage");

    public PlayerController Player => PlayerController.Get() ?? throw new InvalidOperationException("no swimmer");

    public List<FishBehaviour> Fish => FishBehaviour.GetList().Where(f => f is not SharkBehaviour).ToList();

    public List<SharkBehaviour> Sharks => FishBehaviour.GetList().OfType<SharkBehaviour>().ToList();

    /// <summary>Every fish and shark holds still far off the swimmer's way (but not far enough to be moved back).</summary>
    public void Freeze()
    {
        var list = FishBehaviour.GetList();
        for (var i = 0; i < list.Count; i++)
        {
            var fish = list[i];
            fish.fSpeed = 0f;
            fish.Wanders = false;
            fish.Transform!.Position = new Vector3(-9f, -9f - i * 0.1f, 0f);
        }
        Host.Step();
    }

    /// <summary>Puts a fish at <paramref name="at"/>, lying across the swimmer's heading.</summary>
    public void Place(FishBehaviour fish, Vector3 at)
    {
        var t = fish.Transform!;
        t.Position = at;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        fish.Goal = at + new Vector3(100f, 0, 0);
    }

    /// <summary>A tap on the middle of the screen: the release fires the harpoon.</summary>
    public void Fire() => Host.Tap(Host.At(0.5f, 0.5f));

    public void Dispose() => Boot.Dispose();
}
