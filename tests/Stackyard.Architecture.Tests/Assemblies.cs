using System.Reflection;

namespace Stackyard.Architecture.Tests;

/// <summary>The solution's assemblies, loaded by name so the tests need no type of each.</summary>
internal static class Assemblies
{
    internal const string Engine = "Stackyard.Engine";
    internal const string Game = "Stackyard.Game";
    internal const string Content = "Stackyard.Content";
    internal const string Autoplay = "Stackyard.Autoplay";
    internal const string Desktop = "Stackyard.Desktop";
    internal const string BalanceChart = "Stackyard.BalanceChart";

    internal static readonly string[] Ours = [Engine, Game, Content, Autoplay, Desktop, BalanceChart];

    internal static Assembly Load(string name) => Assembly.Load(name);

    /// <summary>The assemblies it references that are not the runtime's own.</summary>
    internal static IEnumerable<string> ReferencedBy(string name) => Load(name).GetReferencedAssemblies()
        .Select(reference => reference.Name!)
        .Where(reference => !IsRuntime(reference));

    private static bool IsRuntime(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";
}
