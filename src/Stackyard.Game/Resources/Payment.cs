using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// How a payee is paid. What is still owed at a position is its price less what has landed and what is flying in,
/// so a batch in flight is never asked for twice; the price is covered once every position has landed in full.
/// The player's counts pay first; what they cannot cover comes from the hub's stores: the piles of the kind, a unit
/// a frame from each, then the stack on the player's back.
/// </summary>
public static class Payment
{
    private const float LandingVolume = 0.6f;

    /// <summary>What is still to ask for at one position of a price.</summary>
    public static int Owed(int price, int landed, int flying) => price - landed - flying;

    /// <summary>
    /// Sends one batch from the player for every position still owed, towards <paramref name="till"/> (or, when the
    /// player holds none of its kind, a unit from each store that has one), and counts it in
    /// <paramref name="floatLoot"/> until it lands. <paramref name="forConstruct"/> marks a site's delivery.
    /// </summary>
    public static void AskPlayer(IPayee payee, Inventory till, LootStorage[] cost, int[] floatLoot, bool forConstruct)
    {
        ArgumentNullException.ThrowIfNull(payee);
        ArgumentNullException.ThrowIfNull(till);
        ArgumentNullException.ThrowIfNull(cost);
        ArgumentNullException.ThrowIfNull(floatLoot);
        int positions = Math.Min(Positions(cost), floatLoot.Length);
        for (int j = 0; j < positions; j++)
        {
            int needed = Owed(cost[j].lootCount, payee.Landed(j), floatLoot[j]);
            if (needed < 1) continue;
            int sent = till.FromPlayerConsume(till, j, needed, forConstruct);
            if (sent == 0) sent = FromStores(till, j, needed, forConstruct);
            floatLoot[j] += sent;
        }
    }

    // A unit from each pile of the kind, never more than is owed; the back only once the piles have none.
    private static int FromStores(Inventory till, int position, int needed, bool forConstruct)
    {
        var kind = till.storeLoot[position].lootType;
        int sent = 0;
        var piles = Storage.InWorld(till.World);
        for (int i = 0; i < piles.Count && sent < needed; i++)
            if (piles[i].myLootType == kind) sent += till.FromStackConsume(piles[i].myInventory, till, position, forConstruct);
        if (sent == 0 && GameManager.Existing?.player.GetBehaviour<Characters.Player>() is { } player)
            sent = till.FromStackConsume(player.playerInventory, till, position, forConstruct);
        return sent;
    }

    /// <summary>Whether what has landed covers every position of the price; units in flight do not count.</summary>
    public static bool Covered(IPayee payee, LootStorage[] cost)
    {
        ArgumentNullException.ThrowIfNull(payee);
        ArgumentNullException.ThrowIfNull(cost);
        int positions = Positions(cost);
        for (int j = 0; j < positions; j++)
            if (payee.Landed(j) < cost[j].lootCount) return false;
        return true;
    }

    /// <summary>A batch sent for position <paramref name="position"/> has landed in <paramref name="till"/>: it is paid, no longer flying.</summary>
    public static void Land(Inventory till, int[] floatLoot, int position, int count)
    {
        ArgumentNullException.ThrowIfNull(till);
        ArgumentNullException.ThrowIfNull(floatLoot);
        till.storeLoot[position].lootCount += count;
        floatLoot[position] -= count;
        GameSounds.Play(SoundNames.Payment, LandingVolume);
    }

    // A price has a row per kind; rows past the kinds name no kind and are never asked for.
    private static int Positions(LootStorage[] cost) => Math.Min(cost.Length, LootKinds.Count);
}
