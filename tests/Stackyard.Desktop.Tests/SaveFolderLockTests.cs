/*
 * Checks that one save folder serves one session at a time: a second is refused while the first is
 * open, and the folder is usable again once the first is disposed. Where the lock cannot be made
 * at all, the game still starts and logs that.
 */
namespace Stackyard.Desktop.Tests;

public sealed class SaveFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds a new object on each read, but with the same folder, which is what makes the sessions
    /// collide.
    /// </summary>
    private DesktopOptions Options => new() { Headless = true, Frames = 5, SaveDir = folder };

    [Fact]
    public void A_second_game_on_the_same_save_folder_stops_before_it_touches_anything_and_the_folder_is_free_after_the_first()
    {
        using (var first = new GameSession(Options))
        {
            // The constructor itself throws, so the second session never gets as far as Boot.
            var refused = Assert.Throws<SaveFolderInUseException>(() => new GameSession(Options));
            Assert.Contains(folder, refused.Message, StringComparison.Ordinal);
        }

        using var later = new GameSession(Options);
        later.Boot();
        later.End();
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_still_starts_and_says_it_keeps_no_progress()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A lock file pointing into a folder that is not there cannot be made, as in a read-only folder.
        File.CreateSymbolicLink(Path.Combine(folder, SaveFolderLock.FileName), Path.Combine(folder, "gone", "lock"));

        using var session = new GameSession(Options);
        session.Boot();
        session.End();

        Assert.Contains("cannot be written", File.ReadAllText(Path.Combine(folder, GameSession.LogFileName)), StringComparison.Ordinal);
    }
}
