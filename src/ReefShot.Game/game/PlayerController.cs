using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Screens;

namespace ReefShot.Game.Gameplay;

/// <summary>One material of the swimmer and the colour it had when the swimmer was created.</summary>
public sealed class PlayerHitRecord
{
    public PlayerHitRecord(Material material)
    {
        this.material = material;
        color = material.Color;
    }

    public readonly Material material;

    public readonly Color color;

    public void Restore() => material.Color = color;
}

/// <summary>
/// The swimmer of a stage: its life and score. Lifting the finger fires the harpoon, unless the press began over the
/// interface (a button, a popup, the wallet): that press belongs to the interface. A live fish that touches the swimmer
/// takes life from it (the swimmer flashes red), and at zero life the stage ends; from then on catches score nothing,
/// so the result screens show and pay one score.
/// </summary>
public class PlayerController : TouchBehaviour, ITriggerReceiver
{
    /// <summary>Frames the swimmer stays red after a hit.</summary>
    public const int HitFlashFrames = 5;

    public const string FishLayerName = "Fish";
    public const string SkewerLayerName = "Skewer";
    public const string SwimParameter = "Swim";
    public const string HitTrigger = "Hit";
    public const string GaugeName = "LifeGauge";

    private static readonly Color HitColor = new(1, 0, 0, 1);
    private static PlayerController? instance;
    private static int fishLayer = int.MinValue;
    private static int skewerLayer = int.MinValue;

    static PlayerController() => StaticState.Register(() =>
    {
        instance = null;
        fishLayer = skewerLayer = int.MinValue;
    });

    protected AnimatorBehaviour? animator;
    protected HarpoonBehaviour? harpoon;
    protected LifeBehaviour? gauge;
    protected readonly List<PlayerHitRecord> materials = new();
    protected int score;

    /// <summary>Remaining life; the life gauge shows it as its fill.</summary>
    public float fLife = 1f;

    private readonly Action<object?, object?> restoreColours;
    private int fallbackRestoreFrames = -1;

    /// <summary>Whether the press now held (or just released) began over the interface.</summary>
    protected bool pressOnInterface;

    public PlayerController() => restoreColours = RestoreColours;

    /// <summary>The swimmer of the loaded stage, or none.</summary>
    public static PlayerController? Get() => Live.Is(instance) ? instance : null;

    /// <summary>The layer of fish ("Fish"), read by name once; -1 when no such layer exists.</summary>
    public static int FishLayer => ReadLayer(ref fishLayer, FishLayerName);

    /// <summary>The layer of the skewer ("Skewer"), read by name once; -1 when no such layer exists.</summary>
    public static int SkewerLayer => ReadLayer(ref skewerLayer, SkewerLayerName);

    /// <summary>The swimmer's animator component, or none.</summary>
    public AnimatorBehaviour? Animator() => Live.Is(animator) ? animator : null;

    /// <summary>The harpoon the swimmer carries, or none.</summary>
    public HarpoonBehaviour? Harpoon => Live.Is(harpoon) ? harpoon : null;

    /// <summary>The materials flashed on a hit, with their own colours.</summary>
    public IReadOnlyList<PlayerHitRecord> HitRecords => materials;

    /// <summary>The life gauge (one unit above the swimmer each frame, its fill the life), or none.</summary>
    public LifeBehaviour? Gauge
    {
        get
        {
            if (cachedTransform is null) OnCreate();
            return Live.Is(gauge) ? gauge : null;
        }
    }

    public Vector3 GetPosition() => Transform.Position;

    public int Score() => score;

    public int GetScore() => score;

    /// <summary>Adds points and shows the new score; nothing once the stage has ended.</summary>
    public void Score(int points)
    {
        if (IsStageEnded()) return;
        score += points;
        InterfaceEventListener.Score(score);
    }

    /// <summary>True once the stage has cleared or failed: its result screen is shown or queued.</summary>
    public static bool IsStageEnded() => ViewClear.Is(true) || ViewFailed.Is();

