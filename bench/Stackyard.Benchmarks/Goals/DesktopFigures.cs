using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// The goals that need the window: the drawing benchmark's ratio to a bare loop, the time from starting the program
/// to its first frame, and what the frames of the game's scenes cost, read from `--frame-log` (new and late hub,
/// tutorial, fights, the late ones on a save an hour of autoplay made), each scene run three times. The scenes and
/// the first frame run on a build published for the purpose, as players get it (the one built here when publishing
/// fails). All of it runs the desktop program built
/// beside this one, on the display there is, or on a virtual one (Xvfb) started for the purpose when there is none.
/// </summary>
internal static partial class DesktopFigures
{
    private const int Runs = 3;
    private const double FrameBudget = 8.3;
    private const double Hitch = 16.7;

    /// <summary>A scene as a player meets it: how it is opened, how long it runs, and the save it starts from.</summary>
    private sealed record Scene(string Name, int Frames, string Arguments, Save From = Save.Fresh);

    private enum Save { Fresh, Late, Boss }

    private static readonly Scene NewHub = new("hub", 600, "--seed 1 --skip-tutorial");
    private static readonly Scene LateHub = new("late hub", 600, "--seed 1", Save.Late);

    private static readonly Scene[] Fights =
    [
        new("tutorial", 2400, "--seed 1 --route StarterPistol:1;ArenaCentre:45;0,4;Site_TutorMine:2"),
        new("fight", 1800, "--seed 1 --skip-tutorial --route StarterPistol:1;ArenaCentre:25"),
        new("late fight", 1800, "--seed 1 --route ArenaCentre:25", Save.Late),
        new("boss fight", 2400, "--seed 1 --route ArenaCentre:40", Save.Boss),
    ];

    public static IEnumerable<Goal> Measure()
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Stackyard.Desktop.exe" : "Stackyard.Desktop");
        using var display = VirtualDisplay.Open();
        if (!File.Exists(program) || display is null)
        {
            foreach (var figure in NotMeasured) yield return new Goal(figure.Name, "no display", figure.Target, null);
            yield break;
        }
        foreach (int units in new[] { 2000, 10000 })
        {
            var drawn = Enumerable.Range(0, Runs).Select(_ => DrawRatio(display, program, units)).ToList();
            yield return Median($"--bench-draw {units}, game loop ÷ bare loop", drawn, "", "≥ 0.9", r => r >= 0.9);
        }
        var starts = Enumerable.Range(0, Runs).Select(_ => StartUp(display, program)).ToList();
        yield return Median("program start to first frame, window", starts, "s", "≤ 0.8 s", s => s <= 0.8);
        var published = Published();
        yield return PublishedFirstFrame(display, published);
        // The scenes as players get them: the published build runs precompiled code, where the one built here
        // stops to compile each path the first time a fight takes it.
        string player = published ?? program;

