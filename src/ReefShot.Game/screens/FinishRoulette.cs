using System.Globalization;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Interface;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Screens;

/// <summary>
/// The finish roulette: a pin swings over a row of sections, and the section under the pin sets the multiplier of the
/// stage score paid out by <see cref="Take"/>. Its value text follows the section under the pin until the payout.
/// </summary>
public class FinishRoulette : ButtonBehaviour
{
    private static FinishRoulette? instance;

    static FinishRoulette() => StaticState.Register(() => instance = null);

    /// <summary>Shows what a claim would pay now, set in the layout.</summary>
    public Text? m_value;

    private readonly List<FinishRouletteSection> sections = new();
    private FinishRouletteSection? current;
    private FinishRoulettePin? pin;
    private int baseValue;
    private int shownValue = int.MinValue;

    public static FinishRoulette? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Every section below the roulette, in hierarchy order (fixed at creation).</summary>
    public IReadOnlyList<FinishRouletteSection> Sections => sections;

    /// <summary>The section last found under the pin, or none before the first find.</summary>
    public FinishRouletteSection? Current => current;

    public FinishRoulettePin? Pin => pin;

    /// <summary>The stage score the multiplier applies to.</summary>
    public int BaseValue => baseValue;

    /// <summary>Sets the stage score the multiplier applies to.</summary>
    public void Score(int value) => baseValue = value;

    /// <summary>The roulette's own width.</summary>
    public float Width() => Transform?.Size.X ?? 0f;

    /// <summary>
    /// The amount the current section pays: multiplier × stage score computed in double, truncated and clamped to
    /// 0..int.MaxValue; 0 without a section.
    /// </summary>
    public int GetAmount() => current is null ? 0 : Payout(current.fValue, baseValue);

    public static int Payout(float multiplier, int score) => CCoinSpawner.WholeGold((double)multiplier * score);

    /// <summary>
    /// Pays the current section's amount as flying coins from <paramref name="worldPosition"/> and freezes pin and value;
    /// false (nothing paid, nothing frozen) while no section has been found.
    /// </summary>
    public bool Take(Vector3 worldPosition)
    {
        if (current is null) return false;
        Wallet.ON();
        CCoinSpawner.Spawn(worldPosition, GetAmount());
        if (pin is not null) pin.Enabled = false;
        Enabled = false;
        return true;
    }

    private bool rouletteCreated;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (rouletteCreated) return;
        rouletteCreated = true;
        instance = this;
        Entity.GetComponentsInChildren(sections, includeInactive: true);
        pin = Entity.GetComponentInChildren<FinishRoulettePin>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (pin is null) return;
        var x = pin.GetPosition().X;
        for (var i = 0; i < sections.Count; i++)
        {
            var section = sections[i];
            var rect = section.Transform;
            if (rect is null) continue;
            var left = rect.AnchoredPosition.X;
            if (left <= x && x < left + rect.Size.X)
            {
                current = section;
                break;
            }
        }
        if (current is null || m_value is null) return;
        var amount = GetAmount();
        if (amount == shownValue) return;
        shownValue = amount;
        m_value.Content = CUtility.FormatThousands(amount);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>The roulette's pin: swings its anchored x over the whole roulette width, sin(t × <see cref="fSpeed"/>) × W/2.</summary>
public class FinishRoulettePin : RectBehaviour
{
    /// <summary>Angular speed of the swing (radians of game time per second).</summary>
    public float fSpeed = 1f;

    private FinishRoulette? roulette;

    public FinishRoulette? Roulette => roulette;

    /// <summary>The pin's anchored position in its parent's space.</summary>
    public Vector2 GetPosition() => Transform?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        roulette = Entity.GetComponentInParent<FinishRoulette>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (cachedTransform is null || roulette is null) return;
        var position = cachedTransform.AnchoredPosition;
        position.X = MathF.Sin((float)World.Time.Time * fSpeed) * (roulette.Width() * 0.5f);
        cachedTransform.AnchoredPosition = position;
    }
}

/// <summary>One section of the roulette: its multiplier and its label ("x1.5"). Its anchored x is its left edge.</summary>
public class FinishRouletteSection : RectBehaviour
{
    /// <summary>The section's multiplier.</summary>
    public float fValue = 1f;

    private Text? label;

    /// <summary>"x" and the multiplier in its shortest invariant form: "x2", "x1.5".</summary>
    public static string LabelFor(float value) => "x" + value.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        base.OnCreate();
        label = Entity.GetComponentInChildren<Text>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        if (label is not null) label.Content = LabelFor(fValue);
    }
}

/// <summary>
/// The roulette's claim button: pays the section under the pin, moves on to the next stage 2 s later and stops the finish
/// screen. Refused without an enabled finish screen or before the roulette has a section; accepts one click.
/// </summary>
public class FinishRouletteButton : ButtonBehaviour
{
    public const float NextStageDelay = 2.0f;

    private static bool warnedNoRoulette;

    static FinishRouletteButton() => StaticState.Register(() => warnedNoRoulette = false);

    protected override bool Clicked()
    {
        if (!Enabled) return false;
        var view = ViewFinish.Get();
        if (view is null || !view.Enabled) return false;
        var roulette = FinishRoulette.Get();
        if (roulette is null)
        {
            if (!warnedNoRoulette)
            {
                warnedNoRoulette = true;
                Log.Warning("The claim button has no roulette to take from; the click is refused.");
            }
            return false;
        }
        if (roulette.Current is null) return false;
        Log.Info($"Claimed {roulette.GetAmount().ToString(CultureInfo.InvariantCulture)} gold on the finish roulette.");
        roulette.Take(Placement.Position);
        CMessages.Post(view.funcNextStage, NextStageDelay, 0);
        view.Enabled = false;
        Enabled = false;
        return true;
    }
}

/// <summary>
/// Moves on without the roulette: with a finish screen, 0.35 s later (and stops the screen); without one, at once.
/// Refused while the finish screen exists but is disabled (after a claim); accepts one click.
/// </summary>
public class ButtonNextStage : ButtonBehaviour
{
    public const float NextStageDelay = 0.35f;

    protected override bool Clicked()
    {
        if (!Enabled) return false;
        var view = ViewFinish.Get();
        if (view is not null)
        {
            if (!view.Enabled) return false;
            CMessages.Post(view.funcNextStage, NextStageDelay, 0);
            view.Enabled = false;
        }
        else
        {
            ViewFinish.NextStage();
        }
        Enabled = false;
        return true;
    }
}
