using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// What the levels of the mine and the converters cost and do. Each level works faster (an eighth off the time a
/// unit takes) and every other one raises both pads by a layer of nine. Prices mix kinds, the building's own
/// last, so every kind keeps a use, and each level costs about half as much again as the one before it: the first
/// comes soon after the chain stands, the last in the game's fourth hour.
/// </summary>
public static class BuildingLevelTables
{
    public const int LevelsBought = 10;
    public const float Speedup = 0.88f;
    public const float PriceGrowth = 1.55f;
    private const int BaseLayers = 4;

    /// <summary>The blue mine's levels: paid in red and green at first, capsule kinds later.</summary>
    public static StationLevels BlueMine(float cooldown) => Table("Blue Mine levels", cooldown,
        (LootType.Drop_Red, 20, 1), (LootType.Drop_Green, 15, 1), (LootType.Drop_Violet, 10, 3), (LootType.Capsule_Blue, 5, 4));

    /// <summary>The green converter's levels: blue and red, then violet and capsule kinds.</summary>
    public static StationLevels GreenConverter(float cooldown) => Table("Green Converter levels", cooldown,
        (LootType.Drop_Blue, 40, 1), (LootType.Drop_Red, 20, 1), (LootType.Drop_Violet, 10, 3), (LootType.Capsule_Green, 5, 4));

    /// <summary>The violet converter's levels: green and blue, then red and capsule kinds.</summary>
    public static StationLevels VioletConverter(float cooldown) => Table("Violet Converter levels", cooldown,
        (LootType.Drop_Green, 35, 1), (LootType.Drop_Blue, 40, 1), (LootType.Drop_Red, 20, 3), (LootType.Capsule_Violet, 5, 4));

    // Level 0 is the building as it stands. Each kind joins the price at its own level and grows from there.
    private static StationLevels Table(string name, float cooldown, params (LootType Kind, int Count, int From)[] prices)
    {
        var rows = new StationLevel[LevelsBought + 1];
        rows[0] = new StationLevel { cost = [], cooldown = cooldown, padLayers = BaseLayers };
        for (int n = 1; n < rows.Length; n++)
        {
            var cost = new List<LootStorage>();
            foreach (var (kind, count, from) in prices)
                if (n >= from) cost.Add(new LootStorage(kind, (int)Math.Round(count * Math.Pow(PriceGrowth, n - from))));
            rows[n] = new StationLevel
            {
                cost = [.. cost],
                cooldown = cooldown * MathF.Pow(Speedup, n),
                padLayers = BaseLayers + (n + 1) / 2,
            };
        }
        return new StationLevels { name = name, levels = rows };
    }
}