    /// <summary>Whether the press held now began over the interface (and so neither steers nor fires).</summary>
    public bool IsPressOnInterface => pressOnInterface;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        animator = GetComponentInChildren<AnimatorBehaviour>(true);
        harpoon = GetComponentInChildren<HarpoonBehaviour>(true);
        gauge = GetComponentInChildren<LifeBehaviour>(true);
        if (animator is null) MissingPart.Report(this, "animator below it", "it swims and takes hits unanimated");
        if (harpoon is null) MissingPart.Report(this, "harpoon below it", "it never fires");
        if (gauge is null) MissingPart.Report(this, "life gauge below it", "its life is not shown");
        var renderers = Entity.GetComponentsInChildren<MeshRenderer>(true);
        foreach (var renderer in renderers)
            foreach (var material in renderer.Materials)
                materials.Add(new PlayerHitRecord(material));
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (instance == this) instance = null;
    }

    /// <summary>Back to the start of the stage: score 0, the stage's own reset, the score text 0.</summary>
    public virtual void Reset()
    {
        score = 0;
        StageBehaviour.Get()?.Reset();
        InterfaceEventListener.Score(0);
    }

    /// <summary>Play has begun: the life gauge shows until hidden.</summary>
    public virtual void OnStart() => Gauge?.Active();

    protected override void OnFirstFrame() => Gauge?.Reset();

    /// <summary>The swimmer is alive while its life is above 0.</summary>
    public bool IsLife() => fLife > 0;

    protected override void OnFrame()
    {
        if (fallbackRestoreFrames >= 0 && fallbackRestoreFrames-- == 0) RestoreColours(null, null);
        if (!CInputGate.InputEnabled) return;
        var input = World.Input;
        if (input.GetButtonDown(0)) pressOnInterface = CInputGate.IsPointerOverInterface();
        if (!input.GetButtonUp(0)) return;
        var fires = fLife > 0 && !pressOnInterface;
        pressOnInterface = false;
        if (!fires) return;
        var gun = Harpoon;
        if (gun is not null && gun.IsLoad()) gun.Shoot();
    }

    protected override void OnAfterFrame()
    {
        var g = Gauge;
        if (g is not null) g.Placement.Position = Transform.Position + Vector3.UnitY;
    }

    /// <summary>
    /// A trigger contact of the swimmer's collider: a live fish during play bites once per contact (it reacts, the
    /// swimmer loses the fish's damage).
    /// </summary>
    public virtual void OnTriggerEnter(Collider other)
    {
        if (!IsFishContact(other)) return;
        var fish = other.Entity.GetComponentInParent<FishBehaviour>(includeInactive: true);
        if (!Live.Is(fish) || !fish.IsLife()) return;
        fish.OnContact();
        TakeDamage(fish.GetDamage());
    }

    /// <summary>The other collider is on the fish layer while the current stage is playing.</summary>
    public bool IsFishContact(Collider? other)
    {
        if (!Live.Is(other) || other.Entity.Layer != FishLayer) return false;
        var stage = StageBehaviour.Get();
        return stage is not null && stage.IsPlay();
    }

    /// <summary>
    /// A bite: life falls by <paramref name="damage"/>, the swimmer reacts and flashes red, the gauge shows the life, and
    /// at zero life the stage clears after 1 s and the gauge hides.
    /// </summary>
    public virtual void TakeDamage(float damage)
    {
        fLife -= damage;
        OnHit();
        HitFlash();
        Gauge?.Set(fLife);
        if (fLife <= 0)
        {
            StageBehaviour.Get()?.Clear(1f);
            Gauge?.Inactive();
        }
    }

    /// <summary>The reaction to a hit: the "Hit" trigger at normal animation speed.</summary>
    protected virtual void OnHit()
    {
        var a = Animator();
        if (a is null) return;
        a.Trigger(HitTrigger);
        a.SetSpeed(1f);
    }

    /// <summary>Every recorded material turns red until <see cref="HitFlashFrames"/> frames after the last hit.</summary>
    public void HitFlash()
    {
        for (var i = 0; i < materials.Count; i++) materials[i].material.Color = HitColor;
        CMessages.Cancel(restoreColours, this, null);
        fallbackRestoreFrames = -1;
        if (CMessages.Post(restoreColours, this, null, 0f, HitFlashFrames) is null)
            fallbackRestoreFrames = HitFlashFrames; // no message queue: count the frames here
    }

    private void RestoreColours(object? wParam, object? lParam)
    {
        for (var i = 0; i < materials.Count; i++) materials[i].Restore();
    }

    protected void SetSwim(bool on) => Animator()?.Bool(SwimParameter, on);

    protected void SetAnimatorSpeed(float speed) => Animator()?.SetSpeed(speed);

    private static int ReadLayer(ref int cache, string name)
    {
        if (cache == int.MinValue)
        {
            var layers = World.Current?.Layers;
            if (layers is null) return -1;
            cache = layers.IndexOf(name);
        }
        return cache;
    }
}

/// <summary>
/// The swipe-steered swimmer: while the finger is held it swims from the press point towards the finger, with a thrust
/// that builds while held and a pulsing stroke, and turns its head (local up) into its direction of travel.
/// </summary>
public class SwipePlayerController : PlayerController
{
    private const float ZeroLength = 1e-5f;

