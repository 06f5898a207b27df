using System.Diagnostics;

namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// Times operations in short blocks. Two operations compared are timed in alternating blocks, so a change in the
/// shared machine's load falls on both alike; each round gives one ratio, and the median of the rounds and their
/// spread are reported. The figure a goal is judged by is the fastest block (for a ratio, fastest over fastest): a
/// busy machine only ever adds time, taking the processor and the caches away in some blocks, so the least disturbed
/// block is what the code costs, and the verdict stays the same however loaded the machine is.
/// </summary>
internal static class Sampler
{
    private const int Rounds = 15;
    private static readonly TimeSpan Block = TimeSpan.FromMilliseconds(60);

    // Long enough for the tiered JIT to have replaced the first, unoptimised code, even on a busy machine.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    /// <summary>The median time of one <paramref name="operation"/> in nanoseconds, with the spread of the blocks.</summary>
    public static Sample Time(Action operation)
    {
        RunBlock(operation, WarmUp);
        var blocks = new double[Rounds];
        for (int i = 0; i < Rounds; i++) blocks[i] = RunBlock(operation);
        return Sample.Of(blocks, blocks.Min());
    }

    /// <summary>How many times longer <paramref name="large"/> takes than <paramref name="small"/>, round by round.</summary>
    public static Sample Ratio(Action small, Action large)
    {
        RunBlock(small, WarmUp);
        RunBlock(large, WarmUp);
        var ratios = new double[Rounds];
        double fastestSmall = double.MaxValue, fastestLarge = double.MaxValue;
        for (int i = 0; i < Rounds; i++)
        {
            double a = RunBlock(small);
            double b = RunBlock(large);
            ratios[i] = b / a;
            fastestSmall = Math.Min(fastestSmall, a);
            fastestLarge = Math.Min(fastestLarge, b);
        }
        return Sample.Of(ratios, fastestLarge / fastestSmall);
    }

    /// <summary>Bytes allocated by one <paramref name="operation"/>, after it has run once to fill its caches.</summary>
    public static double Bytes(Action operation, int count = 200)
    {
        RunBlock(operation, WarmUp);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) operation();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }

    /// <summary>Nanoseconds per operation over one block (at least one operation).</summary>
    private static double RunBlock(Action operation) => RunBlock(operation, Block);

    private static double RunBlock(Action operation, TimeSpan length)
    {
        long start = Stopwatch.GetTimestamp();
        long end = start + (long)(length.TotalSeconds * Stopwatch.Frequency);
        int count = 0;
        long now;
        do
        {
            operation();
            count++;
            now = Stopwatch.GetTimestamp();
        }
        while (now < end);
        return (now - start) * 1e9 / Stopwatch.Frequency / count;
    }
}

/// <summary>
/// A median and its spread (half the distance between the quartiles, as a fraction of the median), and the figure a
/// goal is judged by.
/// </summary>
internal readonly record struct Sample(double Median, double Spread, double Figure)
{
    public static Sample Of(double[] values, double figure)
    {
        var sorted = values.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        double low = sorted[sorted.Length / 4], high = sorted[sorted.Length * 3 / 4];
        return new Sample(median, median > 0 ? (high - low) / 2 / median : 0, figure);
    }
}
