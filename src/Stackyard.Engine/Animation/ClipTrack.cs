namespace Stackyard.Engine.Animation;

/// <summary>
/// What one clip does to one part: <see cref="Pose"/> gives the change at a time in seconds from the clip's start.
/// <see cref="Part"/> is a child path below the animator's object ("" for the object itself).
/// </summary>
public sealed record ClipTrack(string Part, Func<float, PartPose> Pose);
