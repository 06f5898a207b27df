using System.Numerics;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>A new building grows out of its plot with a small overshoot, instead of popping into place.</summary>
public sealed class RiseOnBuild : Behaviour
{
    public SceneObject model = null!;
    public float duration = 0.7f;

    private float age;
    private Vector3 restScale;

    protected override void OnFirstFrame()
    {
        restScale = model.Transform.LocalScale;
        model.Transform.LocalScale = restScale * 0.01f;
    }

    protected override void OnLateFrame()
    {
        if (age >= duration) return;
        age += Clock.DeltaTime;
        float u = Math.Clamp(age / duration, 0f, 1f);
        model.Transform.LocalScale = restScale * MathF.Max(0.01f, BackOut(u));
    }

    // 0 → 1 with an overshoot before settling.
    private static float BackOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float x = t - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }
}
