using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>A procedural animation: tracks that pose named parts as functions of time.</summary>
public sealed class AnimationClip : Asset
{
    public float length = 1f;
    public bool loop;
    public List<ClipTrack> tracks = [];

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimationClip Track(string part, Func<float, PartPose> pose)
    {
        tracks.Add(new ClipTrack(part, pose));
        return this;
    }

    /// <summary>The clip time for <paramref name="elapsed"/> seconds of playing: wrapped when looping, else held at the end.</summary>
    public float TimeAt(float elapsed)
    {
        if (length <= 0f) return 0f;
        if (loop) return elapsed % length;
        return Math.Min(elapsed, length);
    }

    public bool IsFinishedAt(float elapsed) => !loop && elapsed >= length;
}
