using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>
/// The states an animator can be in, each with its clip; swap the set on an animator to change how its states look.
/// </summary>
public sealed class AnimationSet : Asset
{
    public List<AnimationState> states = [];

    /// <summary>Where an animator starts when no conditional state holds; none leaves it at rest.</summary>
    public string? defaultState;

    public AnimationSet() { }

    public AnimationSet(string name) => this.name = name;

    /// <summary>Adds a state entered by <see cref="Animator.Play"/>.</summary>
    public AnimationSet Add(string stateName, AnimationClip? clip, string? next = null, float blendIn = -1f)
    {
        states.Add(new AnimationState { name = stateName, clip = clip, next = next, blendIn = blendIn });
        return this;
    }

    /// <summary>Adds a state the animator is in by itself while bool <paramref name="parameter"/> is <paramref name="value"/>.</summary>
    public AnimationSet AddWhile(string stateName, AnimationClip? clip, string parameter, bool value, float blendIn = -1f)
    {
        states.Add(new AnimationState { name = stateName, clip = clip, condition = new BoolCondition(parameter, value), blendIn = blendIn });
        return this;
    }

    public AnimationState? Find(string stateName)
    {
        foreach (var state in states)
            if (state.name == stateName) return state;
        return null;
    }
}
