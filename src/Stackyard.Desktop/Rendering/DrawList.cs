using System.Numerics;
using Stackyard.Engine.Rendering;
using EngineColor = Stackyard.Engine.Rendering.Color;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// This frame's drawing, sorted out from the world's renderers without touching the GPU: opaque instances by
/// mesh and texture (tinted transforms in GL layout), blob shadows, and see-through meshes; what lies outside the
/// camera's view is left out, as software GL pays for every vertex it is given. Everything is kept and reused, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    private const float ShadowMaxHeight = 6f;
    private const float ShadowStrength = 0.3f;

    // Blobs suit props and characters: floors, walls and rails (flat or wide) cast none.
    private const float ShadowMaxWidth = 6f;
    private const float ShadowMinHeightOverWidth = 0.35f;

    private static readonly Mesh ShadowMesh = Mesh.Build("Blob shadow",
        [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)], [0, 1, 2, 0, 2, 3],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);

    private readonly Dictionary<(Mesh, Sprite?), InstanceBatch> batches = [];
    private readonly List<InstanceBatch> opaque = [];
    private readonly InstanceBatch shadows = new(ShadowMesh, null);
    private readonly TransparentQueue transparent = new();

    /// <summary>The batches with instances this frame.</summary>
    public List<InstanceBatch> Opaque => opaque;

    /// <summary>The triangles of this frame's opaque batches, every instance counted.</summary>
    public int OpaqueTriangles { get; private set; }
    public InstanceBatch Shadows => shadows;
    public TransparentQueue Transparent => transparent;

    public void Collect(RenderWorld rendering, Vector3 eye, in ViewFrustum view)
    {
        foreach (var batch in opaque) batch.Clear();
        opaque.Clear();
        shadows.Clear();
        transparent.Clear();
        OpaqueTriangles = 0;
        float ground = rendering.ShadowPlaneHeight;
        InstanceBatch? last = null;

        foreach (var renderer in rendering.Renderers)
        {
            var mesh = renderer.mesh;
            if (mesh is null) continue;
            var look = renderer.SharedMaterial;
            var tint = look?.color ?? EngineColor.White;
            var sprite = look?.sprite;
            var world = renderer.WorldMatrix;
            if (renderer.castShadow) AddShadow(mesh, world, ground, tint.a, view);
            if (!view.Sees(mesh, world)) continue;
            var gl = GlSpace.TintedTransform(world, tint);

            if (look is not null && (look.transparent || tint.a < 0.999f))
            {
                var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
                transparent.Add(mesh, sprite, gl, Vector3.DistanceSquared(centre, eye));
            }
            else
            {
                // Renderers of one look tend to come together (a stack, a crowd): the batch before is checked first.
                if (last is null || last.Mesh != mesh || last.Sprite != sprite) last = BatchOf(mesh, sprite);
                if (last.Count == 0) opaque.Add(last);
                last.Add(gl);
                OpaqueTriangles += mesh.TriangleCount;
            }
        }
    }

    private InstanceBatch BatchOf(Mesh mesh, Sprite? sprite)
    {
        if (!batches.TryGetValue((mesh, sprite), out var batch))
        {
            batch = new InstanceBatch(mesh, sprite);
            batches.Add((mesh, sprite), batch);
        }
        return batch;
    }

    /// <summary>A soft dark disc on the ground under the mesh, fading as the mesh rises.</summary>
    private void AddShadow(Mesh mesh, in Matrix4x4 world, float ground, float opacity, in ViewFrustum view)
    {
        var axisX = new Vector3(world.M11, world.M12, world.M13);
        var axisY = new Vector3(world.M21, world.M22, world.M23);
        var axisZ = new Vector3(world.M31, world.M32, world.M33);
        var size = mesh.BoundsSize;
        // The world box around the mesh, from its local box and the axes.
        var half = (Vector3.Abs(axisX) * size.X + Vector3.Abs(axisY) * size.Y + Vector3.Abs(axisZ) * size.Z) * 0.5f;
        float footprint = MathF.Max(half.X, half.Z) * 2f;
        if (footprint > ShadowMaxWidth || half.Y * 2f < footprint * ShadowMinHeightOverWidth) return;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float height = centre.Y - half.Y - ground;
        if (height < -0.05f || height > ShadowMaxHeight) return;
        float fade = 1f - Math.Clamp(height / ShadowMaxHeight, 0f, 1f);
        float width = footprint * 1.15f * (0.8f + 0.2f * fade);
        var foot = new Vector3(centre.X, ground, centre.Z);
        if (!view.Sees(foot, width * 0.71f)) return;
        var shadow = Matrix4x4.CreateScale(width, 1f, width) * Matrix4x4.CreateTranslation(centre.X, ground + 0.015f, centre.Z);
        shadows.Add(GlSpace.TintedTransform(shadow, new EngineColor(0, 0, 0, ShadowStrength * fade * opacity)));
    }
}
