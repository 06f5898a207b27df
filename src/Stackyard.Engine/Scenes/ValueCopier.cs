/*
 * Builds the functions that copy field values from a template into its copy. Make picks one by the
 * declared type's ValueKind, and ValueCopier keeps it in a static field, so the choice and its
 * reflection happen once per type. Values declared too loosely go through CopyDynamic, which finds
 * the copier of their run-time type. The CopyContext maps sources to copies, and World fills it
 * with the whole hierarchy before copying any values, so references between its objects can be
 * remapped.
 */
using System.Collections.Concurrent;
using Stackyard.Engine.Events;

namespace Stackyard.Engine.Scenes;

/// <summary>Copies a value of declared type <typeparamref name="T"/> for a template copy; chosen once per type.</summary>
internal static class ValueCopier<T>
{
    public static readonly Func<T, CopyContext, T> Copy = ValueCopiers.Make<T>();
}

internal static class ValueCopiers
{
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> Boxed = new();

    public static Func<T, CopyContext, T> Make<T>()
    {
        var type = typeof(T);
        switch (ValueKinds.Of(type))
        {
            case ValueKind.Plain:
            case ValueKind.Shared:
                return static (value, _) => value;
            case ValueKind.SceneReference:
                return static (value, context) => value is null ? value : (T)context.Remap(value);
            case ValueKind.Hook:
                return static (value, context) => value is null ? value : (T)(object)((EventHook)(object)value).CopyWith(context.RemapObject);
            case ValueKind.Array:
                return Generic<T>(nameof(CopyArray), type.GetElementType()!);
            case ValueKind.List:
                return Generic<T>(nameof(CopyList), type.GetGenericArguments()[0]);
            // Must precede the general Record case: CopyRecord would box the struct and look it up
            // by an identity it does not have.
            case ValueKind.Record when type.IsValueType:
                return CopyPlan.For(type).StructCopier<T>();
            case ValueKind.Record:
                return static (value, context) => value is null ? value : (T)CopyRecord(value, context);
            default:
                return static (value, context) => value is null ? value : (T)CopyDynamic(value, context);
        }
    }

    /// <summary>A value whose declared type says too little: copied by the type it really has.</summary>
    public static object CopyDynamic(object value, CopyContext context) =>
        Boxed.GetOrAdd(value.GetType(), static type =>
            (Func<object, CopyContext, object>)typeof(ValueCopiers).GetMethod(nameof(BoxedCopier), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, null)!)(value, context);

    /// <summary>
    /// Wraps the typed copier for callers that hold just an object; CopyDynamic calls this by
    /// reflection, once the type is known.
    /// </summary>
    private static Func<object, CopyContext, object> BoxedCopier<TValue>()
    {
        var copy = ValueCopier<TValue>.Copy;
        return (value, context) => copy((TValue)value, context)!;
    }

    private static object CopyRecord(object value, CopyContext context)
    {
        // Two fields that hold the same record get the same copy, as in the template.
        if (context.TryGetCopy(value, out var done)) return done;
        var plan = CopyPlan.For(value.GetType());
        var copy = plan.CreateInstance();
        // Mapped before its fields are copied, so a cycle from A to B and back to A finds A's copy
        // and ends.
        context.Map(value, copy);
        plan.CopyFields(value, copy, context);
        return copy;
    }

    /// <summary>
    /// T is the whole collection type and element its item type: for List&lt;int&gt;,
    /// CopyList&lt;int&gt; becomes the delegate.
    /// </summary>
    private static Func<T, CopyContext, T> Generic<T>(string method, Type element) =>
        (Func<T, CopyContext, T>)typeof(ValueCopiers).GetMethod(method, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate(typeof(Func<T, CopyContext, T>));

    private static TElement[]? CopyArray<TElement>(TElement[]? source, CopyContext context)
    {
        if (source is null) return null;
        // The clone is shallow; elements that need more are then replaced in place. The array is
        // not mapped here, so copying it twice gives two arrays.
        var copy = (TElement[])source.Clone();
        if (!IsPlain<TElement>.Value)
        {
            var element = ValueCopier<TElement>.Copy;
            for (int i = 0; i < copy.Length; i++) copy[i] = element(copy[i], context);
        }
        return copy;
    }

    private static List<TElement>? CopyList<TElement>(List<TElement>? source, CopyContext context)
    {
        if (source is null) return null;
        if (IsPlain<TElement>.Value) return [.. source];
        var element = ValueCopier<TElement>.Copy;
        var copy = new List<TElement>(source.Count);
        foreach (var item in source) copy.Add(element(item, context));
        return copy;
    }

    private static class IsPlain<TElement>
    {
        /// <summary>
        /// Lets a list of floats be copied in bulk, while a list of scene objects is remapped item
        /// by item.
        /// </summary>
        public static readonly bool Value = ValueKinds.Of(typeof(TElement)) is ValueKind.Plain or ValueKind.Shared;
    }
}
