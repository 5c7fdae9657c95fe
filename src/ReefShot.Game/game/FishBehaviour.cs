using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Engine.Physics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// A fish of the harpoon mode. It swims in the plane z = 0 towards a goal that it re-chooses on a timer (roam near the
/// swimmer or join another fish), flees when the swimmer comes within 2 units, dashes past the swimmer after a bite and
/// is moved back near the swimmer when it strays beyond 15 units. A flying skewer catches it: the swimmer scores
/// <see cref="nScore"/>, a score text pops up, a copy stays on the skewer for 0.75 s and the fish swims again elsewhere.
/// </summary>
public class FishBehaviour : TransformBehaviour, ITriggerReceiver
{
    public const string ScoreElementPath = "Elements/Score";
    public const float FleeDistance = 2f;
    public const float StrayDistance = 15f;
    public const float MateMinimumDistance = 5f;
    public const float DashFactor = 5f;
    public const float StuckCopyTime = 0.75f;
    private const float ZeroLength = 1e-5f;

    private static readonly List<FishBehaviour> registry = new();
    private static readonly FishMateIndex mateIndex = new();
    private static readonly List<Component> StuckCopyParts = new(); // kept: a catch makes a stuck copy every time

    static FishBehaviour() => StaticState.Register(() =>
    {
        registry.Clear();
        mateIndex.Invalidate();
    });

    protected Body? body;
    protected Collider? fishCollider;
    protected LifeBehaviour? gauge;
    protected Vector3 goal;
    protected float startLife;
    protected float dashTimer;
    protected FishBehaviour? mate;
    protected float decisionTimer;
    protected bool wanders = true;
    private bool fishCreated;
    internal int mateSlot = -1; // this fish's place in the registry when the mate grid was last built
    private bool stuck;
    private bool reportedNoSwimmer;

    public int nScore = 1;
    public float fLife = 1f;
    public float fSpeed = 1f;
    public bool isSynecology = true;
    public float fDamage = 1f;

    /// <summary>Every fish created and not yet destroyed, in creation order.</summary>
    public static IReadOnlyList<FishBehaviour> GetList() => registry;

    public Vector3 Goal
    {
        get => goal;
        set => goal = value;
    }

    public float DashTimer
    {
        get => dashTimer;
        set => dashTimer = value;
    }

    public float DecisionTimer
    {
        get => decisionTimer;
        set => decisionTimer = value;
    }

    public float StartLife => startLife;

    public FishBehaviour? Mate => Live.Is(mate) ? mate : null;

    /// <summary>Whether the fish takes goal decisions and may be chosen as a mate.</summary>
    public bool Wanders
    {
        get => wanders;
        set => wanders = value;
    }

    public LifeBehaviour? Gauge => Live.Is(gauge) ? gauge : null;

