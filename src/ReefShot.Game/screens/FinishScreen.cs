using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Screens;

/// <summary>
/// The finish screen: counts the stage score up (after 0.5 s, over 1 s, sine ease-out) and carries the multiplier
/// roulette. It may sit on its own layout "Finish" or on the clear layout.
/// </summary>
public class ViewFinish : ViewBehaviour
{
    public const string LayoutPath = "Finish";
    public const float StartDelay = 0.5f;

    private static ViewFinish? instance;
    private static readonly Action<object?, object?> ShowCallback = funcShow;
    private static bool warnedNoStage;

    static ViewFinish() => StaticState.Register(() =>
    {
        instance = null;
        warnedNoStage = false;
    });

    /// <summary>The counted-up score, set in the layout.</summary>
    public Engine.Interface.Text? m_score;

    private float startDelay = StartDelay;
    private float progress;
    private int shown = int.MinValue;

    public static ViewFinish? Get() => Live.Is(instance) ? instance : null;

    /// <summary>The counted-up progress, 0 to 1.</summary>
    public float Progress => progress;

    /// <summary>
    /// Above 0: queues a show after <paramref name="delay"/> seconds. Otherwise, when no finish screen exists, cancels any
    /// queued show and opens the layout.
    /// </summary>
    public static void ON(float delay)
    {
        if (delay > 0f)
        {
            CMessages.Post(ShowCallback, delay, 0);
            return;
        }
        if (Get() is not null) return;
        CMessages.Cancel(ShowCallback, null, null);
        CInterfaceFinder.Open(LayoutPath);
    }

    /// <summary>Closes the finish screen and cancels a queued show, so a stale screen never opens on the next stage.</summary>
    public static void OFF()
    {
        CMessages.Cancel(ShowCallback, null, null);
        Get()?.Release();
    }

    public static void funcShow(object? wParam, object? lParam) => ON(0f);

    /// <summary>Moves on to the next stage (posted bound to the screen; runs whether or not it is still enabled).</summary>
    public void funcNextStage(object? wParam, object? lParam) => NextStage();

    internal static void NextStage()
    {
        var game = ApplicationBehaviourBase.This?.Game;
        if (Live.Is(game)) game.NextStage(false);
        else Log.Warning("No game to move on to the next stage.");
    }

    /// <summary>The stage's score, 0 (logged once) when no stage is current.</summary>
    public static int GetStageScore()
    {
        if (StageBehaviour.Get() is { } stage) return stage.GetScore();
        if (!warnedNoStage)
        {
            warnedNoStage = true;
            Log.Warning("The finish screen has no current stage; its score is 0.");
        }
        return 0;
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        Entity.GetComponentInChildren<FinishRoulette>(includeInactive: true)?.Score(GetStageScore());
    }

    protected override void OnFirstFrame()
    {
        InterfaceEventListener.Play(false);
        ButtonShoot.OFF();
        Wallet.ON();
    }

    protected override void OnFrame()
    {
        if (startDelay > 0f)
        {
            startDelay -= World.Time.Delta;
            return;
        }
        if (progress >= 1f || m_score is null) return;
        progress += World.Time.Delta;
        var total = GetStageScore();
        var value = progress < 1f
            ? (int)CUtility.LerpClamped(0f, total, MathF.Sin(progress * MathF.PI / 2f))
            : total;
        if (value == shown) return; // same number: no new string this frame
        shown = value;
        m_score.Content = CUtility.FormatThousands(value);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
