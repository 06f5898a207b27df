/*
 * Plays short headless sessions, some with an output pointed at a place that cannot be written,
 * and checks that the run still reaches its quit save. Each test builds options over one temporary
 * folder, Played takes them through a whole session, and the assertions then read OutputFailed and
 * the files left on disk. xUnit makes a new instance for each case, so no two cases share a
 * folder.
 */
namespace Stackyard.Desktop.Tests;

/// <summary>An output the command line asked for that cannot be written costs that output only, and is said.</summary>
public sealed class OutputFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-output-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Save => Path.Combine(folder, "save");

    // Under a plain file no folder can be made, so nothing can be written there.
    private string Unwritable(string name)
    {
        // A regular file in the middle of the path stops even a privileged user, whom folder
        // permissions might not.
        string blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        return Path.Combine(blocker, name);
    }

    private GameSession Played(DesktopOptions options)
    {
        // End runs before the session is handed back, so the save and log are there to read; the
        // caller has to dispose the session.
        var session = new GameSession(options);
        session.StartAudio(withDevice: false);
        session.Boot();
        HeadlessRunner.Run(session, options);
        session.End();
        return session;
    }

    private void AssertSavedAtQuit(string said)
    {
        // The save folder starts out absent, so this key can only come from a save this session
        // made.
        Assert.Contains("PlayerInv1", File.ReadAllText(Path.Combine(Save, "prefs.json")), StringComparison.Ordinal);
        Assert.Contains(said, File.ReadAllText(Path.Combine(Save, GameSession.LogFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--state-out", "The state could not be written")]
    [InlineData("--record", "The replay could not be written")]
    [InlineData("--balance-report", "The balance report could not be written")]
    public void An_output_that_cannot_be_written_is_said_and_fails_the_run_after_the_quit_save(string option, string said)
    {
        string target = Unwritable("out");
        var options = new DesktopOptions { Headless = true, Frames = 60, SkipTutorial = true, SaveDir = Save };
        // The last arm takes every other name, so a new option in the data needs its own arm or it
        // runs as a balance report.
        options = option switch
        {
            "--state-out" => options with { StateOut = target },
            "--record" => options with { Record = target },
            _ => options with { BalanceReport = target, Autoplay = true },
        };

        using var session = Played(options);

        Assert.True(session.OutputFailed);
        AssertSavedAtQuit(said);
    }

    [Fact]
    public void Outputs_that_are_written_leave_the_run_a_success()
    {
        // The same run with a writable target, which would catch OutputFailed being set regardless
        // of outcome.
        var options = new DesktopOptions { Headless = true, Frames = 60, SkipTutorial = true, SaveDir = Save, StateOut = Path.Combine(folder, "state.json") };

        using var session = Played(options);

        Assert.False(session.OutputFailed);
        Assert.True(File.Exists(options.StateOut));
    }

    [Fact]
    public void A_sound_file_that_cannot_be_made_costs_the_sound_not_the_run()
    {
        var options = new DesktopOptions { Headless = true, Frames = 60, SkipTutorial = true, SaveDir = Save, AudioOut = Unwritable("hub.wav") };

        using var session = Played(options);

        Assert.True(session.OutputFailed);
        AssertSavedAtQuit("The sound cannot be written to");
    }

    [Fact]
    public void A_sound_file_on_a_full_disk_stops_the_sound_not_the_run()
    {
        if (!File.Exists("/dev/full")) return;
        // Every write to /dev/full fails as on a full disk.
        var options = new DesktopOptions { Headless = true, Frames = 120, SkipTutorial = true, SaveDir = Save, AudioOut = "/dev/full", StateOut = Path.Combine(folder, "state.json") };

        using var session = Played(options);

        Assert.True(session.OutputFailed);
        // The state goes to an ordinary path in the same run, so its presence shows the failing
        // sound did not take the other output with it.
        Assert.True(File.Exists(options.StateOut));
        AssertSavedAtQuit("The sound could not be written to /dev/full");
    }
}
