/*
 * Checks the physics queries that measure from a point to collider surfaces: the list sorted by
 * distance and the single nearest distance. Scene builds one layout in a PhysicsFixture and steps
 * it once, Found turns a query's answer into a string such as "capsule:1.5 sphere:2.5", and the
 * tests compare that text. The expected numbers all follow from the positions and sizes set in
 * Scene, so a change there has to be carried into the inline data.
 */
using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Physics;

[Collection(AllocationChecks.Name)]
public sealed class SensingTests
{
    private const int Crowd = 8, Walls = 9;

    /// <summary>
    /// Around the origin: a capsule 1.5 away, a sphere 2.5 away and a box 3 away (all surfaces), a trigger 1 away,
    /// and the box on a layer of its own.
    /// </summary>
    private static PhysicsFixture Scene() => Scene(out _, out _);

    /// <summary>
    /// The capsule's centre offset cancels its y position, which puts its middle at (-2, 0, 0) and
    /// its surface at 2 - 0.5 = 1.5. The box reaches from z = -5 to -3, hence 3.
    /// </summary>
    private static PhysicsFixture Scene(out SceneObject capsule, out SceneObject sphere)
    {
        var f = new PhysicsFixture();
        f.World.Layers.Name(Crowd, "Crowd");
        f.World.Layers.Name(Walls, "Walls");
        capsule = f.World.CreateObject("capsule");
        capsule.Transform.Position = new Vector3(-2, -1, 0);
        capsule.AddBehaviour<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Height = 2f; c.Radius = 0.5f; });
        capsule.AddBehaviour<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        capsule.Layer = Crowd;
        sphere = f.Sphere("sphere", new Vector3(3, 0, 0), body: true);
        sphere.Layer = Crowd;
        f.Box("box", new Vector3(0, 0, -4), new Vector3(2, 2, 2)).Layer = Walls;
        f.Sphere("zone", new Vector3(0, 0, 1.5f), trigger: true).Layer = Crowd;
        // The queries answer from where the last step left things, so the scene is stepped before
        // it is handed out.
        f.Step();
        return f;
    }

    /// <summary>
    /// Room is the length of the result array and so the most the query can report; the slice drops
    /// the entries past the count.
    /// </summary>
    private static string Found(PhysicsFixture f, float radius, int mask, int room = 8, bool triggers = false)
    {
        var results = new Sensed[room];
        int count = f.World.Physics.Sense(Vector3.Zero, radius, mask, results, triggers);
        return string.Join(" ", results[..count].Select(s => $"{s.Collider.SceneObject.Name}:{s.Distance:0.##}"));
    }

    /// <summary>
    /// With room for two the farthest is dropped, not the last one made. A radius of 2.5 leaves out
    /// the sphere whose surface lies at exactly 2.5.
    /// </summary>
    [Theory]
    [InlineData(10f, LayerTable.AllLayers, 8, false, "capsule:1.5 sphere:2.5 box:3")]
    [InlineData(10f, LayerTable.AllLayers, 2, false, "capsule:1.5 sphere:2.5")]
    [InlineData(10f, LayerTable.AllLayers, 8, true, "zone:1 capsule:1.5 sphere:2.5 box:3")]
    [InlineData(2.5f, LayerTable.AllLayers, 8, false, "capsule:1.5")]
    [InlineData(10f, 1 << Walls, 8, false, "box:3")]
    [InlineData(10f, 1 << Crowd, 1, false, "capsule:1.5")]
    [InlineData(1f, LayerTable.AllLayers, 8, false, "")]
    public void Sense_lists_what_lies_within_the_radius_nearest_first(float radius, int mask, int room, bool triggers, string expected)
    {
        Assert.Equal(expected, Found(Scene(), radius, mask, room, triggers));
    }

    [Fact]
    public void The_nearest_distance_is_zero_inside_and_infinite_when_nothing_is_near()
    {
        var f = Scene();
        var physics = f.World.Physics;

        Assert.Equal(0f, physics.NearestDistance(new Vector3(3.2f, 0, 0), 1f, 1 << Crowd));
        // The zone shares the Crowd layer and lies nearer, at 1, so an answer of 1.5 shows that
        // triggers are passed over.
        Assert.Equal(1.5f, physics.NearestDistance(Vector3.Zero, 20f, 1 << Crowd), 4);
        Assert.Equal(float.PositiveInfinity, physics.NearestDistance(Vector3.Zero, 20f, 1 << 3));
    }

    [Fact]
    public void Sense_sees_colliders_switched_off_or_added_this_frame_and_where_the_step_left_them()
    {
        var f = Scene(out var capsule, out var sphere);
        capsule.GetBehaviour<CapsuleCollider>()!.Enabled = false;
        f.Sphere("newcomer", new Vector3(0, 0, 2.2f), body: true);
        // No step has run since the switch-off and the addition. The newcomer's surface is at 2.2
        // - 0.5 = 1.7.
        Assert.Equal("newcomer:1.7 sphere:2.5 box:3", Found(f, 10f, LayerTable.AllLayers));

        sphere.Transform.Position = new Vector3(6, 0, 0);
        // A moved transform is different: the sphere still counts from its old place until the
        // step carries the move over, then reads 6 - 0.5 = 5.5.
        Assert.Equal("newcomer:1.7 sphere:2.5 box:3", Found(f, 10f, LayerTable.AllLayers));
        f.Step();
        Assert.Equal("newcomer:1.7 box:3 sphere:5.5", Found(f, 10f, LayerTable.AllLayers));
    }

    [Fact]
    public void Sensing_allocates_nothing()
    {
        var f = Scene();
        var results = new Sensed[4];
        var physics = f.World.Physics;
        // One call of each runs before measuring, so that first-use costs are not counted.
        physics.Sense(Vector3.Zero, 10f, LayerTable.AllLayers, results);
        physics.NearestDistance(Vector3.Zero, 10f, LayerTable.AllLayers);

        long bytes = AllocationChecks.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                physics.Sense(Vector3.Zero, 10f, LayerTable.AllLayers, results);
                physics.NearestDistance(Vector3.Zero, 10f, LayerTable.AllLayers);
            }
        });
        Assert.Equal(0, bytes);
    }
}
