using BenchmarkDotNet.Reports;

namespace Stackyard.Benchmarks.Goals;

/// <summary>The median time and the allocation of each benchmark case of one run, looked up by method and parameter.</summary>
internal sealed class Measurements
{
    private readonly Dictionary<string, (double Nanoseconds, double Spread, long Bytes)> cases = [];

    public void Add(Summary summary)
    {
        foreach (var report in summary.Reports)
        {
            var statistics = report.ResultStatistics;
            if (statistics is null) continue;
            var benchmark = report.BenchmarkCase;
            // Several parameters make one key, in declaration order: "10000,Moving".
            var parameter = benchmark.Parameters.Items.Count == 0 ? null : string.Join(",", benchmark.Parameters.Items.Select(p => p.Value?.ToString()));
            long bytes = report.GcStats.GetBytesAllocatedPerOperation(benchmark) ?? 0;
            // The spread: half the range of the iterations around the median, as a fraction of it.
            double spread = statistics.Median > 0 ? (statistics.Max - statistics.Min) / 2 / statistics.Median : 0;
            cases[Key(benchmark.Descriptor.Type.Name, benchmark.Descriptor.WorkloadMethod.Name, parameter)] = (statistics.Median, spread, bytes);
        }
    }

    public double Nanoseconds(string type, string method, object? parameter = null) => Get(type, method, parameter).Nanoseconds;

    public double Spread(string type, string method, object? parameter = null) => Get(type, method, parameter).Spread;

    public long Bytes(string type, string method, object? parameter = null) => Get(type, method, parameter).Bytes;

    public bool Has(string type, string method, object? parameter = null) => cases.ContainsKey(Key(type, method, parameter?.ToString()));

    private (double Nanoseconds, double Spread, long Bytes) Get(string type, string method, object? parameter) =>
        cases.TryGetValue(Key(type, method, parameter?.ToString()), out var found)
            ? found
            : throw new InvalidOperationException($"No measurement for {type}.{method}({parameter}); did the benchmark fail?");

    private static string Key(string type, string method, string? parameter) => $"{type}.{method}({parameter})";
}
