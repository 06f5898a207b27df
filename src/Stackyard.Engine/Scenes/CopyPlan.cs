using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stackyard.Engine.Scenes;

/// <summary>
/// How to copy the design-time values of one type: public instance fields and non-public ones marked [Authored],
/// compiled once per type into a delegate that reads and writes the fields directly.
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();

    private readonly Type type;
    private readonly FieldInfo[] fields;
    private readonly Lazy<Action<object, object, CopyContext>> copyFields;
    private readonly Lazy<Func<object>> create;
    private object? structCopier;

    private CopyPlan(Type type)
    {
        // A collection copied field by field would arrive empty; better to say so than to lose its contents.
        if (typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            throw new NotSupportedException($"A {type.Name} cannot be copied with a template: design-time collections must be arrays or List<T>.");
        this.type = type;
        fields = DesignTimeFields(type);
        copyFields = new(CompileFieldCopy);
        create = new(CompileCreate);
    }

    public static CopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>Copies every design-time field of <paramref name="source"/> into <paramref name="target"/>, of the same type.</summary>
    public void CopyFields(object source, object target, CopyContext context) => copyFields.Value(source, target, context);

    /// <summary>A new instance as its parameterless constructor leaves it (without running one if it has none).</summary>
    public object CreateInstance() => create.Value();

    /// <summary>For a struct type: a copier that deep-copies its design-time fields.</summary>
    public Func<T, CopyContext, T> StructCopier<T>() =>
        (Func<T, CopyContext, T>)(structCopier ??= CompileStructCopy<T>());

    private static FieldInfo[] DesignTimeFields(Type type)
    {
        var levels = new List<FieldInfo[]>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(ValueType); t = t.BaseType)
        {
            levels.Add([.. t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute))) && !f.IsDefined(typeof(CompilerGeneratedAttribute)))]);
        }
        levels.Reverse();
        return [.. levels.SelectMany(level => level)];
    }

    private Action<object, object, CopyContext> CompileFieldCopy()
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in fields)
        {
            var value = CopiedValue(Expression.Field(typedSource, field), field.FieldType, context);
            body.Add(field.IsInitOnly
                ? Expression.Call(Expression.Constant(field), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!,
                    target, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(typedTarget, field), value));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, CopyContext>>(
            Expression.Block([typedSource, typedTarget], body), source, target, context).Compile();
    }

    private Func<T, CopyContext, T> CompileStructCopy<T>()
    {
        var value = Expression.Parameter(typeof(T), "value");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var body = new List<Expression>();
        // Read-only fields keep the value the struct copy gave them.
        foreach (var field in fields.Where(f => !f.IsInitOnly))
            body.Add(Expression.Assign(Expression.Field(value, field), CopiedValue(Expression.Field(value, field), field.FieldType, context)));
        body.Add(value);
        return Expression.Lambda<Func<T, CopyContext, T>>(Expression.Block(body), value, context).Compile();
    }

    private static Expression CopiedValue(Expression value, Type declared, ParameterExpression context)
    {
        if (ValueKinds.Of(declared) is ValueKind.Plain or ValueKind.Shared) return value;
        var copier = typeof(ValueCopier<>).MakeGenericType(declared).GetField(nameof(ValueCopier<int>.Copy))!;
        return Expression.Invoke(Expression.Field(null, copier), value, context);
    }

    private Func<object> CompileCreate()
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
        var uninitialized = type;
        return () => RuntimeHelpers.GetUninitializedObject(uninitialized);
    }
}
