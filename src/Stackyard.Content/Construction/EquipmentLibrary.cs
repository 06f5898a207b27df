/*
 * Gathers one world's equipment so that the hub can place it. Of looks up the world's Slot and
 * runs the constructor on the first call; later calls return the stored library. The constructor
 * works in stages, each reading what the earlier ones set: materials, level tables, items, then
 * the upgraders and capsule configs that wrap those items. Halo, Main and Gun build an item's
 * display and return the renderer that carries its level colour. HubEquipment.Build reads the
 * finished Upgraders, capsule configs and Glass.
 */
using Stackyard.Content.Battle;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The equipment content of one world: the wearables and their level tables, the items the stands and capsules
/// show, the six upgraders in the order the hub opens them (the weapon first), and the three capsules' configs.
/// Built once per world on first use, after the fighting content it takes the pistol from.
/// </summary>
public sealed class EquipmentLibrary
{
    /// <summary>
    /// Shared by the weapon's upgrader and by TrainAtWeaponStand, which must name the same stand;
    /// the other five upgraders pass 0.
    /// </summary>
    public const int WeaponUpgraderId = 1;
    public const int BlasterCapsuleId = 21;
    public const int CrownCapsuleId = 22;
    public const int JetpackCapsuleId = 23;

    /// <summary>The level the capsules' items come at (and the colour they wear).</summary>
    public const int BlasterLevel = 3;
    /// <summary>
    /// Used three ways: to build the crown's level table, as the item's currentLevel, and as an
    /// index into the look's EquipmentLevels, which therefore needs an entry 4.
    /// </summary>
    public const int CrownLevel = 4;
    public const int JetpackLevel = 3;

