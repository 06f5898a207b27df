using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Rendering;

/// <summary>
/// A perspective view along its object's forward axis. The enabled camera of highest <see cref="depth"/> draws
/// the frame, so enabling a second camera of higher depth takes over the view.
/// Screen points are pixels from the bottom-left corner, Y up, as the UI and the pointers count them.
/// </summary>
public sealed class Camera : RegisteredBehaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>
    /// Degrees the view keeps across however narrow the screen (0: no floor). On a portrait screen the vertical
    /// field then opens up, so the sides of the view do not close in to a slit.
    /// </summary>
    public float minHorizontalFieldOfView;
    public float nearClip = 0.3f;
    public float farClip = 1000f;
    public Color background = new(0.53f, 0.70f, 0.86f);
    public float depth;

    /// <summary>The nearest a view is clipped, whatever <see cref="nearClip"/> says; and the least gap to the far plane.</summary>
    public const float NearestClip = 0.01f;
    public const float ClipGap = 0.1f;

    internal long EnabledOrder { get; private set; }

    protected override void OnEnabled()
    {
        EnabledOrder = World.Rendering.NextEnableOrder();
        World.Rendering.Cameras.Add(this);
    }

    protected override void OnDisabled() => World.Rendering.Cameras.Remove(this);

    /// <summary>The screen point of <paramref name="world"/>; Z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var rotation = Transform.Rotation;
        var offset = world - Transform.Position;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float x = Vector3.Dot(offset, right), y = Vector3.Dot(offset, up), z = Vector3.Dot(offset, forward);
        float focal = FocalLength(screenSize);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        return new Vector3(screenSize.X / 2 + x / safeZ * focal, screenSize.Y / 2 + y / safeZ * focal, z);
    }

    /// <summary>The ray from the camera through a screen point: origin on the camera, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float focal = FocalLength(screenSize);
        var local = new Vector3((screenPoint.X - screenSize.X / 2) / focal, (screenPoint.Y - screenSize.Y / 2) / focal, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }

    /// <summary>Pixels per unit at distance 1 in front of the camera.</summary>
    public float FocalLength(Vector2 screenSize) =>
        screenSize.Y / 2 / MathF.Tan(VerticalFieldOfView(screenSize) * MathF.PI / 360f);

    /// <summary>The vertical field of view in degrees on a screen of this size, widened to keep the horizontal floor.</summary>
    public float VerticalFieldOfView(Vector2 screenSize)
    {
        float vertical = Math.Clamp(fieldOfView, 1f, 179f);
        if (minHorizontalFieldOfView <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return vertical;
        float aspect = screenSize.X / screenSize.Y;
        float halfWide = Math.Clamp(minHorizontalFieldOfView, 1f, 179f) * MathF.PI / 360f;
        float needed = 2f * MathF.Atan(MathF.Tan(halfWide) / aspect) * 180f / MathF.PI;
        return Math.Clamp(MathF.Max(vertical, needed), 1f, 179f);
    }
}