    public Collider? Collider => Live.Is(fishCollider) ? fishCollider : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (fishCreated) return;
        fishCreated = true;
        var entity = Entity;
        body = entity.GetComponentInChildren<Body>(includeInactive: true);
        fishCollider = entity.GetComponentInChildren<Collider>(includeInactive: true);
        gauge = entity.GetComponentInChildren<LifeBehaviour>();
        ChooseRoamingGoal();
        registry.Add(this);
        mateIndex.Invalidate();
        if (DrawStaysPut()) wanders = false;
    }

    /// <summary>
    /// The draws of a fish's creation step (the roaming goal's offset, then whether it stays put), for a stuck copy that
    /// is reused instead of copied: the generator moves on as a fresh copy's creation moves it.
    /// </summary>
    internal static void DrawAsCreated()
    {
        DrawRoamingOffset();
        DrawStaysPut();
    }

    private static bool DrawStaysPut() => CUtility.Chance(10);

    private static Vector3 DrawRoamingOffset() => new(CUtility.RandomBetween(-10f, 10f), CUtility.RandomBetween(-10f, 10f), 0f);

    protected override void OnDestroyed()
    {
        registry.Remove(this);
        mateIndex.Invalidate();
        StuckCopies.DropGone(); // the fish go with their stage, and so do the copies parked for it
    }

    protected override void OnFirstFrame()
    {
        if (stuck) return;
        Transform.Position = new Vector3(CUtility.RandomBetween(-10f, 10f), CUtility.RandomBetween(-10f, 10f), 0f);
        mateIndex.Moved(this, registry);
        if (startLife <= 0f)
        {
            startLife = fLife;
            if (Gauge is { } g)
            {
                CUtility.Hide(g.Entity);
                g.Set(1f);
            }
        }
    }

    public bool IsLife() => fLife > 0f;

    public float GetDamage() => fDamage;

    /// <summary>Whether the fish takes goal decisions (and may be a mate); sharks answer false.</summary>
    public virtual bool IsWander() => wanders;

    /// <summary>Lowers the life, shows it on the gauge for 2 s; true when no life is left.</summary>
    public bool TakeDamage(float amount)
    {
        fLife -= amount;
        if (Gauge is { } g)
        {
            g.Set(CUtility.Ratio(fLife, startLife));
            g.Active(2f);
        }
        return fLife <= 0f;
    }

    /// <summary>After biting the swimmer: dash for 5 s to a point 10 units beyond it.</summary>
    public virtual void OnContact()
    {
        var swimmer = PlayerController.Get();
        if (swimmer is null) return;
        var s = swimmer.GetPosition();
        goal = s - 10f * Unit(Transform.Position - s);
        dashTimer = 5f;
    }

    /// <summary>Goal: the swimmer's position (or the origin) plus a random offset in [-10, 10]².</summary>
    public void ChooseRoamingGoal()
    {
        var offset = DrawRoamingOffset();
        var swimmer = PlayerController.Get();
        goal = swimmer is null ? offset : swimmer.GetPosition() + offset;
    }

    /// <summary>Back in the sea 7.5-10 units from the swimmer along one axis, up to 10 along the other, at full life.</summary>
    public void Respawn()
    {
        var swimmer = PlayerController.Get();
        var p = swimmer is null ? Vector3.Zero : swimmer.GetPosition();
        var along = CUtility.RandomBetween(-10f, 10f);
        var away = CUtility.RandomSigned(7.5f, 10f);
        var offset = CUtility.Chance(50) ? new Vector3(along, away, 0f) : new Vector3(away, along, 0f);
        Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        mateIndex.Moved(this, registry);
        fLife = startLife;
    }

    /// <summary>The nearest other fish more than 5 units away that wanders and welcomes mates; none when none qualifies.</summary>
    public FishBehaviour? FindMate() => TryFindMateInGrid(out var mate) ? mate : FindMateByScan();

    /// <summary>The mate search through the grid; false when the grid does not answer (too few fish, or positions it cannot hold).</summary>
    internal bool TryFindMateInGrid(out FishBehaviour? mate)
    {
        mate = null;
        return registry.Count >= FishMateIndex.ScanBelow && mateIndex.TryFind(this, registry, World.Time.FrameCount, out mate);
    }

    /// <summary>The mate search over every fish, in registry order (ties keep the earlier fish).</summary>
    internal FishBehaviour? FindMateByScan()
    {
        var here = Transform.Position;
        FishBehaviour? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < registry.Count; i++)
        {
            var other = registry[i];
            if (!MayMate(this, other)) continue;
            var d = Vector3.Distance(here, other.Transform.Position);
            if (d <= MateMinimumDistance || d >= bestDistance) continue;
            best = other;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Whether <paramref name="other"/> may be <paramref name="seeker"/>'s mate, distance aside.</summary>
    internal static bool MayMate(FishBehaviour seeker, FishBehaviour other) =>
        other != seeker && !other.stuck && Live.Is(other) && other.IsWander() && other.isSynecology;

    protected override void OnFrame() => Decide();

    /// <summary>One frame of goal decisions.</summary>
    protected void Decide()
    {
        var swimmer = PlayerController.Get();
        var here = Transform.Position;
        var d = swimmer is null ? 0f : Vector3.Distance(here, swimmer.GetPosition());
        if (swimmer is not null && d < FleeDistance)
        {
            var s = swimmer.GetPosition();
            goal = s + 5f * Unit(here - s);
            decisionTimer = 3f;
            return;
        }
        if (d > StrayDistance)
        {
            Respawn();
            return;
        }
        if (!IsWander()) return;
        if (dashTimer > 0f || decisionTimer > 0f)
        {
            if (decisionTimer > 0f) decisionTimer -= World.Time.Delta;
            return;
        }
        if (CUtility.Chance(5))
        {
            ChooseRoamingGoal();
            decisionTimer = 5f;
            return;
        }
        mate = FindMate();
        if (mate is null) return;
        goal = mate.Transform.Position + new Vector3(CUtility.RandomBetween(-5f, 5f), CUtility.RandomBetween(-5f, 5f), 0f);
        decisionTimer = 1f;
    }

    protected override void OnPhysicsStep()
    {
        var step = World.Time.FixedDelta;
        var speed = fSpeed;
        if (dashTimer > 0f)
        {
            dashTimer -= step;
            speed *= DashFactor;
        }
        var transform = Transform;
        var p = transform.Position;
        var forward = transform.Forward;
        var next = new Vector3(p.X + speed * forward.X * step, p.Y + speed * forward.Y * step, 0f);
        if (Vectors.IsFinite(next)) transform.Position = next;

        // A goal straight ahead along world up, or on the fish itself, keeps the rotation (never NaN).
        var r0 = transform.Rotation;
        if (Rotations.TryLookRotation(goal - transform.Position, Vector3.UnitY, out var look))
        {
            var r = Quaternion.Lerp(r0, look, step);
            if (float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)) transform.Rotation = r;
        }
        if (Vector3.Distance(transform.Position, goal) < 1f) ChooseRoamingGoal();
    }

    protected override void OnAfterFrame()
    {
        // Without a collider there is no height to float over: the gauge stays where the layout put it.
        if (Gauge is not { } g || Collider is not { } c) return;
        var transform = Transform;
        var size = c.Bounds.Size;
        var h = (MathF.Sin(transform.LocalRotation.X * (MathF.PI / 180f)) * size.X + size.Y) / 2f;
        g.Placement.Position = transform.Position + new Vector3(0f, h, 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (stuck || !Live.Is(other) || other.Entity.Layer != PlayerController.SkewerLayer) return;
        var skewer = other.Entity.GetComponentInParent<SkewerBehaviour>(includeInactive: true);
        if (skewer is not null && skewer.IsShoot()) OnSkewer(skewer);
    }

    /// <summary>A flying skewer touched the fish: the catch.</summary>
    public virtual void OnSkewer(SkewerBehaviour? skewer) => Catch(skewer);

    /// <summary>
    /// Scores the fish, pops up its points, leaves a copy on the skewer for 0.75 s and respawns the fish. The popup and the
    /// copy are ones parked by earlier catches when there are some (<see cref="ScorePopups"/>, <see cref="StuckCopies"/>).
    /// </summary>
    protected void Catch(SkewerBehaviour? skewer)
    {
        if (!Live.Is(skewer)) return;
        var transform = Transform;
        var position = transform.Position;
        var swimmer = PlayerController.Get();
        if (swimmer is not null) swimmer.Score(nScore);
        else if (!reportedNoSwimmer)
        {
            reportedNoSwimmer = true;
            MissingPart.Report(this, "swimmer in the stage", "its catches score nothing");
        }

        var popup = ScorePopups.Open();
        if (popup is not null)
        {
            popup.Position = CUtility.WorldToCanvas(position);
            popup.Entity.GetComponentInChildren<TextBehaviour>(includeInactive: true)?.Set(ScorePopups.Text(nScore));
        }

        var skewerPlacement = skewer.Transform;
        var stuckAt = new Vector3(position.X, position.Y, skewerPlacement.Position.Z);
        if (!StuckCopies.TryReuse(this, skewerPlacement, stuckAt, transform.Rotation, transform.LocalScale))
        {
            var copy = CUtility.Create(skewerPlacement, Entity, stuckAt, transform.Rotation, transform.LocalScale);
            if (copy is not null) MakeStuckCopy(copy.Entity, GetType());
        }

        Respawn();
    }

    /// <summary>Turns a copy into a lifeless ornament: no fish behaviour, bodies, colliders or gauge; gone after 0.75 s.</summary>
    private static void MakeStuckCopy(Entity copy, Type kind)
    {
        var world = copy.World;
        var parts = StuckCopyParts;
        parts.Clear();
        copy.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var part in parts)
        {
            if (part is not FishBehaviour fish) continue;
            fish.stuck = true;
            registry.Remove(fish);
            mateIndex.Invalidate();
            fish.Enabled = false;
            world.Destroy(fish);
        }
        foreach (var part in parts)
        {
            if (part is not Collider collider) continue;
            collider.Enabled = false;
            world.Destroy(collider);
        }
        foreach (var part in parts)
        {
            if (part is not Body b) continue;
            b.Enabled = false;
            world.Destroy(b);
        }
        foreach (var part in parts)
            if (part is LifeBehaviour g) CUtility.Hide(g.Entity);
        parts.Clear();
        StuckCopies.StartTimer(copy, kind);
    }

    protected static Vector3 Unit(Vector3 v)
    {
        var length = v.Length();
        return length > ZeroLength && float.IsFinite(length) ? v / length : Vector3.Zero;
    }
}

