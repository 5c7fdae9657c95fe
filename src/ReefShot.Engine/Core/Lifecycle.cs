using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Core;

/// <summary>
/// Runs creation, enable and disable steps as entities and components come and go, and keeps the per-hook lists.
/// Creation of a tree happens only once the whole tree exists, parent first, components in their order on the entity.
/// </summary>
public sealed class Lifecycle
{
    private readonly World world;
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<Component> quitters = new();
    private readonly List<Component> rejoined = new();
    private long nextSequence;

    internal Lifecycle(World world) => this.world = world;

    internal HookList Frame { get; } = new();
    internal HookList PhysicsStep { get; } = new();
    internal HookList AfterFrame { get; } = new();
    internal HookList InterfaceDraw { get; } = new();

    internal Component Attach(Entity entity, Component component)
    {
        if (component.owner is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        if (entity.destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed {entity.Name}.");
        component.owner = entity;
        component.sequence = nextSequence++;
        entity.components.Add(component);
        if (entity.ActiveInHierarchy) CreateAndEnable(component);
        return component;
    }

    /// <summary>The entity (and so its subtree) became active or inactive in the hierarchy.</summary>
    internal void HierarchyActivityChanged(Entity entity, bool nowActive)
    {
        if (nowActive) Wake(entity);
        else Sleep(entity);
    }

    /// <summary>Runs the creation and enable steps of a subtree that just became active, parent first.</summary>
    internal void Wake(Entity root)
    {
        var order = world.RentEntityList();
        try
        {
            CollectActive(root, order);
            foreach (var entity in order)
            {
                if (!entity.ActiveInHierarchy) continue;
                // Index loop: a creation step may add components to its own entity; those run through Attach.
                for (var i = 0; i < entity.components.Count; i++)
                {
                    var c = entity.components[i];
                    if (c.destroyed || !entity.ActiveInHierarchy) continue;
                    CreateAndEnable(c);
                }
            }
        }
        finally
        {
            world.ReturnEntityList(order);
        }
    }

    private void Sleep(Entity root)
    {
        var order = world.RentEntityList();
        try
        {
            CollectAll(root, order);
            foreach (var entity in order)
            {
                for (var i = 0; i < entity.components.Count; i++)
                {
                    var c = entity.components[i];
                    if (c.routineCount > 0) world.Routines.StopAll(c);
                    RefreshEnabled(c);
                }
            }
        }
        finally
        {
            world.ReturnEntityList(order);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        var owner = c.owner;
        // A destroyed component's disable step belongs to the end of the frame, with its destruction step.
        if (owner is null || c.destroyed) return;
        var shouldRun = c.created && c.Enabled && owner.ActiveInHierarchy;
        if (shouldRun == c.liveEnabled) return;
        c.liveEnabled = shouldRun;
        world.ArrangementChanged();
        if (shouldRun)
        {
            Invoke(c, static x => x.OnEnable(), "enable");
            if (!c.started && !c.inStartQueue && c.liveEnabled)
            {
                c.inStartQueue = true;
                startQueue.Add(c);
            }
        }
        else
        {
            Invoke(c, static x => x.OnDisable(), "disable");
        }
    }

    private void CreateAndEnable(Component c)
    {
        if (!c.created)
        {
            c.created = true;
            Register(c);
            Invoke(c, static x => x.OnCreate(), "creation");
        }
        RefreshEnabled(c);
    }

    private void Register(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if ((hooks & Hooks.Frame) != 0) Frame.Add(c);
        if ((hooks & Hooks.PhysicsStep) != 0) PhysicsStep.Add(c);
        if ((hooks & Hooks.AfterFrame) != 0) AfterFrame.Add(c);
        if ((hooks & Hooks.InterfaceDraw) != 0) InterfaceDraw.Add(c);
        if ((hooks & Hooks.Quit) != 0) quitters.Add(c);
    }

    /// <summary>First-frame steps of every component enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                c.inStartQueue = false;
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                Invoke(c, static x => x.OnFirstFrame(), "first frame");
            }
            startBatch.Clear();
        }
    }

    internal void MergeHookLists()
    {
        Frame.Merge();
        PhysicsStep.Merge();
        AfterFrame.Merge();
        InterfaceDraw.Merge();
        foreach (var c in rejoined) c.rejoining = false;
        rejoined.Clear();
    }

    /// <summary>
    /// The components of a tree brought back from parking take new creation orders, in the order a copy attaches its
    /// components, and, like new components, get their per-frame steps from the next frame on.
    /// </summary>
    internal void Rejoin(Entity root)
    {
        foreach (var c in root.components)
        {
            if (c.destroyed) continue;
            c.sequence = nextSequence++;
            if (!c.created || c.rejoining) continue;
            var hooks = HookTable.For(c.GetType());
            if ((hooks & (Hooks.Frame | Hooks.PhysicsStep | Hooks.AfterFrame | Hooks.InterfaceDraw)) == 0) continue;
            c.rejoining = true;
            rejoined.Add(c);
            if ((hooks & Hooks.Frame) != 0) Frame.Requeue(c);
            if ((hooks & Hooks.PhysicsStep) != 0) PhysicsStep.Requeue(c);
            if ((hooks & Hooks.AfterFrame) != 0) AfterFrame.Requeue(c);
            if ((hooks & Hooks.InterfaceDraw) != 0) InterfaceDraw.Requeue(c);
        }
        foreach (var child in root.Placement.children)
            if (!child.Entity.destroyed) Rejoin(child.Entity);
    }

    internal void RunQuit()
    {
        foreach (var c in quitters)
            if (!c.IsDestroyed) Invoke(c, static x => x.OnQuit(), "quit"); // a parked one is as good as gone
    }

    /// <summary>Runs one hook of one component; an exception is logged and the frame goes on.</summary>
    internal static void Invoke(Component c, Action<Component> hook, string step)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c} threw in its {step} step");
        }
    }

    /// <summary>The clone step of a fresh copy, run without a closure (copies are made during play).</summary>
    internal static void InvokeCloned(Component copy, Component source, CloneMap map)
    {
        try
        {
            copy.OnCloned(source, map);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{copy} threw in its clone step");
        }
    }

    private static void CollectActive(Entity e, List<Entity> into)
    {
        if (!e.activeSelf || e.destroyed) return;
        into.Add(e);
        foreach (var child in e.Placement.children) CollectActive(child.Entity, into);
    }

    private static void CollectAll(Entity e, List<Entity> into)
    {
        into.Add(e);
        foreach (var child in e.Placement.children) CollectAll(child.Entity, into);
    }
}
