/*
 * Compiles one vertex and fragment pair, looks up its uniform locations once, and writes light,
 * fog and the unlit flag through them. Uniform values belong to a program and last until set
 * again, so LitShader sets its plain and textured ones alike.
 */
using System.Numerics;
using Raylib_cs;
using Color = Stackyard.Engine.Rendering.Color;

namespace Stackyard.Desktop.Rendering;

/// <summary>One compiled program of the lit shader, with the locations of its scene-wide uniforms.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int lightDirectionLoc, lightColorLoc, ambientColorLoc, fogColorLoc, fogRangeLoc, unlitLoc;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile (GLSL 330 is needed).");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        // DrawMeshInstanced takes the per-instance matrix from this slot, so it holds an attribute
        // location, not a uniform's.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColorLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 lightDirection, Color light, Color ambient, Color fog, float fogStart, float fogEnd)
    {
        // The vertex shader does not normalise it: left at (0, -2, 0), an upward face would get
        // twice its direct light. A zero vector would become NaN.
        SetVector3(lightDirectionLoc, Vector3.Normalize(lightDirection));
        SetVector3(lightColorLoc, new Vector3(light.r, light.g, light.b));
        SetVector3(ambientColorLoc, new Vector3(ambient.r, ambient.g, ambient.b));
        SetVector3(fogColorLoc, new Vector3(fog.r, fog.g, fog.b));
        // Start 10 and end 30 put a view depth of 20 at half fog.
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool value)
    {
        // A blend factor in the shader: 1 replaces the computed light with white, while fog still
        // applies.
        float flag = value ? 1f : 0f;
        Raylib.SetShaderValue(Shader, unlitLoc, &flag, ShaderUniformDataType.Float);
    }

    private void SetVector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
