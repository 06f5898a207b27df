using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Content.Resources;

/// <summary>
/// The small ball a unit wears as its mark: an octahedron split once and rounded, smooth-shaded. At a mark's few
/// pixels it reads as the full sphere does, for 18 vertices instead of 357, which a hub of stacked units pays on every
/// one of them each frame.
/// </summary>
public static class MarkBall
{
    public static Mesh Mesh { get; } = Build();

    private static Mesh Build()
    {
        Vector3[] corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>(corners);
        var midpoints = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (!midpoints.TryGetValue(key, out int index))
            {
                index = vertices.Count;
                vertices.Add(Vector3.Normalize(vertices[a] + vertices[b]));
                midpoints.Add(key, index);
            }
            return index;
        }
        var indices = new List<int>();
        void Face(int a, int b, int c)
        {
            // Outward faces wind so that (b − a) × (c − a) points away from the centre.
            if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), vertices[a] + vertices[b] + vertices[c]) < 0) (b, c) = (c, b);
            indices.AddRange([a, b, c]);
        }
        foreach (int x in new[] { 0, 1 })
            foreach (int y in new[] { 2, 3 })
                foreach (int z in new[] { 4, 5 })
                {
                    int xy = Middle(x, y), yz = Middle(y, z), zx = Middle(z, x);
                    Face(x, xy, zx);
                    Face(y, yz, xy);
                    Face(z, zx, yz);
                    Face(xy, yz, zx);
                }
        var normals = vertices.ToArray();
        var positions = vertices.Select(v => v * 0.5f).ToArray();
        var uvs = normals.Select(n => new Vector2(0.5f + n.X * 0.5f, 0.5f - n.Y * 0.5f)).ToArray();
        return Mesh.Build("Mark ball", positions, [.. indices], normals, uvs);
    }
}
