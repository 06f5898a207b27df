using System.Numerics;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Tests.Construction;

namespace Stackyard.Game.Tests.Core;

/// <summary>
/// A game killed after any frame of a transfer restarts from what its last flush kept, with no quit to tidy up:
/// every unit must then be in exactly one holder, whichever part of the game made that flush.
/// </summary>
public sealed class KillAfterEveryFrameTests
{
    private static readonly Vector3 Plot = HubFixture.Away + new Vector3(6, 0, 0);
    private static readonly Vector3 NearPlayer = HubFixture.Away + new Vector3(2, 0, 0);
    private const string PadName = "Pad";

    /// <summary>What a transfer's scene holds besides the player's counts.</summary>
    private sealed class Holders
    {
        public ConstructionSite? Site;
        public ItemUpgrader? Upgrader;
        public Inventory? Pad;
        public ItemCapsule? Capsule;

        public long[] Totals(HubFixture hub)
        {
            var totals = new long[LootKinds.Count];
            for (int k = 0; k < totals.Length; k++) totals[k] = hub.Manager.GlobalInventory[k];
            Add(totals, hub.PlayerInventory);
            if (Site is not null) Add(totals, Site.inv);
            if (Upgrader is not null) Add(totals, Upgrader.inv);
            Add(totals, Pad);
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

    /// <summary>A scene, what the player holds at the start, and what sets the transfer going.</summary>
    private sealed record Transfer(string Name, Func<HubFixture, Holders> Build, (LootType Kind, int Count)[] Held, Action<HubFixture, Holders> Begin);

    private static readonly Transfer[] Transfers =
    [
        new("site payment",
            hub => new Holders { Site = hub.WithSite("Site_Mine", Plot, price: [new(LootType.Drop_Red, 25), new(LootType.Drop_Blue, 3)]) },
            [(LootType.Drop_Red, 30), (LootType.Drop_Blue, 3)],
            (hub, _) => hub.MovePlayer(Plot)),
        new("pad collection",
            hub => new Holders { Pad = hub.AddInventory(PadName, NearPlayer, i => i.needSave = true) },
            [],
            (hub, held) => held.Pad!.ToPlayerExchange(held.Pad)),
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
            (hub, _) => hub.MovePlayer(Plot)),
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
            (hub, _) => hub.MovePlayer(Plot)),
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

    /// <param name="flushEveryFrame">
    /// Set: some part of the game flushes after every frame. Clear: only the game's own flushes, with the transfer
    /// begun just before the periodic save, so that save falls in the middle of it.
    /// </param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_unit_is_in_one_holder_after_a_kill_after_any_frame(string name, bool flushEveryFrame)
    {
        var transfer = Array.Find(Transfers, t => t.Name == name)!;
        var store = new PersistedStore();
        // The pad's stack as an earlier run left it.
        store.SetInt(PadName + "0", 7);
        store.Flush();
        var hub = HubFixture.Wardrobe(store);
        var held = transfer.Build(hub);
        foreach (var (kind, count) in transfer.Held) hub.Give(kind, count);
        hub.Test.Step();
        hub.Test.Prefs.Flush();
        var before = held.Totals(hub);
        if (!flushEveryFrame) hub.Test.Run(9.9f);

        transfer.Begin(hub, held);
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
    }
}
