/*
 * Builds the same scaled, turned, moved and tinted transform in two ways and compares them element
 * by element, so the shorter path through GlSpace.Placed cannot drift from the full matrix
 * product.
 */
using System.Numerics;
using Stackyard.Desktop.Rendering;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    /// <summary>A particle's matrix, built from the camera's turn in Raylib's layout, must be the composed engine matrix mirrored.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(35f, -20f, 5f, 0.25f, 1.5f, -2f, 7f)]
    [InlineData(180f, 89f, -45f, 3f, -10f, 0.5f, -0.25f)]
    public void A_placed_rotation_is_the_composed_matrix_in_gl_layout(float yaw, float pitch, float roll, float size, float x, float y, float z)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var tint = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var position = new Vector3(x, y, z);
        // System.Numerics multiplies row vectors, so the leftmost factor applies first: scale,
        // then turn, then move.
        var composed = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

        var expected = GlSpace.TintedTransform(composed, tint);
        // The input holds the rotation alone with a default tint, so size, position and tint can
        // only come from Placed's arguments.
        var actual = GlSpace.Placed(GlSpace.TintedTransform(Matrix4x4.CreateFromQuaternion(rotation), default), size, position, tint);

        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++)
                Assert.Equal(expected[row, column], actual[row, column], 5);
    }
}
