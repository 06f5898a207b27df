namespace Stackyard.Engine.Physics;

/// <summary>
/// Hashes a pair key of two collider ids. The default hash of a ulong folds its halves together, so pairs of
/// neighbouring ids land in a handful of buckets; this one spreads them.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<ulong>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(ulong a, ulong b) => a == b;

    public int GetHashCode(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32);
}
