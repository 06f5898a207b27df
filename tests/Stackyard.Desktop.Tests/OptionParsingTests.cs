/*
 * Checks the command line at two levels: DesktopOptions.Parse, which turns arguments into options,
 * and Program.EarlyExit, which decides whether the run goes on. EarlyExit returns null to go on, 0
 * after printing the help and 2 after an error, and hands the options out as well. String writers
 * stand in for the two output streams, so the tests can check what is printed and also which
 * stream stays empty. Most cases are table rows; gifts and routes, whose values are lists, have
 * tests of their own.
 */
using System.Numerics;

namespace Stackyard.Desktop.Tests;

/// <summary>
/// A new option touches several places here: a row in GoodCommandLines, rows for its bad values and
/// for the options it cannot go with, and its entry in the usage list near the end.
/// </summary>
public class OptionParsingTests
{
    // DesktopOptions is internal, so the table holds it as an object.
    public static TheoryData<string[], object> GoodCommandLines => new()
    {
        { [], new DesktopOptions() },
        { ["--frames", "120"], new DesktopOptions { Frames = 120 } },
        { ["--screenshot", "out/last frame.png"], new DesktopOptions { ScreenshotPath = "out/last frame.png" } },
        { ["--headless"], new DesktopOptions { Headless = true } },
        { ["--save-dir", "/tmp/save"], new DesktopOptions { SaveDir = "/tmp/save" } },
        { ["--reset"], new DesktopOptions { Reset = true } },
        { ["--seed", "-7"], new DesktopOptions { Seed = -7 } },
        { ["--scene", "0"], new DesktopOptions { Scene = 0 } },
        { ["--scene", "1"], new DesktopOptions { Scene = 1 } },
        { ["--scene", "2"], new DesktopOptions { Scene = 2 } },
        { ["--stick", "0.5,-1"], new DesktopOptions { Stick = new Vector2(0.5f, -1f) } },
        { ["--stick", "-1,1"], new DesktopOptions { Stick = new Vector2(-1f, 1f) } },
        { ["--state-out", "state.json"], new DesktopOptions { StateOut = "state.json" } },
        { ["--skip-tutorial"], new DesktopOptions { SkipTutorial = true } },
        { ["--bench-draw", "2000"], new DesktopOptions { BenchDraw = 2000 } },
        { ["--no-vsync"], new DesktopOptions { NoVsync = true } },
        { ["--fps-counter"], new DesktopOptions { FpsCounter = true } },
        { ["--audio-out", "runs/hub.wav"], new DesktopOptions { AudioOut = "runs/hub.wav" } },
        { ["--verbose"], new DesktopOptions { Verbose = true } },
        { ["--frame-log", "runs/frames.txt"], new DesktopOptions { FrameLog = "runs/frames.txt" } },
        { ["--window", "720x1280"], new DesktopOptions { Window = new WindowSize(720, 1280) } },
        { ["--window", "480x270"], new DesktopOptions { Window = new WindowSize(480, 270) } },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["-h"], new DesktopOptions { Help = true } },
        {
            ["--headless", "--frames", "600", "--seed", "3", "--stick", "0,1", "--skip-tutorial", "--state-out", "s.json", "--reset"],
            new DesktopOptions { Headless = true, Frames = 600, Seed = 3, Stick = new Vector2(0f, 1f), SkipTutorial = true, StateOut = "s.json", Reset = true }
        },
    };

    /// <summary>
    /// Whole objects are compared, which checks two things at once: the option set its own field,
    /// and all the others kept their defaults. For example, "--frames 120" must equal new
    /// DesktopOptions { Frames = 120 }, so a parse that also turned Headless on would fail. This
    /// rests on DesktopOptions comparing by value. The empty command line stands for the defaults
    /// themselves.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Each_option_lands_in_its_own_field(string[] args, object expected)
    {
        // The rows "--seed -7" and "--stick -1,1" show that a value may start with a dash. A known
        // option in the value's place is different: "--screenshot --headless" in the next table
        // counts as a missing value.
        Assert.Equal(expected, DesktopOptions.Parse(args));
    }

    /// <summary>
    /// The form of a value is judged before its range. For --frames, 99999999999 does not fit an
    /// int and is refused as no whole number, while 0 is read and then fails the minimum of 1. For
    /// --stick, NaN and 1e40, which is too big for a float, fail as not being X,Y, while 1.5 is
    /// read and falls outside [-1, 1]. For --window, -800x600 and a capital X fail on form, while
    /// 479x600 is read and is one pixel too narrow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option \"--fast\"")]
    [InlineData(new[] { "--frames=5" }, "Unknown option \"--frames=5\"")]
    [InlineData(new[] { "level2" }, "Unknown option \"level2\"")]
    [InlineData(new[] { "--headless", "true" }, "Unknown option \"true\"")]
    [InlineData(new[] { "--frames", "5", "@more-options.txt" }, "Unknown option \"@more-options.txt\"")]
    [InlineData(new[] { "-x" }, "Unknown option \"-x\"")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--stick" }, "--stick needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames wants a whole number, not \"ten\"")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames wants a whole number, not \"1.5\"")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames wants a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames wants a number of at least 1, not 0")]
    [InlineData(new[] { "--bench-draw", "-5" }, "--bench-draw wants a number of at least 1, not -5")]
    [InlineData(new[] { "--seed", "x" }, "--seed wants a whole number, not \"x\"")]
    [InlineData(new[] { "--scene", "3" }, "--scene 3: there is no such scene")]
    [InlineData(new[] { "--scene", "-1" }, "--scene -1: there is no such scene")]
    [InlineData(new[] { "--stick", "1.5,0" }, "--stick wants each of X and Y in [-1, 1], not \"1.5,0\"")]
    [InlineData(new[] { "--stick", "0,-1.01" }, "--stick wants each of X and Y in [-1, 1]")]
    [InlineData(new[] { "--stick", "0.5" }, "--stick wants X,Y (for example 0.5,-1), not \"0.5\"")]
    [InlineData(new[] { "--stick", "0.5,1,0" }, "--stick wants X,Y")]
    [InlineData(new[] { "--stick", "NaN,0" }, "--stick wants X,Y")]
    [InlineData(new[] { "--stick", "1e40,0" }, "--stick wants X,Y")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames is given more than once")]
    [InlineData(new[] { "--reset", "--reset" }, "--reset is given more than once")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window; it cannot be used with --headless")]
    [InlineData(new[] { "--bench-draw", "10", "--headless" }, "--bench-draw needs the window; it cannot be used with --headless")]
    [InlineData(new[] { "--give", "8=1" }, "--give: there is no kind 8; kinds are 0 to 7")]
    [InlineData(new[] { "--give", "-1=1" }, "--give wants K=N[,K=N...]")]
    [InlineData(new[] { "--give", "1=-5" }, "--give: 1=-5 gives a negative count")]
    [InlineData(new[] { "--give", "1=30,2" }, "--give wants K=N[,K=N...] (for example 1=30,2=12), not \"1=30,2\"")]
    [InlineData(new[] { "--give", "red=3" }, "--give wants K=N")]
    [InlineData(new[] { "--give", "1=99999999999" }, "--give wants K=N")]
    [InlineData(new[] { "--route", "1,2;" }, "--route: an empty step")]
    [InlineData(new[] { "--route", "1,x" }, "--route: \"1,x\" is neither X,Z nor a name")]
    [InlineData(new[] { "--route", "Pile:-2" }, "--route: \"Pile:-2\" wants a number of seconds of at least 0 after ':'")]
    [InlineData(new[] { "--route", ":3" }, "--route: \":3\" has no place before ':'")]
    [InlineData(new[] { "--route", "0,5", "--stick", "1,0" }, "--stick and --route both steer the player")]
    [InlineData(new[] { "--screenshot", "" }, "A path option was given an empty path")]
    [InlineData(new[] { "--save-dir", "" }, "A path option was given an empty path")]
    [InlineData(new[] { "--audio-out", "" }, "A path option was given an empty path")]
    [InlineData(new[] { "--audio-out", "--headless" }, "--audio-out needs a value")]
    [InlineData(new[] { "--replay", "r.json", "--seed", "3" }, "--replay starts and steers the run as it was recorded; it cannot be used with --seed")]
    [InlineData(new[] { "--give", "0=1", "--replay", "r.json" }, "--replay starts and steers the run as it was recorded; it cannot be used with --give")]
    [InlineData(new[] { "--replay", "r.json", "--record", "s.json" }, "--replay starts and steers the run as it was recorded; it cannot be used with --record")]
    [InlineData(new[] { "--autoplay", "--route", "0,5" }, "--autoplay steers the player itself")]
    [InlineData(new[] { "--balance-report", "out", "--autoplay" }, "--balance-report reports on a run the game plays itself")]
    [InlineData(new[] { "--balance-report", "out", "--headless" }, "--balance-report reports on a run the game plays itself")]
    [InlineData(new[] { "--record", "" }, "A path option was given an empty path")]
    [InlineData(new[] { "--window", "1920" }, "--window wants WxH in pixels (for example 1920x1080), not \"1920\"")]
    [InlineData(new[] { "--window", "1920X1080" }, "--window wants WxH")]
    [InlineData(new[] { "--window", "-800x600" }, "--window wants WxH")]
    [InlineData(new[] { "--window", "479x600" }, "--window 479x600: the window can be from 480x270 to 8192x8192 pixels")]
    [InlineData(new[] { "--window", "800x9000" }, "--window 800x9000: the window can be from 480x270")]
    [InlineData(new[] { "--window", "800x600", "--headless" }, "--window sizes the window; it cannot be used with --headless")]
    public void A_bad_command_line_says_what_is_wrong_shows_the_usage_and_exits_2(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Options that exclude each other are refused in either order: --headless comes before
        // --screenshot in one row and after --bench-draw in another. The parsed options are
        // dropped, as there is no run to give them to.
        int? code = Program.EarlyExit(args, output, error, out _);

        Assert.Equal(2, code);
        // Matching the start lets a row give only the first part of a long message, but what it
        // gives must be exact, quotes and numbers included.
        Assert.StartsWith($"Stackyard: {message}", error.ToString(), StringComparison.Ordinal);
        // The usage goes to the same stream as the message, and the normal output stays empty, so
        // a script reading that output never gets error text.
        Assert.Contains(DesktopOptions.Usage, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Gifts_add_up_per_kind_and_kinds_not_named_get_nothing()
    {
        // Kind 1 is named twice and gets 30 + 5 = 35. A count of 0 is accepted and leaves kind 7
        // as if it had not been named. The result has a place for each of the kinds 0 to 7,
        // whatever was asked for, so a kind's number is also its index.
        var options = DesktopOptions.Parse(["--give", "1=30,2=12,1=5,7=0"]);
        Assert.Equal([0, 35, 12, 0, 0, 0, 0, 0], options.Give);
    }

    [Fact]
    public void A_route_reads_points_names_and_standing_times_in_order()
    {
        // Semicolons part the steps, and spaces round a step are dropped. What follows a colon is
        // the standing time in seconds, 0 when there is none. A place that reads as X,Z becomes a
        // point, and other text is kept as a name: "-2.5,3:0.5" is the point (-2.5, 3) with half a
        // second, "Gate" a name with none.
        var options = DesktopOptions.Parse(["--route", "Storage_Drop_Red:4; 0,-5 ;-2.5,3:0.5;Gate"]);
        // A step holds either a point or a name. Putting whichever it has into one RouteCase lets
        // a single list comparison check kind, value, time and order together.
        Assert.Equal(
            [
                new("Storage_Drop_Red", 4f),
                new(new Vector2(0f, -5f), 0f),
                new(new Vector2(-2.5f, 3f), 0.5f),
                new("Gate", 0f),
            ],
            options.Route!.Select(s => s.Point is { } p ? new RouteCase(p, s.StandSeconds) : new RouteCase(s.Name!, s.StandSeconds)));
    }

    /// <summary>
    /// Being a record, it compares by value: Place is an object, but its Equals is that of the
    /// Vector2 or string inside, so a point never equals a name.
    /// </summary>
    private sealed record RouteCase(object Place, float Stand);

    [Fact]
    public void Help_prints_the_usage_and_exits_0_even_beside_other_options()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Help wins over the rest of the line: the valid --frames beside it starts no run. The
        // usage goes to the normal output because it was asked for, whereas a bad command line
        // sends it to the error stream.
        int? code = Program.EarlyExit(["--frames", "5", "--help"], output, error, out _);

        Assert.Equal(0, code);
        Assert.Contains(DesktopOptions.Usage, output.ToString(), StringComparison.Ordinal);
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void Good_options_let_the_run_go_on_without_printing()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int? code = Program.EarlyExit(["--headless", "--frames", "5"], output, error, out var options);

        // Null means go on and is not the same as 0, which ends the program with success.
        Assert.Null(code);
        // The options handed out must be the ones parsed from these arguments, as the run is
        // started from them.
        Assert.Equal(new DesktopOptions { Headless = true, Frames = 5 }, options);
        // The joined text is empty only if both streams are.
        Assert.Empty(output.ToString() + error.ToString());
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        // The list is typed out by hand, so an option is checked only once it stands here. Each
        // entry includes the value's name as the usage spells it, so renaming a value in the usage
        // means changing it here too.
        foreach (string option in new[]
        {
            "--frames N", "--screenshot PATH", "--headless", "--save-dir DIR", "--reset", "--seed N", "--scene N",
            "--stick X,Y", "--state-out FILE", "--skip-tutorial", "--bench-draw N", "--give K=N", "--route STEPS", "--verbose", "--help",
            "--no-vsync", "--fps-counter", "--audio-out FILE", "--window WxH", "--frame-log FILE",
        })
        {
            // Any place in the text will do, so "--give K=N" is also found when the usage goes on
            // with further pairs.
            Assert.Contains(option, DesktopOptions.Usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_usage_names_every_scene_by_its_number()
    {
        // These are the numbers --scene accepts, and 3 is the first one refused above. Adding a
        // scene changes this text as well as the good and bad rows for --scene.
        Assert.Contains("0 main, 1 tutorial, 2 showroom", DesktopOptions.Usage, StringComparison.Ordinal);
    }
}
