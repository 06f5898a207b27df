using System.Globalization;
using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;
using Stackyard.Game.Tutorial;

namespace Stackyard.Game.Resources;

/// <summary>
/// The reward chest of a chapter. Touched by the player it bursts: its content flies out in shares, is scattered,
/// and flies to the reward display, each share adding to the player's counts. An unopened chest's content is
/// stashed in a stored chest in a row beside it when the next reward comes. What waits unopened is kept in the
/// store, so a quit before opening loses nothing.
/// </summary>
public sealed class Lootbox : Behaviour, ILootReceiver
{
    private const string ContentKeyPrefix = "RewardChest";
    private const string StoredCountKey = "RewardChestsStored";
    private const string StoredKeyPrefix = "RewardChestStored";
    private const float StoredSpacing = 3f;
    private const float BlastStrength = 8f;
    private const float BlastRadius = 1f;
    private const float BlastSpread = 0.5f;
    private const float ToScreenStep = 5f;
    private const float RewardDelay = 1f;

    public int[] TempInventory = [];
    private bool check;
    public Inventory uiInventory = null!;
    public Transform pointOfScreen = null!;
    public Transform pointTo = null!;
    public bool ToScreen;
    public Animator animatorControl = null!;
    public SceneObject UIReward = null!;
    public int dropCount = 10;
    public float speedLootbox = 100f;
    public SceneObject storage = null!;
    public bool forDestroy;
    public SceneObject fxReward = null!;

    /// <summary>Places in the storage row before it starts again at its first (0: no end), so no chest stands past the arena's wall.</summary>
    public int rowLength;
    private bool onQuit;

    /// <summary>Stashes a content that is still waiting into a new stored chest at the end of the row.</summary>
    public void LootboxStorage()
    {
        if (CountLoot() > 0) Stash(TempInventory);
    }

    /// <summary>The burst: each kind leaves as one unit of the remainder and <see cref="dropCount"/> equal shares.</summary>
    public void RewardExplode()
    {
        for (int i = 0; i < TempInventory.Length; i++)
        {
            int n = TempInventory[i];
            if (dropCount == 0)
            {
                CreateLooter(i, n);
            }
            else
            {
                CreateLooter(i, n % dropCount);
                for (int share = 0; share < dropCount; share++) CreateLooter(i, n / dropCount);
            }
            TempInventory[i] = 0;
        }
        // Reaches the disk with the next flush, together with the counts the units add.
        GameManager.Instance.rewardPlace.SaveChests();
    }

    /// <summary>The chests standing unopened: this one while shown and holding a reward, and every stored one that holds one.</summary>
    public int WaitingCount()
    {
        int waiting = SceneObject.ActiveInHierarchy && Holds(this) ? 1 : 0;
        for (int i = 0; i < storage.ChildCount; i++)
        {
            var stored = storage.GetChild(i).GetBehaviour<Lootbox>();
            if (stored is not null && !stored.SceneObject.IsDestroyPending && Holds(stored)) waiting++;
        }
        return waiting;
    }

    private static bool Holds(Lootbox chest)
    {
        foreach (int count in chest.TempInventory)
            if (count > 0) return true;
        return false;
    }

    /// <summary>A batch flown into the chest joins its content.</summary>
    public void Receive(LootType kind, int count) => TempInventory[(int)kind] += count;

    /// <summary>Writes what waits unopened — this chest's content and every stored chest's — without flushing.</summary>
    public void SaveChests()
    {
        var prefs = World.Prefs;
        WriteContent(ContentKeyPrefix, TempInventory);
        int stored = 0;
        for (int c = 0; c < storage.ChildCount; c++)
        {
            var chest = storage.GetChild(c).GetBehaviour<Lootbox>();
            if (chest is null || !chest.forDestroy || chest.SceneObject.IsDestroyPending || chest.CountLoot() <= 0) continue;
            WriteContent(StoredPrefix(stored), chest.TempInventory);
            stored++;
        }
        int before = prefs.GetInt(StoredCountKey, 0);
        for (int gone = stored; gone < before; gone++)
            for (int k = 0; k < LootKinds.Count; k++) prefs.DeleteKey(StoredPrefix(gone) + Kind(k));
        prefs.SetInt(StoredCountKey, stored);
    }

    /// <summary>Shows again what an earlier run left unopened: this chest with its content, and the stored chests.</summary>
    public void LoadChests()
    {
        var prefs = World.Prefs;
        var content = ReadContent(ContentKeyPrefix);
        // Shown first: a chest made active gets its zeroed content, which the stored one then replaces.
        if (Sum(content) > 0)
        {
            SceneObject.SetActive(true);
            content.CopyTo(TempInventory, 0);
        }
        int stored = StoredChestCount();
        for (int i = 0; i < stored; i++)
        {
            var saved = ReadContent(StoredPrefix(i));
            if (Sum(saved) > 0) Stash(saved);
        }
    }

