using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stackyard.Engine.Events;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// How to copy the design-time values of one type: public instance fields and non-public ones marked
/// [Authored]. Built once per type.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private readonly (FieldInfo Field, ValueKind Kind)[] fields;

    private CopyPlan(Type type)
    {
        var list = new List<(FieldInfo, ValueKind)>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool authored = field.IsPublic || field.IsDefined(typeof(AuthoredAttribute));
                if (!authored || field.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                list.Add((field, KindOf(field.FieldType)));
            }
        }
        fields = [.. list];
    }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    public void CopyFields(object source, object target, CopyContext context)
    {
        foreach (var (field, kind) in fields)
            field.SetValue(target, context.CopyValue(field.GetValue(source), kind, field.FieldType));
    }

    internal static ValueKind KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return ValueKind.Plain;
        if (type.IsValueType) return ContainsReferences(type) ? ValueKind.Record : ValueKind.Plain;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Behaviour).IsAssignableFrom(type)) return ValueKind.SceneReference;
        if (typeof(Asset).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type == typeof(Type)) return ValueKind.Shared;
        if (type == typeof(EventHook)) return ValueKind.Hook;
        if (type.IsArray) return ValueKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (type.IsInterface || type.IsAbstract || type == typeof(object)) return ValueKind.Dynamic;
        return ValueKind.Record;
    }

    private static bool ContainsReferences(Type structType) =>
        structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != structType && ContainsReferences(f.FieldType)));
}

internal enum ValueKind
{
    Plain,
    Shared,
    SceneReference,
    Hook,
    Array,
    List,
    Record,
    Dynamic,
}

/// <summary>One copy in progress: maps every object and behaviour of the source hierarchy to its copy.</summary>
internal sealed class CopyContext
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public void Map(object source, object copy) => map[source] = copy;

    public object Remap(object value) => map.TryGetValue(value, out var copy) ? copy : value;

    public object? CopyValue(object? value, ValueKind kind, Type declaredType)
    {
        if (value is null) return null;
        switch (kind)
        {
            case ValueKind.Plain:
            case ValueKind.Shared:
                return value;
            case ValueKind.SceneReference:
                return Remap(value);
            case ValueKind.Hook:
                return ((EventHook)value).CopyWith(Remap);
            case ValueKind.Array:
            {
                var source = (Array)value;
                var elementType = declaredType.GetElementType()!;
                var elementKind = CopyPlan.KindOf(elementType);
                var copy = Array.CreateInstance(elementType, source.Length);
                for (int i = 0; i < source.Length; i++) copy.SetValue(CopyValue(source.GetValue(i), elementKind, elementType), i);
                return copy;
            }
            case ValueKind.List:
            {
                var source = (IList)value;
                var elementType = declaredType.GetGenericArguments()[0];
                var elementKind = CopyPlan.KindOf(elementType);
                var copy = (IList)Activator.CreateInstance(declaredType, source.Count)!;
                foreach (var item in source) copy.Add(CopyValue(item, elementKind, elementType));
                return copy;
            }
            case ValueKind.Record:
            {
                var type = value.GetType();
                if (type != declaredType && !type.IsValueType) return CopyValue(value, CopyPlan.KindOf(type), type);
                var copy = type.IsValueType ? value : RuntimeHelpers.GetUninitializedObject(type);
                if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is { } constructor) copy = constructor.Invoke(null);
                CopyPlan.For(type).CopyFields(value, copy, this);
                return copy;
            }
            default:
            {
                var type = value.GetType();
                var actual = CopyPlan.KindOf(type);
                return actual == ValueKind.Dynamic ? value : CopyValue(value, actual, type);
            }
        }
    }
}