    private EquipmentLibrary(World world)
    {
        var library = ContentLibrary.Of(world);
        var battle = BattleLibrary.Of(world);
        var look = library.Look;
        // Set before any item is built, because the model lambdas and Halo read the Surfaces
        // property while the displays are being made.
        Surfaces = new WearableModels.Surfaces(look.EquipmentLevels, look.Metal,
            new Material("Gold", Color.FromHex(0xF2C230)), new Material("Leather", Color.FromHex(0x7A4B2A)));
        Ghost = new Material("Ghost", new Color(0.72f, 0.86f, 1f, 0.35f)) { transparent = true };
        Glass = new Material("Glass", new Color(0.78f, 0.92f, 1f, 0.2f)) { transparent = true };
        var stone = new Material("Violet stone", Color.FromHex(0xA24BF0));
        var sparkle = battle.PickupSparkle;

        // Extend fills the table up to 12 levels, changing the config it is given and returning
        // that same object. The three numbers are the health, armour and speed of each added
        // level. The capsule kind is asked for at least 8, then 12, then 17 (8 × 1.45 and 8 ×
        // 1.45², rounded).
        Boots = LateStandLevels.Extend(EquipmentLevels.Boots(), new(0, 0, 0.25f), LootType.Capsule_Blue);
        Trousers = LateStandLevels.Extend(EquipmentLevels.Trousers(), new(20, 0, 0), LootType.Capsule_Red);
        Chest = LateStandLevels.Extend(EquipmentLevels.Chest(), new(15, 1, 0), LootType.Capsule_Green);
        Hat = LateStandLevels.Extend(EquipmentLevels.Hat(), new(30, 0, 0), LootType.Capsule_Violet);
        Backpack = LateStandLevels.Extend(EquipmentLevels.Backpack(), new(20, 0, 0.1f), LootType.Capsule_Blue);
        // The crown and jetpack skip Extend: they are handed out by capsules and have no upgrader
        // here.
        Crown = EquipmentLevels.Crown(CrownLevel);
        Jetpack = EquipmentLevels.Jetpack(JetpackLevel);
        Blaster = EquipmentLevels.Blaster(battle.PistolLevels);

        var levels = look.EquipmentLevels;
        // The model is built twice, once as the wearable's own template and once inside the
        // display, so a change to one lambda usually belongs in the other too. The level picks the
        // colour as well as the item's currentLevel.
        Items Wearing(string name, UpgradeType place, ConfigsUpgrade config, Action<ObjectBuilder> model, Func<ObjectBuilder, MeshRenderer> display, int level = 0) =>
            EquipmentTemplates.Item(world, name, place, Author.Template(world, name).Add(model), config, level, display, Ghost, levels[level], sparkle);

        // Halo suits boots and trousers: EquipmentTemplates.Item repaints the renderer returned
        // here, so the ring takes the level colour and the model is left alone.
        BootsItem = Wearing("Boots", UpgradeType.boot, Boots, b => WearableModels.Boots(b, Surfaces),
            d => Halo(d.At(0, 0.35f, 0).Scaled(1.6f).Child("Model", m => WearableModels.Boots(m, Surfaces))));
        TrousersItem = Wearing("Trousers", UpgradeType.pants, Trousers, b => WearableModels.Trousers(b, Surfaces),
            d => Halo(d.At(0, 1.25f, 0).Scaled(1.2f).Child("Model", m => WearableModels.Trousers(m, Surfaces))));
        ChestItem = Wearing("Chest", UpgradeType.chest, Chest, b => WearableModels.Chest(b, Surfaces),
            d => Main(d.At(0, 0.95f, 0).Scaled(1.5f), m => WearableModels.Chest(m, Surfaces)));
        HatItem = Wearing("Hat", UpgradeType.hat, Hat, b => WearableModels.Hat(b, Surfaces),
            d => Main(d.At(0, 0.75f, 0).Scaled(1.7f), m => WearableModels.Hat(m, Surfaces)));
        BackpackItem = Wearing("Backpack", UpgradeType.backpack, Backpack, b => WearableModels.Backpack(b, Surfaces),
            d => Main(d.At(0, 0.9f, 0).Scaled(1.5f), m => WearableModels.Backpack(m, Surfaces)));
        CrownItem = Wearing("Crown", UpgradeType.crown, Crown, b => WearableModels.Crown(b, Surfaces, stone),
            d => Main(d.At(0, 0.8f, 0).Scaled(1.8f), m => WearableModels.Crown(m, Surfaces, stone)), CrownLevel);
        JetpackItem = Wearing("Jetpack", UpgradeType.jetpack, Jetpack, b => WearableModels.Jetpack(b, Surfaces),
            d => Main(d.At(0, 0.9f, 0).Scaled(1.6f), m => WearableModels.Jetpack(m, Surfaces)), JetpackLevel);

        // With a null config, Item makes a ConfigsUpgrade holding only the name. The wearable is
        // the battle library's own pistol template, not a second one.
        PistolItem = EquipmentTemplates.Item(world, "Pistol", UpgradeType.weapon, battle.Pistol, null, 0,
            d => Gun(d.At(0, 0.9f, 0).Scaled(2.4f), look.Metal, isLong: false), Ghost, levels[0], sparkle);
        var blaster = WeaponTemplates.Pistol(world, Blaster, battle.Aim, Surfaces.Gold);
        BlasterItem = EquipmentTemplates.Item(world, "Blaster", UpgradeType.weapon, blaster, null, BlasterLevel,
            d => Gun(d.At(0, 0.9f, 0).Scaled(2.4f), Surfaces.Gold, isLong: true), Ghost, levels[BlasterLevel], sparkle);
        // Trained at the pistol's stand: in hand and on show alike.
        TrainAtWeaponStand(blaster);
        TrainAtWeaponStand(BlasterItem.SceneObject);

        // Order matters: HubEquipment pairs entry i with UpgraderPlaces[i] and makes each paid
        // plot reveal the next. A seventh upgrader needs a seventh place, or the index runs out of
        // range.
        Upgraders =
        [
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Weapon", WeaponUpgraderId, PistolItem, "Pistol"),
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Boots", 0, BootsItem, "Boots"),
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Trousers", 0, TrousersItem, "Trousers"),
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Chest", 0, ChestItem, "Chest"),
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Hat", 0, HatItem, "Hat"),
            EquipmentTemplates.Upgrader(world, library, "Upgrader_Backpack", 0, BackpackItem, "Backpack"),
        ];

        // Prices by position; each capsule asks for capsule kinds, which only later chapters drop.
        BlasterCapsule = Capsule(BlasterItem, (LootType.Capsule_Blue, 25), (LootType.Capsule_Red, 15));
        CrownCapsule = Capsule(CrownItem, (LootType.Capsule_Green, 20), (LootType.Capsule_Blue, 20));
        JetpackCapsule = Capsule(JetpackItem, (LootType.Capsule_Violet, 20), (LootType.Capsule_Red, 20));
    }

    public WearableModels.Surfaces Surfaces { get; }

    /// <summary>The see-through look of an item still locked in its capsule.</summary>
    public Material Ghost { get; }

    /// <summary>The capsules' case.</summary>
    public Material Glass { get; }