    protected Body? body;
    protected Vector2 pressPoint;
    protected Vector2 fingerPoint;
    protected Vector3 previousPosition;

    /// <summary>Swim speed in units per second at full thrust and full stroke.</summary>
    public float fSpeed = 1f;

    protected float thrust;
    protected float hitTimer;

    public float Thrust => thrust;

    public Vector2 PressPoint => pressPoint;

    public Vector2 FingerPoint => fingerPoint;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        body = GetComponentInChildren<Body>(true);
        if (body is null) MissingPart.Report(this, "rigid body below it", "it moves its transform directly");
    }

    /// <summary>True while the clear or the failed screen is up.</summary>
    protected static bool IsStageOver() => ViewClear.Is(false) || ViewFailed.Is();

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsStageOver()) return;
        var input = World.Input;
        var enabled = CInputGate.InputEnabled;
        var held = IsSteering();
        var delta = World.Time.Delta;
        if (enabled && input.GetButtonDown(0) && !pressOnInterface)
        {
            pressPoint = input.PointerPosition;
            JoypadBehaviour.Get()?.ON(input.PointerPosition);
        }
        else if (!held)
        {
            var pad = JoypadBehaviour.Get();
            if (pad is not null && pad.Entity.ActiveSelf) pad.OFF();
        }

        if (held)
        {
            var gun = Harpoon;
            if (gun is not null && gun.IsLoad()) SetSwim(true);
            thrust = Math.Min(thrust + delta * 0.5f, 1f);
            fingerPoint = input.PointerPosition;
        }
        else if (thrust > 0)
        {
            thrust = Math.Max(thrust - delta, 0f);
            SetSwim(false);
        }

        if (hitTimer > 0) hitTimer -= delta;
        else SetAnimatorSpeed(AnimationSpeed(thrust));
    }

    /// <summary>The finger is held on the sea (a press that began over the interface does not steer).</summary>
    protected bool IsSteering() => CInputGate.InputEnabled && World.Input.GetButton(0) && !pressOnInterface;

    /// <summary>max(1, (3 · thrust)^1.15).</summary>
    public static float AnimationSpeed(float thrust) => Math.Max(1f, MathF.Pow(thrust * 3f, 1.15f));

    /// <summary>The stroke factor at game time <paramref name="time"/>: sin(frac(0.65 t) · π).</summary>
    public static float Stroke(double time)
    {
        var cycle = time * 0.65;
        return (float)Math.Sin((cycle - Math.Floor(cycle)) * Math.PI);
    }

    /// <summary>The heading rotation (about z) that turns local up into the direction <paramref name="d"/>.</summary>
    public static Quaternion Heading(Vector2 d)
    {
        var a = CUtility.Angle(new Vector2(-d.X, -d.Y));
        var theta = 2f * MathF.PI - a - MathF.PI / 2f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, theta);
    }

    protected override void OnHit()
    {
        base.OnHit();
        hitTimer = 0.5f;
        thrust = Math.Min(thrust, 0.5f);
    }

    protected override void OnPhysicsStep()
    {
        var time = World.Time;
        var step = time.FixedDelta;
        var placement = Transform;
        if (IsStageOver())
        {
            placement.LocalRotation = Quaternion.Lerp(placement.LocalRotation, Quaternion.Identity, step);
            return;
        }

        if (thrust > 0)
        {
            var v = fingerPoint - pressPoint;
            var length = v.Length();
            if (length > 0)
            {
                var d = length > ZeroLength ? v / length : Vector2.Zero;
                var stride = (0.5f * Stroke(time.Time) + 0.5f) * step * fSpeed * thrust;
                BodyMoves.MoveTo(body, placement, placement.Position + new Vector3(d.X, d.Y, 0) * stride);
            }
        }

        if (IsSteering())
        {
            var m = placement.Position - previousPosition;
            var length = m.Length();
            if (length > 0)
            {
                var d = length > ZeroLength ? m / length : Vector3.Zero;
                if (d != Vector3.Zero)
                {
                    var r = Quaternion.Lerp(placement.LocalRotation, Heading(new Vector2(d.X, d.Y)), step * 5f);
                    if (!float.IsNaN(r.X) && !float.IsNaN(r.Y) && !float.IsNaN(r.Z)) BodyMoves.TurnTo(body, placement, r);
                }
            }
        }
        else
        {
            placement.LocalRotation = Quaternion.Lerp(placement.LocalRotation, Quaternion.Identity, step);
        }

        previousPosition = placement.Position;
        var b = BodyMoves.Awake(body);
        if (b is not null)
        {
            b.Velocity = Vector3.Zero;
            b.ResetCenterOfMass();
            b.ResetInertiaTensor();
        }
    }

}
