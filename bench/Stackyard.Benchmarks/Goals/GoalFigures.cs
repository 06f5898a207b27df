using System.Text;

namespace Stackyard.Benchmarks.Goals;

/// <summary>The goals worked out from one run's measurements, and the curves behind the scaling ones.</summary>
internal static class GoalFigures
{
    private const string Carrier = nameof(CarrierCopyBenchmarks), Frames = nameof(DestructionFrameBenchmarks),
        Triggers = nameof(TriggerPassBenchmarks), Navigation = nameof(NavigationBenchmarks),
        Transforms = nameof(TransformBenchmarks), Unload = nameof(SceneUnloadBenchmarks), Scene = nameof(SceneBenchmarks);

    public static IEnumerable<Goal> From(Measurements m)
    {
        const string copy = nameof(CarrierCopyBenchmarks.CopyAndDestroy);
        yield return Goal.AtLeast("copy then destruction of a carrier (4 objects)", 1e9 / m.Nanoseconds(Carrier, copy, 1), 200_000, "a second",
            m.Spread(Carrier, copy, 1));
        double one = m.Bytes(Carrier, copy, 1) / (double)CarrierCopyBenchmarks.ObjectsFor(1);
        double eight = m.Bytes(Carrier, copy, 8) / (double)CarrierCopyBenchmarks.ObjectsFor(8);
        yield return new Goal("allocation per object created, 8 carriers at once ÷ 1",
            $"{eight / one:0.00}× ({eight:0} B ÷ {one:0} B)", "0.8–1.2×", eight / one is >= 0.8 and <= 1.2);

        double steady = m.Nanoseconds(Frames, "Steady", 10_000), destroyed = m.Nanoseconds(Frames, "OneDestroyed", 10_000);
        yield return Goal.AtMost("frames with one destruction among 10,000 behaviours ÷ steady frames", destroyed / (2 * steady), 1.05, "×",
            m.Spread(Frames, "Steady", 10_000) + m.Spread(Frames, "OneDestroyed", 10_000));

        foreach (var scene in new[] { "Still", "Moving" })
        {
            string small = $"1000,{scene}", large = $"10000,{scene}", what = scene == "Still" ? "still" : "every trigger moving";
            double ratio = m.Nanoseconds(Triggers, "TriggerPass", large) / m.Nanoseconds(Triggers, "TriggerPass", small);
            yield return Goal.AtMost($"trigger pass, 10× the colliders at the same density, {what}", ratio, 11, "×",
                m.Spread(Triggers, "TriggerPass", small) + m.Spread(Triggers, "TriggerPass", large));
            yield return Goal.AtMost($"trigger pass, 10,000 colliders, {what}", m.Nanoseconds(Triggers, "TriggerPass", large) / 1e6, 3, "ms",
                m.Spread(Triggers, "TriggerPass", large));
        }

        Ratio(m, Navigation, "Update", 100, 500, out double agents, out double agentSpread);
        yield return Goal.AtMost("navigation update, 5× the agents (100 → 500)", agents, 5.5, "×", agentSpread);
        yield return Goal.AtMost("navigation update, 500 agents", m.Nanoseconds(Navigation, "Update", 500) / 1e6, 0.5, "ms",
            m.Spread(Navigation, "Update", 500));

        yield return Goal.AtMost("world pose read 8 levels down, unchanged ÷ worked out from the local poses",
            m.Nanoseconds(Transforms, "ReadDeep") / m.Nanoseconds(Transforms, "FromScratchDeep"), 0.25, "×",
            m.Spread(Transforms, "ReadDeep") + m.Spread(Transforms, "FromScratchDeep"));
        yield return Goal.AtMost("set above 1,000 objects then a read ÷ the same on a leaf",
            m.Nanoseconds(Transforms, "SetAboveThousand") / m.Nanoseconds(Transforms, "SetLeaf"), 2, "×",
            m.Spread(Transforms, "SetAboveThousand") + m.Spread(Transforms, "SetLeaf"));

        Ratio(m, Unload, "LoadAndUnload", 10_000, 100_000, out double unload, out double unloadSpread);
        yield return Goal.AtMost("scene of 10× the objects built and unloaded (10,000 → 100,000)", unload, 11, "×", unloadSpread);

        yield return Goal.AtMost("main scene, a steady frame's allocation", m.Bytes(Scene, nameof(SceneBenchmarks.MainSceneFrame)), 0, "B");
    }

    /// <summary>The curves behind the scaling goals, as a Markdown table.</summary>
    public static string Curves(Measurements m)
    {
        var text = new StringBuilder();
        text.AppendLine("| curve | n | time | per unit | allocated |");
        text.AppendLine("| --- | ---: | ---: | ---: | ---: |");
        void Row(string curve, string type, string method, int n, string unit, string? key = null)
        {
            object parameter = key ?? (object)n;
            if (!m.Has(type, method, parameter)) return;
            double ns = m.Nanoseconds(type, method, parameter);
            text.AppendLine($"| {curve} | {n:#,0} | {Time(ns)} (±{m.Spread(type, method, parameter):P0}) | {ns / n:0.##} ns a {unit} | {m.Bytes(type, method, parameter)} B |");
        }
        foreach (int n in new[] { 1_000, 10_000, 100_000 }) Row("steady frame", Frames, "Steady", n, "behaviour");
        foreach (int n in new[] { 1_000, 10_000, 100_000 }) Row("two frames, one destruction", Frames, "OneDestroyed", n, "behaviour");
        foreach (var scene in new[] { "Still", "Moving" })
            foreach (int n in new[] { 1_000, 10_000, 100_000 }) Row($"trigger pass, {scene.ToLowerInvariant()}", Triggers, "TriggerPass", n, "collider", $"{n},{scene}");
        foreach (int n in new[] { 20, 100, 500, 2_000 }) Row("navigation update", Navigation, "Update", n, "agent");
        foreach (int n in new[] { 1_000, 10_000, 100_000 }) Row("scene built and unloaded", Unload, "LoadAndUnload", n, "object");
        return text.ToString();
    }

    private static void Ratio(Measurements m, string type, string method, int small, int large, out double ratio, out double spread)
    {
        ratio = m.Nanoseconds(type, method, large) / m.Nanoseconds(type, method, small);
        spread = m.Spread(type, method, small) + m.Spread(type, method, large);
    }

    private static string Time(double ns) => ns switch
    {
        >= 1e6 => $"{ns / 1e6:0.##} ms",
        >= 1e3 => $"{ns / 1e3:0.##} µs",
        _ => $"{ns:0.#} ns",
    };
}
