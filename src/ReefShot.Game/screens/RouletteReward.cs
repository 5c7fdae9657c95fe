using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Engine.Rendering;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The prize wheel, spun once per five-minute cooldown. A spin turns the wheel from a random angle, slows it over two
/// seconds with ticks, and pays the section under the pin: gold as flying coins, or for a section without gold a trip
/// to the challenge scene, which also closes the screen. Each counted spin earns one spin-again on this screen. The
/// component is enabled only while a spin runs.
/// </summary>
public class RouletteReward : ViewBehaviour
{
    public const string LayoutPath = "RouletteReward";
    public const string TimeKey = "Roulette.Time";

    /// <summary>Seconds of cooldown between counted spins.</summary>
    public const int needsTime = 300;

    public const float SpinSeconds = 2f;
    public const float TickSpread = 0.15f;
    public const float ChallengeDelay = 1f;
    public const float ReleaseDelay = 0.5f;

    private static RouletteReward? instance;

    static RouletteReward() => StaticState.Register(() => instance = null);

    /// <summary>Wheel speed at full spin, degrees per second per axis.</summary>
    public Vector3 vRotation;

    /// <summary>The wheel.</summary>
    public Placement? roulette;

    /// <summary>1 at the start of a spin, falling to 0.</summary>
    public float spin = 1f;

    /// <summary>Exponent of the slow-down curve.</summary>
    public float power = 2f;

    /// <summary>Marks the winning section.</summary>
    public RectPlacement? m_pin;

    /// <summary>The spin button (a <see cref="ScreenButton"/>), offered when the cooldown is over.</summary>
    public ButtonBehaviour? m_roll;

    /// <summary>The spin-again button.</summary>
    public ButtonRouletteRewardAd? m_ad;

    /// <summary>The close control; hidden while a spin or a challenge trip is pending.</summary>
    public ButtonClose? m_close;

    private readonly List<RouletteRewardSection> sections = new();
    private bool completed;
    private bool tripPending;
    private int spinAgain;
    private float tickTimer;
    private bool rouletteCreated;
    private Action<object?, object?>? challengeCallback;
    private Action<object?, object?>? releaseCallback;

    public static RouletteReward? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Whether a roulette screen exists.</summary>
    public static bool Is() => Get() is not null;

    /// <summary>Opens the layout; it does not test for an open one (the lobby button does).</summary>
    public static RouletteReward? ON()
    {
        var screen = CInterfaceFinder.Open(LayoutPath)?.Entity.GetComponent<RouletteReward>();
        if (screen is null) Log.Error($"The roulette could not be shown: no \"{LayoutPath}\" layout or UI canvas.");
        return screen;
    }

    /// <summary>
    /// True when at least <see cref="needsTime"/> whole seconds passed since "Roulette.Time". A missing stamp allows a
    /// spin (a first launch offers one at once); an unreadable or future one is renewed and starts a full cooldown.
    /// </summary>
    public static bool IsAllowRoulette() => SecondsLeft() <= 0;

    /// <summary>Whole seconds of cooldown left, 0..300 (see <see cref="IsAllowRoulette"/>).</summary>
    public static int SecondsLeft()
    {
        var state = RewardClock.ReadChecked(TimeKey, out var stamp);
        return SecondsLeft(state, stamp);
    }

    /// <summary>Seconds left for a stamp read as <paramref name="state"/>: none when missing, all when it was renewed.</summary>
    public static int SecondsLeft(StampState state, DateTimeOffset stamp) => state switch
    {
        StampState.Valid => SecondsLeft(RewardClock.SecondsSince(stamp)),
        StampState.Missing => 0,
        _ => needsTime,
    };

    /// <summary>300 − trunc(<paramref name="elapsed"/>), kept within 0..300.</summary>
    public static int SecondsLeft(double elapsed) =>
        !(elapsed > 0) ? needsTime : (int)Math.Clamp(needsTime - Math.Truncate(elapsed), 0, needsTime);

    public IReadOnlyList<RouletteRewardSection> Sections => sections;

    /// <summary>A spin is running.</summary>
    public bool IsSpinning => Enabled;

    public bool IsCompleted => completed;

    /// <summary>Spin-agains left on this screen.</summary>
    public int SpinAgainLeft => spinAgain;

    protected override void OnCreate()
    {
        instance = this;
        base.OnCreate();
        if (rouletteCreated) return;
        rouletteCreated = true;
        Entity.GetComponentsInChildren(sections, includeInactive: true);
        (m_roll as ScreenButton)?.Bind(Press);
        CUtility.SetShown(m_roll?.Entity, IsAllowRoulette());
        Enabled = false;
        ShowControls();
    }

    private void Press() => Roll();

