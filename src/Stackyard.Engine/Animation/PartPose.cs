using System.Numerics;

namespace Stackyard.Engine.Animation;

/// <summary>A change to one part's rest pose: moved by an offset, turned by a rotation, scaled by a factor.</summary>
public readonly record struct PartPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static readonly PartPose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PartPose Moved(Vector3 offset) => Rest with { Offset = offset };
    public static PartPose Turned(Quaternion rotation) => Rest with { Rotation = rotation };
    public static PartPose Scaled(Vector3 scale) => Rest with { Scale = scale };
    public static PartPose Scaled(float scale) => Rest with { Scale = new Vector3(scale) };

    /// <summary>From <paramref name="a"/> at t = 0 to <paramref name="b"/> at t = 1.</summary>
    public static PartPose Lerp(in PartPose a, in PartPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
