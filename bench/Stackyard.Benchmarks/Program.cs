using BenchmarkDotNet.Running;
using Stackyard.Benchmarks.Goals;

namespace Stackyard.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        // As the game does: the physics then meets its contacts in one order, so a benchmark's fight plays out the
        // same in every process and each run of the goals measures the same frames.
        if (args.Contains("--goals"))
        {
            Engine.Physics.StableHashing.Apply();
            return GoalsCommand.Run(withCurves: args.Contains("--curves"));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
