using System.Numerics;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for generated meshes. Triangles are wound so they face the way their
/// vertices' normals point (clockwise seen from the front), whatever order the caller gives.
/// </summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var hint = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, hint) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle with its own three vertices, facing away from <paramref name="inside"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, (a + b + c) / 3 - inside) < 0) normal = -normal;
        int ia = Vertex(a, normal, new Vector2(0, 0));
        int ib = Vertex(b, normal, new Vector2(1, 0));
        int ic = Vertex(c, normal, new Vector2(0.5f, 1));
        Triangle(ia, ib, ic);
    }

    public void QuadFace(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
    {
        int a = Vertex(centre - right - up, normal, new Vector2(0, 1));
        int b = Vertex(centre + right - up, normal, new Vector2(1, 1));
        int c = Vertex(centre + right + up, normal, new Vector2(1, 0));
        int d = Vertex(centre - right + up, normal, new Vector2(0, 0));
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points with their (radial, vertical) normals about the Y axis:
    /// spheres, capsules, cylinder sides, cone sides.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals, int segments)
    {
        int start = VertexCount;
        for (int i = 0; i < profile.Length; i++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var p = profile[i];
                var n = profileNormals[i];
                Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n.X * cos, n.Y, n.X * sin),
                    new Vector2((float)s / segments, 1f - (float)i / Math.Max(1, profile.Length - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + i * row + s, b = a + 1, c = a + row, d = c + 1;
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    public void Disc(float radius, float y, bool facingUp, int segments)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            Vertex(new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle)), normal,
                new Vector2(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle)));
        }
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>Applies <paramref name="transform"/> to every vertex added so far (normals follow its rotation).</summary>
    public void TransformAll(Matrix4x4 transform)
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            vertices[i] = Vector3.Transform(vertices[i], transform);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], transform));
        }
    }

    public PrimitiveGeometry ToGeometry() => new([.. vertices], [.. normals], [.. uvs], [.. indices]);
}
