using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.UI;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Battle;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// Equipment in the hub: the player's body slots, the level materials, wearable and weapon items, item
/// upgraders with their stands, and item capsules with the save registry that keeps them.
/// </summary>
internal sealed partial class HubFixture
{
    public const int LevelCount = 5;

    /// <summary>Where the player stands when no station is near.</summary>
    public static readonly Vector3 Away = new(0, 0, 30);

    public Material[] Levels { get; } = MakeLevels();
    public Material Ghost { get; } = new("ghost", new Color(1, 1, 1, 0.3f));
    public Character Wearer => Player.GetBehaviour<Character>()!;

    /// <summary>A hub with a finished tutorial, slots to dress and a player moved by hand, on <paramref name="prefs"/>.</summary>
    public static HubFixture Wardrobe(MemoryPreferenceStore? prefs = null)
    {
        var test = new TestWorld(prefs);
        SavesPrefs.TutorExec = 1;
        var hub = new HubFixture(test);
        test.World.Build(() =>
        {
            hub.Build();
            hub.Manager.materialLevels = hub.Levels;
            hub.Player.GetBehaviour<RigidBody>()!.IsKinematic = true;
            hub.Player.Transform.Position = Away;
        });
        return hub;
    }

    public void MovePlayer(Vector3 position) => Player.Transform.Position = position;

    /// <summary>Gives the player <paramref name="count"/> units of <paramref name="kind"/>.</summary>
    public void Give(LootType kind, int count) => Manager.GlobalInventory[(int)kind] += count;

    /// <summary>The slot an item of <paramref name="place"/> is worn on.</summary>
    public SceneObject SlotOf(UpgradeType place) => place switch
    {
        UpgradeType.boot => Wearer.bootPlace,
        UpgradeType.pants => Wearer.pantsPlace,
        UpgradeType.chest => Wearer.chestPlace,
        UpgradeType.hat => Wearer.hatPlace,
        UpgradeType.backpack => Wearer.backpackPlace,
        UpgradeType.crown => Wearer.crownPlace,
        UpgradeType.jetpack => Wearer.jetpackPlace,
        _ => Wearer.weaponPlace,
    };

    /// <summary>The wearable on a slot (the newest child), or none.</summary>
    public SceneObject? Worn(UpgradeType place)
    {
        var slot = SlotOf(place);
        for (int i = slot.ChildCount - 1; i >= 0; i--)
            if (!slot.GetChild(i).IsDestroyPending) return slot.GetChild(i);
        return null;
    }

    /// <summary>A level of a wearable: its running-total price and what it adds.</summary>
    public static UpgradeLevel Level(float health, float armor, float speed, params LootStorage[] cost) =>
        new() { cost = cost, health = health, armor = armor, speed = speed };

    /// <summary>A wearable item for <paramref name="place"/>; its wearable has a root renderer and one look per level.</summary>
    public Items Wearable(UpgradeType place, params UpgradeLevel[] levels) => Wearable(place.ToString(), place, levels);

