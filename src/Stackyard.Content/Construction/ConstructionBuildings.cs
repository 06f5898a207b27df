using System.Numerics;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Game.Construction;
using Stackyard.Game.Core;

namespace Stackyard.Content.Construction;

/// <summary>
/// The hub's production chain, each building with its own silhouette: a mine's headframe over a blue crystal,
/// a workshop with a green wheel at its door, a stone tower with a violet orb. Red comes only from fighting,
/// so the chain's last step sends the player to the arena.
/// </summary>
public static class ConstructionBuildings
{
    public const string BlueMine = "BlueMine";
    public const string GreenConverter = "GreenConverter";
    public const string VioletConverter = "VioletConverter";

    /// <summary>The tutorial's mine: the blue mine under a name of its own, so its stack is not the main hub's.</summary>
    public const string TutorMine = "TutorMine";

    /// <summary>Ten red: what the tutorial leaves a player with, near enough.</summary>
    public static BuildingConfigs BlueMinePrice() => Price(BlueMine, new LootStorage(LootType.Drop_Red, 10));

    public static BuildingConfigs GreenConverterPrice() => Price(GreenConverter, new LootStorage(LootType.Drop_Blue, 30));

    public static BuildingConfigs VioletConverterPrice() =>
        Price(VioletConverter, new(LootType.Drop_Green, 20), new(LootType.Drop_Red, 15));

    public static BuildingTemplates.Kind BlueMineKind(BuildingConfigs price, string name = BlueMine) => new(
        name, BuildingType.Generator, LootType.Drop_Blue, LootType.Drop_Blue, Cooldown: 1f, price,
        BodySize: new Vector3(3f, 3.2f, 3f), TimerHeight: 4f, From: new Vector3(0, 1.7f, -0.6f),
        Model: MineModel, Production: ProceduralClips.ProductionPulse(BuildingTemplates.CorePart, amount: 0.22f, duration: 0.45f, turnDegrees: 45f));

    public static BuildingTemplates.Kind GreenConverterKind(BuildingConfigs price) => new(
        GreenConverter, BuildingType.Converter, LootType.Drop_Blue, LootType.Drop_Green, Cooldown: 0.6f, price,
        BodySize: new Vector3(3f, 3f, 3f), TimerHeight: 4.1f, From: new Vector3(0, 0.9f, -1.7f),
        Model: WorkshopModel, Production: ProceduralClips.ProductionPulse(BuildingTemplates.CorePart, amount: 0.12f, duration: 0.5f, turnDegrees: 90f));

    public static BuildingTemplates.Kind VioletConverterKind(BuildingConfigs price) => new(
        VioletConverter, BuildingType.Converter, LootType.Drop_Red, LootType.Drop_Violet, Cooldown: 0.8f, price,
        BodySize: new Vector3(2.6f, 4.4f, 2.6f), TimerHeight: 5.9f, From: new Vector3(0, 1f, -1.3f),
        Model: TowerModel, Production: ProceduralClips.ProductionPulse(BuildingTemplates.CorePart, amount: 0.25f, duration: 0.7f, turnDegrees: 360f));

    // A stone collar round the shaft, a timber headframe with its wheel, and the blue crystal the mine brings up.
    private static void MineModel(ObjectBuilder model, ConstructionLook look)
    {
        var common = look.Shared;
        model
            .Piece("Base", Mesh.Cube, common.Stone, new(0, 0.25f, 0), new(3f, 0.5f, 3f))
            .Piece("Collar", Mesh.Cylinder, common.StoneDark, new(0, 0.6f, 0), new(2.1f, 0.12f, 2.1f))
            .Piece("Shaft", Mesh.Cylinder, common.Metal, new(0, 0.73f, 0), new(1.5f, 0.02f, 1.5f), castShadow: false)
            .Piece("Post_L", Mesh.Cube, common.Wood, new(-1.15f, 1.9f, 0.3f), new(0.26f, 2.6f, 0.26f))
            .Piece("Post_R", Mesh.Cube, common.Wood, new(1.15f, 1.9f, 0.3f), new(0.26f, 2.6f, 0.26f))
            .Piece("Beam", Mesh.Cube, common.WoodDark, new(0, 3.25f, 0.3f), new(2.8f, 0.3f, 0.36f))
            .Child("Wheel", wheel => wheel.At(0, 2.75f, 0.3f).Turned(90, 0, 0).Scaled(1.1f)
                .Shape(Mesh.Torus, common.Metal))
            .Child("Core", core => core.At(0, 0.75f, 0)
                .Piece("Crystal", Mesh.Gem, look.Of(LootType.Drop_Blue), new(0, 0.65f, 0), new(0.8f, 1.3f, 0.8f))
                .Piece("Shard_E", Mesh.Gem, look.Of(LootType.Drop_Blue), new(0.42f, 0.3f, 0.15f), new(0.42f, 0.7f, 0.42f), yaw: 25f)
                .Piece("Shard_W", Mesh.Gem, look.Of(LootType.Drop_Blue), new(-0.38f, 0.28f, -0.2f), new(0.4f, 0.62f, 0.4f), yaw: -15f));
    }

