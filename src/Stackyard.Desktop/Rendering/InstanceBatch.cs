using System.Numerics;
using Stackyard.Engine.Rendering;

namespace Stackyard.Desktop.Rendering;

/// <summary>The instances of one mesh with one texture this frame: their tinted transforms, in GL layout.</summary>
internal sealed class InstanceBatch(Mesh mesh, Sprite? sprite)
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public Mesh Mesh { get; } = mesh;
    public Sprite? Sprite { get; } = sprite;
    public int Count { get; private set; }
    public Matrix4x4[] Transforms => transforms;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 glTransform)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = glTransform;
    }
}
