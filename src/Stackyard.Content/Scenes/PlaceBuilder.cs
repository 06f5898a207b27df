using System.Numerics;
using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Scenes;

/// <summary>
/// Builds the ground of a place from its layout: grass all around, the sandy hub with its fence and gate,
/// the river and its bridge, the arena's stone rim round its fields (dirt with boulders, frost with spires), and the start pad.
/// </summary>
public static class PlaceBuilder
{
    private const float WallHeight = 3f;
    private const float GrassBeyond = 90f;
    private const string GateCaption = "ARENA";

    // Everything walked on stays just below the blob shadows (drawn 0.015 above the ground), layered apart so
    // no two surfaces fight: grass, then floors and water, paths, the start pad, the bridge deck.
    private const float FloorTop = 0.004f;
    private const float PathTop = 0.007f;
    private const float PadTop = 0.01f;
    private const float DeckTop = 0.012f;

    /// <summary>The objects of a place that scene wiring refers to.</summary>
    public sealed record Place(SceneObject Hub, SceneObject Arena, SceneObject StartPlace);

    public static Place Build(World world, Materials look, PlaceLayout layout, int rockCount)
    {
        var environment = Author.Object(world, "Environment").Object;
        Ground(world, look, environment, layout);
        var hub = Hub(world, look, environment, layout);
        River(world, look, environment, layout);
        var arena = Arena(world, look, environment, layout, rockCount);
        Trees(world, look, environment, layout);

        var start = Author.Object(world, "StartPlace").At(layout.StartPlace)
            .Piece("Pad", Mesh.Cylinder, look.StartPad, new(0, PadTop - 0.002f, 0), new(2.2f, 0.002f, 2.2f), castShadow: false)
            .Piece("Ring", Mesh.Torus, look.HubPath, new(0, 0.01f, 0), new(2.4f, 0.12f, 2.4f), castShadow: false);
        return new Place(hub, arena, start);
    }

    private static void Ground(World world, Materials look, SceneObject parent, PlaceLayout layout)
    {
        // Far past every edge the camera can see from any place the player reaches, even on a 21:9 screen.
        float size = (layout.OuterHalfWidth + GrassBeyond) * 2f;
        float depth = layout.ArenaNearZ + layout.ArenaSize;
        // One flat solid under everything; floors on top are only paint.
        Author.Object(world, "Grass", parent).At(0, -0.5f, depth / 2 - layout.HubHalf)
            .SolidBox(new(size, 1f, size + depth))
            .Piece("Turf", Mesh.Cube, look.Grass, new(0, -0.01f, 0), new(size, 1f, size + depth), castShadow: false);

        // Invisible walls around everything the player may reach.
        float half = layout.OuterHalfWidth;
        float south = -layout.HubHalf - 0.5f, north = layout.ArenaNearZ + layout.ArenaSize + 0.5f;
        Wall(world, parent, "Bound_S", new(0, WallHeight / 2, south - 0.5f), new(half * 2, WallHeight, 1f));
        Wall(world, parent, "Bound_N", new(0, WallHeight / 2, north + 0.5f), new(half * 2, WallHeight, 1f));
        Wall(world, parent, "Bound_W", new(-half - 0.5f, WallHeight / 2, (south + north) / 2), new(1f, WallHeight, north - south));
        Wall(world, parent, "Bound_E", new(half + 0.5f, WallHeight / 2, (south + north) / 2), new(1f, WallHeight, north - south));
    }

    private static SceneObject Hub(World world, Materials look, SceneObject parent, PlaceLayout layout)
    {
        float h = layout.HubHalf;
        var hub = Author.Object(world, "Hub", parent)
            .Piece("Floor", Mesh.Cube, look.HubFloor, new(0, FloorTop - 0.05f, 0), new(layout.HubSize, 0.1f, layout.HubSize), castShadow: false)
            .Piece("Path", Mesh.Cube, look.HubPath, new(0, PathTop - 0.05f, (layout.StartPlace.Z + h) / 2),
                new(layout.BridgeWidth - 2f, 0.1f, h - layout.StartPlace.Z), castShadow: false)
            .Object;
        Props.Fence(world, look, hub, "Fence_W", new(-h, 0, -h), new(-h, 0, h));
        Props.Fence(world, look, hub, "Fence_E", new(h, 0, -h), new(h, 0, h));
        Props.Fence(world, look, hub, "Fence_S", new(-h, 0, -h), new(h, 0, -h));
        Props.Gate(world, look, hub, new(0, 0, layout.GateZ), layout.BridgeWidth, GateCaption);
        return hub;
    }

