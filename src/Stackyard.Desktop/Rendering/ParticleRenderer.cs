using System.Numerics;
using Stackyard.Engine.Particles;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using Mesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws every live particle: billboards as round dots facing the camera (unlit), mesh particles as their mesh
/// turned like the camera, so a text shape reads. Instanced per mesh; the lists are kept between frames.
/// </summary>
internal sealed class ParticleRenderer(SceneRenderer scene)
{
    /// <summary>What a billboard particle is drawn with.</summary>
    public static readonly Sprite Dot = new("Particle", SpriteShape.Circle, Color.White);

    private readonly InstanceBatch billboards = new(Mesh.Quad, Dot);
    private readonly Dictionary<Mesh, InstanceBatch> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<InstanceBatch> used = [];

    public void Draw(World world, Camera camera)
    {
        billboards.Clear();
        foreach (var batch in used) batch.Clear();
        used.Clear();

        // Turned like the camera, in Raylib's layout once a frame; each particle only scales and places it.
        var facing = GlSpace.TintedTransform(Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation), default);
        var systems = world.Particles.Systems;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.IsActiveAndEnabled || system.ParticleCount == 0) continue;
            var batch = BatchFor(system);
            foreach (ref readonly var particle in system.LiveParticles)
                batch.Add(GlSpace.Placed(facing, particle.Size, particle.Position, particle.Color));
        }

        scene.SetUnlit(true);
        scene.DrawInstances(billboards.Mesh, billboards.Sprite, billboards.Transforms, billboards.Count);
        scene.SetUnlit(false);
        foreach (var batch in used) scene.DrawInstances(batch.Mesh, null, batch.Transforms, batch.Count);
    }

    private InstanceBatch BatchFor(ParticleSystem system)
    {
        if (system.renderMode != ParticleRenderMode.Mesh || system.renderMesh is not { } mesh) return billboards;
        if (!meshes.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch(mesh, null);
            meshes.Add(mesh, batch);
        }
        if (batch.Count == 0) used.Add(batch);
        return batch;
    }
}
