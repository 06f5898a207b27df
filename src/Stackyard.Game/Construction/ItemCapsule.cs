using System.Globalization;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Construction;

/// <summary>
/// A display case holding one special item behind a price. While locked the item shows its ghost look and cannot be
/// taken, and the player standing here pays the price batch by batch, position by position; once the progress covers
/// the price the item can be walked into. Progress lives in the capsule record of <see cref="ItemCapsuleSave"/>; a
/// taken item is kept under its own key, so it is not offered again and a taken weapon is worn again at load.
/// </summary>
// After the inventory and price window it reads and draws in its own start-up.
[RunOrder(10)]
public sealed class ItemCapsule : Behaviour, IPayee
{
    private const string TakenPrefix = "CapsuleTaken";
    private const int TakenWorn = 1;
    private const int TakenPutAway = 2;

    /// <summary>Number in the saved record; shares the number space of the weapon upgraders' <c>id</c>.</summary>
    public int Id;

    public ItemCapsuleConfig Config = null!;

    /// <summary>Where the item is shown; the item is its child.</summary>
    public Transform StartPlaceTr = null!;

    private SceneObject? ItemVis;
    private Inventory InventoryToBuy = null!;

    /// <summary>Progress, one count per price position.</summary>
    public int[] currentResources = new int[LootKinds.Count];

    /// <summary>The price, one row per position.</summary>
    public LootStorage[] cost = LootTables.Empty();

    private Character? _character;

    /// <summary>Level given to the weapon when the item is put back.</summary>
    public int currentWeaponLevel;

    public bool empty;

    /// <summary>The price window: what is still to pay, per kind.</summary>
    public LootWindow lootVisual = null!;

    /// <summary>Per position, units taken from the player and still flying here.</summary>
    public int[] floatLoot = new int[LootKinds.Count];

    private bool canDeliver;

    // The pay spot's wait, if it has one.
    private StandArea? standArea;
    private bool unlocked;
    private bool itemOffered;
    private string takenKey = "";

    // The price window shows kinds; positions are summed into these once per refresh.
    private readonly LootStorage[] windowCost = LootTables.Empty();
    private readonly LootStorage[] windowPaid = LootTables.Empty();

    /// <summary>Whether the price is covered (or the capsule came unlocked) and the item can be taken.</summary>
    public bool IsUnlocked => unlocked;

    /// <summary>The kind that position <paramref name="position"/> is paid in.</summary>
    public LootType KindAt(int position) => InventoryToBuy.storeLoot[position].lootType;

    /// <summary>Takes the kinds and counts of the price, shows the item in its ghost look, unlocks if the config says so.</summary>
    public void ConfigurateCapsule()
    {
        for (int j = 0; j < LootKinds.Count; j++)
        {
            InventoryToBuy.storeLoot[j].lootType = Config.cost[j].lootType;
            cost[j].lootCount = Config.cost[j].lootCount;
        }

        var shown = World.Copy(Config.Item, StartPlaceTr.SceneObject);
        ItemVis = shown.SceneObject;
        shown.upgradeVisual!.SharedMaterial = shown.ghost;
        PickUpCollider(ItemVis).Enabled = false;

        if (Config.isUnlocked) UnlockProcedure();
        FillingVisual();
    }

    /// <summary>Unlocks once every position's progress reaches its price.</summary>
    public void CheckUnlock()
    {
        if (Payment.Covered(this, cost)) UnlockProcedure();
    }

    /// <summary>The item takes its own look and can be walked into; a character already inside enters anew.</summary>
    public void UnlockProcedure()
    {
        var volume = GetBehaviour<BoxCollider>()!;
        volume.Enabled = false;
        volume.Enabled = true;
        unlocked = true;
        lootVisual.SceneObject.SetActive(false);

        if (!ItemVis.IsAlive()) return;
        var shown = ItemVis!.GetBehaviour<Items>()!;
        shown.upgradeVisual!.SharedMaterial = shown.startMaterial;
        PickUpCollider(ItemVis).Enabled = true;
        itemOffered = true;
    }

    /// <summary>Puts a weapon that was taken from here back on show, as it was before.</summary>
    public void SpawnItem()
    {
        if (StartPlaceTr.ChildCount == 0)
        {
            var shown = World.Copy(Config.Item, StartPlaceTr.SceneObject);
            ItemVis = shown.SceneObject;
            shown.myObject.GetBehaviour<Weapons>()!.currentLevel = currentWeaponLevel;
            itemOffered = true;
            World.Prefs.DeleteKey(takenKey);
        }
        empty = false;
    }

