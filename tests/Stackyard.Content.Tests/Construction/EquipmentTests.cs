/*
 * Plays the hub's upgraders, capsules and weapons in headless games and checks the price and look
 * tables behind them. The played tests send the player along routes with the local Walk and read
 * the outcome from live objects or from a freshly parsed StateSnapshot. Restart tests pass one
 * preference store from game to game, quitting each before the next boots. The table tests need no
 * game: they read EquipmentLibrary from a bare World, and one builds a faulty scene to see what
 * EquipmentChecks reports.
 */
using System.Text.Json.Nodes;
using Stackyard.Content.Battle;
using Stackyard.Content.Boot;
using Stackyard.Content.Construction;
using Stackyard.Content.Validation;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Tests.Construction;

/// <summary>The hub's equipment played through: the plots open one after another, levels are bought and worn, and kept.</summary>
public sealed class EquipmentTests
{
    /// <summary>
    /// One count per loot kind, large enough that the plots and levels bought here are not held up
    /// by a shortage.
    /// </summary>
    private static readonly int[] Plenty = [900, 900, 900, 900, 900, 900, 900, 900];

    [Fact]
    public void The_upgrader_plots_open_one_after_another_and_a_bought_weapon_stays_worn_after_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Plenty), store);
        game.Frames(2);
        Assert.All(Sites(game), s => Assert.DoesNotContain("Upgrader", s.SceneObject.Name, StringComparison.Ordinal));

        // The weapon upgrader's plot opens only after the mine and the converter are paid, so
        // these two come first.
        Walk(game, $"{HubConstruction.BlueMineSite}:3;{HubConstruction.GreenConverterSite}:3", 900);
        var weaponSite = Assert.Single(Sites(game), s => s.buildType == ConstructionType.Upgrader);
        Assert.Equal(HubEquipment.SitePrefix + "Upgrader_Weapon", weaponSite.SceneObject.Name);

        // Builds one route through the upgrader plots in library order. That order has to match
        // the order in which the plots open, because a step can only go to a plot that is active
        // when its turn comes.
        string upgraderSites = string.Join(";", EquipmentLibrary.Of(game.World).Upgraders.Select(u => HubEquipment.SitePrefix + u.idName + ":3"));
        Walk(game, upgraderSites, 2400);
        var upgraders = Upgraders(game.World);
        Assert.Equal(6, upgraders.Count);
        // Paid plots are gone and no further one has opened, so the six upgraders are the whole
        // chain.
        Assert.DoesNotContain(Sites(game), s => s.buildType == ConstructionType.Upgrader);

        var weapon = upgraders.Single(u => u.item.myPlace == UpgradeType.weapon);
        var state = JsonNode.Parse(StateSnapshot.ToJson(game.World))!;
        var listed = state["upgraders"]!.AsArray().Single(u => (string?)u!["slot"] == "weapon")!;
        Assert.Equal(weapon.currentItemLevel, (int)listed["level"]!);
        // First to the stand, where levels are bought, then to the place where the bought item
        // lies, where it is put on.
        Walk(game, $"{Ground(listed["position"]!)}:1;{Ground(listed["itemPosition"]!)}:1", 400);

        // The JSON is a picture of one moment, so it has to be taken again after the walk; the
        // earlier node still holds the old levels.
        state = JsonNode.Parse(StateSnapshot.ToJson(game.World))!;
        Assert.Equal(weapon.currentItemLevel, (int)state["equipment"]!["weapon"]!);
        Assert.True((bool)state["upgraders"]!.AsArray().Single(u => (string?)u!["slot"] == "weapon")!["equipped"]!);
        // Noted before quitting, as the walk may have bought further levels since the first
        // reading.
        int level = weapon.currentItemLevel;
        game.World.Quit();

        // No gift and no tutorial skip this time: the worn level and the six upgraders can come
        // only from the shared store.
        var again = new HeadlessGame(new BootOptions(), store);
        again.Frames(2);
        var after = JsonNode.Parse(StateSnapshot.ToJson(again.World))!;
        Assert.Equal(level, (int)after["equipment"]!["weapon"]!);
        Assert.Equal(6, after["upgraders"]!.AsArray().Count);
    }

    // A level bought but left on the plinth must not leave the player empty-handed after a restart: the level
    // bought is theirs, so it is the one in hand.
    [Fact]
    public void A_weapon_level_bought_but_not_taken_is_in_hand_after_a_restart_unless_another_weapon_was_taken()
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Plenty), store);
        Walk(game, $"{HubConstruction.BlueMineSite}:3;{HubConstruction.GreenConverterSite}:3;{HubEquipment.SitePrefix}Upgrader_Weapon:3", 1200);
        var stand = Upgraders(game.World).Single(u => u.item.myPlace == UpgradeType.weapon);
        var listed = JsonNode.Parse(StateSnapshot.ToJson(game.World))!["upgraders"]!.AsArray().Single(u => (string?)u!["slot"] == "weapon")!;
        Walk(game, $"{Ground(listed["itemPosition"]!)}:1", 300);
        // Once the item is taken, the level in hand equals the stand's level. This is the mark
        // against which the next purchase is measured.
        int held = stand.currentItemLevel;
        Assert.Equal(held, (int)JsonNode.Parse(StateSnapshot.ToJson(game.World))!["equipment"]!["weapon"]!);

        // Goes to the stand only, not to the item's place, so the new level is bought but stays on
        // the plinth.
        Walk(game, $"{Ground(listed["position"]!)}:2", 300);
        Assert.True(stand.currentItemLevel > held, "no level was bought");
        // The stand has moved on while the hand has not: the two levels must differ here, or the
        // restart below would prove nothing.
        Assert.Equal(held, (int)JsonNode.Parse(StateSnapshot.ToJson(game.World))!["equipment"]!["weapon"]!);
        int bought = stand.currentItemLevel;
        game.World.Quit();

        var again = new HeadlessGame(new BootOptions(), store);
        again.Frames(2);
        Assert.Equal(bought, (int)JsonNode.Parse(StateSnapshot.ToJson(again.World))!["equipment"]!["weapon"]!);

        // Another level bought and left on the plinth, then the blaster taken: at the next start the blaster is in
        // hand and the level still waits on its plinth.
        var standAgain = Upgraders(again.World).Single(u => u.item.myPlace == UpgradeType.weapon);
        // The position was read in the first game and is used again here, which relies on the
        // stand being rebuilt at the same spot.
        Walk(again, $"{Ground(listed["position"]!)}:2", 300);
        Assert.True(standAgain.currentItemLevel > bought, "no level was bought");
        Walk(again, "Capsule_Blaster:4", 400);
        // Compares by reference, so the weapon in hand must use this world's own blaster config,
        // not one with equal numbers.
        Assert.Same(EquipmentLibrary.Of(again.World).Blaster, Game.Battle.Weapons.HeldOn(again.Player.myChar.weaponPlace)!.weaponConfig);
        // One child on the spawn place is the bought level still waiting; taking the blaster must
        // not have cleared it.
        Assert.Equal(1, standAgain.spawnPlace.ChildCount);
        again.World.Quit();

        var third = new HeadlessGame(new BootOptions(), store);
        third.Frames(2);
        Assert.Same(EquipmentLibrary.Of(third.World).Blaster, Game.Battle.Weapons.HeldOn(third.Player.myChar.weaponPlace)!.weaponConfig);
        Assert.Equal(1, Upgraders(third.World).Single(u => u.item.myPlace == UpgradeType.weapon).spawnPlace.ChildCount);
    }

    [Fact]
    public void A_capsule_paid_in_capsule_kinds_opens_and_its_item_is_taken_once()
    {
        var store = new MemoryPreferenceStore();
        // Only the last four kinds are given, so the capsule can be opened only if its price is
        // made up of those.
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: [0, 0, 0, 0, 40, 40, 40, 40]), store);
        Walk(game, "Capsule_Crown:4", 400);

        var state = JsonNode.Parse(StateSnapshot.ToJson(game.World))!;
        var crown = state["capsules"]!.AsArray().Single(c => (int)c!["id"]! == EquipmentLibrary.CrownCapsuleId)!;
        Assert.True((bool)crown["unlocked"]!);
        Assert.Equal(EquipmentLibrary.CrownLevel, (int)state["equipment"]!["crown"]!);
        // HP is the full health with the crown on. It is compared after the restart to show that
        // the crown's gain is neither lost nor added a second time.
        float health = game.Player.myChar.healthbar.HP;
        game.World.Quit();

        var again = new HeadlessGame(new BootOptions(), store);
        // Visits the opened capsule again, which would hand out the crown once more if the capsule
        // did not remember that it had been emptied.
        Walk(again, "Capsule_Crown:2", 200);
        var after = JsonNode.Parse(StateSnapshot.ToJson(again.World))!;
        Assert.Equal(EquipmentLibrary.CrownLevel, (int)after["equipment"]!["crown"]!);
        Assert.Equal(health, again.Player.myChar.healthbar.HP);
    }

    // The blaster's card says how hard it hits against the weapon in hand: none, the starter pistol, then a pistol
    // made to outclass it even with its splash, which the card shows as the stronger one to keep.
    [Fact]
    public void A_weapon_on_show_is_compared_with_the_one_in_hand()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true));
        game.Frames(2);
        var capsule = game.World.Roots.Select(r => r.SceneObject.GetBehavioursInChildren<ItemCapsule>())
            .SelectMany(c => c).Single(c => c.SceneObject.Name == "Capsule_Blaster");
        var compare = capsule.GetBehaviourInChildren<Game.Battle.WeaponCompare>()!;
        var blaster = EquipmentLibrary.Of(game.World).Blaster;
        // Rounded in the same way as the number on the card, so the text can be matched exactly.
        int offer = (int)MathF.Round(blaster.DamagePerSecond(EquipmentLibrary.BlasterLevel));
        Assert.True(compare.card.ActiveSelf);
        Assert.Equal($"Hits {offer}/s, splash", compare.label.text);
        Assert.Equal(compare.stronger, compare.label.color);

        // Puts the player straight onto the pistol instead of walking there, then gives the pickup
        // a few frames to happen.
        game.Player.Transform.Position = game.Manager.pistol.Transform.Position;
        game.Frames(5);
        var pistol = Game.Battle.Weapons.HeldOn(game.Player.myChar.weaponPlace)!;
        Assert.Equal($"Hits {offer}/s, splash · yours {(int)MathF.Round(pistol.weaponConfig!.DamagePerSecond(0))}/s", compare.label.text);
        Assert.Equal(compare.stronger, compare.label.color);

        // Raises the damage of level 0, the level this pistol is at, so that the comparison must
        // tip the other way on the next frame.
        pistol.weaponConfig.weaponLevel[0].damage *= 10f;
        game.Frames(1);
        // Checks the premise first: the pistol has to beat the blaster in Strength, which ranks
        // weapons, and not only in damage per second.
        Assert.True(pistol.weaponConfig.Strength(0) > blaster.Strength(EquipmentLibrary.BlasterLevel));
        Assert.Equal(compare.weaker, compare.label.color);
    }

    // Found once, the blaster grows with the levels bought at the weapon stand: on show before it is taken (so its
    // card tells true), in hand after, never below the level it came at, and always hitting one enemy less hard
    // than the pistol of the same level.
    [Fact]
    public void The_blaster_keeps_pace_with_the_weapon_stand_on_show_and_in_hand()
    {
        var game = new HeadlessGame(new BootOptions(SkipTutorial: true, Give: Plenty));
        Walk(game, $"{HubConstruction.BlueMineSite}:3;{HubConstruction.GreenConverterSite}:3;{HubEquipment.SitePrefix}Upgrader_Weapon:3", 1200);
        var stand = Upgraders(game.World).Single(u => u.item.myPlace == UpgradeType.weapon);
        var capsule = Active<ItemCapsule>(game.World).Single(c => c.SceneObject.Name == "Capsule_Blaster");
        // The item on show is the first child of the capsule's start place, so it has to be
        // fetched while the capsule is still full.
        var shown = capsule.StartPlaceTr.GetChild(0).SceneObject.GetBehaviour<Items>()!;
        Assert.Equal(EquipmentLibrary.BlasterLevel, shown.currentLevel);

        var equipment = EquipmentLibrary.Of(game.World);
        // Sets the stand's level directly instead of buying up to it; the blaster on show must
        // pick the change up by itself within two frames.
        stand.currentItemLevel = 7;
        game.Frames(2);
        Assert.Equal(7, shown.currentLevel);
        var compare = capsule.GetBehaviourInChildren<Game.Battle.WeaponCompare>()!;
        Assert.StartsWith($"Hits {(int)MathF.Round(equipment.Blaster.DamagePerSecond(7))}/s, splash", compare.label.text, StringComparison.Ordinal);

        Walk(game, "Capsule_Blaster:4", 400);
        var held = Game.Battle.Weapons.HeldOn(game.Player.myChar.weaponPlace)!;
        Assert.Same(equipment.Blaster, held.weaponConfig);
        // Taken at the level it was shown at: the pickup must not drop it back to the level the
        // blaster first came with.
        Assert.Equal(7, held.currentLevel);

        stand.currentItemLevel = stand.LastLevel;
        game.Frames(2);
        Assert.Equal(stand.LastLevel, held.currentLevel);
        // The stand's last level has to line up with the last entry of the blaster's own table, so
        // both need the same number of levels.
        Assert.Equal(equipment.Blaster.weaponLevel[^1].damage, held.DamageAmmount);
        Assert.Equal(EquipmentLevels.BlasterSplash, held.splashRadius);
        var pistol = BattleLibrary.Of(game.World).PistolLevels;
        for (int level = 0; level < pistol.weaponLevel.Length; level++)
        {
            // The two checks pull against each other: per enemy the blaster must do less than the
            // pistol, yet rank above it overall at the same level. Changing either weapon's damage
            // or the splash can break one of them.
            Assert.True(equipment.Blaster.DamagePerSecond(level) < pistol.DamagePerSecond(level), $"level {level}");
            Assert.True(equipment.Blaster.Strength(level) > pistol.Strength(level), $"level {level}");
        }
    }

    /// <summary>
    /// The names are completed to "Item_" plus the name when the upgrader is looked up, so "Boots"
    /// finds Item_Boots. The weapon is left out, as its levels have no health, armor or speed to
    /// compare.
    /// </summary>
    public static TheoryData<string> Wearables => ["Boots", "Trousers", "Chest", "Hat", "Backpack"];

    [Theory]
    [MemberData(nameof(Wearables))]
    public void Every_level_costs_more_adds_something_and_looks_different(string name)
    {
        var equipment = EquipmentLibrary.Of(new World());
        var item = equipment.Upgraders.Single(u => u.item.SceneObject.Name == "Item_" + name).item;
        var levels = item.itemConfig.upgradeLevel;
        Assert.InRange(levels.Length, 4, LateStandLevels.LevelCount);
        // Starts at 1 because each level is measured against the one before it, and level 0 has
        // none.
        for (int n = 1; n < levels.Length; n++)
        {
            var level = levels[n];
            Assert.True(level.health + level.armor + level.speed > 0, $"level {n} adds nothing");
            // A kind listed twice would be asked at its last row, whatever the first says.
            Assert.True(level.cost.DistinctBy(r => r.lootType).Count() == level.cost.Length, $"level {n} lists a kind twice");
            // Running totals: no kind asks for less than the level before, and the whole asks for more.
            foreach (var row in levels[n - 1].cost)
                Assert.True(LootTables.CountOf(level.cost, row.lootType) >= row.lootCount, $"level {n} asks less {row.lootType}");
            // The loop above allows each kind to stay level, so a copied price would pass it; the
            // sum must rise as well.
            Assert.True(level.cost.Sum(r => r.lootCount) > levels[n - 1].cost.Sum(r => r.lootCount), $"level {n} is no dearer");
        }

        var look = item.myObject.GetBehaviour<WearableLook>()!;
        // One look for each level, so that a level can be used as an index into both arrays.
        Assert.Equal(levels.Length, look.levels.Length);
        var seen = new HashSet<string>();
        // Add returns false for a description already seen, so this compares each look with all
        // the earlier ones, not just its neighbour.
        foreach (var variant in look.levels) Assert.True(seen.Add(Describe(variant)), $"{name}: two levels look alike");
    }

    // Red comes only from fighting and the capsule kinds only from the arena: each must keep a price to go to.
    [Fact]
    public void Every_kind_is_asked_for_by_the_wearables_levels_past_their_first()
    {
        var equipment = EquipmentLibrary.Of(new World());
        var asked = new HashSet<LootType>();
        foreach (var upgrader in equipment.Upgraders.Where(u => u.item.myPlace != UpgradeType.weapon))
        {
            var levels = upgrader.item.itemConfig.upgradeLevel;
            // Starts at 2, so what the first level asks for does not count. Costs are running
            // totals, so a kind counts only where its total grows: 10 at one level and 25 at the
            // next asks for 15 more, while 10 and 10 asks for nothing.
            for (int n = 2; n < levels.Length; n++)
                foreach (var row in levels[n].cost)
                    if (row.lootCount > LootTables.CountOf(levels[n - 1].cost, row.lootType)) asked.Add(row.lootType);
        }

        // Compared as sets, so order does not matter; a loot kind added to the enum fails here
        // until some wearable level asks for it.
        Assert.Equal(Enum.GetValues<LootType>().ToHashSet(), asked);
    }

    [Fact]
    public void Weapon_upgraders_and_capsules_sharing_a_number_are_reported()
    {
        var world = new World();
        world.Enter();
        var equipment = EquipmentLibrary.Of(world);
        world.Build(() =>
        {
            // Relies on the library's first upgrader being the weapon's, so that its number is the
            // one given to the capsule below.
            var first = world.Copy(equipment.Upgraders[0].SceneObject);
            first.SetActive(false);
            var capsule = world.CreateObject("Capsule_Twin");
            // Both twins are inactive, so the checks have to look at inactive objects too in order
            // to find the clash.
            capsule.SetActive(false);
            capsule.AddBehaviour<ItemCapsule>(c =>
            {
                // The same number as the weapon upgrader, on a different kind of object: numbers
                // must be unique across upgraders and capsules together.
                c.Id = EquipmentLibrary.WeaponUpgraderId;
                c.Config = equipment.BlasterCapsule;
            });
        });
        var report = new ContentReport();

        EquipmentChecks.Scene(report, world, "test", null);

        // One bare scene must give three separate problems, so a check may not stop at the first
        // one it finds.
        Assert.Contains(report.Problems, p => p.Contains($"share the number {EquipmentLibrary.WeaponUpgraderId}", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("capsule save", StringComparison.Ordinal));
        Assert.Contains(report.Problems, p => p.Contains("level materials", StringComparison.Ordinal));
    }

    // The shapes, sizes and colours of a level's pieces, so two looks can be told apart.
    private static string Describe(SceneObject variant) => string.Join("|", variant.GetBehavioursInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => $"{r.SceneObject.Name}:{r.SharedMaterial?.name}:{r.Transform.LocalScale}"));

    /// <summary>
    /// Turns a listed [x, y, z] position into the "x,z" form that a route takes, dropping the
    /// height: [1.5, 0, -2] becomes "1.5,-2". The invariant culture matters, since a decimal comma
    /// would be read as the separator.
    /// </summary>
    private static string Ground(JsonNode point) => FormattableString.Invariant($"{(float)point[0]!},{(float)point[2]!}");

    /// <summary>
    /// Steps the world for the full number of frames, even if the route is done sooner, so the
    /// count has to cover walking and waiting together. Each call makes a new driver, so routes do
    /// not carry over.
    /// </summary>
    private static void Walk(HeadlessGame game, string route, int frames)
    {
        var driver = new RouteDriver(RouteStep.ParseAll(route));
        for (int i = 0; i < frames; i++)
        {
            // The driver goes first, so that the input it sets is the input this step uses.
            driver.BeforeStep(game.World);
            game.World.Step(HeadlessGame.Frame);
        }
    }

    private static List<ConstructionSite> Sites(HeadlessGame game) => Active<ConstructionSite>(game.World);

    private static List<ItemUpgrader> Upgraders(World world) => Active<ItemUpgrader>(world);

    /// <summary>
    /// Leaves out objects waiting to be destroyed, so a plot that has just been paid does not count
    /// as still open.
    /// </summary>
    private static List<T> Active<T>(World world) where T : Behaviour
    {
        var found = new List<T>();
        foreach (var root in world.Roots)
            foreach (var behaviour in root.SceneObject.GetBehavioursInChildren<T>())
                if (!behaviour.SceneObject.IsDestroyPending) found.Add(behaviour);
        return found;
    }
}
