using Stackyard.Engine.Scenes;

namespace Stackyard.Engine.Animation;

/// <summary>Evaluates the world's enabled animators once a frame, after the routines.</summary>
public sealed class AnimationWorld
{
    private readonly IndexedSet<Animator> animators = new(static a => a.ListIndex, static (a, i) => a.ListIndex = i);

    internal AnimationWorld(World world) => World = world;

    public World World { get; }

    public int AnimatorCount => animators.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    internal void Update(float deltaTime)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            // A content clip that throws spoils only its own animator's frame.
            try { animators[i].Evaluate(deltaTime); }
            catch (Exception e) { World.Lifecycle.Report(animators[i], "animation", e); }
        }
    }
}
