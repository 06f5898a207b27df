namespace Stackyard.Autoplay.Balance;

/// <summary>
/// The run at one moment: the player's count of each kind, in kind order, and what the process holds — scene
/// objects and the managed heap after a full collection — so a long run shows whether either grows.
/// </summary>
public sealed record BalanceSample(double Seconds, IReadOnlyList<int> Counts, int Objects, long HeapBytes)
{
    /// <summary>Per kind, what the player holds in all: the bar, the piles and the stack on the back.</summary>
    public IReadOnlyList<int> Held { get; init; } = [];

    /// <summary>Per kind, the most that one price on offer (a site, a stand's next level, a locked capsule) still asks.</summary>
    public IReadOnlyList<int> LargestOpenPrice { get; init; } = [];
}
