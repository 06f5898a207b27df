using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>One animated part of an animator: its rest pose and the poses blended on top of it.</summary>
internal sealed class PartBinding(Transform? transform)
{
    public Transform? Transform { get; } = transform;
    public Vector3 RestPosition { get; } = transform?.LocalPosition ?? Vector3.Zero;
    public Quaternion RestRotation { get; } = transform?.LocalRotation ?? Quaternion.Identity;
    public Vector3 RestScale { get; } = transform?.LocalScale ?? Vector3.One;

    public PartPose From = PartPose.Rest;
    public PartPose Target = PartPose.Rest;
    public PartPose Applied = PartPose.Rest;
    public bool Written;

    public void Apply(in PartPose pose)
    {
        if (Transform is null || (Written && pose == Applied)) return;
        Applied = pose;
        Written = true;
        Transform.LocalPosition = RestPosition + pose.Offset;
        Transform.LocalRotation = Quaternion.Normalize(RestRotation * pose.Rotation);
        Transform.LocalScale = RestScale * pose.Scale;
    }

    /// <summary>Adds another track's change on top of this frame's target.</summary>
    public void Compose(in PartPose pose) =>
        Target = new PartPose(Target.Offset + pose.Offset, Target.Rotation * pose.Rotation, Target.Scale * pose.Scale);
}
