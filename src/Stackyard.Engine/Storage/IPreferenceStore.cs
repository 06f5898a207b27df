namespace Stackyard.Engine.Storage;

/// <summary>The persistent string-keyed store of ints, floats and strings. Writes reach storage on <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    void Flush();

    /// <summary>The value under <paramref name="key"/> when there is one of that type.</summary>
    bool TryGetInt(string key, out int value);

    /// <inheritdoc cref="TryGetInt"/>
    bool TryGetFloat(string key, out float value);

    /// <summary>
    /// A stored value was found unusable and is about to be written over: keeps a copy of the values as they were
    /// read, once a run. Returns where the copy is, or null when the store keeps no files.
    /// </summary>
    string? KeepCopyOfRead();

    /// <summary>
    /// Raised at the start of every <see cref="Flush"/>, before anything is written: whoever keeps values in memory
    /// writes them in here, so every flush, whoever asks for it, holds them.
    /// </summary>
    event Action? Flushing;

    /// <summary>Every key with its value (int, float or string), in key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
