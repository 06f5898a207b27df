/*
 * Checks the shape of the mark ball from its vertices and indices alone: size, facing and
 * closedness.
 */
using System.Numerics;
using Stackyard.Content.Resources;

namespace Stackyard.Content.Tests.Resources;

public sealed class MarkBallTests
{
    [Fact]
    public void The_mark_ball_is_a_closed_round_shell_of_few_vertices_facing_out()
    {
        var mesh = MarkBall.Mesh;

        Assert.Equal(18, mesh.VertexCount);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(0.5f, v.Length(), 4));
        Assert.Equal(new Vector3(-0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f), mesh.BoundsMax);
        var indices = mesh.Indices.ToArray();
        var vertices = mesh.Vertices.ToArray();
        // 32 triangles have 96 / 2 = 48 shared edges, and 18 - 48 + 32 = 2, as a closed ball
        // requires.
        Assert.Equal(32 * 3, indices.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = vertices[indices[i]], b = vertices[indices[i + 1]], c = vertices[indices[i + 2]];
            // The ball is centred on the origin, so a + b + c points outwards from it, and a
            // normal along that direction faces out.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0, $"triangle {i / 3} faces in");
        }
        // Closed: every edge is shared by exactly two triangles.
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i < indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int from = indices[i + k], to = indices[i + (k + 1) % 3];
                // Neighbouring triangles run along their edge in opposite directions; ordering the
                // pair gives both the same key.
                var key = from < to ? (from, to) : (to, from);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges.Values, count => Assert.Equal(2, count));
    }
}