    /// <summary>
    /// Starts a spin; false while input is off, a spin runs or the last one is paid. A spin started with the cooldown
    /// over is counted: it renews the stamp, restarts the lobby countdown and earns one spin-again.
    /// </summary>
    public bool Roll()
    {
        if (!CInputGate.InputEnabled || Enabled || completed || tripPending) return false;
        if (IsAllowRoulette())
        {
            RewardClock.Stamp(TimeKey);
            var button = World.FindFirst<ButtonRoulette>();
            button?.Restart();
            CUtility.Hide(m_roll?.Entity);
            spinAgain++;
        }
        if (Live.Is(roulette))
        {
            var angles = roulette.LocalEulerAngles;
            roulette.LocalEulerAngles = new Vector3(angles.X, angles.Y, CUtility.RandomBetween(0f, 360f));
        }
        spin = 1f;
        tickTimer = 0f;
        Enabled = true;
        ShowControls();
        return true;
    }

    /// <summary>The spin-again: spends one earned spin and rolls again; false when none is left or no spin starts.</summary>
    public bool SpinAgain()
    {
        if (spinAgain <= 0 || Enabled || tripPending) return false;
        var wasCompleted = completed;
        completed = false;
        spinAgain--;
        if (Roll()) return true;
        spinAgain++;
        completed = wasCompleted;
        return false;
    }

    /// <summary>Clears the completed flag.</summary>
    public void Uncomplete() => completed = false;

    protected override void OnFrame()
    {
        var dt = World.Time.Delta;
        if (spin > 0f)
        {
            if (Live.Is(roulette))
            {
                var eased = MathF.Sin(MathF.Pow(spin, power) * MathF.PI / 2f);
                roulette.LocalEulerAngles += vRotation * (dt * eased);
            }
            spin -= dt / SpinSeconds;
            if (tickTimer <= 0f)
            {
                tickTimer = (1f - spin) * TickSpread;
                SoundControllerBase.Coin?.ON(0f);
            }
            else tickTimer -= dt;
            return;
        }
        Settle();
    }

    /// <summary>The wheel has stopped: pays the section under the pin (nothing when there is none) and ends the spin.</summary>
    private void Settle()
    {
        var section = SectionUnderPin();
        if (section is null) Log.Info("The wheel stopped with no section under the pin; nothing is paid.");
        else
        {
            if (section.nGold <= 0)
            {
                tripPending = true;
                if (CMessages.Post(challengeCallback ??= funcChallenge, ChallengeDelay, 0) is null) funcChallenge(null, null);
            }
            else
            {
                Wallet.ON();
                section.Take();
            }
            section.Effect();
        }
        completed = true;
        Enabled = false;
        ShowControls();
    }

    /// <summary>The section whose hit area lies under the pin's centre, or none.</summary>
    public RouletteRewardSection? SectionUnderPin()
    {
        if (!Live.Is(m_pin)) return null;
        var point = InterfaceGeometry.ScreenCenter(m_pin);
        return CanvasBehaviour.Pick(point)?.GetComponent<RouletteRewardSection>();
    }

    public void funcChallenge(object? wParam, object? lParam)
    {
        ApplicationBehaviourBase.This?.Game?.ChallengeLoad(-1);
        if (CMessages.Post(releaseCallback ??= funcRelease, ReleaseDelay, 0) is null) funcRelease(null, null);
    }

    public void funcRelease(object? wParam, object? lParam)
    {
        if (!IsDestroyed) Release();
    }

    private void ShowControls()
    {
        var idle = !Enabled && !tripPending;
        CUtility.SetShown(m_ad?.Entity, idle && spinAgain > 0);
        CUtility.SetShown(m_close?.Entity, idle);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>A section of the wheel: the hit area under the pin, its prize (0 or less: the challenge) and its win effect.</summary>
public class RouletteRewardSection : TransformBehaviour
{
    public int nGold;

    /// <summary>The win effect.</summary>
    public ParticleEmitter? m_particle;

    /// <summary>Pays the prize as coins from the section.</summary>
    public void Take() => CCoinSpawner.Spawn(Transform.Position, nGold);

    /// <summary>Shows and plays the win effect.</summary>
    public void Effect()
    {
        if (!Live.Is(m_particle)) return;
        CUtility.Show(m_particle.Entity);
        m_particle.Play();
    }
}

/// <summary>The spin-again button of the roulette: spends one earned spin of the roulette it sits in.</summary>
public class ButtonRouletteRewardAd : ButtonBehaviour
{
    protected override bool Clicked()
    {
        var screen = Entity.GetComponentInParent<RouletteReward>(includeInactive: true);
        if (screen is not null && !screen.IsSpinning) screen.SpinAgain();
        return true;
    }
}
