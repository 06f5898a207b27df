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
    /// <summary>A hub's opaque pass is about 16,000 triangles; a crowd of 2,000 units is 150,000.</summary>
    private const int LightPassTriangles = 50_000;

    private readonly LitShader shader = new();
    private readonly GpuMeshes meshes = new();
    private readonly SpriteTextures sprites;
    private readonly WorldText text;
    private readonly WorldUiRenderer worldUi;
    private readonly ParticleRenderer particles;
    private readonly DrawList list = new();
    private readonly Matrix4x4[] single = new Matrix4x4[1];
    private RayMaterial material;

    public SceneRenderer(SpriteTextures sprites, UiPainter painter)
    {
        this.sprites = sprites;
        text = new WorldText(painter.Fonts);
        worldUi = new WorldUiRenderer(painter);
        material = Raylib.LoadMaterialDefault();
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
            camera.VerticalFieldOfView(screenSize), CameraProjection.Perspective);
        float near = Math.Max(camera.nearClip, Camera.NearestClip);
        Rlgl.SetClipPlanes(near, Math.Max(camera.farClip, near + Camera.ClipGap));
        Raylib.BeginMode3D(camera3D);

        SetScene(world.Rendering);
        list.Collect(world.Rendering, eye, ViewFrustum.Of(camera, screenSize));

        shader.SetUnlit(false);
        // Plain opaque surfaces cover what is behind them whole, so they skip blending, which software GL pays
        // for per pixel; textured ones keep it for their see-through texels.
        foreach (var batch in list.Opaque)
        {
            if (batch.Sprite is null) Rlgl.DisableColorBlend();
            else Rlgl.EnableColorBlend();
            DrawBatch(batch);
        }
        Rlgl.EnableColorBlend();

        Rlgl.DrawRenderBatchActive();
        // Once, and only after a light pass: a second flush, or one after a pass of many triangles, waits for the
        // driver's queued work and costs more than it overlaps (10,000 units: 43 → 50 ms a frame).
        if (list.OpaqueTriangles <= LightPassTriangles) GlFlush.Now();
        Rlgl.DisableDepthMask();
        shader.SetUnlit(true);
        DrawInstances(list.Shadows.Mesh, sprites.SoftDisc, list.Shadows.Transforms, list.Shadows.Count);
        particles.Draw(world, camera);
        shader.SetUnlit(false);
        DrawTransparent(list.Transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        // Text writes no depth, so the world's panels go first: a panel behind a sign's text cannot cover it.
        worldUi.Draw(world, camera, screenSize);
        text.DrawTextMeshes(world.Rendering, camera, screenSize);

        Raylib.EndMode3D();
        meshes.EndFrame();
        return true;
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh; transforms in GL layout, tinted.</summary>
    public void DrawInstances(Mesh mesh, Sprite? sprite, Matrix4x4[] transforms, int count) =>
        DrawInstances(mesh, sprite is null ? sprites.White : sprites.Get(sprite), transforms, count);

    public void DrawInstances(Mesh mesh, Texture2D texture, Matrix4x4[] transforms, int count)
    {
        // An empty mesh (a blank text shape) has nothing to upload or draw.
        if (count == 0 || mesh.TriangleCount == 0) return;
        var gpu = meshes.Get(mesh);
        material.Shader = shader.For(withTexture: texture.Id != sprites.White.Id);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        fixed (Matrix4x4* first = transforms) Raylib.DrawMeshInstanced(gpu, material, first, count);
    }

    public void SetUnlit(bool unlit) => shader.SetUnlit(unlit);

    /// <summary>Puts the mesh on the GPU now, so its first frame on screen does not.</summary>
    public void Prepare(Mesh mesh)
    {
        if (mesh.TriangleCount > 0) meshes.Get(mesh);
    }

    private void DrawTransparent(TransparentQueue queue)
    {
        queue.SortFarthestFirst();
        for (int i = 0; i < queue.Count; i++)
        {
            single[0] = queue.TransformAt(i);
            DrawInstances(queue.MeshAt(i), queue.SpriteAt(i), single, 1);
        }
    }

    private void DrawBatch(InstanceBatch batch) => DrawInstances(batch.Mesh, batch.Sprite, batch.Transforms, batch.Count);

    private void SetScene(RenderWorld rendering)
    {
        var light = rendering.MainLight;
        var direction = light is null ? new Vector3(0, -1, 0) : GlSpace.Point(light.Direction);
        var lightColor = light is null
            ? EngineColor.Black
            : new EngineColor(light.color.r * light.intensity, light.color.g * light.intensity, light.color.b * light.intensity);
        float fogStart = rendering.FogEnabled ? rendering.FogStart : float.MaxValue / 4;
        float fogEnd = rendering.FogEnabled ? rendering.FogEnd : float.MaxValue / 2;
        shader.SetScene(direction, lightColor, rendering.AmbientColor, rendering.FogColor, fogStart, fogEnd);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
    }
}
