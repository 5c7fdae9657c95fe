using System.Numerics;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Input;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Routines;
using ReefShot.Engine.Storage;
using ReefShot.Engine.Timing;

namespace ReefShot.Engine.Core;

/// <summary>
/// Everything that lives and runs: scenes, entities, clocks, input, routines. One frame, in this fixed order:
/// <list type="number">
/// <item>The host has queued input and passes the real time elapsed; clocks advance, input is applied, new components join the hook lists.</item>
/// <item>Pending first-frame steps.</item>
/// <item>Physics steps (as many 0.02 s steps as the scaled time allows): component physics steps, then the simulation and its
///   contact callbacks, then routines waiting for the physics step.</item>
/// <item>First-frame steps of components enabled since step 2.</item>
/// <item>Per-frame steps by update order (the game's input pump has the lowest order, then the interface event dispatch, then the rest).</item>
/// <item>Routine resumptions (next frame, timed waits, finished operations).</item>
/// <item>After-frame steps (the game's deferred message queue dispatches here).</item>
/// <item>Render, then the interface-drawing pass (a screen capture is valid only there), then end-of-frame routines.</item>
/// <item>Deferred destruction with its hooks.</item>
/// <item>Scene loads and unloads complete, then routines waiting on them resume; changed preferences are saved.</item>
/// </list>
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<Entity> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly Stack<List<Entity>> entityListPool = new();
    private readonly Stack<CloneScratch> cloneScratchPool = new();
    private readonly Scene cloneHolder = new(-2, "Clone");
    private readonly Dictionary<string, string> cloneNames = new(StringComparer.Ordinal);
    private const int MaxCloneNames = 1024;
    private readonly List<IWorldSystem> systems = new();
    private Scene? buildTarget;
    private PlatformServices? platform;
    private bool quitting;

    public World()
    {
        Time = new FrameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneDirector(this);
        Resources = new Resources(this);
        Audio = new Audio.AudioOutput(Time);
        Random = new Random(0);
    }

    /// <summary>The world that entity constructors and static helpers use; the host sets it.</summary>
    public static World? Current
    {
        get => current;
        set => current = value;
    }

    public FrameTime Time { get; }

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public SceneDirector Scenes { get; }

    public Resources Resources { get; }

    public Layers Layers { get; } = new();

    /// <summary>Cameras, renderers and lights to draw, the ambient light and the screen-capture source.</summary>
    public Rendering.RenderScene RenderScene { get; } = new();

    /// <summary>Sound output: the voices playing and the backend the host installed (silent headless).</summary>
    public Audio.AudioOutput Audio { get; }

    /// <summary>Saved settings and progress; in memory until a host gives the world a file store.</summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferences();

    /// <summary>Desktop stand-ins of the device services; the headless ones (no network, no launcher) by default.</summary>
    public PlatformServices Platform
    {
        // Built on first use: a host that sets its own never pays for a default it throws away.
        get => platform ??= PlatformServices.CreateHeadless();
        set => platform = value;
    }

    /// <summary>The platform services if anything asked for them, without building the default ones.</summary>
    internal PlatformServices? PlatformIfCreated => platform;

    /// <summary>Seeded random numbers for the game; <c>--seed</c> sets the seed.</summary>
    public Random Random { get; set; }

    /// <summary>Draws the cameras; the headless host's draws nothing.</summary>
    public IFrameRenderer Renderer { get; set; } = NullFrameRenderer.Instance;

    /// <summary>Set from the drawing hook of the interface pass only, while a screen capture is valid.</summary>
    public bool InInterfacePass { get; private set; }

    /// <summary>True once <see cref="Quit"/> ran.</summary>
    public bool HasQuit => quitting;

    /// <summary>At the end of every frame, after scene loads: preferences save here.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised for every component the moment it is marked destroyed (a destroyed entity's whole subtree is marked first),
    /// long before its end-of-frame hooks: systems that track components (physics) drop them at once.
    /// </summary>
    public event Action<Component>? ComponentDestroying;

    /// <summary>
    /// Rises whenever a component starts or stops running (enabled, disabled, destroyed) or an entity changes parent.
    /// What was found by walking up from an entity and asking which components run there stays right while it holds.
    /// </summary>
    internal long ArrangementVersion { get; private set; }

    internal void ArrangementChanged() => ArrangementVersion++;

    public void AddSystem(IWorldSystem system)
    {
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(double realDelta)
    {
        var previous = current;
        current = this;
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            current = previous;
        }
    }

    private void RunFrame(double realDelta)
    {
        // 1
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        Lifecycle.MergeHookLists();
        Platform.WebClient.Poll();
        Platform.Publisher.Tick();
        // 2
        Lifecycle.RunPendingStarts();
        // 3
        RunPhysicsSteps();
        // 4
        Lifecycle.RunPendingStarts();
        // 5
        RunHook(Lifecycle.Frame, static c => c.OnFrame(), "per-frame");
        // 6
        Routines.ResumeFrame();
        // 7
        RunHook(Lifecycle.AfterFrame, static c => c.OnAfterFrame(), "after-frame");
        // 8
        Renderer.Render(this);
        InInterfacePass = true;
        try
        {
            RunHook(Lifecycle.InterfaceDraw, static c => c.OnInterfaceDraw(), "interface drawing");
        }
        finally
        {
            InInterfacePass = false;
        }
        Renderer.AfterInterface(this);
        Routines.ResumeEndOfFrame();
        // 9
        FlushDestroyed();
        // 10
        Scenes.CompletePending();
        Routines.ResumeOperations();
        FlushDestroyed();
        Routines.Compact();
        FrameEnded?.Invoke();
    }

    private void RunPhysicsSteps()
    {
        if (Time.TimeScale <= 0) return;
        var fixedDelta = Math.Max(1e-4f, Time.FixedDelta);
        Time.PhysicsAccumulator += Time.UnscaledDelta * Time.TimeScale;
        var maxSteps = Math.Max(1, (int)Math.Ceiling(Time.MaximumDelta * Time.TimeScale / fixedDelta));
        var steps = 0;
        var frameStartUnscaled = Time.UnscaledTime - Time.UnscaledDelta;
        while (Time.PhysicsAccumulator >= fixedDelta - 1e-7)
        {
            if (steps++ >= maxSteps)
            {
                Time.PhysicsAccumulator = 0; // a long frame drops the steps it cannot afford
                break;
            }
            Time.PhysicsAccumulator -= fixedDelta;
            Time.FixedTime += fixedDelta;
            // When within this frame the step falls, in unscaled time, so its unscaled delta is the real spacing of steps.
            var reachedScaled = Time.UnscaledDelta * Time.TimeScale - Time.PhysicsAccumulator;
            var stepUnscaled = frameStartUnscaled + reachedScaled / Time.TimeScale;
            Time.FixedUnscaledDelta = (float)Math.Max(0, stepUnscaled - lastPhysicsStepUnscaled);
            lastPhysicsStepUnscaled = stepUnscaled;
            Time.InPhysicsStep = true;
            try
            {
                RunHook(Lifecycle.PhysicsStep, static c => c.OnPhysicsStep(), "physics");
                foreach (var system in systems) system.PhysicsStep(this, fixedDelta);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Routines.ResumePhysicsStep();
            Lifecycle.RunPendingStarts();
        }
    }

    private double lastPhysicsStepUnscaled;

    private static void RunHook(HookList list, Action<Component> hook, string step) => list.Run(hook, step);

    // ---- creation ------------------------------------------------------------------------------------

    /// <summary>A live copy of <paramref name="template"/> (any entity), its root named with "(Clone)" appended.</summary>
    public Entity Instantiate(Entity template, Entity? parent = null) => Instantiate(template, parent, null, null);

    public Entity Instantiate(Entity template, Vector3 position, Quaternion rotation, Entity? parent = null) =>
        Instantiate(template, parent, position, rotation);

    /// <summary>
    /// Does now the one-time work of copying <paramref name="template"/> (compiling the copy code of its component types
    /// and reading which per-frame hooks they override), so the first <see cref="Instantiate(Entity, Entity?)"/> of it
    /// during play costs what later ones do.
    /// </summary>
    public void PrepareInstantiate(Entity template) => PrepareTypes(template, copies: true);

    /// <summary>
    /// Reads now which per-frame hooks the component types in <paramref name="root"/>'s tree override, so that switching
    /// on a part of it that never ran (a hidden panel) reads none.
    /// </summary>
    public void PrepareWake(Entity root) => PrepareTypes(root, copies: false);

    private static void PrepareTypes(Entity entity, bool copies)
    {
        foreach (var component in entity.components)
        {
            if (component.destroyed) continue;
            var type = component.GetType();
            HookTable.For(type);
            if (copies) Cloner.PrepareCopier(type);
        }
        foreach (var child in entity.Placement.children)
            if (!child.Entity.destroyed) PrepareTypes(child.Entity, copies);
    }

    private Entity Instantiate(Entity template, Entity? parent, Vector3? position, Quaternion? rotation)
    {
        // Copies are built into a holder scene and leave it at once; the world keeps one for that, and a copy made while
        // another is still in it (from a clone step) gets its own.
        var holder = cloneHolder.roots.Count == 0 ? cloneHolder : new Scene(-2, "Clone");
        Entity copy;
        try
        {
            copy = Cloner.CloneTree(this, template, holder);
        }
        catch
        {
            if (holder == cloneHolder) cloneHolder.roots.Clear();
            throw;
        }
        copy.Name = CloneName(template.Name);
        DetachRoot(copy);
        if (parent is not null) copy.Placement.AttachTo(parent.Placement, keepWorldPose: false);
        else AttachRoot(copy, Scenes.Active);
        if (position is { } p) copy.Placement.Position = p;
        if (rotation is { } r) copy.Placement.Rotation = r;
        SetDormant(copy, parent?.dormant ?? false);
        if (!copy.dormant && copy.ActiveInHierarchy) Lifecycle.Wake(copy);
        return copy;
    }

    /// <summary>A copy's name: the template's with "(Clone)" appended, built once per name.</summary>
    internal string CloneName(string templateName)
    {
        if (cloneNames.TryGetValue(templateName, out var name)) return name;
        name = templateName + "(Clone)";
        if (cloneNames.Count < MaxCloneNames) cloneNames[templateName] = name;
        return name;
    }

    /// <summary>Runs <paramref name="build"/> with new root entities going, dormant, into <paramref name="target"/>.</summary>
    internal void BuildInto(Scene target, Action build)
    {
        using (OpenBuild(target)) build();
    }

    /// <summary>Sends new root entities, dormant, into <paramref name="target"/> until the scope is disposed.</summary>
    internal BuildScope OpenBuild(Scene target)
    {
        var scope = new BuildScope(this, buildTarget, current);
        buildTarget = target;
        current = this;
        return scope;
    }

    internal readonly struct BuildScope(World world, Scene? previousTarget, World? previousCurrent) : IDisposable
    {
        public void Dispose()
        {
            world.buildTarget = previousTarget;
            current = previousCurrent;
        }
    }

    /// <summary>Makes a built scene's entities live and runs their creation steps, root by root in order.</summary>
    internal void SpawnRoots(Scene scene)
    {
        var roots = scene.roots.ToArray();
        foreach (var root in roots) SetDormant(root, false);
        foreach (var root in roots)
            if (!root.destroyed && root.ActiveInHierarchy) Lifecycle.Wake(root);
    }

    private static void SetDormant(Entity e, bool dormant)
    {
        e.dormant = dormant;
        foreach (var child in e.Placement.children) SetDormant(child.Entity, dormant);
    }

    internal void AdoptNewRoot(Entity entity)
    {
        entity.dormant = buildTarget is not null;
        AttachRoot(entity, null);
    }

    internal void DetachRoot(Entity entity)
    {
        entity.scene?.roots.Remove(entity);
        entity.scene = null;
    }

    internal void AttachRoot(Entity entity, Scene? scene)
    {
        var target = scene ?? buildTarget ?? Scenes.Active;
        entity.scene = target;
        target.roots.Add(entity);
    }

    internal int RootIndexOf(Entity entity) => entity.scene?.roots.IndexOf(entity) ?? -1;

    internal void SetRootIndex(Entity entity, int index)
    {
        var roots = entity.scene?.roots;
        if (roots is null) return;
        roots.Remove(entity);
        roots.Insert(Math.Clamp(index, 0, roots.Count), entity);
    }

    // ---- finding -------------------------------------------------------------------------------------

    /// <summary>The first component of the type across all loaded scenes (then kept entities), in load and hierarchy order.
    /// Disabled components count; entities inactive in the hierarchy only when asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            var found = FindIn<T>(scene, includeInactive);
            if (found is not null) return found;
        }
        return FindIn<T>(Scenes.Kept, includeInactive);
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
            if (scene.IsLoaded)
                foreach (var root in scene.roots) root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in Scenes.Kept.roots) root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first live entity with the tag, in load and hierarchy order.</summary>
    public Entity? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.roots)
            {
                var found = FindTag(root, tag);
                if (found is not null) return found;
            }
        foreach (var root in Scenes.Kept.roots)
        {
            var found = FindTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Live (not destroyed) entities in loaded scenes and kept across loads.</summary>
    public int CountEntities()
    {
        var n = 0;
        foreach (var scene in Scenes.Loaded) foreach (var root in scene.roots) n += Count(root);
        foreach (var root in Scenes.Kept.roots) n += Count(root);
        return n;
    }

    private static int Count(Entity e)
    {
        if (e.destroyed) return 0;
        var n = 1;
        foreach (var child in e.Placement.children) n += Count(child.Entity);
        return n;
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        if (!scene.IsLoaded) return null;
        foreach (var root in scene.roots)
        {
            if (root.destroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static Entity? FindTag(Entity e, string tag)
    {
        if (e.destroyed || !e.ActiveInHierarchy) return null;
        if (e.Tag == tag) return e;
        foreach (var child in e.Placement.children)
        {
            var found = FindTag(child.Entity, tag);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- destruction ---------------------------------------------------------------------------------

    /// <summary>Marks the entity and its subtree destroyed now (no more callbacks); hooks run and it leaves at the end of the frame.</summary>
    public void Destroy(Entity entity)
    {
        if (entity.destroyed) return;
        MarkDestroyed(entity);
        NotifyDestroying(entity);
        destroyQueue.Add(entity);
    }

    public void Destroy(Component component)
    {
        if (component.destroyed) return;
        component.destroyed = true;
        ArrangementChanged();
        if (component.routineCount > 0) Routines.StopAll(component);
        componentDestroyQueue.Add(component);
        ComponentDestroying?.Invoke(component);
    }

    /// <summary>Destroys at once, hooks included (scene unloads).</summary>
    internal void DestroyNow(Entity entity)
    {
        if (!entity.destroyed)
        {
            MarkDestroyed(entity);
            NotifyDestroying(entity);
        }
        Finish(entity);
    }

    private void MarkDestroyed(Entity e)
    {
        e.destroyed = true;
        ArrangementChanged();
        foreach (var c in e.components)
        {
            c.destroyed = true;
            if (c.routineCount > 0) Routines.StopAll(c);
        }
        foreach (var child in e.Placement.children) MarkDestroyed(child.Entity);
    }

    private void NotifyDestroying(Entity e)
    {
        if (ComponentDestroying is null) return;
        for (var i = 0; i < e.components.Count; i++) ComponentDestroying(e.components[i]);
        for (var i = 0; i < e.Placement.children.Count; i++) NotifyDestroying(e.Placement.children[i].Entity);
    }

    private void FlushDestroyed()
    {
        // Hooks may destroy more; keep going until both queues are empty.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                var c = componentDestroyQueue[i];
                RunDestroyHooks(c);
                c.owner?.components.Remove(c);
            }
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++) Finish(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    private void Finish(Entity entity)
    {
        RunDestroyHooksRecursive(entity);
        if (entity.Placement.Parent is { } parent) parent.children.Remove(entity.Placement);
        else entity.scene?.roots.Remove(entity);
    }

    private void RunDestroyHooksRecursive(Entity e)
    {
        foreach (var c in e.components) RunDestroyHooks(c);
        foreach (var child in e.Placement.children.ToArray()) RunDestroyHooksRecursive(child.Entity);
    }

    private void RunDestroyHooks(Component c)
    {
        if (c.liveEnabled)
        {
            c.liveEnabled = false;
            ArrangementChanged();
            Lifecycle.Invoke(c, static x => x.OnDisable(), "disable");
        }
        if (c.created && !c.destroyHooked)
        {
            c.destroyHooked = true;
            Lifecycle.Invoke(c, static x => x.OnDestroyed(), "destruction");
        }
    }

    // ---- quit ----------------------------------------------------------------------------------------

    /// <summary>Runs every quit hook once; the host then saves and closes.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        var previous = current;
        current = this;
        try
        {
            Lifecycle.RunQuit();
            foreach (var system in systems) system.Quit(this);
            FrameEnded?.Invoke();
        }
        finally
        {
            current = previous;
        }
    }

    // ---- pooled scratch lists (lifecycle walks may nest) ----------------------------------------------

    internal CloneScratch RentCloneScratch() => cloneScratchPool.Count > 0 ? cloneScratchPool.Pop() : new CloneScratch();

    internal void ReturnCloneScratch(CloneScratch scratch)
    {
        scratch.Clear();
        cloneScratchPool.Push(scratch);
    }

    internal List<Entity> RentEntityList() => entityListPool.Count > 0 ? entityListPool.Pop() : new List<Entity>();

    internal void ReturnEntityList(List<Entity> list)
    {
        list.Clear();
        entityListPool.Push(list);
    }
}
