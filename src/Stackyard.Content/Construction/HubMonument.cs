using System.Numerics;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The hub's two sinks for a hoard, opened with the last building of the chain, when stocks start to pile up: the
/// monument west of the start, paid in drops, and the shrine north-east, paid in capsule kinds. Each is a plinth
/// that grows a tier, in its kinds' colours by turns, and adds health for good at every level paid at its spot;
/// each level is 0.6 % dearer than the one before, without end. Kept apart by group, a kind the arena gives
/// sparingly never holds up what the others have piled: a growing hoard keeps buying a level every few minutes.
/// </summary>
public static class HubMonument
{
    public const string MonumentName = "Monument";
    public const string ShrineName = "Shrine";
    public static readonly Vector3 MonumentPlace = new(-5.5f, 0, 6f);
    public static readonly Vector3 ShrinePlace = new(12.5f, 0, 15.2f);

    public const int ShownTiers = 12;
    public const float TierHeight = 0.42f;
    public const float Growth = 1.006f;

    /// <summary>What the two sinks stand for: their name (and save name), kinds, place, and where the tower stands from the spot.</summary>
    public sealed record Sink(string Name, LootType FirstKind, Vector3 Place, Vector3 TowerOffset, StationLevels Levels);

    /// <summary>The monument's levels, in drops: the first add a kind each; from the fourth on, every drop kind.</summary>
    public static StationLevels MonumentLevels() => Table("Monument levels",
        Row((LootType.Drop_Blue, 80), (LootType.Drop_Green, 50)),
        Row((LootType.Drop_Blue, 95), (LootType.Drop_Green, 70), (LootType.Drop_Red, 25)),
        Row((LootType.Drop_Blue, 110), (LootType.Drop_Green, 90), (LootType.Drop_Red, 35), (LootType.Drop_Violet, 65)),
        Row((LootType.Drop_Blue, 120), (LootType.Drop_Green, 105), (LootType.Drop_Red, 50), (LootType.Drop_Violet, 120)));

    /// <summary>The shrine's levels, in capsule kinds, the commoner ones first.</summary>
    public static StationLevels ShrineLevels() => Table("Shrine levels",
        Row((LootType.Capsule_Blue, 16), (LootType.Capsule_Green, 16)),
        Row((LootType.Capsule_Blue, 20), (LootType.Capsule_Green, 20), (LootType.Capsule_Red, 12)),
        Row((LootType.Capsule_Blue, 24), (LootType.Capsule_Green, 24), (LootType.Capsule_Red, 16), (LootType.Capsule_Violet, 12)),
        Row((LootType.Capsule_Blue, 28), (LootType.Capsule_Green, 28), (LootType.Capsule_Red, 20), (LootType.Capsule_Violet, 20)));

    /// <summary>The monument, west of the start, its tower behind its spot away from the camera.</summary>
    public static Sink Monument() => new(MonumentName, LootType.Drop_Blue, MonumentPlace, new Vector3(-3.2f, 0, 0.8f), MonumentLevels());

    /// <summary>The shrine, in the north-east corner, its tower east of its spot.</summary>
    public static Sink Shrine() => new(ShrineName, LootType.Capsule_Blue, ShrinePlace, new Vector3(3f, 0, 0.4f), ShrineLevels());

    public static Monument Build(World world, ContentLibrary library, SceneObject? parent, Sink sink, bool shown)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(sink);
        var look = library.Economy.Look;
        var tiers = new SceneObject[ShownTiers];
        LevelStation station = null!;
        var root = Author.Object(world, sink.Name, parent).At(sink.Place)
            .Child("Tower", tower =>
            {
                tower.At(sink.TowerOffset)
                    .Piece("Plinth", Mesh.Cube, look.Shared.StoneDark, new(0, 0.2f, 0), new(2.4f, 0.4f, 2.4f))
                    .Piece("Step", Mesh.Cube, look.Shared.Stone, new(0, 0.5f, 0), new(2f, 0.2f, 2f));
                for (int i = 0; i < tiers.Length; i++)
                {
                    float size = 1.7f - i * 0.07f;
                    var colour = look.Of(sink.FirstKind + i % 4);
                    tower.Child($"Tier{i}", out tiers[i], t => t.At(0, 0.6f + TierHeight * i, 0)
                        .Piece("Block", Mesh.Cube, colour, new(0, TierHeight / 2, 0), new(size, TierHeight * 0.92f, size))
                        .Inactive());
                }
            })
            .Child("Spot", spot => station = LevelSpots.Build(spot, look, library.SlotTemplate, library.ResourceCell,
                sink.Name, sink.Levels, sink.FirstKind + 3, sink.Name));
        root.With(out Monument monument, m =>
        {
            m.station = station;
            m.tiers = tiers;
        });
        station.onLevel.Bind(monument, static m => m.Raise());
        if (!shown) root.Object.SetActive(false);
        return monument;
    }

    private static StationLevels Table(string name, params StationLevel[] rows) => new()
    {
        name = name,
        openEnded = true,
        growth = Growth,
        levels = [new StationLevel { cost = [] }, .. rows],
    };

    private static StationLevel Row(params (LootType Kind, int Count)[] cost) =>
        new() { cost = Array.ConvertAll(cost, c => new LootStorage(c.Kind, c.Count)) };
}
