using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Physics;

namespace ReefShot.Game.Library;

/// <summary>
/// A finish-line prop of physics blocks and pillars: <see cref="Touch"/> bursts it apart with an explosion one unit
/// behind the flag, <see cref="Init"/> rebuilds it frozen in place. The blocks are the bodies under
/// <see cref="blockParent"/> that are active at creation; missing or destroyed bodies are skipped.
/// </summary>
public sealed class GoalFlag : Component
{
    public const float BurstStrength = 200f;
    public const float BurstRadius = 50f;

    /// <summary>Where the burst starts, from the flag's world position.</summary>
    public static readonly Vector3 BurstOffset = new(0f, 0f, -1f);

    /// <summary>Parent of the block bodies.</summary>
    public Entity? blockParent;

    /// <summary>The pillar bodies.</summary>
    public Body?[] pillars = [];

    private Body[] blocks = [];
    private Vector3[] blockInitPositions = [];
    private Vector3[] pillarInitPositions = [];

    public IReadOnlyList<Body> Blocks => blocks;

    protected override void OnCreate()
    {
        if (Live.Is(blockParent)) blocks = blockParent.GetComponentsInChildren<Body>().ToArray();
        else Log.Info($"{nameof(GoalFlag)} on {Name}: no block parent; the flag has only its pillars.");
        blockInitPositions = new Vector3[blocks.Length];
        for (int i = 0; i < blocks.Length; i++) blockInitPositions[i] = blocks[i].Placement.LocalPosition;
        pillars ??= [];
        pillarInitPositions = new Vector3[pillars.Length];
        for (int i = 0; i < pillars.Length; i++)
            if (Live.Is(pillars[i])) pillarInitPositions[i] = pillars[i]!.Placement.LocalPosition;
    }

    /// <summary>Freezes every body back at its recorded local position, unturned and at rest.</summary>
    public void Init()
    {
        for (int i = 0; i < blocks.Length; i++) Rebuild(blocks[i], blockInitPositions[i]);
        for (int i = 0; i < pillars.Length && i < pillarInitPositions.Length; i++) Rebuild(pillars[i], pillarInitPositions[i]);
    }

    /// <summary>Frees every body and pushes it away from a point one unit behind the flag.</summary>
    public void Touch()
    {
        var centre = Placement.Position + BurstOffset;
        for (int i = 0; i < blocks.Length; i++) Burst(blocks[i], centre);
        for (int i = 0; i < pillars.Length; i++) Burst(pillars[i], centre);
    }

    private static void Rebuild(Body? body, Vector3 localPosition)
    {
        if (!Live.Is(body)) return;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Placement.LocalPosition = localPosition;
        body.Placement.LocalRotation = Quaternion.Identity;
    }

    private static void Burst(Body? body, Vector3 centre)
    {
        if (!Live.Is(body)) return;
        body.IsKinematic = false;
        body.AddExplosionForce(BurstStrength, centre, BurstRadius);
    }
}
