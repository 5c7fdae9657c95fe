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

    /// <summary>
    /// The player's score; a stage without a swimmer gives its own, so a result screen never shows 0 for points it pays.
    /// None without either.
    /// </summary>
    public static int? PlayerScore() => PlayerController.Get()?.GetScore() ?? StageBehaviour.Get()?.GetScore();

    protected override void OnCreate()
    {
        if (cachedTransform is not null) return;
        instance = this;
        base.OnCreate();
        scoreText = Entity.GetComponentInChildren<TextBehaviour>(includeInactive: true);
    }

    protected override void OnFirstFrame()
    {
        Wallet.ON(); // this screen pays: the coins need a visible wallet
        if (scoreText is not null && PlayerScore() is { } score) scoreText.Set(CUtility.FormatThousands(score));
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

    /// <summary>
    /// Opens the layout "Failed" when no legacy screen is open. The layout carries only the failed screen, so the opened
    /// copy gets the legacy screen here: it is what a second call finds open.
    /// </summary>
    public static void ON()
    {
        if (Get() is not null) return;
        var opened = CInterfaceFinder.Open(ViewFailed.LayoutPath);
        if (opened is not null && opened.Entity.GetComponent<ViewFailedLegacy>() is null) opened.Entity.AddComponent<ViewFailedLegacy>();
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
        var score = ViewClear.PlayerScore() ?? 0;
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
