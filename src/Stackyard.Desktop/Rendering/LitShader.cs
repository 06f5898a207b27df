using System.Numerics;
using Raylib_cs;
using Color = Stackyard.Engine.Rendering.Color;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// The shader every instanced draw uses: a directional light with soft ambient light, distance fog, a texture
/// when the draw has one, and a tint per instance carried in the bottom row of its transform.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light and fog are worked out per vertex: faces are flat and small in this look, and software GL pays per
    // pixel. Fog follows the view depth, which is linear across a face, so even a wide ground fogs smoothly.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform float unlit;

        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragFog;
        flat out vec4 fragTint;

        void main()
        {
            mat4 model = instanceTransform;
            fragTint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            mat3 basis = mat3(model);
            // Rotation times scale: the inverse transpose is the basis divided by the squared axis lengths.
            vec3 axes = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 n = normalize(basis * (vertexNormal / max(axes, vec3(1e-8))));
            float direct = max(dot(n, -lightDirection), 0.0);
            // The ambient colour is how bright a surface the sun misses is; in full sun a surface shows about
            // its own colour, tinted by the light.
            vec3 ambient = ambientColor * (0.9 + 0.1 * n.y);
            vec3 light = ambient + (vec3(1.0) - 0.6 * ambient) * lightColor * direct;
            fragLight = mix(light, vec3(1.0), unlit);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
            // Clamped per pixel, so the line where fog begins stays sharp on big faces.
            fragFog = (gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3);
        }
        """;

    // Two programs, as software GL runs both sides of a branch for every pixel: a uniform switch would still pay
    // for the texture fetch on the plain-coloured surfaces that make up most of a frame.
    private const string PlainFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragFog;
        flat in vec4 fragTint;

        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(fragTint.rgb * fragLight, fogColor, clamp(fragFog, 0.0, 1.0)), fragTint.a);
        }
        """;

    private const string TexturedFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragFog;
        flat in vec4 fragTint;

        uniform sampler2D texture0;
        uniform vec3 fogColor;

        out vec4 finalColor;

        void main()
        {
            vec4 base = fragTint * texture(texture0, fragTexCoord);
            finalColor = vec4(mix(base.rgb * fragLight, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly LitProgram plain = new(VertexSource, PlainFragmentSource);
    private readonly LitProgram textured = new(VertexSource, TexturedFragmentSource);
    private bool? unlit;

    /// <summary>The program for a draw with or without a texture.</summary>
    public Shader For(bool withTexture) => withTexture ? textured.Shader : plain.Shader;

    /// <summary>Sets the scene-wide light and fog for this frame; the direction in GL space, fog as view depths.</summary>
    public void SetScene(Vector3 lightDirection, Color light, Color ambient, Color fog, float fogStart, float fogEnd)
    {
        plain.SetScene(lightDirection, light, ambient, fog, fogStart, fogEnd);
        textured.SetScene(lightDirection, light, ambient, fog, fogStart, fogEnd);
    }

    /// <summary>True draws colours as they are, for shadows, particles and world-space UI.</summary>
    public void SetUnlit(bool value)
    {
        if (unlit == value) return;
        unlit = value;
        plain.SetUnlit(value);
        textured.SetUnlit(value);
    }

    public void Dispose()
    {
        plain.Dispose();
        textured.Dispose();
    }
}
