using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Autoplay;

/// <summary>
/// What the price windows on offer still ask, per kind, set against the resource bar: which site or level the
/// player can pay in full now, and which kinds are short.
/// </summary>
internal sealed class Ledger
{
    private readonly int[] forSites = new int[LootKinds.Count];
    private readonly int[] forAll = new int[LootKinds.Count];
    private readonly int[] forSinks = new int[LootKinds.Count];
    private int[] held = new int[LootKinds.Count];

    /// <summary>What the open sites, the next levels and the locked capsules still ask of <paramref name="kind"/>.</summary>
    public int Needed(LootType kind) => forAll[(int)kind];

    /// <summary>How many of <paramref name="kind"/> the bar shows.</summary>
    public int Held(LootType kind) => held[(int)kind];

    /// <summary>Whether more of <paramref name="kind"/> is asked for than the bar holds.</summary>
    public bool Short(LootType kind) => Needed(kind) > Held(kind);

    /// <summary>How many more of <paramref name="kind"/> are asked for than the bar holds (0 when it holds enough).</summary>
    public int Shortfall(LootType kind) => Math.Max(0, Needed(kind) - Held(kind));

    public void Count(GameManager manager, List<ConstructionSite> sites, List<ItemUpgrader> upgraders, List<ItemCapsule> capsules,
        List<LevelStation> stations)
    {
        held = manager.GlobalInventory;
        Array.Clear(forSites);
        Array.Clear(forAll);
        foreach (var site in sites)
            for (int k = 0; k < forSites.Length; k++)
                forSites[k] += Owed(site.cost, site.inv.storeLoot, site.floatLoot, k);
        Array.Copy(forSites, forAll, forAll.Length);
        foreach (var upgrader in upgraders)
        {
            if (upgrader.currentItemLevel >= upgrader.LastLevel) continue;
            AddOwed(upgrader.cost, upgrader.inv.storeLoot, upgrader.floatLoot);
        }
        foreach (var station in stations)
        {
            if (station.IsMaxed) continue;
            AddOwed(station.cost, station.inv.storeLoot, station.floatLoot);
        }
        // A sink is fed only with what the sites and the capsules leave: each of those is bought once, for good.
        Array.Copy(forSites, forSinks, forSinks.Length);
        foreach (var capsule in capsules)
        {
            if (capsule.IsUnlocked) continue;
            for (int position = 0; position < capsule.cost.Length; position++)
            {
                int owed = CapsuleOwed(capsule, position);
                forAll[(int)capsule.KindAt(position)] += owed;
                forSinks[(int)capsule.KindAt(position)] += owed;
            }
        }
    }

    private void AddOwed(LootStorage[] cost, LootStorage[] delivered, int[] flying)
    {
        for (int k = 0; k < forAll.Length; k++) forAll[k] += Owed(cost, delivered, flying, k);
    }

    /// <summary>Units the site still asks, when the bar covers all of them now; −1 when it does not.</summary>
    public int SiteCost(ConstructionSite site) => FullPrice(site.cost, site.inv.storeLoot, site.floatLoot, reserve: null);

    /// <summary>
    /// Units the next level still asks, when the bar covers them without touching what the open sites need; −1
    /// when it does not, or the item is at its last level.
    /// </summary>
    public int LevelCost(ItemUpgrader upgrader) =>
        upgrader.currentItemLevel >= upgrader.LastLevel ? -1 : FullPrice(upgrader.cost, upgrader.inv.storeLoot, upgrader.floatLoot, forSites);

    /// <summary>
    /// Units a level station's next level still asks, when the bar covers them without touching what the sites
    /// need (for a sink that never ends, what the capsules need too); −1 otherwise.
    /// </summary>
    public int LevelCost(LevelStation station) =>
        station.IsMaxed ? -1 : FullPrice(station.cost, station.inv.storeLoot, station.floatLoot, station.levels.openEnded ? forSinks : forSites);

    /// <summary>Whether the bar holds something the site or the next level still asks.</summary>
    public bool CanPayAny(LootStorage[] cost, LootStorage[] delivered, int[] flying)
    {
        for (int k = 0; k < LootKinds.Count; k++)
            if (Owed(cost, delivered, flying, k) > 0 && held[k] > 0) return true;
        return false;
    }

    /// <summary>Whether the bar holds a kind the capsule still asks.</summary>
    public bool CanPayAny(ItemCapsule capsule)
    {
        if (capsule.IsUnlocked) return false;
        for (int position = 0; position < capsule.cost.Length; position++)
            if (CapsuleOwed(capsule, position) > 0 && held[(int)capsule.KindAt(position)] > 0) return true;
        return false;
    }

    private int FullPrice(LootStorage[] cost, LootStorage[] delivered, int[] flying, int[]? reserve)
    {
        int total = 0;
        for (int k = 0; k < LootKinds.Count; k++)
        {
            int owed = Owed(cost, delivered, flying, k);
            if (owed == 0) continue;
            if (held[k] - (reserve?[k] ?? 0) < owed) return -1;
            total += owed;
        }
        return total;
    }

    private static int Owed(LootStorage[] cost, LootStorage[] delivered, int[] flying, int kind)
    {
        if (kind >= cost.Length) return 0;
        int owed = cost[kind].lootCount - (kind < delivered.Length ? delivered[kind].lootCount : 0) - (kind < flying.Length ? flying[kind] : 0);
        return Math.Max(0, owed);
    }

    private static int CapsuleOwed(ItemCapsule capsule, int position) =>
        Math.Max(0, capsule.cost[position].lootCount - capsule.currentResources[position] - capsule.floatLoot[position]);
}
