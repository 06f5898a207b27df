namespace Stackyard.Autoplay.Balance;

/// <summary>
/// The run at one moment: the player's count of each kind, in kind order, and what the process holds — scene
/// objects and the managed heap after a full collection — so a long run shows whether either grows.
/// </summary>
public sealed record BalanceSample(double Seconds, IReadOnlyList<int> Counts, int Objects, long HeapBytes);
