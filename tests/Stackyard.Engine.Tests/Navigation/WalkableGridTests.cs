/*
 * Builds a scene from boxes, spheres and capsules, lays the grid over it, and asks IsWalkable
 * about chosen points. The ground is placed by the constructor, each test adds its obstacles and
 * then calls Build, which sets the bounds and runs one frame before any question is asked. Cell
 * centres lie at odd multiples of 0.25, so the points used are centres and never fall on a cell
 * edge.
 */
using System.Numerics;
using Stackyard.Engine.Diagnostics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Navigation;

/// <summary>Which cells of the walkable grid the scene's colliders block: 0.5 m cells over 20 × 20 m, 0.3 m clearance.</summary>
public sealed class WalkableGridTests
{
    private const int RockLayer = 3;
    private readonly World world = new(new WorldOptions { Log = new Log(new MemoryLogSink()) });

    public WalkableGridTests() => Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>
    /// The callback comes last, when the object already has its collider, because one test uses it
    /// to turn that collider into a trigger.
    /// </summary>
    private SceneObject Box(string name, Vector3 position, Vector3 size, float turnDegrees = 0f, Action<SceneObject>? more = null)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnDegrees * MathF.PI / 180f);
        obj.AddBehaviour<BoxCollider>(c => c.Size = size);
        more?.Invoke(obj);
        return obj;
    }

    private bool Walkable(float x, float z) => world.Navigation.IsWalkable(new Vector3(x, 0, z));

    private void Build(int obstacleMask = LayerTable.AllLayers)
    {
        world.Navigation.SetBounds(new Vector3(-10, 0, -10), new Vector3(10, 3, 10), 0.5f, obstacleMask);
        world.Step(1 / 60f);
    }

    [Fact]
    public void A_wall_running_past_both_edges_of_the_grid_blocks_its_row_from_edge_to_edge_and_nothing_beyond_its_clearance()
    {
        // The wall fills z from 0 to 0.5, exactly the row centred on 0.25, and at 60 m long it
        // sticks out of the 20 m grid on both sides.
        Box("wall", new Vector3(0, 1, 0.25f), new Vector3(60, 2, 0.5f));
        Build();

        // Visits the 40 cell centres of a row, from -9.75 to 9.75.
        for (float x = -9.75f; x < 10f; x += 0.5f)
        {
            Assert.False(Walkable(x, 0.25f), $"open at x {x}");
            // The cells next to it are within the clearance; two cells away is open ground.
            Assert.False(Walkable(x, -0.25f), $"open beside it at x {x}");
            // This centre and the one at 1.75 are each 1.25 m from the nearer face of the wall,
            // well past the clearance.
            Assert.True(Walkable(x, -1.25f), $"blocked two cells away at x {x}");
            Assert.True(Walkable(x, 1.75f), $"blocked two cells away at x {x}");
        }
    }

    [Fact]
    public void A_turned_wall_blocks_the_cells_along_it_but_not_the_corners_of_its_bounds()
    {
        Box("diagonal", new Vector3(0, 1, 0), new Vector3(8, 2, 0.4f), turnDegrees: 45f);
        Build();

        // A turn of +45 degrees about Y swings the wall's +X end towards -Z, so it runs through
        // points where x = -z and reaches about 2.8 m along each axis.
        Assert.False(Walkable(2.25f, -2.25f));
        Assert.False(Walkable(-2.25f, 2.25f));
        Assert.False(Walkable(0.25f, 0.25f));
        // Inside the wall's bounding box, far from the wall itself.
        Assert.True(Walkable(2.25f, 2.25f));
        Assert.True(Walkable(-2.25f, -2.25f));
    }

    [Fact]
    public void Round_rocks_block_their_cells()
    {
        var boulder = world.CreateObject("boulder");
        boulder.Transform.Position = new Vector3(-5, 0.5f, -5);
        boulder.AddBehaviour<SphereCollider>(c => c.Radius = 1f);
        var pillar = world.CreateObject("pillar");
        pillar.Transform.Position = new Vector3(5, 1, 5);
        pillar.AddBehaviour<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        Build();

        Assert.False(Walkable(-5.25f, -5.25f));
        Assert.False(Walkable(5.25f, 5.25f));
        // 2.75 m from the middle of a boulder of radius 1. The pillar's open cell is 2.25 m from a
        // radius of 0.5, so both points lie about 1.75 m clear.
        Assert.True(Walkable(-7.75f, -5.25f));
        Assert.True(Walkable(7.25f, 5.25f));
    }

    [Fact]
    public void What_blocks_nothing_a_kerb_under_the_step_a_moving_body_a_trigger_and_a_layer_outside_the_mask()
    {
        // The top of the kerb is 0.15 m above the ground, low enough to step onto.
        Box("kerb", new Vector3(-5, 0.075f, 0), new Vector3(2, 0.15f, 2));
        Box("crate", new Vector3(0, 0.5f, -5), new Vector3(1, 1, 1), more: o => o.AddBehaviour<RigidBody>());
        Box("zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), more: o => o.GetBehaviour<BoxCollider>()!.IsTrigger = true);
        Box("rock", new Vector3(0, 1, 5), new Vector3(2, 2, 2), more: o => o.Layer = RockLayer);
        Box("kept rock", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The mask has every layer bit except bit 3, so the rock on that layer is ignored.
        Build(obstacleMask: LayerTable.AllLayers & ~(1 << RockLayer));

        Assert.True(Walkable(-4.75f, 0.25f));
        Assert.True(Walkable(0.25f, -4.75f));
        Assert.True(Walkable(5.25f, 0.25f));
        Assert.True(Walkable(0.25f, 5.25f));
        // Without this blocked cell the test would also pass on a grid that blocked nothing.
        Assert.False(Walkable(0.25f, 0.25f));
    }
}
