using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Rendering;

namespace ReefShot.Game.Framework.Components;

/// <summary>
/// Drives an animation controller by state names and parameters. Without a controller (no animator, or an animator with
/// no controller asset) every call does nothing, and queries give false or 0.
/// </summary>
public class AnimatorBehaviour : Component
{
    public Animator? m_animator;

    public string? DefaultAnimationName;

    private string? currentName;

    /// <summary>The state name last asked for by <see cref="Play"/>.</summary>
    public string? CurrentName => currentName;

    /// <summary>The animator: the one set, else the first on the object or its active children, else on any child.</summary>
    public Animator? Animator
    {
        get
        {
            if (!Live.Is(m_animator))
                m_animator = GetComponentInChildren<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);
            return m_animator;
        }
    }

    protected override void OnCreate()
    {
        if (!Live.Is(m_animator)) m_animator = GetComponentInChildren<Animator>();
    }

    protected override void OnFirstFrame()
    {
        if (!IsEmpty(DefaultAnimationName)) Play(DefaultAnimationName, 1f);
    }

    /// <summary>
    /// Switches to <paramref name="name"/> from its start at <paramref name="speed"/>; ignored for an empty name or the
    /// name last played (so a running state is not restarted).
    /// </summary>
    public void Play(string? name, float speed)
    {
        if (IsEmpty(name) || name == currentName) return;
        currentName = name;
        if (Controlled() is not { } animator) return;
        if (!IsEmpty(DefaultAnimationName)) animator.Play(DefaultAnimationName!);
        animator.Play(name!);
        animator.Speed = speed;
    }

    public void Default() => Play(DefaultAnimationName, 1f);

    public void Bool(string? name, bool value)
    {
        if (!IsEmpty(name) && Controlled() is { } animator) animator.SetBool(name!, value);
    }

    public void Trigger(string? name)
    {
        if (!IsEmpty(name) && Controlled() is { } animator) animator.SetTrigger(name!);
    }

    public void SetSpeed(float speed)
    {
        if (Controlled() is { } animator) animator.Speed = speed;
    }

    public void SetLayerWaeight(int layer, float weight)
    {
        if (Controlled() is not { } animator) return;
        animator.SetLayerWeight(layer, weight);
        Log.Info($"Animator {animator.Controller!.Name} on {animator.Name}: layer {layer} weight {weight}.");
    }

    /// <summary>Whether the state playing on the first layer has <paramref name="name"/>; false for an empty name.</summary>
    public bool IsName(string? name) => !IsEmpty(name) && Controlled() is { } animator && animator.IsInState(name!, 0);

    /// <summary>The first layer's normalised time (1 = one full play); 0 without a controller.</summary>
    public float GetNormalizeTime() => Controlled()?.NormalizedTime ?? 0f;

    /// <summary>True once the first layer's state played through, or when it is no longer the state last asked for.</summary>
    public bool IsEnd()
    {
        if (Controlled() is not { } animator) return false;
        return animator.NormalizedTime >= 1f || animator.CurrentStateName != currentName;
    }

    /// <summary>Gives the animator <paramref name="controller"/>; false when either is missing.</summary>
    public bool Set(AnimatorController? controller)
    {
        var animator = Animator;
        if (controller is null || !Live.Is(animator)) return false;
        animator.Controller = controller;
        return true;
    }

    /// <summary>Callback form: plays the state named by a text first argument.</summary>
    public void funcPlay(object? wParam, object? lParam)
    {
        if (wParam is string name) Play(name, 1f);
    }

    /// <summary>Callback form: sets the parameter named first to the bool given second (true without one).</summary>
    public void funcBool(object? wParam, object? lParam)
    {
        if (wParam is string name) Bool(name, lParam is not bool value || value);
    }

    /// <summary>Callback form: sets the playback speed to a float first argument.</summary>
    public void funcSetSpeed(object? wParam, object? lParam)
    {
        if (wParam is float speed) SetSpeed(speed);
    }

    private Animator? Controlled()
    {
        var animator = Animator;
        return Live.Is(animator) && animator.HasController ? animator : null;
    }

    private static bool IsEmpty(string? name) => string.IsNullOrEmpty(name);
}
