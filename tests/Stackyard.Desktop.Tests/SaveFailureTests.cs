/*
 * Runs a session on a disk that refuses each durable write, and checks that the log admits the
 * loss at quit while the earlier save survives. FullDisk is passed into GameSession in place of
 * the usual file access.
 */
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop.Tests;

public sealed class SaveFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-savefail-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A disk with no room left for as long as <see cref="Full"/> holds.</summary>
    private sealed class FullDisk : SaveFiles
    {
        public bool Full { get; set; } = true;

        /// <summary>
        /// Throws before the base call, so no byte reaches the file and the old content stays
        /// whole.
        /// </summary>
        public override void WriteDurably(string path, byte[] bytes)
        {
            if (Full) throw new IOException("No space left on device");
            base.WriteDurably(path, bytes);
        }
    }

    [Fact]
    public void Saves_that_fail_to_the_end_are_said_at_quit_and_the_last_good_save_stays()
    {
        string save = Path.Combine(folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, FilePreferenceStore.FileName), "{\"Chapter\": {\"int\": 4}}");
        var disk = new FullDisk();
        // Past the first periodic save.
        var options = new DesktopOptions { Headless = true, Frames = 700, SkipTutorial = true, SaveDir = save };

        using (var session = new GameSession(options, files: disk))
        {
            session.Boot();
            HeadlessRunner.Run(session, options);
            // Asked before End, so the failure seen here comes from a save during play and not
            // from the quit save.
            Assert.True(((FilePreferenceStore)session.Prefs).SaveFailing);
            session.End();
        }

        Assert.Contains("The game quit without saving its last progress", File.ReadAllText(Path.Combine(save, GameSession.LogFileName)), StringComparison.Ordinal);
        // A new store reads from disk, so the 4 cannot come from the ended session's memory.
        Assert.Equal(4, new FilePreferenceStore(save, new Engine.Diagnostics.Log()).GetInt("Chapter"));
    }
}
