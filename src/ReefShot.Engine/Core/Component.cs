using ReefShot.Engine.Routines;

namespace ReefShot.Engine.Core;

/// <summary>
/// Behaviour attached to an <see cref="Entity"/>. Lifecycle, in order:
/// <see cref="OnCreate"/> (once, on the first activation of its entity in the hierarchy),
/// <see cref="OnEnable"/> (each time it becomes enabled and active),
/// <see cref="OnFirstFrame"/> (once, before its first physics or per-frame step, only while enabled),
/// then each frame <see cref="OnPhysicsStep"/>, <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>, <see cref="OnInterfaceDraw"/>;
/// <see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroyed"/> at the end of the frame it was destroyed in;
/// <see cref="OnQuit"/> when the application quits.
/// Only hooks a type overrides are scheduled, so an empty hook costs nothing.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    // Lifecycle state, owned by the world.
    internal bool created;
    internal bool started;
    internal bool liveEnabled;     // OnEnable ran without a matching OnDisable
    internal bool destroyed;
    internal bool destroyHooked;
    internal bool inStartQueue;
    internal bool rejoining;       // brought back from parking: out of the hook passes until the next merge re-sorts it in
    internal long sequence;        // creation order, the tie-breaker of update order
    internal int routineCount;
    internal Entity? owner;

    /// <summary>The entity this component belongs to.</summary>
    public Entity Entity => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");

    public Placement Placement => Entity.Placement;

    public World World => Entity.World;

    /// <summary>Own flag; the component runs only while this is set and its entity is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.World.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, active in the hierarchy, created and not destroyed.</summary>
    public bool IsActiveAndEnabled => liveEnabled && !destroyed;

    /// <summary>False once destroyed (even before the end of the frame). Prefer <see cref="Live.Is(Component?)"/> for references that may be null.</summary>
    public bool IsDestroyed => destroyed || owner is null || owner.IsDestroyed;

    /// <summary>Lower runs earlier in every per-frame pass; ties keep creation order.</summary>
    public virtual int UpdateOrder => 0;

    public string Name => owner?.Name ?? GetType().Name;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnInterfaceDraw() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnQuit() { }

    /// <summary>Called on a clone right after its fields were copied from the template, before any hook.</summary>
    protected internal virtual void OnCloned(Component source, CloneMap map) { }

    // ---- conveniences --------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => owner?.GetComponentInParent<T>(includeInactive);

    /// <summary>Starts an iterator routine on this component; its first step runs now.</summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => owner?.World.Routines.Stop(this, handle);

    public void StopAllRoutines() => owner?.World.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame; it stops getting callbacks at once.</summary>
    public void Destroy() => owner?.World.Destroy(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
