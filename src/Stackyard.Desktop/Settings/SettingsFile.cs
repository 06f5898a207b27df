using System.Text.Json;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Storage;

namespace Stackyard.Desktop.Settings;

/// <summary>
/// settings.json in the save folder, apart from the game's store: read once at start, written whenever the
/// player changes something. A file that cannot be read is moved aside with one line and the defaults are used,
/// so a bad edit never stops the game and is never silently lost.
/// </summary>
internal sealed class SettingsFile(string saveDir, Log log)
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string FilePath { get; } = Path.Combine(saveDir, FileName);

    /// <summary>Where an unreadable file was moved by the last <see cref="Load"/>; null when it read well.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The largest file read as settings; real ones are a few hundred bytes.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public GameSettings Load()
    {
        // A folder in the way is left where it is; the first save says it cannot write.
        if (Directory.Exists(FilePath)) return new GameSettings();
        string problem;
        try
        {
            byte[]? bytes = OutsideFile.Read(FilePath, MaxFileBytes, out string? notAFile);
            if (bytes is null && notAFile is null) return new GameSettings();
            var settings = bytes is null ? null : JsonSerializer.Deserialize<GameSettings>(bytes, Json);
            if (settings is not null) return settings.Clamped();
            problem = notAFile ?? "the file holds null";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        string aside = SetAside();
        SetAsidePath = aside;
        log.Error($"Settings in {FilePath} could not be read ({problem}); moved to {aside}, using the defaults.");
        return new GameSettings();
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(GameSettings settings)
    {
        string temporary = FilePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(settings, Json));
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
            DeleteQuietly(temporary);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save writes over it.
        }
    }

    private string SetAside()
    {
        string aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere ({e.Message})";
        }
    }
}
