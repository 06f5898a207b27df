using System.Globalization;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Engine.Timing;
using Stackyard.Game.Battle;
using Stackyard.Game.Characters;
using Stackyard.Game.Construction;
using Stackyard.Game.Resources;

namespace Stackyard.Game.Core;

/// <summary>
/// The shared game state: the player's global resource counts (saved every 10 seconds), the resource templates,
/// the batch-size table, the scene references, and the switch between the hub and the arena.
/// </summary>
// Starts up after the scene's other behaviours, so the resource bar has its cells and the player's health bar
// is set up before the enable and first-frame steps below reach them.
[RunOrder(1000)]
public sealed class GameManager : Singleton<GameManager>, ILootReceiver
{
    private const string InventoryKeyPrefix = "PlayerInv";
    private const string StarterPistolKey = "StarterPistol";
    private const int TutorialStartingRedDrops = 8;
    private const float FullHeal = 100500f;

    private static readonly Wait SaveInterval = Wait.For(10f);

    // Made once, so the periodic save builds no key text.
    private static readonly string[] InventoryKeys = MakeInventoryKeys();

    public SceneObject player = null!;
    public SceneObject cameraObj = null!;
    public SceneObject cameraMain = null!;
    public SceneObject windowRevive = null!;
    public CostConfigs costSteps = null!;

    /// <summary>True while the player is in the hub, false in the arena.</summary>
    public bool onHub = true;

    /// <summary>One resource template per kind, indexed by kind.</summary>
    public Loot[] ResourcesCurr = [];

    /// <summary>One surface material per equipment level.</summary>
    public Material[] materialLevels = [];

    public InventoryVisual vision = null!;
    public Transform startPlace = null!;

    /// <summary>The player's global count of each kind: what the player owns, shows and saves.</summary>
    public int[] GlobalInventory = [];

    public SceneObject RewardAnimGO = null!;
    public Lootbox rewardPlace = null!;

    /// <summary>The weapon upgraders in the order they were enabled.</summary>
    public List<ItemUpgrader> weaponsEquiped = [];

    public int arenaBulletLimits = 10;
    public int arenaCurrentBullets;
    public int arenaFxLimits = 30;
    public int arenaCurrentFx;
    public SceneObject pistol = null!;
    public WinScreen WinScreenUi = null!;

    // Carriers on their way to the player: their units have left where they came from and are not in the counts
    // yet, so every flush counts them here, at the player's end.
    private readonly List<LootBehaviour> flyingIn = [];
    private readonly int[] written = new int[LootKinds.Count];

    /// <summary>Shows every other weapon stand's weapon again after the player took one from <paramref name="doNotFill"/>.</summary>
    public void RestackWeapons(int doNotFill)
    {
        foreach (var upgrader in weaponsEquiped)
        {
            if (upgrader.id == doNotFill) continue;
            upgrader.SpawnItem();
            // Its stand may still show a newer level, bought while its weapon was in hand: that is no longer worn.
            upgrader.ReleaseWorn();
        }
        if (SavesPrefs.TutorExec == 1) World.Prefs.SetInt(StarterPistolKey, 1);
        World.Prefs.Flush();
    }

    public void SavePlayerInventory()
    {
        WritePlayerInventory();
        World.Prefs.Flush();
    }

    /// <summary>Reads the stored counts over the start-up values, and offers the starter pistol until it was taken.</summary>
    public void LoadPlayerInventory()
    {
        var prefs = World.Prefs;
        for (int k = 0; k < GlobalInventory.Length; k++)
        {
            // A negative count, or one stored as another type, is no count: the start-up value stands.
            if (prefs.TryGetInt(InventoryKey(k), 0, int.MaxValue, Log, out int count)) GlobalInventory[k] = count;
        }
        pistol.SetActive(!prefs.HasKey(StarterPistolKey));
    }

    /// <summary>A carrier sets off towards the player's counts; until it books them, flushes count it here.</summary>
    public void Expect(LootBehaviour carrier)
    {
        if (!flyingIn.Contains(carrier)) flyingIn.Add(carrier);
    }

