/*
 * Turns a measured number into one row of the goals table, with its verdict. The factories judge
 * the raw value and format the text separately, so rounding cannot change a verdict: 1.0504
 * against a limit of 1.05 prints as 1.05 and is still short. GoalsCommand fails the run only when
 * Met is false, so a null does not fail it.
 */
namespace Stackyard.Benchmarks.Goals;

/// <summary>One line of the goals table: what was measured, against what goal, and whether it meets it.</summary>
internal sealed record Goal(string Figure, string Measured, string Target, bool? Met)
{
    public string Verdict => Met switch { true => "ok", false => "short", null => "not measured" };

    public static Goal AtMost(string figure, double value, double limit, string unit, double spread = 0) =>
        new(figure, Format(value, unit, spread), $"≤ {limit:0.###} {unit}".TrimEnd(), value <= limit);

    public static Goal AtLeast(string figure, double value, double limit, string unit, double spread = 0) =>
        new(figure, Format(value, unit, spread), $"≥ {limit:#,0.###} {unit}".TrimEnd(), value >= limit);

    /// <summary>A sampled figure at most <paramref name="limit"/>, after dividing by <paramref name="per"/>; its median and spread shown beside.</summary>
    public static Goal AtMost(string figure, Sample sample, double limit, string unit, double per = 1) =>
        new(figure, Format(sample, unit, per), $"≤ {limit:0.###} {unit}".TrimEnd(), sample.Figure / per <= limit);

    /// <summary>
    /// The sample is in time, where less is better; from turns it into a rate, so 4,000 ns becomes
    /// 250,000 a second. The spread shown stays that of the times.
    /// </summary>
    public static Goal AtLeast(string figure, Sample sample, double limit, string unit, Func<double, double> from) =>
        new(figure, $"{Number(from(sample.Figure))} {unit} (median {Number(from(sample.Median))}, ±{sample.Spread:P0})".Replace("  ", " ", StringComparison.Ordinal),
            $"≥ {limit:#,0.###} {unit}".TrimEnd(), from(sample.Figure) >= limit);

    public static Goal Between(string figure, double value, double low, double high, string unit) =>
        new(figure, Format(value, unit, 0), $"{low:0.##}–{high:0.##} {unit}".TrimEnd(), value >= low && value <= high);

    private static string Format(double value, string unit, double spread)
    {
        string text = $"{Number(value)} {unit}".TrimEnd();
        return spread > 0 ? $"{text} (±{spread:P0})" : text;
    }

    /// <summary>
    /// The spread is already a fraction of the median, so per does not scale it. An empty unit
    /// leaves two spaces, which Replace joins.
    /// </summary>
    private static string Format(Sample sample, string unit, double per) =>
        $"{Number(sample.Figure / per)} {unit} (median {Number(sample.Median / per)}, ±{sample.Spread:P0})".Replace("  ", " ", StringComparison.Ordinal);

    private static string Number(double value) => Math.Abs(value) >= 1000 ? value.ToString("#,0") : value.ToString("0.###");
}
