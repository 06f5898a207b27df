namespace Stackyard.Autoplay.Balance;

/// <summary>
/// Which moments are something new for the player: the first of each building, level, item and chapter cleared.
/// A moment of a kind listed here is a first when no earlier moment had its scene, kind, subject and number, so a
/// chapter cleared again is a repeat. A new kind of progress (a building level, a loop, a boss) joins by being listed.
/// </summary>
public static class BalanceFirsts
{
    public static IReadOnlySet<BalanceEventKind> Kinds { get; } = new HashSet<BalanceEventKind>
    {
        BalanceEventKind.SiteBuilt,
        BalanceEventKind.LevelBought,
        BalanceEventKind.StationLevelBought,
        BalanceEventKind.CapsuleOpened,
        BalanceEventKind.ChapterCleared,
        BalanceEventKind.LoopCleared,
        BalanceEventKind.BossBeaten,
        BalanceEventKind.FieldSeen,
    };

    /// <summary>For each moment, in order, whether it is a first.</summary>
    public static bool[] Mark(IReadOnlyList<BalanceEvent> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var seen = new HashSet<(int, BalanceEventKind, string, int)>();
        var firsts = new bool[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            firsts[i] = Kinds.Contains(e.Kind) && seen.Add((e.Scene, e.Kind, e.Subject, e.Number));
        }
        return firsts;
    }
}
