namespace Stackyard.Engine.Animation;

/// <summary>
/// A named state of an <see cref="AnimationSet"/>. A state with a <see cref="condition"/> is entered by itself
/// while it holds (and left when it stops holding); one without is entered only by <see cref="Animator.Play"/>.
/// </summary>
public sealed class AnimationState
{
    public string name = "";
    public AnimationClip? clip;
    public BoolCondition? condition;

    /// <summary>The state to go on to when a non-looping clip ends; none stays on its last pose.</summary>
    public string? next;

    /// <summary>Seconds to blend into this state; negative uses the animator's own blend time.</summary>
    public float blendIn = -1f;
}