/// <summary>A fish that the game also lists among the predators.</summary>
public class PredatorBehaviour : FishBehaviour
{
    private static readonly List<PredatorBehaviour> predators = new();

    static PredatorBehaviour() => StaticState.Register(predators.Clear);

    private bool predatorCreated;

    public static List<PredatorBehaviour> GetPredetors() => predators;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (predatorCreated) return;
        predatorCreated = true;
        predators.Add(this);
    }

    protected override void OnDestroyed()
    {
        predators.Remove(this);
        base.OnDestroyed();
    }
}

/// <summary>
/// The dangerous predator: it does not school, charges the swimmer when it is within 3 units and ahead, survives
/// several skewer hits (0.35 life each, shown on its gauge), bolts away after each non-fatal hit and does not run off
/// after biting.
/// </summary>
public class SharkBehaviour : PredatorBehaviour
{
    public const float ChargeDistance = 3f;
    public const float ChargeCone = 0.65f;
    public const float HitDamage = 0.35f;

    public override bool IsWander() => false;

    public override void OnContact() { }

    protected override void OnFrame()
    {
        var swimmer = PlayerController.Get();
        if (swimmer is not null && dashTimer <= 0f)
        {
            var s = swimmer.GetPosition();
            var here = Transform.Position;
            if (Vector3.Distance(here, s) < ChargeDistance)
            {
                var u = Unit(s - here);
                if (Vector3.Dot(Transform.Forward, u) > ChargeCone)
                {
                    goal = s + 5f * u;
                    dashTimer = 3f;
                    return;
                }
            }
        }
        Decide();
    }

    public override void OnSkewer(SkewerBehaviour? skewer)
    {
        if (!Live.Is(skewer)) return;
        if (TakeDamage(HitDamage))
        {
            Catch(skewer);
            return;
        }
        var swimmer = PlayerController.Get();
        if (swimmer is null) return;
        var s = swimmer.GetPosition();
        goal = s + 10f * Unit(Transform.Position - s);
        dashTimer = 5f;
    }
}
