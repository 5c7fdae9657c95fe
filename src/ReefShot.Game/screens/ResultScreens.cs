using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;
using ReefShot.Game.Gameplay;

namespace ReefShot.Game.Screens;

/// <summary>
/// The clear screen on the root of the layout "Clear". It opens after an optional delay (its queued show counts as
/// waiting), never while the failed screen is shown or waiting, and writes the player's score into its score text.
/// </summary>
public class ViewClear : ViewBehaviour
{
    public const string LayoutPath = "Clear";

    private static ViewClear? instance;
    private static readonly Action<object?, object?> ShowCallback = funcShow;

    static ViewClear() => StaticState.Register(() => instance = null);

    private TextBehaviour? scoreText;

    /// <summary>The score text: the first text setter below the screen.</summary>
    public TextBehaviour? ScoreText => scoreText;

    public static ViewClear? Get() => Live.Is(instance) ? instance : null;

    /// <summary>True when a clear screen is open or, with <paramref name="includeQueued"/>, when its show is queued.</summary>
    public static bool Is(bool includeQueued) =>
        Get() is not null || (includeQueued && CMessages.IsQueued(ShowCallback, null, null));

    /// <summary>
    /// Above 0: queues one show after <paramref name="delay"/> seconds (a second call while one is queued does nothing).
    /// Otherwise opens the layout unless a clear screen is open or queued, or the failed screen is open or queued.
    /// </summary>
    public static void ON(float delay)
    {
        if (delay > 0f)
        {
            if (!CMessages.IsQueued(ShowCallback, null, null)) CMessages.Post(ShowCallback, delay, 0);
            return;
        }
        if (!Is(true) && !ViewFailed.Is()) CInterfaceFinder.Open(LayoutPath);
    }

    /// <summary>Closes an open clear screen, or else cancels its queued show.</summary>
    public static void OFF()
    {
        if (Get() is { } view) view.Release();
        else CMessages.Cancel(ShowCallback, null, null);
    }

    public static void funcShow(object? wParam, object? lParam) => ON(0f);

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        scoreText = Entity.GetComponentInChildren<TextBehaviour>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        RewardPayout.ShowWallet(); // this screen pays: the coins need a visible wallet
        if (PlayerController.Get() is { } player && scoreText is not null)
            scoreText.Set(CUtility.FormatThousands(player.GetScore()));
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        CMessages.Cancel(ShowCallback, null, null);
    }
}

/// <summary>
/// The failed screen on the root of the layout "Failed", with the retry and restart buttons. Its queued show always
/// counts as shown; it never opens while the clear screen is shown or waiting.
/// </summary>
public class ViewFailed : ViewBehaviour
{
    public const string LayoutPath = "Failed";

    private static ViewFailed? instance;
    private static readonly Action<object?, object?> ShowCallback = funcShow;

    static ViewFailed() => StaticState.Register(() => instance = null);

    public static ViewFailed? Get() => Live.Is(instance) ? instance : null;

    /// <summary>True when a failed screen is open or its show is queued.</summary>
    public static bool Is() => Get() is not null || CMessages.IsQueued(ShowCallback, null, null);

    public static void ON(float delay)
    {
        if (delay > 0f)
        {
            if (!CMessages.IsQueued(ShowCallback, null, null)) CMessages.Post(ShowCallback, delay, 0);
            return;
        }
        if (!Is() && !ViewClear.Is(true)) CInterfaceFinder.Open(LayoutPath);
    }

    /// <summary>Closes the open failed screen, or else cancels its queued show.</summary>
    public static void OFF()
    {
        if (!Is()) return;
        if (Get() is { } view) view.Release();
        else CMessages.Cancel(ShowCallback, null, null);
    }

    public static void funcShow(object? wParam, object? lParam) => ON(0f);

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>
/// The older failed screen: keeps the best score under "BestScore", shows best and score, and pauses play (time scale 0)
/// while it is open. Nothing in the stage flow opens it.
/// </summary>
public class ViewFailedLegacy : ViewBehaviour
{
    public const string BestScoreKey = "BestScore";

