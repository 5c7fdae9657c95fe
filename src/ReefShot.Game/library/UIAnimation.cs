using System.Collections;
using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>
/// Base of the interface animations (fade, blink, move, rotate, scale). Holds the shared timing settings and runs the
/// member's routine through one slot, so a new start replaces the running animation and its end action never runs.
/// Deactivating the element stops the animation where it is. Real time is the engine's unscaled time.
/// </summary>
public abstract class UIAnimation : Component
{
    /// <summary>Set by every start; cleared by the members that end (move, rotate, scale) when they end.</summary>
    public bool animating;

    /// <summary>Start forwards each time the component is enabled.</summary>
    public bool animateWhenEnabled;

    /// <summary>Delay and progress count unscaled time.</summary>
    public bool useRealTime = true;

    /// <summary>Seconds to wait before the animation proper; 0 means none.</summary>
    public float delayTime;

    /// <summary>Seconds of one leg.</summary>
    public float animTime;

    /// <summary>Zero scale during the delay (each member decides when).</summary>
    public bool hideUntilDelay;

    protected RoutineHandle animateRoutine;

    private bool nonFiniteLogged;

    /// <summary>Starts the member's animation, replacing a running one; on an inactive element nothing happens.</summary>
    public void StartAnimation(bool reverse = false, bool fromCurState = false, Action? endAction = null)
    {
        if (BeginStart()) this.SafeStartRoutine(ref animateRoutine, AnimateRoutine(reverse, fromCurState, endAction));
    }

    /// <summary>The start rule of every run: false on a destroyed or inactive element, else marks it animating.</summary>
    protected bool BeginStart()
    {
        if (IsDestroyed || !Entity.ActiveInHierarchy) return false;
        animating = true;
        return true;
    }

    /// <summary>Whether the element is in the state the member recorded at creation.</summary>
    public abstract bool CheckInitState();

    protected abstract IEnumerator AnimateRoutine(bool reverse, bool fromCurState, Action? endAction);

    protected override void OnEnable()
    {
        if (animateWhenEnabled) StartAnimation();
    }

    /// <summary>This frame's delta on the chosen clock.</summary>
    protected float FrameDelta => useRealTime ? World.Time.UnscaledDelta : World.Time.Delta;

    /// <summary>The delay, or 0 when it is not a finite number.</summary>
    protected float Delay => Designer(delayTime, nameof(delayTime));

    /// <summary>The leg duration, or 0 when it is not a finite number.</summary>
    protected float Duration => Designer(animTime, nameof(animTime));

    /// <summary>The shared wait for the delay on the chosen clock.</summary>
    protected Wait DelayWait(float delay) => TimeExtensions.WaitSeconds(delay, useRealTime);

    /// <summary>A non-finite designer value counts as 0; the first one per component is logged.</summary>
    protected float Designer(float value, string field)
    {
        if (float.IsFinite(value)) return value;
        if (!nonFiniteLogged)
        {
            nonFiniteLogged = true;
            Log.Warning($"{GetType().Name} on {Name}: {field} is {value}; counts as 0.");
        }
        return 0f;
    }

    /// <summary>Designer-set vectors with each non-finite part counted as 0.</summary>
    protected Vector2 Designer(Vector2 value, string field) =>
        new(Designer(value.X, field), Designer(value.Y, field));

    protected Vector3 Designer(Vector3 value, string field) =>
        new(Designer(value.X, field), Designer(value.Y, field), Designer(value.Z, field));

    /// <summary>Logs once per component that a required part is missing; the caller then does nothing.</summary>
    protected void LogMissingOnce(ref bool logged, string what)
    {
        if (logged) return;
        logged = true;
        Log.Warning($"{GetType().Name} on {Name}: no {what}; the animation does nothing.");
    }
}
