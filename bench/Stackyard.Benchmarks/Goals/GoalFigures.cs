/*
 * Runs the benchmark classes directly, without BenchmarkDotNet's runner, and turns their timings
 * and allocations into goals or into a table of curves. Ready prepares each benchmark, Sampler
 * measures its operation, and a Goal factory judges the sample. Measure is lazy: each goal is
 * measured only when the caller asks for it, which lets GoalsCommand report progress between
 * goals. Curves builds its own benchmarks and gives no verdicts.
 */
using System.Text;

namespace Stackyard.Benchmarks.Goals;

/// <summary>The goals, each measured on the benchmark that stands behind it, and the curves behind the scaling ones.</summary>
internal static class GoalFigures
{
    public static IEnumerable<Goal> Measure()
    {
        // One carrier and eight are set up apart, so the second can show whether the cost per
        // object changes when more are copied at once.
        var carrier = Ready(new CarrierCopyBenchmarks { Carriers = 1 }, b => b.SetUp());
        var carriers = Ready(new CarrierCopyBenchmarks { Carriers = 8 }, b => b.SetUp());
        var copy = Sampler.Time(() => carrier.CopyAndDestroy());
        // The sample holds nanoseconds per copy, so 1e9 / ns gives copies a second; 200,000 a
        // second means at most 5,000 ns each.
        yield return Goal.AtLeast("copy then destruction of a carrier (4 objects)", copy, 200_000, "a second", ns => 1e9 / ns);
        // Bytes gives the allocation of the whole operation, so it is divided by the number of
        // objects that operation makes before the two sizes are compared.
        double one = Sampler.Bytes(() => carrier.CopyAndDestroy()) / CarrierCopyBenchmarks.ObjectsFor(1);
        double eight = Sampler.Bytes(() => carriers.CopyAndDestroy()) / CarrierCopyBenchmarks.ObjectsFor(8);
        // Built by hand because the target is a band around 1: both a fall and a rise in bytes per
        // object beyond a fifth count as short.
        yield return new Goal("allocation per object created, 8 carriers at once ÷ 1",
            $"{eight / one:0.00}× ({eight:0} B ÷ {one:0} B)", "0.8–1.2×", eight / one is >= 0.8 and <= 1.2);

        var frames = Ready(new DestructionFrameBenchmarks { Behaviours = 10_000 }, b => b.SetUp());
        // The destruction's operation is two frames: one making the object, one destroying it.
        var destruction = Sampler.Ratio(frames.Steady, frames.OneDestroyed);
        // Dividing by 2 brings the two frames back to one: a raw ratio of 2.08 becomes 1.04 and
        // meets 1.05.
        yield return Goal.AtMost("frames with one destruction among 10,000 behaviours ÷ steady frames", destruction, 1.05, "×", per: 2);

        // These strings are the values TriggerPassBenchmarks compares its Scene with; only
        // "Moving" shifts the triggers before a pass.
        foreach (var scene in new[] { "Still", "Moving" })
        {
            var small = Ready(new TriggerPassBenchmarks { Colliders = 1_000, Scene = scene }, b => b.SetUp());
            var large = Ready(new TriggerPassBenchmarks { Colliders = 10_000, Scene = scene }, b => b.SetUp());
            string what = scene == "Still" ? "still" : "every trigger moving";
            // Growth in line with the colliders would give 10, so the limit of 11 leaves a tenth
            // for overhead.
            var ratio = Sampler.Ratio(small.TriggerPass, large.TriggerPass);
            yield return Goal.AtMost($"trigger pass, 10× the colliders at the same density, {what}", ratio, 11, "×");
            var time = Sampler.Time(large.TriggerPass);
            // Samples are in nanoseconds, so per: 1e6 turns them into milliseconds: 2,400,000 ns
            // is judged as 2.4 ms.
            yield return Goal.AtMost($"trigger pass, 10,000 colliders, {what}", time, 3, "ms", per: 1e6);
        }

        var few = Ready(new NavigationBenchmarks { Agents = 100 }, b => b.SetUp());
        var many = Ready(new NavigationBenchmarks { Agents = 500 }, b => b.SetUp());
        // Five times the agents at a linear cost gives 5; the limit again allows a tenth more.
        var agents = Sampler.Ratio(few.Update, many.Update);
        yield return Goal.AtMost("navigation update, 5× the agents (100 → 500)", agents, 5.5, "×");
        var update = Sampler.Time(many.Update);
        yield return Goal.AtMost("navigation update, 500 agents", update, 0.5, "ms", per: 1e6);

        var crowd = Ready(Crowd(100), b => b.SetUp());
        var largeCrowd = Ready(Crowd(1_000), b => b.SetUp());
        var crowdRatio = Sampler.Ratio(crowd.ChaseFrame, largeCrowd.ChaseFrame);
        yield return Goal.AtMost("arena simulation, 100 → 1,000 enemies chasing and fighting", crowdRatio, 11, "×");
        var crowdFrame = Sampler.Time(largeCrowd.ChaseFrame);
        yield return Goal.AtMost("arena simulation, 1,000 enemies, a frame", crowdFrame, 8, "ms", per: 1e6);

        var transforms = Ready(new TransformBenchmarks(), b => b.SetUp());
        // Ratio divides its second operation by its first, so the cached read goes second and must
        // take at most a quarter of the time. The lambdas drop the returned vectors, since Sampler
        // takes an Action.
        var read = Sampler.Ratio(() => transforms.FromScratchDeep(), () => transforms.ReadDeep());
        yield return Goal.AtMost("world pose read 8 levels down, unchanged ÷ worked out from the local poses", read, 0.25, "×");
        var set = Sampler.Ratio(() => transforms.SetLeaf(), () => transforms.SetAboveThousand());
        yield return Goal.AtMost("set above 1,000 objects then a read ÷ the same on a leaf", set, 2, "×");

        var smallScene = Ready(new SceneUnloadBenchmarks { Objects = 1_000 }, b => b.SetUp());
        var largeScene = Ready(new SceneUnloadBenchmarks { Objects = 10_000 }, b => b.SetUp());
        // One operation loads the full scene, steps it once and loads the empty one, so the ratio
        // covers building and unloading together.
        var unload = Sampler.Ratio(smallScene.LoadAndUnload, largeScene.LoadAndUnload);
        yield return Goal.AtMost("scene of 10× the objects built, run a frame and unloaded (1,000 → 10,000)", unload, 11, "×");

        // Ten seconds of frames each, so the game's timed saves fall inside.
        var main = Ready(new SceneBenchmarks(), b => b.SetUp());
        // 600 steps of 1/60 s make the ten seconds. The result is an average, so a single 600-byte
        // allocation in that time already gives 1 B and misses the limit of 0.
        yield return Goal.AtMost("main scene, a steady frame's allocation", Sampler.Bytes(main.MainSceneFrame, 600), 0, "B");
        var carrying = Ready(new CarryingBenchmarks { Carriers = 1_000, Stacks = 50 }, b => b.SetUp());
        yield return Goal.AtMost("hub with 1,000 carriers in flight and 50 stacks, a frame's allocation", Sampler.Bytes(carrying.CarryingFrame, 600), 0, "B");
        var economy = Ready(new EconomyBenchmarks { Feeding = false }, b => b.SetUp());
        yield return Goal.AtMost("hub with its buildings working, a frame's allocation", Sampler.Bytes(economy.HubFrame, 600), 0, "B");
        var arena = Ready(new BattleBenchmarks { PlayerAims = false }, b => b.SetUp());
        yield return Goal.AtMost("arena with 100 enemies chasing the player, a frame's allocation", Sampler.Bytes(arena.ChaseFrame, 600), 0, "B");
    }

