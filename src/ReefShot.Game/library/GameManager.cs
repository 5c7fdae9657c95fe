using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// The persistent root of the studio library: its object survives scene loads and carries the common UI. It owns the
/// back key (the common dialogs answer first), the end of the logo splash, a global pause switch and a place to run
/// routines that must outlive their caller's object. A second game manager (the start-up scene entered again)
/// deactivates its own object.
/// </summary>
public class GameManager : Component
{
    private static GameManager? instance;
    private static bool pause;

    static GameManager() => StaticState.Register(() =>
    {
        instance = null;
        pause = false;
        EndLogoScreenAction = null;
        BackButtonAction = null;
        PlayedTodayGame = false;
    });

    private CommonUI? commonUI;

    public static GameManager? Instance => Live.Is(instance) ? instance : null;

    public static bool PlayedTodayGame { get; private set; }

    /// <summary>Run after the logo splash has hidden itself.</summary>
    public static Action? EndLogoScreenAction { get; set; }

    /// <summary>Run when the back key is pressed and no common dialog takes it.</summary>
    public static Action? BackButtonAction { get; set; }

    /// <summary>The global pause switch: true stops scaled time (time scale 0), false sets the time scale back to 1.</summary>
    public static bool Pause
    {
        get => pause;
        set
        {
            pause = value;
            if (World.Current is { } world) world.Time.TimeScale = value ? 0f : 1f;
        }
    }

    public CommonUI? CommonUI => commonUI;

    /// <summary>
    /// Start-up hook, run by the game's set-up before the first scene exists: every request to quit is granted.
    /// </summary>
    internal static void RunOnStart(World world) => world.Platform.Application.QuitRequestHandler = WantsToQuit;

    /// <summary>
    /// Back-key chain: the common dialogs first, then <see cref="BackButtonAction"/> when none took the key. Nothing
    /// happens while no game manager is live.
    /// </summary>
    public static void OnClickBackButton()
    {
        if (Instance is not { } manager) return;
        if (Live.Is(manager.commonUI) && manager.commonUI.OnClickBackButton()) return;
        BackButtonAction?.Invoke();
    }

    /// <summary>
    /// Runs <paramref name="routine"/> on the game manager's object, so it goes on after the caller's object is switched
    /// off or its scene unloaded. Without a live game manager nothing starts (logged).
    /// </summary>
    public static RoutineHandle StartStaticRoutine(IEnumerator routine)
    {
        if (Instance is not { } manager)
        {
            Log.Info($"{nameof(StartStaticRoutine)}: no game manager is live; the routine does not run.");
            return RoutineHandle.None;
        }
        if (routine is null)
        {
            Log.Info($"{nameof(StartStaticRoutine)}: no routine given; ignored.");
            return RoutineHandle.None;
        }
        return manager.StartRoutine(routine);
    }

    /// <summary>Asks the application to quit.</summary>
    public static void QuitApplication() => World.Current?.Platform.Application.Quit();

    private static bool WantsToQuit() => true;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        if (Entity.Parent is null) Entity.KeepAcrossLoads();
        World.Platform.Application.RunInBackground = false;
        PlayedTodayGame = false;
        commonUI = Entity.GetComponentInChildren<CommonUI>();
        if (commonUI?.logoScreen is { } logo) logo.DeactivateAction += EndLogoScreen;
    }

    protected override void OnFrame()
    {
        if (instance == this && World.Input.GetKeyDown(Key.Escape)) OnClickBackButton();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Restores the stored sound levels, then runs <see cref="EndLogoScreenAction"/> when set.</summary>
    public void EndLogoScreen()
    {
        SoundManager.RestoreSoundState();
        EndLogoScreenAction?.Invoke();
    }
}
