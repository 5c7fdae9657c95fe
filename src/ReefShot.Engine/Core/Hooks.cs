/*
 * Finds by reflection which hook methods a component type overrides and keeps the answer as bit
 * flags per type, so that Lifecycle lists a component only under the steps it implements.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ReefShot.Engine.Core;

[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
    InterfaceDraw = 8,
    Quit = 16,
}

/// <summary>Which per-frame hooks a component type overrides; only those are scheduled.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    /// <summary>
    /// Threads that race on a new type may both scan it, but they all get the one stored value.
    /// </summary>
    public static Hooks For(Type type) => Cache.GetOrAdd(type, Scan);

    /// <summary>Whether the hooks of <paramref name="type"/> have been read.</summary>
    public static bool HasRead(Type type) => Cache.ContainsKey(type);

    private static Hooks Scan(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) hooks |= Hooks.PhysicsStep;
        if (Overrides(type, nameof(Component.OnAfterFrame))) hooks |= Hooks.AfterFrame;
        if (Overrides(type, nameof(Component.OnInterfaceDraw))) hooks |= Hooks.InterfaceDraw;
        if (Overrides(type, nameof(Component.OnQuit))) hooks |= Hooks.Quit;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetBaseDefinition goes back to the first declaration, so a method that hides the hook
        // with "new" does not count; the last test drops a hook inherited unchanged from
        // Component.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
