/*
 * Checks the folder layout by file paths and text alone, with no assembly loaded. Sources lists
 * the files and top-level folders, each test keeps what breaks its rule, and the assertion prints
 * those leftovers, so a failure names every offender at once.
 */
namespace Stackyard.Architecture.Tests;

/// <summary>Folders say where a thing belongs: namespaces follow them, and the content's follow the game's subsystems.</summary>
public class FolderTests
{
    // What the content has beside the subsystems: the look, the scenes and their tools.
    private static readonly string[] ContentOnlyFolders = ["Audio", "Behaviours", "Boot", "Look", "Scenes", "Showroom", "Validation"];

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = Sources.Files()
            .Select(file => (file, expected: Sources.NamespaceOfFolder(file), declared: Sources.DeclaredNamespace(file)))
            .Where(entry => entry.declared is not null && entry.declared != entry.expected)
            .Select(entry => $"{entry.file}: {entry.declared}, not {entry.expected}")
            .ToArray();

        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_content_has_a_folder_only_for_a_subsystem_of_the_game_or_for_its_own_parts()
    {
        var subsystems = Sources.FoldersOf("src/Stackyard.Game");
        var unknown = Sources.FoldersOf("src/Stackyard.Content").Except(subsystems).Except(ContentOnlyFolders).ToArray();

        Assert.True(unknown.Length == 0, "Content folders that match no subsystem: " + string.Join(", ", unknown));
    }

    [Theory]
    [InlineData("src/Stackyard.Engine", "tests/Stackyard.Engine.Tests")]
    [InlineData("src/Stackyard.Game", "tests/Stackyard.Game.Tests")]
    [InlineData("src/Stackyard.Content", "tests/Stackyard.Content.Tests")]
    [InlineData("src/Stackyard.Desktop", "tests/Stackyard.Desktop.Tests")]
    [InlineData("src/Stackyard.Autoplay", "tests/Stackyard.Autoplay.Tests")]
    public void Test_folders_mirror_the_folders_of_the_project_they_test(string project, string tests)
    {
        // Only one direction is checked: a project folder without tests passes, a test folder
        // without its counterpart fails. Files directly in a project's root belong to no folder.
        var strays = Sources.FoldersOf(tests).Except(Sources.FoldersOf(project)).ToArray();

        Assert.True(strays.Length == 0, $"{tests} has folders {project} has not: {string.Join(", ", strays)}");
    }
}
