using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => size = value;
    }
}
