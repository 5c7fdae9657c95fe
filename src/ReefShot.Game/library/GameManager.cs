using ReefShot.Engine.Core;

namespace ReefShot.Game.Library;

/// <summary>
/// The persistent root of the studio library: its object survives scene loads and carries the common UI. A second game
/// manager (the start-up scene entered again) deactivates its own object.
/// </summary>
public class GameManager : Component
{
    private static GameManager? instance;

    static GameManager() => StaticState.Register(() =>
    {
        instance = null;
        EndLogoScreenAction = null;
        PlayedTodayGame = false;
    });

    private CommonUI? commonUI;

    public static GameManager? Instance => Live.Is(instance) ? instance : null;

    public static bool PlayedTodayGame { get; private set; }

    /// <summary>Run after the logo splash has hidden itself.</summary>
    public static Action? EndLogoScreenAction { get; set; }

    public CommonUI? CommonUI => commonUI;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        if (Entity.Parent is null) Entity.KeepAcrossLoads();
        PlayedTodayGame = false;
        commonUI = Entity.GetComponentInChildren<CommonUI>();
        if (commonUI?.logoScreen is { } logo) logo.DeactivateAction += EndLogoScreen;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Runs <see cref="EndLogoScreenAction"/> when set.</summary>
    public void EndLogoScreen() => EndLogoScreenAction?.Invoke();
}