        string lateSave = LateSave(program);
        // New and late hub in turn, so a change in the machine's load falls on both alike.
        var newHub = new List<FrameLogFigures>();
        var lateHub = new List<FrameLogFigures>();
        for (int run = 0; run < Runs; run++)
        {
            newHub.Add(Play(display, player, NewHub, lateSave));
            lateHub.Add(Play(display, player, LateHub, lateSave));
        }
        var hubRatios = newHub.Zip(lateHub, (early, late) => late.Median / early.Median).Where(double.IsFinite).Order().ToList();
        string pairs = string.Join(", ", newHub.Zip(lateHub, (early, late) => $"{late.Median:0.00}/{early.Median:0.00} ms"));
        yield return hubRatios.Count == 0
            ? new Goal("late-game hub frame ÷ new hub frame, paired", "failed to run", "≤ 1.2×", false)
            : new Goal("late-game hub frame ÷ new hub frame, paired (median of 3)", $"{hubRatios[hubRatios.Count / 2]:0.00}× ({pairs})", "≤ 1.2×",
                hubRatios[hubRatios.Count / 2] <= 1.2);
        foreach (var goal in SceneGoals(NewHub, newHub)) yield return goal;
        foreach (var goal in SceneGoals(LateHub, lateHub)) yield return goal;
        foreach (var scene in Fights)
            foreach (var goal in SceneGoals(scene, Enumerable.Range(0, Runs).Select(_ => Play(display, player, scene, lateSave)).ToList()))
                yield return goal;
    }

    private static IEnumerable<(string Name, string Target)> NotMeasured =>
        new[] { ("--bench-draw 2000, game loop ÷ bare loop", "≥ 0.9"), ("--bench-draw 10000, game loop ÷ bare loop", "≥ 0.9"),
            ("program start to first frame, window", "≤ 0.8 s"), ("first game frame after the window shows, published build", "≤ 100 ms"),
            ("late-game hub frame ÷ new hub frame, paired", "≤ 1.2×"), ("every scene: p99 frame, and frames over 16.7 ms after the first second", "≤ 8.3 ms; 0") };

    /// <summary>The worst p99 of the scene's runs, and every frame over the hitch line in them after their first second.</summary>
    private static IEnumerable<Goal> SceneGoals(Scene scene, List<FrameLogFigures> runs)
    {
        var measured = runs.Where(r => r.AfterFirstSecond.Length > 0).ToList();
        if (measured.Count < runs.Count)
        {
            yield return new Goal($"{scene.Name}: p99 frame", "failed to run", $"≤ {FrameBudget} ms", false);
            yield break;
        }
        string p99s = string.Join(", ", measured.Select(r => r.P99.ToString("0.0", CultureInfo.InvariantCulture)));
        double worst = measured.Max(r => r.P99);
        yield return new Goal($"{scene.Name}: p99 frame (worst of 3 runs)", $"{worst:0.0} ms ({p99s})", $"≤ {FrameBudget} ms", worst <= FrameBudget);
        int hitches = measured.Sum(r => r.Over(Hitch));
        string longest = measured.Max(r => r.AfterFirstSecond.Max()).ToString("0.0", CultureInfo.InvariantCulture);
        yield return new Goal($"{scene.Name}: frames over {Hitch} ms after the first second (3 runs)", $"{hitches} (longest {longest} ms)", "0",
            hitches == 0);
    }

    /// <summary>One run of the scene without vsync, so each frame logs what it costs; its frame log read back.</summary>
    private static FrameLogFigures Play(VirtualDisplay display, string program, Scene scene, string lateSave)
    {
        string save = TempDir();
        string late = Path.Combine(lateSave, "prefs.json");
        if (scene.From == Save.Late) File.WriteAllText(Path.Combine(save, "prefs.json"), WithoutTimeAway(JsonNode.Parse(File.ReadAllText(late))!));
        if (scene.From == Save.Boss) File.WriteAllText(Path.Combine(save, "prefs.json"), AtBossChapter(File.ReadAllText(late)));
        string log = Path.Combine(save, "frames.txt");
        RunProgram(display, program, $"--frames {scene.Frames} --no-vsync --save-dir {save} --frame-log {log} {scene.Arguments}", out double _);
        return File.Exists(log) ? FrameLogFigures.Read(log) : new FrameLogFigures(double.NaN, []);
    }

    /// <summary>The late save sent to the first chapter that ends with a boss, so going out is fighting it.</summary>
    private static string AtBossChapter(string prefs)
    {
        int chapter = Array.FindIndex(Content.Battle.ChapterTable.Plans, plan => plan.Boss is not null);
        var save = JsonNode.Parse(prefs)!;
        save["Chapter"] = new JsonObject { ["int"] = chapter };
        return WithoutTimeAway(save);
    }

    /// <summary>
    /// The save without the time it was written: minutes after the autoplay wrote it, the game would open on the
    /// welcome-back window, which stops time, and the scene would measure that window over a hub standing still.
    /// </summary>
    private static string WithoutTimeAway(JsonNode save)
    {
        save.AsObject().Remove(Game.Construction.TimeAway.SavedAtKey);
        return save.ToJsonString();
    }

    /// <summary>A save an hour of autoplay made: every stand built and bought up, the capsules open, the piles full.</summary>
    private static string LateSave(string program)
    {
        string save = TempDir();
        RunProgram(null, program, $"--headless --autoplay --frames 216000 --seed 1 --save-dir {save}", out double _);
        return save;
    }

    /// <summary>The first frame's time in the frame log of the game as players get it: published for this machine, self-contained.</summary>
    private static Goal PublishedFirstFrame(VirtualDisplay display, string? published)
    {
        const string figure = "first game frame after the window shows, published build (median of 3)";
        const string target = "≤ 100 ms";
        if (published is null) return new Goal(figure, "could not publish", target, null);
        var firsts = Enumerable.Range(0, Runs).Select(_ =>
        {
            string save = TempDir();
            string log = Path.Combine(save, "frames.txt");
            RunProgram(display, published, $"--frames 30 --skip-tutorial --save-dir {save} --frame-log {log}", out double _);
            return File.Exists(log) ? FrameLogFigures.Read(log).FirstFrame : double.NaN;
        }).ToList();
        return Median(figure, firsts, "ms", target, ms => ms <= 100);
    }

    /// <summary>The desktop program published self-contained for this machine from the sources this run was built from, or null.</summary>
    private static string? Published()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Stackyard.slnx"))) folder = folder.Parent;
        if (folder is null || !OperatingSystem.IsLinux()) return null;
        string output = TempDir();
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var part in new[] { "publish", Path.Combine(folder.FullName, "src", "Stackyard.Desktop"), "-c", "Release", "-r", "linux-x64", "-o", output, "-v", "quiet", "--nologo" })
            publish.ArgumentList.Add(part);
        using var process = Process.Start(publish)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        string program = Path.Combine(output, "Stackyard.Desktop");
        return process.ExitCode == 0 && File.Exists(program) ? program : null;
    }

    private static Goal Median(string figure, List<double> values, string unit, string target, Func<double, bool> meets)
    {
        var measured = values.Where(double.IsFinite).Order().ToList();
        if (measured.Count == 0) return new Goal(figure, "failed to run", target, false);
        double median = measured[measured.Count / 2];
        string all = string.Join(", ", measured.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)));
        return new Goal(figure, $"{median:0.00} {unit} ({all})".Replace("  ", " ", StringComparison.Ordinal), target, meets(median));
    }

    private static double DrawRatio(VirtualDisplay display, string program, int units)
    {
        var output = RunProgram(display, program, $"--bench-draw {units} --save-dir {TempDir()}", out _);
        var match = RatioLine().Match(output);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>Seconds from starting the process to the end of its single frame (its exit: an upper bound).</summary>
    private static double StartUp(VirtualDisplay display, string program)
    {
        RunProgram(display, program, $"--frames 1 --save-dir {TempDir()}", out double seconds);
        return seconds;
    }

    private static string RunProgram(VirtualDisplay? display, string program, string arguments, out double seconds)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display?.Name is { } name) start.Environment["DISPLAY"] = name;
        foreach (var part in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)) start.ArgumentList.Add(part);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        seconds = clock.Elapsed.TotalSeconds;
        if (process.ExitCode == 0) return output.Result;
        Console.Error.WriteLine($"goals: the desktop program failed ({process.ExitCode}): {errors.Result.Trim()}");
        seconds = double.NaN;
        return "";
    }

    private static string TempDir() => Directory.CreateTempSubdirectory("stackyard-goals-").FullName;

    [GeneratedRegex(@"ratio ([0-9.]+)")]
    private static partial Regex RatioLine();
}
