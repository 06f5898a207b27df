using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// The goals that need the window: the drawing benchmark's ratio to a bare loop, and the time from starting the
/// program to its first frame. Each is the median of three runs of the desktop program built beside this one, on
/// the display there is, or on a virtual one (Xvfb) started for the purpose when there is none.
/// </summary>
internal static partial class DesktopFigures
{
    private const int Runs = 3;

    public static IEnumerable<Goal> Measure()
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Stackyard.Desktop.exe" : "Stackyard.Desktop");
        using var display = VirtualDisplay.Open();
        if (!File.Exists(program) || display is null)
        {
            const string why = "no display";
            yield return new Goal("--bench-draw 500, game loop ÷ bare loop", why, "≥ 0.9", null);
            yield return new Goal("--bench-draw 2000, game loop ÷ bare loop", why, "≥ 0.9", null);
            yield return new Goal("program start to first frame, window", why, "≤ 0.8 s", null);
            yield break;
        }
        foreach (int units in new[] { 500, 2000 })
        {
            var ratios = Enumerable.Range(0, Runs).Select(_ => DrawRatio(display, program, units)).ToList();
            yield return Median($"--bench-draw {units}, game loop ÷ bare loop", ratios, "", "≥ 0.9", r => r >= 0.9);
        }
        var starts = Enumerable.Range(0, Runs).Select(_ => StartUp(display, program)).ToList();
        yield return Median("program start to first frame, window", starts, "s", "≤ 0.8 s", s => s <= 0.8);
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

    private static string RunProgram(VirtualDisplay display, string program, string arguments, out double seconds)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display.Name is { } name) start.Environment["DISPLAY"] = name;
        foreach (var part in arguments.Split(' ')) start.ArgumentList.Add(part);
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
