using System.Reflection;
using System.Reflection.Emit;

namespace Stackyard.Architecture.Tests;

/// <summary>
/// What a method's body names: every field, method, constructor and type its instructions refer to, read from the
/// compiled IL so a fully qualified name or a lambda cannot slip past a look at the using directives.
/// </summary>
internal static class MemberUses
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>A member named by a method's body, with the instruction that names it.</summary>
    internal readonly record struct Use(MethodBase User, MemberInfo Member, OpCode Instruction);

    /// <summary>Every type of the assembly with its nested (compiler-made) types.</summary>
    internal static IEnumerable<Type> TypesOf(Assembly assembly) => assembly.GetTypes();

    /// <summary>The methods and constructors a type declares, bodies only.</summary>
    internal static IEnumerable<MethodBase> MethodsOf(Type type) =>
        type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything))
            .Where(method => method.GetMethodBody() is not null);

    /// <summary>Every use in every method body of the assembly.</summary>
    internal static IEnumerable<Use> In(Assembly assembly) =>
        TypesOf(assembly).SelectMany(MethodsOf).SelectMany(In);

    /// <summary>Every member the method's body names.</summary>
    internal static IEnumerable<Use> In(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            if (code.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType
                or OperandType.InlineTok)
            {
                int token = BitConverter.ToInt32(il, at);
                var member = Resolve(method.Module, token, typeArguments, methodArguments);
                if (member is not null) yield return new Use(method, member, code);
            }
            at += OperandSize(code, il, at);
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMember(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            // A token whose generic context this method does not give (rare in compiled lambdas): nothing to check.
            return null;
        }
    }

    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
