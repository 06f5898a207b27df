namespace Stackyard.Benchmarks.Goals;

/// <summary>One line of the goals table: what was measured, against what goal, and whether it meets it.</summary>
internal sealed record Goal(string Figure, string Measured, string Target, bool? Met)
{
    public string Verdict => Met switch { true => "ok", false => "short", null => "not measured" };

    public static Goal AtMost(string figure, double value, double limit, string unit, double spread = 0) =>
        new(figure, Format(value, unit, spread), $"≤ {limit:0.###} {unit}".TrimEnd(), value <= limit);

    public static Goal AtLeast(string figure, double value, double limit, string unit, double spread = 0) =>
        new(figure, Format(value, unit, spread), $"≥ {limit:#,0.###} {unit}".TrimEnd(), value >= limit);

    public static Goal Between(string figure, double value, double low, double high, string unit) =>
        new(figure, Format(value, unit, 0), $"{low:0.##}–{high:0.##} {unit}".TrimEnd(), value >= low && value <= high);

    private static string Format(double value, string unit, double spread)
    {
        string number = Math.Abs(value) >= 1000 ? value.ToString("#,0") : value.ToString("0.###");
        string text = $"{number} {unit}".TrimEnd();
        return spread > 0 ? $"{text} (±{spread:P0})" : text;
    }
}
