namespace Stackyard.Game.Core;

/// <summary>A (kind, count) row: a price, a content count or a reward.</summary>
public record struct LootStorage
{
    public LootType lootType;
    public int lootCount;

    public LootStorage(LootType lootType, int lootCount)
    {
        this.lootType = lootType;
        this.lootCount = lootCount;
    }
}
