using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// A value eased from where it is to a target on real time, so slow motion and a paused time scale do not hold it up.
/// It advances on frames and on physics steps (each capped at 1/30 s); the further of the two clocks sets the value, and
/// only a frame ends the tween: it writes the target exactly, disables the component and then fires the end callback.
/// Idle (disabled) between tweens.
/// </summary>
public abstract class EasedValueBehaviour : Component
{
    private float from;
    private float to;
    private float frameProgress;
    private float stepProgress;
    private float speed = 1f;
    private float power = Easing.DefaultPower;
    private CCallback? endCallback;
    private bool warnedInput;

    /// <summary>Told the value after each change the tween or an immediate set makes.</summary>
    public event Action<float>? onChange;

    /// <summary>The current value.</summary>
    public abstract float Get();

    /// <summary>Writes the value.</summary>
    public abstract void Set(float value);

    /// <summary>Whether a tween runs (the component is enabled).</summary>
    public bool IsAction() => Enabled;

    /// <summary>Progress per second of the last started tween.</summary>
    public float Speed => speed;

    public float Power => power;

    public float Target => to;

    /// <summary>Replaces the end callback; a missing action changes nothing.</summary>
    public void SetCallback(Action<object?, object?>? action, object? wParam, object? lParam)
    {
        if (action is null) return;
        endCallback = new CCallback(action, wParam, lParam);
    }

    /// <summary>False, with one log line per component, when any argument is NaN or infinite.</summary>
    protected bool Accepts(float a, float b, float c = 0f)
    {
        if (float.IsFinite(a) && float.IsFinite(b) && float.IsFinite(c)) return true;
        if (!warnedInput)
        {
            warnedInput = true;
            Log.Warning($"{GetType().Name} on {Name}: a non-finite value, time or power was refused.");
        }
        return false;
    }

    /// <summary>Sets the value at once and tells the listeners; the end callback is not involved.</summary>
    protected void SetNow(float value)
    {
        Set(value);
        onChange?.Invoke(Get());
    }

    /// <summary>
    /// Starts a tween from the current value to <paramref name="target"/> with both clocks at <paramref name="progress"/>.
    /// A new speed that does not fit in a float runs the tween in one frame instead of turning progress into NaN.
    /// </summary>
    protected void Run(float target, float progress, float? newSpeed, float? newPower)
    {
        from = Get();
        to = target;
        frameProgress = stepProgress = progress;
        if (newSpeed is { } s) speed = float.IsFinite(s) ? s : float.MaxValue;
        if (newPower is { } p) power = p;
        Enabled = true;
    }

    private float Eased(float p) => from + (to - from) * Easing.Evaluate(Math.Min(p, 1f), power);

    protected override void OnFrame()
    {
        frameProgress += CUtility.CappedUnscaledDelta(false) * speed;
        var p = Math.Max(stepProgress, frameProgress);
        var done = p >= 1f;
        Set(done ? to : Eased(p));
        if (p == frameProgress) onChange?.Invoke(Get());
        if (!done) return;
        // Taken out and the tween stopped before it runs, so a callback that starts the next tween keeps it running.
        var fired = endCallback;
        endCallback = null;
        Enabled = false;
        fired?.Invoke(false);
    }

    protected override void OnPhysicsStep()
    {
        stepProgress += CUtility.CappedFixedUnscaledDelta(false) * speed;
        var p = Math.Max(frameProgress, stepProgress);
        Set(Eased(p));
        if (p == stepProgress) onChange?.Invoke(Get());
    }
}
