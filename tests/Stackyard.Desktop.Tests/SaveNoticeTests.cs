/*
 * Puts a main save and a backup in each state a start can meet, opens a store on them and checks
 * what SaveNotice tells the player.
 */
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop.Tests;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "stackyard-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const string Good = "{\"Chapter\": {\"int\": 2}}";

    // What is in the folder at start (null: absent), and what the player is told (a part of it; null: nothing).
    [Theory]
    [InlineData(Good, Good, null)]
    [InlineData(null, null, null)]
    [InlineData("torn", Good, "kept aside, and your game goes on from its backup")]
    [InlineData(null, Good, "missing, so your game goes on from its backup")]
    [InlineData("torn", null, "kept aside, and a new game begins")]
    public void The_player_is_told_when_the_save_was_set_aside_or_restored(string? main, string? backup, string? told)
    {
        // A null leaves the file absent, which is a different case from a damaged one.
        if (main is not null) File.WriteAllText(Path.Combine(folder, "prefs.json"), main);
        if (backup is not null) File.WriteAllText(Path.Combine(folder, "prefs.json.bak"), backup);

        // The files have to be in place first, because the notice is drawn from what the store
        // found on opening.
        var notice = SaveNotice.For(new FilePreferenceStore(folder, new Log()));

        // No notice at all is expected for a good save and for a first start with neither file.
        if (told is null) Assert.Null(notice);
        else Assert.Contains(told, notice!.Text, StringComparison.Ordinal);
    }
}
