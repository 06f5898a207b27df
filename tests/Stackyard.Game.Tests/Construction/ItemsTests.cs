/*
 * Checks what changes when a player character touches an item lying in the world: the slot the
 * wearable lands on, the material it shows, and the health, armour and speed that follow. Start
 * builds a world with one player, Lay puts an item into it, and PickUp moves the player onto the
 * item and away again. The tests then read slots and numbers back through the shared Hub. Boost
 * tests must bind the item's event between Lay and PickUp, because the effect runs through that
 * binding.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Tests.Characters;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Construction;

public sealed class ItemsTests
{
    /// <summary>
    /// The index is the item level. Tests compare these by reference, so the material on a worn
    /// object tells which level dressed it.
    /// </summary>
    private static readonly Material[] LevelMaterials =
        [new("level 0", Color.Gray), new("level 1", Color.Green), new("level 2", Color.Blue)];

    /// <summary>
    /// Values double from level to level, so a total tells which levels went into it: a gain of 60
    /// health can only be 20 + 40.
    /// </summary>
    private static readonly ConfigsUpgrade HatLevels = new()
    {
        upgradeLevel =
        [
            new UpgradeLevel { cost = [], health = 10f, armor = 1f, speed = 0.1f },
            new UpgradeLevel { cost = [], health = 20f, armor = 2f, speed = 0.2f },
            new UpgradeLevel { cost = [], health = 40f, armor = 4f, speed = 0.4f },
        ],
    };

    /// <summary>
    /// Plain is the material a wearable's template starts with; finding it on a worn object means
    /// no level material was applied.
    /// </summary>
    private sealed record Hub(HubFixture Rig, PlayerParts Player, Material Plain);

    private static Hub Start()
    {
        var rig = HubFixture.Characters();
        rig.Manager.materialLevels = LevelMaterials;
        var player = rig.WithPlayer(hp: 100f, armor: 0f, speed: 5f);
        // One frame runs before any item is laid, so tests start from a player at 100 health, 0
        // armour and 5 speed.
        rig.Test.Step();
        return new Hub(rig, player, new Material("wearable", Color.White));
    }

    // A pick-up lying at the origin; the player walks onto it by being put there.
    private static Items Lay(Hub hub, UpgradeType place, int level, ItemType kind = ItemType.upgrade, Action<Items>? values = null)
    {
        var world = hub.Rig.World;
        var wearable = world.CreateTemplate(place + " wearable");
        wearable.AddBehaviour<MeshRenderer>(r => r.SharedMaterial = hub.Plain);
        // Filled in by the Build callback, which has to run before Build returns for the result to
        // be usable.
        Items item = null!;
        world.Build(() =>
        {
            var pickup = world.CreateObject(place + " item");
            // Ten units along z, while PickUp parks the player at z = -10, so a newly laid item is
            // not touched until a test asks for it.
            pickup.Transform.Position = new Vector3(0f, 0f, 10f);
            pickup.AddBehaviour<SphereCollider>(c => c.IsTrigger = true);
            item = pickup.AddBehaviour<Items>(i =>
            {
                i.myItem = kind;
                i.myPlace = place;
                i.myObject = wearable;
                i.itemConfig = HatLevels;
                i.currentLevel = level;
                // Runs last, so a test's own values win over the defaults set above.
                values?.Invoke(i);
            });
        });
        return item;
    }

    /// <summary>
    /// Moves the player onto the item and steps until the item is gone, failing if it outlives ten
    /// frames. The item must be one the player can take.
    /// </summary>
    private static void PickUp(Hub hub, Items item)
    {
        hub.Player.Body.Transform.Position = item.Transform.Position;
        // Taken before stepping, because the loop and the assertion still need the object once the
        // pick-up has destroyed it.
        var pickup = item.SceneObject;
        for (int frame = 0; frame < 10 && pickup.IsAlive(); frame++) hub.Rig.Test.Step();
        Assert.False(pickup.IsAlive());
        // Moving away and stepping once more keeps the player from standing on the next item,
        // which Lay puts at the same spot.
        hub.Player.Body.Transform.Position = new Vector3(0f, 0f, -10f);
        hub.Rig.Test.Step();
    }

    [Fact]
    public void A_second_hat_replaces_the_first_and_adds_its_level_on_top()
    {
        var hub = Start();
        PickUp(hub, Lay(hub, UpgradeType.hat, level: 1));
        PickUp(hub, Lay(hub, UpgradeType.hat, level: 2));

        var slot = hub.Player.Character.hatPlace;
        Assert.Equal(1, slot.ChildCount);
        Assert.Same(LevelMaterials[2], slot.GetChild(0).GetBehaviour<MeshRenderer>()!.SharedMaterial);
        // Bonuses add up even though the first hat is gone: 100 + 20 + 40 = 160 health. Replacing
        // a hat does not take its bonus back.
        Assert.Equal(100f + 20f + 40f, hub.Player.Healthbar.HP);
        Assert.Equal(2f + 4f, hub.Player.Character.armor, 4);
        Assert.Equal(5f + 0.2f + 0.4f, hub.Player.Character.speed, 4);
        Assert.False(hub.Rig.World.Prefs.HasKey("PlayerHealth")); // not from an upgrader's stand: nothing saved
    }

    // A capsule's crown or jet pack has a place of its own: the hat or backpack a stand sells goes on beside it.
    [Theory]
    [InlineData(UpgradeType.crown, UpgradeType.hat)]
    [InlineData(UpgradeType.jetpack, UpgradeType.backpack)]
    public void A_capsule_wearable_stays_on_when_the_slot_below_it_gets_a_new_level(UpgradeType capsule, UpgradeType stand)
    {
        var hub = Start();
        PickUp(hub, Lay(hub, capsule, level: 2));
        // Remembered before the second pick-up, so the later check proves it is the same object
        // and not an equal copy put on again.
        var kept = Only(capsule == UpgradeType.crown ? hub.Player.Character.crownPlace : hub.Player.Character.jetpackPlace);
        PickUp(hub, Lay(hub, stand, level: 1));

        var c = hub.Player.Character;
        var own = capsule == UpgradeType.crown ? c.crownPlace : c.jetpackPlace;
        Assert.Same(kept, Only(own));
        Assert.Single(Enumerable.Range(0, (stand == UpgradeType.hat ? c.hatPlace : c.backpackPlace).ChildCount));
    }

    /// <summary>
    /// Gives the one child of a slot, and fails the test if the slot is empty or holds several.
    /// </summary>
    private static SceneObject Only(SceneObject place) => Assert.Single(Enumerable.Range(0, place.ChildCount).Select(place.GetChild));

    [Theory]
    [InlineData(UpgradeType.boot, false)]
    [InlineData(UpgradeType.pants, false)]
    [InlineData(UpgradeType.chest, true)]
    [InlineData(UpgradeType.hat, true)]
    [InlineData(UpgradeType.backpack, true)]
    [InlineData(UpgradeType.crown, true)]
    [InlineData(UpgradeType.jetpack, true)]
    public void Each_wearable_goes_on_its_slot_and_only_the_upper_ones_take_the_level_material(UpgradeType place, bool takesLevel)
    {
        var hub = Start();
        PickUp(hub, Lay(hub, place, level: 1));

        var c = hub.Player.Character;
        // The default arm serves the backpack, the one place in the data rows without an arm of
        // its own.
        var slot = place switch
        {
            UpgradeType.boot => c.bootPlace,
            UpgradeType.pants => c.pantsPlace,
            UpgradeType.chest => c.chestPlace,
            UpgradeType.hat => c.hatPlace,
            UpgradeType.crown => c.crownPlace,
            UpgradeType.jetpack => c.jetpackPlace,
            _ => c.backpackPlace,
        };
        var worn = Assert.Single(Enumerable.Range(0, slot.ChildCount).Select(slot.GetChild));
        Assert.Equal(slot.Transform.Position, worn.Transform.Position);
        // Boots and trousers keep the template's material even at level 1; the other places show
        // the material at that level's index.
        Assert.Same(takesLevel ? LevelMaterials[1] : hub.Plain, worn.GetBehaviour<MeshRenderer>()!.SharedMaterial);
    }

    [Theory]
    [InlineData(40f, 30f, 70f)]
    [InlineData(80f, 50f, 100f)] // never past the maximum
    public void A_health_pack_heals_up_to_the_maximum(float before, float amount, float after)
    {
        // The first row adds in full, 40 + 30 = 70. The second would reach 130 and stops at the
        // maximum of 100. HP, the maximum itself, must not move.
        var hub = Start();
        var item = Lay(hub, UpgradeType.nothing, 0, ItemType.boost, i => i.ammount = amount);
        // The item is passed as the bound target, so the static lambda captures nothing.
        item.itemEvent.Bind(item, static i => i.Healthpack());
        hub.Player.Healthbar.currentHP = before;
        PickUp(hub, item);
        Assert.Equal(after, hub.Player.Healthbar.currentHP);
        Assert.Equal(100f, hub.Player.Healthbar.HP);
    }

    [Fact]
    public void Other_boosts_raise_armour_maximum_health_or_speed_by_their_amount()
    {
        var hub = Start();
        var armour = Lay(hub, UpgradeType.nothing, 0, ItemType.boost, i => i.ammount = 7f);
        armour.itemEvent.Bind(armour, static i => i.IncreaseArmor());
        PickUp(hub, armour);
        var health = Lay(hub, UpgradeType.nothing, 0, ItemType.boost, i => i.ammount = 25f);
        health.itemEvent.Bind(health, static i => i.IncreaseHealth());
        PickUp(hub, health);
        var speed = Lay(hub, UpgradeType.nothing, 0, ItemType.boost, i => i.ammount = 1.5f);
        speed.itemEvent.Bind(speed, static i => i.IncreaseSpeed());
        PickUp(hub, speed);

        // Starting from 0 armour, 100 health and 5 speed, the sums are 7, 125 and 6.5. Current
        // health stays at 100, so raising the maximum does not heal. These values are exact as
        // floats, so no tolerance is needed.
        Assert.Equal((7f, 125f, 100f, 6.5f),
            (hub.Player.Character.armor, hub.Player.Healthbar.HP, hub.Player.Healthbar.currentHP, hub.Player.Character.speed));
    }

    [Fact]
    public void Only_the_player_picks_an_item_up()
    {
        var hub = Start();
        var item = Lay(hub, UpgradeType.hat, level: 0);
        var stranger = hub.Rig.World.CreateObject("stranger");
        stranger.Transform.Position = item.Transform.Position;
        // Gravity is off so the stranger stays on the item for the whole wait instead of falling
        // off it.
        stranger.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        stranger.AddBehaviour<SphereCollider>();
        // Ten frames is as long as PickUp allows the player, so an item still alive here was
        // refused and not merely slow.
        hub.Rig.Test.Step(10);
        Assert.True(item.SceneObject.IsAlive());
        Assert.Equal(0, hub.Player.Character.hatPlace.ChildCount);
    }

    [Fact]
    public void Dressing_a_saved_item_puts_it_on_without_changing_the_numbers()
    {
        var hub = Start();
        var item = Lay(hub, UpgradeType.chest, level: 2);
        hub.Rig.Test.Step();
        // Called directly, with no contact. Picking up the same level 2 item would have added 40
        // health, 4 armour and 0.4 speed, so unchanged numbers show that Dresser only dresses.
        item.Dresser();
        Assert.Equal(1, hub.Player.Character.chestPlace.ChildCount);
        Assert.Equal((100f, 0f, 5f), (hub.Player.Healthbar.HP, hub.Player.Character.armor, hub.Player.Character.speed));
    }
}
