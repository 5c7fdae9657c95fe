using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// A one-off animation of the component's own object, optionally after a delay (during which it may hide at zero scale),
/// optionally backwards, with an end action. One run at a time: a new start stops the running one without its end
/// action. A run stopped while hidden in its delay (by a restart or by deactivation) puts back the scale it hid.
/// </summary>
public abstract class SimpleAnimation : Component
{
    /// <summary>Start a forward run each time the object becomes enabled.</summary>
    public bool AnimateWhenEnabled;

    /// <summary>Seconds a run lasts.</summary>
    public float AnimTime = 1f;

    /// <summary>Seconds to wait before the run; exactly 0 waits not at all.</summary>
    public float DelayTime;

    /// <summary>Waits and progress run on real time, unaffected by the game's time scale.</summary>
    public bool UseRealTime;

    /// <summary>Shrink the object to zero scale while the delay runs.</summary>
    public bool HideUntilDelay;

    protected RoutineHandle animateRoutine;
    protected Placement trans = null!;
    protected RectPlacement? rectTrans;

    private Vector3? hiddenScale;

    /// <summary>True from a start until the run ends (a stopped run leaves it set until the next one ends).</summary>
    public bool Animating { get; set; }

    protected override void OnCreate()
    {
        trans = Placement;
        rectTrans = Entity.RectPlacement;
    }

    protected override void OnEnable()
    {
        if (AnimateWhenEnabled) StartAnimation();
    }

    protected override void OnDisable() => Unhide();

    /// <summary>The routine of one run, not started.</summary>
    public abstract IEnumerator AnimateRoutine(bool reverse = false, Action? endAction = null);

    /// <summary>Starts a run on an active object, stopping the one in progress; on an inactive object nothing happens.</summary>
    public void StartAnimation(bool reverse = false, Action? endAction = null) => Run(() => AnimateRoutine(reverse, endAction));

    protected void Run(Func<IEnumerator> routine)
    {
        if (!Entity.ActiveInHierarchy) return;
        this.SafeStopRoutine(ref animateRoutine);
        Unhide();
        Animating = true;
        this.SafeStartRoutine(ref animateRoutine, routine());
    }

    /// <summary>The frame's delta on the run's clock.</summary>
    protected float Delta => UseRealTime ? World.Time.UnscaledDelta : World.Time.Delta;

    protected Wait DelayWait => TimeExtensions.WaitSeconds(DelayTime, UseRealTime);

    /// <summary>Zero scale until <see cref="Unhide"/>, which puts <paramref name="restoreTo"/> back.</summary>
    protected void Hide(Vector3 restoreTo)
    {
        hiddenScale = restoreTo;
        trans.LocalScale = Vector3.Zero;
    }

    protected void Unhide()
    {
        if (hiddenScale is not { } scale) return;
        hiddenScale = null;
        trans.LocalScale = scale;
    }

    /// <summary>The delay of the spin and turn runs: the scale is remembered, hidden when asked, and put back after.</summary>
    protected IEnumerator DelayKeepingScale()
    {
        var scale = trans.LocalScale;
        if (HideUntilDelay) Hide(scale);
        yield return DelayWait;
        Unhide();
        trans.LocalScale = scale;
    }
}
