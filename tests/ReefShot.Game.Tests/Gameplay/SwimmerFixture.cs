/*
 * Builds a headless world around one swimmer so that tests can drive it by finger and read the
 * outcome. The constructor clears the static state, adds the pump, the optional stage and the
 * swimmer, then runs one frame. The pointer helpers each queue one event and step one frame, so
 * the effect can be read on return. The stage and fish doubles count what reaches them, and
 * disposing the fixture disposes the host.
 */
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Headless;
using ReefShot.Engine.Physics;
using ReefShot.Game.Content;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Tests.Gameplay;

/// <summary>A headless world with the input pump, a playing stage and the swimmer at the origin.</summary>
internal sealed class SwimmerFixture : IDisposable
{
    public SwimmerFixture(bool withStage = true)
    {
        // Comes before the host and the entities, because a later reset would also wipe what they
        // had put into statics.
        StaticState.ResetAll();
        Host = new HeadlessHost();
        new Entity(World, "Pump").AddComponent<ProcBehaviour>();
        if (withStage) Stage = new Entity(World, "Stage").AddComponent<PlayingStage>();
        Root = SwimmerContent.Build(World);
        Player = Root.GetComponent<SwipePlayerController>()!;
        Skewer = Root.GetComponentInChildren<SkewerBehaviour>(true)!;
        Harpoon = Root.GetComponentInChildren<HarpoonBehaviour>(true)!;
        // Runs the first frame here, so a test starts with the first-frame work already done.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>
    /// Null when the fixture was made with withStage false.
    /// </summary>
    public PlayingStage? Stage { get; }

    public Entity Root { get; }

    public SwipePlayerController Player { get; }

    public SkewerBehaviour Skewer { get; }

    public HarpoonBehaviour Harpoon { get; }

    public Vector2 Centre => new(World.Screen.Width / 2f, World.Screen.Height / 2f);

    public void Press(Vector2 at)
    {
        // The frame stepped here is already the first held frame, which the frame counts in the
        // thrust tests rely on.
        World.Input.QueuePointerDown(0, at);
        Host.Step();
    }

    public void MoveTo(Vector2 at)
    {
        World.Input.QueuePointerMove(at);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        World.Input.QueuePointerUp(0, at);
        Host.Step();
    }

    /// <summary>A receiver on the fish layer with a trigger capsule and a kinematic body, counting the skewer's touches.</summary>
    public FishProbe AddFish(Vector3 at)
    {
        var fish = new Entity(World, "Fish") { Layer = PlayerController.FishLayer };
        fish.Placement.Position = at;
        fish.AddComponent<Body>();
        fish.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.25f;
            c.Height = 1.5f;
            c.IsTrigger = true;
        });
        return fish.AddComponent<FishProbe>();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A stage that is in play from its creation.</summary>
internal sealed class PlayingStage : StageBehaviour
{
    public int Clears;
    public float ClearDelay;
    public int Resets;

    public override void Reset() => Resets++;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Set after the base call, so the flag ends up true whatever the base did with it.
        isPlaying = true;
    }

    /// <summary>
    /// Left empty so that the base stage's first-frame work does not run.
    /// </summary>
    protected override void OnFirstFrame() { }

    public override void Clear(float delay)
    {
        // The base is not called: the call is recorded and play stops at once, without waiting out
        // the delay.
        Clears++;
        ClearDelay = delay;
        isPlaying = false;
    }
}

/// <summary>Counts the skewer contacts it hears.</summary>
internal sealed class FishProbe : Component, ITriggerReceiver
{
    public int SkewerHits;
    public int HitsWhileFlying;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Layer != PlayerController.SkewerLayer) return;
        SkewerHits++;
        // IsShoot is read at the moment of contact, so this counts the subset of SkewerHits made
        // in flight.
        if (other.GetComponentInParent<SkewerBehaviour>() is { } skewer && skewer.IsShoot()) HitsWhileFlying++;
    }
}