    /// <summary>The curves behind the scaling goals, as a Markdown table.</summary>
    public static string Curves()
    {
        var text = new StringBuilder();
        text.AppendLine("| curve | n | time | per unit |");
        text.AppendLine("| --- | ---: | ---: | ---: |");
        void Row(string curve, int n, string perUnit, Action operation)
        {
            // Shows the median block, where the goals are judged by the fastest. A per-unit figure
            // that stays level as n grows means linear cost: 2.5 ms for 10,000 is 250 ns each.
            var sample = Sampler.Time(operation);
            text.AppendLine($"| {curve} | {n:#,0} | {Format(sample.Median)} (±{sample.Spread:P0}) | {sample.Median / n:0.#} ns {perUnit} |");
        }
        foreach (int n in new[] { 1_000, 10_000, 100_000 })
        {
            var frames = Ready(new DestructionFrameBenchmarks { Behaviours = n }, b => b.SetUp());
            Row("steady frame", n, "a behaviour", frames.Steady);
            // This per-unit figure covers two frames, so compare it with twice the steady row.
            Row("two frames, one destruction", n, "a behaviour", frames.OneDestroyed);
        }
        foreach (var scene in new[] { "Still", "Moving" })
            foreach (int n in new[] { 1_000, 10_000, 100_000 })
                Row($"trigger pass, {scene.ToLowerInvariant()}", n, "a collider", Ready(new TriggerPassBenchmarks { Colliders = n, Scene = scene }, b => b.SetUp()).TriggerPass);
        foreach (int n in new[] { 100, 500, 2_000 })
            Row("navigation update", n, "an agent", Ready(new NavigationBenchmarks { Agents = n }, b => b.SetUp()).Update);
        foreach (int n in new[] { 100, 300, 1_000 })
            Row("arena simulation, enemies chasing and fighting", n, "an enemy", Ready(Crowd(n), b => b.SetUp()).ChaseFrame);
        foreach (int n in new[] { 1_000, 10_000, 100_000 })
            Row("scene built, run a frame and unloaded", n, "an object", Ready(new SceneUnloadBenchmarks { Objects = n }, b => b.SetUp()).LoadAndUnload);
        return text.ToString();
    }

    /// <summary>The arena with its enemies' own sight radii and the player aiming: what a big wave costs.</summary>
    private static BattleBenchmarks Crowd(int enemies) => new() { Enemies = enemies, RealSight = true, PlayerAims = true, PlaySeconds = 10 };

    /// <summary>
    /// Does what BenchmarkDotNet's GlobalSetup would do. Parameters must be set in the initialiser,
    /// before this call, because setup sizes its world from them.
    /// </summary>
    private static T Ready<T>(T benchmark, Action<T> setUp)
    {
        setUp(benchmark);
        return benchmark;
    }

    /// <summary>
    /// Arms are tried from the largest unit down: 1,500 gives 1.5 µs and 999 stays 999 ns.
    /// </summary>
    private static string Format(double ns) => ns switch
    {
        >= 1e6 => $"{ns / 1e6:0.##} ms",
        >= 1e3 => $"{ns / 1e3:0.##} µs",
        _ => $"{ns:0.#} ns",
    };
}
