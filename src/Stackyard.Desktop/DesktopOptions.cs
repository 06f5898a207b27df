/*
 * Turns the command line into an immutable record, or raises OptionException with a message for
 * the user. Parse first refuses unknown "--" names, then lets System.CommandLine read the
 * arguments against OptionSet.Command, and checks for leftover, repeated and valueless options
 * before passing on the parser's own errors. Only then are the values copied into the record and
 * conflicting combinations refused, so a returned record has passed every check here.
 */
using System.CommandLine;
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Desktop.Options;

namespace Stackyard.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    /// <summary>
    /// Null means the option was not given, which keeps an explicit 0 distinct from absence; the
    /// other nullable properties follow the same rule, and the bool ones are false when absent.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public string? SaveDir { get; init; }
    public bool Reset { get; init; }
    public int? Seed { get; init; }
    public int? Scene { get; init; }
    /// <summary>
    /// Parse only records this flag and still runs its checks, so --help beside a misspelt option
    /// raises the error instead.
    /// </summary>
    public bool Help { get; init; }
    public Vector2? Stick { get; init; }
    public string? StateOut { get; init; }
    public bool SkipTutorial { get; init; }
    public int? BenchDraw { get; init; }
    public bool NoVsync { get; init; }
    public bool FpsCounter { get; init; }
    public string? AudioOut { get; init; }
    /// <summary>
    /// Null when not given, never an empty list standing in for absence; Given sees to that.
    /// </summary>
    public IReadOnlyList<int>? Give { get; init; }
    public IReadOnlyList<RouteStep>? Route { get; init; }
    public bool Verbose { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Autoplay { get; init; }
    public string? BalanceReport { get; init; }
    public WindowSize? Window { get; init; }
    public string? FrameLog { get; init; }

    /// <summary>What --help prints, and a bad command line under its message.</summary>
    public static string Usage => OptionSet.Usage;

    // Without it the parser would read "@name" as a file of more arguments.
    private static readonly ParserConfiguration Reading = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads the arguments; a bad one raises <see cref="OptionException"/> saying what is wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        // The parser would split "--frames=5" into a name and a value; the game takes only the spaced form.
        if (args.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal) && !IsOptionName(a)) is { } unknown)
            throw new OptionException($"Unknown option \"{unknown}\".");
        // By now each argument that starts with "--" is exactly an option name. That covers values
        // too: a path beginning with "--" has already been refused as an unknown option.
        ParseResult result = OptionSet.Command.Parse(args, Reading);
        // Catches what the first check lets through, such as a stray word or an unknown name with
        // a single dash.
        if (result.UnmatchedTokens.Count > 0) throw new OptionException($"Unknown option \"{result.UnmatchedTokens[0]}\".");
        foreach (Option option in OptionSet.Command.Options)
        {
            // An implicit result comes from a default value rather than from the user, so only
            // options actually typed are checked.
            if (result.GetResult(option) is not { Implicit: false } given) continue;
            // Counts how often the name itself appears: "--seed 1 --seed 2" gives 2 and is
            // refused, rather than one value quietly winning.
            if (given.IdentifierTokenCount > 1) throw new OptionException($"{given.IdentifierToken!.Value} is given more than once.");
            // Runs before the parser's errors are looked at, so a bare "--frames" gets this
            // wording.
            if (option.Arity.MinimumNumberOfValues > 0 && given.Tokens.Count == 0) throw new OptionException($"{option.Name} needs a value.");
        }
        // Only the first error is reported. Trimming before adding the full stop leaves exactly
        // one, whether or not the parser's message ended with its own.
        if (result.Errors.Count > 0) throw new OptionException(result.Errors[0].Message.TrimEnd('.') + ".");

        var options = new DesktopOptions
        {
            Frames = Given(result, OptionSet.Frames),
            ScreenshotPath = Given(result, OptionSet.Screenshot),
            Headless = Given(result, OptionSet.Headless),
            SaveDir = Given(result, OptionSet.SaveDir),
            Reset = Given(result, OptionSet.Reset),
            Seed = Given(result, OptionSet.Seed),
            Scene = Given(result, OptionSet.Scene),
            Help = Given(result, OptionSet.Help),
            Stick = Given(result, OptionSet.Stick),
            StateOut = Given(result, OptionSet.StateOut),
            SkipTutorial = Given(result, OptionSet.SkipTutorial),
            BenchDraw = Given(result, OptionSet.BenchDraw),
            NoVsync = Given(result, OptionSet.NoVsync),
            FpsCounter = Given(result, OptionSet.FpsCounter),
            AudioOut = Given(result, OptionSet.AudioOut),
            Give = Given(result, OptionSet.Give),
            Route = Given(result, OptionSet.Route),
            Verbose = Given(result, OptionSet.Verbose),
            Record = Given(result, OptionSet.Record),
            Replay = Given(result, OptionSet.Replay),
            Autoplay = Given(result, OptionSet.Autoplay),
            BalanceReport = Given(result, OptionSet.BalanceReport),
            Window = Given(result, OptionSet.Window),
            FrameLog = Given(result, OptionSet.FrameLog),
        };
        // These checks need the finished record because each one compares two options that are
        // valid on their own.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionException("--screenshot needs the window; it cannot be used with --headless.");
        if (options.Headless && options.Window is not null)
            throw new OptionException("--window sizes the window; it cannot be used with --headless.");
        if (options.Headless && options.BenchDraw is not null)
            throw new OptionException("--bench-draw needs the window; it cannot be used with --headless.");
        if (options.Stick is not null && options.Route is not null)
            throw new OptionException("--stick and --route both steer the player; give one of them.");
        // Takes the parse result as well, since the replay check asks whether an option was typed,
        // which a false or null property cannot fully tell.
        CheckSteering(options, result);
        return options;
    }

    // Absent is null, even for the list kinds the parser would fill with an empty list.
    private static T? Given<T>(ParseResult result, Option<T> option) => result.GetResult(option) is null ? default : result.GetValue(option);

    /// <summary>
    /// Compares the whole argument, case included, so "--frames=5" and "--Frames" both fail while
    /// "--frames" passes.
    /// </summary>
    private static bool IsOptionName(string arg) => OptionSet.Command.Options.Any(o => o.Name == arg || o.Aliases.Contains(arg));

    // A replay brings its own start and steering; the bot does its own steering.
    private static void CheckSteering(DesktopOptions options, ParseResult result)
    {
        // Tests whether the option was typed, not its value, so "--seed 0" conflicts too. With
        // several conflicts, the message names the first in this list's order, not the first on
        // the command line.
        if (options.Replay is not null)
            foreach (Option other in (Option[])[
                OptionSet.Seed, OptionSet.Scene, OptionSet.SkipTutorial, OptionSet.Give, OptionSet.Reset, OptionSet.Stick, OptionSet.Route,
                OptionSet.Autoplay, OptionSet.Record])
                if (result.GetResult(other) is { Implicit: false })
                    throw new OptionException($"--replay starts and steers the run as it was recorded; it cannot be used with {other.Name}.");
        if (options.Autoplay && (options.Stick is not null || options.Route is not null))
            throw new OptionException("--autoplay steers the player itself; it cannot be used with --stick or --route.");
        // Both companions are required: --balance-report with --autoplay alone is still refused.
        if (options.BalanceReport is not null && !(options.Autoplay && options.Headless))
            throw new OptionException("--balance-report reports on a run the game plays itself: give it with --autoplay and --headless.");
    }
}
