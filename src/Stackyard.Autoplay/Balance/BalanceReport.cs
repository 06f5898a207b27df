using System.Globalization;
using System.Text;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// Writes a run's report into a folder: balance.md (the tables), samples.csv (every sample) and run.json (the whole
/// run, which the balance chart program draws as balance.png).
/// </summary>
public static class BalanceReport
{
    public const string TableFile = "balance.md";
    public const string SamplesFile = "samples.csv";
    public const string RunFile = "run.json";

    public static void Write(BalanceRun run, string folder, string heading)
    {
        ArgumentNullException.ThrowIfNull(run);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, TableFile), BalanceTable.Markdown(run, heading));
        File.WriteAllText(Path.Combine(folder, SamplesFile), Csv(run));
        BalanceRunFile.Write(run, Path.Combine(folder, RunFile));
    }

    /// <summary>One line a sample: seconds, each kind's count, scene objects, managed heap bytes.</summary>
    public static string Csv(BalanceRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var csv = new StringBuilder();
        int kinds = run.Samples.Count > 0 ? run.Samples[0].Counts.Count : 0;
        csv.Append("seconds");
        for (int k = 0; k < kinds; k++) csv.Append(',').Append(((Game.Core.LootType)k).ToString());
        csv.AppendLine(",objects,heapBytes");
        foreach (var s in run.Samples)
        {
            csv.Append(s.Seconds.ToString("0.###", CultureInfo.InvariantCulture));
            foreach (int count in s.Counts) csv.Append(',').Append(count.ToString(CultureInfo.InvariantCulture));
            csv.Append(',').Append(s.Objects.ToString(CultureInfo.InvariantCulture));
            csv.Append(',').AppendLine(s.HeapBytes.ToString(CultureInfo.InvariantCulture));
        }
        return csv.ToString();
    }
}
