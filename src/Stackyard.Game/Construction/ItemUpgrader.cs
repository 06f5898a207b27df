using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Construction;

/// <summary>
/// A station that sells the levels of one equipment item. Its stand shows the item at the level reached; while the
/// player stands here, batches fly in until the next level's price (a running total of what was delivered) is
/// covered, and the stand then shows the next level. Level, worn flag and delivered counts are kept in the store.
/// </summary>
// After the inventory and price window it reads and draws in its own start-up.
[RunOrder(10)]
public sealed class ItemUpgrader : Behaviour, IPayee
{
    public const string LevelSuffix = "Level";
    public const string EquipedSuffix = "Equiped";

    private bool canBuy;
    private bool canDeliver;

    /// <summary>Save name: the prefix of every key of this upgrader.</summary>
    public string idName = "";

    /// <summary>Number among the weapon upgraders and item capsules.</summary>
    public int id;

    /// <summary>Template of the item sold.</summary>
    public Items item = null!;

    /// <summary>Price of the next level, one row per kind.</summary>
    public LootStorage[] cost = [];

    /// <summary>Level reached; level 0 comes with the built upgrader.</summary>
    public int currentItemLevel;

    /// <summary>The stand point; the item on show is its child.</summary>
    public Transform spawnPlace = null!;

    /// <summary>Counts the units delivered.</summary>
    public Inventory inv = null!;

    public LootWindow lootVisual = null!;
    public Text levelVisual = null!;
    public bool empty;

    /// <summary>Per kind, units taken from the player and still flying here.</summary>
    public int[] floatLoot = new int[LootKinds.Count];

    // The pay spot's wait, if it has one.
    private StandArea? standArea;

    private bool yesyucan = true;
    private bool start = true;

    private DeliveredCounts delivered = null!;

    // Made once per upgrader, so saving builds no key text.
    private string levelKey = "";
    private string equipedKey = "";

    /// <summary>The highest level of the item sold.</summary>
    public int LastLevel => LevelCount(item) - 1;

    /// <summary>Puts the item on the stand, unless one is shown already and no refill is due.</summary>
    public void SpawnItem()
    {
        if (spawnPlace.ChildCount != 0 && !yesyucan) return;

        var shown = World.Copy(item, spawnPlace.Position, Quaternion.Identity, spawnPlace.SceneObject);
        shown.currentLevel = currentItemLevel;
        int last = LastLevel;
        if (currentItemLevel < last)
        {
            levelVisual.text = (currentItemLevel + 1).ToString(CultureInfo.InvariantCulture) + " lvl";
        }
        else
        {
            GetBehaviour<BoxCollider>()!.Enabled = false;
            levelVisual.text = "MAX";
        }
        shown.upgradeVisual!.SharedMaterial = GameManager.Instance.materialLevels[currentItemLevel];
        // The stand shows the level's own look, as the character will wear it.
        shown.GetBehaviourInChildren<WearableLook>()?.Show(currentItemLevel);

        yesyucan = false;
        if (!start) SaveUpgrade(false);
        start = false;
    }

    /// <summary>Refills the stand and sets the price of the next level over the previous one.</summary>
    public void ReSpawnItem()
    {
        canBuy = false;
        yesyucan = true;
        SpawnItem();
        int last = LastLevel;
        if (currentItemLevel < last)
        {
            if (item.myPlace == UpgradeType.weapon)
                Log.Debug($"{currentItemLevel}=={last}");
            // Not cleared first: a kind the next level leaves out keeps the amount it had.
            foreach (var row in LevelCost(item, currentItemLevel + 1)) cost[(int)row.lootType] = row;
        }
        empty = false;
        var window = lootVisual.SceneObject;
        window.SetActive(false);
        window.SetActive(true);
        StartRoutine(RefreshUiCost());
    }

    /// <summary>Writes the level and whether the stand's item is worn.</summary>
    public void SaveUpgrade(bool equiped)
    {
        var prefs = World.Prefs;
        prefs.SetInt(levelKey, currentItemLevel);
        if (equiped)
        {
            prefs.SetInt(equipedKey, 1);
            Log.Info($"{idName} equip");
            ItemCapsuleSave.ItemWorn(World, item.myPlace, null);
        }
        else
        {
            prefs.DeleteKey(equipedKey);
            Log.Info($"{idName} release");
        }
        prefs.Flush();
    }

    /// <summary>Another weapon was put on: this stand's is no longer the one worn at load.</summary>
    public void ReleaseWorn()
    {
        if (World.Prefs.HasKey(equipedKey)) SaveUpgrade(false);
    }