    /// <summary>
    /// The same object is the itemConfig of BootsItem, so the stand's item and this property share
    /// one level table.
    /// </summary>
    public ConfigsUpgrade Boots { get; }
    public ConfigsUpgrade Trousers { get; }
    public ConfigsUpgrade Chest { get; }
    public ConfigsUpgrade Hat { get; }
    public ConfigsUpgrade Backpack { get; }
    public ConfigsUpgrade Crown { get; }
    public ConfigsUpgrade Jetpack { get; }
    /// <summary>
    /// Goes to the weapon template; BlasterItem's own itemConfig is a blank one carrying only a
    /// name.
    /// </summary>
    public ConfigsWeapon Blaster { get; }

    public Items BootsItem { get; }
    public Items TrousersItem { get; }
    public Items ChestItem { get; }
    public Items HatItem { get; }
    public Items BackpackItem { get; }
    public Items CrownItem { get; }
    public Items JetpackItem { get; }
    public Items PistolItem { get; }
    public Items BlasterItem { get; }

    /// <summary>The upgrader templates, in the order the hub opens their sites: the weapon, then the armour.</summary>
    public ItemUpgrader[] Upgraders { get; }

    public ItemCapsuleConfig BlasterCapsule { get; }
    public ItemCapsuleConfig CrownCapsule { get; }
    public ItemCapsuleConfig JetpackCapsule { get; }

    /// <summary>
    /// The slot is filled only after the constructor returns, so nothing the constructor calls may
    /// ask for this library of the same world: it would start building again. If construction
    /// throws, the slot stays empty and the next call retries.
    /// </summary>
    public static EquipmentLibrary Of(World world)
    {
        var slot = world.ClassWide<Slot>();
        return slot.library ??= new EquipmentLibrary(world);
    }

    private static void TrainAtWeaponStand(SceneObject weaponOrItem) => weaponOrItem.AddBehaviour<TrainedAtStand>(t =>
    {
        t.standId = WeaponUpgraderId;
        t.lowest = BlasterLevel;
    });

    // A capsule price has a row for every position; the rows not listed cost nothing.
    private static ItemCapsuleConfig Capsule(Items item, params (LootType Kind, int Count)[] price)
    {
        // Pairs overwrite rows from 0 in the order written: the blaster's 25 blue go to row 0 and
        // 15 red to row 1. There must be no more pairs than the table has rows.
        var cost = LootTables.Empty();
        for (int j = 0; j < price.Length; j++) cost[j] = new LootStorage(price[j].Kind, price[j].Count);
        return new ItemCapsuleConfig { name = item.SceneObject.Name, Item = item, cost = cost };
    }

    // A level-coloured ring under a display whose wearable keeps its own colours.
    private MeshRenderer Halo(ObjectBuilder display)
    {
        // The level 0 colour is only a start; Item replaces it with the item's own level colour as
        // soon as the display is built.
        display.Piece("Halo", Mesh.Torus, Surfaces.Levels[0], new(0, -0.15f, 0), new(0.9f, 0.12f, 0.9f), castShadow: false);
        return display.Object.Find("Halo")!.GetBehaviour<MeshRenderer>()!;
    }

    // A display whose wearable's main piece, on its root, shows the level.
    private static MeshRenderer Main(ObjectBuilder display, Action<ObjectBuilder> model)
    {
        // The model must put a MeshRenderer on the root it is given, since that is the one
        // returned and repainted.
        display.Child("Model", out var root, m => model(m));
        return root.GetBehaviour<MeshRenderer>()!;
    }

    private static MeshRenderer Gun(ObjectBuilder display, Material trim, bool isLong)
    {
        // The barrel's centre follows the length, landing just past the body's front face: for the
        // long gun at 0.05 + 0.36 = 0.41, against a face at 0.35.
        float length = isLong ? 0.6f : 0.42f;
        display.Piece("Body", Mesh.Cube, trim, new(0, 0.02f, 0.05f), new(0.16f, 0.16f, length), castShadow: false)
            .Piece("Grip", Mesh.Cube, trim, new(0, -0.12f, -0.08f), new(0.12f, 0.24f, 0.12f), castShadow: false)
            .Piece("Barrel", Mesh.Cylinder, trim, new(0, 0.04f, 0.05f + length * 0.6f), new(0.07f, 0.09f, 0.07f), castShadow: false);
        if (isLong) display.Piece("Sight", Mesh.Cube, trim, new(0, 0.14f, 0.05f), new(0.06f, 0.08f, 0.2f), castShadow: false);
        // Only the body shows the level; grip, barrel and sight keep the trim.
        return display.Object.Find("Body")!.GetBehaviour<MeshRenderer>()!;
    }

    private sealed class Slot
    {
        public EquipmentLibrary? library;
    }
}
