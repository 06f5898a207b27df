using Stackyard.Content.Scenes;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// The figures the main scene's flow is judged by, from a run's moments: when the hub opened, how soon the first
/// building stood after that, when every upgrader had sold its first level, and the longest stretch in the hub
/// scene with no first (up to the end of the run, and within its first minutes).
/// </summary>
public sealed class BalanceFigures
{
    /// <summary>The opening of a run that the early stretch is looked for in.</summary>
    public const double EarlyWindow = 40 * 60;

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

        var firsts = BalanceFirsts.Mark(run.Events);
        for (int i = 0; i < firsts.Length; i++)
            if (firsts[i] && run.Events[i].Kind == BalanceEventKind.ChapterCleared) ChaptersFirstCleared++;
        if (MainOpened is double opened)
        {
            LongestStretch = Longest(run, firsts, opened, run.Seconds);
            if (opened < EarlyWindow)
            {
                LongestEarlyStretch = Longest(run, firsts, opened, Math.Min(run.Seconds, EarlyWindow));
                LongestEarlyHoard = BalanceHoard.Longest(run.Samples, opened, EarlyWindow);
            }
            var hourly = new List<BalanceStretch>();
            // A run of whole hours ends a frame or so past its last hour, which is no hour of its own.
            for (double start = 0; start < run.Seconds - 1; start += 3600)
                hourly.Add(Longest(run, firsts, Math.Max(opened, start), Math.Min(start + 3600, run.Seconds)));
            HourlyStretches = hourly;
        }
    }

    /// <summary>For each hour of the run (the last may be part of one), its longest wait in the hub between firsts.</summary>
    public IReadOnlyList<BalanceStretch> HourlyStretches { get; } = [];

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

    /// <summary>The longest wait in the main scene between firsts, the run's end counting as one; null before the hub opened.</summary>
    public BalanceStretch? LongestStretch { get; }

    /// <summary>The same within the run's first <see cref="EarlyWindow"/> seconds; null if the hub opened later.</summary>
    public BalanceStretch? LongestEarlyStretch { get; }

    public int ChaptersCleared { get; }

    /// <summary>Clears of a chapter not cleared before in its scene.</summary>
    public int ChaptersFirstCleared { get; }

    /// <summary>The longest time a kind was held idle in the hub within the early window; null if none was.</summary>
    public BalanceHoard? LongestEarlyHoard { get; }
    public int Deaths { get; }
    public int Revives { get; }

    // A wait that began before the window (an hour of the run) counts whole, from the first before it.
    private static BalanceStretch Longest(BalanceRun run, bool[] firsts, double opened, double until)
    {
        double last = opened;
        BalanceEvent? after = null;
        for (int i = 0; i < run.Events.Count; i++)
        {
            var e = run.Events[i];
            if (!firsts[i] || e.Scene != MainScene.BuildNumber) continue;
            if (e.Seconds >= opened) break;
            (last, after) = (e.Seconds, e);
        }
        var longest = new BalanceStretch(last, last, after, null);
        for (int i = 0; i < run.Events.Count; i++)
        {
            var e = run.Events[i];
            if (!firsts[i] || e.Scene != MainScene.BuildNumber || e.Seconds < opened) continue;
            if (e.Seconds > until) break;
            if (e.Seconds - last > longest.Length) longest = new BalanceStretch(last, e.Seconds, after, e);
            last = Math.Max(last, e.Seconds);
            after = e;
        }
        if (until - last > longest.Length) longest = new BalanceStretch(last, until, after, null);
        return longest;
    }
}
