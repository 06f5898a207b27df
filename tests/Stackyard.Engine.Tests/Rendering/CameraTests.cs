/*
 * Checks which camera a world draws with, and how a camera maps between world and screen. The
 * first tests switch cameras on and off and read MainCamera after each change, with no step
 * between. The others pass a screen size along with each call and compare pixels, rays or the
 * field of view with values worked out by hand. Cameras left unplaced stand at the origin looking
 * along +Z.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_enabled_camera_of_highest_depth_draws_and_hands_back_when_switched_off()
    {
        var world = RenderingFixture.NewWorld();
        var main = world.CreateObject("main").AddBehaviour<Camera>(c => c.depth = 0);
        var shot = world.CreateObject("shot");
        // Switched off before the camera is added, so that the depth of 5 does not take over until
        // the object is activated.
        shot.SetActive(false);
        shot.AddBehaviour<Camera>(c => c.depth = 5);
        var low = world.CreateObject("low").AddBehaviour<Camera>(c => c.depth = -1);

        Assert.Same(main, world.Rendering.MainCamera);
        shot.SetActive(true);
        Assert.Same(shot.GetBehaviour<Camera>(), world.Rendering.MainCamera);
        shot.SetActive(false);
        Assert.Same(main, world.Rendering.MainCamera);
        main.Enabled = false;
        Assert.Same(low, world.Rendering.MainCamera);
        low.Enabled = false;
        Assert.Null(world.Rendering.MainCamera);
    }

    [Fact]
    public void Among_cameras_of_equal_depth_the_one_enabled_last_draws()
    {
        var world = RenderingFixture.NewWorld();
        var first = world.CreateObject("first").AddBehaviour<Camera>();
        var second = world.CreateObject("second").AddBehaviour<Camera>();
        Assert.Same(second, world.Rendering.MainCamera);

        // Off and on again makes the first camera the latest to be enabled, which shows that the
        // time of enabling decides and not the order of creation.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, world.Rendering.MainCamera);
    }

    /// <summary>
    /// Offsets are 360 px times side over distance: 2 at distance 10 gives 72, so 640 + 72 = 712
    /// and 360 + 72 = 432. At -5 and distance 5 the point lands on the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(2f, 0f, 10f, 712f, 360f)]
    [InlineData(0f, 2f, 10f, 640f, 432f)]
    [InlineData(-5f, -5f, 5f, 280f, 0f)]
    public void World_points_land_where_the_camera_sees_them_counted_from_the_bottom_left(float x, float y, float z, float screenX, float screenY)
    {
        var world = RenderingFixture.NewWorld();
        // With a 90° view one unit at distance 1 spans half the screen height: 360 px.
        var camera = world.CreateObject("camera").AddBehaviour<Camera>(c => c.fieldOfView = 90f);

        var point = camera.WorldToScreenPoint(new Vector3(x, y, z), new Vector2(1280, 720));

        Assert.Equal(screenX, point.X, 2);
        Assert.Equal(screenY, point.Y, 2);
        // The third component is the depth in front of the camera, in world units.
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void A_turned_camera_keeps_its_own_right_on_the_right_of_the_screen()
    {
        var world = RenderingFixture.NewWorld();
        var camera = world.CreateObject("camera").AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var size = new Vector2(800, 600);

        var onRight = camera.WorldToScreenPoint(camera.Transform.Right * 3, size);
        // Ten units straight behind in z, seen by a camera tilted 45° down, gives a depth of about
        // -7.1. The sign is what tells callers that the point is not in view.
        var behind = camera.WorldToScreenPoint(new Vector3(0, 10, -20), size);

        Assert.True(onRight.X > 400);
        Assert.True(behind.Z < 0);
    }

    [Fact]
    public void A_screen_point_ray_passes_back_through_the_world_point()
    {
        var world = RenderingFixture.NewWorld();
        var camera = world.CreateObject("camera").AddBehaviour<Camera>();
        camera.Transform.Position = new Vector3(3, 8, -6);
        camera.Transform.LookAt(new Vector3(1, 0, 2));
        var size = new Vector2(1280, 720);
        var target = new Vector3(-2, 1, 4);

        var screen = camera.WorldToScreenPoint(target, size);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y), size);

        // The point on the ray nearest the target. The dot product is a distance along the ray
        // only for a direction of length one, so the test fails as well if the ray comes back
        // unnormalised.
        var closest = origin + direction * Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f);
    }

    /// <summary>
    /// The width wins once the screen is narrower than square. At 720 by 1280 the aspect is 0.5625,
    /// and tan(15°) / 0.5625 = 0.476 is the tangent of 25.5°, half of 50.9°. On the square and the
    /// wider screens the set 30° already gives enough width.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 30f)]
    [InlineData(800, 600, 30f)]
    [InlineData(1000, 1000, 30f)]
    [InlineData(720, 1280, 50.9f)]
    public void A_narrow_screen_opens_the_vertical_field_so_the_view_keeps_its_width(int width, int height, float vertical)
    {
        var world = RenderingFixture.NewWorld();
        var camera = world.CreateObject("cam").AddBehaviour<Camera>(c =>
        {
            c.fieldOfView = 30f;
            c.minHorizontalFieldOfView = 30f;
        });
        var screen = new Vector2(width, height);

        Assert.Equal(vertical, camera.VerticalFieldOfView(screen), 1);
        // A point 15 degrees to the side is still on the screen.
        var edge = camera.WorldToScreenPoint(new Vector3(MathF.Tan(15f * MathF.PI / 180f) * 10f, 0, 10f), screen);
        // On the square and the narrow screen the point falls right on the edge, hence the half
        // pixel of tolerance.
        Assert.InRange(edge.X, width / 2f, width + 0.5f);
    }
}
