using Stackyard.Content.Look;
using Stackyard.Engine.Authoring;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Scenes;

/// <summary>One warm sun from behind the camera's left shoulder, a cool soft ambient, and a light haze far off.</summary>
public static class Lighting
{
    public static void Build(World world)
    {
        Author.Object(world, "Sun").Turned(52f, 28f, 0f)
            .With<DirectionalLight>(l =>
            {
                l.color = Palette.Sun;
                l.intensity = 1f;
            });
        var rendering = world.Rendering;
        rendering.AmbientColor = Palette.Ambient;
        rendering.FogColor = Palette.Fog;
        rendering.FogStart = 60f;
        rendering.FogEnd = 160f;
        rendering.FogEnabled = true;
    }
}
