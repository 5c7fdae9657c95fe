using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ReefShot.Engine.Core;

/// <summary>
/// Copies an entity tree with its components and their settings (public fields, auto-properties with a public setter and
/// fields marked <see cref="ClonedAttribute"/>). Arrays and lists are copied element by element, and any
/// reference to an entity, component or placement inside the tree is pointed at its copy; references outside stay.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldCopier.Copy> CopierCache = new();

    /// <summary>Builds the copy dormant; the caller places and spawns it.</summary>
    public static Entity CloneTree(World world, Entity source, Scene holder)
    {
        var scratch = world.RentCloneScratch();
        try
        {
            var map = scratch.Map;
            var pairs = scratch.Pairs;
            Entity copyRoot;
            using (world.OpenBuild(holder)) copyRoot = CopyEntity(world, source, null, map, pairs);
            foreach (var (src, copy) in pairs) CopyFields(src, copy, map);
            foreach (var (src, copy) in pairs) Lifecycle.InvokeCloned(copy, src, map);
            return copyRoot;
        }
        finally
        {
            world.ReturnCloneScratch(scratch);
        }
    }

    private static Entity CopyEntity(World world, Entity source, Entity? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new Entity(world, source.Name, parent, rect: source.Placement is RectPlacement);
        CopySettings(source, copy);
        map.Add(source, copy);
        // Sized once to the source's counts, so the copy's lists do not grow (and drop arrays) as it fills.
        copy.components.EnsureCapacity(source.components.Count);
        copy.Placement.children.EnsureCapacity(source.Placement.children.Count);
        foreach (var component in source.components)
        {
            if (component.destroyed) continue;
            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException(component.GetType().Name));
            clone.Enabled = component.Enabled;
            world.Lifecycle.Attach(copy, clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }
        foreach (var child in source.Placement.children)
            if (!child.Entity.destroyed) CopyEntity(world, child.Entity, copy, map, pairs);
        return copy;
    }

    /// <summary>Compiles now the field copier of <paramref name="type"/>, so its first copy compiles nothing.</summary>
    public static void PrepareCopier(Type type) => CopierFor(type);

    /// <summary>What a copy of an entity takes from it besides its name: tag, layer, own active flag, pose and layout.</summary>
    internal static void CopySettings(Entity source, Entity copy)
    {
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.activeSelf = source.activeSelf;
        copy.Placement.CopyPoseFrom(source.Placement);
        if (source.Placement is RectPlacement sourceRect) ((RectPlacement)copy.Placement).CopyLayoutFrom(sourceRect);
    }

    private static void CopyFields(Component source, Component copy, CloneMap map) => CopierFor(source.GetType())(source, copy, map);

    private static FieldCopier.Copy CopierFor(Type type) =>
        CopierCache.GetOrAdd(type, static t => FieldCopier.Build(t, CopiedFields(t), Remap));

    private static object? Remap(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case Entity or Component or Placement:
                return map.Map(value);
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case Array array:
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] CopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var marked = f.GetCustomAttribute<ClonedAttribute>() is not null;
                if (f.IsPublic || marked || (!f.IsInitOnly && IsPublicSetting(t, f))) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    /// <summary>The hidden field of an auto-property with a public setter: a setting like a public field.</summary>
    private static bool IsPublicSetting(Type declaring, FieldInfo field)
    {
        var name = field.Name;
        if (name.Length < 3 || name[0] != '<') return false;
        var end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        if (end < 0) return false;
        var property = declaring.GetProperty(name[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }
}
