/*
 * Checks that a TextMesh builds its mesh from the current text and size, returns the same instance
 * while nothing changes, and makes a new one after an edit.
 */
using Stackyard.Engine.Rendering;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class TextMeshTests
{
    [Fact]
    public void The_mesh_follows_the_text_and_an_old_mesh_keeps_its_shape()
    {
        var world = RenderingFixture.NewWorld();
        var label = world.CreateObject("label").AddBehaviour<TextMesh>(t => t.text = "1");
        var one = label.Mesh;
        // Stored before the edit, so the later comparison reveals whether the old mesh was altered
        // in place.
        int oneTriangles = one.TriangleCount;

        Assert.Same(one, label.Mesh);
        label.text = "-25";
        var damage = label.Mesh;

        Assert.NotSame(one, damage);
        Assert.Equal(oneTriangles, one.TriangleCount);
        Assert.True(damage.TriangleCount > oneTriangles);
        Assert.True(damage.BoundsSize.X > one.BoundsSize.X);
    }

    [Fact]
    public void Character_size_is_the_height_of_a_capital_letter()
    {
        var world = RenderingFixture.NewWorld();
        var label = world.CreateObject("label").AddBehaviour<TextMesh>(t =>
        {
            t.text = "HH";
            t.characterSize = 0.7f;
        });

        Assert.Equal(0.7f, label.Mesh.BoundsSize.Y, 4);
        // Minimum and maximum X adding up to zero means the text is centred on its origin.
        Assert.Equal(0f, (label.Mesh.BoundsMin + label.Mesh.BoundsMax).X, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ünïcødé ✓")]
    [InlineData("two\nlines")]
    public void Any_text_makes_a_mesh(string text)
    {
        var world = RenderingFixture.NewWorld();
        var label = world.CreateObject("label").AddBehaviour<TextMesh>(t => t.text = text);

        Assert.NotNull(label.Mesh);
        // A count of zero passes as well, so blank text may give a mesh without triangles.
        Assert.Equal(0, label.Mesh.Indices.Length % 3);
    }
}