    private static void River(World world, Materials look, SceneObject parent, PlaceLayout layout)
    {
        float width = layout.OuterHalfWidth * 2;
        float z = layout.GateZ + layout.RiverWidth / 2;
        float bridgeHalf = layout.BridgeWidth / 2;
        float sideWidth = layout.OuterHalfWidth - bridgeHalf;
        var river = Author.Object(world, "River", parent).At(0, 0, z)
            .Piece("Water", Mesh.Cube, look.Water, new(0, FloorTop - 0.05f, 0), new(width, 0.1f, layout.RiverWidth), castShadow: false)
            .Child("Bridge", bridge => bridge
                .Piece("Deck", Mesh.Cube, look.Planks, new(0, DeckTop - 0.08f, 0), new(layout.BridgeWidth, 0.16f, layout.RiverWidth + 0.6f), castShadow: false)
                .Add(deck => Planks(deck, look, layout))
                .Piece("Rail_L", Mesh.Cube, look.WoodDark, new(-bridgeHalf + 0.1f, 0.5f, 0), new(0.16f, 0.16f, layout.RiverWidth), castShadow: false)
                .Piece("Rail_R", Mesh.Cube, look.WoodDark, new(bridgeHalf - 0.1f, 0.5f, 0), new(0.16f, 0.16f, layout.RiverWidth), castShadow: false))
            .Object;
        // The water cannot be waded: walls stand over it on both sides of the bridge.
        Wall(world, river, "Bank_W", new(-bridgeHalf - sideWidth / 2, WallHeight / 2, 0), new(sideWidth, WallHeight, layout.RiverWidth));
        Wall(world, river, "Bank_E", new(bridgeHalf + sideWidth / 2, WallHeight / 2, 0), new(sideWidth, WallHeight, layout.RiverWidth));
    }

    // Dark seams across the deck, so it reads as boards to walk on.
    private static void Planks(ObjectBuilder deck, Materials look, PlaceLayout layout)
    {
        int seams = (int)(layout.RiverWidth / 0.8f);
        for (int i = 1; i < seams; i++)
        {
            float z = -layout.RiverWidth / 2 + layout.RiverWidth * i / seams;
            deck.Piece($"Seam{i}", Mesh.Cube, look.WoodDark, new(0, DeckTop, z), new(layout.BridgeWidth - 0.1f, 0.002f, 0.06f), castShadow: false);
        }
    }

    private static SceneObject Arena(World world, Materials look, SceneObject parent, PlaceLayout layout, int rockCount)
    {
        float h = layout.ArenaHalf;
        var arena = Author.Object(world, "Arena", parent).At(layout.ArenaCentre)
            .Piece("Rim_W", Mesh.Cube, look.StoneDark, new(-h, 0.3f, 0), new(0.8f, 0.6f, layout.ArenaSize + 0.8f), castShadow: false)
            .Piece("Rim_E", Mesh.Cube, look.StoneDark, new(h, 0.3f, 0), new(0.8f, 0.6f, layout.ArenaSize + 0.8f), castShadow: false)
            .Piece("Rim_N", Mesh.Cube, look.StoneDark, new(0, 0.3f, h), new(layout.ArenaSize + 0.8f, 0.6f, 0.8f), castShadow: false)
            .Object;
        // Thick, and overlapping at the corners: a big enemy shoving the player at a thin wall pushed it through.
        const float thick = 2.4f;
        Wall(world, arena, "Wall_W", new(-h - thick / 2, WallHeight / 2, 0), new(thick, WallHeight, layout.ArenaSize + thick * 2));
        Wall(world, arena, "Wall_E", new(h + thick / 2, WallHeight / 2, 0), new(thick, WallHeight, layout.ArenaSize + thick * 2));
        Wall(world, arena, "Wall_N", new(0, WallHeight / 2, h + thick / 2), new(layout.ArenaSize + thick * 2, WallHeight, thick));

        // The fields' floors and obstacles, one shown at a time.
        Battle.ArenaGround.Build(world, look, arena, layout.ArenaSize, FloorTop, rockCount);
        return arena;
    }

    // Along the sides and the far end only: trees between the camera (south of the player) and the player
    // would hide the player. Past the arena they mark the world's edge, so the far view is not bare grass.
    private static void Trees(World world, Materials look, SceneObject parent, PlaceLayout layout)
    {
        var trees = Author.Object(world, "Trees", parent).Object;
        float h = layout.HubHalf + 2.5f;
        int perSide = Math.Max(2, (int)(layout.HubSize / 7f));
        int index = 0;
        for (int i = 0; i < perSide; i++)
        {
            float t = -h + 2 * h * (i + 0.5f) / perSide;
            float height = 3.2f + (i % 3) * 0.7f;
            Props.Tree(world, look, trees, $"Tree{index++}", new(-h - (i % 2), 0, t), height);
            Props.Tree(world, look, trees, $"Tree{index++}", new(h + (i % 2), 0, t + 1.3f), height + 0.4f);
        }

        float side = layout.ArenaHalf + 2.5f;
        float near = layout.ArenaNearZ, far = layout.ArenaNearZ + layout.ArenaSize + 2.5f;
        int perArenaSide = Math.Max(2, (int)(layout.ArenaSize / 7f));
        for (int i = 0; i < perArenaSide; i++)
        {
            float t = (i + 0.5f) / perArenaSide;
            float height = 3.4f + ((i + 1) % 3) * 0.7f;
            Props.Tree(world, look, trees, $"Tree{index++}", new(-side - (i % 2), 0, near + 2f + t * (far - near - 2f)), height);
            Props.Tree(world, look, trees, $"Tree{index++}", new(side + ((i + 1) % 2), 0, near + 1f + t * (far - near - 2f)), height + 0.3f);
            Props.Tree(world, look, trees, $"Tree{index++}", new(-side + 2 * side * t, 0, far + (i % 2)), height + 0.6f);
        }
    }

    private static void Wall(World world, SceneObject parent, string name, Vector3 centre, Vector3 size) =>
        Author.Object(world, name, parent).At(centre).SmoothBox(size);
}
