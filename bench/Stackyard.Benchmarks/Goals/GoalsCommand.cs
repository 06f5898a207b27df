using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Filters;
using Perfolizer.Horology;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// `--goals`: runs the benchmarks behind the performance goals in a short in-process configuration, then prints
/// one line per goal with its measured value and `ok` or `short`. Scaling goals are ratios of cases measured in
/// this same run; the drawing and start-up goals run the desktop program when there is a display.
/// </summary>
internal static class GoalsCommand
{
    private static readonly Type[] Benchmarks =
    [
        typeof(CarrierCopyBenchmarks), typeof(CopyBenchmarks), typeof(DestructionFrameBenchmarks), typeof(TriggerPassBenchmarks),
        typeof(NavigationBenchmarks), typeof(TransformBenchmarks), typeof(SceneUnloadBenchmarks), typeof(SceneBenchmarks),
    ];

    public static int Run(bool withCurves)
    {
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(2)
            .WithIterationCount(7)
            .WithIterationTime(TimeInterval.FromMilliseconds(120));
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(NullLogger.Instance)
            // The scene load is measured in its own benchmark run; here only the steady frame counts.
            .AddFilter(new SimpleFilter(b => b.Descriptor.WorkloadMethod.Name != nameof(SceneBenchmarks.MainSceneLoad)))
            .WithOptions(ConfigOptions.DisableLogFile);

        var measurements = new Measurements();
        foreach (var type in Benchmarks)
        {
            Console.Error.WriteLine($"goals: measuring {type.Name} …");
            measurements.Add(BenchmarkRunner.Run(type, config));
        }

        var goals = GoalFigures.From(measurements).Concat(DesktopFigures.Measure()).ToList();
        Print(goals);
        if (withCurves) Console.WriteLine(GoalFigures.Curves(measurements));
        return goals.All(g => g.Met != false) ? 0 : 1;
    }

    private static void Print(List<Goal> goals)
    {
        int figure = goals.Max(g => g.Figure.Length), measured = goals.Max(g => g.Measured.Length), target = goals.Max(g => g.Target.Length);
        foreach (var g in goals)
            Console.WriteLine($"{g.Figure.PadRight(figure)}  {g.Measured.PadLeft(measured)}  goal {g.Target.PadRight(target)}  {g.Verdict}");
    }
}
