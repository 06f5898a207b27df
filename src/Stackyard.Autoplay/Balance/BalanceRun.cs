namespace Stackyard.Autoplay.Balance;

/// <summary>What a run showed: its moments, its samples, every upgrader it could offer, and how long it lasted (game seconds).</summary>
public sealed record BalanceRun(IReadOnlyList<BalanceEvent> Events, IReadOnlyList<BalanceSample> Samples, IReadOnlyList<string> Upgraders, double Seconds)
{
    /// <summary>Every chapter fought, in the order first fought.</summary>
    public IReadOnlyList<BalanceChapter> Chapters { get; init; } = [];

    /// <summary>The fights, a row for each stretch of trips out to one chapter.</summary>
    public IReadOnlyList<FightRow> Fights { get; init; } = [];

    /// <summary>Each capsule item opened: when, and how long it was worn or in hand since.</summary>
    public IReadOnlyList<ItemUseRow> CapsuleItems { get; init; } = [];
}
