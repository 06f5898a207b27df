/*
 * Turns an EnemyBuild value into two things that must agree: a Shape, with the numbers for
 * collision, shadow and muzzle, and a tree of meshes under the caller's root. EnemyTemplates reads
 * ShapeOf first and then calls Build, which asks ShapeOf again for the shadow and fills the model
 * part by a switch over the same values. Four builds are put together here from legs and coloured
 * pieces, while Warden and Bomber are handed on to ArenaEnemyModels. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Battle;

/// <summary>
/// The four enemy bodies. Each has its own outline, so the type reads from the camera before its colour does;
/// feet on the origin, face along +Z, legs hung from pivots under "Model" so the run clip swings them.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// EnemyTemplates.Animations joins these names into clip paths such as "Model/Leg_L", so a leg
    /// moved out from under the model part would no longer be found.
    /// </summary>
    public const string ModelPart = "Model";
    public const string LeftLeg = "Leg_L";
    public const string RightLeg = "Leg_R";

    /// <summary>The model's size and the point its shots leave from.</summary>
    public sealed record Shape(float Radius, float Height, Vector3 Muzzle);

    /// <summary>
    /// The muzzles have to match the guns placed in Build: the tank's cannon is centred at z 0.8
    /// and is 0.6 long, so it ends at 0.8 + 0.3 = 1.1, the muzzle's z. Moving a gun means changing
    /// both places.
    /// </summary>
    public static Shape ShapeOf(EnemyBuild build) => build switch
    {
        EnemyBuild.Brute => new(0.6f, 1.95f, new(0, 1.2f, 0.5f)),
        EnemyBuild.Runner => new(0.35f, 1.8f, new(0.25f, 1.15f, 0.65f)),
        EnemyBuild.Tank => new(0.8f, 2.05f, new(0, 1.0f, 1.1f)),
        EnemyBuild.Warden => ArenaEnemyModels.Warden,
        EnemyBuild.Bomber => ArenaEnemyModels.Bomber,
        _ => new(0.35f, 2.3f, new(0.22f, 1.55f, 1.05f)),
    };

    /// <summary>Builds the body under <paramref name="root"/> and returns the part that flashes when hit.</summary>
    public static SceneObject Build(ObjectBuilder root, EnemyBuild build, Material skin, Material dark, Materials look)
    {
        // Filled in by the callback below, which has to run before Child returns, or the caller
        // would get null.
        SceneObject body = null!;
        root.BlobShadow(look, ShapeOf(build).Radius * 2.4f).Child(ModelPart, model =>
        {
            switch (build)
            {
                case EnemyBuild.Brute:
                    Legs(model, dark, 0.28f, 0.6f, new(0.32f, 0.6f, 0.36f));
                    // Child hands back the model's builder, so the pieces that follow sit beside
                    // Body, free of its scale, and are not part of the object returned for the hit
                    // flash.
                    model.Child("Body", out body, b => b.At(0, 1.15f, 0).Scaled(1.1f, 0.85f, 0.7f).Shape(Mesh.Cube, skin, castShadow: false))
                        .Piece("Head", Mesh.Cube, dark, new(0, 1.75f, 0.05f), new(0.45f, 0.4f, 0.42f), castShadow: false)
                        .Piece("Horn_L", Mesh.Cone, look.StartPad, new(-0.2f, 2.0f, 0.05f), new(0.12f, 0.22f, 0.12f), castShadow: false)
                        .Piece("Horn_R", Mesh.Cone, look.StartPad, new(0.2f, 2.0f, 0.05f), new(0.12f, 0.22f, 0.12f), castShadow: false)
                        .Piece("Arm_L", Mesh.Cube, skin, new(-0.7f, 1.1f, 0.1f), new(0.3f, 0.6f, 0.3f), castShadow: false)
                        .Piece("Arm_R", Mesh.Cube, skin, new(0.7f, 1.1f, 0.1f), new(0.3f, 0.6f, 0.3f), castShadow: false)
                        .Piece("Fist_L", Mesh.Cube, dark, new(-0.72f, 0.7f, 0.2f), new(0.44f, 0.44f, 0.44f), castShadow: false)
                        .Piece("Fist_R", Mesh.Cube, dark, new(0.72f, 0.7f, 0.2f), new(0.44f, 0.44f, 0.44f), castShadow: false);
                    // The head's front face is at z 0.05 + 0.42 / 2 = 0.26, and eyes 0.02 deep
                    // centred at 0.27 start right on it; a deeper head would swallow them.
                    Eyes(model, look, 1.78f, 0.27f, 0.1f);
                    break;
                case EnemyBuild.Runner:
                    Legs(model, dark, 0.14f, 0.75f, new(0.16f, 0.75f, 0.18f));
                    model.Child("Body", out body, b => b.At(0, 1.1f, 0).Scaled(0.5f, 0.6f, 0.32f).Shape(Mesh.Cube, skin, castShadow: false))
                        .Piece("Hood", Mesh.Cone, skin, new(0, 1.65f, 0), new(0.5f, 0.55f, 0.5f), castShadow: false)
                        .Piece("Visor", Mesh.Cube, dark, new(0, 1.58f, 0.17f), new(0.36f, 0.1f, 0.1f), castShadow: false)
                        .Piece("Gun", Mesh.Cube, look.Metal, new(0.25f, 1.15f, 0.38f), new(0.1f, 0.12f, 0.55f), castShadow: false);
                    break;
                case EnemyBuild.Tank:
                    Legs(model, dark, 0.38f, 0.38f, new(0.36f, 0.38f, 0.42f));
                    model.Child("Body", out body, b => b.At(0, 1.15f, 0).Scaled(1.55f, 1.3f, 1.4f).Shape(Mesh.Sphere, skin, castShadow: false))
                        .Piece("Plate_L", Mesh.Cube, dark, new(-0.78f, 1.5f, 0), new(0.4f, 0.26f, 0.75f), castShadow: false)
                        .Piece("Plate_R", Mesh.Cube, dark, new(0.78f, 1.5f, 0), new(0.4f, 0.26f, 0.75f), castShadow: false)
                        .Piece("Visor", Mesh.Cube, dark, new(0, 1.4f, 0.66f), new(0.75f, 0.16f, 0.12f), castShadow: false)
                        .Piece("Cannon", Mesh.Cube, look.Metal, new(0, 1.0f, 0.8f), new(0.3f, 0.3f, 0.6f), castShadow: false);
                    break;
                case EnemyBuild.Warden:
                    // The arena builders fill the same model part and must return the part to
                    // flash, as nothing else sets body in these two cases.
                    body = ArenaEnemyModels.BuildWarden(model, skin, dark, look);
                    break;
                case EnemyBuild.Bomber:
                    body = ArenaEnemyModels.BuildBomber(model, skin, dark, look);
                    break;
                // Takes Sniper and any value without a case, just as the last arm of ShapeOf does,
                // so a new build needs an entry in both switches.
                default:
                    Legs(model, dark, 0.13f, 0.95f, new(0.14f, 0.95f, 0.16f));
                    model.Child("Body", out body, b => b.At(0, 1.35f, 0).Scaled(0.42f, 0.75f, 0.3f).Shape(Mesh.Cube, skin, castShadow: false))
                        .Piece("Head", Mesh.Cube, dark, new(0, 1.95f, 0), new(0.3f, 0.32f, 0.3f), castShadow: false)
                        .Piece("Hat", Mesh.Cone, skin, new(0, 2.22f, 0), new(0.34f, 0.3f, 0.34f), castShadow: false)
                        .Piece("Lens", Mesh.Sphere, look.StartPad, new(0, 1.97f, 0.16f), new(0.14f, 0.14f, 0.06f), castShadow: false)
                        .Piece("Rifle", Mesh.Cube, look.Metal, new(0.22f, 1.55f, 0.35f), new(0.08f, 0.08f, 1.35f), castShadow: false)
                        .Piece("Scope", Mesh.Cube, dark, new(0.22f, 1.63f, 0.2f), new(0.07f, 0.08f, 0.3f), castShadow: false);
                    break;
            }
        });
        return body;
    }

    /// <summary>
    /// Hangs each thigh from a pivot at hip height, so turning the pivot swings the leg from the
    /// hip. The cube's centre is half a hip lower, so the foot meets the ground only when size.Y
    /// equals hip: for the brute, 0.6 - 0.3 - 0.6 / 2 = 0.
    /// </summary>
    public static void Legs(ObjectBuilder model, Material material, float x, float hip, Vector3 size)
    {
        model.Child(LeftLeg, leg => leg.At(-x, hip, 0).Piece("Thigh", Mesh.Cube, material, new(0, -hip / 2, 0), size, castShadow: false));
        model.Child(RightLeg, leg => leg.At(x, hip, 0).Piece("Thigh", Mesh.Cube, material, new(0, -hip / 2, 0), size, castShadow: false));
    }

    private static void Eyes(ObjectBuilder model, Materials look, float y, float z, float x)
    {
        model.Piece("Eye_L", Mesh.Cube, look.StartPad, new(-x, y, z), new(0.08f, 0.07f, 0.02f), castShadow: false)
            .Piece("Eye_R", Mesh.Cube, look.StartPad, new(x, y, z), new(0.08f, 0.07f, 0.02f), castShadow: false);
    }
}
