using System.Numerics;
using Stackyard.Content.Behaviours;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Construction;

/// <summary>
/// The wearables, built to sit on the character's slots. Every level is its own look: the level's colour, a
/// little bigger, and one more detail (soles, cuffs, pads, trims, horns, tanks). Boots and trouser legs swing
/// with the legs under them. Chests, hats and backpacks have their main piece on the root, which takes the level
/// colour when worn; their details hang under an unscaled child so the root's size does not stretch them.
/// </summary>
public static class WearableModels
{
    /// <summary>Levels with a shape of their own; the late levels after them wear the last shape in their own colour.</summary>
    public const int LevelCount = 5;

    /// <summary>Every level a stand sells, each with its own look.</summary>
    public const int LookCount = LateStandLevels.LevelCount;
    private const string LooksName = "Looks";

    /// <summary>The surfaces of the wearables: one per level, and the trims.</summary>
    public sealed record Surfaces(Material[] Levels, Material Steel, Material Gold, Material Leather);

    public static void Boots(ObjectBuilder root, Surfaces look) => Levels(root, root, look, (level, i) =>
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            level.Child(side < 0 ? "Boot_L" : "Boot_R", pivot => pivot.At(side * 0.17f, 0.78f, -0.04f)
                .With<FollowLimb>(f =>
                {
                    f.modelName = CharacterModel.ModelPart;
                    f.limbName = side < 0 ? CharacterModel.LeftLeg : CharacterModel.RightLeg;
                })
                .Add(boot => Boot(boot, look, i, side)));
        }
    });

    public static void Trousers(ObjectBuilder root, Surfaces look) => Levels(root, root, look, (level, i) =>
    {
        var cloth = look.Levels[i];
        level.Piece("Hips", Mesh.Cube, cloth, new(0, 0.02f, 0), new(0.6f + 0.01f * i, 0.28f, 0.38f + 0.01f * i), castShadow: false);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            level.Child(side < 0 ? "Leg_L" : "Leg_R", pivot => pivot.At(side * 0.17f, -0.04f, 0)
                .With<FollowLimb>(f =>
                {
                    f.modelName = CharacterModel.ModelPart;
                    f.limbName = side < 0 ? CharacterModel.LeftLeg : CharacterModel.RightLeg;
                })
                .Add(leg => TrouserLeg(leg, look, i, side)));
        }
        if (i == LevelCount - 1)
            level.Piece("Belt", Mesh.Cube, look.Leather, new(0, 0.15f, 0), new(0.63f, 0.06f, 0.42f), castShadow: false)
                .Piece("Buckle", Mesh.Cube, look.Gold, new(0, 0.15f, 0.21f), new(0.13f, 0.09f, 0.03f), castShadow: false);
    });

    /// <summary>A breastplate; pauldrons, an emblem and a collar come with the levels.</summary>
    public static void Chest(ObjectBuilder root, Surfaces look)
    {
        var plate = new Vector3(0.58f, 0.5f, 0.08f);
        root.Scaled(plate.X, plate.Y, plate.Z).Shape(Mesh.Cube, look.Levels[0], castShadow: false);
        Levels(root, Unscaled(root, plate), look, (level, i) =>
        {
            var trim = i == LevelCount - 1 ? look.Gold : look.Steel;
            level.Piece("Rim", Mesh.Cube, look.Leather, new(0, -0.26f, 0), new(0.6f + 0.02f * i, 0.05f, 0.1f), castShadow: false);
            if (i >= 1)
            {
                float pad = 0.2f + 0.03f * i;
                level.Piece("Pauldron_L", Mesh.Cube, trim, new(-0.38f, 0.27f, -0.2f), new(pad, 0.1f + 0.02f * i, 0.42f), castShadow: false)
                    .Piece("Pauldron_R", Mesh.Cube, trim, new(0.38f, 0.27f, -0.2f), new(pad, 0.1f + 0.02f * i, 0.42f), castShadow: false);
            }
            if (i >= 2) level.Piece("Emblem", Mesh.Gem, look.Gold, new(0, 0.04f, 0.06f), new(0.12f + 0.03f * i, 0.12f + 0.03f * i, 0.05f), castShadow: false);
            if (i >= 3) level.Piece("Collar", Mesh.Cube, trim, new(0, 0.28f, -0.06f), new(0.42f, 0.08f, 0.14f), castShadow: false);
        });
    }

    /// <summary>A cap that grows into a crested, horned helmet.</summary>
    public static void Hat(ObjectBuilder root, Surfaces look)
    {
        var crown = new Vector3(0.54f, 0.16f, 0.52f);
        root.Scaled(crown.X, crown.Y, crown.Z).Shape(Mesh.Cube, look.Levels[0], castShadow: false);
        Levels(root, Unscaled(root, crown), look, (level, i) =>
        {
            var trim = i == LevelCount - 1 ? look.Gold : look.Steel;
            level.Piece("Band", Mesh.Cube, look.Leather, new(0, -0.06f, 0), new(0.56f, 0.05f, 0.54f), castShadow: false);
            if (i >= 1) level.Piece("Visor", Mesh.Cube, trim, new(0, -0.06f, 0.32f), new(0.46f, 0.03f, 0.16f + 0.02f * i), castShadow: false);
            if (i >= 2) level.Piece("Top", Mesh.Cube, trim, new(0, 0.1f + 0.01f * i, 0), new(0.44f, 0.08f + 0.03f * i, 0.42f), castShadow: false);
            if (i >= 3)
                level.Piece("Guard_L", Mesh.Cube, trim, new(-0.29f, -0.14f, 0), new(0.05f, 0.22f, 0.44f), castShadow: false)
                    .Piece("Guard_R", Mesh.Cube, trim, new(0.29f, -0.14f, 0), new(0.05f, 0.22f, 0.44f), castShadow: false)
                    .Piece("Crest", Mesh.Cube, look.Gold, new(0, 0.3f, 0), new(0.06f, 0.14f, 0.46f), castShadow: false);
            if (i >= 4)
                level.Piece("Horn_L", Mesh.Cone, look.Gold, new(-0.25f, 0.22f, 0), new(0.1f, 0.26f, 0.1f), castShadow: false)
                    .Piece("Horn_R", Mesh.Cone, look.Gold, new(0.25f, 0.22f, 0), new(0.1f, 0.26f, 0.1f), castShadow: false);
        });
    }

    /// <summary>A pack that gains a flap, pockets, a bedroll and twin tanks.</summary>
    public static void Backpack(ObjectBuilder root, Surfaces look)
    {
        var pack = new Vector3(0.44f, 0.5f, 0.2f);
        root.Scaled(pack.X, pack.Y, pack.Z).Shape(Mesh.Cube, look.Levels[0], castShadow: false);
        Levels(root, Unscaled(root, pack), look, (level, i) =>
        {
            level.Piece("Flap", Mesh.Cube, look.Leather, new(0, 0.2f, -0.02f), new(0.46f, 0.12f + 0.02f * i, 0.22f), castShadow: false);
            if (i >= 1) level.Piece("Pocket", Mesh.Cube, look.Leather, new(0, -0.1f, -0.12f), new(0.3f, 0.18f, 0.06f + 0.02f * i), castShadow: false);
            if (i >= 2)
                level.Piece("Side_L", Mesh.Cube, look.Steel, new(-0.26f, -0.06f, 0), new(0.1f, 0.26f, 0.16f), castShadow: false)
                    .Piece("Side_R", Mesh.Cube, look.Steel, new(0.26f, -0.06f, 0), new(0.1f, 0.26f, 0.16f), castShadow: false);
            if (i >= 3) level.Piece("Bedroll", Mesh.Cube, look.Leather, new(0, 0.33f, 0), new(0.56f, 0.13f, 0.15f), castShadow: false);
            if (i >= 4)
                level.Piece("Tank_L", Mesh.Cylinder, look.Gold, new(-0.12f, -0.02f, -0.16f), new(0.14f, 0.24f, 0.14f), castShadow: false)
                    .Piece("Tank_R", Mesh.Cylinder, look.Gold, new(0.12f, -0.02f, -0.16f), new(0.14f, 0.24f, 0.14f), castShadow: false);
        });
    }

    /// <summary>The crown of the capsule: a gold band with points and a violet stone.</summary>
    public static void Crown(ObjectBuilder root, Surfaces look, Material stone)
    {
        var band = new Vector3(0.52f, 0.14f, 0.5f);
        root.Scaled(band.X, band.Y, band.Z).Shape(Mesh.Cylinder, look.Gold, castShadow: false);
        var points = Unscaled(root, band);
        for (int p = 0; p < 6; p++)
        {
            float angle = MathF.Tau * p / 6f;
            points.Piece("Point" + p, Mesh.Cone, look.Gold, new(MathF.Sin(angle) * 0.22f, 0.14f, MathF.Cos(angle) * 0.21f), new(0.1f, 0.18f, 0.1f), castShadow: false);
        }
        points.Piece("Stone", Mesh.Gem, stone, new(0, 0.02f, 0.26f), new(0.1f, 0.12f, 0.05f), castShadow: false);
    }

    /// <summary>The jet pack of the capsule: two tanks with nozzles and fins on a frame.</summary>
    public static void Jetpack(ObjectBuilder root, Surfaces look)
    {
        var frame = new Vector3(0.4f, 0.46f, 0.12f);
        root.Scaled(frame.X, frame.Y, frame.Z).Shape(Mesh.Cube, look.Steel, castShadow: false);
        var parts = Unscaled(root, frame);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0 ? "_L" : "_R";
            parts.Piece("Tank" + s, Mesh.Capsule, look.Gold, new(side * 0.13f, 0.02f, -0.12f), new(0.18f, 0.3f, 0.18f), castShadow: false)
                .Piece("Nozzle" + s, Mesh.Cone, look.Steel, new(side * 0.13f, -0.3f, -0.12f), new(0.12f, 0.12f, 0.12f), castShadow: false)
                .Piece("Fin" + s, Mesh.Cube, look.Leather, new(side * 0.25f, -0.12f, -0.12f), new(0.04f, 0.2f, 0.14f), castShadow: false);
        }
    }

    // One child per level under `parent`, only the worn level's shown, listed by the WearableLook on `owner`. A late
    // level takes the last shape, its gold and its colour turned to the late level's own colour.
    private static void Levels(ObjectBuilder owner, ObjectBuilder parent, Surfaces look, Action<ObjectBuilder, int> level)
    {
        var looks = new SceneObject[LookCount];
        var top = look.Levels[LevelCount - 1];
        for (int i = 0; i < LookCount; i++)
        {
            int shape = Math.Min(i, LevelCount - 1);
            parent.Child("Level" + i, out looks[i], l => level(l, shape));
            if (i < LevelCount) continue;
            foreach (var renderer in looks[i].GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
                if (renderer.SharedMaterial == look.Gold || renderer.SharedMaterial == top) renderer.SharedMaterial = look.Levels[i];
        }
        owner.With<WearableLook>(l => l.levels = looks);
    }

    // A child that undoes the root's size, so details are placed and sized in plain units.
    private static ObjectBuilder Unscaled(ObjectBuilder root, Vector3 rootSize)
    {
        root.Child(LooksName, out var child, c => c.Scaled(1f / rootSize.X, 1f / rootSize.Y, 1f / rootSize.Z));
        return new ObjectBuilder(child);
    }

    private static void Boot(ObjectBuilder boot, Surfaces look, int i, float side)
    {
        float height = 0.22f + 0.07f * i;
        float top = -0.87f + height;
        boot.Piece("Boot", Mesh.Cube, look.Levels[i], new(0, -0.87f + height / 2, 0.05f), new(0.3f + 0.015f * i, height, 0.42f + 0.01f * i), castShadow: false)
            .Piece("Sole", Mesh.Cube, look.Leather, new(0, -0.85f, 0.06f), new(0.32f + 0.015f * i, 0.05f, 0.45f + 0.01f * i), castShadow: false);
        if (i >= 2) boot.Piece("Cuff", Mesh.Cube, i == LevelCount - 1 ? look.Gold : look.Steel, new(0, top, 0), new(0.34f + 0.015f * i, 0.06f, 0.34f), castShadow: false);
        if (i >= 3) boot.Piece("Toe", Mesh.Cube, look.Steel, new(0, -0.79f, 0.27f + 0.005f * i), new(0.31f, 0.1f, 0.06f), castShadow: false);
        if (i >= 4) boot.Piece("Wing", Mesh.Cube, look.Gold, new(side * 0.19f, top - 0.1f, -0.08f), new(0.03f, 0.16f, 0.24f), castShadow: false);
    }

    private static void TrouserLeg(ObjectBuilder leg, Surfaces look, int i, float side)
    {
        float length = 0.3f + 0.1f * i;
        leg.Piece("Sleeve", Mesh.Cube, look.Levels[i], new(0, -length / 2, 0), new(0.27f, length, 0.31f), castShadow: false);
        if (i >= 2) leg.Piece("Stripe", Mesh.Cube, i == LevelCount - 1 ? look.Gold : look.Steel, new(side * 0.14f, -length / 2, 0), new(0.02f, length, 0.1f), castShadow: false);
        if (i >= 3) leg.Piece("Knee", Mesh.Cube, look.Steel, new(0, -0.4f, 0.16f), new(0.2f, 0.14f, 0.05f), castShadow: false);
    }
}
