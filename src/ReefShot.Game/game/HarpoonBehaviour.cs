using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>The swimmer's gun: it owns the first skewer below it and fires it.</summary>
public class HarpoonBehaviour : TransformBehaviour
{
    private SkewerBehaviour? skewer;

    /// <summary>The skewer found at creation, or none.</summary>
    public SkewerBehaviour? Skewer => Live.Is(skewer) ? skewer : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        skewer = GetComponentInChildren<SkewerBehaviour>(true);
    }

    /// <summary>Fires the skewer (nothing without one).</summary>
    public void Shoot() => Skewer?.Shoot();

    /// <summary>The skewer is ready to fire again; false without a skewer.</summary>
    public bool IsLoad() => Skewer?.IsLoad() ?? false;

    /// <summary>The skewer is in flight.</summary>
    public bool IsShoot() => Skewer?.IsShoot() ?? false;

    /// <summary>Puts the skewer back on the gun.</summary>
    public void Reset() => Skewer?.Reset();
}

/// <summary>
/// The spear of the harpoon. Fired, it leaves the gun and flies against its forward axis in its launch plane
/// (z kept), slowing from 50 units/s by 300 units/s², then is reeled back to its resting pose on the gun.
/// The component is enabled exactly while the skewer is away from the gun.
/// </summary>
public class SkewerBehaviour : TransformBehaviour
{
    public const float LaunchSpeed = 50f;
    public const float Deceleration = 300f;
    public const float ReelRate = 0.35f;
    private const float ZeroLength = 1e-5f;

    private Body? body;
    private float speed;
    private Placement? anchor;
    private float returnBlend;

    /// <summary>Flight speed in units per second (above 0 while flying).</summary>
    public float Speed => speed;

    /// <summary>Progress of the reel-in, 0 to 1.</summary>
    public float ReturnBlend => returnBlend;

    /// <summary>The resting pose on the gun, made at the first shot; none before.</summary>
    public Placement? Anchor => Live.Is(anchor) ? anchor : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        body = GetComponentInChildren<Body>(true);
        if (body is null) MissingPart.Report(this, "rigid body below it", "it moves its transform directly");
        Enabled = false;
    }

    /// <summary>Launches the skewer from where it is.</summary>
    public void Shoot()
    {
        var placement = Transform;
        returnBlend = 0;
        speed = LaunchSpeed;
        if (Anchor is null)
        {
            var rest = new Entity(World, Name + " Anchor", placement.Parent?.Entity);
            rest.Placement.Position = placement.Position;
            rest.Placement.Rotation = placement.Rotation;
            anchor = rest.Placement;
        }
        placement.SetParent((Placement?)null, keepWorldPose: true);
        Enabled = true;
    }

    /// <summary>The skewer is flying: active, enabled and faster than 0.</summary>
    public bool IsShoot() => IsActiveAndEnabled && speed > 0;

    /// <summary>Resting on the gun, or more than half reeled in.</summary>
    public bool IsLoad() => !Enabled || returnBlend > 0.5f;

    /// <summary>Puts the skewer back on its anchor (when it has one) and rests it.</summary>
    public void Reset()
    {
        var rest = Anchor;
        if (rest is not null)
        {
            var placement = Transform;
            placement.SetParent(rest, keepWorldPose: false);
            placement.LocalPosition = Vector3.Zero;
            placement.LocalRotation = Quaternion.Identity;
            var b = BodyMoves.Awake(body);
            if (b is not null && b.HasPendingMove)
            {
                // a move still waiting for the physics step would pull the skewer off the gun again
                b.MovePosition(rest.Position);
                b.MoveRotation(rest.Rotation);
            }
        }
        speed = 0;
        Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        var time = World.Time;
        var step = time.FixedDelta;
        var placement = Transform;
        if (speed > 0)
        {
            var forward = placement.Forward;
            var flat = new Vector3(forward.X, forward.Y, 0);
            var length = flat.Length();
            var d = length > ZeroLength ? flat / length : Vector3.Zero;
            BodyMoves.MoveTo(body, placement, placement.Position - d * (step * speed));
            speed -= Deceleration * time.Delta;
            return;
        }
        if (returnBlend < 1f)
        {
            var rest = Anchor;
            if (rest is null)
            {
                Reset();
                return;
            }
            returnBlend = Math.Min(returnBlend + step * ReelRate, 1f);
            var p = placement.Position;
            BodyMoves.MoveTo(body, placement, p + (rest.Position - p) * returnBlend);
            TurnTo(Quaternion.Lerp(placement.Rotation, rest.Rotation, returnBlend));
            return;
        }
        Reset();
    }

    private void TurnTo(Quaternion rotation)
    {
        var b = BodyMoves.Awake(body);
        if (b is not null) b.MoveRotation(rotation);
        else Transform.Rotation = Quaternion.Normalize(rotation);
    }
}

/// <summary>The rope: a two-point line from its own object to <see cref="m_target"/>.</summary>
public class SkewerRopeBehaviour : TransformBehaviour
{
    private LineRenderer? line;
    private bool reportedNoTarget;

    /// <summary>The far end of the rope (the skewer's tail).</summary>
    public Placement? m_target;

    /// <summary>The line drawn, or none.</summary>
    public LineRenderer? Line => Live.Is(line) ? line : null;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        line = GetComponentInChildren<LineRenderer>(true);
        if (line is not null) line.PositionCount = 2;
    }

    protected override void OnFrame()
    {
        var l = Line;
        if (l is null) return;
        l.SetPosition(0, Transform.Position);
        if (Live.Is(m_target)) l.SetPosition(1, m_target.Position);
        else if (!reportedNoTarget)
        {
            reportedNoTarget = true;
            MissingPart.Report(this, "target (m_target)", "the rope's far end stays where it is");
        }
    }
}
