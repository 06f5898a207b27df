using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Timing;
using Stackyard.Game.Core;

namespace Stackyard.Game.Resources;

/// <summary>
/// A holder of resource units stacked on a grid of slots: counts per kind, the slots in fill order, and, when
/// <see cref="needSave"/> is set, the counts kept in the preference store. The exchanges between holders are in
/// InventoryExchanges.cs.
/// </summary>
public sealed partial class Inventory : Behaviour
{
    private static readonly Wait SaveInterval = Wait.For(10f);

    /// <summary>Accepted kinds for <see cref="FromPlayerExchange"/>: -1 every kind, v the single kind v - 1.</summary>
    public LootPack loots;

    /// <summary>Prefix of this inventory's preference keys; unique among saving inventories.</summary>
    public string idName = "";

    /// <summary>Template of one slot.</summary>
    public SceneObject placer = null!;

    /// <summary>Set: columns fill bottom-up one after another; clear: horizontal layers fill one above another.</summary>
    public bool collumnStack;

    /// <summary>One entry per kind, entry i of kind i when created; owners may re-type entries.</summary>
    public LootStorage[] storeLoot = [];

    public int x = 1;
    public float xOffset = 1f;
    public int y = 10;
    public float yOffset = 1f;
    public int z = 5;
    public float zOffset = 1f;

    /// <summary>Capacity: <c>x</c> × <c>y</c> × <c>z</c>.</summary>
    public int countChild;

    /// <summary>The slots in fill order.</summary>
    public SceneObject[] parts = [];

    /// <summary>Load the counts when created and save them every 10 seconds.</summary>
    public bool needSave = true;

    private CostConfigs costSteps = null!;

    // Made once from idName, so the periodic save builds no key text.
    private string[] keys = [];

    // What this stack last wrote under each key.
    private int[] written = [];

    // Stored units that found no slot, handed to the player's counts once the game manager has made them.
    private int[]? overflow;

    // Per kind, units taken off this stack that are being worked into something else (a converter's input): they
    // count here at every flush until their product comes out, so a game ended meanwhile keeps them.
    private int[] inWork = [];

    /// <summary>Units held or awaited: the sum of every entry's count.</summary>
    public int CountFill()
    {
        int sum = 0;
        for (int i = 0; i < storeLoot.Length; i++) sum += storeLoot[i].lootCount;
        return sum;
    }

    /// <summary>Writes every entry's count under <c>idName</c> + its position, zero counts too, and flushes.</summary>
    public void SaveInventory()
    {
        WriteCounts();
        World.Prefs.Flush();
    }

    /// <summary>A unit of <paramref name="kind"/> was taken off the stack to be worked into something else.</summary>
    public void TakeIntoWork(LootType kind) => inWork[(int)kind]++;

    /// <summary>The product of a unit of <paramref name="kind"/> taken into work has come out.</summary>
    public void WorkDone(LootType kind)
    {
        if (inWork[(int)kind] > 0) inWork[(int)kind]--;
    }

    /// <summary>
    /// Places a unit in a slot for every stored unit, kind by kind from kind 0, so a reloaded stack is sorted.
    /// Units beyond the grid, and negative counts, are not placed: the excess goes back to the player's counts.
    /// </summary>
    public void LoadInventory()
    {
        var prefs = World.Prefs;
        var templates = GameManager.Instance.ResourcesCurr;
        int s = 0;
        for (int i = 0; i < storeLoot.Length && i < keys.Length; i++)
        {
            if (prefs.HasKey(keys[i]))
            {
                int n = prefs.GetInt(keys[i]);
                int placed = Math.Clamp(n, 0, countChild - s);
                for (int k = 0; k < placed; k++)
                {
                    var slot = parts[s + k];
                    var unit = World.Copy(templates[i].SceneObject, slot.Transform.Position, Quaternion.Identity);
                    unit.Transform.SetParent(slot.Transform, true);
                    storeLoot[i].lootCount++;
                }
                s += placed;
                if (n < 0) Log.Error($"{idName}: a stored count of {n} for kind {i} is not a count; nothing is placed.");
                else if (placed < n) HoldOverflow(i, n - placed);
            }
            Log.Debug($"{idName}Load");
        }
    }

