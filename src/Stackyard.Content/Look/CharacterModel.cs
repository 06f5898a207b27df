using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Look;

/// <summary>
/// A chunky low-poly person made of boxes: big head, broad shoulders, bright shirt, so it reads from a
/// three-quarter camera at a glance. Feet stand on the object's origin, the face looks along +Z.
/// Limbs hang from pivots at the shoulders and hips, so clips swing them by turning the pivot. No part casts an
/// automatic shadow: the figure stands on one hand-made blob, wide enough to show around its feet.
/// </summary>
public static class CharacterModel
{
    public const string ModelPart = "Model";
    public const string UpperPart = "Upper";
    public const string LeftLeg = "Leg_L";
    public const string RightLeg = "Leg_R";
    public const string LeftArm = "Arm_L";
    public const string RightArm = "Arm_R";

    /// <summary>The parts the game and the clips reach.</summary>
    public sealed record Pieces(
        SceneObject Model,
        SceneObject Upper,
        SceneObject Body,
        SceneObject BootPlace,
        SceneObject PantsPlace,
        SceneObject ChestPlace,
        SceneObject HatPlace,
        SceneObject BackpackPlace,
        SceneObject WeaponPlace,
        SceneObject CrownPlace,
        SceneObject JetpackPlace);

    /// <summary>The model's height, hair included.</summary>
    public const float Height = 2.2f;

    private const float ShadowDiameter = 1.1f;

    public static Pieces Build(ObjectBuilder root, Materials look, Material shirt)
    {
        SceneObject model = null!, upper = null!, body = null!, head = null!;
        SceneObject boot = null!, pants = null!, chest = null!, hat = null!, backpack = null!, weapon = null!;
        SceneObject crown = null!, jetpack = null!;

        // On the root, not the model, so it stays flat on the ground while the model bobs, leans and falls.
        root.BlobShadow(look, ShadowDiameter).Child(ModelPart, out model, m => m
            .Child("BootPlace", out boot, p => p.At(0, 0.08f, 0.04f))
            .Add(legs => Leg(legs, LeftLeg, -0.17f, look))
            .Add(legs => Leg(legs, RightLeg, 0.17f, look))
            .Piece("Hips", Mesh.Cube, look.Trousers, new(0, 0.92f, 0), new(0.56f, 0.24f, 0.34f), castShadow: false)
            .Child("PantsPlace", out pants, p => p.At(0, 0.9f, 0))
            .Child(UpperPart, out upper, u => u.At(0, 0.9f, 0)
                .Child("Torso", out body, t => t.At(0, 0.42f, 0).Scaled(0.62f, 0.62f, 0.38f).Shape(Mesh.Cube, shirt, castShadow: false))
                .Piece("Belt", Mesh.Cube, look.Shoes, new(0, 0.14f, 0), new(0.64f, 0.08f, 0.4f), castShadow: false)
                .Child("ChestPlace", out chest, p => p.At(0, 0.42f, 0.2f))
                .Child("BackpackPlace", out backpack, p => p.At(0, 0.45f, -0.2f))
                // Behind the backpack, whichever is worn.
                .Child("JetpackPlace", out jetpack, p => p.At(0, 0.45f, -0.46f))
                .Child("WeaponPlace", out weapon, p => p.At(0.42f, 0.22f, 0.32f))
                .Add(arms => Arm(arms, LeftArm, -0.41f, look, shirt))
                .Add(arms => Arm(arms, RightArm, 0.41f, look, shirt))
                .Child("Head", out head, h => h.At(0, 0.98f, 0)
                    .Piece("Face", Mesh.Cube, look.Skin, new(0, 0, 0), new(0.48f, 0.46f, 0.44f), castShadow: false)
                    .Piece("Hair", Mesh.Cube, look.Hair, new(0, 0.25f, -0.02f), new(0.52f, 0.14f, 0.5f), castShadow: false)
                    .Piece("HairBack", Mesh.Cube, look.Hair, new(0, 0.06f, -0.2f), new(0.52f, 0.3f, 0.1f), castShadow: false)
                    .Piece("Eye_L", Mesh.Cube, look.Shoes, new(-0.11f, 0.03f, 0.225f), new(0.07f, 0.1f, 0.02f), castShadow: false)
                    .Piece("Eye_R", Mesh.Cube, look.Shoes, new(0.11f, 0.03f, 0.225f), new(0.07f, 0.1f, 0.02f), castShadow: false)
                    .Child("HatPlace", out hat, p => p.At(0, 0.33f, 0))
                    // Over the hat, whichever is worn.
                    .Child("CrownPlace", out crown, p => p.At(0, 0.5f, 0)))));

        return new Pieces(model, upper, body, boot, pants, chest, hat, backpack, weapon, crown, jetpack);
    }

    private static void Leg(ObjectBuilder parent, string name, float x, Materials look) =>
        parent.Child(name, leg => leg.At(x, 0.86f, 0)
            .Piece("Thigh", Mesh.Cube, look.Trousers, new(0, -0.36f, 0), new(0.24f, 0.72f, 0.28f), castShadow: false)
            .Piece("Shoe", Mesh.Cube, look.Shoes, new(0, -0.79f, 0.05f), new(0.27f, 0.16f, 0.38f), castShadow: false));

    private static void Arm(ObjectBuilder parent, string name, float x, Materials look, Material shirt) =>
        parent.Child(name, arm => arm.At(x, 0.66f, 0)
            .Piece("Sleeve", Mesh.Cube, shirt, new(0, -0.2f, 0), new(0.19f, 0.44f, 0.22f), castShadow: false)
            .Piece("Hand", Mesh.Cube, look.Skin, new(0, -0.5f, 0), new(0.17f, 0.17f, 0.19f), castShadow: false));

    /// <summary>A flat dark disc on the ground under a figure, <paramref name="diameter"/> across.</summary>
    public static ObjectBuilder BlobShadow(this ObjectBuilder parent, Materials look, float diameter) =>
        parent.Piece("BlobShadow", Mesh.Plane, look.Shadow, new(0, 0.02f, 0), new(diameter / 10f, 1f, diameter / 10f), castShadow: false);
}
