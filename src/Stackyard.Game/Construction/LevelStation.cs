using System.Globalization;
using Stackyard.Engine.Events;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Engine.UI;
using Stackyard.Game.Core;
using Stackyard.Game.Resources;
using Stackyard.Game.Utilities;

namespace Stackyard.Game.Construction;

/// <summary>
/// A pay spot that sells numbered levels from its table. While the player stands on it, batches fly in until the
/// next level's price has landed; the level then counts, and what was paid starts again from nothing. Beside a
/// building it makes the building faster and its pads roomier; on its own it is a sink that keeps asking more.
/// Level and delivered counts are kept under <see cref="idName"/> + "Level" and <see cref="idName"/> + kind.
/// </summary>
// Under a building, before its pads: the level reached sets the pads' room before they lay out their slots.
public sealed class LevelStation : Behaviour, IPayee
{
    private const string PlayerTag = "Player";
    private const string LevelSuffix = "Level";

    public string idName = "";
    public StationLevels levels = null!;

    /// <summary>The building the levels are for, or none for a sink.</summary>
    public Building? building;

    /// <summary>Counts what has landed towards the next level; lies on this object, where carriers book.</summary>
    public Inventory inv = null!;

    public LootWindow lootVisual = null!;
    public Text levelVisual = null!;

    /// <summary>Fired after each level is bought.</summary>
    public EventHook onLevel = new();

    public int currentLevel;

    /// <summary>Price of the next level, one row per kind.</summary>
    public LootStorage[] cost = LootTables.Empty();

    /// <summary>Per kind, units taken from the player and still flying here.</summary>
    public int[] floatLoot = new int[LootKinds.Count];

    private bool canDeliver;
    private StandArea? standArea;
    private string[] countKeys = [];
    private string levelKey = "";

    public bool IsMaxed => currentLevel >= levels.LastLevel;

    public void Receive(LootType kind, int count) => Payment.Land(inv, floatLoot, (int)kind, count);

    public int Landed(int position) => inv.storeLoot[position].lootCount;

    public void FillingVisual() => lootVisual.RefreshVisual(cost, inv.storeLoot);

    protected override void OnCreated()
    {
        countKeys = new string[LootKinds.Count];
        for (int k = 0; k < countKeys.Length; k++) countKeys[k] = idName + k.ToString(CultureInfo.InvariantCulture);
        levelKey = idName + LevelSuffix;
        standArea = GetBehaviour<StandArea>();
        if (World.Prefs.TryGetInt(levelKey, 0, levels.LastLevel, Log, out int stored)) currentLevel = stored;
        ApplyToBuilding(grow: false);
        StartRoutine(RefreshUiCost());
    }

    protected override void OnEnabled()
    {
        canDeliver = false;
        Array.Clear(floatLoot);
        var delivered = inv.storeLoot;
        for (int k = 0; k < delivered.Length; k++)
            if (World.Prefs.TryGetInt(countKeys[k], 0, int.MaxValue, Log, out int count)) delivered[k].lootCount = count;
        ShowLevel();
        World.Prefs.Flushing += WriteCounts;
    }

    protected override void OnDisabled()
    {
        if (!World.IsQuitting) World.Prefs.Flushing -= WriteCounts;
    }

    protected override void OnTriggerStayed(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag)) canDeliver = true;
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        canDeliver = false;
        WriteCounts();
        World.Prefs.Flush();
    }

    protected override void OnFrame()
    {
        if (IsMaxed) return;
        if (canDeliver && StandArea.Allows(standArea)) Payment.AskPlayer(this, inv, cost, floatLoot, forConstruct: false);
        if (!Payment.Covered(this, cost))
        {
            // The window counts down while units are asked for or still landing.
            if (canDeliver || InFlight()) FillingVisual();
            return;
        }

        // What was paid over the price stays towards the next level.
        var delivered = inv.storeLoot;
        for (int k = 0; k < cost.Length; k++) delivered[k].lootCount -= cost[k].lootCount;
        currentLevel += 1;
        GameSounds.Play(SoundNames.Complete);
        ApplyToBuilding(grow: true);
        ShowLevel();
        if (!IsMaxed) FillingVisual();
        World.Prefs.SetInt(levelKey, currentLevel);
        WriteCounts();
        World.Prefs.Flush();
        onLevel.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (!World.IsQuitting) WriteCounts();
    }

    private bool InFlight()
    {
        foreach (int flying in floatLoot)
            if (flying > 0) return true;
        return false;
    }

    // Units still flying here have left the player's counts, so they are kept as delivered.
    private void WriteCounts()
    {
        var prefs = World.Prefs;
        var delivered = inv.storeLoot;
        for (int k = 0; k < delivered.Length; k++) prefs.SetInt(countKeys[k], delivered[k].lootCount + floatLoot[k]);
    }

    private void ShowLevel()
    {
        if (IsMaxed)
        {
            levelVisual.text = "MAX";
            lootVisual.SceneObject.SetActive(false);
            if (GetBehaviour<Collider>() is { } trigger) trigger.Enabled = false;
            return;
        }
        levels.PriceOf(currentLevel + 1, cost);
        levelVisual.text = "Level " + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    // A level's rate and room; the pads' slots are laid out only once, so a level bought in play adds layers.
    private void ApplyToBuilding(bool grow)
    {
        if (building is null) return;
        var row = ReachedRow();
        if (row.cooldown > 0f)
        {
            building.cooldown = row.cooldown;
            if (building.GetBehaviour<Timer>() is { } timer) timer.deadline = row.cooldown;
        }
        if (row.padLayers <= 0) return;
        foreach (var area in (ReadOnlySpan<Inventory>)[building.areaFromDelivery, building.areaToDelivery])
        {
            if (grow) area.AddLayers(row.padLayers);
            else area.y = Math.Max(area.y, row.padLayers);
        }
    }

    // The building's numbers at the level reached: each row may leave a number to the rows before it.
    private StationLevel ReachedRow()
    {
        var reached = new StationLevel();
        for (int n = 0; n <= currentLevel && n < levels.levels.Length; n++)
        {
            var row = levels.levels[n];
            if (row.cooldown > 0f) reached.cooldown = row.cooldown;
            if (row.padLayers > 0) reached.padLayers = row.padLayers;
        }
        return reached;
    }

    private IEnumerator<Wait?> RefreshUiCost()
    {
        yield return Wait.Frame;
        if (!IsMaxed) FillingVisual();
    }
}
