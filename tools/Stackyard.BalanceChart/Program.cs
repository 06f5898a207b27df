/*
 * Runs the chart tool from the command line: Run checks the single folder argument, reads the run,
 * has BalanceChart draw it and returns the exit code. Main only hands it the console's writers, so
 * Run can be called with others.
 */
using Stackyard.Autoplay.Balance;

namespace Stackyard.BalanceChart;

/// <summary>Draws the chart of a balance report: `Stackyard.BalanceChart DIR` reads DIR/run.json and writes DIR/balance.png.</summary>
internal static class Program
{
    /// <summary>
    /// Exit code for wrong arguments and for files that can't be read or written alike.
    /// </summary>
    internal const int BadInput = 2;
    private const string Usage = "Usage: Stackyard.BalanceChart DIR   (DIR: a folder written by the game's --balance-report)";

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // A leading dash is refused, so an option such as --help prints the usage instead of being
        // taken for a folder.
        if (args.Count != 1 || args[0].StartsWith('-'))
        {
            error.WriteLine(Usage);
            return BadInput;
        }
        string folder = args[0];
        string runFile = Path.Combine(folder, BalanceReport.RunFile);
        string chart = Path.Combine(folder, BalanceChart.File);
        try
        {
            var run = BalanceRunFile.Read(runFile);
            // Heading reads a file too, so it is called inside the try.
            BalanceChart.WritePng(run, Heading(folder), chart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"Stackyard.BalanceChart: {e.Message}");
            return BadInput;
        }
        output.WriteLine($"Chart written to {chart}");
        return 0;
    }

    // The tables' own heading, so chart and tables carry the same title.
    private static string Heading(string folder)
    {
        string tables = Path.Combine(folder, BalanceReport.TableFile);
        string? first = File.Exists(tables) ? File.ReadLines(tables).FirstOrDefault() : null;
        // "# Run A" becomes "Run A"; a missing or empty table file, or another first line, gives
        // the fixed title.
        return first is not null && first.StartsWith("# ", StringComparison.Ordinal) ? first[2..] : "Balance of an autoplay run";
    }
}
