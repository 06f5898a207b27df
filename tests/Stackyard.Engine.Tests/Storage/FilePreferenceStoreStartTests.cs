/*
 * Lays out save files by hand, opens a FilePreferenceStore on them and checks which one it reads,
 * which it sets aside and what it logs. The order is main file, backup, then temporary file.
 * Several tests go on to save once more, because a start that reads the right copy is of little
 * use if the next save destroys it. Files are made with the Chapter and Torn texts and later
 * compared with them whole, so any rewriting of a kept copy shows.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

/// <summary>Which file a store starts from, and that the last good copy survives the saves after it.</summary>
public sealed class FilePreferenceStoreStartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-start-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Made up front because the tests put files in the folder before any store is opened.
    /// </summary>
    public FilePreferenceStoreStartTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string FileOf(string name) => Path.Combine(folder, name);

    private FilePreferenceStore Open() => new(folder, new Log(log));

    private static string Chapter(int n) => $"{{\"Chapter\": {{\"int\": {n}}}}}";

    /// <summary>
    /// Cut off inside the inner key, as a half-finished write would be, so it can't be parsed.
    /// </summary>
    private const string Torn = "{\"Chapter\": {\"in";

    // Each file: null absent, else its text; then the chapter read, the file restored from (null: none) and how
    // many unreadable files were set aside.
    public static TheoryData<string?, string?, string?, int, string?, int> Cases => new()
    {
        { Chapter(3), Chapter(2), Chapter(4), 3, null, 0 },
        { null, Chapter(2), null, 2, "prefs.json.bak", 0 },
        { Torn, Chapter(2), Chapter(4), 2, "prefs.json.bak", 1 },
        { null, null, Chapter(4), 4, "prefs.json.tmp", 0 },
        { Torn, Torn, Chapter(4), 4, "prefs.json.tmp", 2 },
        { Torn, Torn, Torn, 0, null, 3 },
        { null, null, Torn, 0, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_main_file_is_read_else_the_backup_else_a_complete_temporary_file(
        string? main, string? backup, string? temporary, int chapter, string? restoredFrom, int setAside)
    {
        // Same order as the texts below, so index i pairs a name with its content; a null text
        // leaves that file absent.
        string[] names = ["prefs.json", "prefs.json.bak", "prefs.json.tmp"];
        string?[] texts = [main, backup, temporary];
        for (int i = 0; i < names.Length; i++)
            if (texts[i] is { } text) File.WriteAllText(FileOf(names[i]), text);

        var store = Open();

        Assert.Equal(chapter, store.GetInt("Chapter"));
        // Null both when the main file was good and when no file could be used; the chapter, 3 or
        // 0, tells the two apart.
        Assert.Equal(restoredFrom is null ? null : FileOf(restoredFrom), store.RestoredFrom);
        // Only files tried before a good one are counted: with a torn main file and a good backup
        // it is 1, and the temporary file is not reached.
        Assert.Equal(setAside, store.SetAsideFiles.Count);
        Assert.All(store.SetAsideFiles, aside => Assert.Equal(Torn, File.ReadAllText(aside)));
        // One line says it all: a warning when a copy was restored, an error when none could be.
        var said = restoredFrom is not null ? log.Warnings : log.Errors;
        // Skipped for a good main file, where neither a warning nor an error is expected.
        if (restoredFrom is not null || setAside > 0)
        {
            string line = Assert.Single(said);
            if (restoredFrom is not null) Assert.Contains(FileOf(restoredFrom), line, StringComparison.Ordinal);
            Assert.All(store.SetAsideFiles, aside => Assert.Contains(aside, line, StringComparison.Ordinal));
        }
        // Counts both levels together, so a restore can't also log an error. Two torn files and a
        // good temporary one still make a single warning, which names all three paths.
        Assert.Equal(restoredFrom is not null || setAside > 0 ? 1 : 0, log.Warnings.Count() + log.Errors.Count());
    }

    [Fact]
    public void A_restored_backup_is_not_overwritten_by_the_first_save_after_it()
    {
        File.WriteAllText(FileOf("prefs.json.bak"), Chapter(2));

        var store = Open();
        store.SetInt("Chapter", 3);
        store.Flush();

        // The backup was the only good copy at the start, so it must still hold chapter 2,
        // character for character, after chapter 3 is saved.
        Assert.Equal(Chapter(2), File.ReadAllText(FileOf("prefs.json.bak")));
        Assert.Equal(3, Open().GetInt("Chapter"));
    }

    [Fact]
    public void A_complete_temporary_file_becomes_the_main_file_before_anything_is_written_over_it()
    {
        File.WriteAllText(FileOf("prefs.json.tmp"), Chapter(4));

        var store = Open();

        // Checked before any save: a save writes to this same name and would destroy the only good
        // copy if opening had not moved it first.
        Assert.False(File.Exists(FileOf("prefs.json.tmp")));
        Assert.Equal(Chapter(4), File.ReadAllText(FileOf("prefs.json")));
        store.SetInt("Chapter", 5);
        store.Flush();
        // The recovered text went from temporary to main file on opening, and from main file to
        // backup when 5 was saved.
        Assert.Equal(Chapter(4), File.ReadAllText(FileOf("prefs.json.bak")));
    }

    [Fact]
    public void A_good_main_file_is_read_with_a_line_naming_it_and_nothing_else_is_touched()
    {
        File.WriteAllText(FileOf("prefs.json"), Chapter(3));
        // A torn backup beside a good main file shows that the backup is neither reported nor set
        // aside when it isn't needed.
        File.WriteAllText(FileOf("prefs.json.bak"), Torn);

        var store = Open();

        Assert.Equal(3, store.GetInt("Chapter"));
        Assert.Contains(log.Lines, l => l.Contains(FileOf("prefs.json"), StringComparison.Ordinal));
        Assert.Empty(store.SetAsideFiles);
        Assert.Empty(log.Warnings);
        Assert.Equal(Torn, File.ReadAllText(FileOf("prefs.json.bak")));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public async Task Anything_but_a_regular_file_is_set_aside_with_a_line_and_the_backup_stands_in(string kind)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        OddFiles.Make(kind, FileOf("prefs.json"));
        File.WriteAllText(FileOf("prefs.json.bak"), Chapter(2));

        // Run aside, so a store that opens the pipe fails the test instead of hanging the run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, store.GetInt("Chapter"));
        string aside = Assert.Single(store.SetAsideFiles);
        Assert.Contains(aside, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // The third check is for a link whose target is missing: File.Exists and Directory.Exists
        // both follow the link and give false, while LinkTarget still reads the link itself.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null);
        // The name must be free again, or the save below would run into the same odd file.
        Assert.False(File.Exists(FileOf("prefs.json")) || Directory.Exists(FileOf("prefs.json")));

        store.SetInt("Chapter", 3);
        store.Flush();
        Assert.Equal(3, Open().GetInt("Chapter"));
    }

    [Fact]
    public void A_link_to_a_good_save_is_read()
    {
        string elsewhere = FileOf("synced-save.json");
        File.WriteAllText(elsewhere, Chapter(6));
        // Unlike the odd files above, a link that leads to a regular file is followed and not set
        // aside.
        File.CreateSymbolicLink(FileOf("prefs.json"), elsewhere);

        Assert.Equal(6, Open().GetInt("Chapter"));
        Assert.Empty(log.Errors);
    }
}