    private static ViewFailedLegacy? instance;
    private static readonly Action<object?, object?> ShowCallback = funcShow;

    static ViewFailedLegacy() => StaticState.Register(() => instance = null);

    public Engine.Interface.Text? m_best_score;
    public Engine.Interface.Text? m_score;

    public static ViewFailedLegacy? Get() => Live.Is(instance) ? instance : null;

    /// <summary>Opens the layout "Failed" when no legacy screen is open.</summary>
    public static void ON()
    {
        if (Get() is null) CInterfaceFinder.Open(ViewFailed.LayoutPath);
    }

    /// <summary>Queues one show after <paramref name="delay"/> seconds (whatever its sign) unless one is open or queued.</summary>
    public static void ONAndDelay(float delay)
    {
        if (Get() is null && !CMessages.IsQueued(ShowCallback, null, null)) CMessages.Post(ShowCallback, delay, 0);
    }

    public static void OFF() => Get()?.Release();

    public static void funcShow(object? wParam, object? lParam) => ON();

    /// <summary>The stored best score; a missing or negative value reads as 0.</summary>
    public static int GetBestScore() => Math.Max(World.Current?.Preferences.GetInt(BestScoreKey, 0) ?? 0, 0);

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnFirstFrame()
    {
        var score = PlayerController.Get()?.GetScore() ?? 0;
        if (GetBestScore() < score) World.Preferences.SetInt(BestScoreKey, score);
        var best = GetBestScore();
        if (m_best_score is not null) m_best_score.Content = " BEST : " + best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_score is not null) m_score.Content = " SCORE : " + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        World.Time.TimeScale = 0f;
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        if (World.Current is { } world) world.Time.TimeScale = 1f;
    }
}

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
        RewardPayout.ShowWallet();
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

/// <summary>
/// The tap-to-start screen on the root of the layout "TabToStart": a tap (not on a button) or the space key's release,
/// once the stage is 0.15 s old, hides the screen and starts play. It stays in the scene and is shown again at every
/// stage start.
/// </summary>
public class ViewTabToStart : ViewBehaviour
{
    public const string LayoutPath = "TabToStart";
    public const float MinStageAge = 0.15f;

    private static ViewTabToStart? instance;

    static ViewTabToStart() => StaticState.Register(() => instance = null);

    public static ViewTabToStart? Get() => Live.Is(instance) ? instance : null;

    public static bool Is() => Get() is not null;

    /// <summary>Shows the screen (and its prompt) again, or opens the layout when none exists.</summary>
    public static void ON()
    {
        if (Get() is { } view)
        {
            CUtility.Show(view.Entity);
            TabToStartBehaviour.Active();
        }
        else
        {
            CInterfaceFinder.Open(LayoutPath);
        }
    }

    public static void OFF()
    {
        if (Get() is { } view) CUtility.Hide(view.Entity);
    }

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var request = (input.GetButtonDown(0) && !CInputGate.IsPointerOverInterface()) || input.GetKeyUp(Engine.Input.Key.Space);
        if (!request) return;
        var stage = StageBehaviour.Get();
        if (stage is null || stage.Since() < MinStageAge) return;
        CUtility.Hide(Entity);
        stage.OnStart();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>How the result screens pay gold and show where it lands.</summary>
internal static class RewardPayout
{
    /// <summary>Shows the wallet above the open screens, so paid coins fly to a visible place.</summary>
    public static void ShowWallet()
    {
        if (Wallet.Get() is not { } wallet) return;
        CUtility.Show(wallet.Entity);
        wallet.Fore();
    }

    /// <summary>Pays <paramref name="amount"/> gold from <paramref name="worldPosition"/>; nothing for 0 or less.</summary>
    public static void Pay(System.Numerics.Vector3 worldPosition, int amount)
    {
        if (amount <= 0 || World.Current is not { } world) return;
        var stored = Math.Max(world.Preferences.GetInt("Gold", 0), 0);
        world.Preferences.SetInt("Gold", (int)Math.Min((long)stored + amount, int.MaxValue));
    }
}
