using Stackyard.Engine.Scenes;
using Stackyard.Engine.Storage;

namespace Stackyard.Game.Core;

/// <summary>
/// The save registry: one record per record type, written as JSON under "save_" + the type's name on the frame
/// after it is marked dirty. Writes are not flushed here; the next flush by anyone carries them.
/// </summary>
public sealed class SaveManager : Behaviour
{
    private const string KeyPrefix = "save_";
    private const int TutorialScene = 1;

    /// <summary>The registry of this scene, set when created; one per world.</summary>
    public static SaveManager? Instance
    {
        get => World.Current.ClassWide<InstanceSlot>().instance;
        private set => World.Current.ClassWide<InstanceSlot>().instance = value;
    }

    /// <summary>The registry of <paramref name="world"/>, for callers that may run while another world is current.</summary>
    public static SaveManager? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.ClassWide<InstanceSlot>().instance;
    }

    /// <summary>The records loaded or created in this run, by record type.</summary>
    public Dictionary<Type, ISaveData> Saves { get; } = [];

    /// <summary>The record of type <typeparamref name="T"/>: kept, loaded from the store, or new (and written next frame).</summary>
    public T GetSave<T>() where T : class, ISaveData, new()
    {
        if (Saves.TryGetValue(typeof(T), out var kept)) return (T)kept;
        var loaded = Load<T>();
        if (loaded is not null) return loaded;
        var fresh = new T();
        Saves[typeof(T)] = fresh;
        fresh.NeedSave = true;
        return fresh;
    }

    public bool HasSave<T>() where T : class, ISaveData, new() => World.Prefs.HasKey(KeyOf(typeof(T)));

    /// <summary>Deletes the stored record and forgets the kept one.</summary>
    public void ClearSave<T>() where T : class, ISaveData, new()
    {
        World.Prefs.DeleteKey(KeyOf(typeof(T)));
        Saves.Remove(typeof(T));
    }

    /// <summary>
    /// The store key of a record type: "save_" and the type's name without its namespace, a nested type written
    /// as outer name, "+", inner name.
    /// </summary>
    public static string KeyOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string name = type.Name;
        for (var outer = type.DeclaringType; outer is not null; outer = outer.DeclaringType) name = outer.Name + "+" + name;
        return KeyPrefix + name;
    }

    /// <summary>Writes the kept record of <typeparamref name="T"/> now if it is marked dirty, without flushing.</summary>
    public void SaveIfDirty<T>() where T : class, ISaveData, new()
    {
        if (Saves.TryGetValue(typeof(T), out var kept) && kept.NeedSave) Save(typeof(T));
    }

    /// <summary>Writes <paramref name="record"/> under its type's key now, without flushing; the kept record is left as it is.</summary>
    public void Write<T>(T record) where T : class, ISaveData, new()
    {
        ArgumentNullException.ThrowIfNull(record);
        World.Prefs.SetString(KeyOf(typeof(T)), JsonRecords.Write(record, typeof(T)));
    }

    protected override void OnCreated()
    {
        Log.Debug("аыаф");
        if (SavesPrefs.TutorExec == 0) World.LoadScene(TutorialScene);
        if (Instance.IsAlive())
        {
            World.Destroy(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnFrame()
    {
        foreach (var (type, record) in Saves)
            if (record.NeedSave) Save(type);
    }

    /// <summary>The stored record, or none; unreadable text raises a <see cref="RecordFormatException"/> and stays stored.</summary>
    private T? Load<T>() where T : class, ISaveData, new()
    {
        string key = KeyOf(typeof(T));
        if (!World.Prefs.HasKey(key)) return null;
        string text = World.Prefs.GetString(key);
        Log.Debug(text);
        var record = JsonRecords.Read<T>(text);
        Saves[typeof(T)] = record;
        return record;
    }

    private void Save(Type type)
    {
        var record = Saves[type];
        record.NeedSave = false;
        World.Prefs.SetString(KeyOf(type), JsonRecords.Write(record, type));
    }

    private sealed class InstanceSlot
    {
        public SaveManager? instance;
    }
}
