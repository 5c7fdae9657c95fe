using ReefShot.Engine.Core;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>The direction of a fade or a slide.</summary>
public enum eInOut
{
    NOTHING = 0,
    IN = 1,
    OUT = 2,
    /// <summary>Sentinel; never used as a direction.</summary>
    END = 3,
}

/// <summary>
/// Fades its graphic in or out over time, as fractions of the alpha the graphic had when the component was created (the
/// full alpha). With <see cref="AutoStart"/> it fades in from 0 once, on its first frame, after <see cref="delay"/>. Runs
/// on scaled time. Idle (disabled) between fades.
/// </summary>
public class FadeBehaviour : GraphicBehaviour
{
    /// <summary>Fade in by itself on the first frame.</summary>
    public bool AutoStart = true;

    private float fullAlpha;
    private bool fullAlphaCaptured;
    private readonly tagAi state = new();
    private float startFraction;
    private float endFraction;
    private float progress;

    /// <summary>Progress per second, that is 1 / duration.</summary>
    public float fSpeed = 1f;

    [Cloned] private float power = Easing.DefaultPower;

    /// <summary>Seconds of scaled time before the fade moves.</summary>
    public float delay;

    private CCallback? callback;
    private bool destroyAfterFadeOut;
    private bool fadeCreated;

    /// <summary>The alpha every fade is a fraction of.</summary>
    public float FullAlpha => fullAlpha;

    public float Power => power;

    public float Progress => progress;

    /// <summary>The running direction, <see cref="eInOut.NOTHING"/> when idle.</summary>
    public eInOut State => (eInOut)state.Action;

    /// <summary>True while a fade runs (or waits out its delay).</summary>
    public bool IsAction => state.Action != (int)eInOut.NOTHING;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (fadeCreated) return;
        fadeCreated = true;
        CaptureFullAlpha();
        if (!AutoStart) Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        if (state.Action != (int)eInOut.NOTHING || !AutoStart) return;
        Alpha(0f);
        In(-1f);
    }

    /// <summary>
    /// Fades in to the full alpha from the current alpha. Duration 0 snaps to the full alpha and changes nothing else;
    /// a negative duration keeps the current speed.
    /// </summary>
    public void In(float duration)
    {
        EnsureCreated();
        CaptureFullAlpha();
        if (duration == 0f)
        {
            Alpha(fullAlpha);
            return;
        }
        startFraction = CUtility.Ratio(Alpha(), fullAlpha);
        endFraction = 1f;
        progress = 0f;
        if (duration > 0f) fSpeed = 1f / duration;
        state.SetAction(eInOut.IN);
        Enabled = true;
    }

    public void Out(float duration, bool destroy) => Out(duration, -1f, destroy);

    /// <summary>
    /// Fades out to 0 from the current alpha, then destroys the whole object when <paramref name="destroy"/>. Duration 0
    /// snaps to 0 and changes nothing else; a negative duration keeps the speed, a power of 0 or below keeps the power.
    /// </summary>
    public void Out(float duration, float power, bool destroy)
    {
        EnsureCreated();
        CaptureFullAlpha();
        if (duration == 0f)
        {
            Alpha(0f);
            return;
        }
        startFraction = CUtility.Ratio(Alpha(), fullAlpha); // a full alpha of 0 starts from 0, never NaN
        endFraction = 0f;
        progress = 0f;
        if (duration > 0f) fSpeed = 1f / duration;
        if (power > 0f) this.power = power;
        destroyAfterFadeOut = destroy;
        state.SetAction(eInOut.OUT);
        Enabled = true;
    }

    /// <summary>Stores the one-shot end callback; a null action is ignored, an existing one is overwritten.</summary>
    public void SetCallback(Action<object?, object?>? action, object? wParam, object? lParam)
    {
        if (action is null) return;
        if (callback is null) callback = new CCallback(action, wParam, lParam);
        else callback.Set(action, wParam, lParam);
    }

    /// <summary>
    /// A fade started before the object was first activated runs the creation step now, so that step does not idle the
    /// running fade when the object later activates.
    /// </summary>
    private void EnsureCreated()
    {
        if (!fadeCreated) OnCreate();
    }

    private void CaptureFullAlpha()
    {
        if (fullAlphaCaptured) return;
        fullAlphaCaptured = true;
        fullAlpha = Alpha();
    }

    protected override void OnFrame()
    {
        var dt = World.Time.Delta;
        if (delay > 0f)
        {
            delay -= dt;
            return;
        }
        progress += dt * fSpeed;
        Alpha(fullAlpha * (startFraction + (endFraction - startFraction) * Easing.Evaluate(progress, power)));
        if (progress < 1f) return;

        // The callback is taken out and the fade finished before it runs, so a callback that starts the next fade (or
        // stores the next callback) is neither cancelled nor lost.
        var fired = callback;
        callback = null;
        if (state.Action == (int)eInOut.OUT && destroyAfterFadeOut) World.Destroy(Entity);
        Alpha(endFraction * fullAlpha);
        state.SetAction(eInOut.NOTHING);
        Enabled = false;
        fired?.Invoke(true);
    }
}
