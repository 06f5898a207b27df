using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Construction;

namespace Stackyard.Content.Battle;

/// <summary>The pick-ups of the battle: the healing boost that lies in some layouts, and the starter pistol.</summary>
public static class PickupTemplates
{
    public const string StarterPistolName = "StarterPistol";
    public const float HealAmount = 40f;
    // A ring round the pick-up on the ground: the feet inside it take it.
    private const float TouchRadius = 1.2f;

    /// <summary>A white med-kit with a red cross on a low plinth; walking into it heals by <see cref="HealAmount"/>.</summary>
    public static SceneObject HealthBoost(World world, Materials look, SceneObject sparkle)
    {
        var kit = new Material("Med-kit", Color.FromHex(0xF7F7F2));
        var cross = new Material("Med-kit cross", Color.FromHex(0xE5383B));
        var root = Author.Template(world, "HealthBoost")
            .Piece("Plinth", Mesh.Cylinder, look.StoneDark, new(0, 0.08f, 0), new(0.9f, 0.08f, 0.9f), castShadow: false)
            .Piece("Kit", Mesh.Cube, kit, new(0, 0.5f, 0), new(0.7f, 0.55f, 0.45f))
            // A cross on the lid and on both faces, so it reads from wherever the camera stands.
            .Piece("Cross_Top_V", Mesh.Cube, cross, new(0, 0.78f, 0), new(0.14f, 0.02f, 0.36f), castShadow: false)
            .Piece("Cross_Top_H", Mesh.Cube, cross, new(0, 0.78f, 0), new(0.4f, 0.02f, 0.12f), castShadow: false)
            .Piece("Cross_Front_V", Mesh.Cube, cross, new(0, 0.5f, 0.23f), new(0.14f, 0.4f, 0.02f), castShadow: false)
            .Piece("Cross_Front_H", Mesh.Cube, cross, new(0, 0.5f, 0.23f), new(0.4f, 0.14f, 0.02f), castShadow: false)
            .Piece("Cross_Back_V", Mesh.Cube, cross, new(0, 0.5f, -0.23f), new(0.14f, 0.4f, 0.02f), castShadow: false)
            .Piece("Cross_Back_H", Mesh.Cube, cross, new(0, 0.5f, -0.23f), new(0.4f, 0.14f, 0.02f), castShadow: false)
            .Piece("Handle", Mesh.Cube, look.Metal, new(0, 0.82f, -0.16f), new(0.3f, 0.08f, 0.06f), castShadow: false)
            .RoundArea(look, TouchRadius, 0f, ringed: true)
            .With(out Items item, i =>
            {
                i.myItem = ItemType.boost;
                i.ammount = HealAmount;
                i.fxUpgrade = sparkle;
            });
        item.itemEvent.Bind(item, static i => i.Healthpack());
        return root;
    }

    /// <summary>The starter pistol on a crate near the start: a pick-up that arms the player at level 0.</summary>
    public static SceneObject StarterPistol(World world, Materials look, Vector3 position, SceneObject pistol, SceneObject sparkle) =>
        Author.Object(world, StarterPistolName).At(position).Turned(0, -30f, 0)
            .Piece("Crate", Mesh.Cube, look.Wood, new(0, 0.3f, 0), new(1f, 0.6f, 0.8f))
            .Piece("Barrel", Mesh.Cube, look.Metal, new(0, 0.72f, 0.12f), new(0.16f, 0.16f, 0.6f), castShadow: false)
            .Piece("Grip", Mesh.Cube, look.WoodDark, new(0, 0.66f, -0.18f), new(0.14f, 0.3f, 0.16f), castShadow: false)
            .RoundArea(look, TouchRadius, 0f, ringed: true)
            .With<Items>(i =>
            {
                i.myItem = ItemType.upgrade;
                i.myPlace = UpgradeType.weapon;
                i.myObject = pistol;
                i.currentLevel = 0;
                i.fxUpgrade = sparkle;
            })
            .Object;
}
