/*
 * Checks the everyday contract of FilePreferenceStore: values reach the disk on Flush, survive a
 * reopen, and a damaged file or value costs as little as possible. Most tests write through one
 * store, or put raw text in the main file, then open another store on the same folder to see what
 * a restart would give. Unreadable files, rejected values and resets must each leave the old
 * content in a file beside the save. The log is shared by the stores that Open makes, so its
 * counts cover them together.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private FilePreferenceStore Open() => new(folder, new Log(log));

    private string MainFile => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>A store read from a copy of <paramref name="file"/>, in a folder of its own.</summary>
    private FilePreferenceStore OpenCopyOf(string file)
    {
        // Placed inside the test folder so Dispose removes it too, with a new name per call so
        // that copies never collide.
        var copyFolder = Path.Combine(folder, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copyFolder);
        File.Copy(file, Path.Combine(copyFolder, FilePreferenceStore.FileName));
        return new FilePreferenceStore(copyFolder, new Log());
    }

    [Fact]
    public void Values_reach_a_new_store_on_the_same_folder_only_after_flush()
    {
        var store = Open();
        store.SetInt("PlayerInv3", 12);
        store.SetFloat("PlayerSpeed", 4.25f);
        // JSON has no number literal for NaN, so the store needs another way to write it that
        // reads back as NaN.
        store.SetFloat("Odd", float.NaN);
        // Line breaks, escaped quotes and non-ASCII letters in one value test the escaping in both
        // directions.
        store.SetString("save_Record", "{\n  \"ünïcode\": \"\\\"quoted\\\" ✓\"\n}");

        // The value is still only in the first store's memory, so a store reading the folder must
        // not find it.
        Assert.False(Open().HasKey("PlayerInv3"));

        store.Flush();
        var reopened = Open();

        Assert.Equal(12, reopened.GetInt("PlayerInv3"));
        Assert.Equal(4.25f, reopened.GetFloat("PlayerSpeed"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal(store.GetString("save_Record"), reopened.GetString("save_Record"));
        // NaN doesn't spoil this comparison: the values are boxed, and float.Equals, unlike ==,
        // takes NaN as equal to NaN.
        Assert.Equal(store.Snapshot(), reopened.Snapshot());
    }

    [Fact]
    public void Deleting_keys_reaches_storage_with_the_next_flush()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();
        store.DeleteKey("a");
        // A deletion waits for Flush just as a value does, so the folder still holds both keys
        // here.
        Assert.True(Open().HasKey("a"));

        store.Flush();
        Assert.Equal(["b"], Open().Snapshot().Select(p => p.Key));

        store.DeleteAll();
        store.Flush();
        Assert.Empty(Open().Snapshot());
    }

    [Fact]
    public void A_torn_write_leaves_the_old_values_readable()
    {
        var store = Open();
        store.SetInt("Chapter", 2);
        store.Flush();
        // A write that died before its rename: the temporary file is there, half written.
        File.WriteAllText(MainFile + ".tmp", "{ \"Chapter\": { \"int\": 3");

        var reopened = Open();

        Assert.Equal(2, reopened.GetInt("Chapter"));
        // The main file is whole, so the torn temporary file is no reason for an error; the next
        // save writes over it and renames it away.
        Assert.Empty(log.Errors);
        reopened.SetInt("Chapter", 4);
        reopened.Flush();
        Assert.Equal(4, Open().GetInt("Chapter"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_a_backup()
    {
        var store = Open();
        store.SetInt("Chapter", 1);
        store.Flush();
        store.SetInt("Chapter", 2);
        store.Flush();

        // Read from a copy in another folder, because a store on this one would read the main file
        // and give 2.
        Assert.Equal(1, OpenCopyOf(store.BackupPath).GetInt("Chapter"));
    }

    /// <summary>
    /// The third case is valid JSON but an array, not an object of keys; the fourth lacks only its
    /// last brace. Either is treated as unreadable as a whole, and no key is rescued from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"int\": 1}")]
    public void An_unreadable_file_is_set_aside_with_an_error_line_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        string aside = Assert.Single(store.SetAsideFiles);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(MainFile));
        var error = Assert.Single(log.Errors);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        store.SetInt("fresh", 1);
        store.Flush();
        // Checked again after a save: starting afresh must not touch the file that was set aside.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    /// <summary>
    /// Each is valid JSON, so only the value is at fault. 2147483648 and -2147483649 lie one step
    /// outside int, 9223372036854775808 one above long, and 1e300 far beyond float. The last entry
    /// names two types at once, so neither can be chosen.
    /// </summary>
    public static TheoryData<string> BadValues =>
    [
        "5", "true", "null", "\"5\"", "[1]", "{}",
        "{\"int\": 2147483648}", "{\"int\": -2147483649}", "{\"int\": 1e300}", "{\"int\": 9223372036854775808}",
        "{\"int\": 5.5}", "{\"int\": \"5\"}", "{\"int\": \"five\"}", "{\"int\": null}", "{\"int\": {\"int\": 1}}", "{\"int\": [1]}",
        "{\"float\": 1e300}", "{\"float\": \"lots\"}", "{\"float\": true}",
        "{\"string\": null}", "{\"string\": 5}", "{\"bool\": true}", "{\"int\": 1, \"float\": 2}",
    ];

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_costs_only_its_key_which_is_named_once_and_written_back_as_it_stood(string bad)
    {
        Directory.CreateDirectory(folder);
        // The bad value is pasted in as raw JSON between two good keys, so the reader has to carry
        // on after it to find Name.
        File.WriteAllText(MainFile, """{"Chapter": {"int": 3}, "PlayerInv1": """ + bad + """, "Name": {"string": "x"}}""");

        var store = Open();

        Assert.Equal(3, store.GetInt("Chapter"));
        Assert.Equal("x", store.GetString("Name"));
        Assert.False(store.HasKey("PlayerInv1"));
        Assert.Empty(store.SetAsideFiles);
        Assert.Empty(log.Errors);
        Assert.Single(log.Warnings, l => l.Contains("\"PlayerInv1\"", StringComparison.Ordinal));

        store.SetInt("Chapter", 4);
        // The whole file is written anew for one changed key, so the rejected value has to be
        // carried along or it would be lost here.
        store.Flush();
        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(MainFile));
        // Raw text is compared, not parsed values, so a number must keep its spelling: 1e300 may
        // not come back written out in digits.
        Assert.Equal(
            System.Text.Json.JsonDocument.Parse(bad).RootElement.GetRawText(),
            written.RootElement.GetProperty("PlayerInv1").GetRawText());
        Assert.Equal(4, Open().GetInt("Chapter"));
    }

    [Fact]
    public void A_bad_value_the_game_sets_again_is_written_over_once_a_copy_of_the_file_as_read_is_kept()
    {
        Directory.CreateDirectory(folder);
        const string content = """{"PlayerInv1": {"int": 5.5}}""";
        File.WriteAllText(MainFile, content);
        var store = Open();

        store.SetInt("PlayerInv1", 2);
        store.Flush();

        Assert.Equal(2, Open().GetInt("PlayerInv1"));
        // Writing 2 over 5.5 would lose the old value for good, so the whole file as read must
        // exist under another name.
        var copy = Assert.Single(Directory.GetFiles(folder, FilePreferenceStore.FileName + ".rejected*"));
        Assert.Equal(content, File.ReadAllText(copy));
    }

    [Fact]
    public void A_key_that_stands_twice_takes_the_last_value_with_a_line_naming_it()
    {
        Directory.CreateDirectory(folder);
        // The last of the two Chapter entries wins, so 1 gives way to 2; Coins between them shows
        // that other keys are unaffected.
        File.WriteAllText(MainFile, """{"Chapter": {"int": 1}, "Coins": {"int": 7}, "Chapter": {"int": 2}}""");

        var store = Open();

        Assert.Equal(2, store.GetInt("Chapter"));
        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Single(log.Warnings, l => l.Contains("\"Chapter\"", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_set_aside_and_one_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(folder);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 can't continue one, so the text is
        // invalid although the JSON around it is well formed.
        byte[] broken = [.. "{\"name\": {\"string\": \""u8, 0xC3, 0x28, .. "\"}}"u8];
        File.WriteAllBytes(MainFile, broken);
        var store = Open();
        Assert.Empty(store.Snapshot());
        // Compared as bytes, since decoding to text would replace the invalid ones and hide a
        // change.
        Assert.Equal(broken, File.ReadAllBytes(Assert.Single(store.SetAsideFiles)));

        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. "{\"name\": {\"string\": \"ok\"}}"u8]);
        Assert.Equal("ok", Open().GetString("name"));
    }

    [Fact]
    public void Reset_moves_the_file_aside_and_starts_empty()
    {
        var store = Open();
        store.SetInt("kept", 5);
        store.Flush();

        var reopened = Open();
        string? aside = reopened.Reset();

        Assert.Empty(reopened.Snapshot());
        Assert.False(File.Exists(MainFile));
        Assert.NotNull(aside);
        // The returned path must lead to the old save, so a reset by mistake can be undone by
        // hand.
        Assert.Contains("kept", File.ReadAllText(aside), StringComparison.Ordinal);
    }

    [Fact]
    public void Reset_sets_the_backup_aside_too_so_a_start_before_the_first_save_does_not_bring_the_old_game_back()
    {
        var store = Open();
        store.SetInt("kept", 5);
        store.Flush();
        store.SetInt("kept", 6);
        store.Flush();
        // Makes sure there is a backup at all; without one the checks after the reset would hold
        // even if Reset ignored it.
        Assert.True(File.Exists(MainFile + ".bak"));

        Open().Reset();
        var restarted = Open();

        Assert.False(restarted.HasKey("kept"));
        Assert.Null(restarted.RestoredFrom);
        // One file from the main save and one from the backup: both are kept, under names that a
        // start does not read.
        Assert.Equal(2, Directory.GetFiles(folder, "prefs.json*.reset-*").Length);
    }

    [Fact]
    public void A_save_folder_removed_under_a_running_game_is_made_again_by_the_next_save()
    {
        var store = Open();
        store.SetInt("Chapter", 4);
        store.Flush();
        Directory.Delete(folder, recursive: true);

        // Same store as before, so the values are still in memory and only the folder has to be
        // made anew.
        store.SetInt("Chapter", 5);
        store.Flush();

        Assert.Equal(5, Open().GetInt("Chapter"));
        Assert.Contains(log.Warnings, l => l.Contains("was gone", StringComparison.Ordinal));
    }
}
