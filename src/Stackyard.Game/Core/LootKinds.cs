namespace Stackyard.Game.Core;

/// <summary>The kind count and the reading of a kind filter.</summary>
public static class LootKinds
{
    /// <summary>Entries of every per-kind array: taken from the enumeration, so a new kind resizes them all.</summary>
    public static readonly int Count = Enum.GetValues<LootType>().Length;

    /// <summary>The filter that accepts every kind.</summary>
    public const LootPack Every = (LootPack)(-1);

    /// <summary>Whether <paramref name="filter"/> accepts <paramref name="kind"/>: -1 takes all, v takes kind v - 1.</summary>
    public static bool Selects(LootPack filter, LootType kind) => filter == Every || (int)filter - 1 == (int)kind;

    /// <summary>The filter that takes only <paramref name="kind"/>: kind + 1, not the kind's bit.</summary>
    public static LootPack Only(LootType kind) => (LootPack)((int)kind + 1);
}
