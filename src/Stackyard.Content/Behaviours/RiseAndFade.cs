using System.Numerics;
using Stackyard.Engine.Rendering;
using Stackyard.Engine.Scenes;

namespace Stackyard.Content.Behaviours;

/// <summary>
/// A floating label's life: it rises, turns to the camera, fades out over its last part, and removes itself,
/// so whoever spawns it never has to clean up.
/// </summary>
public sealed class RiseAndFade : Behaviour
{
    public float lifetime = 0.9f;

    /// <summary>How far above its spawn point the label starts: over the health bar of whoever was hit.</summary>
    public float startHeight = 3.2f;

    public float riseSpeed = 1.6f;

    /// <summary>The fraction of the lifetime, at the end, over which the label fades to transparent.</summary>
    public float fadePart = 0.5f;

    /// <summary>How far to either side a label may start, so quick hits do not print over each other.</summary>
    public float spread = 0.5f;

    private TextMesh? label;
    private Color startColor;
    private float age;

    protected override void OnFirstFrame()
    {
        label = GetBehaviourInChildren<TextMesh>();
        if (label is not null) startColor = label.color;
        var camera = World.Rendering.MainCamera;
        var sideways = camera is null ? Vector3.UnitX : camera.Transform.Right;
        Transform.Position += new Vector3(0, startHeight, 0) + sideways * World.Random.Range(-spread, spread);
    }

    protected override void OnLateFrame()
    {
        float dt = Clock.DeltaTime;
        age += dt;
        Transform.Position += new Vector3(0, riseSpeed * dt, 0);
        var camera = World.Rendering.MainCamera;
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
        if (label is not null)
        {
            float fadeStart = lifetime * (1f - fadePart);
            float alpha = age <= fadeStart ? 1f : 1f - (age - fadeStart) / MathF.Max(lifetime - fadeStart, 1e-4f);
            label.color = startColor.WithAlpha(startColor.a * Math.Clamp(alpha, 0f, 1f));
        }
        if (age >= lifetime) World.Destroy(SceneObject);
    }
}