    /// <summary>One batch of <paramref name="kind"/> has landed: it pays the position it was sent for.</summary>
    public void Receive(LootType kind, int count)
    {
        int position = PositionAwaiting(kind);
        if (position < 0) return;
        floatLoot[position] = Math.Max(0, floatLoot[position] - count);
        currentResources[position] += count;
        ItemCapsuleSave.MarkChanged(World);
        if (!unlocked)
        {
            CheckUnlock();
            if (unlocked) GameSounds.Play(SoundNames.Complete);
        }
        FillingVisual();
    }

    public int Landed(int position) => currentResources[position];

    /// <summary>Shows what is still to pay, per kind.</summary>
    public void FillingVisual()
    {
        for (int k = 0; k < windowCost.Length; k++)
        {
            windowCost[k].lootCount = 0;
            windowPaid[k].lootCount = 0;
        }
        for (int j = 0; j < LootKinds.Count; j++)
        {
            int kind = (int)KindAt(j);
            windowCost[kind].lootCount += cost[j].lootCount;
            windowPaid[kind].lootCount += Math.Min(currentResources[j], cost[j].lootCount);
        }
        lootVisual.RefreshVisual(windowCost, windowPaid);
    }

    /// <summary>At load, after the record: a taken item is not offered again, and one still worn is put on again.</summary>
    public void LoadTaken()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(takenKey)) return;
        if (ItemVis.IsAlive())
        {
            if (prefs.GetInt(takenKey) == TakenWorn) ItemVis!.GetBehaviour<Items>()!.Dresser();
            World.Destroy(ItemVis);
        }
        ItemVis = null;
        itemOffered = false;
        if (Config.Item.myPlace == UpgradeType.weapon) empty = true;
    }

    /// <summary>
    /// Another item of <paramref name="slot"/> was put on: a weapon taken from here goes back on show, any other
    /// item taken from here stays taken but is no longer worn at load.
    /// </summary>
    public void PutAway(UpgradeType slot)
    {
        var prefs = World.Prefs;
        if (Config.Item.myPlace != slot || !prefs.HasKey(takenKey) || prefs.GetInt(takenKey) != TakenWorn) return;
        if (slot == UpgradeType.weapon) SpawnItem();
        else prefs.SetInt(takenKey, TakenPutAway);
    }

    protected override void OnCreated()
    {
        takenKey = TakenPrefix + Id.ToString(CultureInfo.InvariantCulture);
        InventoryToBuy = GetBehaviourInChildren<Inventory>()!;
        standArea = GetBehaviour<StandArea>();
        ConfigurateCapsule();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var character = other.SceneObject.GetBehaviour<Character>();
        if (character is not null) _character = character;
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) canDeliver = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.SceneObject.CompareTag(Tags.Player)) canDeliver = false;
    }

    protected override void OnFrame()
    {
        if (itemOffered && (!ItemVis.IsAlive() || ItemVis!.IsDestroyPending)) Taken();
        if (unlocked || !canDeliver || !StandArea.Allows(standArea)) return;
        Payment.AskPlayer(this, InventoryToBuy, cost, floatLoot, forConstruct: false);
    }

    // The item was walked into: remember it, and make every other weapon go back on show when it was one.
    private void Taken()
    {
        itemOffered = false;
        ItemVis = null;
        var slot = Config.Item.myPlace;
        World.Prefs.SetInt(takenKey, TakenWorn);
        var manager = GameManager.Instance;
        if (slot == UpgradeType.weapon)
        {
            empty = true;
            manager.RestackWeapons(Id);
        }
        ItemCapsuleSave.ItemWorn(World, slot, this);
        // Unlike a stand's item, nothing else keeps the numbers this item raised.
        manager.player.GetBehaviour<Player>()!.SaveParameters();
    }

    // A position of this kind with a batch in flight first, then one still owed, then any of the kind.
    private int PositionAwaiting(LootType kind)
    {
        int owed = -1, any = -1;
        for (int j = 0; j < LootKinds.Count; j++)
        {
            if (KindAt(j) != kind) continue;
            if (floatLoot[j] > 0) return j;
            if (owed < 0 && currentResources[j] < cost[j].lootCount) owed = j;
            if (any < 0) any = j;
        }
        return owed >= 0 ? owed : any;
    }

    private static SphereCollider PickUpCollider(SceneObject item) => item.GetBehaviour<SphereCollider>()!;
}
