using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// The studio's logo splash on the common UI canvas. It hides itself after <see cref="showTime"/> seconds of real time
/// and then runs <see cref="DeactivateAction"/>; the game may hold it longer and remove it itself.
/// </summary>
public class LogoScreen : Component
{
    private static LogoScreen? instance;

    static LogoScreen() => StaticState.Register(() => instance = null);

    /// <summary>Seconds of real time the splash stays up; read when the hide routine starts.</summary>
    public float showTime = 2f;

    /// <summary>Handlers run when the splash hides itself.</summary>
    public Action? DeactivateAction { get; set; }

    /// <summary>The one live splash, or none.</summary>
    public static LogoScreen? Instance => Live.Is(instance) ? instance : null;

    /// <summary>True while the splash's object is active in the hierarchy.</summary>
    public static bool Active => Instance is { } splash && splash.Entity.ActiveInHierarchy;

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        StartRoutine(DeactivateRoutine());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The hide routine, not started: waits <see cref="showTime"/> real seconds, hides the splash, runs the handlers.</summary>
    public IEnumerator DeactivateRoutine()
    {
        var wait = showTime; // the value at the moment the routine starts
        yield return Wait.ForRealSeconds(wait);
        Entity.SetActive(false);
        DeactivateAction?.Invoke();
    }
}
