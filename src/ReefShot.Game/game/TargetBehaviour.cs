using System.Numerics;
using ReefShot.Engine.Core;
using ReefShot.Engine.Physics;
using ReefShot.Game.Framework.Components;
using ReefShot.Game.Framework.Core;

namespace ReefShot.Game.Gameplay;

/// <summary>
/// A target knocked down by one hit. Every target of the scene is listed in a static registry; a hit plays the
/// target's "Death" animation, switches its colliders off and removes its object 5 s later.
/// </summary>
public class TargetBehaviour : TransformBehaviour
{
    public const string DeathTrigger = "Death";
    public const float RemoveDelay = 5f;

    private static readonly List<TargetBehaviour> registry = new();

    static TargetBehaviour() => StaticState.Register(registry.Clear);

    private AnimatorBehaviour? animator;
    private bool targetCreated;
    private readonly List<Collider> colliders = new();

    protected bool alive = true;

    /// <summary>While above 0 the target counts as knocked down; when it runs out the colliders are switched off.</summary>
    protected float knockdownTimer;

    /// <summary>Every target created and not yet destroyed, in creation order.</summary>
    public static List<TargetBehaviour> GetTargets() => registry;

    /// <summary>How many registered targets are standing; destroyed entries are skipped.</summary>
    public static int GetLifes()
    {
        var count = 0;
        for (var i = 0; i < registry.Count; i++)
        {
            var t = registry[i];
            if (Live.Is(t) && t.IsLife()) count++;
        }
        return count;
    }

    /// <summary>The first animator component below the target (inactive ones included).</summary>
    public AnimatorBehaviour? Animator
    {
        get
        {
            if (!targetCreated) OnCreate();
            return Live.Is(animator) ? animator : null;
        }
    }

    public IReadOnlyList<Collider> Colliders => colliders;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (targetCreated) return;
        targetCreated = true;
        animator = Entity.GetComponentInChildren<AnimatorBehaviour>(includeInactive: true);
        registry.Add(this);
        Entity.GetComponentsInChildren(colliders, includeInactive: true);
    }

    protected override void OnDestroyed() => registry.Remove(this);

    /// <summary>The object is active in the hierarchy and the target is still standing.</summary>
    public virtual bool IsLife(bool unused = false) => !IsDestroyed && Entity.ActiveInHierarchy && alive;

    public bool IsKnockdown() => knockdownTimer > 0f;

    public virtual Vector3 GetPosition() => Transform.Position;

    public virtual void Hit()
    {
        if (IsLife()) Knockdown();
    }

    public virtual void Save() { }

    protected virtual void OnKnockedDown() { }

    public virtual void OnStartup() { }

    public virtual void OnValues(float a, float b) { }

    protected virtual void OnDeath() => Animator?.Trigger(DeathTrigger);

    protected virtual void OnAfterDeath() { }

    public virtual void Knockdown()
    {
        if (!IsLife()) return;
        OnDeath();
        if (CMessages.Post(CUtility.DestroyCallback, Entity, null, RemoveDelay, 0) is null)
            Entity.AddComponent<DestroyBehaviour>(d => d.delay = RemoveDelay); // no queue yet: remove it all the same
        Save();
        DisableColliders();
        alive = false;
        OnKnockedDown();
    }

    protected override void OnFrame()
    {
        if (knockdownTimer <= 0f) return;
        knockdownTimer -= World.Time.Delta;
        if (knockdownTimer <= 0f) DisableColliders();
    }

    private void DisableColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
            if (Live.Is(colliders[i])) colliders[i].Enabled = false;
    }
}
