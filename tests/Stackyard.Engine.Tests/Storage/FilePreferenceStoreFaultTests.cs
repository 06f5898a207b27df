/*
 * Interrupts the saves of a FilePreferenceStore partway and checks what is left on disk and in the
 * log. Most tests begin with TwoSaves, which leaves chapter 2 in the main file and chapter 1 in
 * the backup, then arm a fault, set a third value and flush. What a later start would find is read
 * through a second store opened on the same folder, since the first one still holds the new value
 * in memory. The folder and log belong to one test case, as xUnit builds a new instance for each.
 */
using System.Text.Json;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

/// <summary>Saves interrupted at each of their steps: a kill, a full disk.</summary>
public sealed class FilePreferenceStoreFaultTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-faults-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);
    private string BackupFile => MainFile + ".bak";

    /// <summary>
    /// Stores opened here share one log, so the counts of warnings and errors below also cover the
    /// stores opened only to read a result back.
    /// </summary>
    private FilePreferenceStore Open(SaveFiles? files = null) => new(folder, new Log(log), files);

    /// <summary>A folder whose prefs.json holds Chapter 2 and whose backup holds Chapter 1, opened on <paramref name="files"/>.</summary>
    private FilePreferenceStore TwoSaves(SaveFiles files)
    {
        var store = Open(files);
        // Two flushes are needed: the first finds no earlier file to keep, so the backup appears
        // only with the second.
        store.SetInt("Chapter", 1);
        store.Flush();
        store.SetInt("Chapter", 2);
        store.Flush();
        return store;
    }

    private static bool Parses(string path)
    {
        // Only malformed JSON gives false. A missing file throws from ReadAllBytes and fails the
        // test, so a true also proves that the file exists.
        try
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The steps of one save made over two earlier ones.</summary>
    public static TheoryData<string> SaveSteps()
    {
        // The theory data is built in a static method, without a test instance, so it needs a
        // folder of its own and removes it itself.
        string probe = Path.Combine(Path.GetTempPath(), "stackyard-steps-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = new FaultyFiles();
            var store = new FilePreferenceStore(probe, new Log(), files);
            for (int chapter = 1; chapter <= 3; chapter++)
            {
                // Clearing before each save leaves the steps of the third alone. That save meets
                // both a main file and a backup, the same state the kill test reaches after
                // TwoSaves, so each step listed here comes up there too.
                files.Steps.Clear();
                store.SetInt("Chapter", chapter);
                store.Flush();
            }
            return [.. files.Steps];
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void A_kill_at_any_step_of_a_save_leaves_both_files_parsable_with_the_old_or_the_new_values(string step)
    {
        var files = new FaultyFiles();
        var store = TwoSaves(files);
        // Armed only after TwoSaves, because the earlier saves go through steps of the same name
        // and would be killed during the setup.
        files.KillAt = step;
        store.SetInt("Chapter", 3);

        // The kill has to come out of Flush. A store that handled it like a full disk would go on
        // working after its own death, and the files would prove nothing.
        Assert.Throws<ProcessKilled>(store.Flush);

        // Both files are parsed before a store is opened, because opening can move or restore
        // files and so hide a torn one.
        Assert.True(Parses(MainFile));
        Assert.True(Parses(BackupFile));
        // A kill before the main file is renamed leaves 2, one after it leaves 3. Falling back to
        // chapter 1 would mean a finished save was lost.
        Assert.Contains(Open().GetInt("Chapter"), new[] { 2, 3 });
    }

    [Fact]
    public void Every_rename_of_a_save_is_followed_by_a_flush_of_the_folder()
    {
        var files = new FaultyFiles();
        TwoSaves(files);

        var steps = files.Steps;
        // The first save renames only the main file, the second the backup and the main file: 1 +
        // 2 = 3. Without this count the loop below would pass on an empty list.
        Assert.Equal(3, steps.Count(s => s.StartsWith("replace", StringComparison.Ordinal)));
        // On POSIX systems a rename is sure to outlast a power cut only once its folder is synced,
        // so the sync must be the very next step.
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].StartsWith("replace", StringComparison.Ordinal)) Assert.Equal("sync after " + steps[i], steps[i + 1]);
    }

    [Fact]
    public void A_full_disk_while_the_backup_is_written_keeps_the_old_backup_and_saves_anyway_with_one_warning()
    {
        var files = new FaultyFiles();
        var store = TwoSaves(files);
        // The fault stays armed for both saves below. The main file goes from 2 to 3 to 4 while
        // the backup stays at 1, and the second failure adds no second warning.
        files.DiskFullAt = "write prefs.json.bak.tmp";
        store.SetInt("Chapter", 3);
        store.Flush();
        store.SetInt("Chapter", 4);
        store.Flush();

        Assert.Equal(1, ReadBackup());
        Assert.Equal(4, Open().GetInt("Chapter"));
        Assert.Contains(BackupFile, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.False(File.Exists(BackupFile + ".tmp"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("write prefs.json.tmp")]
    [InlineData("replace prefs.json.tmp")]
    public void A_failed_save_keeps_the_last_file_says_so_once_and_is_retried_by_the_next_flush(string step)
    {
        var files = new FaultyFiles();
        var store = TwoSaves(files);
        files.DiskFullAt = step;
        store.SetInt("Chapter", 3);
        store.Flush();
        // Flushed again with the disk still full: the failure must not be logged a second time.
        store.Flush();

        Assert.Equal(2, Open().GetInt("Chapter"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("No space left on device", error, StringComparison.Ordinal);
        // The error has to fit on one log line, so no stack trace may come with it.
        Assert.DoesNotContain('\n', error);
        Assert.True(store.SaveFailing);

        files.DiskFullAt = null;
        // Nothing was set since the failed saves, so this writes only if the store still counts
        // chapter 3 as unsaved.
        store.Flush();

        Assert.Equal(3, Open().GetInt("Chapter"));
        Assert.False(store.SaveFailing);
        Assert.Single(log.Errors);
        Assert.Contains(log.Warnings, l => l.Contains("again", StringComparison.Ordinal));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    public static TheoryData<string> Obstacles => ["prefs.json.bak", "prefs.json.bak.tmp", "prefs.json.tmp"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_folder_in_the_way_of_the_backup_or_the_temporary_file_does_not_stop_the_save(string name)
    {
        var store = TwoSaves(SaveFiles.Real);
        string obstacle = Path.Combine(folder, name);
        // Needed for the backup, which exists by now and would block the folder. File.Delete does
        // nothing for the temporary names, which are absent after a finished save.
        File.Delete(obstacle);
        Directory.CreateDirectory(obstacle);
        // A file inside keeps the obstacle from being removed as an empty folder and lets the last
        // assertion find it again.
        File.WriteAllText(Path.Combine(obstacle, "inside"), "kept");
        store.SetInt("Chapter", 3);

        store.Flush();

        Assert.Equal(3, Open().GetInt("Chapter"));
        Assert.Contains(obstacle, Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        // Searched in all subfolders, because the obstacle may have been moved to another name;
        // its content must still exist exactly once.
        Assert.Single(Directory.GetFiles(folder, "inside", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_read_only_backup_is_replaced_by_the_next_one()
    {
        var store = TwoSaves(SaveFiles.Real);
        // Windows refuses to delete or replace a read-only file, so the attribute would otherwise
        // freeze the backup at chapter 1.
        File.SetAttributes(BackupFile, FileAttributes.ReadOnly);
        store.SetInt("Chapter", 3);

        store.Flush();

        Assert.Equal(2, ReadBackup());
        Assert.Equal(3, Open().GetInt("Chapter"));
    }

    /// <summary>The chapter the backup holds, read from a copy so the main folder is left as it is.</summary>
    private int ReadBackup()
    {
        // The copy takes the main file's name in a folder with no backup, so the value can come
        // from nowhere else. File.Copy does not overwrite, so call this once per test.
        var copy = Path.Combine(folder, "backup-copy");
        Directory.CreateDirectory(copy);
        File.Copy(BackupFile, Path.Combine(copy, FilePreferenceStore.FileName));
        return new FilePreferenceStore(copy, new Log()).GetInt("Chapter");
    }

    /// <summary>A disk with room for two saves and no more: a third file does not fit while the backup is there.</summary>
    private sealed class TwoSavesOfRoom(string backup) : SaveFiles
    {
        public bool Tight { get; set; }

        public override long FreeBytes(string folder) => Tight ? 10 : long.MaxValue;

        public override void WriteDurably(string path, byte[] bytes)
        {
            bool isBackup = path.EndsWith(".bak.tmp", StringComparison.Ordinal);
            // While space is tight a backup never fits, and another file fits only once the old
            // backup is gone. The write of prefs.json.tmp therefore throws until the store has
            // deleted prefs.json.bak.
            if (Tight && (isBackup || File.Exists(backup))) throw new IOException("No space left on device");
            base.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void On_a_disk_with_no_room_beside_the_backup_the_backup_gives_way_to_the_newest_save()
    {
        var disk = new TwoSavesOfRoom(BackupFile);
        var store = TwoSaves(disk);
        disk.Tight = true;

        store.SetInt("Chapter", 3);
        store.Flush();

        Assert.Equal(3, Open().GetInt("Chapter"));
        Assert.False(store.SaveFailing);
        Assert.False(File.Exists(BackupFile));
        Assert.Contains(log.Warnings, l => l.Contains("removed to make room", StringComparison.Ordinal));

        // With room again the backup comes back.
        disk.Tight = false;
        store.SetInt("Chapter", 4);
        store.Flush();
        Assert.Equal(4, Open().GetInt("Chapter"));
        // With the main file gone the next store must start from the backup, which holds 3, the
        // value saved just before 4.
        File.Delete(MainFile);
        Assert.Equal(3, Open().GetInt("Chapter"));
    }
}
