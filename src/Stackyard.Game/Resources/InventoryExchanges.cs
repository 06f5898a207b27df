using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Resources;

/// <summary>
/// The steps by which units change hands, each called again and again by its owner while the player stays in its
/// volume. A flight to a slot books the destination at launch, so consecutive calls never share a slot; flights to
/// the player, sites and upgraders book on arrival.
/// </summary>
public sealed partial class Inventory
{
    private const float SpawnHeightAbovePlayer = 1f;
    private const float ConsumePush = 4f;
    private const float ConsumeDelay = 1f;

    /// <summary>Closes the gap left in slot <paramref name="ind"/> of <paramref name="myInv"/>: every unit above moves down a slot.</summary>
    public void InventoryRestack(Inventory myInv, int ind)
    {
        var slots = myInv.parts;
        for (int j = ind + 1; j < slots.Length && slots[j].ChildCount > 0; j++)
        {
            var unit = slots[j].GetChild(0).Transform;
            unit.SetParent(slots[j - 1].Transform, false);
            unit.LocalPosition = Vector3.Zero;
            unit.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Moves as many units as fit of the destination's first entry kind from the top of <paramref name="from"/>
    /// onto <paramref name="to"/>; units of other kinds are passed over and stay.
    /// </summary>
    public void InventoryExchange(Inventory from, Inventory to)
    {
        if (storeLoot.Length == 0) return;
        var kind = to.storeLoot[0].lootType;
        int t = (int)kind;
        int s = from.CountFill();
        while (from.storeLoot[t].lootCount >= 1 && to.CountFill() < to.countChild && s >= 1)
        {
            int i = s - 1;
            var slot = from.parts[i];
            if (slot.ChildCount == 0) return;
            var unit = slot.GetChild(0).GetBehaviour<Loot>()!;
            if (unit.myLootType == kind)
            {
                var carrier = MakeCarrier(unit, slot.Transform.Position, slot.Transform.Rotation);
                var destination = to.parts[to.CountFill()];
                to.storeLoot[t].lootCount++;
                unit.Transform.SetParent(carrier.Transform, true);
                carrier.LootIsMoving(destination);
                from.storeLoot[t].lootCount--;
                if (i + 1 < from.parts.Length && from.parts[i + 1].ChildCount > 0) InventoryRestack(from, i);
            }
            s = i;
        }
    }

    /// <summary>Sends every unit of <paramref name="from"/> to the player, top first; each raises the player's count as it lands.</summary>
    public void ToPlayerExchange(Inventory from)
    {
        if (storeLoot.Length == 0) return;
        var playerInventory = GameManager.Instance.player.GetBehaviourInChildren<Inventory>()!;
        int i = from.CountFill();
        while (from.CountFill() > 0)
        {
            i--;
            if (i < 0) return;
            var slot = from.parts[i];
            if (slot.ChildCount == 0) return;
            var unit = slot.GetChild(0).GetBehaviour<Loot>()!;
            var carrier = MakeCarrier(unit, slot.Transform.Position, slot.Transform.Rotation);
            from.storeLoot[(int)unit.myLootType].lootCount--;
            unit.Transform.SetParent(carrier.Transform, true);
            carrier.toInventory = playerInventory;
            carrier.GrabResource();
        }
    }

    /// <summary>Sends one unit of the kind of entry <paramref name="n"/> of <paramref name="to"/> from the player's count to its next free slot.</summary>
    public void FromPlayerHelper(Inventory to, int n)
    {
        var game = GameManager.Instance;
        var kind = to.storeLoot[n].lootType;
        int k = (int)kind;
        if (game.GlobalInventory[k] < 1 || to.CountFill() >= to.countChild) return;

        var unit = SpawnAbovePlayer(game, kind);
        var carrier = MakeCarrier(unit, unit.Transform.Position, unit.Transform.Rotation);
        unit.Transform.SetParent(carrier.Transform, true);
        carrier.LootIsMoving(to.parts[to.CountFill()]);
        // Taken from the player only once the carrier flies, so a broken template cannot drain the count.
        game.GlobalInventory[k]--;
        to.storeLoot[k].lootCount++;
        game.vision.RefreshVisual();
    }

    /// <summary>One delivery step into <paramref name="to"/>: one unit of each accepted kind at most.</summary>
    public void FromPlayerExchange(Inventory to)
    {
        if (loots == LootKinds.Every)
        {
            for (int i = 0; i < storeLoot.Length; i++) FromPlayerHelper(to, i);
        }
        else
        {
            FromPlayerHelper(to, (int)loots - 1);
        }
    }

    /// <summary>
    /// Sends one batch of up to <paramref name="ammount"/> units of the kind of entry <paramref name="n"/> from
    /// the player's count into the site (<paramref name="c"/> set) or upgrader whose inventory is <paramref name="to"/>;
    /// returns the batch, 0 when the player holds none. The batch is booked when the carrier arrives.
    /// </summary>
    public int FromPlayerConsume(Inventory to, int n, int ammount, bool c)
    {
        var game = GameManager.Instance;
        var kind = to.storeLoot[n].lootType;
        int k = (int)kind;
        int held = game.GlobalInventory[k];
        if (held < 1) return 0;
        int batch = costSteps.BatchSize(ammount, held);

        var unit = SpawnAbovePlayer(game, kind);
        var carrier = unit.CreateDropper();
        carrier.count = batch;
        carrier.SceneObject.GetBehaviour<AddForceTo>()!.force = ConsumePush;
        carrier.delay = ConsumeDelay;
        carrier.LootIsMoving(to.SceneObject);
        if (c) carrier.forConstruct = true;
        else carrier.forUpgrade = true;
        // Taken from the player only once the carrier flies, so a broken template cannot drain a batch a frame.
        game.GlobalInventory[k] -= batch;
        game.vision.RefreshVisual();
        return batch;
    }

    /// <summary>
    /// Sends the top unit of the stack <paramref name="from"/> into the site (<paramref name="c"/> set) or upgrader
    /// whose inventory is <paramref name="to"/>, when it is of the kind of entry <paramref name="n"/> of
    /// <paramref name="to"/>; returns 1, or 0 when the top holds another kind or is still flying in. The unit is
    /// booked as it arrives, like a batch from the player.
    /// </summary>
    public int FromStackConsume(Inventory from, Inventory to, int n, bool c)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var kind = to.storeLoot[n].lootType;
        int k = (int)kind;
        int top = from.CountFill() - 1;
        if (top < 0 || top >= from.parts.Length || from.storeLoot[k].lootCount < 1) return 0;
        var slot = from.parts[top];
        // Only the top is taken, so the stack keeps no gap and a unit still flying to it keeps its slot.
        if (slot.ChildCount == 0 || slot.GetChild(0).GetBehaviour<Loot>() is not { } unit || unit.myLootType != kind) return 0;

        var carrier = MakeCarrier(unit, slot.Transform.Position, slot.Transform.Rotation);
        unit.Transform.SetParent(carrier.Transform, true);
        carrier.count = 1;
        carrier.LootIsMoving(to.SceneObject);
        if (c) carrier.forConstruct = true;
        else carrier.forUpgrade = true;
        from.storeLoot[k].lootCount--;
        return 1;
    }

    private Loot SpawnAbovePlayer(GameManager game, LootType kind)
    {
        var position = game.player.Transform.Position + new Vector3(0f, SpawnHeightAbovePlayer, 0f);
        return World.Copy(game.ResourcesCurr[(int)kind], position, Quaternion.Identity);
    }

    // A carrier made at the origin and then set on the unit's pose, as the templates expect.
    private LootBehaviour MakeCarrier(Loot unit, Vector3 position, Quaternion rotation)
    {
        var carrier = World.Copy(unit.lootDroper, Vector3.Zero, Quaternion.Identity);
        carrier.Transform.Position = position;
        carrier.Transform.Rotation = rotation;
        return carrier.GetBehaviour<LootBehaviour>()!;
    }
}
