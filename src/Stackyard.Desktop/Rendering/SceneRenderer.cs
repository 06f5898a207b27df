using System.Numerics;
using Raylib_cs;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;
using RayMaterial = Raylib_cs.Material;
using EngineColor = Stackyard.Engine.Rendering.Color;
using Mesh = Stackyard.Engine.Rendering.Mesh;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// Draws the world through its main camera: opaque meshes instanced by mesh and texture, blob shadows, text
/// meshes, particles, see-through meshes back to front, then world-space UI. Steady-state frames allocate
/// nothing: batches and lists are kept and reused.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowMaxHeight = 6f;
    private const float ShadowStrength = 0.3f;

    // Blobs suit props and characters: floors, walls and rails (flat or wide) cast none.
    private const float ShadowMaxWidth = 6f;
    private const float ShadowMinHeightOverWidth = 0.35f;

    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly SpriteTextures sprites;
    private readonly WorldText text;
    private readonly WorldUiRenderer worldUi;
    private readonly ParticleRenderer particles;
    private readonly Dictionary<(Mesh, Sprite?), InstanceBatch> batches = [];
    private readonly List<InstanceBatch> used = [];
    private readonly InstanceBatch shadows;
    private readonly TransparentQueue transparent = new();
    private readonly Mesh shadowMesh;
    private RayMaterial material;

    public SceneRenderer(SpriteTextures sprites, UiPainter painter)
    {
        this.sprites = sprites;
        text = new WorldText(painter.Fonts);
        worldUi = new WorldUiRenderer(painter);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        shadowMesh = Mesh.Build("Blob shadow", [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)], [0, 1, 2, 0, 2, 3],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);
        shadows = new InstanceBatch(shadowMesh, null);
        particles = new ParticleRenderer(this);
    }

    /// <summary>Draws the frame's 3D part; returns false when no camera is enabled (the screen is cleared black).</summary>
    public bool Draw(World world, Vector2 screenSize)
    {
        var camera = world.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return false;
        }
        Raylib.ClearBackground(GlSpace.ToRay(camera.background));

        var eye = camera.Transform.Position;
        var camera3D = new Camera3D(GlSpace.Point(eye), GlSpace.Point(eye + camera.Transform.Forward), GlSpace.Point(camera.Transform.Up),
            camera.fieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(camera.nearClip, 0.01f), Math.Max(camera.farClip, camera.nearClip + 0.1f));
        Raylib.BeginMode3D(camera3D);

        SetScene(world.Rendering, GlSpace.Point(eye));
        Collect(world.Rendering, eye);

        shader.SetUnlit(false);
        foreach (var batch in used) DrawBatch(batch);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        shader.SetUnlit(true);
        DrawInstances(shadows.Mesh, sprites.SoftDisc, shadows.Transforms, shadows.Count);
        particles.Draw(world, camera);
        shader.SetUnlit(false);
        transparent.DrawBackToFront(this);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        text.DrawTextMeshes(world.Rendering, camera, screenSize);
        worldUi.Draw(world, camera, screenSize);

        Raylib.EndMode3D();
        meshes.EndFrame();
        return true;
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh; transforms in GL layout, tinted.</summary>
    public void DrawInstances(Mesh mesh, Sprite? sprite, Matrix4x4[] transforms, int count) =>
        DrawInstances(mesh, sprite is null ? sprites.White : sprites.Get(sprite), transforms, count);

    public void DrawInstances(Mesh mesh, Texture2D texture, Matrix4x4[] transforms, int count)
    {
        if (count == 0) return;
        var gpu = meshes.Get(mesh);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(gpu, material, first, count);
    }

    public void SetUnlit(bool unlit) => shader.SetUnlit(unlit);

    private void DrawBatch(InstanceBatch batch) => DrawInstances(batch.Mesh, batch.Sprite, batch.Transforms, batch.Count);

    private void SetScene(RenderWorld rendering, Vector3 glEye)
    {
        var light = rendering.MainLight;
        var direction = light is null ? new Vector3(0, -1, 0) : GlSpace.Point(light.Direction);
        var lightColor = light is null
            ? EngineColor.Black
            : new EngineColor(light.color.r * light.intensity, light.color.g * light.intensity, light.color.b * light.intensity);
        float fogStart = rendering.FogEnabled ? rendering.FogStart : float.MaxValue / 4;
        float fogEnd = rendering.FogEnabled ? rendering.FogEnd : float.MaxValue / 2;
        shader.SetScene(direction, lightColor, rendering.AmbientColor, glEye, rendering.FogColor, fogStart, fogEnd);
    }

    private void Collect(RenderWorld rendering, Vector3 eye)
    {
        foreach (var batch in used) batch.Clear();
        used.Clear();
        shadows.Clear();
        transparent.Clear();
        float ground = rendering.ShadowPlaneHeight;

        foreach (var renderer in rendering.Renderers)
        {
            var mesh = renderer.mesh;
            if (mesh is null) continue;
            var look = renderer.SharedMaterial;
            var tint = look?.color ?? EngineColor.White;
            var sprite = look?.sprite;
            var world = renderer.WorldMatrix;
            var gl = GlSpace.TintedTransform(world, tint);

            if (look is not null && (look.transparent || tint.a < 0.999f))
            {
                var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
                transparent.Add(mesh, sprite, gl, Vector3.DistanceSquared(centre, eye));
            }
            else
            {
                var key = (mesh, sprite);
                if (!batches.TryGetValue(key, out var batch))
                {
                    batch = new InstanceBatch(mesh, sprite);
                    batches.Add(key, batch);
                }
                if (batch.Count == 0) used.Add(batch);
                batch.Add(gl);
            }

            if (renderer.castShadow) AddShadow(mesh, world, ground, tint.a);
        }
    }

    /// <summary>A soft dark disc on the ground under the mesh, fading as the mesh rises.</summary>
    private void AddShadow(Mesh mesh, in Matrix4x4 world, float ground, float opacity)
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
        var shadow = Matrix4x4.CreateScale(width, 1f, width) * Matrix4x4.CreateTranslation(centre.X, ground + 0.015f, centre.Z);
        shadows.Add(GlSpace.TintedTransform(shadow, new EngineColor(0, 0, 0, ShadowStrength * fade * opacity)));
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
