using System.Globalization;
using System.Numerics;
using Stackyard.Content.Boot;
using Stackyard.Content.Showroom;
using Stackyard.Game.Core;

namespace Stackyard.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    public string? SaveDir { get; init; }
    public bool Reset { get; init; }
    public int? Seed { get; init; }
    public int? Scene { get; init; }
    public bool Help { get; init; }
    public Vector2? Stick { get; init; }
    public string? StateOut { get; init; }
    public bool SkipTutorial { get; init; }
    public int? BenchDraw { get; init; }
    public bool NoVsync { get; init; }
    public bool FpsCounter { get; init; }
    public string? AudioOut { get; init; }
    public IReadOnlyList<int>? Give { get; init; }
    public IReadOnlyList<RouteStep>? Route { get; init; }
    public bool Verbose { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Autoplay { get; init; }
    public string? BalanceReport { get; init; }
    public WindowSize? Window { get; init; }

    public const string Usage = """
        Usage: Stackyard [options]

          --frames N          quit after N frames (stepped at 1/60 s each)
          --screenshot PATH   save a PNG of the last frame (needs the window)
          --headless          run without a window, stepping the world at 1/60 s
          --save-dir DIR      keep preferences and the log in DIR (default: the user data folder)
          --reset             start from an empty store; the old file is kept aside
          --seed N            seed the game's random numbers
          --scene N           open scene N: 0 main, 1 tutorial, 2 showroom (every shape, icon and widget)
          --stick X,Y         hold the joystick at X,Y (each in [-1, 1]) for the whole run
          --state-out FILE    write the game's state as JSON to FILE when the run ends
          --skip-tutorial     mark the tutorial done before the first scene
          --bench-draw N      draw N resource units and compare with a bare drawing loop
          --window WxH        open the window W by H pixels (default 1280x720), for example 720x1280
          --no-vsync          draw as fast as the machine can, without waiting for the screen
          --fps-counter       show the frames per second (F3 toggles it in the game)
          --audio-out FILE    write what the mixer plays to FILE as a WAV file (headless too)
          --give K=N[,K=N...] add N to the player's count of kind K (0-7) at start
          --route STEPS       steer the player along STEPS separated by ';', each X,Z (a ground point) or
                              NAME (an active scene object, or Parent/Child for one below it), with :S
                              to stand S seconds once there, e.g. "Site_BlueMine:4;BlueMine/Output:12";
                              the stick is released at the end
          --record FILE       write what steers the run (stick and clicks, frame by frame) to FILE, with
                              the seed, the boot options and the save it started from
          --replay FILE       play a recorded run back on a copy of its starting save (yours is not touched)
          --autoplay          let the game play itself through the joystick and the on-screen buttons
          --balance-report DIR  with --autoplay and --headless: write when things were built, bought and
                              cleared, and the counts over time, to DIR (report.md, counts.png)
          --verbose           show every log line on the console, not only warnings and errors
          --help              show this text

        Keys: WASD or the arrow keys steer, Esc pauses, Tab moves between buttons and Enter or Space presses one,
        F3 shows the frame counter, F11 toggles full screen, F12 saves a screenshot. A gamepad's left stick steers,
        A presses the focused button and Start pauses.
        """;

    /// <summary>Reads the arguments; a bad one raises <see cref="OptionException"/> saying what is wrong.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name)) throw new OptionException($"{name} is given more than once.");
            options = name switch
            {
                "--frames" => options with { Frames = PositiveInt(name, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--headless" => options with { Headless = true },
                "--save-dir" => options with { SaveDir = Value(args, ref i) },
                "--reset" => options with { Reset = true },
                "--seed" => options with { Seed = Int(name, Value(args, ref i)) },
                "--scene" => options with { Scene = SceneNumber(Value(args, ref i)) },
                "--help" or "-h" => options with { Help = true },
                "--stick" => options with { Stick = StickValue(Value(args, ref i)) },
                "--state-out" => options with { StateOut = Value(args, ref i) },
                "--skip-tutorial" => options with { SkipTutorial = true },
                "--bench-draw" => options with { BenchDraw = PositiveInt(name, Value(args, ref i)) },
                "--no-vsync" => options with { NoVsync = true },
                "--fps-counter" => options with { FpsCounter = true },
                "--audio-out" => options with { AudioOut = Value(args, ref i) },
                "--give" => options with { Give = GiveValue(Value(args, ref i)) },
                "--route" => options with { Route = RouteValue(Value(args, ref i)) },
                "--verbose" => options with { Verbose = true },
                "--record" => options with { Record = Value(args, ref i) },
                "--replay" => options with { Replay = Value(args, ref i) },
                "--autoplay" => options with { Autoplay = true },
                "--balance-report" => options with { BalanceReport = Value(args, ref i) },
                "--window" => options with { Window = WindowValue(Value(args, ref i)) },
                _ => throw new OptionException($"Unknown option \"{name}\"."),
            };
        }
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionException("--screenshot needs the window; it cannot be used with --headless.");
        if (options.Headless && options.Window is not null)
            throw new OptionException("--window sizes the window; it cannot be used with --headless.");
        if (options.Headless && options.BenchDraw is not null)
            throw new OptionException("--bench-draw needs the window; it cannot be used with --headless.");
        if (options.Stick is not null && options.Route is not null)
            throw new OptionException("--stick and --route both steer the player; give one of them.");
        CheckSteering(options, seen);
        if (options.ScreenshotPath is { Length: 0 } || options.StateOut is { Length: 0 } || options.SaveDir is { Length: 0 }
            || options.AudioOut is { Length: 0 } || options.Record is { Length: 0 } || options.Replay is { Length: 0 }
            || options.BalanceReport is { Length: 0 })
            throw new OptionException("A path option was given an empty path.");
        return options;
    }

    // A replay brings its own start and steering; the bot does its own steering.
    private static void CheckSteering(DesktopOptions options, HashSet<string> seen)
    {
        if (options.Replay is not null)
            foreach (string other in (string[])["--seed", "--scene", "--skip-tutorial", "--give", "--reset", "--stick", "--route", "--autoplay", "--record"])
                if (seen.Contains(other)) throw new OptionException($"--replay starts and steers the run as it was recorded; it cannot be used with {other}.");
        if (options.Autoplay && (options.Stick is not null || options.Route is not null))
            throw new OptionException("--autoplay steers the player itself; it cannot be used with --stick or --route.");
        if (options.BalanceReport is not null && !(options.Autoplay && options.Headless))
            throw new OptionException("--balance-report reports on a run the game plays itself: give it with --autoplay and --headless.");
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionException($"{name} needs a value.");
        return args[++i];
    }

    private static int Int(string name, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new OptionException($"{name} wants a whole number, not \"{text}\".");

    private static int PositiveInt(string name, string text)
    {
        int value = Int(name, text);
        return value >= 1 ? value : throw new OptionException($"{name} wants a number of at least 1, not {value}.");
    }

    private static int SceneNumber(string text)
    {
        int scene = Int("--scene", text);
        return scene is GameBoot.MainScene or GameBoot.TutorialScene or ShowroomScene.BuildNumber
            ? scene
            : throw new OptionException(
                $"--scene {scene}: there is no such scene; the scenes are {GameBoot.MainScene} (main), {GameBoot.TutorialScene} (tutorial) and {ShowroomScene.BuildNumber} (showroom).");
    }

    private static int[] GiveValue(string text)
    {
        var counts = new int[LootKinds.Count];
        foreach (string gift in text.Split(','))
        {
            string[] parts = gift.Split('=');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int kind)
                || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count))
                throw new OptionException($"--give wants K=N[,K=N...] (for example 1=30,2=12), not \"{text}\".");
            if (kind >= counts.Length)
                throw new OptionException($"--give: there is no kind {kind}; kinds are 0 to {counts.Length - 1}.");
            if (count < 0) throw new OptionException($"--give: {kind}={count} gives a negative count.");
            counts[kind] = (int)Math.Min((long)counts[kind] + count, int.MaxValue);
        }
        return counts;
    }

    private static IReadOnlyList<RouteStep> RouteValue(string text)
    {
        try
        {
            return RouteStep.ParseAll(text);
        }
        catch (FormatException e)
        {
            throw new OptionException($"--route: {e.Message}.");
        }
    }

    private static WindowSize WindowValue(string text)
    {
        string[] parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            if (width < WindowSize.Smallest.Width || height < WindowSize.Smallest.Height || width > WindowSize.Largest || height > WindowSize.Largest)
                throw new OptionException(
                    $"--window {text}: the window can be from {WindowSize.Smallest.Width}x{WindowSize.Smallest.Height} to {WindowSize.Largest}x{WindowSize.Largest} pixels.");
            return new WindowSize(width, height);
        }
        throw new OptionException($"--window wants WxH in pixels (for example 1920x1080), not \"{text}\".");
    }

    private static Vector2 StickValue(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
        {
            if (x is < -1 or > 1 || y is < -1 or > 1)
                throw new OptionException($"--stick wants each of X and Y in [-1, 1], not \"{text}\".");
            return new Vector2(x, y);
        }
        throw new OptionException($"--stick wants X,Y (for example 0.5,-1), not \"{text}\".");
    }
}
