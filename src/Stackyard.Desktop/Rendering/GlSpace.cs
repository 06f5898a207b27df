using System.Numerics;
using Stackyard.Engine.Rendering;
using RayColor = Raylib_cs.Color;

namespace Stackyard.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed. Mirroring X maps one onto
/// the other, so the picture is the same and the camera's right stays on the right of the screen.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>
    /// An engine object-to-world matrix (row vectors) as Raylib wants it (column vectors), mirrored on both sides
    /// (M' = S·M·S with S the X mirror, then transposed), with a colour in the bottom row, which an affine
    /// transform never uses: the lit shader reads it as the instance's tint and restores (0, 0, 0, 1).
    /// </summary>
    public static Matrix4x4 TintedTransform(in Matrix4x4 m, Color tint) => new(
        m.M11, -m.M21, -m.M31, -m.M41,
        -m.M12, m.M22, m.M32, m.M42,
        -m.M13, m.M23, m.M33, m.M43,
        tint.r, tint.g, tint.b, tint.a);

    /// <summary>
    /// A rotation already in Raylib's layout (from <see cref="TintedTransform"/>), scaled by <paramref name="size"/> and
    /// put at <paramref name="position"/>: the same as composing the engine matrix first, without the two products.
    /// </summary>
    public static Matrix4x4 Placed(in Matrix4x4 glRotation, float size, Vector3 position, Color tint) => new(
        glRotation.M11 * size, glRotation.M12 * size, glRotation.M13 * size, -position.X,
        glRotation.M21 * size, glRotation.M22 * size, glRotation.M23 * size, position.Y,
        glRotation.M31 * size, glRotation.M32 * size, glRotation.M33 * size, position.Z,
        tint.r, tint.g, tint.b, tint.a);

    public static RayColor ToRay(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
