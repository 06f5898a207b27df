using System.Reflection;
using Stackyard.Engine.Events;

namespace Stackyard.Engine.Scenes;

/// <summary>How a copy treats a value of a declared type.</summary>
internal enum ValueKind
{
    /// <summary>Copied as it is: numbers, strings, enums, structs without references.</summary>
    Plain,
    /// <summary>Shared by template and copy: assets (configs, materials, meshes), delegates, types.</summary>
    Shared,
    /// <summary>An object, transform or behaviour: remapped into the copy when it lies inside the copied hierarchy.</summary>
    SceneReference,
    Hook,
    Array,
    List,
    /// <summary>A plain class or a struct holding references: deep-copied field by field.</summary>
    Record,
    /// <summary>Declared as an interface, abstract class or object: treated by the type of the value itself.</summary>
    Dynamic,
}

internal static class ValueKinds
{
    public static ValueKind Of(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return ValueKind.Plain;
        if (type.IsValueType) return ContainsReferences(type, 0) ? ValueKind.Record : ValueKind.Plain;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Behaviour).IsAssignableFrom(type)) return ValueKind.SceneReference;
        if (typeof(Asset).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type)) return ValueKind.Shared;
        if (type == typeof(EventHook)) return ValueKind.Hook;
        if (type.IsArray) return type.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Shared;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (type.IsInterface || type.IsAbstract || type == typeof(object)) return ValueKind.Dynamic;
        return ValueKind.Record;
    }

    private static bool ContainsReferences(Type structType, int depth) =>
        depth < 8 && structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => f.FieldType != typeof(string)
                && (!f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsReferences(f.FieldType, depth + 1))));
}
