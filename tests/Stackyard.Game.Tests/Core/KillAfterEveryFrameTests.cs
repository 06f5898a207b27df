using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Construction;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// A game killed after any frame of a transfer restarts from what its last flush kept, with no quit to tidy up:
/// every unit must then be in exactly one holder, whichever part of the game made that flush. A game quit at any
/// moment must come back the same way.
/// </summary>
public sealed class KillAfterEveryFrameTests
{
    private static readonly Vector3 Plot = HubFixture.Away + new Vector3(6, 0, 0);
    private static readonly Vector3 NearPlayer = HubFixture.Away + new Vector3(2, 0, 0);
    private const string PadName = "Pad";
    private const string PileName = "pile Drop_Red";
    private const string ConverterName = "Converter";

    /// <summary>What a transfer's scene holds besides the player's counts.</summary>
    private sealed class Holders
    {
        public ConstructionSite? Site;
        public ItemUpgrader? Upgrader;
        /// <summary>A saving stack: a building's pad or a storage pile.</summary>
        public Inventory? Stack;
        public Building? Converter;
        public ItemCapsule? Capsule;

        public long[] Totals(HubFixture hub)
        {
            var totals = new long[LootKinds.Count];
            for (int k = 0; k < totals.Length; k++) totals[k] = hub.Manager.GlobalInventory[k];
            Add(totals, hub.PlayerInventory);
            if (Site is not null) Add(totals, Site.inv);
            if (Upgrader is not null) Add(totals, Upgrader.inv);
            Add(totals, Stack);
            if (Converter is not null)
            {
                Add(totals, Converter.areaFromDelivery);
                Add(totals, Converter.areaToDelivery);
                // One blue makes one green: what is worth counting is the two together.
                totals[(int)Converter.inLoot] += totals[(int)Converter.outLoot];
                totals[(int)Converter.outLoot] = 0;
            }
            if (Capsule is not null)
                for (int j = 0; j < LootKinds.Count; j++) totals[(int)Capsule.KindAt(j)] += Capsule.currentResources[j];
            return totals;
        }

        private static void Add(long[] totals, Inventory? inventory)
        {
            if (inventory is null) return;
            foreach (var row in inventory.storeLoot) totals[(int)row.lootType] += row.lootCount;
        }
    }

    /// <summary>A scene, what the player holds at the start, what sets the transfer going, and what shows it done.</summary>
    private sealed record Transfer(string Name, Func<HubFixture, Holders> Build, (LootType Kind, int Count)[] Held,
        Action<HubFixture, Holders> Begin, Func<Holders, bool> Done);

