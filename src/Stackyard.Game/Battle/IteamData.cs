using Stackyard.Game.Core;

namespace Stackyard.Game.Battle;

/// <summary>One row of a drop table: the kind dropped, its weight, and how many resources the drop stands for.</summary>
public record struct IteamData
{
    public LootType _lootType;
    public int _chance;
    public int _countIteams;

    public IteamData(LootType lootType, int chance, int countIteams)
    {
        _lootType = lootType;
        _chance = chance;
        _countIteams = countIteams;
    }
}
