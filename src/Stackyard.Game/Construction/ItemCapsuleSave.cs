using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;
using Stackyard.Game.Core;

namespace Stackyard.Game.Construction;

/// <summary>
/// Keeps the progress of every item capsule of the scene in one record of the save registry. The record's entries
/// hold the capsules' own progress arrays, so marking it dirty is all a change needs.
/// </summary>
public sealed class ItemCapsuleSave : Singleton<ItemCapsuleSave>
{
    private const string SetAsideSuffix = ".unreadable";

    private ItemCapsule[] itemsCapsules = [];
    private ItemCapsuleDataSave _save = new();

    /// <summary>The saved progress of the capsules.</summary>
    public sealed class ItemCapsuleDataSave : ISaveData
    {
        public List<ItemCapsuleData> ItemsData = [];

        public bool NeedSave { get; set; }
    }

    /// <summary>The capsules found at the first frame.</summary>
    public IReadOnlyList<ItemCapsule> Capsules => itemsCapsules;

    /// <summary>Rebuilds the record from the capsules and marks it for saving.</summary>
    public void Save()
    {
        _save.ItemsData.Clear();
        foreach (var capsule in itemsCapsules) _save.ItemsData.Add(new ItemCapsuleData { Id = capsule.Id, CurrentRes = capsule.currentResources });
        _save.NeedSave = true;
    }

    /// <summary>A capsule's progress changed: the record is written on the registry's next frame.</summary>
    public static void MarkChanged(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var saves = world.FindFirstActive<ItemCapsuleSave>();
        if (saves is not null) saves._save.NeedSave = true;
    }

    /// <summary>An item of <paramref name="slot"/> was put on: what other capsules gave for that slot is put away.</summary>
    public static void ItemWorn(World world, UpgradeType slot, ItemCapsule? source)
    {
        ArgumentNullException.ThrowIfNull(world);
        var saves = world.FindFirstActive<ItemCapsuleSave>();
        if (saves is null) return;
        foreach (var capsule in saves.itemsCapsules)
            if (capsule != source && capsule.IsAlive()) capsule.PutAway(slot);
    }

    protected override void OnEnabled() => FlushWriters.Join(World, WriteHeld);

    protected override void OnDisabled() => FlushWriters.Leave(World, WriteHeld);

    protected override void OnFirstFrame()
    {
        itemsCapsules = FindCapsules();
        var registry = SaveManager.Instance!;
        bool stored = registry.HasSave<ItemCapsuleDataSave>();
        _save = TakeRecord(registry, ref stored);

        if (stored)
        {
            _save.ItemsData ??= [];
            foreach (var capsule in itemsCapsules)
            {
                var entry = GetSaveById(capsule.Id);
                if (entry?.CurrentRes is { } progress && progress.Length >= LootKinds.Count)
                {
                    DropNegative(capsule.Id, progress);
                    capsule.currentResources = progress;
                }
                else
                {
                    // No usable entry (a capsule added since, or a damaged one): it starts from its own progress.
                    if (entry is not null) _save.ItemsData.Remove(entry);
                    _save.ItemsData.Add(new ItemCapsuleData { Id = capsule.Id, CurrentRes = capsule.currentResources });
                    _save.NeedSave = true;
                }
                capsule.CheckUnlock();
                capsule.FillingVisual();
            }
        }
        else
        {
            Save();
        }

        foreach (var capsule in itemsCapsules) capsule.LoadTaken();
    }

    // Into every flush: the progress as it stands, batches still flying in counted as paid, since they have left
    // the player's counts. With none in flight the record itself is written, if it changed since the last write.
    private void WriteHeld()
    {
        // A flush can come from outside the frame, so the registry is this world's, not the current one's; at quit
        // it is gone already, and its record must still reach the last flush.
        var registry = SaveManager.Of(World);
        if (registry is null || itemsCapsules.Length == 0) return;
        if (!AnyFlying())
        {
            registry.SaveIfDirty<ItemCapsuleDataSave>();
            return;
        }
        var held = new ItemCapsuleDataSave();
        foreach (var entry in _save.ItemsData)
        {
            if (entry is null) continue;
            held.ItemsData.Add(new ItemCapsuleData { Id = entry.Id, CurrentRes = WithFlying(entry.CurrentRes), AllRes = entry.AllRes });
        }
        registry.Write(held);
    }

    private bool AnyFlying()
    {
        foreach (var capsule in itemsCapsules)
        {
            if (!capsule.IsAlive()) continue;
            foreach (int flying in capsule.floatLoot)
                if (flying != 0) return true;
        }
        return false;
    }

    // The entries hold the capsules' own progress arrays, so the capsule of an entry is the one whose array it is.
    private int[]? WithFlying(int[]? progress)
    {
        if (progress is null) return null;
        foreach (var capsule in itemsCapsules)
        {
            if (!ReferenceEquals(capsule.currentResources, progress)) continue;
            var held = (int[])progress.Clone();
            for (int j = 0; j < held.Length && j < capsule.floatLoot.Length; j++) held[j] = Counts.Add(held[j], capsule.floatLoot[j]);
            return held;
        }
        return progress;
    }

    // Progress below zero is no progress: left in, the capsule would ask for that much more than its price.
    private void DropNegative(int id, int[] progress)
    {
        for (int j = 0; j < progress.Length; j++)
        {
            if (progress[j] >= 0) continue;
            Log.Warning($"Capsule {id}: the stored progress {progress[j]} at position {j} is no count; 0 is used.");
            progress[j] = 0;
            _save.NeedSave = true;
        }
    }

    private ItemCapsuleData? GetSaveById(int id)
    {
        _save = SaveManager.Instance!.GetSave<ItemCapsuleDataSave>();
        foreach (var entry in _save.ItemsData)
            if (entry is not null && entry.Id == id) return entry;
        return null;
    }

    // A record that cannot be read is copied aside under a new key before a fresh one replaces it.
    private ItemCapsuleDataSave TakeRecord(SaveManager registry, ref bool stored)
    {
        try
        {
            return registry.GetSave<ItemCapsuleDataSave>();
        }
        catch (RecordFormatException e)
        {
            var prefs = World.Prefs;
            string key = SaveManager.KeyOf(typeof(ItemCapsuleDataSave));
            string aside = key + SetAsideSuffix;
            for (int n = 1; prefs.HasKey(aside); n++) aside = key + SetAsideSuffix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            prefs.SetString(aside, prefs.GetString(key));
            registry.ClearSave<ItemCapsuleDataSave>();
            Log.Error($"The capsule record could not be read ({e.Message}); it is kept as \"{aside}\" and the capsules start afresh.");
            stored = false;
            return registry.GetSave<ItemCapsuleDataSave>();
        }
    }

    private ItemCapsule[] FindCapsules()
    {
        var found = new List<ItemCapsule>();
        foreach (var root in World.Roots)
            if (root.SceneObject.ActiveInHierarchy) found.AddRange(root.SceneObject.GetBehavioursInChildren<ItemCapsule>());
        return [.. found];
    }
}
