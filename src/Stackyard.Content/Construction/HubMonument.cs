using System.Numerics;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The hub's monument, west of the start: a plinth that grows a tier, in the colours of the kinds by turns, for
/// every level paid at its spot. It opens with the last building of the chain, when stocks start to pile up;
/// its price takes every kind, each in about the share the late game brings in, so no one kind holds the
/// rest back, and grows by 1.2 % a level without end: a hoard growing as the loops pay more keeps
/// buying a level every few minutes.
/// </summary>
public static class HubMonument
{
    public const string Name = "Monument";
    public const string IdName = "Monument";
    public static readonly Vector3 Place = new(-5.5f, 0, 6f);

    /// <summary>From the spot to the tower: behind it, away from the camera.</summary>
    public static readonly Vector3 TowerOffset = new(-3.2f, 0, 0.8f);

    public const int ShownTiers = 12;
    public const float TierHeight = 0.42f;
    public const float Growth = 1.012f;

    /// <summary>The first levels add a kind each; from the fourth on, every kind, each level 1.2 % dearer.</summary>
    public static StationLevels Levels() => new()
    {
        name = "Monument levels",
        openEnded = true,
        growth = Growth,
        levels =
        [
            new StationLevel { cost = [] },
            Row((LootType.Drop_Blue, 100), (LootType.Drop_Green, 60)),
            Row((LootType.Drop_Blue, 120), (LootType.Drop_Green, 90), (LootType.Drop_Red, 30)),
            Row((LootType.Drop_Blue, 140), (LootType.Drop_Green, 110), (LootType.Drop_Red, 40), (LootType.Drop_Violet, 80)),
            Row((LootType.Drop_Blue, 150), (LootType.Drop_Green, 130), (LootType.Drop_Red, 40), (LootType.Drop_Violet, 150),
                (LootType.Capsule_Blue, 30), (LootType.Capsule_Red, 25), (LootType.Capsule_Green, 30), (LootType.Capsule_Violet, 25)),
        ],
    };

    public static Monument Build(World world, ContentLibrary library, SceneObject? parent, bool shown)
    {
        ArgumentNullException.ThrowIfNull(library);
        var look = library.Economy.Look;
        var tiers = new SceneObject[ShownTiers];
        LevelStation station = null!;
        var root = Author.Object(world, Name, parent).At(Place)
            .Child("Tower", tower =>
            {
                tower.At(TowerOffset)
                    .Piece("Plinth", Mesh.Cube, look.Shared.StoneDark, new(0, 0.2f, 0), new(2.4f, 0.4f, 2.4f))
                    .Piece("Step", Mesh.Cube, look.Shared.Stone, new(0, 0.5f, 0), new(2f, 0.2f, 2f));
                for (int i = 0; i < tiers.Length; i++)
                {
                    float size = 1.7f - i * 0.07f;
                    tower.Child($"Tier{i}", out tiers[i], t => t.At(0, 0.6f + TierHeight * i, 0)
                        .Piece("Block", Mesh.Cube, look.Of((LootType)(i % 4)), new(0, TierHeight / 2, 0), new(size, TierHeight * 0.92f, size))
                        .Inactive());
                }
            })
            .Child("Spot", spot => station = LevelSpots.Build(spot, look, library.SlotTemplate, library.ResourceCell,
                IdName, Levels(), LootType.Drop_Violet, Name));
        root.With(out Monument monument, m =>
        {
            m.station = station;
            m.tiers = tiers;
        });
        station.onLevel.Bind(monument, static m => m.Raise());
        if (!shown) root.Object.SetActive(false);
        return monument;
    }

    private static StationLevel Row(params (LootType Kind, int Count)[] cost) =>
        new() { cost = Array.ConvertAll(cost, c => new LootStorage(c.Kind, c.Count)) };
}
