namespace Stackyard.Autoplay.Balance;

/// <summary>One moment of the run: when (game seconds since the start), in which scene, what, of what and a number.</summary>
public readonly record struct BalanceEvent(double Seconds, int Scene, BalanceEventKind Kind, string Subject, int Number = 0)
{
    /// <summary>Whether this is something new for the player: a building, a level, a capsule or a chapter.</summary>
    public bool IsProgress => Kind is BalanceEventKind.SiteBuilt or BalanceEventKind.FirstProduced or BalanceEventKind.LevelBought
        or BalanceEventKind.StationLevelBought or BalanceEventKind.CapsuleOpened or BalanceEventKind.ChapterCleared;
}