    // Plastered walls under a red roof, a chimney, and a green wheel beside the door that turns as it works.
    private static void WorkshopModel(ObjectBuilder model, ConstructionLook look)
    {
        var common = look.Shared;
        var green = look.Of(LootType.Drop_Green);
        model
            .Piece("Walls", Mesh.Cube, look.Walls, new(0, 0.95f, 0), new(2.8f, 1.9f, 2.8f))
            .Piece("Roof", Mesh.Cone, look.RoofTiles, new(0, 2.55f, 0), new(3.7f, 1.3f, 3.7f))
            .Piece("Chimney", Mesh.Cube, look.Bricks, new(0.85f, 2.75f, 0.6f), new(0.4f, 1.1f, 0.4f))
            .Piece("Door", Mesh.Cube, common.WoodDark, new(0.35f, 0.65f, -1.42f), new(0.8f, 1.3f, 0.06f), castShadow: false)
            .Piece("Window", Mesh.Cube, green, new(-0.3f, 1.35f, 1.42f), new(0.6f, 0.5f, 0.06f), castShadow: false)
            .Child("Core", core => core.At(-0.75f, 1.05f, -1.55f).Turned(90, 0, 0)
                .Piece("Rim", Mesh.Torus, green, Vector3.Zero, new(1.25f, 1.25f, 1.25f))
                .Piece("Spoke_A", Mesh.Cube, common.Wood, Vector3.Zero, new(1.05f, 0.09f, 0.12f))
                .Piece("Spoke_B", Mesh.Cube, common.Wood, Vector3.Zero, new(1.05f, 0.09f, 0.12f), yaw: 90f)
                .Piece("Hub", Mesh.Cylinder, common.Metal, Vector3.Zero, new(0.28f, 0.1f, 0.28f)));
    }

    // A round stone tower with a battlement, and a violet orb in a ring floating over it.
    private static void TowerModel(ObjectBuilder model, ConstructionLook look)
    {
        var common = look.Shared;
        var violet = look.Of(LootType.Drop_Violet);
        model
            .Piece("Foot", Mesh.Cylinder, common.StoneDark, new(0, 0.3f, 0), new(2.6f, 0.3f, 2.6f))
            .Piece("Tower", Mesh.Cylinder, common.Stone, new(0, 1.95f, 0), new(1.8f, 1.35f, 1.8f))
            .Piece("Battlement", Mesh.Cylinder, common.StoneDark, new(0, 3.45f, 0), new(2.2f, 0.15f, 2.2f))
            .Piece("Door", Mesh.Cube, common.WoodDark, new(0, 1.1f, -0.9f), new(0.6f, 1.1f, 0.06f), castShadow: false)
            .Piece("Slit", Mesh.Cube, violet, new(0, 2.5f, -0.9f), new(0.14f, 0.5f, 0.06f), castShadow: false);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 2 * i + MathF.PI / 4;
            model.Piece($"Merlon{i}", Mesh.Cube, common.StoneDark, new(MathF.Cos(angle) * 0.9f, 3.75f, MathF.Sin(angle) * 0.9f), new(0.36f, 0.45f, 0.36f));
        }
        model.Child("Core", core => core.At(0, 4.55f, 0)
            .Piece("Orb", Mesh.Sphere, violet, Vector3.Zero, new(0.85f, 0.85f, 0.85f))
            .Child("Ring", ring => ring.Turned(70, 0, 0).Scaled(1.5f).Shape(Mesh.Torus, common.Metal, castShadow: false)));
    }

    private static BuildingConfigs Price(string name, params LootStorage[] cost) => new() { name = name + " price", cost = cost };
}
