using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// What the host draws: the world's live renderers, cameras, lights and text meshes, plus the scene-wide light
/// and fog settings. Behaviours join on enable and leave on disable.
/// </summary>
public sealed class RenderWorld
{
    internal RenderWorld(World world) => World = world;

    public World World { get; }

    public Registry<MeshRenderer> Renderers { get; } = new();
    public Registry<Camera> Cameras { get; } = new();
    public Registry<DirectionalLight> Lights { get; } = new();
    public Registry<TextMesh> Texts { get; } = new();

    /// <summary>Light that reaches every surface from every side.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>Distance fog: surfaces fade to <see cref="FogColor"/> between <see cref="FogStart"/> and <see cref="FogEnd"/>.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 120f;
    public bool FogEnabled { get; set; } = true;

    /// <summary>The height of the ground that blob shadows fall on.</summary>
    public float ShadowPlaneHeight { get; set; }

    /// <summary>The enabled camera of highest depth; among equals, the one enabled last. Null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras)
                if (best is null || camera.depth > best.depth || (camera.depth == best.depth && camera.EnabledOrder > best.EnabledOrder))
                    best = camera;
            return best;
        }
    }

    /// <summary>The light the scene is lit by: the brightest enabled directional light, or null.</summary>
    public DirectionalLight? MainLight
    {
        get
        {
            DirectionalLight? best = null;
            foreach (var light in Lights)
                if (best is null || light.intensity > best.intensity) best = light;
            return best;
        }
    }

    private long enableCounter;

    internal long NextEnableOrder() => ++enableCounter;
}
