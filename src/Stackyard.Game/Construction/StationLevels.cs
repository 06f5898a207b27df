using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// The levels a level station sells, level 0 (what stands when it is built) first. An open-ended table goes on
/// past its last row, each level dearer than the one before by <see cref="growth"/>.
/// </summary>
public sealed class StationLevels : ConfigAsset
{
    /// <summary>How many levels an open-ended station can count to; a stored level past it is not one.</summary>
    public const int OpenEndedLimit = 100_000;

    public StationLevel[] levels = [];

    public bool openEnded;

    /// <summary>Past the last row, each level costs this many times the one before.</summary>
    public float growth = 1f;

    /// <summary>The highest level there is; <see cref="OpenEndedLimit"/> for an open-ended table.</summary>
    public int LastLevel => openEnded ? OpenEndedLimit : levels.Length - 1;

    /// <summary>The row that says what level <paramref name="level"/> is; past the table, its last row.</summary>
    public StationLevel Row(int level) => levels[Math.Clamp(level, 0, levels.Length - 1)];

    /// <summary>What level <paramref name="level"/> asks, kind by kind, written into the per-kind <paramref name="table"/>.</summary>
    public void PriceOf(int level, LootStorage[] table)
    {
        ArgumentNullException.ThrowIfNull(table);
        for (int k = 0; k < table.Length; k++) table[k] = new LootStorage((LootType)k, 0);
        int last = levels.Length - 1;
        double scale = level > last ? Math.Pow(growth, level - last) : 1;
        foreach (var row in Row(level).cost)
            table[(int)row.lootType] = new LootStorage(row.lootType, (int)Math.Min(int.MaxValue / 2, Math.Round(row.lootCount * scale)));
    }
}
