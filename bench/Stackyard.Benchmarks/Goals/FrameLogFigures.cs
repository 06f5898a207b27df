using System.Globalization;

namespace Stackyard.Benchmarks.Goals;

/// <summary>What one run's frame log says: its first frame, and the frames after its first second of wall time.</summary>
internal sealed record FrameLogFigures(double FirstFrame, double[] AfterFirstSecond)
{
    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public int Over(double milliseconds) => AfterFirstSecond.Count(ms => ms > milliseconds);

    /// <summary>Reads a `--frame-log` file: one "frame milliseconds scene" line a frame.</summary>
    public static FrameLogFigures Read(string path)
    {
        var times = File.ReadLines(path)
            .Select(line => double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture))
            .ToArray();
        if (times.Length == 0) throw new InvalidDataException($"{path} logs no frame.");
        double clock = 0;
        int start = 0;
        while (start < times.Length && clock < 1000) clock += times[start++];
        return new FrameLogFigures(times[0], times[start..]);
    }

    private double Percentile(double fraction)
    {
        if (AfterFirstSecond.Length == 0) return double.NaN;
        var sorted = AfterFirstSecond.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
    }
}