    /// <summary>A batch flown to the player has arrived: it joins the player's counts.</summary>
    public void Receive(LootType kind, int count)
    {
        GlobalInventory[(int)kind] = Counts.Add(GlobalInventory[(int)kind], count);
        vision.RefreshVisual();
        GameSounds.PickUp();
    }

    public void ReviveSuggest() => windowRevive.SetActive(true);

    /// <summary>Back to the hub state: the arena cleared, peaceful animations, full health, wave 0.</summary>
    public void WipeBattleground()
    {
        var waves = WaveManager.Instance;
        waves.ClearGround();
        player.GetBehaviour<Player>()!.PeacefullMode();
        var health = player.GetBehaviour<Character>()!.healthbar;
        health.currentHP += FullHeal;
        if (health.currentHP > health.HP) health.currentHP = health.HP;
        health.ChangeVisualHP();
        waves.wave = 0;
        onHub = true;
        ShowCarriedStack(true);
    }

    /// <summary>Into the arena: the current wave built and started, combat animations, the carried stack hidden.</summary>
    public void ActivateBattleground()
    {
        WaveManager.Instance.Refresh();
        var controller = player.GetBehaviour<Player>()!;
        controller.CombatMode();
        ShowCarriedStack(false);
        onHub = false;
    }

    // The carried stack stays home while the player fights: its slots are hidden in the arena, shown in the hub.
    private void ShowCarriedStack(bool shown)
    {
        var carried = player.GetBehaviour<Player>()!.playerInventory.SceneObject;
        for (int i = 0; i < carried.ChildCount; i++) carried.GetChild(i).SetActive(shown);
    }

    protected override void OnEnabled()
    {
        GlobalInventory = new int[LootKinds.Count];
        if (SavesPrefs.TutorExec == 0) GlobalInventory[(int)LootType.Drop_Red] = TutorialStartingRedDrops;
        LoadPlayerInventory();
        vision.RefreshVisual();
        FlushWriters.Join(World, WritePlayerInventory);
        StartRoutine(SaveTimer());
    }

    protected override void OnDisabled()
    {
        // At quit the counts still change while objects go (carriers booking theirs), and the world's final flush
        // comes after that, so the manager answers it even once it is gone.
        FlushWriters.Leave(World, WritePlayerInventory);
    }

    protected override void OnFirstFrame() => WipeBattleground();

    // Whoever flushes (a site paid, an upgrader, the chapter end, the quit), the store then holds the counts that
    // go with what it saves, never those of before a payment.
    private void WritePlayerInventory()
    {
        int kinds = Math.Min(GlobalInventory.Length, written.Length);
        Array.Copy(GlobalInventory, written, kinds);
        AddFlyingIn();
        var prefs = World.Prefs;
        for (int k = 0; k < kinds; k++) prefs.SetInt(InventoryKey(k), written[k]);
    }

    // Carriers that have booked, or gone without, drop out of the list here.
    private void AddFlyingIn()
    {
        for (int i = flyingIn.Count - 1; i >= 0; i--)
        {
            var carrier = flyingIn[i];
            if (!carrier.IsAlive() || !carrier.FliesToPlayer)
            {
                flyingIn[i] = flyingIn[^1];
                flyingIn.RemoveAt(flyingIn.Count - 1);
                continue;
            }
            int k = carrier.CarriedKind is { } kind ? (int)kind : -1;
            if (k >= 0 && k < written.Length) written[k] = Counts.Add(written[k], carrier.count);
        }
    }

    private IEnumerator<Wait?> SaveTimer()
    {
        while (true)
        {
            yield return SaveInterval;
            SavePlayerInventory();
            Log.Debug("Saving...");
        }
    }

    private static string InventoryKey(int kind) =>
        kind < InventoryKeys.Length ? InventoryKeys[kind] : InventoryKeyPrefix + kind.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeInventoryKeys()
    {
        var keys = new string[LootKinds.Count];
        for (int k = 0; k < keys.Length; k++) keys[k] = InventoryKeyPrefix + k.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
