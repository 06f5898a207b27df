namespace Stackyard.Engine.Storage;

/// <summary>
/// The store kept in memory; the base of the file store. A key holds one value of one type: reading it as
/// another type gives the default, as an absent key does.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool raisingFlushing;

    public event Action? Flushing;

    public int FlushCount { get; private set; }

    protected bool IsDirty { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int i) return i;
        ReadAsWrongType(key, v, typeof(int));
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is float f) return f;
        ReadAsWrongType(key, v, typeof(float));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        ReadAsWrongType(key, v, typeof(string));
        return defaultValue;
    }

    /// <summary>A key was read as another type than it holds; it counts as absent. Memory has no one to tell.</summary>
    protected virtual void ReadAsWrongType(string key, object held, Type wanted)
    {
    }

    public bool TryGetInt(string key, out int value)
    {
        bool found = values.TryGetValue(key, out var v) && v is int;
        value = found ? (int)v! : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        bool found = values.TryGetValue(key, out var v) && v is float;
        value = found ? (float)v! : 0f;
        return found;
    }

    /// <summary>Nothing to keep in memory.</summary>
    public virtual string? KeepCopyOfRead() => null;

    // Compared before boxing, so the timed saves of counts that did not change allocate nothing.
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int kept && kept == value) return;
        Set(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (values.TryGetValue(key, out var old) && old is float kept && kept.Equals(value)) return;
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    public void Flush()
    {
        FlushCount++;
        // A flush asked for from inside the event is the one already running.
        if (raisingFlushing) return;
        raisingFlushing = true;
        try { Flushing?.Invoke(); }
        finally { raisingFlushing = false; }
        if (!IsDirty) return;
        // Cleared first, so a store that cannot write can mark itself dirty again and the next flush retries.
        IsDirty = false;
        try { Persist(); }
        catch
        {
            IsDirty = true;
            throw;
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() =>
        [.. values.OrderBy(p => p.Key, StringComparer.Ordinal)];

    /// <summary>Writes the values to permanent storage; nothing to do in memory.</summary>
    protected virtual void Persist() { }

    protected void Load(IEnumerable<KeyValuePair<string, object>> loaded)
    {
        values.Clear();
        foreach (var (key, value) in loaded) values[key] = value;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Boxing here is fine: only a changed value comes this far, and preferences change on saves, not every frame.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        IsDirty = true;
    }
}
