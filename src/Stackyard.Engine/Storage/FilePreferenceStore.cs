using System.Globalization;
using System.Text.Json;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Storage;

/// <summary>
/// The store in one JSON file, read at start and written only by <see cref="MemoryPreferenceStore.Flush"/>: to a
/// temporary file in the same folder, flushed to disk, then renamed over the old one, which is kept as a backup.
/// At start the backup stands in for a missing or unreadable file; an unreadable file is set aside under a new
/// name, never overwritten.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The largest file read as a save; a real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly Log log;
    private readonly SaveFiles files;

    // What prefs.json holds now, so the backup is made from bytes known to be a complete save.
    private byte[]? mainBytes;
    private bool backupFailing;
    private bool saveFailing;
    private readonly List<string> setAside = [];
    private readonly List<string> problems = [];
    private readonly HashSet<string> wrongTypeTold = new(StringComparer.Ordinal);
    private string? blocked;
    private byte[]? readBytes;
    private string? copyOfRead;

    // Keys read from the file whose values this game cannot read, with their JSON as it stood.
    private readonly Dictionary<string, string> unreadable = new(StringComparer.Ordinal);

    public FilePreferenceStore(string folder, Log log, SaveFiles? files = null)
    {
        this.log = log;
        this.files = files ?? SaveFiles.Real;
        Folder = folder;
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        ReadFile();
    }

    public string Folder { get; }
    public string Path { get; }
    public string BackupPath => Path + ".bak";
    private string TemporaryPath => Path + ".tmp";
    private string BackupTemporaryPath => BackupPath + ".tmp";

    /// <summary>The last save could not be written: the file holds an older game until a save succeeds again.</summary>
    public bool SaveFailing => saveFailing;

    /// <summary>Where each unreadable file found at start was moved, in the order they were tried.</summary>
    public IReadOnlyList<string> SetAsideFiles => setAside;

    /// <summary>The file the values were read from when it was not prefs.json: the backup, or a complete temporary file.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>
    /// Moves the current file aside, with its backup and a temporary file a save left, and starts empty: a start
    /// before the first save would otherwise bring the old game back from one of them. Nothing is deleted.
    /// </summary>
    public string? Reset()
    {
        Load([]);
        unreadable.Clear();
        IsDirty = false;
        mainBytes = null;
        string? aside = null;
        foreach (string old in (string[])[Path, BackupPath, TemporaryPath])
        {
            if (!File.Exists(old)) continue;
            string kept = FreeName(old + ".reset");
            File.Move(old, kept);
            log.Info($"Preferences reset; {old} is kept as {kept}");
            aside ??= kept;
        }
        return aside;
    }

    // Once a key: some are read every frame.
    protected override void ReadAsWrongType(string key, object held, Type wanted)
    {
        if (wrongTypeTold.Add(key)) PreferenceChecks.Reject(this, key, PreferenceChecks.Describe(held.GetType()), PreferenceChecks.Describe(wanted), log);
    }

    public override string? KeepCopyOfRead()
    {
        if (copyOfRead is not null) return copyOfRead;
        string copy = FreeName(Path + ".rejected");
        try
        {
            files.WriteDurably(copy, readBytes ?? Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"A copy of the preferences as read could not be kept as {copy} ({e.Message}).");
            return null;
        }
        copyOfRead = copy;
        return copy;
    }

    // A save that fails (a full disk, a folder made read-only) keeps the last saved file, says so once and stays
    // due, so the next flush tries again; a game that runs on must not lose the saves after the disk is freed.
    protected override void Persist()
    {
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            TryDelete(TemporaryPath);
            if (!saveFailing) log.Error($"Preferences could not be saved to {Path} ({e.Message}); the last saved file is kept and saving is tried again.");
            saveFailing = true;
            return;
        }
        if (saveFailing) log.Warning($"Preferences are saved to {Path} again.");
        saveFailing = false;
    }

    private void Write()
    {
        if (blocked is not null) throw new IOException($"{blocked} could not be set aside, and saving would write over it");
        if (!Directory.Exists(Folder))
        {
            Directory.CreateDirectory(Folder);
            log.Warning($"The save folder {Folder} was gone; it was made again and the game is saved in it.");
        }
        KeepReadBeforeUnreadableGo();
        byte[] bytes = Serialize();
        // Something else under the temporary file's name would fail every save; it is kept, just not in the way.
        if (Directory.Exists(TemporaryPath)) SetAsideInTheWay(TemporaryPath);
        try
        {
            files.WriteDurably(TemporaryPath, bytes);
        }
        catch (IOException) when (BackupInTheWay(bytes.Length))
        {
            RemoveBackupToMakeRoom();
            files.WriteDurably(TemporaryPath, bytes);
        }
        if (mainBytes is not null) KeepBackup(mainBytes);
        files.Replace(TemporaryPath, Path);
        mainBytes = bytes;
        // Without this a power loss can undo the rename and bring the old save back.
        files.SyncFolder(Folder);
    }

    // A key that was unreadable and that the game has set since is written over: the file as read is copied first.
    private void KeepReadBeforeUnreadableGo()
    {
        if (copyOfRead is not null) return;
        foreach (string key in unreadable.Keys)
        {
            if (!HasKey(key)) continue;
            if (KeepCopyOfRead() is { } copy) log.Warning($"Preference \"{key}\" is written over; the preferences as read are kept as {copy}.");
            return;
        }
    }

    // On a disk too full for the save beside the backup, the newest whole save is worth more than an older copy:
    // the backup goes, and comes back with the first save that has room for it.
    private bool BackupInTheWay(int saveBytes) => File.Exists(BackupPath) && files.FreeBytes(Folder) < 2L * saveBytes;

    private void RemoveBackupToMakeRoom()
    {
        TryDelete(TemporaryPath);
        File.Delete(BackupPath);
        log.Warning($"The disk has no room for a save beside its backup; the backup {BackupPath} was removed to make room.");
    }

    // The backup gets its own temporary file too: a kill or a full disk while it is written leaves the old one.
    // A backup that cannot be written costs a warning, never the save itself.
    private void KeepBackup(byte[] previous)
    {
        try
        {
            files.WriteDurably(BackupTemporaryPath, previous);
            files.Replace(BackupTemporaryPath, BackupPath);
            files.SyncFolder(Folder);
            backupFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(BackupTemporaryPath);
            if (!backupFailing) log.Warning($"The backup {BackupPath} could not be written ({e.Message}); saving goes on without it.");
            backupFailing = true;
        }
    }

    private void SetAsideInTheWay(string path)
    {
        string aside = FreeName(path + ".aside");
        Directory.Move(path, aside);
        log.Warning($"{path} was in the way of saving; it was kept as {aside}.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is overwritten by the next save.
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Snapshot()) WriteEntry(writer, key, value);
            foreach (var (key, raw) in unreadable)
            {
                // A key the game has set since holds the game's value now.
                if (HasKey(key)) continue;
                writer.WritePropertyName(key);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // The last good copy wins: prefs.json, else its backup, else a temporary file that a save cut short left complete.
    private void ReadFile()
    {
        if (TryRead(Path)) log.Info($"Preferences read from {Path}");
        else if (TryRead(BackupPath)) Restored(BackupPath);
        else if (TryRead(TemporaryPath))
        {
            // Made the main file at once: the next save truncates the temporary file before it writes.
            files.Replace(TemporaryPath, Path);
            files.SyncFolder(Folder);
            mainBytes = File.ReadAllBytes(Path);
            Restored(TemporaryPath);
        }
        else if (problems.Count == 0) log.Info($"No preferences in {Folder} yet; the game starts fresh.");
        else log.Error($"No readable preferences in {Folder}; the game starts with empty preferences. {string.Join(" ", problems)}");
        IsDirty = false;
    }

    // One line says what was found and what became of it: nothing was lost, so a warning.
    private void Restored(string source)
    {
        RestoredFrom = source;
        string found = problems.Count == 0 ? $"{Path} is missing." : string.Join(" ", problems);
        log.Warning($"Preferences restored from {source}; they are saved to {Path} from now on. {found}");
    }

    // True when the values came from path; whatever is there and cannot be read is set aside.
    private bool TryRead(string path)
    {
        byte[]? bytes;
        string? problem;
        try
        {
            bytes = OutsideFile.Read(path, MaxFileBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (bytes, problem) = (null, e.Message);
        }
        if (bytes is null && problem is null) return false;
        if (bytes is not null)
        {
            try
            {
                Load(Parse(bytes));
                if (path == Path) mainBytes = bytes;
                readBytes = bytes;
                return true;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException)
            {
                Load([]);
                unreadable.Clear();
                problem = e.Message;
            }
        }
        SetAside(path, problem!);
        return false;
    }

    private void SetAside(string path, string problem)
    {
        string aside = FreeName(path + ".unreadable");
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would write over it: better no saves than the player's file lost.
            blocked = path;
            problems.Add($"{path} is unreadable ({problem}) and could not be set aside ({e.Message}), so nothing is saved in this run.");
            return;
        }
        setAside.Add(aside);
        problems.Add($"{path} is unreadable ({problem}); it was kept as {aside}.");
    }

    // Each key holds an object with one member naming its type: {"Coins": {"int": 5}}. Floats that are not
    // finite are written as the strings "NaN", "Infinity" and "-Infinity".
    private static void WriteEntry(Utf8JsonWriter writer, string key, object value)
    {
        writer.WriteStartObject(key);
        switch (value)
        {
            case int i:
                writer.WriteNumber("int", i);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumber("float", f);
                break;
            case float f:
                writer.WriteString("float", f.ToString(CultureInfo.InvariantCulture));
                break;
            case string text:
                writer.WriteString("string", text);
                break;
            default:
                throw new InvalidOperationException($"Unexpected preference type {value.GetType()}");
        }
        writer.WriteEndObject();
    }

    // A key whose value cannot be read costs that key alone: it counts as absent, with a line naming it, and is
    // written back as it stood, so a save from a later version (or a hand edit) keeps what this one cannot read.
    private List<KeyValuePair<string, object>> Parse(byte[] bytes)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        unreadable.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            string key = entry.Name;
            if (!seen.Add(key)) log.Warning($"Preference \"{key}\" stands more than once in {Path}; the last one is used.");
            values.Remove(key);
            unreadable.Remove(key);
            if (ReadEntry(entry.Value) is { } value)
            {
                values[key] = value;
                continue;
            }
            unreadable[key] = entry.Value.GetRawText();
            log.Warning($"Preference \"{key}\" in {Path} holds {Shorten(unreadable[key])}, which is no value this game reads; it is taken as absent and kept in the file as it is.");
        }
        return [.. values];
    }

    // An object with one member, the type, holding a value of that type: {"int": 5}, {"float": 1.5}, {"string": "a"}.
    private static object? ReadEntry(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        string? type = null;
        JsonElement value = default;
        foreach (var member in entry.EnumerateObject())
        {
            if (type is not null) return null;
            (type, value) = (member.Name, member.Value);
        }
        return type switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
            "float" => ReadFloat(value),
            "string" when value.ValueKind == JsonValueKind.String => value.GetString(),
            _ => null,
        };
    }

    private static string Shorten(string raw)
    {
        const int Longest = 60;
        string flat = string.Join(' ', raw.Split((char[])['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries));
        return flat.Length <= Longest ? flat : flat[..Longest] + "…";
    }

    // A number that does not fit a float is no float; the ones that are not finite are written as strings.
    private static object? ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        JsonValueKind.Number when value.TryGetSingle(out float f) && float.IsFinite(f) => f,
        _ => null,
    };

    private static string FreeName(string stem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = $"{stem}-{stamp}";
        for (int n = 1; File.Exists(candidate); n++) candidate = $"{stem}-{stamp}-{n}";
        return candidate;
    }
}
