using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>What a timed motion does to its owner when it ends.</summary>
public enum eMotionEnd
{
    NOTHING = 0,
    COMPONENT_DESTROY = 1,
    DESTROY = 2,
    /// <summary>Sentinel; never used as an action.</summary>
    END = 3,
}

/// <summary>
/// The clock of the timed motions: an optional start delay, progress at <see cref="fSpeed"/> per second, the shared easing
/// curve, an end action and a one-shot end callback. Idle (disabled) until started, so an idle motion costs nothing.
/// Derived motions map progress onto their property in <see cref="Apply"/>.
/// </summary>
public class MotionBehaviour : DelayBehaviour
{
    private float progress;

    /// <summary>Progress per second, that is 1 / duration.</summary>
    public float fSpeed = 1f;

    /// <summary>Exponent of the easing curve.</summary>
    [Cloned] protected float power = Easing.DefaultPower;

    /// <summary>Delay and progress run on unscaled time, so the motion plays during slow motion and pause.</summary>
    public bool unscaleDeltaTime;

    private eMotionEnd endAction;
    private CCallback? callback;
    private bool motionCreated;

    /// <summary>0 at the start, 1 or more at the end.</summary>
    public float Progress => progress;

    public float Power => power;

    public eMotionEnd EndAction => endAction;

    public bool HasCallback => callback is not null && callback.IsSet();

    /// <summary>Running: active in the scene and enabled.</summary>
    public bool IsAction => IsActiveAndEnabled;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (motionCreated) return;
        motionCreated = true;
        SetRunning(false);
    }

    /// <summary>
    /// Restarts from progress 0. A duration, power or delay of 0 or below keeps the one in place; the end action is always
    /// replaced. Enables the component.
    /// </summary>
    protected void Begin(float duration, float power, float delay, eMotionEnd endAction)
    {
        if (!motionCreated) OnCreate(); // started before the creation step: let that step not idle it afterwards
        progress = 0f;
        if (duration > 0f) fSpeed = CUtility.Ratio(1f, duration);
        if (power > 0f) this.power = power;
        if (delay > 0f) this.delay = delay;
        this.endAction = endAction;
        SetRunning(true);
    }

    /// <summary>Maps eased progress onto the property; <paramref name="t"/> is in [0, 1].</summary>
    protected virtual void Apply(float t) { }

    /// <summary>Stores the one-shot end callback; a null action is ignored.</summary>
    public void SetCallback(Action<object?, object?>? action, object? wParam, object? lParam)
    {
        if (action is null) return;
        if (callback is null) callback = new CCallback(action, wParam, lParam);
        else callback.Set(action, wParam, lParam);
    }

    /// <summary>Stops where it is: nothing is destroyed, the callback is neither run nor dropped.</summary>
    public void Cencel() => SetRunning(false);

    protected void SetRunning(bool running)
    {
        if (Enabled != running) Enabled = running;
    }

    protected override void OnFrame()
    {
        var time = World.Time;
        var dt = unscaleDeltaTime ? time.UnscaledDelta : time.Delta;
        if (delay > 0f)
        {
            delay -= dt; // the frame that uses up the delay does not advance
            return;
        }
        progress += dt * fSpeed;
        Apply(Math.Min(progress, 1f));
        if (progress < 1f) return;
        End();
    }

    private void End()
    {
        // The callback is taken out before it runs, so a callback that starts the next motion or stores the next
        // callback is neither cancelled nor cleared by this ending.
        var fired = callback;
        callback = null;
        SetRunning(false);
        switch (endAction)
        {
            case eMotionEnd.COMPONENT_DESTROY:
                World.Destroy(this);
                break;
            case eMotionEnd.DESTROY:
                World.Destroy(Entity);
                break;
        }
        fired?.Invoke(true);
    }
}
