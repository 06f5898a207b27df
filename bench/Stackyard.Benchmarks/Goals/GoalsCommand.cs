namespace Stackyard.Benchmarks.Goals;

/// <summary>
/// `--goals`: measures the performance goals on the benchmarks behind them, in short alternating blocks, and prints
/// one line per goal with its measured value and `ok` or `short`. Scaling goals are ratios of cases timed side by
/// side in this run; the drawing and start-up goals run the desktop program when a display can be had.
/// </summary>
internal static class GoalsCommand
{
    public static int Run(bool withCurves)
    {
        var goals = new List<Goal>();
        foreach (var goal in GoalFigures.Measure().Concat(DesktopFigures.Measure()))
        {
            Console.Error.WriteLine($"goals: {goal.Figure}: {goal.Measured}");
            goals.Add(goal);
        }
        Print(goals);
        if (withCurves) Console.WriteLine(GoalFigures.Curves());
        return goals.All(g => g.Met != false) ? 0 : 1;
    }

    private static void Print(List<Goal> goals)
    {
        int figure = goals.Max(g => g.Figure.Length), measured = goals.Max(g => g.Measured.Length), target = goals.Max(g => g.Target.Length);
        foreach (var g in goals)
            Console.WriteLine($"{g.Figure.PadRight(figure)}  {g.Measured.PadLeft(measured)}  goal {g.Target.PadRight(target)}  {g.Verdict}");
    }
}