    public Items Wearable(string name, UpgradeType place, params UpgradeLevel[] levels)
    {
        var world = Test.World;
        var wearable = world.CreateTemplate(name + " wearable");
        wearable.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("plain " + place, Color.White));
        var looks = new SceneObject[levels.Length];
        for (int i = 0; i < looks.Length; i++) looks[i] = world.CreateObject("look " + i, wearable);
        wearable.AddBehaviour<WearableLook>(l => l.levels = looks);
        var config = new ConfigsUpgrade { upgradeLevel = levels };
        return Item(name + " item", place, wearable, config);
    }

    /// <summary>A weapon item with <paramref name="levels"/> levels; level n costs <paramref name="costOf"/>(n).</summary>
    public Items Weapon(string name, int levels, Func<int, LootStorage[]> costOf)
    {
        var world = Test.World;
        var holder = world.CreateTemplate(name + " weapons");
        var config = WeaponLevels(levels);
        for (int n = 0; n < levels; n++) config.weaponLevel[n].cost = costOf(n);
        var weapon = WeaponOn(world, holder, w => w.weaponConfig = config).Weapon;
        return Item(name, UpgradeType.weapon, weapon.SceneObject, new ConfigsUpgrade());
    }

    private Items Item(string name, UpgradeType place, SceneObject wearable, ConfigsUpgrade config)
    {
        var world = Test.World;
        var item = world.CreateTemplate(name);
        var visual = world.CreateObject("visual", item).AddBehaviour<MeshRenderer>();
        item.AddBehaviour<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 0.5f;
        });
        return item.AddBehaviour<Items>(i =>
        {
            i.itemConfig = config;
            i.myItem = ItemType.upgrade;
            i.myPlace = place;
            i.myObject = wearable;
            i.ghost = Ghost;
            i.startMaterial = Levels[0];
            i.upgradeVisual = visual;
        });
    }

    /// <summary>
    /// An upgrader at <paramref name="position"/>: a 2 × 2 paying volume on the ground, the inventory and price window
    /// below it, and the stand 4 units behind it (to -Z), out of the paying volume.
    /// </summary>
    public ItemUpgrader AddUpgrader(string idName, Items item, Vector3 position, int id = 0)
    {
        var world = Test.World;
        ItemUpgrader upgrader = null!;
        world.Build(() =>
        {
            var root = world.CreateObject(idName);
            root.Transform.Position = position;
            root.AddBehaviour<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(2, 2, 2);
                b.Center = new Vector3(0, 1, 0);
            });
            var inventory = world.CreateObject("inventory", root).AddBehaviour<Inventory>(i =>
            {
                i.placer = Slot;
                i.y = 0;
                i.needSave = false;
            });
            var stand = world.CreateObject("stand", root);
            stand.Transform.LocalPosition = new Vector3(0, 0, -4);
            var window = PriceWindow(root);
            var label = world.CreateObject("label", root).AddBehaviour<Text>();
            upgrader = root.AddBehaviour<ItemUpgrader>(u =>
            {
                u.idName = idName;
                u.id = id;
                u.item = item;
                u.spawnPlace = stand.Transform;
                u.inv = inventory;
                u.lootVisual = window;
                u.levelVisual = label;
            });
        });
        return upgrader;
    }

    /// <summary>Where the item on an upgrader's stand can be walked into.</summary>
    public static Vector3 StandOf(ItemUpgrader upgrader) => upgrader.spawnPlace.Position;

    /// <summary>The item on an upgrader's stand, or none.</summary>
    public static Items? OnStand(ItemUpgrader upgrader)
    {
        var stand = upgrader.spawnPlace.SceneObject;
        for (int i = stand.ChildCount - 1; i >= 0; i--)
            if (!stand.GetChild(i).IsDestroyPending) return stand.GetChild(i).GetBehaviour<Items>();
        return null;
    }

    /// <summary>A capsule at <paramref name="position"/> holding <paramref name="item"/>, its price one row per position.</summary>
    public ItemCapsule AddCapsule(int id, Items item, LootStorage[] cost, Vector3 position, bool unlocked = false, int[]? progress = null)
    {
        var world = Test.World;
        ItemCapsule capsule = null!;
        var config = new ItemCapsuleConfig { Item = item, cost = cost, isUnlocked = unlocked };
        world.Build(() =>
        {
            var root = world.CreateObject("capsule " + id);
            root.Transform.Position = position;
            root.AddBehaviour<BoxCollider>(b =>
            {
                b.IsTrigger = true;
                b.Size = new Vector3(2, 2, 2);
                b.Center = new Vector3(0, 1, 0);
            });
            root.AddBehaviour<Inventory>(i =>
            {
                i.placer = Slot;
                i.y = 0;
                i.needSave = false;
            });
            var start = world.CreateObject("start", root);
            start.Transform.LocalPosition = new Vector3(0, 0, -4);
            var window = PriceWindow(root);
            capsule = root.AddBehaviour<ItemCapsule>(c =>
            {
                c.Id = id;
                c.Config = config;
                c.StartPlaceTr = start.Transform;
                c.lootVisual = window;
                if (progress is not null) c.currentResources = progress;
            });
        });
        return capsule;
    }

    /// <summary>The save registry and the capsule save, as the main scene has them.</summary>
    public ItemCapsuleSave AddCapsuleSave()
    {
        var world = Test.World;
        ItemCapsuleSave saves = null!;
        world.Build(() =>
        {
            world.CreateObject("saves").AddBehaviour<SaveManager>();
            saves = world.CreateObject("capsule saves").AddBehaviour<ItemCapsuleSave>();
        });
        return saves;
    }

    /// <summary>A price by position: row j is kind j with the given count; positions left out cost 0.</summary>
    public static LootStorage[] ByPosition(params int[] counts)
    {
        var rows = LootTables.Empty();
        for (int j = 0; j < counts.Length; j++) rows[j].lootCount = counts[j];
        return rows;
    }

    /// <summary>Where a capsule's item is shown.</summary>
    public static Vector3 ShowcaseOf(ItemCapsule capsule) => capsule.StartPlaceTr.Position;

    public static Items? InCapsule(ItemCapsule capsule)
    {
        var start = capsule.StartPlaceTr.SceneObject;
        for (int i = start.ChildCount - 1; i >= 0; i--)
            if (!start.GetChild(i).IsDestroyPending) return start.GetChild(i).GetBehaviour<Items>();
        return null;
    }

    private static Material[] MakeLevels()
    {
        var levels = new Material[LevelCount];
        for (int i = 0; i < levels.Length; i++) levels[i] = new Material("level " + i, new Color(i / 5f, 0.5f, 0.5f, 1f));
        return levels;
    }
}
