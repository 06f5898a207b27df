using BenchmarkDotNet.Running;
using Stackyard.Benchmarks.Goals;

namespace Stackyard.Benchmarks;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Contains("--goals")) return GoalsCommand.Run(withCurves: args.Contains("--curves"));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
