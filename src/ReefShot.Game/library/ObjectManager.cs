using System.Collections;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Routines;

namespace ReefShot.Game.Library;

/// <summary>One pool: the holder object's placement and the pooled instances, all inactive, in the order they entered.</summary>
public record struct InstanceSet(Placement Parent, List<Entity> Instaces);

/// <summary>
/// The library's pool of reusable scene objects, by object name: each pool keeps inactive instances under a holder
/// named like them, hands out the oldest first and takes them back at once, later or a list at a time. Copies carry
/// their template's exact name so they find their way back. A singleton whose object holds every pool; all operations
/// are static and do nothing (none) while no pool manager is live.
/// </summary>
public class ObjectManager : Component
{
    private static ObjectManager? instance;
    private static readonly Dictionary<Entity, RoutineHandle> pendingPushes = new();

    static ObjectManager() => StaticState.Register(() =>
    {
        instance = null;
        objectPool = new Dictionary<string, InstanceSet>(StringComparer.Ordinal);
        pendingPushes.Clear();
    });

    /// <summary>The pools by object name.</summary>
    public static Dictionary<string, InstanceSet> objectPool = new(StringComparer.Ordinal);

    public static ObjectManager? Instance => Live.Is(instance) ? instance : null;

    /// <summary>Makes sure a pool exists for the template's name, then adds <paramref name="instanceNum"/> inactive copies to it.</summary>
    public static void NewTemplate(Entity template, int instanceNum)
    {
        if (Usable(template, nameof(NewTemplate)) is not { } manager) return;
        var set = manager.PoolOf(template.Name);
        for (var i = 0; i < instanceNum; i++)
        {
            var copy = manager.World.Instantiate(template, set.Parent.Entity);
            copy.Name = template.Name;
            copy.SetActive(false);
            set.Instaces.Add(copy);
        }
    }

    /// <summary>The oldest pooled instance of the template's name (inactive, still under its holder), making copies first when needed.</summary>
    public static Entity? Pull(Entity template)
    {
        if (Usable(template, nameof(Pull)) is not { } manager) return null;
        var key = template.Name;
        if (!objectPool.ContainsKey(key)) NewTemplate(template, 2);
        var list = manager.PoolOf(key).Instaces;
        list.RemoveAll(pooled => !Live.Is(pooled)); // destroyed while pooled: never handed out
        if (list.Count == 0) NewTemplate(template, 1);
        list = objectPool[key].Instaces;
        var pulled = list[0];
        list.RemoveAt(0);
        pulled.SetActive(false);
        return pulled;
    }

    /// <summary>Returns an instance to the pool of its name (once); a pending <see cref="ReservePush"/> of it is cancelled.</summary>
    public static void Push(Entity instance)
    {
        if (Usable(instance, nameof(Push)) is not { } manager) return;
        manager.CancelPending(instance);
        var set = manager.PoolOf(instance.Name);
        if (set.Instaces.Contains(instance)) return;
        set.Instaces.Add(instance);
        instance.Placement.SetParent(set.Parent);
        instance.SetActive(false);
    }

    /// <summary>Pushes the instance after <paramref name="time"/> seconds (real time when <paramref name="useRealTime"/>), if it still exists then.</summary>
    public static void ReservePush(Entity instance, float time, bool useRealTime = false)
    {
        if (Usable(instance, nameof(ReservePush)) is not { } manager) return;
        manager.CancelPending(instance);
        pendingPushes[instance] = manager.StartRoutine(ReservePushRoutine(instance, time, useRealTime));
    }

    /// <summary>Pushes every element in list order, then empties the list.</summary>
    public static void PushList(List<Entity> list)
    {
        if (list is null) return;
        foreach (var element in list) Push(element);
        list.Clear();
    }

    protected override void OnCreate()
    {
        if (Live.Is(instance) && instance != this)
        {
            Entity.SetActive(false);
            return;
        }
        instance = this;
        objectPool = new Dictionary<string, InstanceSet>(StringComparer.Ordinal);
        pendingPushes.Clear();
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        pendingPushes.Clear();
    }

    private static IEnumerator ReservePushRoutine(Entity instance, float time, bool useRealTime)
    {
        yield return TimeExtensions.WaitSeconds(time, useRealTime);
        pendingPushes.Remove(instance);
        if (Live.Is(instance)) Push(instance);
    }

    /// <summary>The pool of <paramref name="key"/>, with its holder made (again, when it was destroyed) under the manager.</summary>
    private InstanceSet PoolOf(string key)
    {
        if (objectPool.TryGetValue(key, out var set) && Live.Is(set.Parent)) return set;
        var holder = new Entity(World, key, Entity);
        set = new InstanceSet(holder.Placement, new List<Entity>());
        objectPool[key] = set;
        return set;
    }

    private void CancelPending(Entity instance)
    {
        if (!pendingPushes.Remove(instance, out var handle)) return;
        StopRoutine(handle);
    }

    private static ObjectManager? Usable(Entity? subject, string operation)
    {
        if (Instance is not { } manager)
        {
            Log.Info($"Object pool {operation}: no pool manager is live; nothing done.");
            return null;
        }
        if (Live.Is(subject)) return manager;
        Log.Info($"Object pool {operation}: no object given; nothing done.");
        return null;
    }
}
