/*
 * Checks what a view frustum keeps: spheres given by centre and radius, and meshes by their placed
 * bounds. Most cases use one fixed view at the origin; the others build a turned one or take it
 * from a camera and a screen size. A sphere counts as seen unless it lies wholly beyond one of the
 * planes.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // At the origin looking along +Z, 90° high on a 2:1 screen: the sides open at atan(2) ≈ 63.4° from the axis.
    private static readonly ViewFrustum View = new(Vector3.Zero, Quaternion.Identity, 90f, 2f, 1f, 100f);

    /// <summary>
    /// At z = 10 the side is at x = -20. A centre at -22 is 2 / √5 ≈ 0.89 beyond that slanted
    /// plane, so a radius of 0.5 is out and 1 is in. Behind the camera at z = -5 the near plane is
    /// 6 away, which a radius of 6.5 reaches.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -5f, 6.5f, true)]
    [InlineData(0f, 0f, 0.5f, 0.4f, false)]
    [InlineData(0f, 0f, 105f, 4f, false)]
    [InlineData(0f, 0f, 103f, 4f, true)]
    [InlineData(0f, 11f, 10f, 0.5f, false)]
    [InlineData(0f, -9.5f, 10f, 0.5f, true)]
    [InlineData(19f, 0f, 10f, 0.5f, true)]
    [InlineData(-22f, 0f, 10f, 0.5f, false)]
    [InlineData(-22f, 0f, 10f, 1f, true)]
    public void A_sphere_is_seen_unless_it_lies_wholly_outside_a_plane(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera()
    {
        // A quarter turn about Y takes +Z to +X, so the view looks from x = 5 towards greater x.
        var turned = new ViewFrustum(new Vector3(5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 60f, 1f, 0.3f, 50f);

        Assert.True(turned.Sees(new Vector3(25, 0, 0), 0.5f));
        Assert.False(turned.Sees(new Vector3(5, 0, 20), 0.5f));
        Assert.False(turned.Sees(new Vector3(-15, 0, 0), 0.5f));
    }

    [Fact]
    public void A_mesh_is_judged_by_the_sphere_round_its_placed_bounds()
    {
        // A unit cube scaled 10 wide, just beyond the left side at z = 10: only its scaled bounds reach into view.
        var far = Matrix4x4.CreateScale(10f, 1f, 1f) * Matrix4x4.CreateTranslation(-26f, 0f, 10f);
        var small = Matrix4x4.CreateTranslation(-26f, 0f, 10f);

        Assert.True(View.Sees(Mesh.Cube, far));
        Assert.False(View.Sees(Mesh.Cube, small));
    }

    [Fact]
    public void A_camera_sees_what_lies_in_front_of_it_on_its_screen()
    {
        var world = new Stackyard.Engine.Scenes.World();
        var camera = world.CreateObject("camera").AddBehaviour<Camera>(c => c.fieldOfView = 60f);
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var view = ViewFrustum.Of(camera, new Vector2(1280, 720));

        Assert.True(view.Sees(Vector3.Zero, 0.5f));
        Assert.False(view.Sees(new Vector3(0, 10, -20), 0.5f));
        // The origin is about 14 ahead, where the view is some 14.5 wide to each side, so 40 is
        // well out.
        Assert.False(view.Sees(new Vector3(40, 0, 0), 0.5f));
    }
}
