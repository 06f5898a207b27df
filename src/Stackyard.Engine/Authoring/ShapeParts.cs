using System.Numerics;
using Stackyard.Engine.Physics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Engine.Authoring;

/// <summary>The shorthand of visible and solid pieces: meshes, solid boxes, and shaped children.</summary>
public static class ShapeParts
{
    /// <summary>Draws <paramref name="mesh"/> on this object with a shared material.</summary>
    public static ObjectBuilder Shape(this ObjectBuilder builder, Mesh mesh, Material material, bool castShadow = true) =>
        builder.With<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.SharedMaterial = material;
            r.castShadow = castShadow;
        });

    /// <summary>A child that only shows a mesh: placed, sized and turned, with nothing else on it.</summary>
    public static ObjectBuilder Piece(this ObjectBuilder builder, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 size, float yaw = 0f, bool castShadow = true) =>
        builder.Child(name, piece => piece.At(position).Turned(0, yaw, 0).Scaled(size.X, size.Y, size.Z)
            .Shape(mesh, material, castShadow));

    /// <summary>A solid box collider of <paramref name="size"/> around the object's centre (or <paramref name="center"/>).</summary>
    public static ObjectBuilder SolidBox(this ObjectBuilder builder, Vector3 size, Vector3 center = default) =>
        builder.With<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
        });

    /// <summary>A solid box that nothing sticks to: fences and walls, which a character walking at a slant glides along.</summary>
    public static ObjectBuilder SmoothBox(this ObjectBuilder builder, Vector3 size, Vector3 center = default) =>
        builder.With<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
            c.friction = 0f;
        });
}
