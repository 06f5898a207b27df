/*
 * Keeps one GPU copy per engine mesh, made on first use. Get returns the copy, uploading again
 * when the mesh's version has moved on, and stamps it with the current frame. EndFrame advances
 * that frame counter and uses the stamps to drop idle meshes, so it has to be called once per
 * frame. These are GL calls, Dispose included, and need the window's context to be alive.
 */
using Stackyard.Engine.Rendering;
using RayMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, mirrored into GL space; a mesh whose geometry changed is uploaded again.
/// Meshes no renderer drew for a while (old text shapes) are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int IdleFramesBeforeUnload = 600;

    private sealed class Entry
    {
        public RayMesh Mesh;
        public int Version;
        public long LastUsedFrame;
        public bool Primitive;
    }

    /// <summary>
    /// Keyed by object identity, so two meshes with equal geometry keep separate entries and an
    /// edited mesh still finds its own.
    /// </summary>
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idle = [];
    private long frame;

    /// <summary>
    /// The returned struct holds pointers and buffer ids owned by this cache. They die when the
    /// mesh is uploaded again or unloaded, so fetch it for each use instead of keeping it.
    /// </summary>
    public RayMesh Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            // Any mesh not marked Built counts as primitive and stays loaded until Dispose,
            // however long it goes undrawn.
            entry = new Entry { Mesh = Upload(mesh), Version = mesh.Version, Primitive = mesh.Primitive != MeshPrimitive.Built };
            entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsedFrame = frame;
        return entry.Mesh;
    }

    /// <summary>Ends a frame: unloads built meshes idle for long.</summary>
    public void EndFrame()
    {
        frame++;
        // Idle meshes are looked for only every 120 frames. One last used in frame 0 is kept at
        // frame 600, as 600 is not over the limit, and goes at frame 720.
        if (frame % 120 != 0) return;
        foreach (var (mesh, entry) in entries)
            if (!entry.Primitive && frame - entry.LastUsedFrame > IdleFramesBeforeUnload) idle.Add(mesh);
        foreach (var mesh in idle)
        {
            Raylib.UnloadMesh(entries[mesh].Mesh);
            entries.Remove(mesh);
        }
        idle.Clear();
    }

    private static RayMesh Upload(Mesh mesh)
    {
        int count = mesh.VertexCount;
        // Indices are stored as 16-bit values, so a larger mesh would wrap round to wrong
        // vertices. Throwing here comes before any unmanaged memory is allocated.
        if (count > ushort.MaxValue) throw new InvalidOperationException($"Mesh \"{mesh.name}\" has {count} vertices; at most {ushort.MaxValue} can be drawn.");
        var gpu = new RayMesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = Raylib.New<float>((uint)(count * 3)),
            Normals = Raylib.New<float>((uint)(count * 3)),
            TexCoords = Raylib.New<float>((uint)(count * 2)),
            Indices = Raylib.New<ushort>((uint)mesh.Indices.Length),
        };
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (int i = 0; i < count; i++)
        {
            var v = GlSpace.Point(vertices[i]);
            var n = GlSpace.Point(normals[i]);
            gpu.Vertices[i * 3] = v.X;
            gpu.Vertices[i * 3 + 1] = v.Y;
            gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uvs[i].X;
            gpu.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        // The mirror keeps the picture, so engine front faces (clockwise on screen) stay clockwise; GL wants
        // counter-clockwise fronts, hence the swap.
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            // A triangle 0, 1, 2 is stored as 0, 2, 1.
            gpu.Indices[i] = (ushort)indices[i];
            gpu.Indices[i + 1] = (ushort)indices[i + 2];
            gpu.Indices[i + 2] = (ushort)indices[i + 1];
        }
        // False asks for static buffers, which fits because changed geometry gets a whole new
        // upload. The arrays from Raylib.New stay with the mesh, and UnloadMesh frees them
        // together with the GPU buffers.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }
}