    protected override void OnCreated()
    {
        costSteps = GameManager.Instance.costSteps;
        ChangeSizeInventory();
        storeLoot = new LootStorage[LootKinds.Count];
        for (int i = 0; i < storeLoot.Length; i++) storeLoot[i] = new LootStorage((LootType)i, 0);
        keys = new string[storeLoot.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = idName + i.ToString(CultureInfo.InvariantCulture);
        written = new int[keys.Length];
        Array.Fill(written, int.MinValue);
        inWork = new int[LootKinds.Count];
        if (needSave) LoadInventory();
    }

    protected override void OnEnabled()
    {
        if (!needSave) return;
        StartRoutine(SaveTimer());
        // The player's counts go with every flush; units stacked here since this stack's last save must go too,
        // or a quit or any other part's save would keep them taken from the player and never laid here.
        FlushWriters.Join(World, WriteCounts);
    }

    protected override void OnDisabled()
    {
        if (needSave) FlushWriters.Leave(World, WriteCounts);
    }

    // Start-up may run before the game manager makes the player's counts, so excess units are handed over here.
    protected override void OnFirstFrame()
    {
        if (overflow is null) return;
        var counts = GameManager.Instance.GlobalInventory;
        // A count near the largest would wrap round to a negative one, which the next start would reject.
        for (int i = 0; i < overflow.Length && i < counts.Length; i++) counts[i] = Counts.Add(counts[i], overflow[i]);
        overflow = null;
        // The trimmed stack and the credited counts reach the store in one flush, so neither is lost or doubled.
        WriteCounts();
        GameManager.Instance.SavePlayerInventory();
    }

    private void HoldOverflow(int kind, int excess)
    {
        overflow ??= new int[LootKinds.Count];
        overflow[kind] = Counts.Add(overflow[kind], excess);
        Log.Error($"{idName}: {excess} stored units of kind {kind} do not fit in {countChild} slots; they go back to the player.");
    }

    // A count the store already holds is not written again: the store would box it anew at every flush.
    private void WriteCounts()
    {
        var prefs = World.Prefs;
        for (int i = 0; i < storeLoot.Length && i < keys.Length; i++)
        {
            int count = i < inWork.Length ? Counts.Add(storeLoot[i].lootCount, inWork[i]) : storeLoot[i].lootCount;
            if (written[i] == count && prefs.HasKey(keys[i])) continue;
            prefs.SetInt(keys[i], count);
            written[i] = count;
        }
    }

    private IEnumerator<Wait?> SaveTimer()
    {
        while (true)
        {
            yield return SaveInterval;
            SaveInventory();
            Log.Debug("Saving...");
        }
    }

    private void ChangeSizeInventory()
    {
        countChild = Math.Max(0, x) * Math.Max(0, y) * Math.Max(0, z);
        var slots = new SceneObject[countChild];
        int made = 0;
        if (collumnStack)
        {
            for (int ix = 0; ix < x; ix++)
                for (int iz = 0; iz < z; iz++)
                    for (int iy = 0; iy < y; iy++)
                        slots[made++] = MakeSlot(new Vector3(xOffset * ix, yOffset * iy, -zOffset * iz));
        }
        else
        {
            for (int iy = 0; iy < y; iy++)
                for (int iz = 0; iz < z; iz++)
                    for (int ix = 0; ix < x; ix++)
                        slots[made++] = MakeSlot(new Vector3(xOffset * ix, yOffset * iy, zOffset * iz));
        }
        parts = slots;
    }

    /// <summary>Lays a unit of <paramref name="kind"/> in the next free slot at once, with no flight; false when full.</summary>
    public bool PlaceUnit(LootType kind)
    {
        int filled = CountFill();
        if (filled >= countChild) return false;
        var slot = parts[filled];
        var unit = World.Copy(GameManager.Instance.ResourcesCurr[(int)kind].SceneObject, slot.Transform.Position, Quaternion.Identity);
        unit.Transform.SetParent(slot.Transform, true);
        storeLoot[(int)kind].lootCount++;
        return true;
    }

    /// <summary>
    /// Raises the grid to <paramref name="layers"/> layers, new slots on top, so what lies in the old ones stays put.
    /// A column stack fills a column at a time, so it cannot grow this way.
    /// </summary>
    public void AddLayers(int layers)
    {
        if (layers <= y || collumnStack) return;
        int perLayer = Math.Max(0, x) * Math.Max(0, z);
        var slots = new SceneObject[perLayer * layers];
        Array.Copy(parts, slots, parts.Length);
        int made = parts.Length;
        for (int iy = y; iy < layers; iy++)
            for (int iz = 0; iz < z; iz++)
                for (int ix = 0; ix < x; ix++)
                    slots[made++] = MakeSlot(new Vector3(xOffset * ix, yOffset * iy, zOffset * iz));
        y = layers;
        countChild = slots.Length;
        parts = slots;
    }

    private SceneObject MakeSlot(Vector3 localPosition)
    {
        var slot = World.Copy(placer, Vector3.Zero, Quaternion.Identity);
        slot.Transform.SetParent(Transform, true);
        slot.Transform.LocalScale = Transform.LocalScale;
        slot.Transform.LocalPosition = localPosition;
        return slot;
    }
}
