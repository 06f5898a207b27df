using System.Text.Json;
using Stackyard.Engine.Diagnostics;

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

    public GameSettings Load()
    {
        if (!File.Exists(FilePath)) return new GameSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(FilePath), Json)
                ?? throw new JsonException("the file holds null");
            return settings.Clamped();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            string aside = SetAside();
            SetAsidePath = aside;
            log.Error($"Settings in {FilePath} could not be read ({e.Message}); moved to {aside}, using the defaults.");
            return new GameSettings();
        }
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
