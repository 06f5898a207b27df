using System.Text.Json;
using System.Text.Json.Nodes;
using Stackyard.Engine.Diagnostics;

namespace Stackyard.Engine.Storage;

/// <summary>
/// The store in one JSON file, read at start and written only by <see cref="MemoryPreferenceStore.Flush"/>: to a
/// temporary file in the same folder, flushed to disk, then renamed over the old one, which is kept as a backup.
/// An unreadable file is set aside under a new name, never overwritten.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Log log;

    public FilePreferenceStore(string folder, Log log)
    {
        this.log = log;
        Folder = folder;
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, FileName);
        ReadFile();
    }

    public string Folder { get; }
    public string Path { get; }
    public string BackupPath => Path + ".bak";
    private string TemporaryPath => Path + ".tmp";

    /// <summary>Where an unreadable file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Moves the current file aside and starts empty; the old file is kept, not deleted.</summary>
    public string? Reset()
    {
        Load([]);
        IsDirty = false;
        if (!File.Exists(Path)) return null;
        string aside = FreeName(Path + ".reset");
        File.Move(Path, aside);
        log.Info($"Preferences reset; the old file is kept as {aside}");
        return aside;
    }

    protected override void Persist()
    {
        var root = new JsonObject();
        foreach (var (key, value) in Snapshot())
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => throw new InvalidOperationException($"Unexpected preference type {value.GetType()}"),
            };
        }
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(Path)) File.Copy(Path, BackupPath, overwrite: true);
        File.Move(TemporaryPath, Path, overwrite: true);
    }

    private void ReadFile()
    {
        // A temporary file left by a write that never finished holds nothing the main file lacks.
        if (File.Exists(TemporaryPath)) File.Delete(TemporaryPath);
        if (!File.Exists(Path)) return;
        try
        {
            Load(Parse(File.ReadAllText(Path)));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException)
        {
            SetAsidePath = FreeName(Path + ".unreadable");
            File.Move(Path, SetAsidePath);
            log.Error($"Preferences file {Path} is unreadable ({e.Message}); it was kept as {SetAsidePath} and the game starts with empty preferences.");
            Load([]);
        }
        IsDirty = false;
    }

    private static List<KeyValuePair<string, object>> Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("the file is not a JSON object");
        var result = new List<KeyValuePair<string, object>>();
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry || entry.Count != 1) throw new InvalidDataException($"key \"{key}\" has no single typed value");
            var (type, value) = entry.First();
            object parsed = type switch
            {
                "int" => value!.GetValue<int>(),
                "float" => value!.GetValue<float>(),
                "string" => value!.GetValue<string>(),
                _ => throw new InvalidDataException($"key \"{key}\" has unknown type \"{type}\""),
            };
            result.Add(new(key, parsed));
        }
        return result;
    }

    private static string FreeName(string stem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string candidate = $"{stem}-{stamp}";
        for (int n = 1; File.Exists(candidate); n++) candidate = $"{stem}-{stamp}-{n}";
        return candidate;
    }
}
