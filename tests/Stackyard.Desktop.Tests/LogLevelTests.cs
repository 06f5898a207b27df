/*
 * Plays headless runs and reads what they leave in the save folder. A normal run must log no debug
 * lines, while a verbose one must log certain traces word for word. The last test makes the log
 * impossible to open and checks that the game still runs and saves.
 */
namespace Stackyard.Desktop.Tests;

public sealed class LogLevelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-loglevel-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Save => Path.Combine(folder, "save");

    private string[] Run(bool verbose)
    {
        // Past the first periodic save, so its trace has had its turn.
        var options = new DesktopOptions { Headless = true, Frames = 700, SkipTutorial = true, SaveDir = Save, Verbose = verbose };
        using (var session = new GameSession(options))
        {
            session.Boot();
            HeadlessRunner.Run(session, options);
            session.End();
        }
        // Read only after the session is disposed, when the log is complete and no longer held
        // open.
        return File.ReadAllLines(Path.Combine(Save, GameSession.LogFileName));
    }

    [Fact]
    public void A_normal_run_logs_no_debug_trace()
    {
        var lines = Run(verbose: false);

        Assert.Contains(lines, l => l.Contains("INFO  Stackyard starting", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(" DEBUG ", StringComparison.Ordinal));
    }

    [Fact]
    public void Verbose_adds_the_traces_with_their_text_as_it_was()
    {
        var lines = Run(verbose: true);

        // EndsWith allows for whatever stands before the level on a line, but lets nothing follow
        // the trace's text.
        foreach (string trace in (string[])["DEBUG аыаф", "DEBUG PlayerStackLoad", "DEBUG Saving..."])
            Assert.Contains(lines, l => l.EndsWith(trace, StringComparison.Ordinal));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_costs_the_log_not_the_game()
    {
        // A directory standing at the log's own path makes opening it as a file fail.
        Directory.CreateDirectory(Path.Combine(Save, GameSession.LogFileName));
        var options = new DesktopOptions { Headless = true, Frames = 60, SkipTutorial = true, SaveDir = Save };

        using (var session = new GameSession(options))
        {
            session.Boot();
            HeadlessRunner.Run(session, options);
            session.End();
        }

        // The inventory key in the saved preferences shows that the run got as far as saving.
        Assert.Contains("PlayerInv1", File.ReadAllText(Path.Combine(Save, "prefs.json")), StringComparison.Ordinal);
    }
}
