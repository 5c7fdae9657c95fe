using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Mathematics;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Moves its object from where it is to a target point over a set time (sin(t^<see cref="fPow"/> · π/2), or linear
/// when <see cref="fPow"/> is 0). The move works on the anchored position (<see cref="isAnchored"/> on an interface
/// placement), else the local position (<see cref="isLocal"/>), else the world position. At the end it can destroy the
/// object and fires a stored callback once. Idle (disabled) until <see cref="ON(Vector3, float, float)"/>.
/// </summary>
public class TranslateBehaviour : TransformBehaviour
{
    private RectPlacement? rect;
    private Vector3 start;
    private Vector3 target;
    private float progress;

    /// <summary>Progress per second (1 / duration).</summary>
    public float fSpeed = 1f;

    /// <summary>Exponent of the easing curve; 0 means linear.</summary>
    public float fPow = 2f;

    public bool isAnchored;
    public bool isLocal;

    /// <summary>Destroys the object when the move ends.</summary>
    public bool allowDestroy;

    private CCallback? endCallback;
    private bool translateCreated;

    /// <summary>Raised on every frame of the move (with the zero vector).</summary>
    public event Action<Vector3>? onTranslate;

    /// <summary>Whether a move is running.</summary>
    public bool IsAction => Enabled;

    public float Progress => progress;

    public Vector3 Target => target;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (translateCreated) return;
        translateCreated = true;
        Enabled = false;
    }

    /// <summary>
    /// Starts a move from the current position to <paramref name="point"/>. A duration of 0 or more sets the speed to
    /// 1 / duration (0 for a duration of 0, so the object stays put until <see cref="OFF"/>); a negative one keeps the
    /// previous speed. A power above 0 replaces the exponent.
    /// </summary>
    public void ON(Vector3 point, float duration, float power)
    {
        if (!translateCreated) OnCreate();
        start = Read();
        target = point;
        progress = 0f;
        if (duration >= 0f) fSpeed = CUtility.Ratio(1f, duration);
        if (power > 0f) fPow = power;
        Enabled = true;
    }

    /// <summary>A move to the target's world position; nothing without a target.</summary>
    public void ON(Placement? target, float duration, float power)
    {
        if (!Live.Is(target)) return;
        ON(target.Position, duration, power);
    }

    /// <summary>Callback form for queued messages: a boxed 3D vector and a boxed float duration start a move.</summary>
    public void funcON(object? first, object? second)
    {
        if (first is Vector3 point && second is float duration) ON(point, duration, 0f);
    }

    /// <summary>Stops where it is; the end callback stays stored for the next move that completes.</summary>
    public void OFF() => Enabled = false;

    /// <summary>Replaces the end callback; without an action nothing changes.</summary>
    public void SetEndCallback(Action<object?, object?>? action, object? first, object? second)
    {
        if (action is null) return;
        endCallback = new CCallback(action, first, second);
    }

    protected override void OnFrame()
    {
        progress += World.Time.Delta * fSpeed;
        var c = fPow != 0f ? Easing.Evaluate(progress, fPow) : Angles.Clamp01(progress);
        Write(start + (target - start) * c);
        onTranslate?.Invoke(Vector3.Zero);
        if (progress < 1f) return;

        Write(target);
        Enabled = false;
        if (allowDestroy) World.Destroy(Entity);
        // Taken out before it runs: a callback that starts the next move with its own callback keeps that one.
        var fired = endCallback;
        endCallback = null;
        fired?.Invoke(true);
    }

    private bool Anchored
    {
        get
        {
            if (!isAnchored) return false;
            rect ??= Placement as RectPlacement;
            return rect is not null;
        }
    }

    private Vector3 Read()
    {
        if (Anchored) return new Vector3(rect!.AnchoredPosition, 0f);
        return isLocal ? Transform.LocalPosition : Transform.Position;
    }

    private void Write(Vector3 value)
    {
        if (Anchored) rect!.AnchoredPosition = new Vector2(value.X, value.Y);
        else if (isLocal) Transform.LocalPosition = value;
        else Transform.Position = value;
    }
}
