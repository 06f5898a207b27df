/*
 * Checks which crates DrawList.Collect keeps for a camera's frustum, both as drawn instances and
 * as shadow casters. Scene builds the world and steps it once, then each test collects into a list
 * and counts the result.
 */
using System.Numerics;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Desktop.Tests.Rendering;

public sealed class DrawListTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A camera high over the origin looking down at it, and a crate at each of the given places.</summary>
    private static (World World, Camera Camera) Scene(params Vector3[] crates)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddBehaviour<Camera>(c => c.fieldOfView = 60f);
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        foreach (var at in crates)
        {
            var crate = world.CreateObject("crate");
            crate.Transform.Position = at;
            crate.AddBehaviour<MeshRenderer>(r => { r.mesh = Mesh.Cube; r.castShadow = true; });
        }
        world.Step(1f / 60f);
        return (world, camera);
    }

    /// <summary>
    /// The camera sits at (0, 10, -10), tilted 45 degrees down. At x = 60 the crate is about 14
    /// units deep but 60 to the side, far outside the view; at z = -30 it lies behind the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(60f, 0f, 0, 0)]
    [InlineData(0f, -30f, 0, 0)]
    public void Only_what_the_camera_can_see_is_drawn_with_its_shadow(float x, float z, int drawn, int shadows)
    {
        var (world, camera) = Scene(new Vector3(x, 0.5f, z));
        var list = new DrawList();

        list.Collect(world.Rendering, camera.Transform.Position, ViewFrustum.Of(camera, Screen));

        Assert.Equal(drawn, list.Opaque.Sum(b => b.Count));
        Assert.Equal(shadows, list.Shadows.Count);
    }

    [Fact]
    public void A_crate_coming_into_view_is_drawn_again()
    {
        var (world, camera) = Scene(new Vector3(60, 0.5f, 0));
        var list = new DrawList();
        list.Collect(world.Rendering, camera.Transform.Position, ViewFrustum.Of(camera, Screen));
        Assert.Empty(list.Opaque);

        // The list is reused and the world is not stepped again, so Collect has to drop its
        // earlier result and read the crate's current position.
        world.Rendering.Renderers[0].Transform.Position = new Vector3(2, 0.5f, 0);
        list.Collect(world.Rendering, camera.Transform.Position, ViewFrustum.Of(camera, Screen));

        Assert.Equal(1, list.Opaque.Sum(b => b.Count));
    }
}
