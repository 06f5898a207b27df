/*
 * Checks the geometry of the ready-made primitives and the rules for meshes built from vertices
 * and indices. Primitives come from Mesh.Get as shared, locked instances; Mesh.Build makes a mesh
 * whose geometry can be replaced, with Version rising on each replacement. Both kinds follow one
 * winding rule: the cross product of a triangle's first two edges points the way the face looks.
 */
using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<MeshPrimitive, float, float, float> PrimitiveSizes => new()
    {
        { MeshPrimitive.Cube, 1f, 1f, 1f },
        { MeshPrimitive.Sphere, 1f, 1f, 1f },
        { MeshPrimitive.Cylinder, 1f, 2f, 1f },
        { MeshPrimitive.Capsule, 1f, 2f, 1f },
        { MeshPrimitive.Plane, 10f, 0f, 10f },
        { MeshPrimitive.Quad, 1f, 1f, 0f },
        { MeshPrimitive.Cone, 1f, 1f, 1f },
        { MeshPrimitive.Gem, 0.9f, 1f, 0.9f },
        { MeshPrimitive.Pill, 1f, 0.5f, 0.5f },
        { MeshPrimitive.Torus, 1f, 0.25f, 1f },
    };

    [Theory]
    [MemberData(nameof(PrimitiveSizes))]
    public void Primitives_have_their_documented_size_and_every_face_points_outwards(MeshPrimitive primitive, float x, float y, float z)
    {
        var mesh = Mesh.Get(primitive);

        Assert.Equal(x, mesh.BoundsSize.X, 1);
        Assert.Equal(y, mesh.BoundsSize.Y, 1);
        Assert.Equal(z, mesh.BoundsSize.Z, 1);
        Assert.True(mesh.TriangleCount > 0);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // The cross product gives the side the winding faces, and the summed vertex normals
            // give the side meant to be outside. A dot product above zero means they agree; a
            // triangle without area yields zero and fails too.
            var face = Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]);
            var hint = normals[indices[i]] + normals[indices[i + 1]] + normals[indices[i + 2]];
            Assert.True(Vector3.Dot(face, hint) > 0, $"{primitive} triangle {i / 3} is wound backwards");
        }
    }

    [Fact]
    public void Primitives_are_shared_and_cannot_be_changed()
    {
        Assert.Same(Mesh.Cube, Mesh.Get(MeshPrimitive.Cube));
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetGeometry([Vector3.Zero], []));
        Assert.Throws<ArgumentException>(() => Mesh.Get(MeshPrimitive.Built));
    }

    [Fact]
    public void A_built_mesh_gets_face_normals_and_a_new_version_on_change()
    {
        // One triangle, clockwise as seen from −Z: it faces −Z.
        var mesh = Mesh.Build("tri", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        int version = mesh.Version;

        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, −1), which is the
        // expected normal.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        mesh.SetGeometry([new(0, 0, 0), new(0, 2, 0), new(2, 0, 0)], [0, 1, 2]);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(2, 2, 0), mesh.BoundsSize);
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is one past the end and −1 lies below
    /// the start. Assert.Throws wants exactly ArgumentException; a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "whole triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside")]
    [InlineData(new[] { 0, -1, 2 }, "outside")]
    public void Bad_indices_are_refused_with_the_reason(int[] indices, string reason)
    {
        var error = Assert.Throws<ArgumentException>(() => Mesh.Build("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices));
        Assert.Contains(reason, error.Message);
    }
}