    private static readonly Transfer[] Transfers =
    [
        new("site payment",
            hub => new Holders { Site = hub.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 25), new(LootType.Drop_Blue, 3)]) },
            [(LootType.Drop_Red, 30), (LootType.Drop_Blue, 3)],
            (hub, _) => hub.MovePlayer(Plot),
            held => !held.Site.IsAlive()),
        new("pad collection",
            hub => new Holders { Stack = hub.AddInventory(PadName, NearPlayer, i => i.needSave = true) },
            [],
            (hub, held) => held.Stack!.ToPlayerExchange(held.Stack),
            held => held.Stack!.CountFill() == 0),
        new("site payment from a pile",
            hub => new Holders
            {
                Site = hub.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 7)]),
                Stack = hub.AddPile(LootType.Drop_Red, NearPlayer, saves: true).myInventory,
            },
            [(LootType.Drop_Red, 2)],
            (hub, _) => hub.MovePlayer(Plot),
            held => !held.Site.IsAlive() && held.Stack!.CountFill() == 1),
        new("converter at work",
            hub => new Holders { Converter = hub.WithBuilding(BuildingType.Converter, LootType.Drop_Blue, LootType.Drop_Green, 1f, position: Plot, name: ConverterName, saves: true) },
            [],
            (_, _) => { },
            held => held.Converter!.areaFromDelivery.CountFill() == 0 && held.Converter.areaToDelivery.CountFill() == 3),
        new("upgrader purchase",
            hub =>
            {
                var hat = hub.Wearable(UpgradeType.hat,
                    HubFixture.Level(0, 0, 0),
                    HubFixture.Level(5, 0, 0, new LootStorage(LootType.Drop_Blue, 12)),
                    HubFixture.Level(9, 0, 0, new LootStorage(LootType.Drop_Blue, 30)));
                return new Holders { Upgrader = hub.AddUpgrader("Hat", hat, Plot) };
            },
            [(LootType.Drop_Blue, 25)],
            (hub, _) => hub.MovePlayer(Plot),
            held => held.Upgrader!.currentItemLevel == 1 && held.Upgrader.inv.storeLoot[0].lootCount == 25),
        new("capsule payment",
            hub =>
            {
                var price = LootTables.Empty();
                price[0] = new LootStorage(LootType.Capsule_Blue, 10);
                price[1] = new LootStorage(LootType.Capsule_Red, 5);
                var crown = hub.Wearable("crown", UpgradeType.hat, HubFixture.Level(40, 5, 0.5f));
                var capsule = hub.AddCapsule(11, crown, price, Plot);
                hub.AddCapsuleSave();
                return new Holders { Capsule = capsule };
            },
            [(LootType.Capsule_Blue, 8), (LootType.Capsule_Red, 5)],
            (hub, _) => hub.MovePlayer(Plot),
            held => held.Capsule!.currentResources[0] == 8 && held.Capsule.currentResources[1] == 5),
    ];

    public static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var transfer in Transfers)
        {
            cases.Add(transfer.Name, true);
            cases.Add(transfer.Name, false);
        }
        return cases;
    }

    public static TheoryData<string, int> QuitCases()
    {
        var cases = new TheoryData<string, int>();
        // Before the first batch flies, while batches wait out their launch or fly, and once they have landed.
        foreach (var transfer in Transfers)
            foreach (int frame in (int[])[1, 20, 62, 75, 300])
                cases.Add(transfer.Name, frame);
        return cases;
    }

    [Theory]
    [MemberData(nameof(QuitCases))]
    public void Every_unit_is_in_one_holder_after_a_quit_after_any_frame(string name, int frames)
    {
        var transfer = Array.Find(Transfers, t => t.Name == name)!;
        var (store, hub, held, before) = Begun(transfer);

        hub.Test.Step(frames);
        hub.Test.World.Quit();

        var restarted = HubFixture.Wardrobe(store.Reopened());
        var found = transfer.Build(restarted);
        restarted.Test.Step();
        Assert.Equal(before, found.Totals(restarted));
    }

    // The scene built from what an earlier run left, the player given its counts, all of it saved, and the transfer begun.
    private static (PersistedStore Store, HubFixture Hub, Holders Held, long[] Before) Begun(Transfer transfer, float after = 0f)
    {
        var store = new PersistedStore();
        // The pad's, the pile's and the converter's input stacks as an earlier run left them.
        store.SetInt(PadName + "0", 7);
        store.SetInt(PileName + "1", 6);
        store.SetInt(ConverterName + " in0", 3);
        store.Flush();
        var hub = HubFixture.Wardrobe(store);
        var held = transfer.Build(hub);
        foreach (var (kind, count) in transfer.Held) hub.Give(kind, count);
        hub.Test.Step();
        hub.Test.Prefs.Flush();
        var before = held.Totals(hub);
        hub.Test.Run(after);
        transfer.Begin(hub, held);
        return (store, hub, held, before);
    }

    /// <param name="flushEveryFrame">
    /// Set: some part of the game flushes after every frame. Clear: only the game's own flushes, with the transfer
    /// begun just before the periodic save, so that save falls in the middle of it.
    /// </param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_unit_is_in_one_holder_after_a_kill_after_any_frame(string name, bool flushEveryFrame)
    {
        var transfer = Array.Find(Transfers, t => t.Name == name)!;
        var (store, hub, held, before) = Begun(transfer, after: flushEveryFrame ? 0f : 9.9f);

        int lastFlushes = -1;
        for (int frame = 0; frame < 360; frame++)
        {
            hub.Test.Step();
            if (flushEveryFrame) hub.Test.Prefs.Flush();
            if (store.FlushCount == lastFlushes) continue;
            lastFlushes = store.FlushCount;

            var restarted = HubFixture.Wardrobe(store.Reopened());
            var found = transfer.Build(restarted);
            restarted.Test.Step();
            Assert.True(before.SequenceEqual(found.Totals(restarted)),
                $"killed after frame {frame}: {string.Join(",", before)} before, {string.Join(",", found.Totals(restarted))} after the restart");
        }
        Assert.Empty(hub.Carriers());
        Assert.True(transfer.Done(held));
    }
}
