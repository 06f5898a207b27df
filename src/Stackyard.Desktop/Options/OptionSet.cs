/*
 * Declares the command line as static data and derives both the parser's Command and the usage
 * text from it. Flag builds a switch; Valued builds an option with one value and hooks Read into
 * the parser, which passes the text to a reader in OptionValues and turns its OptionException into
 * a parse error. Static fields are set from top to bottom, so the options must stay above Command,
 * which lists them, and Command above Usage, which walks it. A new option needs both a field and a
 * place in Build's list.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Numerics;
using System.Text;
using Stackyard.Content.Boot;

namespace Stackyard.Desktop.Options;

/// <summary>Every option the program takes, with its value reader and its line in the usage.</summary>
internal static class OptionSet
{
    /// <summary>
    /// The type is nullable so that a missing option reads as null and not as 0. The lambda is
    /// needed because a method returning int does not convert to a delegate returning int?; the
    /// path readers return a string and go in directly.
    /// </summary>
    public static readonly Option<int?> Frames = Valued<int?>("--frames", "N", "quit after N frames (stepped at 1/60 s each)", (n, t) => OptionValues.PositiveInt(n, t));
    public static readonly Option<string?> Screenshot = Valued<string?>("--screenshot", "PATH", "save a PNG of the last frame (needs the window)", OptionValues.Path);
    public static readonly Option<bool> Headless = Flag("--headless", "run without a window, stepping the world at 1/60 s");
    public static readonly Option<string?> SaveDir = Valued<string?>("--save-dir", "DIR", "keep preferences and the log in DIR (default: the user data folder)", OptionValues.Path);
    public static readonly Option<bool> Reset = Flag("--reset", "start from an empty store; the old file is kept aside");
    public static readonly Option<int?> Seed = Valued<int?>("--seed", "N", "seed the game's random numbers", (n, t) => OptionValues.Int(n, t));
    /// <summary>
    /// The scene numbers in this text are written by hand, while OptionValues.Scene checks against
    /// constants, so a change there must be made here too.
    /// </summary>
    public static readonly Option<int?> Scene = Valued<int?>("--scene", "N", "open scene N: 0 main, 1 tutorial, 2 showroom (every shape, icon and widget)", (n, t) => OptionValues.Scene(n, t));
    public static readonly Option<Vector2?> Stick = Valued<Vector2?>("--stick", "X,Y", "hold the joystick at X,Y (each in [-1, 1]) for the whole run", (n, t) => OptionValues.Stick(n, t));
    public static readonly Option<string?> StateOut = Valued<string?>("--state-out", "FILE", "write the game's state as JSON to FILE when the run ends", OptionValues.Path);
    public static readonly Option<bool> SkipTutorial = Flag("--skip-tutorial", "mark the tutorial done before the first scene");
    public static readonly Option<int?> BenchDraw = Valued<int?>("--bench-draw", "N", "draw N resource units and compare with a bare drawing loop", (n, t) => OptionValues.PositiveInt(n, t));
    public static readonly Option<WindowSize?> Window = Valued<WindowSize?>("--window", "WxH", "open the window W by H pixels (default 1280x720), for example 720x1280", (n, t) => OptionValues.Window(n, t));
    public static readonly Option<bool> NoVsync = Flag("--no-vsync", "draw as fast as the machine can, without waiting for the screen");
    public static readonly Option<bool> FpsCounter = Flag("--fps-counter", "show the frames per second (F3 toggles it in the game)");
    public static readonly Option<string?> AudioOut = Valued<string?>("--audio-out", "FILE", "write what the mixer plays to FILE as a WAV file (headless too)", OptionValues.Path);
    /// <summary>
    /// The range 0-7 is plain text as well; OptionValues.Give takes its limit from LootKinds.Count.
    /// </summary>
    public static readonly Option<int[]?> Give = Valued<int[]?>("--give", "K=N[,K=N...]", "add N to the player's count of kind K (0-7) at start", OptionValues.Give);
    /// <summary>
    /// The line breaks in this text are kept: UsageText splits on them and indents the later lines
    /// itself.
    /// </summary>
    public static readonly Option<IReadOnlyList<RouteStep>?> Route = Valued<IReadOnlyList<RouteStep>?>("--route", "STEPS", """
        steer the player along STEPS separated by ';', each X,Z (a ground point) or
        NAME (an active scene object, or Parent/Child for one below it), with :S
        to stand S seconds once there, e.g. "Site_BlueMine:4;BlueMine/Output:12";
        the stick is released at the end
        """, OptionValues.Route);
    public static readonly Option<string?> Record = Valued<string?>("--record", "FILE", """
        write what steers the run (stick and clicks, frame by frame) to FILE, with
        the seed, the boot options and the save it started from
        """, OptionValues.Path);
    public static readonly Option<string?> Replay = Valued<string?>("--replay", "FILE", "play a recorded run back on a copy of its starting save (yours is not touched)", OptionValues.Path);
    public static readonly Option<bool> Autoplay = Flag("--autoplay", "let the game play itself through the joystick and the on-screen buttons");
    public static readonly Option<string?> BalanceReport = Valued<string?>("--balance-report", "DIR", """
        with --autoplay and --headless: write when things were built, bought and
        cleared, and the counts over time, to DIR (balance.md, samples.csv, run.json;
        tools/Stackyard.BalanceChart draws balance.png from them)
        """, OptionValues.Path);
    public static readonly Option<string?> FrameLog = Valued<string?>("--frame-log", "FILE", "write one line a frame to FILE: its number, its milliseconds and the scene", OptionValues.Path);
    public static readonly Option<bool> Verbose = Flag("--verbose", """
        show every log line on the console, not only warnings and errors, and write the
        game's debug traces to the log too
        """);
    public static readonly Option<bool> Help = Flag("--help", "show this text", "-h");

    /// <summary>The command the arguments are read against; it owns no help or version of its own.</summary>
    public static readonly Command Command = Build();

    /// <summary>
    /// Counted from the start of the line, leading spaces included. As a constant it can stand
    /// below Command and Build and still be ready when Usage is built.
    /// </summary>
    private const int DescriptionColumn = 22;

    private const string Keys = """
        Keys: WASD or the arrow keys steer, Esc pauses, Tab moves between buttons and Enter or Space presses one,
        F3 shows the frame counter, F11 toggles full screen, F12 saves a screenshot. A gamepad's left stick steers,
        A presses the focused button and Start pauses.
        """;

    /// <summary>What --help prints, and a bad command line under its message.</summary>
    public static readonly string Usage = UsageText();

    private static Command Build()
    {
        var command = new Command("Stackyard");
        // The order here is the order in the usage. An option left out is unknown to the parser
        // and missing from --help.
        foreach (Option option in (Option[])[
            Frames, Screenshot, Headless, SaveDir, Reset, Seed, Scene, Stick, StateOut, SkipTutorial, BenchDraw, Window, NoVsync,
            FpsCounter, AudioOut, Give, Route, Record, Replay, Autoplay, BalanceReport, FrameLog, Verbose, Help])
            command.Options.Add(option);
        return command;
    }

    /// <summary>
    /// Arity zero means the parser takes no value after the name, so the next argument is read on
    /// its own.
    /// </summary>
    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, string, T> read) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = result => Read(result, name, read),
        };

    private static T? Read<T>(ArgumentResult result, string name, Func<string, string, T> read)
    {
        // Nothing is reported here, since the arity of exactly one already makes any other count
        // an error for the parser.
        if (result.Tokens.Count != 1) return default;
        // The parser would take the next option's name as this one's value.
        if (result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
        {
            // Only two dashes count, so "--seed -5" still reaches its reader, while "--save-dir
            // --reset" is refused. A path that starts with two dashes has to be written another
            // way, such as "./--name".
            result.AddError($"{name} needs a value.");
            return default;
        }
        try
        {
            return read(name, result.Tokens[0].Value);
        }
        catch (OptionException e)
        {
            // The reader's own message becomes the parse error. Only OptionException is turned
            // into one; other exceptions pass through.
            result.AddError(e.Message);
            return default;
        }
    }

    private static string UsageText()
    {
        var text = new StringBuilder("Usage: Stackyard [options]\n\n");
        foreach (Option option in Command.Options)
        {
            // HelpName is null for a switch, so its head is the name alone. Aliases are not
            // printed, so -h does not show.
            string head = option.HelpName is { } value ? $"  {option.Name} {value}" : $"  {option.Name}";
            // "  --seed N" is 10 characters and gets 12 spaces. "  --balance-report DIR" is
            // exactly 22, where padding would add nothing, so it gets two spaces and its text
            // starts two columns further right.
            text.Append(head.Length < DescriptionColumn ? head.PadRight(DescriptionColumn) : head + "  ");
            string[] lines = option.Description!.Split('\n');
            text.Append(lines[0]).Append('\n');
            foreach (string line in lines.Skip(1)) text.Append(' ', DescriptionColumn).Append(line).Append('\n');
        }
        return text.Append('\n').Append(Keys).ToString();
    }
}