    public void FillingVisual() => lootVisual.RefreshVisual(cost, inv.storeLoot);

    /// <summary>A batch has landed: it counts as delivered and no longer as flying here.</summary>
    public void Receive(LootType kind, int count) => Payment.Land(inv, floatLoot, (int)kind, count);

    public int Landed(int position) => inv.storeLoot[position].lootCount;

    /// <summary>The levels of an item: its wearable's table, or for a weapon its weapon's.</summary>
    public static int LevelCount(Items item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.myPlace == UpgradeType.weapon
            ? item.myObject.GetBehaviour<Weapons>()!.weaponConfig!.weaponLevel.Length
            : item.itemConfig.upgradeLevel.Length;
    }

    /// <summary>The authored price of one level of an item.</summary>
    public static LootStorage[] LevelCost(Items item, int level)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.myPlace == UpgradeType.weapon
            ? item.myObject.GetBehaviour<Weapons>()!.weaponConfig!.weaponLevel[level].cost
            : item.itemConfig.upgradeLevel[level].cost;
    }

    protected override void OnCreated()
    {
        standArea = GetBehaviour<StandArea>();
        MakeKeys();
        LoadUpgrade();
        start = true;
        StartRoutine(RefreshUiCost());
    }

    protected override void OnEnabled()
    {
        cost = LootTables.Empty();
        floatLoot = new int[LootKinds.Count];
        FlushWriters.Join(World, WriteHeld);
        ReSpawnItem();
        if (item.myPlace == UpgradeType.weapon) GameManager.Instance.weaponsEquiped.Add(this);
        LoadCost();
    }

    protected override void OnDisabled() => FlushWriters.Leave(World, WriteHeld);

    // Batches that land after the player has left are kept too, as on a construction site.
    protected override void OnDestroyed() => SaveCost();

    protected override void OnTriggerStayed(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        canBuy = true;
        canDeliver = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        SaveCost();
        canDeliver = false;
    }

    protected override void OnFrame()
    {
        if (!canBuy) return;
        if (canDeliver && StandArea.Allows(standArea)) Payment.AskPlayer(this, inv, cost, floatLoot, forConstruct: false);

        if (!Payment.Covered(this, cost))
        {
            FillingVisual();
            return;
        }
        // A weapon level bought while the one before is in hand is the one put on at the next load, so a restart
        // never leaves the player unarmed. A wearable's numbers are added only when it is taken, so it stays as it is.
        bool worn = item.myPlace == UpgradeType.weapon && World.Prefs.HasKey(equipedKey);
        currentItemLevel += 1;
        GameSounds.Play(SoundNames.Complete);
        if (spawnPlace.ChildCount != 0) World.Destroy(spawnPlace.SceneObject.GetChild(0));
        ReSpawnItem();
        if (worn) SaveUpgrade(true);
        // Kept at once: the counts that paid for this level must not be asked again after a restart.
        SaveCost();
        FillingVisual();
    }

    private void LoadUpgrade()
    {
        if (!World.Prefs.HasKey(levelKey)) return;
        int stored = World.Prefs.GetInt(levelKey);
        int last = LastLevel;
        // A level table cut between versions (or a bad value) must not index past the table.
        if (stored < 0 || stored > last)
        {
            int clamped = Math.Clamp(stored, 0, Math.Max(last, 0));
            Log.Error($"{idName}: the stored level {stored} is outside 0..{last}; {clamped} is used.");
            stored = clamped;
        }
        currentItemLevel = stored;
    }

    private void LoadCost()
    {
        var prefs = World.Prefs;
        delivered.Read(prefs, inv.storeLoot, Log);

        if (!prefs.HasKey(equipedKey) || spawnPlace.ChildCount == 0) return;
        var shown = spawnPlace.SceneObject.GetChild(0);
        shown.GetBehaviour<Items>()!.Dresser();
        World.Destroy(shown);
    }

    // The running totals, counting the units still flying here, into every flush: a purchase under way, or one
    // whose last batches land after the player has left, is kept whoever saves.
    private void WriteHeld() => delivered.Write(World.Prefs, inv.storeLoot, floatLoot);

    private void SaveCost()
    {
        WriteHeld();
        World.Prefs.Flush();
    }

    private IEnumerator<Wait?> RefreshUiCost()
    {
        yield return Wait.Frame;
        FillingVisual();
        yield return Wait.Frame;
        FillingVisual();
    }

    private void MakeKeys()
    {
        delivered = new DeliveredCounts(idName);
        levelKey = idName + LevelSuffix;
        equipedKey = idName + EquipedSuffix;
    }
}
