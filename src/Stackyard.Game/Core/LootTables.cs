namespace Stackyard.Game.Core;

/// <summary>
/// The two forms of <see cref="LootStorage"/> arrays: authored lists (any rows, any order, absent kinds count 0)
/// and per-kind tables (row k is kind k).
/// </summary>
public static class LootTables
{
    /// <summary>A per-kind table with every count 0.</summary>
    public static LootStorage[] Empty()
    {
        var table = new LootStorage[LootKinds.Count];
        for (int k = 0; k < table.Length; k++) table[k] = new LootStorage((LootType)k, 0);
        return table;
    }

    /// <summary>An authored list as a per-kind table; a later row of a kind replaces an earlier one.</summary>
    public static LootStorage[] Expand(LootStorage[]? authored)
    {
        var table = Empty();
        if (authored is null) return table;
        foreach (var row in authored) table[(int)row.lootType] = row;
        return table;
    }

    /// <summary>The count of the first row of <paramref name="kind"/> in an authored list, or 0.</summary>
    public static int CountOf(LootStorage[]? authored, LootType kind)
    {
        if (authored is null) return 0;
        foreach (var row in authored)
            if (row.lootType == kind) return row.lootCount;
        return 0;
    }
}