    protected override void OnCreated()
    {
        onQuit = false;
        TempInventory = new int[LootKinds.Count];
        check = false;
    }

    protected override void OnEnabled()
    {
        UIReward.SetActive(true);
        animatorControl.Play("Reward_Reveal_Intro");
    }

    protected override void OnDisabled()
    {
        if (!onQuit) SpawnFx();
    }

    protected override void OnDestroyed()
    {
        if (!onQuit) SpawnFx();
    }

    protected override void OnQuitting() => onQuit = true;

    protected override void OnFrame()
    {
        if (!forDestroy) MoveHolder();
        if (!check || CountLoot() > 0) return;
        check = false;
        if (forDestroy)
        {
            World.Destroy(SceneObject);
            return;
        }
        SceneObject.SetActive(false);
        if (SavesPrefs.TutorExec == 0) TutorManager.Instance.RewardCollected();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player)) return;
        check = true;
        RewardExplode();
        UIReward.SetActive(false);
    }

    private void MoveHolder()
    {
        var holder = SceneObject.Parent!.Transform;
        var goal = ToScreen ? pointTo.Position : pointOfScreen.Position;
        float step = ToScreen ? ToScreenStep : speedLootbox;
        var offset = goal - holder.Position;
        float distance = offset.Length();
        holder.Position = distance <= step ? goal : holder.Position + offset / distance * step;
    }

    private void CreateLooter(int i, int num)
    {
        if (num <= 0) return;
        var manager = GameManager.Instance;
        var unit = World.Copy(manager.ResourcesCurr[i], Transform.Position, Quaternion.Identity);
        var carrier = unit.CreateDropper();
        carrier.count = num;
        carrier.delay = RewardDelay;
        carrier.speed = speedLootbox;
        float a = World.Random.Range(-BlastSpread, BlastSpread);
        float b = World.Random.Range(-BlastSpread, BlastSpread);
        carrier.GetBehaviour<RigidBody>()!.AddExplosionForce(BlastStrength, Transform.Position + new Vector3(a, 0f, b), BlastRadius);
        carrier.ResourcesToUI();
    }

    private int CountLoot() => Sum(TempInventory);

    // A copy of this chest at the end of the storage row, 3 apart, holding the content. A full row starts again at
    // its first place: chests standing on one another all burst at one touch, while one past the wall would be lost.
    private void Stash(int[] content)
    {
        var row = storage.Transform;
        int place = rowLength > 0 ? row.ChildCount % rowLength : row.ChildCount;
        var position = row.Position + new Vector3(StoredSpacing * (place - 1), 0f, 0f);
        var copy = World.Copy(SceneObject, position, row.Rotation, storage);
        copy.SetActive(true);
        var chest = copy.GetBehaviour<Lootbox>()!;
        chest.forDestroy = true;
        content.CopyTo(chest.TempInventory, 0);
    }

    private void SpawnFx()
    {
        World.Copy(fxReward, Transform.Position, fxReward.Transform.Rotation);
        GameSounds.Play(SoundNames.ChestBurst);
    }

    private void WriteContent(string prefix, int[] content)
    {
        for (int k = 0; k < content.Length; k++) World.Prefs.SetInt(prefix + Kind(k), content[k]);
    }

    // A count below zero is no content: the kind is taken as empty, with a line naming the key.
    private int[] ReadContent(string prefix)
    {
        var content = new int[LootKinds.Count];
        for (int k = 0; k < content.Length; k++)
            content[k] = World.Prefs.TryGetInt(prefix + Kind(k), 0, int.MaxValue, Log, out int count) ? count : 0;
        return content;
    }

    // Never more than the chests whose contents the store holds: a count past them stands for nothing, and millions
    // of look-ups would freeze the first frame.
    private int StoredChestCount()
    {
        var prefs = World.Prefs;
        int claimed = prefs.GetInt(StoredCountKey, 0);
        int kept = 0;
        while (kept < claimed && prefs.HasKey(StoredPrefix(kept) + Kind(0))) kept++;
        if (kept < claimed) Log.Warning($"\"{StoredCountKey}\" holds {claimed}, more than the {kept} stored chests the store keeps; those {kept} are shown.");
        return kept;
    }

    private static int Sum(int[] content)
    {
        int sum = 0;
        foreach (int count in content) sum += count;
        return sum;
    }

    private static string StoredPrefix(int index) => StoredKeyPrefix + index.ToString(CultureInfo.InvariantCulture) + "_";

    private static string Kind(int k) => k.ToString(CultureInfo.InvariantCulture);
}
