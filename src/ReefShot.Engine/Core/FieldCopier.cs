using System.Linq.Expressions;
using System.Reflection;

namespace ReefShot.Engine.Core;

/// <summary>
/// Copies a component type's cloned fields from one instance to another through code compiled once per type, so a clone
/// reads and writes plain values without boxing them (a copy through reflection boxes every number, vector and colour
/// it moves). Fields that may hold references go through the clone map's remapping; so do value types holding references,
/// and read-only fields, which only reflection may write.
/// </summary>
internal static class FieldCopier
{
    public delegate void Copy(Component source, Component copy, CloneMap map);

    private static readonly MethodInfo RemapMethod =
        typeof(FieldCopier).GetMethod(nameof(RemapBoxed), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The copier for <paramref name="type"/>'s <paramref name="fields"/>.</summary>
    public static Copy Build(Type type, FieldInfo[] fields, Func<object?, CloneMap, object?> remap)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var copy = Expression.Parameter(typeof(Component), "copy");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "from");
        var typedCopy = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedCopy, Expression.Convert(copy, type)),
        };
        var reflected = new List<FieldInfo>();
        foreach (var field in fields)
        {
            if (field.IsInitOnly || field.DeclaringType!.IsValueType)
            {
                reflected.Add(field);
                continue;
            }
            var read = Expression.Field(typedSource, field);
            Expression value = IsPlainValue(field.FieldType)
                ? read
                : Expression.Convert(
                    Expression.Call(RemapMethod, Expression.Constant(remap), Expression.Convert(read, typeof(object)), map),
                    field.FieldType);
            body.Add(Expression.Assign(Expression.Field(typedCopy, field), value));
        }
        var compiled = Expression.Lambda<Copy>(Expression.Block([typedSource, typedCopy], body), source, copy, map).Compile();
        if (reflected.Count == 0) return compiled;
        var slow = reflected.ToArray();
        return (s, c, m) =>
        {
            compiled(s, c, m);
            foreach (var field in slow) field.SetValue(c, remap(field.GetValue(s), m));
        };
    }

    private static object? RemapBoxed(Func<object?, CloneMap, object?> remap, object? value, CloneMap map) => remap(value, map);

    // A value type with no reference anywhere inside copies as it is; one holding references (a struct with an entity
    // in it) goes through the remapping like any object.
    private static bool IsPlainValue(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return true;
        if (!type.IsValueType) return type == typeof(string);
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!IsPlainValue(f.FieldType)) return false;
        return true;
    }
}
