/*
 * Pins down how a MeshRenderer hands out materials and where its world matrix comes from.
 * SharedMaterial can be one instance used by many renderers, while reading Material gives the
 * renderer a copy of its own, which SharedMaterial then returns too. Because that read changes
 * state, the tests check HasOwnMaterial before they touch Material. The last test moves a parent
 * and child and reads the matrix after each step.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class MeshRendererTests
{
    [Fact]
    public void Own_material_is_copied_on_first_use_and_leaves_the_shared_one_alone()
    {
        var world = RenderingFixture.NewWorld();
        var shared = new Material("Body", Color.Blue);
        var a = world.CreateObject("a").AddBehaviour<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = world.CreateObject("b").AddBehaviour<MeshRenderer>(r => r.SharedMaterial = shared);

        Assert.False(a.HasOwnMaterial);
        var own = a.Material;
        own.color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the copy exists, SharedMaterial of this renderer returns it as well; b, which never
        // read Material, still returns the original.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Blue, shared.color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void Copies_share_the_template_material_until_each_takes_its_own()
    {
        var world = RenderingFixture.NewWorld();
        var shared = new Material("Body", Color.Green);
        var template = world.CreateTemplate("unit");
        var renderer = template.AddBehaviour<MeshRenderer>(r =>
        {
            r.mesh = Mesh.Cube;
            r.SharedMaterial = shared;
        });
        var first = world.Copy(renderer, Vector3.Zero, Quaternion.Identity);
        var second = world.Copy(renderer, Vector3.One, Quaternion.Identity);

        Assert.Same(shared, first.SharedMaterial);
        Assert.Same(Mesh.Cube, second.mesh);
        // Reading Material gives first its own copy before the colour is written, so the red
        // reaches neither the second copy nor the template's material.
        first.Material.color = Color.Red;

        Assert.Equal(Color.Green, second.SharedMaterial!.color);
        Assert.Equal(Color.Green, shared.color);
    }

    [Fact]
    public void Setting_the_shared_material_drops_the_own_copy()
    {
        var world = RenderingFixture.NewWorld();
        var renderer = world.CreateObject("a").AddBehaviour<MeshRenderer>(r => r.SharedMaterial = new Material("A", Color.Blue));
        // The value is discarded, but the read creates the own copy that the later assignment has
        // to drop.
        _ = renderer.Material;
        var other = new Material("B", Color.Red);

        renderer.SharedMaterial = other;

        Assert.False(renderer.HasOwnMaterial);
        // This read makes a fresh copy, now from other: a different instance with the same red.
        Assert.NotSame(other, renderer.Material);
        Assert.Equal(Color.Red, renderer.Material.color);
    }

    [Fact]
    public void A_renderer_without_material_gets_a_white_one_of_its_own()
    {
        var world = RenderingFixture.NewWorld();
        var renderer = world.CreateObject("a").AddBehaviour<MeshRenderer>();

        Assert.Equal(Color.White, renderer.Material.color);
        Assert.True(renderer.HasOwnMaterial);
    }

    [Fact]
    public void The_world_matrix_follows_moves_of_the_object_and_of_its_parents()
    {
        var world = RenderingFixture.NewWorld();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var renderer = child.AddBehaviour<MeshRenderer>();
        Assert.Equal(new Vector3(1, 0, 0), renderer.WorldMatrix.Translation);

        parent.Transform.Position = new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(1, 5, 0), renderer.WorldMatrix.Translation);

        // A turn of 90° about Y carries the child's local +X onto −Z, so (1, 0, 0) under a parent
        // at (0, 5, 0) ends at (0, 5, −1), give or take float rounding.
        parent.Transform.Rotation = SpatialMath.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 5, -1), renderer.WorldMatrix.Translation) < 1e-4f);

        // With keepWorld false the local pose stays as it is and becomes the world pose, so the
        // child jumps back to (1, 0, 0).
        child.Transform.SetParent((Transform?)null, keepWorld: false);
        Assert.Equal(new Vector3(1, 0, 0), renderer.WorldMatrix.Translation);
    }
}
