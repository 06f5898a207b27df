/*
 * Checks the layering on the compiled assemblies, at two depths. The first two tests compare the
 * assembly references that Assemblies reads from metadata, with the runtime's own left out. The
 * last goes down to single types, using MemberUses to read method bodies, because a reference list
 * cannot tell which folder of the engine uses a library.
 */
using System.Reflection;

namespace Stackyard.Architecture.Tests;

/// <summary>
/// The layers point one way: Desktop → Content → Game → Engine, the bot beside the content, and each outside
/// library kept to the one place that wraps it.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Each list is an upper limit: an entry the assembly does not reference fails nothing, a
    /// reference missing from its list does.
    /// </summary>
    public static TheoryData<string, string[]> AllowedReferences => new()
    {
        { Assemblies.Engine, ["Jitter2"] },
        { Assemblies.Game, [Assemblies.Engine] },
        { Assemblies.Content, [Assemblies.Game, Assemblies.Engine] },
        { Assemblies.Autoplay, [Assemblies.Content, Assemblies.Game, Assemblies.Engine] },
        { Assemblies.Desktop, [Assemblies.Content, Assemblies.Game, Assemblies.Engine, Assemblies.Autoplay, "Raylib-cs"] },
        { Assemblies.BalanceChart, [Assemblies.Content, Assemblies.Game, Assemblies.Engine, Assemblies.Autoplay, "ScottPlot", "SkiaSharp"] },
    };

    [Theory]
    [MemberData(nameof(AllowedReferences))]
    public void Each_assembly_references_only_the_layers_below_it(string assembly, string[] allowed)
    {
        var unexpected = Assemblies.ReferencedBy(assembly).Except(allowed).ToArray();

        Assert.True(unexpected.Length == 0, $"{assembly} references {string.Join(", ", unexpected)}");
    }

    [Theory]
    [InlineData("Jitter2", Assemblies.Engine)]
    [InlineData("Raylib-cs", Assemblies.Desktop)]
    [InlineData("ScottPlot", Assemblies.BalanceChart)]
    public void An_outside_library_is_referenced_by_one_assembly_only(string library, string owner)
    {
        var users = Assemblies.Ours.Where(name => Assemblies.ReferencedBy(name).Contains(library));

        // Equality with a one-element list also fails when no assembly references the library, so
        // dropping or renaming one must be followed here.
        Assert.Equal([owner], users);
    }

    [Fact]
    public void Inside_the_engine_only_the_physics_folder_names_a_physics_library_type()
    {
        const string physics = "Stackyard.Engine.Physics";
        var engine = Assemblies.Load(Assemblies.Engine);
        // A nested type reports the namespace of its enclosing type, so lambda closures count with
        // the class that holds them. The match is exact: a namespace below Physics would count as
        // outside.
        var outside = MemberUses.TypesOf(engine)
            .Where(type => type.Namespace != physics)
            .SelectMany(type => NamedTypes(type).Select(named => (type, named)))
            .Where(pair => pair.named.Assembly.GetName().Name == "Jitter2")
            .Select(pair => $"{pair.type.FullName} names {pair.named.FullName}")
            .Distinct()
            .ToArray();

        Assert.True(outside.Length == 0, string.Join("\n", outside));
    }

    // The types a type's fields, signatures and method bodies name.
    private static IEnumerable<Type> NamedTypes(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(all)) yield return field.FieldType;
        foreach (var method in MemberUses.MethodsOf(type))
        {
            if (method is MethodInfo info) yield return info.ReturnType;
            foreach (var parameter in method.GetParameters()) yield return parameter.ParameterType;
            // A type token yields that type, a field or method the type declaring it. A member
            // without a declaring type falls back to object, which the caller's assembly filter
            // drops.
            foreach (var use in MemberUses.In(method))
                yield return use.Member as Type ?? use.Member.DeclaringType ?? typeof(object);
        }
    }
}
