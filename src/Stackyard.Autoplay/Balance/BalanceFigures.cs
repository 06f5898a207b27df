using Stackyard.Content.Scenes;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// The figures the main scene's flow is judged by, from a run's moments: when the hub opened, how soon the first
/// building stood after that, when every upgrader had sold its first level, and the longest stretch in the hub
/// scene with nothing new (up to the end of the run).
/// </summary>
public sealed class BalanceFigures
{
    public BalanceFigures(BalanceRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        foreach (var e in run.Events)
        {
            switch (e.Kind)
            {
                case BalanceEventKind.TutorialCompleted:
                    TutorialCompleted ??= e.Seconds;
                    break;
                case BalanceEventKind.SceneOpened when e.Number == MainScene.BuildNumber:
                    MainOpened ??= e.Seconds;
                    break;
                case BalanceEventKind.SiteBuilt when e.Scene == MainScene.BuildNumber:
                    FirstBuilding ??= e;
                    break;
                case BalanceEventKind.ChapterCleared:
                    ChaptersCleared++;
                    break;
                case BalanceEventKind.Death:
                    Deaths++;
                    break;
                case BalanceEventKind.Revive:
                    Revives++;
                    break;
            }
        }

        var firstLevels = new List<(string, double?)>();
        foreach (string upgrader in run.Upgraders)
        {
            double? first = null;
            foreach (var e in run.Events)
                if (e.Kind == BalanceEventKind.LevelBought && e.Subject == upgrader)
                {
                    first = e.Seconds;
                    break;
                }
            firstLevels.Add((upgrader, first));
        }
        FirstLevels = firstLevels;
        if (firstLevels.Count > 0 && firstLevels.TrueForAll(static f => f.Item2 is not null))
            EveryUpgraderBy = firstLevels.Max(static f => f.Item2!.Value);

        if (MainOpened is double opened)
        {
            LongestStretch = Longest(run, opened, run.Seconds);
            var hourly = new List<(double, double)>();
            for (double start = 0; start < run.Seconds; start += 3600)
                hourly.Add(Longest(run, Math.Max(opened, start), Math.Min(start + 3600, run.Seconds)));
            HourlyStretches = hourly;
        }
    }

    /// <summary>For each hour of the run (the last may be part of one), its longest wait with nothing new in the hub.</summary>
    public IReadOnlyList<(double From, double To)> HourlyStretches { get; } = [];

    public double? TutorialCompleted { get; }

    /// <summary>When the main scene (the hub) first opened.</summary>
    public double? MainOpened { get; }

    /// <summary>The first site paid in the main scene.</summary>
    public BalanceEvent? FirstBuilding { get; }

    /// <summary>Seconds from the hub opening to its first building.</summary>
    public double? FirstBuildingAfterHub => FirstBuilding is { } built && MainOpened is double opened ? built.Seconds - opened : null;

    /// <summary>Each upgrader with when its first level was bought, or null if it never was.</summary>
    public IReadOnlyList<(string Upgrader, double? Seconds)> FirstLevels { get; }

    /// <summary>When the last upgrader sold its first level; null while one has sold none.</summary>
    public double? EveryUpgraderBy { get; }

    /// <summary>The longest wait in the main scene between new things, the run's end counting as one; null before the hub opened.</summary>
    public (double From, double To)? LongestStretch { get; }

    public int ChaptersCleared { get; }
    public int Deaths { get; }
    public int Revives { get; }

    // The wait before the first new thing in a window counts from the window's start, the one after its last up to its end.
    private static (double, double) Longest(BalanceRun run, double opened, double end)
    {
        double last = opened;
        (double From, double To) longest = (opened, opened);
        void Reach(double at)
        {
            if (at - last > longest.To - longest.From) longest = (last, at);
            last = Math.Max(last, at);
        }
        foreach (var e in run.Events)
            if (e.IsProgress && e.Scene == MainScene.BuildNumber && e.Seconds >= opened && e.Seconds <= end) Reach(e.Seconds);
        Reach(end);
        return longest;
    }
}
