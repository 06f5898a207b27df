using System.Numerics;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// What a camera sees: the volume between its clip planes inside its field of view. A renderer whose bounding sphere
/// lies wholly outside it cannot show, so the host need not draw it.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly Vector3 forward;
    private readonly float near;
    private readonly float far;
    // Each side plane's normal in the camera's own axes: (cos, −sin) of its half angle.
    private readonly float cosWide, sinWide, cosHigh, sinHigh;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        this.near = near;
        this.far = far;
        float halfHigh = verticalDegrees * MathF.PI / 360f;
        float halfWide = MathF.Atan(MathF.Tan(halfHigh) * aspect);
        (sinWide, cosWide) = MathF.SinCos(halfWide);
        (sinHigh, cosHigh) = MathF.SinCos(halfHigh);
    }

    /// <summary>The camera's view on a screen of this size, between the clip planes it draws with.</summary>
    public static ViewFrustum Of(Camera camera, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float near = MathF.Max(camera.nearClip, Camera.NearestClip);
        float far = MathF.Max(camera.farClip, near + Camera.ClipGap);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var transform = camera.Transform;
        return new ViewFrustum(transform.Position, transform.Rotation, camera.VerticalFieldOfView(screenSize), aspect, near, far);
    }

    /// <summary>Whether any of the sphere may be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - eye;
        float z = Vector3.Dot(offset, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = Vector3.Dot(offset, right);
        float y = Vector3.Dot(offset, up);
        return MathF.Abs(x) * cosWide - z * sinWide <= radius && MathF.Abs(y) * cosHigh - z * sinHigh <= radius;
    }

    /// <summary>Whether any of the mesh, placed by <paramref name="world"/>, may be in view (by the sphere round its bounds).</summary>
    public bool Sees(Mesh mesh, in Matrix4x4 world)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        return Sees(centre, mesh.BoundsSize.Length() * 0.5f * MathF.Sqrt(scale));
    }
}
