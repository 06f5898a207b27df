/*
 * Checks what sphere overlaps and raycasts report about a physics world: layer masks, the choice
 * to include triggers, buffer limits, and colliders that were moved, resized, switched off or
 * destroyed. Several tests share the layout built by Scene, which runs no step, so their queries
 * must answer before the world has ever stepped; the rest build their own world and step it.
 * Expected results follow from sphere radii and surface heights, so moving or resizing an object
 * in a layout changes which cases hit.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Constants because the masks in the InlineData attributes are built from them; a mask has bit
    /// 1 &lt;&lt; layer set for each layer it admits.
    /// </summary>
    private const int PlayerLayer = 8, GroundLayer = 9;

    /// <summary>
    /// The player sphere spans y 0 to 1 and the ground's top lies at y 0, which the distances below
    /// rely on. The zone is given no layer and is found under mask 1 &lt;&lt; 0. It stands 6 metres
    /// from the player, so a small query near one cannot reach the other.
    /// </summary>
    private static PhysicsFixture Scene(out SceneObject player, out SceneObject ground, out SceneObject zone)
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(PlayerLayer, "Player");
        f.World.Layers.Name(GroundLayer, "Ground");
        player = f.Sphere("player", new Vector3(3, 0.5f, 0), body: true);
        player.Layer = PlayerLayer;
        ground = f.Ground();
        ground.Layer = GroundLayer;
        zone = f.Sphere("zone", new Vector3(-3, 0.5f, 0), radius: 1f, trigger: true);
        return f;
    }

    /// <summary>
    /// The query centre ends up at y 0.5, level with the player, so only x decides. Radii 1 and 0.5
    /// reach 1.5 metres: x = 1.6 is 1.4 away and hits, x = 1.4 is 1.6 away and misses. At x = 0 the
    /// ground is within reach but outside the mask.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1 << PlayerLayer, true)]
    [InlineData(3f, 1f, 1 << GroundLayer | 1 << PlayerLayer, true)]
    [InlineData(3f, 1f, 1 << 0, false)]
    [InlineData(0f, 1f, 1 << PlayerLayer, false)]
    [InlineData(1.6f, 1f, 1 << PlayerLayer, true)]
    [InlineData(1.4f, 1f, 1 << PlayerLayer, false)]
    public void CheckSphere_finds_colliders_on_the_masked_layers_only(float x, float radius, int mask, bool expected)
    {
        var f = Scene(out _, out _, out _);
        Assert.Equal(expected, f.World.Physics.CheckSphere(new Vector3(x, 2f, 0) - new Vector3(0, 1.5f, 0), radius, mask));
    }

    [Fact]
    public void Overlaps_leave_triggers_out_unless_asked()
    {
        var f = Scene(out _, out _, out var zone);
        var centre = new Vector3(-3, 0.5f, 0);

        Assert.False(f.World.Physics.CheckSphere(centre, 0.2f, 1 << 0));
        Assert.True(f.World.Physics.CheckSphere(centre, 0.2f, 1 << 0, includeTriggers: true));
        // The query's lowest point is y 0.3, above the ground, so even with all layers admitted
        // the zone is the single result.
        Assert.Equal([zone.GetBehaviour<SphereCollider>()!], f.World.Physics.OverlapSphere(centre, 0.2f, LayerTable.AllLayers, includeTriggers: true));
    }

    [Fact]
    public void The_non_allocating_overlap_fills_the_buffer_up_to_its_length()
    {
        var f = Scene(out var player, out var ground, out _);
        var buffer = new Collider[1];
        var wide = new Collider[8];

        // The sphere is centred on the ground's surface under the player, so it touches both but
        // not the zone.
        int all = f.World.Physics.OverlapSphere(new Vector3(3, 0, 0), 1f, wide);
        int capped = f.World.Physics.OverlapSphere(new Vector3(3, 0, 0), 1f, buffer);

        Assert.Equal(2, all);
        // The return value counts what was written to the buffer, not all that overlaps: two
        // colliders match here, but one slot gives 1.
        Assert.Equal(1, capped);
        // Equivalent ignores order, so the test does not fix which collider comes first.
        Assert.Equivalent(new Collider[] { player.GetBehaviour<SphereCollider>()!, ground.GetBehaviour<BoxCollider>()! }, wide[..2]);
    }

    [Fact]
    public void Raycast_hits_the_nearest_masked_collider_and_skips_triggers_unless_asked()
    {
        var f = Scene(out var player, out var ground, out var zone);

        Assert.True(f.World.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f, LayerTable.AllLayers, out var hit));
        Assert.Same(player.GetBehaviour<SphereCollider>(), hit.Collider);
        // From y 5 down to the player's top at y 1.
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(3, 1, 0), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));

        Assert.True(f.World.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f, 1 << GroundLayer, out hit));
        Assert.Same(ground.GetBehaviour<BoxCollider>(), hit.Collider);

        // The ground is 5 metres below the start, so a ray of 4.5 ends at y 0.5, short of it.
        Assert.False(f.World.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 4.5f, 1 << GroundLayer, out _));

        Assert.True(f.World.Physics.Raycast(new Vector3(-3, 5, 0), -Vector3.UnitY, 10f, LayerTable.AllLayers, out hit));
        Assert.Same(ground.GetBehaviour<BoxCollider>(), hit.Collider);
        // The zone's top is at y 1.5, 3.5 metres down, and so comes before the ground at 5.
        Assert.True(f.World.Physics.Raycast(new Vector3(-3, 5, 0), -Vector3.UnitY, 10f, LayerTable.AllLayers, out hit, includeTriggers: true));
        Assert.Same(zone.GetBehaviour<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_passes_out_of_it()
    {
        var f = Scene(out _, out var ground, out _);

        // The ray starts at the player's centre with every layer admitted, so only the rule about
        // starting inside keeps the player from being the hit.
        Assert.True(f.World.Physics.Raycast(new Vector3(3, 0.5f, 0), -Vector3.UnitY, 10f, LayerTable.AllLayers, out var hit));

        Assert.Same(ground.GetBehaviour<BoxCollider>(), hit.Collider);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    [Fact]
    public void Queries_see_colliders_enabled_or_disabled_this_frame()
    {
        var f = Scene(out var player, out _, out _);
        var collider = player.GetBehaviour<SphereCollider>()!;

        // No step runs between the switches and the queries, so each change must show at once.
        collider.Enabled = false;
        Assert.False(f.World.Physics.CheckSphere(new Vector3(3, 0.5f, 0), 0.1f, 1 << PlayerLayer));
        collider.Enabled = true;
        Assert.True(f.World.Physics.CheckSphere(new Vector3(3, 0.5f, 0), 0.1f, 1 << PlayerLayer));
    }

    [Theory]
    [InlineData("static")]
    [InlineData("on a body")]
    [InlineData("child of a body")]
    public void A_destroyed_collider_is_found_until_the_frame_ends_and_never_after(string placement)
    {
        var f = new PhysicsFixture();
        var rock = f.Sphere("rock", new Vector3(5, 0, 0), body: placement == "on a body");
        if (placement == "child of a body")
        {
            var carrier = f.Sphere("carrier", new Vector3(5, 0, 0), radius: 0.1f, body: true);
            // The carrier outlives the rock, so it is moved away first; left there, its own
            // collider would answer the final queries.
            carrier.Transform.Position = new Vector3(-5, 0, 0);
            rock.Transform.SetParent(carrier);
        }
        f.Step();
        var centre = rock.Transform.Position;
        var physics = f.World.Physics;

        f.World.Destroy(rock);
        // Kept in a variable because the answer must be taken before the next step, which removes
        // the collider.
        bool foundInTheFrame = physics.CheckSphere(centre, 0.1f);
        f.Step();

        Assert.True(foundInTheFrame);
        Assert.False(physics.CheckSphere(centre, 0.1f));
        Assert.False(physics.Raycast(centre - new Vector3(0, 0, 3), Vector3.UnitZ, 6f, LayerTable.AllLayers, out _));
    }

    [Fact]
    public void A_moved_static_collider_is_found_where_it_now_is()
    {
        var f = Scene(out _, out _, out var zone);
        zone.Transform.Position = new Vector3(10, 10, 10);
        f.Step();

        Assert.True(f.World.Physics.CheckSphere(new Vector3(10, 10, 10), 0.1f, LayerTable.AllLayers, includeTriggers: true));
        // The old place must be empty too, which fails if a stale entry stays behind.
        Assert.False(f.World.Physics.CheckSphere(new Vector3(-3, 0.5f, 0), 0.1f, LayerTable.AllLayers, includeTriggers: true));
    }

    [Fact]
    public void A_trigger_carried_by_a_fast_body_is_found_where_the_step_left_it()
    {
        var f = new PhysicsFixture();
        var body = f.World.CreateObject("runner");
        body.AddBehaviour<SphereCollider>(c => c.Radius = 0.2f);
        var rigid = body.AddBehaviour<RigidBody>(b => b.UseGravity = false);
        var sensor = f.World.CreateObject("sensor", body);
        sensor.AddBehaviour<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        f.Step();
        rigid.Velocity = new Vector3(200, 0, 0);
        f.Step(3);

        var at = sensor.Transform.Position;
        Assert.True(at.X > 8f);
        // The probe comes no nearer than 0.35 to the centre: outside the runner's 0.2 radius but
        // inside the sensor's 0.5, so only the sensor can answer.
        Assert.True(f.World.Physics.CheckSphere(at + new Vector3(0, 0, 0.4f), 0.05f, LayerTable.AllLayers, includeTriggers: true));
        Assert.False(f.World.Physics.CheckSphere(new Vector3(0, 0, 0.4f), 0.05f, LayerTable.AllLayers, includeTriggers: true));
        // The sensor's surface is met at 2.5 metres, before the runner's at 2.8.
        Assert.True(f.World.Physics.Raycast(at + new Vector3(0, 0, 3), -Vector3.UnitZ, 5f, LayerTable.AllLayers, out var hit, includeTriggers: true));
        Assert.Same(sensor.GetBehaviour<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void A_trigger_that_slept_grew_and_was_switched_off_and_on_is_found_only_as_it_now_is()
    {
        var f = new PhysicsFixture();
        var zone = f.Sphere("zone", new Vector3(0, 0.5f, 0), radius: 0.5f, trigger: true).GetBehaviour<SphereCollider>()!;
        var wall = f.Box("wall", new Vector3(0, 0.5f, 5), new Vector3(4, 1, 0.2f));
        f.Step(60);
        var physics = f.World.Physics;
        bool Found(Vector3 at) => physics.CheckSphere(at, 0.05f, LayerTable.AllLayers, includeTriggers: true);

        Assert.True(Found(new Vector3(0.4f, 0.5f, 0)));
        zone.Radius = 2f;
        f.Step();
        // A point 1.9 out lies beyond the old radius of 0.5, so only the grown shape can be found
        // there.
        Assert.True(Found(new Vector3(1.9f, 0.5f, 0)));
        zone.Enabled = false;
        Assert.False(Found(Vector3.UnitY * 0.5f));
        f.Step();
        zone.Enabled = true;
        f.Step();
        // The same far point shows that the new radius survives being switched off and on.
        Assert.True(Found(new Vector3(1.9f, 0.5f, 0)));

        // Nearer than the wall, the trigger takes the ray only when triggers are asked for.
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 20f, LayerTable.AllLayers, out var hit, includeTriggers: true));
        Assert.Same(zone, hit.Collider);
        Assert.True(physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 20f, LayerTable.AllLayers, out hit));
        Assert.Same(wall.GetBehaviour<BoxCollider>(), hit.Collider);
        // The wall is 0.2 thick around z 5, so its near face is at 4.9, which is 9.9 from the
        // start at -5.
        Assert.Equal(9.9f, hit.Distance, 3);
    }
}
