/*
 * Records runs to replay files, plays them back and compares the state each run writes at its end,
 * then checks which files are refused. Run plays a session inside the test process, while RunGame
 * and StartGame launch the built game, so differences between processes show up too. The refusal
 * tests mostly call Program.ReadReplay directly and look at its exit code and message. Every path
 * comes from In, under one temporary folder per test case, and a recording has to be finished
 * before it is read.
 */
using System.Diagnostics;
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Desktop.Replays;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stackyard-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The session is disposed before this returns, which frees the save folder; a test may then
    /// open the same folder for its replay, where a session still open would get it refused.
    /// </summary>
    private static void Run(DesktopOptions options, ReplayFile? replay = null)
    {
        using var session = new GameSession(options, replay);
        session.Boot();
        HeadlessRunner.Run(session, options);
        session.End();
    }

    [Fact]
    public void A_replay_of_a_recorded_run_ends_in_the_same_state_and_leaves_the_save_alone()
    {
        // A save that already holds something, so the replay has to start from the recorded copy of it.
        var save = new FilePreferenceStore(In("player"), new Engine.Diagnostics.Log());
        save.SetInt("PlayerMoney", 7);
        save.Flush();
        Run(new DesktopOptions
        {
            Headless = true, Frames = 900, Seed = 11, Give = [5, 0, 0, 0, 0, 0, 0, 0], SaveDir = In("player"),
            Route = RouteStep.ParseAll("StarterPistol:1;ArenaCentre:2"), Record = In("run.replay"), StateOut = In("recorded.json"),
        });
        // Taken after the recorded run, which saves progress of its own; the replay uses the same
        // folder and must leave this text unchanged.
        string saveAfterRun = File.ReadAllText(Path.Combine(In("player"), FilePreferenceStore.FileName));

        var replay = ReplayFile.Read(In("run.replay"));
        Run(new DesktopOptions { Headless = true, SaveDir = In("player"), Replay = In("run.replay"), StateOut = In("replayed.json") }, replay);

        // One stick reading is kept per frame, so 900 frames give 900 entries.
        Assert.Equal(900, replay.Sticks.Count);
        // Without a moving stick, two idle runs could match and prove little about replaying
        // input.
        Assert.Contains(replay.Sticks, s => s != Vector2.Zero);
        Assert.Equal(File.ReadAllText(In("recorded.json")), File.ReadAllText(In("replayed.json")));
        Assert.Equal(saveAfterRun, File.ReadAllText(Path.Combine(In("player"), FilePreferenceStore.FileName)));
    }

    [Fact]
    public void A_replay_of_an_autoplay_run_ends_in_the_same_state()
    {
        // Through the tutorial and into the main scene's first fight, where a burst of drops lands on one spot: the
        // bot only looks at the scene, so the replay, without it, must meet the same physics.
        Run(new DesktopOptions { Headless = true, Frames = 2400, Seed = 1, Autoplay = true, SaveDir = In("player"), Record = In("auto.replay"), StateOut = In("recorded.json") });

        var replay = ReplayFile.Read(In("auto.replay"));
        // A different save folder, so the starting save has to come from the recording and not
        // from what the first run left behind.
        Run(new DesktopOptions { Headless = true, SaveDir = In("elsewhere"), Replay = In("auto.replay"), StateOut = In("replayed.json") }, replay);

        Assert.NotEmpty(replay.Clicks);
        // Shows the run got past the tutorial, so the comparison covers the fight in the main
        // scene.
        Assert.Contains("\"scene\": 0", File.ReadAllText(In("recorded.json")), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(In("recorded.json")), File.ReadAllText(In("replayed.json")));
    }

    [Fact]
    public void The_game_replays_a_run_recorded_by_another_process_to_the_same_state()
    {
        // Each run is its own process, as a player runs the game: nothing that differs from process to process
        // (hash seeds, object addresses) may reach the outcome.
        RunGame("--headless", "--autoplay", "--frames", "2400", "--seed", "2", "--save-dir", In("player"), "--record", In("auto.replay"), "--state-out", In("recorded.json"));
        // The same seed in a fresh folder with no recording: a match shows both that the seed
        // settles the outcome and that recording does not alter it.
        RunGame("--headless", "--autoplay", "--frames", "2400", "--seed", "2", "--save-dir", In("again"), "--state-out", In("again.json"));
        RunGame("--headless", "--replay", In("auto.replay"), "--save-dir", In("elsewhere"), "--state-out", In("replayed.json"));

        Assert.Equal(File.ReadAllText(In("recorded.json")), File.ReadAllText(In("again.json")));
        Assert.Equal(File.ReadAllText(In("recorded.json")), File.ReadAllText(In("replayed.json")));
    }

    [Fact]
    public void The_game_refuses_a_replay_of_another_version_with_exit_2_and_plays_nothing()
    {
        // Only the version differs from a file that is accepted, so nothing else can cause the
        // refusal.
        File.WriteAllText(In("old.replay"), Good.Replace("\"version\":1", "\"version\":0", StringComparison.Ordinal));

        var (code, errors) = StartGame("--headless", "--replay", In("old.replay"), "--save-dir", In("player"), "--state-out", In("state.json"));

        Assert.Equal(2, code);
        Assert.Contains("replay version 0, and this game plays version 1 only", errors, StringComparison.Ordinal);
        // A state file would show that the game had played in spite of the refusal.
        Assert.False(File.Exists(In("state.json")));
    }

    private static void RunGame(params string[] args)
    {
        var (code, errors) = StartGame(args);
        Assert.True(code == 0, $"the game exited with {code}: {errors}");
    }

    /// <summary>
    /// Both streams are read while the game runs, since a full pipe would stall it. After two
    /// minutes the process is killed, and RunGame then fails on its non-zero exit code.
    /// </summary>
    private static (int Code, string Errors) StartGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stackyard.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2))) process.Kill();
        // Waits for the output to end, which it does once the process is gone; the text itself is
        // not used.
        _ = output.Result;
        return (process.ExitCode, errors.Result);
    }

    [Fact]
    public void A_written_replay_reads_back_as_it_was()
    {
        // The values are picked to strain the format: a negative seed, a quoted string, fractions
        // such as 0.1 with no exact binary form, two equal sticks in a row, and a click among the
        // last frames.
        var written = new ReplayFile(
            -4, 1, true, [0, 3, 0, 0, 0, 0, 0, 9],
            [new("a", 1), new("b", 0.1f), new("c", "text \"quoted\"")],
            [Vector2.Zero, Vector2.Zero, new(0.1f, -0.70710677f), new(1, 0)],
            [new(1, "Hud/Revive"), new(3, "Hud/Summary/Ok")]);
        written.Write(In("r.replay"));

        var read = ReplayFile.Read(In("r.replay"));

        // Compared member by member, so a mismatch names the part that was lost; Assert.Equal
        // walks the lists element by element.
        Assert.Equal((written.Seed, written.Scene, written.SkipTutorial), (read.Seed, read.Scene, read.SkipTutorial));
        Assert.Equal(written.Give, read.Give);
        Assert.Equal(written.StartingSave, read.StartingSave);
        Assert.Equal(written.Sticks, read.Sticks);
        Assert.Equal(written.Clicks, read.Clicks);
    }

    /// <summary>
    /// The smallest file the tests accept. Sticks are stored as runs of count, x and y, so [2,0,0]
    /// means two frames at rest and matches "frames":2; the click in frame 1 falls inside the run.
    /// </summary>
    private const string Good = """{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":2,"sticks":[[2,0,0]],"clicks":[[1,"A/B"]]}""";

    /// <summary>
    /// Each JSON case breaks one rule. With 3 frames but a run of 2 the sums differ; a stick of 2
    /// is beyond its range; [1,0] lacks its third number; another case has no seed. The case of
    /// 2147483647 frames agrees with its own run, so it has to be refused for the count it claims.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "is not a replay this game can play")]
    [InlineData("", "is not a replay this game can play")]
    [InlineData("""{"format":"something-else","version":1}""", "it is not a Stackyard replay")]
    [InlineData("""{"format":"stackyard-replay","version":2,"seed":1}""", "it was made with replay version 2, and this game plays version 1 only")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":3,"sticks":[[2,0,0]],"clicks":[]}""", "do not add up to its frames")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":1,"sticks":[[1,2,0]],"clicks":[]}""", "a stick reading is out of range")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":1,"sticks":[[1,0,0]],"clicks":[[5,"A"]]}""", "a click is in frame 5, outside the run")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":1,"sticks":[[1,0]],"clicks":[]}""", "is not a replay this game can play")]
    [InlineData("""{"format":"stackyard-replay","version":1,"skipTutorial":false,"save":[],"frames":2,"sticks":[[2,0,0]],"clicks":[]}""", "is not a replay this game can play")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":2147483647,"sticks":[[2147483647,0,0]],"clicks":[]}""", "it claims 2147483647 frames")]
    [InlineData("""{"format":"stackyard-replay","version":1,"seed":1,"skipTutorial":false,"save":[],"frames":-1,"sticks":[],"clicks":[]}""", "it claims -1 frames")]
    public void A_file_that_cannot_be_played_is_refused_with_exit_2(string text, string message)
    {
        File.WriteAllText(In("bad.replay"), text);
        var error = new StringWriter();

        // The returned number is the exit code to stop with, and null means the replay was read
        // and play can go on. On refusal the out value is null.
        int? code = Program.ReadReplay(new DesktopOptions { Replay = In("bad.replay") }, error, out var replay);

        Assert.Equal(2, code);
        Assert.Null(replay);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(OddFiles.Kinds), MemberType = typeof(OddFiles))]
    public void Anything_but_a_regular_file_of_a_replay_s_size_is_refused_unopened_with_exit_2(string kind)
    {
        // On other systems the case passes without making the odd file.
        if (!OperatingSystem.IsLinux()) return;
        OddFiles.Make(kind, In("odd.replay"));
        var error = new StringWriter();

        int? code = Program.ReadReplay(new DesktopOptions { Replay = In("odd.replay") }, error, out var replay);

        Assert.Equal(2, code);
        Assert.Null(replay);
        Assert.Contains("is not a replay this game can play", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused_and_a_good_one_is_read()
    {
        var error = new StringWriter();
        // A missing file gives the same exit code as a malformed one but its own wording, so the
        // player can tell the two apart.
        Assert.Equal(2, Program.ReadReplay(new DesktopOptions { Replay = In("none.replay") }, error, out _));
        Assert.Contains("cannot be read", error.ToString(), StringComparison.Ordinal);

        File.WriteAllText(In("good.replay"), Good);
        Assert.Null(Program.ReadReplay(new DesktopOptions { Replay = In("good.replay") }, error, out var replay));
        Assert.Equal([new ReplayClick(1, "A/B")], replay!.Clicks);
    }
}
