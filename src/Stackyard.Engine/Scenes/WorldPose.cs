using System.Numerics;

namespace Stackyard.Engine.Scenes;

/// <summary>A transform's world pose as of one version of it; -1: not worked out yet.</summary>
internal sealed class WorldPose
{
    public int Version = -1;
    public Matrix4x4 LocalToWorld;
    public Quaternion Rotation;
    public Vector3 Scale;
}
