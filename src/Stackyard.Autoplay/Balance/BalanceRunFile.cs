using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stackyard.Autoplay.Balance;

/// <summary>
/// A run as JSON, written beside the report's tables so the chart can be drawn from it by its own program, which
/// keeps the chart library out of the game.
/// </summary>
public static class BalanceRunFile
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static void Write(BalanceRun run, string path) => File.WriteAllText(path, JsonSerializer.Serialize(run, Json));

    /// <summary>The run in the file; one that is not a run raises <see cref="InvalidDataException"/> saying so.</summary>
    public static BalanceRun Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<BalanceRun>(File.ReadAllText(path), Json)
                ?? throw new InvalidDataException($"{path} holds no run.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not a balance run: {e.Message}", e);
        }
    }
}
