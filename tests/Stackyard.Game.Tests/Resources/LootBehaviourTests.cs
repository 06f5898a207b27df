/*
 * Tests for LootBehaviour, the carrier that wraps a unit of loot and flies it to a target. A
 * carrier is made by CreateDropper or launched by an inventory's FromPlayer calls, moves towards
 * its target each frame, and on arrival books its count or leaves its unit in a slot. The player's
 * count is lowered at launch, so a carrier whose receiver has gone must hand its load back exactly
 * once. The last class covers a carrier still in the air when the game quits.
 */
using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Core;

namespace Stackyard.Game.Tests.Resources;

public sealed class LootBehaviourTests
{
    private static readonly Vector3 Site = new(4f, 0f, 0f);

    /// <summary>
    /// The given counts are written after the first step and replace the starting ones; kinds not
    /// named keep theirs, such as the 8 units of kind 1. The enum value serves as the index.
    /// </summary>
    private static HubFixture Start(params (LootType Kind, int Count)[] held)
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        foreach (var (kind, count) in held) hub.Manager.GlobalInventory[(int)kind] = count;
        return hub;
    }

    // A unit of kind 2 wrapped in a carrier at a place, still lying.
    private static LootBehaviour Wrapped(HubFixture hub, Vector3 at, float speed = HubFixture.CarrierSpeed)
    {
        var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[2], at, Quaternion.Identity);
        var carrier = unit.CreateDropper();
        carrier.speed = speed;
        return carrier;
    }

    private static SceneObject Marker(HubFixture hub, Vector3 at)
    {
        var marker = hub.Test.World.CreateObject("marker");
        marker.Transform.Position = at;
        return marker;
    }

    /// <summary>
    /// A request for 30 sends one carrier with a batch of 5. Those 5 leave the player at launch (30
    /// to 25) and stand in floatLoot while in the air. On landing they move to storeLoot and
    /// floatLoot returns to 0.
    /// </summary>
    [Fact]
    public void A_payment_carrier_is_thrown_up_for_a_second_then_flies_and_pays_the_site_on_arrival()
    {
        var hub = Start((LootType.Drop_Green, 30));
        var (site, inventory) = hub.AddSite(Site);
        site.floatLoot[2] += inventory.FromPlayerConsume(inventory, 2, 30, true);
        var carrier = Assert.Single(hub.Carriers());
        var body = carrier.GetBehaviour<RigidBody>()!;
        Assert.False(carrier.GetBehaviour<BoxCollider>()!.Enabled);
        Assert.False(carrier.GetBehaviour<SphereCollider>()!.Enabled);
        Assert.Equal(5, site.floatLoot[2]);

        // Six frames are 0.1 seconds, and 0.85 more make 0.95, still inside the throw. The next
        // 0.1 passes the one-second mark, where the body turns kinematic and steered flight takes
        // over from physics.
        hub.Test.Step(6);
        Assert.False(body.IsKinematic);
        Assert.True(carrier.Transform.Position.Y > 1f, "the push lifts the carrier");
        hub.Test.Run(0.85f);
        Assert.False(body.IsKinematic);
        Assert.Equal(0, inventory.storeLoot[2].lootCount);

        hub.Test.Run(0.1f);
        Assert.True(body.IsKinematic);
        Assert.True(carrier.delay < 0f);
        hub.Test.Run(0.6f);
        Assert.False(carrier.SceneObject.IsAlive());
        Assert.Equal(5, inventory.storeLoot[2].lootCount);
        Assert.Equal(0, site.floatLoot[2]);
        Assert.Equal(25, hub.Manager.GlobalInventory[2]);
    }

    /// <summary>
    /// Here a request for 2 moves a single unit, so the player goes from 3 to 2.
    /// </summary>
    [Fact]
    public void An_upgrader_is_paid_the_same_way()
    {
        var hub = Start((LootType.Capsule_Blue, 3));
        var (upgrader, inventory) = hub.AddUpgrader(Site);
        upgrader.floatLoot[4] += inventory.FromPlayerConsume(inventory, 4, 2, false);
        hub.Test.Run(2f);
        Assert.Equal(1, inventory.storeLoot[4].lootCount);
        Assert.Equal(0, upgrader.floatLoot[4]);
        Assert.Equal(2, hub.Manager.GlobalInventory[4]);
        Assert.Empty(hub.Carriers());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_site_or_upgrader_gone_in_flight_hands_the_batch_back_to_the_player_once(bool site)
    {
        var hub = Start((LootType.Drop_Green, 300));
        Inventory inventory;
        SceneObject owner;
        if (site)
        {
            var (s, i) = hub.AddSite(Site);
            (owner, inventory) = (s.SceneObject, i);
        }
        else
        {
            var (u, i) = hub.AddUpgrader(Site);
            (owner, inventory) = (u.SceneObject, i);
        }
        // A request for 150 sends a batch of 10, taken from the player at once.
        inventory.FromPlayerConsume(inventory, 2, 150, site);
        Assert.Equal(290, hub.Manager.GlobalInventory[2]);
        hub.Test.Step();
        hub.Test.World.Destroy(owner);

        // Three seconds cover the throw and the flight. The count must end at 300: 290 would mean
        // a lost batch, and 310 one returned twice.
        hub.Test.Run(3f);
        Assert.Empty(hub.Carriers());
        Assert.Equal(300, hub.Manager.GlobalInventory[2]);
        Assert.Single(hub.Test.LogSink.Lines, l => l.Contains("go back to the player", StringComparison.Ordinal));
        Assert.Empty(hub.Test.LogSink.Errors);
    }

    /// <summary>
    /// A payment needs a site above the inventory to receive it. Without one nothing is stored, and
    /// all 4 units are back with the player.
    /// </summary>
    [Fact]
    public void A_site_inventory_without_its_site_above_it_is_no_receiver()
    {
        var hub = Start((LootType.Drop_Green, 4));
        var loose = hub.AddInventory("loose", Site, i => i.y = 0);
        loose.FromPlayerConsume(loose, 2, 4, true);
        hub.Test.Run(2f);
        Assert.Equal(0, loose.storeLoot[2].lootCount);
        Assert.Equal(4, hub.Manager.GlobalInventory[2]);
        Assert.Empty(hub.Carriers());
    }

    [Fact]
    public void A_slot_gone_in_flight_hands_the_unit_back_to_the_player()
    {
        var hub = Start((LootType.Drop_Blue, 2));
        var area = hub.AddInventory("area", Site, i => i.loots = LootKinds.Only(LootType.Drop_Blue));
        area.FromPlayerExchange(area);
        // Destroying the inventory takes its slots along, so the unit in the air loses its target.
        hub.Test.World.Destroy(area.SceneObject);
        hub.Test.Run(1f);
        Assert.Empty(hub.Carriers());
        Assert.Equal(2, hub.Manager.GlobalInventory[0]);
    }

    [Fact]
    public void A_carrier_to_the_player_adds_its_whole_count_and_redraws_the_bar()
    {
        var hub = Start();
        var carrier = Wrapped(hub, new Vector3(0f, 1f, 3f));
        // One carrier can stand for several units: the single wrapped unit must add 5, not 1.
        carrier.count = 5;
        carrier.toInventory = hub.PlayerInventory;
        carrier.GrabResource();
        // A grabbed carrier is kinematic at once, without the throw that a payment goes through.
        Assert.True(carrier.GetBehaviour<RigidBody>()!.IsKinematic);

        hub.Test.Run(1f);
        Assert.Equal(5, hub.Manager.GlobalInventory[2]);
        Assert.True(hub.Bar.lootInv[2].SceneObject.ActiveSelf);
        Assert.Equal("5", hub.Bar.lootInv[2].lootAmmount.text);
    }

    /// <summary>
    /// Speed 6 at 60 frames a second is 0.1 units a frame. After one frame the carrier is at x 0.1,
    /// and the target is moved to that same x, so the next step must run purely along z. Any
    /// leftover of the old direction would show in x.
    /// </summary>
    [Fact]
    public void A_carrier_chases_a_moving_target_in_a_straight_line_each_frame()
    {
        var hub = Start();
        var target = Marker(hub, new Vector3(10f, 0f, 0f));
        var carrier = Wrapped(hub, Vector3.Zero, speed: 6f);
        carrier.LootIsMoving(target);

        hub.Test.Step();
        Assert.Equal(0.1f, carrier.Transform.Position.X, 4);
        target.Transform.Position = new Vector3(0.1f, 0f, 10f);
        hub.Test.Step();
        AssertNear(new Vector3(0.1f, 0f, 0.1f), carrier.Transform.Position);
    }

    /// <summary>
    /// The slot is 0.05 units away, already within arrival distance. The unit has to take the
    /// slot's exact position and rotation before the carrier is destroyed, and must no longer be
    /// its child by then.
    /// </summary>
    [Fact]
    public void A_carrier_within_one_step_lands_exactly_in_its_slot_that_frame_and_the_unit_stays()
    {
        var hub = Start();
        var slot = Marker(hub, new Vector3(0.05f, 0f, 0f));
        slot.Transform.Rotation = SpatialMath.Euler(0, 90, 0);
        var carrier = Wrapped(hub, Vector3.Zero);
        var unit = carrier.SceneObject.GetChild(0);
        carrier.LootIsMoving(slot);

        hub.Test.Step();
        Assert.False(carrier.SceneObject.IsAlive());
        Assert.Same(slot, unit.Parent);
        AssertNear(slot.Transform.Position, unit.Transform.Position);
        // A rotation and its negated quaternion are the same turn, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(slot.Transform.Rotation, unit.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// With speed 0 the distance cannot change before the check. The limit is strict: 0.2 is not an
    /// arrival yet, 0.19 is.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.19f, true)]
    public void Arrival_is_closer_than_a_fifth_of_a_unit(float distance, bool released)
    {
        var hub = Start();
        var target = Marker(hub, new Vector3(distance, 0f, 0f));
        var carrier = Wrapped(hub, Vector3.Zero, speed: 0f);
        carrier.LootIsMoving(target);
        hub.Test.Step();
        Assert.Equal(released, !carrier.SceneObject.IsAlive());
    }

    [Fact]
    public void A_lying_carrier_flies_to_the_player_who_touches_it()
    {
        var hub = Start();
        var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[3], new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        // Built by hand from the unit's lootDroper and not through CreateDropper, and never told
        // to fly, so only the player's touch can set it going.
        var carrier = hub.Test.World.Copy(unit.lootDroper, new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetBehaviour<LootBehaviour>()!;
        // A kinematic body is not pulled down by gravity, so the carrier stays within the player's
        // reach.
        carrier.GetBehaviour<RigidBody>()!.IsKinematic = true;
        unit.Transform.SetParent(carrier.Transform, true);

        hub.Test.Run(0.5f);
        Assert.False(carrier.SceneObject.IsAlive());
        Assert.Equal(1, hub.Manager.GlobalInventory[3]);
    }

    /// <summary>
    /// Same spot and same waiting time as in the test before, but wrapped by CreateDropper: the
    /// touch must neither start the carrier nor pay the player.
    /// </summary>
    [Fact]
    public void A_wrapped_unit_cannot_be_picked_up_by_touch()
    {
        var hub = Start();
        var carrier = Wrapped(hub, new Vector3(0f, 0.5f, 0f));
        carrier.GetBehaviour<RigidBody>()!.IsKinematic = true;
        hub.Test.Run(0.5f);
        Assert.True(carrier.SceneObject.IsAlive());
        Assert.Equal(0, hub.Manager.GlobalInventory[2]);
    }

    [Fact]
    public void Reward_units_fill_the_chest_and_chest_units_fly_to_the_reward_display()
    {
        var hub = Start();
        var chest = hub.Test.World.CreateObject("chest");
        chest.Transform.Position = Site;
        var lootbox = chest.AddBehaviour<Lootbox>();
        chest.AddBehaviour<Inventory>(i =>
        {
            i.placer = hub.Slot;
            i.needSave = false;
            // No slots are needed, as only the counts are checked.
            i.y = 0;
        });
        lootbox.uiInventory = hub.AddInventory("reward display", new Vector3(-4f, 0f, 0f), i => i.y = 0);
        // The two calls below take no argument, so the chest and its display have to be known to
        // the manager first.
        hub.Manager.rewardPlace = lootbox;

        var into = Wrapped(hub, Vector3.Zero);
        into.count = 3;
        into.ResourcesToLootbox();
        var outOf = Wrapped(hub, Vector3.Zero);
        outOf.count = 2;
        outOf.ResourcesToUI();
        Assert.Same(lootbox.uiInventory.SceneObject, outOf.target);

        hub.Test.Run(1f);
        // Units flying into the chest are counted in TempInventory. Units flying to the display
        // are booked to the player, although their target is the display and not the player.
        Assert.Equal(3, lootbox.TempInventory[2]);
        Assert.Equal(2, hub.Manager.GlobalInventory[2]);
        Assert.Empty(hub.Carriers());
    }

    /// <summary>
    /// The budget is 30 effects. The 30th is still made, raising the counter from 29 to 30; at 30
    /// none is made and the counter stays.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(29, true, 30)]
    [InlineData(30, false, 30)]
    public void A_destroyed_carrier_leaves_a_tinted_effect_within_the_budget(int spent, bool made, int spentAfter)
    {
        var hub = Start();
        var effect = hub.Test.World.CreateTemplate("sparks");
        effect.AddBehaviour<ParticleSystem>(p => p.playOnCreated = false);
        var carrier = Wrapped(hub, Site);
        carrier.fx = effect;
        hub.Manager.arenaCurrentFx = spent;
        hub.Test.Step();

        // Read before the carrier is destroyed, since the effect must appear where the carrier
        // last was.
        var last = carrier.Transform.Position;
        hub.Test.World.Destroy(carrier.SceneObject);
        // A frame of zero length lets the destruction take effect without moving anything or
        // ageing the effect.
        hub.Test.World.Step(0f);

        var sparks = hub.Test.World.FindFirstActive<ParticleSystem>();
        Assert.Equal(made, sparks is not null);
        Assert.Equal(spentAfter, hub.Manager.arenaCurrentFx);
        if (made)
        {
            Assert.Equal(hub.Manager.ResourcesCurr[2].color, sparks!.startColor);
            AssertNear(last, sparks.Transform.Position);
        }
    }

    /// <summary>
    /// Quitting also ends the carrier, but must not spawn an effect; the untouched counter shows
    /// that none was made.
    /// </summary>
    [Fact]
    public void No_effect_is_made_while_the_game_quits()
    {
        var hub = Start();
        var effect = hub.Test.World.CreateTemplate("sparks");
        effect.AddBehaviour<ParticleSystem>();
        Wrapped(hub, Site).fx = effect;
        hub.Test.Step();
        hub.Test.World.Quit();
        Assert.Equal(0, hub.Manager.arenaCurrentFx);
    }

    /// <summary>
    /// Positions are sums of float steps, so they are compared within a small distance and not for
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Checks the order of events at quit. The carrier starts 20 units away and gets one frame, so it
/// is still in flight when the game ends. Its 5 units must join the player's 7 before the counts
/// are written; if the flush came first, the store would hold 7 and the drop would be lost.
/// </summary>
public sealed class LootBehaviourQuitTests
{
    [Fact]
    public void A_drop_flying_to_the_player_at_quit_is_booked_before_the_store_is_flushed()
    {
        var hub = HubFixture.Start(t => SavesPrefs.TutorExec = 1).HoldPlayerStill();
        hub.Test.Step();
        hub.Manager.GlobalInventory[2] = 7;
        var unit = hub.Test.World.Copy(hub.Manager.ResourcesCurr[2], new Vector3(20f, 0f, 0f), Quaternion.Identity);
        var carrier = unit.CreateDropper();
        carrier.count = 5;
        carrier.toInventory = hub.Controller.playerInventory;
        carrier.GrabResource();
        hub.Test.Step();

        hub.Test.World.Quit();

        Assert.Equal(12, hub.Test.Prefs.GetInt("PlayerInv2"));
    }
}
