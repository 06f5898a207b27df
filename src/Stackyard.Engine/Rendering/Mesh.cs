/*
 * Holds triangle arrays with their bounds and a change counter, for both shared shapes and custom
 * geometry. Get makes a shape on first request through PrimitiveGeometry and caches it; Build
 * makes a separate mesh and fills it through SetGeometry, which checks the input first. Both paths
 * end in Assign, the one place that swaps the arrays, so bounds and Version are updated together
 * with them. The cache is static and guarded by a lock, while the geometry of a built mesh has no
 * lock of its own.
 */
using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and indices (three per triangle, clockwise seen
/// from the front). Primitives are shared per process and never change; a built mesh changes through
/// <see cref="SetGeometry"/>, which bumps <see cref="Version"/> so the host re-uploads it.
/// </summary>
public sealed class Mesh : Asset
{
    private static readonly Dictionary<MeshPrimitive, Mesh> Primitives = [];
    /// <summary>
    /// Guards Primitives, so two threads asking for the same shape get one instance.
    /// </summary>
    private static readonly Lock PrimitivesLock = new();

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] indices = [];

    private Mesh(string name, MeshPrimitive primitive)
    {
        this.name = name;
        Primitive = primitive;
    }

    public MeshPrimitive Primitive { get; }
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public ReadOnlySpan<int> Indices => indices;
    public int VertexCount => vertices.Length;
    /// <summary>
    /// Whole, because SetGeometry refuses index counts that are not multiples of three.
    /// </summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>The smallest box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>Bumped whenever the geometry changes.</summary>
    public int Version { get; private set; }

    public static Mesh Cube => Get(MeshPrimitive.Cube);
    public static Mesh Sphere => Get(MeshPrimitive.Sphere);
    public static Mesh Cylinder => Get(MeshPrimitive.Cylinder);
    public static Mesh Capsule => Get(MeshPrimitive.Capsule);
    public static Mesh Plane => Get(MeshPrimitive.Plane);
    public static Mesh Quad => Get(MeshPrimitive.Quad);
    public static Mesh Cone => Get(MeshPrimitive.Cone);
    public static Mesh Gem => Get(MeshPrimitive.Gem);
    public static Mesh Pill => Get(MeshPrimitive.Pill);
    public static Mesh Torus => Get(MeshPrimitive.Torus);

    /// <summary>The shared mesh of a primitive shape.</summary>
    public static Mesh Get(MeshPrimitive primitive)
    {
        // Built names no fixed shape, so there is nothing to generate or share for it.
        if (primitive == MeshPrimitive.Built) throw new ArgumentException("A built mesh is made with Mesh.Build.", nameof(primitive));
        lock (PrimitivesLock)
        {
            if (!Primitives.TryGetValue(primitive, out var mesh))
            {
                mesh = new Mesh(primitive.ToString(), primitive);
                var geometry = PrimitiveGeometry.Make(primitive);
                mesh.Assign(geometry.Vertices, geometry.Normals, geometry.Uvs, geometry.Indices);
                // Stored only after the geometry is assigned, so if Make throws on an undefined
                // enum value, no empty mesh stays in the cache.
                Primitives[primitive] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>A mesh from arrays. Missing normals are computed per face; missing texture coordinates are zero.</summary>
    public static Mesh Build(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        var mesh = new Mesh(name, MeshPrimitive.Built);
        mesh.SetGeometry(vertices, indices, normals, uvs);
        return mesh;
    }

    /// <summary>Replaces the geometry of a built mesh.</summary>
    public void SetGeometry(Vector3[] newVertices, int[] newIndices, Vector3[]? newNormals = null, Vector2[]? newUvs = null)
    {
        // Every user of a primitive holds the same instance, so a change here would reshape all of
        // them.
        if (Primitive != MeshPrimitive.Built) throw new InvalidOperationException($"The {Primitive} primitive is shared and cannot change.");
        ArgumentNullException.ThrowIfNull(newVertices);
        ArgumentNullException.ThrowIfNull(newIndices);
        // The checks run before Assign, so rejected input leaves the old geometry, bounds and
        // Version as they were. Zero indices pass, giving a mesh without triangles.
        if (newIndices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{name}\": {newIndices.Length} indices do not make whole triangles.");
        // The cast to uint catches negative indices with the same comparison: -1 becomes
        // 4294967295, which is beyond any array length. FaceNormals relies on this check when it
        // reads vertices by index.
        foreach (int index in newIndices)
            if ((uint)index >= (uint)newVertices.Length)
                throw new ArgumentException($"Mesh \"{name}\": index {index} is outside its {newVertices.Length} vertices.");
        if (newNormals is not null && newNormals.Length != newVertices.Length)
            throw new ArgumentException($"Mesh \"{name}\": {newNormals.Length} normals for {newVertices.Length} vertices.");
        if (newUvs is not null && newUvs.Length != newVertices.Length)
            throw new ArgumentException($"Mesh \"{name}\": {newUvs.Length} texture coordinates for {newVertices.Length} vertices.");
        Assign(newVertices, newNormals ?? FaceNormals(newVertices, newIndices), newUvs ?? new Vector2[newVertices.Length], newIndices);
    }

    /// <summary>
    /// Keeps the arrays it is given without copying them. Later changes should come through
    /// SetGeometry, because writing into an array directly updates neither the bounds nor Version.
    /// </summary>
    private void Assign(Vector3[] newVertices, Vector3[] newNormals, Vector2[] newUvs, int[] newIndices)
    {
        vertices = newVertices;
        normals = newNormals;
        uvs = newUvs;
        indices = newIndices;
        // Starts inverted, so the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in newVertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // With no vertices the loop leaves the inverted start values, so an empty mesh gets a zero
        // box at the origin instead.
        BoundsMin = newVertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = newVertices.Length == 0 ? Vector3.Zero : max;
        Version++;
    }

    /// <summary>
    /// Sums the normals of the triangles around each vertex, then normalizes. Triangles that share
    /// a vertex are thus smoothed there; a hard edge needs separate vertices for each side.
    /// </summary>
    private static Vector3[] FaceNormals(Vector3[] vertices, int[] indices)
    {
        var sums = new Vector3[vertices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // Clockwise from the front in a left-handed space: (b − a) × (c − a) points out of the front.
            var n = Vector3.Cross(b - a, c - a);
            // The cross product is added at full length, twice the triangle's area, so larger
            // triangles weigh more. For a = (0,0,0), b = (0,1,0), c = (1,0,0) it is (0,0,-1), a
            // front facing −Z.
            sums[indices[i]] += n;
            sums[indices[i + 1]] += n;
            sums[indices[i + 2]] += n;
        }
        // A vertex used by no triangle, or only by ones without area, has a zero sum. Normalizing
        // that would give NaN, so it points up instead.
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0 ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }
}
