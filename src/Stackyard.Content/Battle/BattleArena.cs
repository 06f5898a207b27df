using Stackyard.Content.Look;
using System.Numerics;
using Stackyard.Content.Scenes;
using Stackyard.Engine.Animation;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Stackyard.Game.Battle;
using Stackyard.Game.Resources;

namespace Stackyard.Content.Battle;

/// <summary>
/// The arena's scene pieces: the marker at its centre, the anchor the level layouts are made under, the hub
/// volume whose edge is the way into battle, and the reward chest with its row of stored chests and the display
/// its reward flies to.
/// </summary>
public static class BattleArena
{
    public const string CentreMarker = "ArenaCentre";
    public const string RevealState = "Reward_Reveal_Intro";

    /// <summary>Where the chest stands, from the arena's centre: ahead of a player who fought at the middle.</summary>
    public static readonly Vector3 ChestSpot = new(0, 0, 4f);

    /// <summary>The start of the stored chests' row, from the arena's centre; they line up along +x, 3 apart.</summary>
    public static readonly Vector3 StorageSpot = new(-5f, 0, 9f);

    /// <summary>Where the reward flies, from the main camera: up and left, by the resource bar.</summary>
    public static readonly Vector3 DisplaySpot = new(-6.5f, 3.6f, 10f);

    private const float ChestReach = 1.6f;

    public sealed record Pieces(SceneObject Centre, SceneObject LevelPosition, HubCol HubVolume, Lootbox Chest);

    public static Pieces Build(World world, BattleLook look, Materials shared, PlaceLayout layout, SceneObject camera, SceneObject rewardFx)
    {
        var centre = Author.Object(world, CentreMarker).At(layout.ArenaCentre).Object;
        var levels = Author.Object(world, "LevelPosition").At(layout.ArenaCentre).Object;

        // The hub and its bridge: the battle starts as the player steps off the bridge into the arena, past the
        // tutorial's wall, and stepping back onto the bridge is the way out.
        HubCol hub = null!;
        float south = -layout.HubHalf, north = layout.ArenaNearZ;
        Author.Object(world, "HubVolume").At(0, 2f, (south + north) / 2)
            .With<BoxCollider>(c =>
            {
                c.Size = new Vector3(layout.OuterHalfWidth * 2, 4f, north - south);
                c.IsTrigger = true;
            })
            .With(out hub);

        // Only a place to fly to: it holds no slots and saves nothing.
        var display = Author.Object(world, "RewardDisplay", camera).At(DisplaySpot).With<Inventory>(i =>
        {
            i.x = 0;
            i.needSave = false;
        }).Object;
        var storage = Author.Object(world, "StoredChests").At(layout.ArenaCentre + StorageSpot).Object;
        var spot = Author.Object(world, "ChestSpot").At(layout.ArenaCentre + ChestSpot).Object;
        var chest = Chest(world, look, shared, layout.ArenaCentre + ChestSpot, display.GetBehaviour<Inventory>()!, storage, spot, rewardFx);
        chest.rowLength = StoredRowLength(layout);
        return new Pieces(centre, levels, hub, chest);
    }

    /// <summary>How many stored chests stand in the row before it starts again: the last keeps 3 clear of the east wall.</summary>
    private static int StoredRowLength(PlaceLayout layout)
    {
        const float spacing = 3f, clearance = 3f;
        float first = StorageSpot.X - spacing;
        return (int)MathF.Floor((layout.ArenaHalf - clearance - first) / spacing) + 1;
    }

    private static Lootbox Chest(World world, BattleLook look, Materials shared, Vector3 position, Inventory display, SceneObject storage, SceneObject spot, SceneObject rewardFx)
    {
        SceneObject marker = null!;
        Animator animator = null!;
        Lootbox chest = null!;
        Author.Object(world, "RewardChest").At(position)
            // A ring round the chest on the ground: the feet inside it open it.
            .Child("Chest", c => c.Inactive()
                .RoundArea(shared, ChestReach, 0f, ringed: true)
                .With(out animator, a => a.overrides = new AnimationSet("Chest").Add(RevealState, ProceduralClips.ChestReveal("Body", "Body/Lid")))
                .Child("Body", body => body
                    .Piece("Box", Mesh.Cube, look.ChestWood, new(0, 0.35f, 0), new(1.3f, 0.7f, 0.9f))
                    .Piece("Band", Mesh.Cube, look.ChestBand, new(0, 0.35f, 0), new(1.34f, 0.14f, 0.94f), castShadow: false)
                    .Child("Lid", lid => lid.At(0, 0.7f, -0.45f)
                        .Piece("Top", Mesh.Cube, look.ChestWood, new(0, 0.12f, 0.45f), new(1.32f, 0.24f, 0.92f))
                        .Piece("Lock", Mesh.Cube, look.ChestBand, new(0, 0.02f, 0.92f), new(0.2f, 0.26f, 0.06f), castShadow: false)))
                .Child("Marker", out marker, m => m.At(BattleTemplates.MarkerHeight)
                    .Piece("Gem", Mesh.Gem, look.Marker, Vector3.Zero, new(0.5f, 0.7f, 0.5f), castShadow: false))
                .With(out chest, l =>
                {
                    l.uiInventory = display;
                    l.pointOfScreen = spot.Transform;
                    l.pointTo = spot.Transform;
                    l.animatorControl = animator;
                    l.storage = storage;
                    l.fxReward = rewardFx;
                    l.speedLootbox = 30f;
                }));
        chest.UIReward = marker;
        return chest;
    }
}
