using System.Text.RegularExpressions;

namespace Stackyard.Architecture.Tests;

/// <summary>The solution's source files, found from the test's own folder upwards.</summary>
internal static partial class Sources
{
    private static readonly string Root = FindRoot();

    /// <summary>Every C# file of the projects under src/, tests/ and bench/, relative to the root, with '/'.</summary>
    internal static IEnumerable<string> Files() =>
        new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(Root, top), "*.cs", SearchOption.AllDirectories))
            .Select(path => Path.GetRelativePath(Root, path).Replace('\\', '/'))
            .Where(path => !path.Contains("/bin/", StringComparison.Ordinal) && !path.Contains("/obj/", StringComparison.Ordinal));

    /// <summary>The top-level folders of a project that hold source files.</summary>
    internal static IEnumerable<string> FoldersOf(string project) =>
        Files().Where(file => file.StartsWith(project + "/", StringComparison.Ordinal))
            .Select(file => file[(project.Length + 1)..].Split('/'))
            .Where(parts => parts.Length > 1)
            .Select(parts => parts[0])
            .Distinct();

    /// <summary>"src/Stackyard.Game/Battle/Enemy.cs" → "Stackyard.Game.Battle".</summary>
    internal static string NamespaceOfFolder(string file)
    {
        var parts = file.Split('/');
        return string.Join('.', parts[1..^1]);
    }

    internal static string? DeclaredNamespace(string file)
    {
        var match = NamespaceLine().Match(File.ReadAllText(Path.Combine(Root, file)));
        return match.Success ? match.Groups[1].Value : null;
    }

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Stackyard.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The solution's folder is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
