using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>What a flying item stands for; a <see cref="META"/> item credits nothing.</summary>
public enum eItemKind
{
    NOTHING = 0,
    META = 1,
    END = 2,
}

/// <summary>
/// One flying coin: it waits out its delay (hidden), scatters from where it was created with a few diminishing hops,
/// pauses, flies to its target and lands there with a tick. Its gold was stored by the payer before it took off; the
/// coin only carries it to the wallet's shown number, exactly once: on landing, or when it is destroyed before landing
/// or the game quits.
/// </summary>
public class TakeItem : RectBehaviour
{
    private const float ZeroSquared = 1e-10f;
    private const float PauseBeforeFlight = 0.25f;

    private Graphic? graphic;
    private Vector2 start;
    private Vector2 end;
    private float progress;

    /// <summary>Height of the first hop, in canvas units.</summary>
    public float hopHeight = 150f;

    /// <summary>Progress per second.</summary>
    public float speed = 3f;

    public float power = 2f;

    /// <summary>Seconds before the coin moves; it is hidden meanwhile.</summary>
    public float delay;

    public eItemKind kind = eItemKind.NOTHING;

    /// <summary>Gold (already stored) the wallet's number shows once the coin lands.</summary>
    public float value;

    /// <summary>Where the flight ends (world); zero means the coin only scatters.</summary>
    public Vector3 target;

    /// <summary>Whether the scatter leg moves away from the start.</summary>
    public bool scatter = true;

    private int credit;
    private bool inFlight;
    private bool itemCreated;

    /// <summary>The gold this coin has still to bring to the wallet's number.</summary>
    public int PendingGold => inFlight ? credit : 0;

    public float Progress => progress;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (itemCreated) return;
        itemCreated = true;
        graphic = Entity.GetComponentInChildren<Graphic>(includeInactive: true);
    }

    /// <summary>Sets the target, the gold value, the start delay and the kind.</summary>
    public void ON(Vector3 target, float value, float delay, eItemKind kind) =>
        ON(target, value, float.IsFinite(value) ? CCoinSpawner.WholeGold(value) : 0, delay, kind);

    /// <summary>Exact form for gold amounts beyond a float's whole numbers.</summary>
    public void ON(Vector3 target, int value, float delay, eItemKind kind) => ON(target, value, Math.Max(value, 0), delay, kind);

    private void ON(Vector3 target, float value, int gold, float delay, eItemKind kind)
    {
        Settle(); // a coin sent again carries only its new gold
        this.target = target;
        this.value = value;
        this.delay = delay;
        this.kind = kind;
        credit = kind == eItemKind.META ? 0 : gold;
        if (credit <= 0 || IsDestroyed) return;
        inFlight = true;
        CCoinSpawner.CoinLaunched(credit);
    }

    public void SetLerp(float lerp) => progress = lerp;

    public void SetSpeed(float value) => speed = value;

    /// <summary>The scatter leg then stays on the spot.</summary>
    public void NotRandBound() => scatter = false;

    public Graphic? Graphic()
    {
        if (!itemCreated) OnCreate();
        return graphic;
    }

    protected override void OnFirstFrame()
    {
        var rect = Transform;
        start = rect?.AnchoredPosition ?? Vector2.Zero;
        end = scatter ? start + new Vector2(CUtility.RandomSigned(300f), CUtility.RandomSigned(100f)) : start;
        if (delay > 0f && Live.Is(graphic)) graphic.Enabled = false;
    }

    protected override void OnFrame()
    {
        var dt = World.Time.Delta;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay <= 0f && Live.Is(graphic)) graphic.Enabled = true;
            return;
        }
        var old = progress;
        progress = old + dt * speed;
        var t = progress;
        if (old < 1f) Scatter(t);
        else Fly(t);
    }

    private void Scatter(float t)
    {
        var along = Easing.Evaluate(t, power);
        float phase, height;
        if (t < 0.5f) (phase, height) = (CUtility.Ratio(t, 0.5f), hopHeight);
        else if (t < 0.85f) (phase, height) = (CUtility.Ratio(t - 0.5f, 0.35f), hopHeight * 0.5f);
        else if (t < 1f) (phase, height) = (CUtility.Ratio(t - 0.85f, 0.15f), hopHeight * 0.25f);
        else (phase, height) = (0f, 0f);
        var up = height * Angles.Clamp01(MathF.Sin(MathF.Pow(phase, power) * Easing.Pi));
        var rect = Transform;
        if (rect is not null) rect.AnchoredPosition = start + (end - start) * along + new Vector2(0f, up);
        if (t < 1f) return;
        if (target.LengthSquared() >= ZeroSquared)
        {
            var here = Placement.Position;
            start = new Vector2(here.X, here.Y);
            end = new Vector2(target.X, target.Y);
            delay = PauseBeforeFlight;
            return;
        }
        Land(tick: false); // nowhere to fly: it pays where it is
    }

    private void Fly(float t)
    {
        var along = Easing.Evaluate(t - 1f, power);
        var p = start + (end - start) * along;
        Placement.Position = new Vector3(p, Placement.Position.Z);
        if (t >= 2f) Land(tick: true);
    }

    private void Land(bool tick)
    {
        Settle();
        if (tick) CSoundPlayer.PlayTick();
        World.Destroy(Entity);
    }

    private void Settle()
    {
        if (!inFlight) return;
        inFlight = false;
        CCoinSpawner.CoinSettled(credit);
    }

    protected override void OnQuit() => Settle();

    protected override void OnDestroyed() => Settle();
}
